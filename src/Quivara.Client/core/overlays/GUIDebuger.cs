using System.Numerics;
using Quivara.Engine;

/// <summary>
/// Developer log console: collects the error and exception entries of the host's log while enabled and shows them
/// in a draggable overlay window, beside a button window that toggles the console and another object.
/// </summary>
public sealed class GUIDebuger : OverlayBehaviour
{
    public const string windowTitle = "Console";
    public const int margin = 20;

    [Authored]
    public bool restrictLogCount;

    [Authored]
    public int maxLogs = 30;

    [Authored]
    public bool collapse;

    [Authored]
    public SceneObject? FPSGO;

    public RectF windowRect = new(100, 100, 1000, 800);
    public RectF titleBarRect = new(0, 0, 10000, 20);
    public RectF btnRect = new(400, 30, 300, 100);
    public KeyCode toggleKey = KeyCode.BackQuote;
    public bool shakeToOpen = true;
    public float shakeAcceleration = 3;

    private static readonly Dictionary<LogLevel, Color> logTypeColors = new()
    {
        [LogLevel.Error] = Color.Red,
        [LogLevel.Exception] = Color.Cyan,
    };

    private static readonly Content clearLabel = new("Clear", "Clear the contents of the console.");
    private static readonly Content collapseLabel = new("Collapse", "Hide repeated messages.");
    private static readonly string[] toolbarItems = [clearLabel.text];

    private readonly List<Log> logs = new();
    private bool visible = true;
    private Vector2 scrollPosition;
    private Action<int>? drawButtons;
    private Action<int>? drawConsole;
    private Action<LogEntry>? onLog;

    /// <summary>One collected entry.</summary>
    public readonly record struct Log(string message, string stackTrace, LogLevel type);

    /// <summary>A button's text and its tooltip.</summary>
    public readonly record struct Content(string text, string tooltip);

    /// <summary>The toolbar buttons; "Collapse" is made but not drawn.</summary>
    public static IReadOnlyList<Content> Labels => [clearLabel, collapseLabel];

    public IReadOnlyList<Log> Logs => logs;

    /// <summary>Whether the console window is drawn; it is drawn while <c>visible</c> is false, so it starts hidden.</summary>
    public bool ConsoleShown => !visible;

    public static Color ColorOf(LogLevel level) => logTypeColors.TryGetValue(level, out var c) ? c : Color.White;

    /// <summary>The first button: shows or hides <see cref="FPSGO"/> when it is set.</summary>
    public void ToggleFpsObject()
    {
        if (Alive(FPSGO)) FPSGO!.SetActive(!FPSGO.ActiveSelf);
    }

    /// <summary>The second button.</summary>
    public void ToggleConsole() => visible = !visible;

    /// <summary>The toolbar's "Clear".</summary>
    public void Clear() => logs.Clear();

    protected override void OnEnable()
    {
        base.OnEnable();
        var host = GameHost.Current;
        // The log may be written from any thread; entries reach the list on the main thread only.
        onLog = e =>
        {
            if (host.IsMainThread) HandleLog(e);
            else host.Post(() => HandleLog(e));
        };
        host.Log.MessageLogged += onLog;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (onLog is not null) GameHost.Current.Log.MessageLogged -= onLog;
        onLog = null;
    }

    private void HandleLog(LogEntry e)
    {
        if (e.Level is not (LogLevel.Error or LogLevel.Exception)) return;
        logs.Add(new Log(e.Message, e.StackTrace, e.Level));
        if (restrictLogCount && logs.Count > maxLogs) logs.RemoveRange(0, logs.Count - Math.Max(0, maxLogs));
    }

    /// <summary>The button window, and the console window while it is shown.</summary>
    protected override void OnOverlayGui()
    {
        drawButtons ??= DrawButtons;
        drawConsole ??= DrawConsole;
        OverlayGui.Window(1, btnRect, drawButtons);
        if (!visible) windowRect = OverlayGui.Window(0, windowRect, drawConsole, windowTitle);
    }

    private void DrawButtons(int id)
    {
        if (OverlayGui.Button("显示/隐藏渲染参数", 200, 50)) ToggleFpsObject();
        if (OverlayGui.Button("显示/隐藏控制台", 200, 50)) ToggleConsole();
    }

    private void DrawConsole(int id)
    {
        var toolbarHeight = OverlayGui.Skin.ControlHeight;
        scrollPosition = OverlayGui.BeginScrollView(scrollPosition, windowRect.Height - OverlayGui.Skin.TitleHeight - toolbarHeight - 12);
        for (var i = 0; i < logs.Count; i++)
        {
            var entry = logs[i];
            if (collapse && i > 0 && entry.message == logs[i - 1].message) continue;
            OverlayGui.ContentColor = ColorOf(entry.type);
            OverlayGui.Label(entry.message);
            OverlayGui.Label(entry.stackTrace);
        }
        OverlayGui.ContentColor = Color.White;
        OverlayGui.EndScrollView();
        if (OverlayGui.Toolbar(-1, toolbarItems) == 0) Clear();
        OverlayGui.DragWindow(titleBarRect);
    }
}
