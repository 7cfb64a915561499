using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Sits on a camera and lets world objects with 3D colliders receive pointer events: the ray through the pointer
/// from that camera, nearest hit first.
/// </summary>
public class PhysicsRaycaster : BaseRaycaster
{
    private Camera? camera;

    /// <summary>Layers that can be hit, further narrowed by the camera's culling mask.</summary>
    public int EventMask { get; set; } = Physics.AllLayers;

    /// <summary>Hits kept per ray; the buffer is allocated once.</summary>
    public int MaxRayIntersections { get; set; } = 16;

    public override Camera? EventCamera
    {
        get
        {
            if (!Alive(camera)) camera = GetComponent<Camera>();
            return camera;
        }
    }

    public int FinalEventMask => (EventCamera?.CullingMask ?? Physics.AllLayers) & EventMask;

    /// <summary>The camera's ray through the pointer and its length to the far plane, or false off the viewport.</summary>
    protected bool ComputeRay(PointerEventData eventData, out Ray ray, out float distance)
    {
        ray = default;
        distance = 0;
        var cam = EventCamera;
        if (cam is null || !cam.IsActiveAndEnabled) return false;
        var rect = cam.PixelRect;
        if (!rect.Contains(eventData.Position)) return false;
        ray = cam.ScreenPointToRay(eventData.Position);
        var along = Vector3.Dot(ray.Direction, cam.Transform.Forward);
        distance = along > 1e-6f ? (cam.FarClip - cam.NearClip) / along : cam.FarClip;
        return true;
    }

    private RaycastHit[]? hits;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        if (!ComputeRay(eventData, out var ray, out var distance)) return;
        var size = Math.Max(1, MaxRayIntersections);
        if (hits is null || hits.Length != size) hits = new RaycastHit[size];
        var n = Physics.RaycastNonAlloc(ray, hits, distance, FinalEventMask);
        for (var i = 0; i < n; i++)
        {
            var h = hits[i];
            results.Add(new RaycastResult
            {
                SceneObject = h.SceneObject,
                Raycaster = this,
                Distance = h.Distance,
                WorldPosition = h.Point,
                WorldNormal = h.Normal,
                ScreenPosition = eventData.Position,
                Index = results.Count,
            });
        }
    }
}
