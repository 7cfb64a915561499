using System.Numerics;
using Quivara.Engine;

namespace Corvane;

public partial class CombatUIMono
{
    /// <summary>Takes the oldest recycled object of that name, if any.</summary>
    public bool GetFromRecycleDict(string name, out SceneObject? obj)
    {
        obj = null;
        if (!recycledict.TryGetValue(name, out var queue) || queue.Count == 0) return false;
        obj = queue.Dequeue();
        return true;
    }

    /// <summary>A pooled widget under <paramref name="parent"/>, or a new one built from its template.</summary>
    public SceneObject UIAddChild(string resname, Transform parent)
    {
        if (GetFromRecycleDict(resname, out var pooled) && pooled is { Exists: true })
        {
            pooled.Transform.SetParent(parent, true);
            return pooled;
        }
        var template = ResourcesLoader.Instance.LoadResAssetSync<Template>(resname, false)
            ?? throw new InvalidOperationException("the HUD's template " + resname + " is missing");
        var made = template.Instantiate(parent);
        made.Name = resname;
        return made;
    }

    /// <summary>Puts a widget back in the pool; under the inactive holder it is hidden without losing its own flag.</summary>
    public void AddToRecycleDict(SceneObject obj)
    {
        if (!obj.Exists) return;
        if (!recycledict.TryGetValue(obj.Name, out var queue))
        {
            queue = new Queue<SceneObject>();
            recycledict[obj.Name] = queue;
        }
        queue.Enqueue(obj);
        obj.Transform.SetParent(recyclebox, true);
    }

    /// <summary>Makes the fighter's UI anchor: an object that follows the fighter's centre on the canvas.</summary>
    public void CreateRoleUIFollower(NewCombatBase role)
    {
        var anchor = new SceneObject("follower_" + role.SceneObject.Name, rect: true);
        anchor.Transform.SetParent(obj_followerwig, false);
        anchor.Transform.LocalScale = Vector3.One;
        var follower = anchor.AddComponent<UIFollowerMono>();
        follower.followfunction = SynchronizePosition;
        if (role.Center is { } centre) follower.SetFollowTransform(centre.Transform);
        role.UIFollower = anchor.Transform;
    }

    private Transform Anchor(NewCombatBase role)
    {
        if (!EngineObject.Alive(role.UIFollower)) CreateRoleUIFollower(role);
        return role.UIFollower!;
    }

    public void SynchronizePosition(Transform t, Vector3 world) =>
        t.Position = CalculatePositionFromTransformToRectTransform(uiCanvas, world, camA);

    public void LerpPosition(Transform t, Vector3 world) =>
        t.Position = Vector3.Lerp(t.Position, WorldToUIPosition(world), 10 * GameHost.Current.Time.DeltaTime);

    public Vector3 WorldToUIPosition(Vector3 world) => CalculatePositionFromTransformToRectTransform(uiCanvas, world, camA);

    /// <summary>Where a world point shows on the canvas, as a world point of the canvas.</summary>
    public static Vector3 CalculatePositionFromTransformToRectTransform(Canvas? canvas, Vector3 world, Camera? cam)
    {
        if (canvas is null || cam is null) return Vector3.Zero;
        switch (canvas.EffectiveRenderMode)
        {
            case RenderMode.ScreenSpaceOverlay:
                return cam.WorldToScreenPoint(world);
            case RenderMode.ScreenSpaceCamera:
                var screen = cam.WorldToScreenPoint(world);
                return canvas.SceneObject.RectTransform is { } plane
                    && RectTransformUtility.ScreenPointToWorldPointInRectangle(plane, new Vector2(screen.X, screen.Y), canvas.WorldCamera, out var hit)
                    ? hit : Vector3.Zero;
            default:
                return Vector3.Zero;
        }
    }
}
