using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// At creation, paints the silhouette of a tile layer: a texture the size of the layer's cell bounds (the box
/// of its tiles) with a white pixel for every tile present, shown centred on <see cref="spriteRenderer"/>.
/// A layer without tiles has no silhouette and makes no sprite.
/// </summary>
public sealed class TilemapShapeGenerator : Component
{
    public TileLayer? tilemap;
    public SpriteRenderer? spriteRenderer;

    protected internal override void Awake()
    {
        if (tilemap == null || spriteRenderer == null) return;
        var bounds = tilemap.CellBounds;
        if (bounds.SizeX < 1 || bounds.SizeY < 1) return;
        var texture = new Texture(bounds.SizeX, bounds.SizeY);
        for (int x = bounds.MinX; x < bounds.MaxX; x++)
            for (int y = bounds.MinY; y < bounds.MaxY; y++)
                if (tilemap.HasTile(x, y)) texture.SetPixel(x - bounds.MinX, y - bounds.MinY, Rgba.White);
        texture.Apply();
        spriteRenderer.sprite = new Sprite(texture, 0, 0, bounds.SizeX, bounds.SizeY, new Float2(0.5f, 0.5f));
    }
}
