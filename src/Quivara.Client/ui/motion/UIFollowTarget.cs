using System.Numerics;
using Corvane;
using Quivara.Engine;

/// <summary>Keeps a UI element over a world object, as the object's camera sees it, on the UI root's canvas.</summary>
public sealed class UIFollowTarget : Behaviour
{
    public RectTransform? mSelfRect;
    public Camera? mCamera;
    public SceneObject? mTarget;
    public bool mIsOnce;

    /// <summary>Places the element at once; unless <paramref name="once"/>, it follows every frame after.</summary>
    public void SetData(Camera camera, SceneObject target, bool once)
    {
        mCamera = camera;
        mTarget = target;
        mIsOnce = once;
        Follow();
    }

    protected override void Update()
    {
        if (!mIsOnce) Follow();
    }

    private void Follow()
    {
        if (!EngineObject.Alive(mCamera) || !EngineObject.Alive(mTarget)) return;
        mSelfRect ??= RectTransform;
        if (mSelfRect is null) return;
        if (LuaHelper.GetPanelManager()?.UIRoot_Canvas is not { } canvas) return;
        var screen = mCamera!.WorldToScreenPoint(mTarget!.Transform.Position);
        switch (canvas.RenderMode)
        {
            case RenderMode.ScreenSpaceOverlay:
                mSelfRect.Position = screen;
                break;
            case RenderMode.ScreenSpaceCamera:
                mSelfRect.Position = canvas.RectTransform is { } root
                    && RectTransformUtility.ScreenPointToWorldPointInRectangle(root, new Vector2(screen.X, screen.Y), canvas.WorldCamera, out var world)
                    ? world
                    : Vector3.Zero;
                break;
            default:
                mSelfRect.Position = Vector3.Zero;
                break;
        }
    }
}
