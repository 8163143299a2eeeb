using System.Globalization;

namespace MazeLab;

/// <summary>
/// The board operations on files: saving the board as a template in the user's folder (it joins the library
/// at once and loads again at the next start), deleting a saved template, and exporting the board as a
/// picture, text rows and a template. A folder that refuses costs one log line and loses nothing: a board that
/// cannot be saved still joins the library for this run.
/// </summary>
public sealed partial class MazeScene
{
    private void SaveTemplate()
    {
        if (RefuseWhileBusy()) return;
        var b = Board;
        string name = string.Create(CultureInfo.InvariantCulture,
            $"{Catalogue.Generators[b.currentAlgorithm].Caption}, seed {b.boardSeed}");
        try
        {
            var saved = UserTemplates.Save(name, BoardExport.Rows(b), DateTime.Now);
            Game.mazeTemplates.Add(saved);
            Scene.Log.Log($"Board saved as template {Game.mazeTemplates.Count - 1} ({b.currentX}×{b.currentY}) in '{saved.SourceFile}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            b.SaveMazeTemplate();
            Scene.Log.Log($"Board saved as template {Game.mazeTemplates.Count - 1} ({b.currentX}×{b.currentY}) for this run only: {e.Message}");
        }
    }

    /// <summary>Deletes a saved template's file and takes it out of the library; shipped templates stay.</summary>
    public void DeleteTemplate(MazeTemplate template)
    {
        if (template.SourceFile is not { } file) return;
        var sameFile = Game.mazeTemplates.Where(t => t != template && t.SourceFile == file).ToList();
        try
        {
            UserTemplates.Delete(template, sameFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Log($"Template \"{template.name}\" cannot be deleted from '{file}': {e.Message}");
            return;
        }
        Game.mazeTemplates.Remove(template);
        Scene.Log.Log($"Template \"{template.name}\" deleted from '{file}'.");
    }

    /// <summary>Writes the board to the export folder as a PNG picture, text rows and a template, under one free name.</summary>
    private void ExportBoard()
    {
        if (RefuseWhileBusy()) return;
        var b = Board;
        string stem = "maze-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)
            + string.Create(CultureInfo.InvariantCulture, $"-{b.currentX}x{b.currentY}");
        string Path3(string s, string ext) => Path.Combine(ExportFolder, s + ext);
        string free = stem;
        for (int n = 2; new[] { ".png", ".txt", ".json" }.Any(x => File.Exists(Path3(free, x))); n++) free = $"{stem}-{n}";
        try
        {
            foreach (var ext in new[] { ".png", ".txt", ".json" }) BoardExport.Write(b, Path3(free, ext), ExportCellSize);
            Scene.Log.Log($"Board exported to '{Path.GetFullPath(Path3(free, ".png"))}' (and .txt, .json).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Log($"Board not exported to '{Path.GetFullPath(ExportFolder)}': {e.Message}");
        }
    }
}
