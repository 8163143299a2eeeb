using MazeLab.Input;
using MazeLab.Platform;
using MazeLab.Platform.Controls;

namespace MazeLab;

/// <summary>
/// The one settings object. It owns every control of the settings panel, exposes the settings as properties
/// that read the live control each time (nothing is cached), reacts to control changes through handlers bound
/// at creation, and holds the values several parts share: the input direction, the search counters and
/// timings, the maze templates and the input wrapper. The per-frame panel update is in GameManager.Hud.cs.
/// Scene content sets the control fields before the component is added.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>, IUpdate
{
    public InputControl inputControl = null!;
    public SceneObject? canvas;
    public Slider sSlider = null!;
    public Slider xSlider = null!;
    public TextLabel xText = null!;
    public Slider ySlider = null!;
    public TextLabel yText = null!;
    public int fps;
    public int lastFps;
    public float timer;
    public TextLabel sText = null!;
    public Toggle pathToggle = null!;
    public Toggle stickToggle = null!;
    public SceneObject? stickUI;
    public Toggle followToggle = null!;
    public SceneObject? light2D;
    public Toggle darkToggle = null!;
    public Dropdown darkModeDropDown = null!;
    public Dropdown algorithmDropDown = null!;
    public Dropdown initialDropDown = null!;
    public Dropdown rigidbodyDropDown = null!;
    public Dropdown fpsDropDown = null!;
    public Dropdown showPathDropDown = null!;
    public Dropdown cameraModeDropDown = null!;
    public Slider cameraFactorSlider = null!;
    public Toggle FollowDemoToggle = null!;
    public Toggle SmoothPathToggle = null!;
    public Toggle MazeCreateShowToggle = null!;
    public Float3 dir;
    public TextLabel info = null!;
    /// <summary>When on, the information panel shows English labels instead of the Chinese ones (off by default).</summary>
    public Toggle? englishToggle;
    public int followCost;
    public double timeCost_total;
    public double timeCost_follow;
    public float pathDistance;
    public List<MazeTemplate> mazeTemplates = new();
    public SceneObject? DarkMask;
    public SceneObject? DarkRenderer;
    public float cameraRotateFactor = -1f;

    // ---- settings: each reads or writes the live control ----

    public int X { get => (int)xSlider.Value; set => xSlider.Value = value; }
    public int Y { get => (int)ySlider.Value; set => ySlider.Value = value; }
    public bool ShowPath { get => pathToggle.IsOn; set => pathToggle.IsOn = value; }
    public bool stickMode { get => stickToggle.IsOn; set => stickToggle.IsOn = value; }
    public bool CameraFollow { get => followToggle.IsOn; set => followToggle.IsOn = value; }
    public bool DarkMode { get => darkToggle.IsOn; set => darkToggle.IsOn = value; }
    public int DarkIndex => darkModeDropDown.Value;
    public int AlgorithmIndex => algorithmDropDown.Value;
    public int InitialIndex => initialDropDown.Value;
    public int RbIndex => rigidbodyDropDown.Value;
    public int FpsIndex => fpsDropDown.Value;
    public int ShowPathIndex => showPathDropDown.Value;
    public int CameraMode => cameraModeDropDown.Value;
    public float CameraFactor { get => cameraFactorSlider.Value; set => cameraFactorSlider.Value = value; }
    public float Speed { get => sSlider.Value; set => sSlider.Value = value; }
    public bool DemoMode => FollowDemoToggle.IsOn;
    public bool SmoothPath => SmoothPathToggle.IsOn;
    public bool MazeCreatShow => MazeCreateShowToggle.IsOn;

    protected internal override void Awake()
    {
        base.Awake();
        if (!IsLiveInstance) return;
        Scene.Loop.TargetFrameRate = 144;
        inputControl = new InputControl(Scene.Input);
        followToggle.ValueChanged += ChangeCameraMode;
        darkToggle.ValueChanged += ChangeDarkMode;
        stickToggle.ValueChanged += ChangeMoveMode;
        FollowDemoToggle.ValueChanged += RefreshFollowPath;
        SmoothPathToggle.ValueChanged += RefreshFollowPath;
        MazeCreateShowToggle.ValueChanged += RefreshMazeCreater;
        cameraFactorSlider.ValueChanged += ChangeCameraFactor;
        cameraModeDropDown.ValueChanged += ChangeCameraMode;
        darkModeDropDown.ValueChanged += ChangeDarkMode;
        fpsDropDown.ValueChanged += ChangeFpsLimit;
        showPathDropDown.ValueChanged += ChangeShowPathMode;
        inputControl.Enable();
    }

    protected internal override void OnDestroy()
    {
        if (IsLiveInstance) inputControl.Disable();
        base.OnDestroy();
    }

    private MapCreater? Board => Scene.FindObjectOfType<MapCreater>();

    // ---- handlers ----

    /// <summary>Frame-rate cap by index: 0 → 30, 1 → 60, 2 → 90, 4 → no cap, any other → 144.</summary>
    public void ChangeFpsLimit(int index) => Scene.Loop.TargetFrameRate = index switch
    {
        0 => 30,
        1 => 60,
        2 => 90,
        4 => -1,
        _ => 144,
    };

    public void ChangeMoveMode(bool on) => stickUI?.SetActive(on);

    public void ChangeDarkMode(int index)
    {
        light2D?.SetActive(index == 1);
        RelightPathLights();
        DarkMask?.SetActive(index == 2);
        DarkRenderer?.SetActive(index == 2);
    }

    public void ChangeDarkMode(bool on)
    {
        light2D?.SetActive(on);
        RelightPathLights();
    }

    /// <summary>Every path light re-evaluates whether it may shine.</summary>
    private void RelightPathLights()
    {
        foreach (var light in Scene.FindObjectsOfType<IPathLight>()) light.LightOn();
    }

    public void ChangeCameraMode(int mode)
    {
        var cam = MainCamera;
        switch (mode)
        {
            case 2:
                if (cam != null) cam.Owner.Roll = Scene.Random.Value * 360f;
                cameraRotateFactor = -cameraRotateFactor;
                if (cam != null) cam.OrthographicSize = 9.9f;
                break;
            case 1:
                if (cam != null) { cam.Owner.Roll = 0; cam.OrthographicSize = 9.9f; }
                break;
            case 0:
                if (cam != null) cam.Owner.Roll = 0;
                Board?.CameraFix();
                break;
            default:
                Board?.CameraFix();
                break;
        }
    }

    public void ChangeCameraMode(bool follow)
    {
        if (follow)
        {
            var cam = MainCamera;
            if (cam != null) cam.OrthographicSize = 9.9f;
        }
        else Board?.CameraFix();
    }

    public void ChangeCameraFactor(float factor)
    {
        if (CameraMode == 0) Board?.CameraFix();
    }

    public void RefreshFollowPath(bool ignored) => Board?.RefreshFollowPath();

    public void ChangeShowPathMode(int ignored) => Board?.RefreshFollowPath();

    public void RefreshMazeCreater(bool ignored) => Board?.RefreshMazeCreater();

    /// <summary>The main camera: the camera component of the object named "Main Camera".</summary>
    internal OrthoCamera? MainCamera => Scene.Find("Main Camera")?.GetComponent<OrthoCamera>();
}

/// <summary>A floor light: re-evaluates whether it may shine, and fades in when the ball first passes.</summary>
public interface IPathLight
{
    void LightOn();
    void ShineLight();
}
