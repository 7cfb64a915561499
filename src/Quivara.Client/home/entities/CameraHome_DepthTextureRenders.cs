using Quivara.Engine;

namespace Corvane;

/// <summary>Asks the home camera to render a depth texture, each time it is enabled.</summary>
public sealed class CameraHome_DepthTextureRenders : Behaviour
{
    public Camera? cachedCamera;

    protected override void OnEnable()
    {
        cachedCamera = GetComponent<Camera>();
        if (cachedCamera is not null) cachedCamera.DepthTextures = true;
    }
}
