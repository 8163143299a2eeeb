using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Search records owned by one running search and handed back when it ends, so a search over forty thousand
/// tiles does not leave forty thousand objects for the garbage collector at every re-plan. Nothing keeps a
/// record after its search: the drawing turns the chain into points during the call that receives it.
/// A search rents an arena at its start and returns it in a finally block, which also runs when the search is
/// stopped, so two searches alive at once (a re-plan and the benchmark) never share one.
/// </summary>
internal sealed class RecordArena
{
    private AStarGrid[] _records = new AStarGrid[256];
    private int _used;

    /// <summary>A record for the tile with the given parent and costs, all other fields reset.</summary>
    public AStarGrid Make(Int3 aPos, AStarGrid? parent = null, float g = 0f, float h = 0f)
    {
        if (_used == _records.Length) Array.Resize(ref _records, _records.Length * 2);
        var r = _records[_used] ??= new AStarGrid();
        _used++;
        r.aPos = aPos;
        r.parent = parent;
        r.g = g;
        r.h = h;
        return r;
    }

    /// <summary>Makes every record available again; the parent links are dropped so nothing old stays reachable.</summary>
    public void Reset()
    {
        for (int i = 0; i < _used; i++) _records[i].parent = null;
        _used = 0;
    }
}

/// <summary>A small pool of arenas: one is rented per running search.</summary>
internal sealed class RecordArenaPool
{
    private readonly Stack<RecordArena> _free = new();

    public RecordArena Rent() => _free.Count > 0 ? _free.Pop() : new RecordArena();

    public void Return(RecordArena arena)
    {
        arena.Reset();
        if (_free.Count < 4) _free.Push(arena);
    }
}
