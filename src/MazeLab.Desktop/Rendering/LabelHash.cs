using System.Runtime.CompilerServices;
using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// A cheap fingerprint of a label as drawn: which object, whether shown, which text instance, colour, size
/// and place.
/// Assigning equal text anew counts as a change; that costs one redraw and keeps the check cheap.
/// </summary>
internal static class LabelHash
{
    private const ulong Prime = 1099511628211UL;

    public static ulong Mix(ulong h, WorldText label)
    {
        var p = label.Owner.Position;
        h = (h ^ (uint)RuntimeHelpers.GetHashCode(label.Owner)) * Prime;
        h = (h ^ (label.Owner.ActiveSelf ? 1u : 2u)) * Prime;
        h = (h ^ (uint)RuntimeHelpers.GetHashCode(label.Text)) * Prime;
        h = (h ^ (uint)label.Color.GetHashCode()) * Prime;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(label.FontSize)) * Prime;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.x)) * Prime;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.y)) * Prime;
        return h;
    }
}
