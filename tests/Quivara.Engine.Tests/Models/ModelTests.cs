/*
 * Checks models end to end: a small JSON rig and a painted atlas go through ModelFormat.Read, and
 * the result is posed, animated, meshed, hit-tested and shown in a scene or on a canvas. Most
 * expected numbers follow from the rig, in which face, eye and pupil form a parent chain with
 * indices 0, 1 and 2, so a change to its keys, sizes or offsets moves the assertions with it. Each
 * test opens a TestHost before it makes textures or scene objects. Parameter changes reach
 * drawable transforms through Pose, which tests of a bare Model call themselves, while component
 * tests run frames.
 */
using System.Numerics;
using System.Text;

namespace Quivara.Engine.Tests.Models;

public sealed class ModelTests
{
    // A face (a 20 x 20 picture whose left half is clear), an eye on it and a pupil clipped by the eye.
    private const string Json = """
        {
          "atlas": "face",
          "drawables": [
            { "name": "face", "region": "face", "order": 0 },
            { "name": "eye", "region": "eye", "parent": "face", "x": 2, "order": 1 },
            { "name": "pupil", "region": "pupil", "parent": "eye", "order": 2, "mask": "eye" }
          ],
          "parameters": [
            { "name": "AngleX", "min": -1, "max": 1 },
            { "name": "EyeX", "min": -1, "max": 1 },
            { "name": "Breath", "min": 0, "max": 1 },
            { "name": "EyeOpen", "min": 0, "max": 1, "default": 1 }
          ],
          "bindings": [
            { "parameter": "AngleX", "drawable": "face", "property": "x", "keys": [[-1, -10], [1, 10]] },
            { "parameter": "EyeX", "drawable": "pupil", "property": "x", "keys": [[-1, -6], [1, 6]] },
            { "parameter": "EyeOpen", "drawable": "eye", "property": "opacity", "keys": [[0, 0], [1, 1]] },
            { "parameter": "Breath", "drawable": "face", "property": "bend", "keys": [[0, 0], [1, 0.5]] }
          ],
          "states": {
            "idle": { "layer": 0, "curves": { "Breath": [[0, 0, "InOutSine"], [2, 1, "InOutSine"], [4, 0]] } },
            "blink": { "layer": 1, "duration": 3, "curves": { "EyeOpen": [[0, 1], [2, 1], [2.1, 0], [2.2, 1]] } }
          }
        }
        """;

    /// <summary>
    /// Builds fresh model data on each call, so a test can't disturb another's atlas. It needs a
    /// live TestHost, which each caller opens first.
    /// </summary>
    private static ModelData Data()
    {
        var t = new Texture2D(40, 20) { Name = "face" };
        // Fill first, then clear: the loop below zeroes only the alpha bytes of columns 0 to 9,
        // and filling afterwards would make the clear half opaque again.
        t.Pixels.Fill(255);
        // The face picture's left half is clear, to show that hits read the picture's alpha.
        for (var y = 0; y < 20; y++)
            for (var x = 0; x < 10; x++)
                t.Pixels[(y * 40 + x) * 4 + 3] = 0;
        var atlas = new SpriteAtlas("face", t);
        // The pivots are the middles of the pictures, so a drawable's translation is its centre: a
        // face at x = 0 covers -10 to 10, and its opaque half 0 to 10.
        atlas.Add("face", new RectF(0, 0, 20, 20), new Vector2(0.5f, 0.5f), default, 1);
        atlas.Add("eye", new RectF(20, 0, 10, 10), new Vector2(0.5f, 0.5f), default, 1);
        atlas.Add("pupil", new RectF(30, 0, 6, 6), new Vector2(0.5f, 0.5f), default, 1);
        return ModelFormat.Read("muse", Encoding.UTF8.GetBytes(Json), atlas);
    }

