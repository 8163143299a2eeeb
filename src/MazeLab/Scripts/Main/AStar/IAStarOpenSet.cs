using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The frontier of the stepped A* pass (<see cref="MapCreater.SteppedAStar"/>): which record is expanded
/// next, whether a tile is open and with which record, and what a better cost found for an open tile does.
/// The implementations are the structures the variants exist to compare, with their own tie rules. Each is
/// emptied and reused from search to search.
/// </summary>
internal interface IAStarOpenSet
{
    /// <summary>Puts the start record in; returns the record the first pass's stop test looks at.</summary>
    AStarGrid? Seed(AStarGrid start);

    bool IsEmpty { get; }

    /// <summary>Takes the record to expand out of the frontier; null when there is none.</summary>
    AStarGrid? Choose();

    /// <summary>A handle (≥ 0) of the open entry standing on <paramref name="tile"/> and its record; −1 when the tile is not open.</summary>
    int Find(Int3 tile, out AStarGrid? stored);

    /// <summary>Opens a new record.</summary>
    void Add(AStarGrid record);

    /// <summary>
    /// <paramref name="better"/> reaches the open entry <paramref name="handle"/> more cheaply from
    /// <paramref name="current"/>: the variant's rule (re-open <paramref name="current"/> in the entry's place,
    /// or update the stored record).
    /// </summary>
    void Improve(int handle, AStarGrid stored, AStarGrid current, AStarGrid better);
}

/// <summary>The tiles the stepped A* pass no longer expands. Tiles come with their index on the search grid (−1 off the grid).</summary>
internal interface IAStarClosedSet
{
    void Close(AStarGrid record, int index);

    bool IsClosed(Int3 tile, int index);

    /// <summary>What the found line counts: closed tiles, or closed records when a record can close twice.</summary>
    int Count { get; }
}
