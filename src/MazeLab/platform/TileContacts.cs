namespace MazeLab.Platform;

/// <summary>
/// Which tile triggers each moving circle touches, kept from one physics step to the next so that only a
/// touch that begins is reported. Kinematic bodies take no part, as with the engine's own static triggers.
/// </summary>
internal sealed class TileContacts
{
    private readonly Dictionary<CircleCollider2D, HashSet<TileTrigger>> _touching = new();
    private readonly List<TileTrigger> _now = new();
    private HashSet<TileTrigger> _spare = new();

    /// <summary>Queues a trigger pair for each touch that began during the step, in both directions.</summary>
    public void Find(IReadOnlyList<RigidBody2D> bodies, TileTriggerGrid grid, List<(Collider a, Collider b)> pending)
    {
        if (grid.Count == 0 && _touching.Count == 0) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Owner.GetComponent<CircleCollider2D>() is not { } circle) continue;
            _now.Clear();
            if (!rb.IsKinematic && circle.Participates)
                grid.Overlapping(rb.Owner.Position.XY, circle.Radius, _now);
            if (!_touching.TryGetValue(circle, out var before))
            {
                if (_now.Count == 0) continue;
                _touching[circle] = before = new HashSet<TileTrigger>();
            }
            var after = _spare;
            after.Clear();
            foreach (var t in _now)
            {
                if (!after.Add(t) || before.Contains(t)) continue;
                pending.Add((circle, t));
                pending.Add((t, circle));
            }
            _touching[circle] = after;
            _spare = before;
        }
    }
}
