using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// One view of compare mode: the search it runs, its context (overlay, labels and route line under its own
/// scene object, its counters), and the routine of its current run. The scene objects are made once per
/// slot and reused by every race.
/// </summary>
public sealed class CompareView
{
    internal CompareView(MapCreater board, SceneObject root, int slot)
    {
        Root = board.Scene.CreateObject("Compare view " + slot, root);
        var overlayObject = board.Scene.CreateObject("Overlay", Root);
        Overlay = overlayObject.AddComponent(new TileLayer { SortingOrder = board.tMap.SortingOrder });
        Overlay.Allocate(MapCreater.MaxTiles, MapCreater.MaxTiles);
        var labels = board.Scene.CreateObject("Labels", Root);
        labels.AddComponent<WorldCanvas>();
        var lines = board.Scene.CreateObject("Lines", Root);
        Context = new CompareSearchContext(board, Overlay, labels, lines);
    }

    /// <summary>The scene object holding the view's overlay, labels and route line.</summary>
    public SceneObject Root { get; }

    /// <summary>The layer the view's search paints its steps on.</summary>
    public TileLayer Overlay { get; }

    public SearchContext Context { get; }

    /// <summary>The search of the current race; null while the slot is unused.</summary>
    public SearchRow? Row { get; internal set; }

    public string Title => Row == null ? "" : CompareList.Title(Row);

    /// <summary>The run of the current race; null before the first.</summary>
    internal StepRoutine? Run { get; set; }

    /// <summary>True once the view's search has ended (found its route, or given up).</summary>
    public bool Ended => Run is { IsAlive: false };

    /// <summary>The route polyline of the view, if one has been made.</summary>
    public Polyline? Route => Context.LineParent.GetComponentsInChildren<Polyline>() is { Count: > 0 } lines ? lines[0] : null;

    /// <summary>Clears what the last race left: step marks, labels and the route line.</summary>
    internal void Clear()
    {
        Overlay.ClearAllTiles();
        Context.ClearLabels();
        Route?.SetPoints(new List<Float3>());
    }
}
