using Microsoft.Xna.Framework.Graphics;

namespace MazeLab.Desktop.Rendering;

/// <summary>What a <see cref="ChunkCache"/> asks of the content it caches, chunk by chunk.</summary>
public interface IChunkPainter
{
    /// <summary>A value that changes whenever the chunk's content changes.</summary>
    long KeyOf(int cx, int cy);

    /// <summary>False when the chunk has nothing to draw (no target is kept for it).</summary>
    bool HasContent(int cx, int cy);

    /// <summary>
    /// Draws the chunk into its target, already bound and cleared, with the batch begun. Pixel (0, 0) is the
    /// top left corner of the chunk's area, its margin included; <paramref name="pixelsPerUnit"/> pixels make a tile.
    /// </summary>
    void Paint(SpriteBatch batch, int cx, int cy, float pixelsPerUnit);
}
