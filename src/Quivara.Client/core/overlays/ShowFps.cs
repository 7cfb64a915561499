using System.Globalization;
using System.Numerics;
using Quivara.Engine;

/// <summary>
/// Developer frame-rate counter drawn in the top-left corner of the overlay: the mean of the per-frame rates over
/// each half-second interval of real (unscaled) time.
/// </summary>
public sealed class ShowFps : OverlayBehaviour
{
    public float updateInterval = 0.5f;
    public Color color = new(0.6f, 0.1f, 0.5f, 1);
    public Color pcolor = new(1, 1, 1, 1);
    public RectF pos = new(10, 10, 100, 40);

    private float accum;
    private float frames;
    private float timeleft;
    private float fps = 15;
    private float lastSample;
    private float gotIntervals;
    private readonly OverlayStyle textStyle = new();
    private readonly OverlayStyle outLineStyle = new();
    private string? text;
    private float textFps = float.NaN;

    /// <summary>The rate shown: 15 until the first interval ends.</summary>
    public float Fps => fps;

    public float Intervals => gotIntervals;

    /// <summary>The text drawn; made again only when the rate changes.</summary>
    public string Text
    {
        get
        {
            if (text is null || !textFps.Equals(fps))
            {
                text = "FPS:" + fps.ToString("f2", CultureInfo.InvariantCulture);
                textFps = fps;
            }
            return text;
        }
    }

    protected override void Start()
    {
        timeleft = updateInterval;
        lastSample = GameHost.Current.Time.Realtime;
    }

    protected override void Update()
    {
        var now = GameHost.Current.Time.Realtime;
        var d = now - lastSample;
        // A frame in which no real time passed (the one that starts the counter) has no rate; counting it would
        // add an infinite rate to the mean.
        if (d <= 0) return;
        frames += 1;
        lastSample = now;
        timeleft -= d;
        accum += 1 / d;
        if (timeleft > 0) return;
        fps = accum / frames;
        timeleft = updateInterval;
        accum = 0;
        frames = 0;
        gotIntervals += 1;
    }

    /// <summary>The rate in the text colour over an outline: four copies moved one point up, down, left and right.</summary>
    protected override void OnOverlayGui()
    {
        textStyle.TextColor = color;
        outLineStyle.TextColor = pcolor;
        textStyle.FontSize = 30;
        outLineStyle.FontSize = 30;
        var s = Text;
        OverlayGui.Label(pos with { Position = pos.Position + new Vector2(0, -1) }, s, outLineStyle);
        OverlayGui.Label(pos with { Position = pos.Position + new Vector2(0, 1) }, s, outLineStyle);
        OverlayGui.Label(pos with { Position = pos.Position + new Vector2(-1, 0) }, s, outLineStyle);
        OverlayGui.Label(pos with { Position = pos.Position + new Vector2(1, 0) }, s, outLineStyle);
        OverlayGui.Label(pos, s, textStyle);
    }
}