    [Fact]
    public void ParametersMoveTheirDrawablesWithinTheirRangesAndChildrenFollow()
    {
        using var t = new TestHost();
        var m = new Model(Data());
        m.SetParameter("AngleX", 0.5f);
        // 5 lies outside EyeX's range of -1 to 1, so it is stored as 1.
        m.SetParameter("EyeX", 5);
        Assert.Equal(1, m.GetParameter("EyeX"));
        m.Pose();
        // AngleX 0.5 is three quarters of the way from -1 to 1, which the keys turn into x = -10 +
        // 0.75 * 20 = 5.
        Assert.Equal(5, m.DrawableToModel(0).Translation.X, 3);
        // The eye adds its own offset of 2 to the face's 5, and the pupil adds the 6 that EyeX 1
        // gives it to the eye's 7.
        Assert.Equal(7, m.DrawableToModel(1).Translation.X, 3);
        Assert.Equal(13, m.DrawableToModel(2).Translation.X, 3);
        m.SetParameter("EyeOpen", 0.25f);
        m.Pose();
        // The binding fades the eye alone. The pupil shows 0.25 because opacity passes from parent
        // to child.
        Assert.Equal(0.25f, m.OpacityOf(2), 3);
    }

    [Fact]
    public void StatesOnTwoLayersBreatheAndBlinkTogether()
    {
        using var t = new TestHost();
        var m = new Model(Data());
        Assert.True(m.Play("idle"));
        Assert.True(m.Play("blink"));
        // At 2.1 s Breath is a twentieth of the way from its key at 2 s to the one at 4 s.
        // InOutSine has hardly moved by then, leaving about 0.994, while blink stands exactly on
        // its closed key.
        m.Update(2.1f);
        Assert.InRange(m.GetParameter("Breath"), 0.99f, 1);
        Assert.Equal(0, m.GetParameter("EyeOpen"), 3);
        // The total is now 6.1 s. Idle has no duration and loops at its last key, 6.1 - 4 = 2.1,
        // while blink loops at its stated 3 s rather than at its last key, 6.1 - 2 * 3 = 0.1.
        m.Update(4);
        // Both loop: idle is at 2.1 again, blink at 0.1.
        Assert.InRange(m.GetParameter("Breath"), 0.99f, 1);
        Assert.Equal(1, m.GetParameter("EyeOpen"), 3);
    }

    [Fact]
    public void AMaskedDrawableIsCutToItsMaskAndSamplesTheMasksPicture()
    {
        using var t = new TestHost();
        var m = new Model(Data());
        m.SetParameter("EyeX", 1); // the pupil (6 wide) now sits 6 right of the eye's centre: half outside the eye
        m.Pose();
        // Cutting one quad by another leaves at most 8 corners, which make 6 triangles and so 18
        // indices.
        var verts = new Vertex[8];
        var idx = new uint[18];
        var (n, k) = ModelMesh.Write(m, 2, verts, idx, Matrix4x4.Identity, 1, Color.White, 0);
        // A convex polygon of n corners splits into n - 2 triangles, so the index count follows
        // from the vertex count.
        Assert.True(n >= 3 && k == (n - 2) * 3);
        var eyeCentreX = m.DrawableToModel(1).Translation.X;
        foreach (var v in verts.AsSpan(0, n))
        {
            // The eye reaches 5 right of its centre and the pupil starts at 6 - 3 = 3, so what is
            // left lies between 3 and 5.
            Assert.InRange(v.Position.X, eyeCentreX + 3 - 1e-3f, eyeCentreX + 5 + 1e-3f);
            // The eye picture is u 0.5 to 0.75 of the atlas.
            Assert.InRange(v.Uv1.X, 0.5f - 1e-4f, 0.75f + 1e-4f);
        }
    }

    [Fact]
    public void HitsReadTheDrawablesOwnPixelsByName()
    {
        using var t = new TestHost();
        var errors = Skeletons.SkeletonFixture.Errors(t);
        var m = new Model(Data());
        Assert.True(m.HitTest("face", new Vector2(5, 0)));
        Assert.False(m.HitTest("face", new Vector2(-5, 0))); // the clear half
        Assert.False(m.HitTest("face", new Vector2(15, 0)));
        // Face, eye and pupil all cover x = 2, and the pupil wins with the highest order.
        Assert.Equal("pupil", m.HitAny(new Vector2(2, 0)));
        // Unknown names don't throw: the call returns false and logs an error. The list compared
        // below also fixes the order of the messages and that nothing else was logged.
        Assert.False(m.HitTest("nose", Vector2.Zero));
        Assert.False(m.Play("dance"));
        Assert.False(m.SetParameter("Mood", 1));
        Assert.Equal(["model muse: no drawable named nose", "model muse: no state named dance", "model muse: no parameter named Mood"], errors);
    }

