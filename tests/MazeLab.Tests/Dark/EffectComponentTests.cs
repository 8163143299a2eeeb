/*
 * Checks a panel that fades when it is not in use, and two components that turn a tile layer or a
 * text area into a sprite. The panel is driven by calling its pointer and drag handlers in turn
 * and reading the group's alpha. The converters do their work while AddComponent runs, so the
 * layer, text and renderer have to be ready before that call, and the result is read from the
 * renderer straight after.
 */
using MazeLab.Platform;
using MazeLab.Platform.Controls;
using MazeLab.Tests.Platform;

namespace MazeLab.Tests.Dark;

/// <summary>The fading panel and the two converters that run at creation.</summary>
public class EffectComponentTests
{
    /// <summary>
    /// Traced for "enter begin exit end": enter shows the panel at 1, begin marks the drag, exit is
    /// passed over while dragging, and end sets 0.3. End fades without asking where the pointer is,
    /// and begin shows the panel even with no enter before it.
    /// </summary>
    [Theory]
    [InlineData("", 0.3f)]
    [InlineData("enter", 1f)]
    [InlineData("enter exit", 0.3f)]
    [InlineData("enter begin exit", 1f)]        // leaving while dragging keeps it shown
    [InlineData("enter begin exit end", 0.3f)]  // the drag ends outside the panel
    [InlineData("enter begin end", 0.3f)]       // ends over the panel too: the next pointer move shows it again
    [InlineData("enter begin end enter", 1f)]
    [InlineData("begin", 1f)]
    public void APanelShowsWhileHoveredOrDraggedAndFadesOtherwise(string events, float alpha)
    {
        var scene = TestScenes.New();
        var group = new CanvasGroup("panel");
        var fade = scene.CreateObject("Panel").AddComponent(new UIShowAndFade { canvasGroup = group });
        // Empty entries are removed so that "" means no events and tests the alpha set at
        // creation.
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (e)
            {
                case "enter": fade.OnPointerEnter(); break;
                case "exit": fade.OnPointerExit(); break;
                case "begin": fade.OnBeginDrag(); break;
                case "end": fade.OnEndDrag(); break;
            }
        }
        Assert.Equal(alpha, group.Alpha);
    }

    [Fact]
    public void APanelWithoutAGroupGetsOneOfItsOwn()
    {
        var fade = TestScenes.New().CreateObject("Panel").AddComponent<UIShowAndFade>();
        Assert.Equal(0.3f, fade.Group.Alpha);
    }

    [Fact]
    public void TheSilhouetteCoversTheBoxOfTheTilesWithAWhitePixelPerTile()
    {
        var scene = TestScenes.New();
        var (layer, _) = TestScenes.WallLayer(scene, 12, 12);
        layer.SetTile(3, 2, TestScenes.Wall);
        layer.SetTile(6, 5, TestScenes.Wall);
        // The box starts at the lowest tile (3, 2) and spans 6 - 3 + 1 = 4 by 5 - 2 + 1 = 4 tiles.
        Assert.Equal(new TileBounds(3, 2, 4, 4), layer.CellBounds);
        var o = scene.CreateObject("Shape");
        var renderer = o.AddComponent<SpriteRenderer>();
        o.AddComponent(new TilemapShapeGenerator { tilemap = layer, spriteRenderer = renderer });

        var sprite = renderer.sprite!;
        var texture = (Texture)sprite.Texture;
        Assert.Equal((4, 4), (texture.Width, texture.Height));
        Assert.Equal((0, 0, 4, 4), (sprite.X, sprite.Y, sprite.Width, sprite.Height));
        Assert.Equal(new Float2(0.5f, 0.5f), sprite.Pivot);
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 4; y++)
            {
                // Pixels count from the box's corner: tile (3, 2) becomes pixel (0, 0), and tile
                // (6, 5) becomes (6 - 3, 5 - 2) = (3, 3).
                bool tile = (x, y) is (0, 0) or (3, 3);
                Assert.Equal(tile ? Rgba.White : default, texture.GetPixel(x, y));
            }
    }

    [Fact]
    public void AnEmptyLayerOrAMissingRendererMakesNoSilhouette()
    {
        var scene = TestScenes.New();
        var (layer, _) = TestScenes.WallLayer(scene, 4, 4);
        var renderer = scene.CreateObject("Shape").AddComponent<SpriteRenderer>();
        renderer.Owner.AddComponent(new TilemapShapeGenerator { tilemap = layer, spriteRenderer = renderer });
        Assert.Null(renderer.sprite);
        // With a tile in place, the renderer is the only thing missing for the next component.
        // That line has no assertion: it passes if adding the component does not throw.
        layer.SetTile(1, 1, TestScenes.Wall);
        scene.CreateObject("NoRenderer").AddComponent(new TilemapShapeGenerator { tilemap = layer });
    }

    /// <summary>
    /// Sizes are cut down to whole pixels, 5.9 by 3.2 giving 5 by 3. A side that comes to 0 leaves
    /// no area and so no sprite, and the expected size 0, 0 marks those cases.
    /// </summary>
    [Theory]
    [InlineData(5.9f, 3.2f, 5, 3)]
    [InlineData(0.5f, 3f, 0, 0)]
    [InlineData(4f, 0f, 0, 0)]
    public void ATextAreaBecomesASpriteFromItsLowerLeftCornerAndNoAreaMakesNone(float w, float h, int width, int height)
    {
        var scene = TestScenes.New();
        var o = scene.CreateObject("Caption");
        var renderer = o.AddComponent<SpriteRenderer>();
        o.AddComponent(new TextToSprite { textToConvert = new TextLabel("caption", "迷宫") { Width = w, Height = h } });
        if (width == 0)
        {
            Assert.Null(renderer.sprite);
            return;
        }
        var sprite = renderer.sprite!;
        Assert.Equal((width, height), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal((0, 0, width, height), (sprite.X, sprite.Y, sprite.Width, sprite.Height));
        // A zero pivot is the lower-left corner, unlike the centred pivot of the silhouette.
        Assert.Equal(Float2.Zero, sprite.Pivot);
    }
}
