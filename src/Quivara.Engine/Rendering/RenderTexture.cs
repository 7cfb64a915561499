namespace Quivara.Engine;

/// <summary>A texture that cameras and blits draw into.</summary>
public sealed class RenderTexture : Texture
{
    private const int PoolLimit = 8;
    private static readonly HostLocal<State> Shared = new(() => new State());
    private int deviceId;
    private bool pooled;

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

    /// <summary>
    /// The target that read-backs without a source read from; null is the screen. Only a remembered setting:
    /// cameras draw into their own <see cref="Camera.TargetTexture"/>.
    /// </summary>
    public static RenderTexture? Active
    {
        get => Shared.Value.Active is { Exists: true } rt ? rt : null;
        set => Shared.Value.Active = value;
    }

    /// <summary>A target of this size from the pool of released temporaries, or a new one. Its old content is undefined.</summary>
    public static RenderTexture GetTemporary(int width, int height)
    {
        var free = Shared.Value.Free;
        for (var i = free.Count - 1; i >= 0; i--)
        {
            var rt = free[i];
            if (rt.Width != Math.Max(1, width) || rt.Height != Math.Max(1, height) || rt.IsDestroyed) continue;
            free.RemoveAt(i);
            rt.pooled = false;
            return rt;
        }
        return new RenderTexture(width, height) { Name = "temporary" };
    }

    /// <summary>Gives a temporary back to the pool; the pool keeps a few and destroys the rest.</summary>
    public static void ReleaseTemporary(RenderTexture? rt)
    {
        if (rt is null || rt.pooled || rt.IsDestroyed) return;
        var state = Shared.Value;
        if (ReferenceEquals(state.Active, rt)) state.Active = null;
        rt.pooled = true;
        state.Free.Add(rt);
        if (state.Free.Count > PoolLimit)
        {
            DestroyImmediate(state.Free[0]);
            state.Free.RemoveAt(0);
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

    private sealed class State
    {
        public RenderTexture? Active;
        public readonly List<RenderTexture> Free = new();
    }
}
