using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The scene content of the dark modes: the dim scene light, the path-light template, the ball's view fan, the
/// camera that renders the fan into the mask, the veil the mask cuts open, and the panels that fade while the
/// board runs under them.
/// </summary>
public sealed partial class MazeScene
{
    /// <summary>Physics layer of the wall layer; the view fan's rays hit only this one.</summary>
    public const int WallLayer = 8;

    /// <summary>Layer of the ball, the only one the mask camera renders (its view fan).</summary>
    public const int PlayerLayer = 9;

    /// <summary>Rays of the ball's view fan: enough for corridor corners to come out clean at every zoom.</summary>
    public const int ViewRays = 180;

    public const float ViewDistance = 4f;

    /// <summary>Darkness that the mask's veil lays over everything outside the view.</summary>
    public static readonly Rgba VeilColor = new(0.02f, 0.02f, 0.035f);

    /// <summary>The panels that fade to translucent while the pointer is elsewhere, in panel order: settings, information, statistics, log.</summary>
    public IReadOnlyList<UIShowAndFade> PanelFades { get; private set; } = Array.Empty<UIShowAndFade>();

    /// <summary>The panels lie over the board, and so fade, in the follow cameras; beside the fitted board they stay opaque.</summary>
    public bool PanelsFade => Game.CameraMode != 0;

    public RenderCamera MaskCamera { get; private set; } = null!;

    /// <summary>The scene light (a dim ambient light: showing it makes the board dark), the mask and its veil, all hidden at start.</summary>
    private (SceneObject light2D, SceneObject darkMask, SceneObject darkRenderer) CreateDarkObjects()
    {
        var s = Scene;
        var light2D = s.CreateObject("Light2D");
        light2D.AddComponent(new Light2D { Kind = LightKind.Global, Intensity = 0.16f, Color = new Rgba(0.75f, 0.8f, 1f) });
        var darkMask = s.CreateObject("DarkMask");
        darkMask.AddComponent<SpriteMask>();
        var darkRenderer = s.CreateObject("DarkRenderer");
        darkRenderer.AddComponent(new SpriteRenderer { Color = VeilColor, MaskInteraction = MaskInteraction.VisibleOutsideMask, SortingOrder = 100 });
        light2D.SetActive(false);
        darkMask.SetActive(false);
        darkRenderer.SetActive(false);
        return (light2D, darkMask, darkRenderer);
    }

    /// <summary>One floor light: a warm soft glow about a tile wide, off until the ball passes, on a one-tile trigger tagged "Path".</summary>
    private static ObjectTemplate PathLightTemplate() => new("LightOnPath", o =>
    {
        o.AddComponent(new Light2D { Kind = LightKind.Point, Enabled = false, Intensity = 0f, Radius = 1.1f, Color = new Rgba(1f, 0.9f, 0.7f) });
        o.AddComponent<TileTrigger>();
        o.AddComponent(new LightOnPath { targetIntensity = 1f });
    }, tag: "Path");

    /// <summary>The ball's view fan and the camera that renders it, every frame, into the mask of dark mode 2.</summary>
    private void WireSight(SceneObject darkMask, SceneObject darkRenderer)
    {
        Ball.Layer = PlayerLayer;
        var fan = Ball.AddComponent(new MeshFilter { Color = Rgba.White });
        Ball.AddComponent(new View2D { distance = ViewDistance, castNum = ViewRays, layerMask = 1 << WallLayer, meshFilter = fan });

        var cameraObject = Scene.CreateObject("RenderCamera");
        cameraObject.AddComponent(new OrthoCamera { Background = Rgba.Black, CullingMask = 1 << PlayerLayer });
        MaskCamera = cameraObject.AddComponent(new RenderCamera
        {
            spriteMask = darkMask.GetComponent<SpriteMask>(),
            spriteRenderer = darkRenderer.GetComponent<SpriteRenderer>(),
            mainCamera = MainCamera.GetComponent<OrthoCamera>(),
        });
    }

    private void PassEveryLight()
    {
        foreach (var light in Board.lightParent!.GetComponentsInChildren<LightOnPath>(includeInactive: false))
            if (!light.isActive)
            {
                light.ShineLight();
                light.Trigger!.Enabled = false; // passed once, as the ball's trigger leaves it
            }
    }

    private void CreatePanelFades()
    {
        var canvas = Scene.Find("Canvas")!;
        PanelFades = new[] { "SettingsPanel", "InfoPanel", "StatisticsPanel", "LogPanel" }
            .Select(name => Scene.CreateObject(name, canvas).AddComponent<UIShowAndFade>())
            .ToArray();
    }
}
