using MazeLab.Platform;
using MazeLab.Platform.Controls;

namespace MazeLab;

/// <summary>
/// Builds the scene of the laboratory: the settings object with every control, the board with its three tile
/// layers, the ball, the goal marker, the generation cursor, the camera, the label canvases and the templates
/// of the objects created at run time. The first maze is built on the first frame.
/// The program renders <see cref="Scene"/> and presents <see cref="Controls"/>; tests drive it directly.
/// </summary>
public sealed partial class MazeScene
{
    public const float BallRadius = 0.35f;

    private MazeScene(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public GameManager Game { get; private set; } = null!;
    public MapCreater Board { get; private set; } = null!;
    public SceneObject Ball { get; private set; } = null!;
    public SceneObject Goal { get; private set; } = null!;
    public SceneObject Cursor { get; private set; } = null!;
    public SceneObject MainCamera { get; private set; } = null!;
    public SceneObject StickUI { get; private set; } = null!;
    public LeftStick Stick { get; private set; } = null!;
    public Button RebuildButton { get; private set; } = null!;
    public Button SaveTemplateButton { get; private set; } = null!;
    public Button ThinWallsButton { get; private set; } = null!;
    public Button RefreshMazeButton { get; private set; } = null!;

    /// <summary>Every settings control in panel order, with a caption for the ones that carry none.</summary>
    public IReadOnlyList<(string Caption, object Control)> Controls { get; private set; } = Array.Empty<(string, object)>();

    /// <summary>
    /// Operations that re-planning never selects, run from the ball's tile to the goal's tile on demand; the
    /// window offers them as a small debug menu.
    /// </summary>
    public IReadOnlyList<Button> DebugActions { get; private set; } = Array.Empty<Button>();

    /// <summary>Tile kinds of the scene, for the renderer's legend and tests.</summary>
    public SceneKinds Kinds { get; } = new();

    public static MazeScene Create(SceneSettings? settings = null, GameLog? log = null, IClock? clock = null)
    {
        settings ??= new SceneSettings();
        var random = settings.Seed is { } seed ? new GameRandom(seed) : new GameRandom();
        var scene = new Scene(random, log, clock);
        var ms = new MazeScene(scene);
        ms.Wire();
        ms.WireSteering();
        ms.Board.nextSeed = settings.Seed;
        ms.Apply(settings);
        return ms;
    }

    private void Wire()
    {
        var s = Scene;
        var k = Kinds;

        // ---- camera ----
        MainCamera = s.CreateObject("Main Camera");
        MainCamera.Position = new Float3(0, 0, -10);
        MainCamera.AddComponent(new OrthoCamera { OrthographicSize = 10f, Background = new Rgba(0.07f, 0.08f, 0.1f) });

        // ---- controls ----
        var sSlider = new Slider("sSlider", SceneSettings.MinSpeed, SceneSettings.MaxSpeed, SceneSettings.DefaultSpeed) { Step = SceneSettings.SpeedStep };
        var xSlider = new Slider("xSlider", SceneSettings.MinCells, SceneSettings.MaxCells, SceneSettings.DefaultWidth, wholeNumbers: true);
        var ySlider = new Slider("ySlider", SceneSettings.MinCells, SceneSettings.MaxCells, SceneSettings.DefaultHeight, wholeNumbers: true);
        var cameraFactor = new Slider("cameraFactorSlider", SceneSettings.MinCameraFactor, SceneSettings.MaxCameraFactor, SceneSettings.DefaultCameraFactor);
        var sText = new TextLabel("sText");
        var xText = new TextLabel("xText");
        var yText = new TextLabel("yText");
        var pathToggle = new Toggle("pathToggle", "Show path", true);
        var stickToggle = new Toggle("stickToggle", "Stick mode (WASD, pad, on-screen stick)", true);
        var followToggle = new Toggle("followToggle", "Follow zoom");
        var darkToggle = new Toggle("darkToggle", "Dark", false);
        var demoToggle = new Toggle("FollowDemoToggle", "Search step by step");
        var smoothToggle = new Toggle("SmoothPathToggle", "Smooth route");
        var createShowToggle = new Toggle("MazeCreateShowToggle", "Show maze creation");
        var algorithm = MakeDropdown("algorithmDropDown", Catalogue.Generators, 0);
        var initial = MakeDropdown("initialDropDown", Catalogue.Placements, SceneSettings.DefaultPlacement);
        var rigidbody = MakeDropdown("rigidbodyDropDown", Catalogue.MotionModes, 0);
        var fpsDrop = MakeDropdown("fpsDropDown", Catalogue.FrameCaps, SceneSettings.DefaultFrameCap);
        var showPath = MakeDropdown("showPathDropDown", Catalogue.Searches, SceneSettings.DefaultSearch);
        var cameraMode = MakeDropdown("cameraModeDropDown", Catalogue.CameraModes, 0);
        var darkMode = MakeDropdown("darkModeDropDown", Catalogue.DarkModes, 0);
        RebuildButton = new Button("cButton", "Rebuild maze");
        SaveTemplateButton = new Button("saveTemplateButton", "Save board as template");
        ThinWallsButton = new Button("maze6Button", "Thin the walls (loops)");
        RefreshMazeButton = new Button("refreshMazeButton", "Rebuild in place, row by row");
        var info = new TextLabel("info");
        var english = new Toggle("englishToggle", "English information panel");

        var canvas = s.CreateObject("Canvas");
        StickUI = s.CreateObject("StickUI", canvas);
        Stick = StickUI.AddComponent<LeftStick>();
        var light2D = s.CreateObject("Light2D");
        var darkMask = s.CreateObject("DarkMask");
        var darkRenderer = s.CreateObject("DarkRenderer");
        light2D.SetActive(false);
        darkMask.SetActive(false);
        darkRenderer.SetActive(false);

        Game = s.CreateObject("GameManager").AddComponent(new GameManager
        {
            canvas = canvas,
            sSlider = sSlider, xSlider = xSlider, xText = xText, ySlider = ySlider, yText = yText, sText = sText,
            pathToggle = pathToggle, stickToggle = stickToggle, stickUI = StickUI, followToggle = followToggle,
            light2D = light2D, darkToggle = darkToggle, darkModeDropDown = darkMode,
            algorithmDropDown = algorithm, initialDropDown = initial, rigidbodyDropDown = rigidbody,
            fpsDropDown = fpsDrop, showPathDropDown = showPath, cameraModeDropDown = cameraMode,
            cameraFactorSlider = cameraFactor, FollowDemoToggle = demoToggle, SmoothPathToggle = smoothToggle,
            MazeCreateShowToggle = createShowToggle, info = info, englishToggle = english, DarkMask = darkMask, DarkRenderer = darkRenderer,
        });
        Game.mazeTemplates.AddRange(MazeTemplateLibrary.LoadEmbedded(s.Log.Log));

        Controls = new (string, object)[]
        {
            ("", sText), ("", sSlider),
            ("", xText), ("", xSlider),
            ("", yText), ("", ySlider),
            ("Maze generator", algorithm),
            ("Start and goal", initial),
            ("", createShowToggle),
            ("", RebuildButton),
            ("", SaveTemplateButton),
            ("", ThinWallsButton),
            ("", RefreshMazeButton),
            ("Show path / search", showPath),
            ("", demoToggle),
            ("", smoothToggle),
            ("Ball motion", rigidbody),
            ("", stickToggle),
            ("Camera", cameraMode),
            ("Camera factor", cameraFactor),
            ("", followToggle),
            ("Dark mode", darkMode),
            ("", darkToggle),
            ("", pathToggle),
            ("Frame-rate cap", fpsDrop),
            ("", english),
        };

        // ---- tile layers ----
        var wallObject = s.CreateObject("Wall");
        var wall = wallObject.AddComponent(new TileLayer { SortingOrder = 1 });
        wall.Allocate(MapCreater.MaxTiles, MapCreater.MaxTiles);
        wallObject.AddComponent(new TileLayerCollider { Restitution = 0.4f });
        // Routes painted on the ground use a wall kind (and the 8-direction route kind): the ground layer is drawn
        // as a translucent warm wash so a painted route never reads as a wall.
        var ground = s.CreateObject("Ground").AddComponent(new TileLayer { SortingOrder = 0, Tint = k.GroundRouteTint });
        ground.Allocate(MapCreater.MaxTiles, MapCreater.MaxTiles);
        var tMap = s.CreateObject("TMap").AddComponent(new TileLayer { SortingOrder = 2 });
        tMap.Allocate(MapCreater.MaxTiles, MapCreater.MaxTiles);

        // ---- ball, goal, cursor ----
        Ball = s.CreateObject("Player");
        Ball.AddComponent(new SpriteShape { Kind = SpriteKind.Circle, Color = k.BallColor, Size = 2 * BallRadius, SortingOrder = 10, Marker = true });
        Ball.AddComponent(new RigidBody2D { Mass = 1f, LinearDamping = 0f });
        Ball.AddComponent(new CircleCollider2D { Radius = BallRadius, Restitution = 0.4f });
        Ball.AddComponent<GController>();
        Goal = s.CreateObject("End");
        Goal.AddComponent(new SpriteShape { Kind = SpriteKind.Star, Color = k.GoalColor, Size = 0.9f, SortingOrder = 9, Marker = true });
        Cursor = s.CreateObject("MazeCreater");
        Cursor.AddComponent(new SpriteShape { Kind = SpriteKind.Ring, Color = k.CursorColor, Size = 0.9f, SortingOrder = 11, Marker = true });

        MainCamera.AddComponent(new CameraController { player = Ball });

        // ---- canvases and templates ----
        var localCanvas = s.CreateObject("LocalCanvas");
        localCanvas.AddComponent<WorldCanvas>();
        var testCanvas = s.CreateObject("TestCanvas");
        testCanvas.AddComponent<WorldCanvas>();
        s.CreateObject(MapCreater.LinesName);
        var lightParent = s.CreateObject("LightParent");
        var line = new ObjectTemplate("Line", o => o.AddComponent(new Polyline { Width = 0.22f, Color = k.RouteColor, SortingOrder = 8 }));
        var pathText = new ObjectTemplate("PathText", o => o.AddComponent(new WorldText { FontSize = 46f, Color = k.LabelColor }));

        Board = s.CreateObject("Board").AddComponent(new MapCreater
        {
            line = line, ground = ground, wall = wall, wallTiles = k.Walls, pathTile = k.Route8,
            groundTile = k.Floor, cButton = RebuildButton, player = Ball, end = Goal,
            localCanvas = localCanvas, pathText = pathText, lightParent = lightParent,
            mazeCreater = Cursor, tMap = tMap, tTb = k.Expanding, jTb = k.Opened, jTb2 = k.JumpPoint,
            GoalSideOpened = k.GoalSideOpened,
            testCanvas = testCanvas,
        });

        SaveTemplateButton.Clicked += SaveTemplate;
        ThinWallsButton.Clicked += ThinWalls;
        RefreshMazeButton.Clicked += RefreshInPlace;

        // Two switches that are fields of the board rather than settings of the panel's owner.
        var showCosts = new Toggle("ShowF", "Show search costs", Board.ShowF);
        showCosts.ValueChanged += on => Board.ShowF = on;
        var perStep = new Toggle("followPathPerFixedUpdate", "Re-plan at every physics step", Board.followPathPerFixedUpdate);
        perStep.ValueChanged += on => Board.followPathPerFixedUpdate = on;
        Controls = Controls.Concat(new (string, object)[] { ("", showCosts), ("", perStep) }).ToArray();
        DebugActions = CreateDebugActions();

        // Objects whose visibility a control decides start in the state their control shows.
        StickUI.SetActive(stickToggle.IsOn);
        Cursor.SetActive(createShowToggle.IsOn);
        localCanvas.SetActive(showPath.Value == 1);
    }

    // ---- board operations offered by buttons; each waits for a running build to finish ----

    private void SaveTemplate()
    {
        Board.SaveMazeTemplate();
        Scene.Log.Log($"Board saved as template {Game.mazeTemplates.Count - 1} ({Board.currentX}×{Board.currentY}).");
    }

    /// <summary>Thins the walls of the finished board and relabels it (the labels describe the new walls).</summary>
    private void ThinWalls()
    {
        if (RefuseWhileBuilding()) return;
        Board.Maze6();
        Board.LogMaze();
    }

    private void RefreshInPlace()
    {
        if (RefuseWhileBuilding()) return;
        Board.RefreshMaze();
    }

    private bool RefuseWhileBuilding() => Board.RefuseWhileBuilding();

    /// <summary>One button per search that re-planning never selects (the built ones), then the segment redraw.</summary>
    private Button[] CreateDebugActions()
    {
        var b = Board;
        return SearchCatalogue.DebugOnly.Where(r => r.Available)
            .Select(r => DebugAction(r.Id, r.Caption, (s, e) => r.Start(b, s, e)))
            .Append(DebugAction("DrawLineWithLineRenderer", "Redraw the route as segments", (s, e) => b.DrawLineWithLineRenderer(RouteOrStraightLine(s, e))))
            .ToArray();
    }

    /// <summary>A button that runs an operation as a measured search from the ball's tile to the goal's tile, never during a build.</summary>
    private Button DebugAction(string name, string caption, Action<Int3, Int3> run)
    {
        var button = new Button(name, caption);
        button.Clicked += () =>
        {
            if (RefuseWhileBuilding()) return;
            var s = MapCreater.WorldToTile(Ball.Position);
            var e = MapCreater.WorldToTile(Goal.Position);
            Board.PrepareSearch();
            run(s, e);
        };
        return button;
    }

    /// <summary>The points of the route drawn now, or the straight line between the two tiles' centres when there is none.</summary>
    private List<Float3> RouteOrStraightLine(Int3 s, Int3 e)
    {
        var drawn = Scene.Find(MapCreater.LinesName)?.GetComponentsInChildren<Polyline>();
        if (drawn is { Count: > 0 } && drawn[0].Points.Count > 1) return drawn[0].Points.ToList();
        return new List<Float3> { MapCreater.TileCentre(s), MapCreater.TileCentre(e) };
    }

    private static Dropdown MakeDropdown(string name, IReadOnlyList<Catalogue.Entry> entries, int value) =>
        new(name, entries.Select(e => new DropdownOption(e.Caption, e.Available)).ToArray(), value);

    /// <summary>Applies starting values through the controls, so their handlers run as for a user.</summary>
    private void Apply(SceneSettings st)
    {
        var g = Game;
        if (st.Width is { } w) g.xSlider.Value = w;
        if (st.Height is { } h) g.ySlider.Value = h;
        if (st.Speed is { } sp) g.sSlider.Value = sp;
        if (st.Algorithm is { } a) g.algorithmDropDown.Value = a;
        if (st.Placement is { } p) g.initialDropDown.Value = p;
        if (st.Search is { } se) g.showPathDropDown.Value = se;
        if (st.CameraFactor is { } cf) g.cameraFactorSlider.Value = cf;
        if (st.Camera is { } c) g.cameraModeDropDown.Value = c;
        if (st.Dark is { } d)
        {
            g.darkModeDropDown.Value = d;
            g.darkToggle.IsOn = d != 0;
        }
        if (st.Animate is { } an) g.MazeCreateShowToggle.IsOn = an;
        if (st.Demo is { } de) g.FollowDemoToggle.IsOn = de;
        if (st.FrameCap is { } fc) g.fpsDropDown.Value = fc;
        if (st.Autopilot is { } ap) Steering.Autopilot.IsOn = ap;
    }
}

/// <summary>The tile kinds and colours of the scene: three wall kinds, route and step kinds.</summary>
public sealed class SceneKinds
{
    public readonly TileKind[] Walls =
    {
        new("Brick wall", new Rgba(0.55f, 0.27f, 0.2f), TilePattern.Bricks, new Rgba(0.38f, 0.17f, 0.13f)),
        new("Stone wall", new Rgba(0.42f, 0.46f, 0.55f), TilePattern.Stones, new Rgba(0.3f, 0.33f, 0.4f)),
        new("Hedge wall", new Rgba(0.2f, 0.45f, 0.25f), TilePattern.Dots, new Rgba(0.13f, 0.32f, 0.17f)),
    };

