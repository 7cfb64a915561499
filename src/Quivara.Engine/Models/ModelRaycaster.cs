using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Casts rays at the model shown on its object, against the drawables that an active
/// <see cref="ModelRaycastable"/> below it names. A hit reads the drawable's picture, so clear pixels miss; hits
/// come front-most first.
/// </summary>
public sealed class ModelRaycaster : Behaviour
{
    private readonly List<ModelRaycastable> marked = new();
    private readonly List<(ModelRaycastable Drawable, int Rank)> hits = new();

    /// <summary>The model renderer or graphic on the same object.</summary>
    public IModelHost? Host => GetComponent<IModelHost>();

    /// <summary>
    /// Fills <paramref name="results"/> with the drawables that the ray meets within <paramref name="maxDistance"/>,
    /// front-most first, and returns how many it filled.
    /// </summary>
    public int Raycast(Ray ray, ModelRaycastHit[] results, float maxDistance = float.PositiveInfinity)
    {
        if (Host is not { Model: { } model } host || results.Length == 0) return 0;
        var m = host.ModelToWorld;
        var normal = Vector3.Cross(Vector3.TransformNormal(Vector3.UnitX, m), Vector3.TransformNormal(Vector3.UnitY, m));
        var facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-12f) return 0;
        var distance = Vector3.Dot(m.Translation - ray.Origin, normal) / facing;
        if (distance < 0 || distance > maxDistance) return 0;
        var point = ray.GetPoint(distance);
        var local = ModelHosting.ToModel(host, point);

        marked.Clear();
        SceneObject.GetComponentsInChildren(marked);
        hits.Clear();
        foreach (var r in marked)
        {
            if (!r.Enabled) continue;
            var i = model.Data.FindDrawable(r.DrawableName);
            if (i < 0)
            {
                GameHost.Current.Log.Error($"model {model.Data.Name}: no drawable named {r.DrawableName}", r.SceneObject);
                continue;
            }
            if (model.HitTest(i, local)) hits.Add((r, Array.IndexOf(model.Data.DrawOrder, i)));
        }
        hits.Sort(static (a, b) => b.Rank.CompareTo(a.Rank));
        var n = Math.Min(hits.Count, results.Length);
        for (var k = 0; k < n; k++) results[k] = new ModelRaycastHit { Drawable = hits[k].Drawable, Point = point, Distance = distance };
        marked.Clear();
        hits.Clear();
        return n;
    }
}
