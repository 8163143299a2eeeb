namespace MazeLab;

/// <summary>
/// The labels of the information panel in its two languages. Chinese is the panel's own text and the default;
/// English stands in line for line when the English toggle is on. The values and their formats are the same.
/// </summary>
public sealed record PanelTexts(string Model, string Name, string Steps, string Time, string SearchMs, string TotalMs, string Length)
{
    public static readonly PanelTexts Chinese = new("型号 : ", "名称 : ", "寻路步数消耗:", "寻路耗时:", "ms(算法)", "ms(算法+画线)", "路径长度:");

    public static readonly PanelTexts English = new("Model : ", "Name : ", "Search steps:", "Search time:", " ms (search)", " ms (search + drawing)", "Route length:");
}
