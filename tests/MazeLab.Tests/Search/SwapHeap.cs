/*
 * Keeps records in a list used as a binary min-heap on F, where slot i has its children at 2i + 1
 * and 2i + 2. Each edit changes Slots first, then lets Up or Down swap the displaced record until
 * the order holds again. Both compare strictly, so records with equal F are not swapped.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>The heap rules written out with one swap per move.</summary>
internal sealed class SwapHeap
{
    public readonly List<AStarGrid> Slots = new();

    public void Enqueue(AStarGrid r) { Slots.Add(r); Up(Slots.Count - 1); }

    /// <summary>The first slot whose record stands on <paramref name="pos"/>, by the shared tolerance.</summary>
    public int FindIndex(Float3 pos) => Slots.FindIndex(r => r.StandsOn(pos));

    public AStarGrid? Dequeue()
    {
        int n = Slots.Count;
        if (n == 0) return null;
        var root = Slots[0];
        Slots[0] = Slots[n - 1];
        Slots.RemoveAt(n - 1);
        // The last index is now n - 2. For a single record that is -1, so Down finds no child and
        // stops.
        Down(0, n - 2);
        return root;
    }

    public void ReplaceG(int i, AStarGrid r)
    {
        if (i < 0 || i >= Slots.Count) return;
        Slots[i] = r;
        Restore(i);
    }

    public AStarGrid? RemoveAt(int i)
    {
        if (i < 0 || i >= Slots.Count) return null;
        var taken = Slots[i];
        int last = Slots.Count - 1;
        Slots[i] = Slots[last];
        Slots.RemoveAt(last);
        // If the last slot was taken, i is now past the end and nothing moved.
        if (i != last) Restore(i);
        return taken;
    }

    private void Restore(int i)
    {
        if (i > 0 && Slots[i].F < Slots[(i - 1) / 2].F) Up(i);
        else Down(i, Slots.Count - 1);
    }

    private void Up(int c)
    {
        while (c > 0)
        {
            int p = (c - 1) / 2;
            if (!(Slots[c].F < Slots[p].F)) return;
            (Slots[c], Slots[p]) = (Slots[p], Slots[c]);
            c = p;
        }
    }

    private void Down(int top, int end)
    {
        while (true)
        {
            int best = top, l = 2 * top + 1, r = 2 * top + 2;
            if (l <= end && Slots[l].F < Slots[best].F) best = l;
            if (r <= end && Slots[r].F < Slots[best].F) best = r;
            if (best == top) return;
            (Slots[top], Slots[best]) = (Slots[best], Slots[top]);
            top = best;
        }
    }
}
