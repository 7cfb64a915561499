namespace Quivara.Engine;

/// <summary>
/// A platform with no window: a fixed screen size, input that the caller scripts through
/// <see cref="GameHost.Input"/> or <see cref="Scripted"/>, and optionally a graphics device supplied by the caller.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(int width = 1280, int height = 720, IGraphicsDevice? graphics = null)
    {
        ScreenSize = new Vector2Int(width, height);
        Graphics = graphics;
    }

    public Vector2Int ScreenSize { get; set; }

    public IGraphicsDevice? Graphics { get; }

    public IAudioDevice? Audio { get; set; }

    public bool TouchSupported { get; set; }

    public string ClipboardText { get; set; } = "";

    public List<Uri> OpenedUrls { get; } = new();

    public bool HasNetwork { get; set; } = true;

    public bool TextInputOn { get; private set; }

    /// <summary>Input to apply at the start of the next frame, then forgotten.</summary>
    public Queue<Action<InputState>> Scripted { get; } = new();

    public int Presented { get; private set; }

    public void PumpEvents(GameHost host)
    {
        while (Scripted.TryDequeue(out var step)) step(host.Input);
    }

    public void Present() => Presented++;

    public bool OpenUrl(Uri url)
    {
        if (url.Scheme is not ("http" or "https")) return false;
        OpenedUrls.Add(url);
        return true;
    }

    public void SetTextInput(bool on, RectF area) => TextInputOn = on;

    public void Dispose() { }
}
