namespace MazeLab;

/// <summary>
/// What the headless commands that end in a table share: the CSV file is opened before any work (a folder that
/// cannot take it is exit 2 at once), the warm-up runs unless it is off, then the work; its table is printed
/// and written to the CSV file, whole or not at all.
/// Exit codes: 0 done; 2 the CSV file cannot be written (nothing else was changed); 1 the work could not finish.
/// </summary>
internal static class TableCommand
{
    /// <param name="csvOption">The option that names the CSV file, for the messages.</param>
    /// <param name="work">Builds and runs; returns the printed table and the CSV text, or throws <see cref="HeadlessRunException"/>.</param>
    public static int Run(string csvOption, string? csvPath, LaunchOptions options, TextWriter output, TextWriter errors,
        Func<(string Text, string Csv)> work)
    {
        WholeFile? csv = null;
        if (csvPath != null && (csv = WholeFile.OpenForOption(csvOption, csvPath, errors)) == null) return 2;

        using (csv)
        {
            (string Text, string Csv) table;
            try
            {
                if (options.Warmup) SceneWarmup.Run(options.Settings, everySearch: true);
                table = work();
            }
            catch (HeadlessRunException e)
            {
                output.Flush();
                errors.WriteLine("MazeLab: " + e.Message);
                return 1;
            }
            output.Write(table.Text);
            output.Flush();
            if (csv != null && !csv.CommitForOption(csvOption, csvPath!, table.Csv, errors)) return 2;
        }
        return 0;
    }
}
