using MazeLab.Platform;

namespace MazeLab;

/// <summary>A hand-made maze: a wall layout with its own board size and, optionally, a fixed start and goal.</summary>
public sealed class MazeTemplate
{
    /// <summary>A label for whoever edits the library; the system never reads it.</summary>
    public string name = "";
    /// <summary>Only enabled templates take part in the random choice.</summary>
    public bool isEnable = true;
    /// <summary>Board width in cells.</summary>
    public int X;
    /// <summary>Board height in cells.</summary>
    public int Y;
    /// <summary>World position for the ball at the start; (0, 0, 0) means not set.</summary>
    public Float3 initialPos;
    /// <summary>World position of the goal; (0, 0, 0) means not set.</summary>
    public Float3 endPos;
    /// <summary>The tiles of the wall layer, in the order they are applied.</summary>
    public List<GridTemplate> _map = new();

    /// <summary>The file in the user's template folder this template was read from or saved to; null for the shipped ones.</summary>
    public string? SourceFile;
}

/// <summary>One tile of a template: its tile position and 1 for a wall, any other value for empty.</summary>
public sealed class GridTemplate
{
    public Int3 pos;
    public int type;

    public GridTemplate() { }

    public GridTemplate(Int3 pos, int type)
    {
        this.pos = pos;
        this.type = type;
    }
}
