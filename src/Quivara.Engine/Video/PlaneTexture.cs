namespace Quivara.Engine;

/// <summary>
/// A one-channel picture on the device (shaders read it as red): one plane of a movie picture. Its bytes live
/// with whoever fills it; <see cref="Upload"/> sends them at once.
/// </summary>
public sealed class PlaneTexture : Texture
{
    private int deviceId;

    public PlaneTexture(int width, int height)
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
            if (deviceId == 0) deviceId = device.CreatePlaneTexture(Width, Height);
            return deviceId;
        }
    }

    /// <summary>Sends a plane's bytes (rows of the texture's width) to the device; nothing without one.</summary>
    public void Upload(ReadOnlySpan<byte> bytes)
    {
        var id = DeviceTexture;
        if (id != 0) Device!.UpdatePlaneTexture(id, bytes);
    }

    internal override void DestroyNow()
    {
        if (deviceId != 0) Device?.DeleteTexture(deviceId);
        deviceId = 0;
        IsDestroyed = true;
    }
}
