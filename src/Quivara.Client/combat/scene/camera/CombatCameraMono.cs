using Quivara.Engine;

namespace Corvane;

/// <summary>The combat camera rig: its side-A camera looks at the stage; resets put it back at its origin.</summary>
public class CombatCameraMono : Behaviour
{
    public Camera? obj_sideACamera { get; set; }

    public void Init() => obj_sideACamera ??= SceneObject.GetComponentInChildren<Camera>(true);

    public void CameraReset() => Transform.LocalRotation = System.Numerics.Quaternion.Identity;

    public void Reset() => CameraReset();

    public void CameraReturnOrigen() => CameraReset();
}
