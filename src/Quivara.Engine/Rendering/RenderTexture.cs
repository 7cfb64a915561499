namespace Quivara.Engine;

/// <summary>A texture that cameras and blits draw into.</summary>
public sealed class RenderTexture : Texture
{
    private int deviceId;

    public RenderTexture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public override int DeviceTexture
    {
        get
        {
            var device = Device;
            if (device is null || IsDestroyed) return 0;
            if (deviceId == 0) deviceId = device.CreateTexture(Width, Height, ReadOnlySpan<byte>.Empty, Filter, Wrap, true);
            return deviceId;
        }
    }

    /// <summary>Frees the device memory; the next use makes a new, blank target.</summary>
    public void Release()
    {
        if (deviceId != 0) Device?.DeleteTexture(deviceId);
        deviceId = 0;
    }

    internal override void DestroyNow()
    {
        Release();
        IsDestroyed = true;
    }
}
