using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// The state behind <see cref="OverlayGui"/>: its drawers, the pointer as the overlay sees it, the pressed control,
/// the dragged window, the nesting of windows and scroll views, and the quads it writes into the overlay pass.
/// Overlay coordinates are points from the screen's top-left corner, y down; a point is <see cref="Scale"/> pixels.
/// </summary>
internal sealed partial class OverlaySystem : IDisposable
{
    private const int NoWindow = int.MinValue;
    private static readonly HostLocal<OverlaySystem> Local = new(() => new OverlaySystem());

    private readonly List<IOverlayDrawer> drawers = new();
    private OverlayGroup[] groups = new OverlayGroup[8];
    private int depth;
    private DrawCollector? collector;
    private int pixelHeight;
    private Vector2 lastPointer;
    private bool hadPointer;
    private int pass;

    public static OverlaySystem Instance => Local.Value;

    /// <summary>The system if anything has used the overlay in this host.</summary>
    public static OverlaySystem? Current => Local.Peek;

    public OverlayText Text { get; } = new();

    public OverlaySkin Skin { get; } = new();

    public float Scale { get; set; } = 1;

    public Color Tint { get; set; } = Color.White;

    public Color ContentColor { get; set; } = Color.White;

    public Color BackgroundColor { get; set; } = Color.White;

    /// <summary>True while drawers run; controls called at other times do nothing.</summary>
    public bool Drawing { get; private set; }

    public Vector2 ScreenPoints { get; private set; }

    public Vector2 Pointer { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool Down { get; private set; }

    public bool Up { get; private set; }

    public bool Held { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>The control that the current press began on, 0 for none.</summary>
    public int ActiveControl { get; set; }

    /// <summary>Whether a control already took this frame's press.</summary>
    public bool PressClaimed { get; set; }

    public int DraggedWindow { get; set; } = NoWindow;

    public Vector2 DragOffset { get; set; }

    public int Pass => pass;

    public ref OverlayGroup Top => ref groups[depth - 1];

    public int Depth => depth;

    public int DrawerCount => drawers.Count;

    public void Register(IOverlayDrawer d)
    {
        if (!drawers.Contains(d)) drawers.Add(d);
    }

    public void Unregister(IOverlayDrawer d) => drawers.Remove(d);

    /// <summary>Runs every drawer once, writing into <paramref name="into"/> in screen pixels.</summary>
    public void Run(DrawCollector into, int widthPixels, int heightPixels, InputState input)
    {
        pass++;
        Text.Frame = pass;
        if (drawers.Count == 0) return;
        collector = into;
        pixelHeight = heightPixels;
        var scale = Scale > 0 ? Scale : 1;
        ScreenPoints = new Vector2(widthPixels, heightPixels) / scale;
        ReadPointer(input, scale);
        PressClaimed = false;
        depth = 0;
        Push(new OverlayGroup { Kind = OverlayGroupKind.Root, Width = ScreenPoints.X, Height = ScreenPoints.Y, Clip = new RectF(Vector2.Zero, ScreenPoints) });
        Drawing = true;
        try
        {
            var n = drawers.Count;
            for (var i = 0; i < n && i < drawers.Count; i++)
            {
                var d = drawers[i];
                if (d is Component { IsDestroyed: true })
                {
                    drawers.RemoveAt(i--);
                    n--;
                    continue;
                }
                if (d is Behaviour b && !b.IsActiveAndEnabled) continue;
                try
                {
                    d.OnOverlayGui();
                }
                catch (Exception e)
                {
                    GameHost.Current.Log.Exception(e, (d as Component)?.SceneObject);
                }
                if (depth != 1)
                {
                    GameHost.Current.Log.Error($"overlay: {d.GetType().Name} left {depth - 1} window or scroll view open");
                    depth = 1;
                }
            }
        }
        finally
        {
            Drawing = false;
            collector = null;
            depth = 0;
        }
        if (!Held)
        {
            ActiveControl = 0;
            DraggedWindow = NoWindow;
        }
        PruneScrolls();
    }

    public void Dispose() => Text.Dispose();

    private void ReadPointer(InputState input, float scale)
    {
        Vector2 pixels;
        var touch = -1;
        for (var i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).FingerId != InputState.MouseFinger) { touch = i; break; }
        if (touch >= 0)
        {
            var t = input.GetTouch(touch);
            pixels = t.Position;
            Down = t.Phase == TouchPhase.Began;
            Up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Held = !Up;
        }
        else
        {
            pixels = input.MousePosition;
            Down = input.GetMouseButtonDown(0);
            Up = input.GetMouseButtonUp(0);
            Held = input.GetMouseButton(0);
        }
        Pointer = new Vector2(pixels.X, pixelHeight - pixels.Y) / scale;
        PointerDelta = hadPointer ? Pointer - lastPointer : Vector2.Zero;
        lastPointer = Pointer;
        hadPointer = true;
        Wheel = input.MouseScrollDelta.Y;
    }

    public void Push(in OverlayGroup g)
    {
        if (depth == groups.Length) Array.Resize(ref groups, depth * 2);
        groups[depth++] = g;
    }

    public OverlayGroup Pop() => groups[--depth];

    /// <summary>The nearest enclosing window, as a depth in the stack, or -1.</summary>
    public int WindowDepth()
    {
        for (var i = depth - 1; i >= 0; i--)
            if (groups[i].Kind == OverlayGroupKind.Window) return i;
        return -1;
    }

    public ref OverlayGroup At(int index) => ref groups[index];

    /// <summary>A rectangle of the current group in screen points.</summary>
    public RectF ToScreen(RectF r) => new(r.Position + Top.Origin, r.Size);

    /// <summary>Whether the pointer is over a screen rectangle and inside the current clip.</summary>
    public bool PointerOver(RectF screen) => screen.Contains(Pointer) && Top.Clip.Contains(Pointer);

    /// <summary>A control's identity: stable from frame to frame while its group, rectangle and text stay.</summary>
    public int ControlId(RectF rect, string? text, int part = 0) => HashCode.Combine(Top.Id, rect, text, part);

    /// <summary>Takes the press for a control when it began over it; true when the control was clicked this frame.</summary>
    public bool Press(int id, RectF screen, out bool pressed)
    {
        var over = PointerOver(screen);
        if (Down && over && !PressClaimed)
        {
            ActiveControl = id;
            PressClaimed = true;
        }
        pressed = ActiveControl == id && over && (Held || Up);
        return Up && ActiveControl == id && over;
    }

    /// <summary>Lays a rectangle under the previous one in the current group, for calls without a rectangle.</summary>
    public RectF NextRect(float width, float height)
    {
        ref var g = ref Top;
        var r = new RectF(g.Left, g.CursorY, width > 0 ? width : g.Width, height);
        g.CursorY += height + Skin.Spacing;
        g.Extent = MathF.Max(g.Extent, r.YMax);
        return r;
    }

    /// <summary>Records how far a placed rectangle reaches, so that scroll views know their content's height.</summary>
    public void NoteExtent(RectF r)
    {
        ref var g = ref Top;
        g.Extent = MathF.Max(g.Extent, r.YMax);
    }
}