    public readonly TileKind Floor = new("Floor", new Rgba(0.9f, 0.88f, 0.82f));
    public readonly TileKind Route8 = new("Route (8 directions)", new Rgba(0.55f, 0.85f, 0.95f), TilePattern.Cross);
    public readonly TileKind Expanding = new("Expanding", new Rgba(1f, 0.6f, 0.15f), TilePattern.Solid);
    public readonly TileKind Opened = new("Opened", new Rgba(0.45f, 0.75f, 1f), TilePattern.Ring);
    public readonly TileKind GoalSideOpened = new("Opened by the goal side", new Rgba(0.35f, 0.85f, 0.35f), TilePattern.Ring);
    public readonly TileKind JumpPoint = new("Jump point", new Rgba(0.85f, 0.3f, 0.85f), TilePattern.Stripes);

    public readonly Rgba FloorColor = new(0.9f, 0.88f, 0.82f);
    public readonly Rgba BallColor = new(0.1f, 0.55f, 0.95f);
    public readonly Rgba GoalColor = new(0.9f, 0.15f, 0.2f);
    public readonly Rgba CursorColor = new(1f, 0.5f, 0f);
    public readonly Rgba RouteColor = new(0.95f, 0.2f, 0.55f, 0.9f);
    public readonly Rgba GroundRouteTint = new(1f, 0.85f, 0.35f, 0.55f);
    public readonly Rgba LabelColor = new(0.25f, 0.25f, 0.3f);
}
