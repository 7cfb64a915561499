using Quivara.Engine;

/// <summary>
/// The entrance placed in the first scene; its kind decides the game mode. Its wake runs the whole start-up chain
/// (through <see cref="InitGameMode"/>); its start fixes the orientation, makes the black backdrop camera and
/// instantiates the optional start-up template.
/// </summary>
public class InitEntranceMono : Behaviour
{
    public const string BaseboardCameraName = "BaseboardCamera";

    /// <summary>A template instantiated when the entrance starts; may be empty.</summary>
    [Authored]
    public Template? InitPrefab;

    /// <summary>The backdrop camera object this entrance made; empty until then.</summary>
    public SceneObject? baseboardCameraGo;

    protected override void Awake()
    {
        LogUtil.Log("Crash reporting is not set up in this edition.");
        QualitySettings.VSyncCount = 0;
        InitGameMode();
    }

    protected override void Start()
    {
        Screen.Orientation = ScreenOrientation.AutoRotation;
        Screen.AutorotateToLandscapeLeft = true;
        Screen.AutorotateToLandscapeRight = true;
        Screen.AutorotateToPortrait = false;
        Screen.AutorotateToPortraitUpsideDown = false;
        InitBaseboardCamera();
        if (InitPrefab is not null) InitPrefab.Instantiate();
    }

    public virtual void InitGameMode() { }

    /// <summary>A camera that clears the screen to black behind everything and draws no layer.</summary>
    public void InitBaseboardCamera()
    {
        if (baseboardCameraGo is not null) return;
        baseboardCameraGo = new SceneObject(BaseboardCameraName);
        GameHost.Current.Scenes.KeepAcrossLoads(baseboardCameraGo);
        var camera = baseboardCameraGo.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.Color;
        camera.BackgroundColor = new Color(0, 0, 0, 1);
        camera.CullingMask = 0;
        camera.Depth = -10;
        UIGaoSiTool.BlockCamera = camera;
    }
}
