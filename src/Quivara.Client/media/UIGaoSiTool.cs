using Quivara.Engine;

/// <summary>The screen-blur tool; here only its backdrop slot, the camera it renders behind a blurred screen.</summary>
public partial class UIGaoSiTool
{
    private static readonly HostLocal<Slot> Slots = new(() => new Slot());

    /// <summary>The backdrop camera; the blur does nothing while it is empty.</summary>
    public static Camera? BlockCamera
    {
        get => Slots.Value._BlockCamera;
        set => Slots.Value._BlockCamera = value;
    }

    private sealed class Slot
    {
        public Camera? _BlockCamera;
    }
}