    [Fact]
    public void TheLookControllerEasesTowardItsTargetAndStaysInRange()
    {
        using var t = new TestHost();
        var r = new SceneObject("muse").AddComponent<ModelRenderer>();
        r.Scale = 1;
        r.ModelData = Data();
        var look = r.SceneObject.AddComponent<LookController>();
        look.Target = r;
        look.Reach = 100;
        look.Damping = 0.5f;
        // 1000 is ten times the reach, so the horizontal look is held at 1. With damping on, the
        // parameter approaches that over several frames, hence the early and late readings.
        look.TargetPoint = new Vector3(1000, 50, 0);
        t.Frames(3);
        var early = r.Model!.GetParameter("AngleX");
        Assert.InRange(early, 0.01f, 0.5f);
        t.Frames(60);
        Assert.Equal(1, r.Model.GetParameter("AngleX"), 2);
        Assert.Equal(1, r.Model.GetParameter("EyeX"), 2);
        // At rest the face ends at x = 10, so a hit at 15 shows that the drawn pose moved and not
        // just the parameter.
        Assert.True(r.HitTest("face", new Vector3(15, 0, 0))); // the face moved 10 right with the look
    }

    [Fact]
    public void AnAddedLookTurnsFromItsCentreOnTopOfTheSetValueAndGoesWithItsController()
    {
        using var t = new TestHost();
        var r = new SceneObject("muse").AddComponent<ModelRenderer>();
        r.Scale = 1;
        r.ModelData = Data();
        r.Model!.SetParameter("AngleX", 0.5f);
        var look = r.SceneObject.AddComponent<LookController>();
        look.Target = r;
        look.Reach = 100;
        // With no damping the look arrives within one frame, so the exact comparisons below hold
        // after a single step.
        look.Damping = 0;
        look.Blend = LookBlend.Additive;
        look.Center = new Vector2(0, 40);
        // Level with the centre and a quarter of the reach to its right: a quarter turn, added to the set half.
        look.TargetPoint = new Vector3(25, 40, 0);
        t.Frames();
        Assert.Equal(new Vector2(0.25f, 0), look.Look);
        Assert.Equal(new Vector3(0, 40, 0), look.CenterPosition);
        // An additive look leaves the stored parameter alone and joins in when the model is posed,
        // so the sum of 0.75 shows in the hit tests and not here.
        Assert.Equal(0.5f, r.Model.GetParameter("AngleX"));
        Assert.True(r.HitTest("face", new Vector3(7.5f + 9, 0, 0))); // 0.75 of the way: the face sits 7.5 right
        Assert.False(r.HitTest("face", new Vector3(7.5f - 1, 0, 0)));
        // Far past the reach the sum stays inside the range.
        look.TargetPoint = new Vector3(1000, 40, 0);
        // The look is held at 1 and the sum of 1.5 at the parameter's maximum of 1. The face then
        // sits 10 right with its opaque half from 10 to 20, which takes in 19.
        t.Frames();
        Assert.True(r.HitTest("face", new Vector3(10 + 9, 0, 0)));
        // No frame runs after this, so the added part must drop out at once. The face is back at
        // 5, where its opaque half begins.
        look.Enabled = false;
        Assert.True(r.HitTest("face", new Vector3(5 + 1, 0, 0)));
        Assert.False(r.HitTest("face", new Vector3(5 - 1, 0, 0)));
    }

