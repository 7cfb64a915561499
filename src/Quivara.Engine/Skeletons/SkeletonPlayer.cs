namespace Quivara.Engine;

/// <summary>
/// The part that world and UI skeletons share: the instance, its animation state, the authored starting skin
/// and clip, and the per-frame step. Holds no engine object, so each host wraps one.
/// </summary>
internal sealed class SkeletonPlayer
{
    public Skeleton? Skeleton { get; private set; }

    public AnimationState? State { get; private set; }

    public void Initialize(SkeletonData? data, string skin, string animation, bool loop)
    {
        Skeleton = null;
        State = null;
        if (data is null || !EngineObject.Alive(data)) return;
        Skeleton = new Skeleton(data);
        State = new AnimationState(data);
        if (skin.Length > 0) Skeleton.SetSkin(skin);
        if (animation.Length > 0) State.SetAnimation(0, animation, loop);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>Advances and poses; false when there is nothing to show.</summary>
    public bool Step(float delta, float timeScale, Color color, bool flipX, bool flipY)
    {
        if (Skeleton is null || State is null) return false;
        State.Update(delta * timeScale);
        State.Apply(Skeleton);
        Skeleton.Color = color;
        Skeleton.FlipX = flipX;
        Skeleton.FlipY = flipY;
        Skeleton.UpdateWorldTransform();
        return true;
    }

    public int ShownQuads()
    {
        if (Skeleton is null) return 0;
        var n = 0;
        foreach (var s in Skeleton.DrawOrder)
            if (s.Attachment is not null && (Skeleton.Color * s.Color).A > 0) n++;
        return n;
    }
}
