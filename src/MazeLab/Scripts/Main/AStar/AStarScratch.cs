namespace MazeLab;

/// <summary>
/// The containers of one running stepped A*, one of each kind, emptied when a search takes them: a search
/// rents a set at its start and returns it in a finally block, so a warm search allocates nothing and two
/// searches alive at once never share one.
/// </summary>
internal sealed class AStarScratch
{
    public readonly ListOpenSet List = new();
    public readonly QueueOpenSet Queue = new();
    public readonly HeapOpenSet Heap = new();
    public readonly RecordGridOpenSet RecordGrid = new();
    public readonly ClosedTiles ClosedTiles = new();
    public readonly ClosedRecordList ClosedRecords = new();

    /// <summary>The frontier and closed set of a variant, empty, for a board of the given tile size.</summary>
    public (IAStarOpenSet Open, IAStarClosedSet Closed) SetsFor(AStarRules rules, SearchScratch flat, int width, int height)
    {
        if (rules.OpenSet == AStarOpenSetKind.RecordGrid || rules.ClosedSet == AStarClosedSetKind.RecordGrid)
            RecordGrid.Reset(width, height);
        IAStarOpenSet open = rules.OpenSet switch
        {
            AStarOpenSetKind.List => List,
            AStarOpenSetKind.Queue => Queue,
            AStarOpenSetKind.Heap => Heap,
            _ => RecordGrid,
        };
        IAStarClosedSet closed;
        switch (rules.ClosedSet)
        {
            case AStarClosedSetKind.Tiles: ClosedTiles.Reset(flat.Closed); closed = ClosedTiles; break;
            case AStarClosedSetKind.RecordList: ClosedRecords.Reset(); closed = ClosedRecords; break;
            default: closed = RecordGrid; break;
        }
        return (open, closed);
    }
}