    [Fact]
    public void TheRaycasterAnswersOnlyMarkedDrawablesFrontMostFirst()
    {
        using var t = new TestHost();
        var r = new SceneObject("muse").AddComponent<ModelRenderer>();
        r.Scale = 0.5f;
        r.ModelData = Data();
        r.Transform.Position = new Vector3(3, 0, 4);
        var caster = r.SceneObject.AddComponent<ModelRaycaster>();
        var drawables = new SceneObject("Drawables");
        drawables.Transform.SetParent(r.Transform, false);
        // Markers are matched to drawables by object name. The pupil gets none, although it is the
        // front drawable at the point where the first ray lands.
        foreach (var name in new[] { "face", "eye" })
        {
            var d = new SceneObject(name);
            d.Transform.SetParent(drawables.Transform, false);
            d.AddComponent<ModelRaycastable>();
        }
        // Three slots leave room for the pupil, so a count of 2 means it was skipped and not cut
        // off by the buffer.
        var hits = new ModelRaycastHit[3];
        // The eye sits 2 right of the face's middle; the face's left half is clear. In world units both halve.
        Assert.Equal(2, caster.Raycast(new Ray(new Vector3(4, 0, -10), Vector3.UnitZ), hits));
        Assert.Equal(["eye", "face"], hits.Take(2).Select(h => h.SceneObject!.Name));
        // The ray starts at z = -10 and the model stands at z = 4.
        Assert.Equal(14, hits[0].Distance, 3);
        // World 7 is (7 - 3) / 0.5 = 8 in the model, past the eye's edge at 7 but on the face's
        // opaque half.
        Assert.Equal(1, caster.Raycast(new Ray(new Vector3(7, 0, -10), Vector3.UnitZ), hits));
        Assert.Equal("face", hits[0].SceneObject!.Name);
        // World 1 is -4 in the model, left of the eye's edge at -3 and on the clear half of the
        // face.
        Assert.Equal(0, caster.Raycast(new Ray(new Vector3(1, 0, -10), Vector3.UnitZ), hits));
        Assert.Equal(0, caster.Raycast(new Ray(new Vector3(4, 0, -10), Vector3.UnitZ), hits, maxDistance: 10));
        // A buffer of one limits the count to one, though two drawables lie under the ray.
        Assert.Equal(1, caster.Raycast(new Ray(new Vector3(4, 0, -10), Vector3.UnitZ), new ModelRaycastHit[1]));
    }

    [Fact]
    public void AMaskNamingNoOtherDrawableIsAFormatError()
    {
        using var t = new TestHost();
        // The search text must match the JSON above to the space, or nothing is replaced and no
        // exception comes.
        var bad = Json.Replace("\"mask\": \"eye\"", "\"mask\": \"pupil\"", StringComparison.Ordinal);
        var atlas = new SpriteAtlas("face", new Texture2D(40, 20));
        atlas.Add("face", new RectF(0, 0, 20, 20), Vector2.Zero, default, 1);
        atlas.Add("eye", new RectF(20, 0, 10, 10), Vector2.Zero, default, 1);
        atlas.Add("pupil", new RectF(30, 0, 6, 6), Vector2.Zero, default, 1);
        var e = Assert.Throws<FormatException>(() => ModelFormat.Read("muse", Encoding.UTF8.GetBytes(bad), atlas));
        Assert.Equal("drawable pupil: no other drawable named pupil to mask it", e.Message);
    }

    [Fact]
    public void OnACanvasTheModelFollowsThePointerAndRebuildsWhenItMoves()
    {
        using var t = new TestHost();
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var o = new SceneObject("portrait", rect: true);
        o.Transform.SetParent(canvas.Transform, false);
        var g = o.AddComponent<ModelGraphic>();
        g.ModelData = Data();
        var look = o.AddComponent<LookController>();
        look.Target = g;
        look.FollowPointer = true;
        look.Reach = 50;
        look.Damping = 0;
        t.Frames(); // lays the canvas out
        // Read after the layout frame, since the pointer offset is taken from the object's
        // laid-out position.
        var centre = new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
        t.Host.Input.MouseMoved(centre + new Vector2(-500, 0));
        t.Frames(2);
        Assert.Equal(-1, g.Model!.GetParameter("AngleX"), 3);
        g.Rebuild();
        // Face and eye are grids of one cell; the pupil, cut to the eye, is a polygon of its own.
        Assert.InRange(g.MeshVertexCount, 11, 16);
        // With AngleX at -1 the face sits 10 left, which brings its opaque half over this point.
        // At rest the clear half would be here.
        Assert.True(g.HitTest("face", new Vector3(centre - new Vector2(5, 0), 0)));
    }
}
