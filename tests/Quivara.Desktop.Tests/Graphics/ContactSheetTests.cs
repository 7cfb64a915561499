/*
 * Renders sample content off screen and saves it as PNG sheets; it asserts nothing about the
 * pixels, so a pass means only that loading, drawing and saving did not throw. Each test opens a
 * context, calls UseContent before any Resources.Load, places its objects in pixel units under a
 * PixelCamera, runs frames to advance the animations, renders and calls Save. Without the packed
 * content the tests return early and write nothing.
 */
using System.Numerics;
using Quivara.Engine;
using SkiaSharp;

namespace Quivara.Desktop.Tests.Graphics;

/// <summary>
/// Draws the sample characters in every animation, the portrait in its states, the sample map and the camera
/// effects into PNG sheets under artifacts/sheets, for a person to look at. Needs the packed content.
/// </summary>
public sealed class ContactSheetTests
{
    /// <summary>
    /// One column per clip on the character sheets, left to right in this order.
    /// </summary>
    private static readonly string[] Clips = ["idle", "ready", "move", "attack", "cast", "hit", "birth", "death"];

    private static string Repo
    {
        get
        {
            // Climbs from the output folder to the one that holds the solution file, so the tests
            // have to run from somewhere below it.
            var dir = AppContext.BaseDirectory;
            while (!File.Exists(Path.Combine(dir, "Quivara.slnx"))) dir = Path.GetDirectoryName(dir)!;
            return dir;
        }
    }

    private static bool UseContent()
    {
        var content = Path.Combine(Repo, "artifacts/content");
        // The content root is changed only when the bundle exists; the callers stop on false.
        if (!File.Exists(Path.Combine(content, "resources.bundle"))) return false;
        ContentPaths.PackagedRoot = content;
        return true;
    }

    private static Camera PixelCamera(RenderTexture target, Color background)
    {
        var cam = new SceneObject("camera").AddComponent<Camera>();
        cam.Orthographic = true;
        // Orthographic size is half the visible height, so one world unit covers one pixel. With
        // the camera at the target's centre, world (0, 0) is the lower left corner: a 640 by 400
        // target gives size 200 and position (320, 200).
        cam.OrthographicSize = target.Height / 2f;
        cam.BackgroundColor = background;
        cam.TargetTexture = target;
        cam.Transform.Position = new Vector3(target.Width / 2f, target.Height / 2f, -10);
        return cam;
    }

    private static void Save(GlTestContext gl, RenderTexture rt, string name)
    {
        var px = gl.Read(rt.DeviceTexture);
        using var bitmap = new SKBitmap(new SKImageInfo(px.Width, px.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Bytes in one row as read back, four per pixel without padding. The bitmap's RowBytes can
        // be larger, so source and destination advance by different amounts. With 400 rows,
        // picture row 0 takes read-back row 399.
        var stride = px.Width * 4;
        // Read-backs are bottom-up; pictures are top-down.
        for (var y = 0; y < px.Height; y++)
            System.Runtime.InteropServices.Marshal.Copy(px.Data, (px.Height - 1 - y) * stride, bitmap.GetPixels() + y * bitmap.RowBytes, stride);
        var dir = Path.Combine(Repo, "artifacts/sheets");
        Directory.CreateDirectory(dir);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), data.ToArray());
    }

    [GlFact]
    public void CharacterSheets()
    {
        using var gl = new GlTestContext();
        if (!UseContent()) return;
        var cast = new[]
        {
            ("skeletons/humanoid", new[] { "aria", "brenna", "cass", "dela", "robot", "goblin", "boss" }),
            ("skeletons/critter", new[] { "slime", "wisp" }),
        };
        const int cellW = 150, cellH = 190;
        // Seven humanoids and two critters make 9 rows, so with 8 clips the sheet is 1200 by 1710
        // pixels.
        var rows = cast.Sum(c => c.Item2.Length);
        foreach (var time in new[] { 0.25f, 0.7f })
        {
            var rt = new RenderTexture(cellW * Clips.Length, cellH * rows);
            var cam = PixelCamera(rt, new Color(0.93f, 0.9f, 0.84f));
            var made = new List<SceneObject>();
            var row = 0;
            foreach (var (rig, skins) in cast)
            {
                var data = Resources.Load<SkeletonData>(rig)!;
                foreach (var skin in skins)
                {
                    for (var c = 0; c < Clips.Length; c++)
                    {
                        var o = new SceneObject(skin + "-" + Clips[c]);
                        // World y grows upwards, so the row is counted from the top: row 0 stands
                        // at 8 * 190 + 14 = 1534. The 14 pixels leave room below the feet, and
                        // half a cell centres the figure in its column.
                        o.Transform.Position = new Vector3(c * cellW + cellW / 2f, (rows - 1 - row) * cellH + 14, 0);
                        var r = o.AddComponent<SkeletonRenderer>();
                        r.Scale = 0.62f;
                        r.Skin = skin;
                        r.Animation = Clips[c];
                        r.Loop = false;
                        r.SkeletonData = data;
                        made.Add(o);
                    }
                    row++;
                }
            }
            // Each frame is a thirtieth of a second and the count is cut to a whole number, so
            // 0.25 gives 7 frames.
            gl.Frames((int)(time * 30));
            cam.Render();
            // The invariant culture keeps the decimal point a point in the file name, as in
            // characters_0.25.
            Save(gl, rt, FormattableString.Invariant($"characters_{time:0.00}"));
            // The next pass builds its own figures and camera from the start; figures left alive
            // would be drawn into its sheet too, further on in their clips.
            foreach (var o in made) EngineObject.DestroyImmediate(o);
            EngineObject.DestroyImmediate(cam.SceneObject);
        }
    }

    [GlFact]
    public void PortraitSheet()
    {
        using var gl = new GlTestContext();
        if (!UseContent()) return;
        var data = Resources.Load<ModelData>("models/muse")!;
        var rt = new RenderTexture(5 * 220, 2 * 300);
        var cam = PixelCamera(rt, new Color(0.93f, 0.9f, 0.84f));
        // Top row: looking left, up, ahead, down, right; bottom row: breathing and blinking over time.
        var looks = new[] { new Vector2(-1, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(0, -1), new Vector2(1, 0) };
        var renderers = new List<ModelRenderer>();
        for (var i = 0; i < 10; i++)
        {
            var o = new SceneObject("muse" + i);
            // The column is i % 5, and i / 5 picks the row, with 0 on top. For i = 7 that is x = 2
            // * 220 + 110 = 550 and y = 6.
            o.Transform.Position = new Vector3(i % 5 * 220 + 110, (1 - i / 5) * 300 + 6, 0);
            var r = o.AddComponent<ModelRenderer>();
            r.Scale = 0.55f;
            // The top five get no states, so only the parameters set below pose them; the bottom
            // five run idle and blink and are given no parameters.
            r.States = i < 5 ? [] : ["idle", "blink"];
            r.ModelData = data;
            renderers.Add(r);
        }
        // The look is set again before each of the 40 frames, about 1.3 seconds in all, which
        // gives the model time to settle into it.
        for (var f = 0; f < 40; f++)
        {
            for (var i = 0; i < 5; i++)
            {
                renderers[i].SetParameter("AngleX", looks[i].X);
                renderers[i].SetParameter("EyeX", looks[i].X);
                renderers[i].SetParameter("BodyX", looks[i].X);
                renderers[i].SetParameter("AngleY", looks[i].Y);
                renderers[i].SetParameter("EyeY", looks[i].Y);
            }
            gl.Frames();
        }
        cam.Render();
        Save(gl, rt, "portrait");
    }

    [GlFact]
    public void MapAndEffectsSheet()
    {
        using var gl = new GlTestContext();
        if (!UseContent()) return;
        var rt = new RenderTexture(640, 400);
        var cam = PixelCamera(rt, new Color(0.2f, 0.25f, 0.3f));
        var grid = new SceneObject("Map").AddComponent<Grid>();
        // One grid unit becomes 60 pixels under the pixel camera.
        grid.Transform.LocalScale = new Vector3(60, 60, 1);
        grid.Transform.Position = new Vector3(80, 70, 0);
        grid.Map = Resources.Load<TileMapAsset>("Maps/Meadow");
        var volume = cam.SceneObject.AddComponent<PostProcessVolume>();
        volume.Profile = Resources.Load<PostProcessProfile>("Effects/Battle");
        // A frame runs before the render so that the new map and volume are updated first. This
        // sheet shows the profile as loaded.
        gl.Frames();
        cam.Render();
        Save(gl, rt, "map");
        // Each effect is switched on for its own sheet and off again before the next, so their
        // looks do not mix.
        foreach (var e in volume.Profile!.Settings)
        {
            e.Active = true;
            gl.Frames();
            cam.Render();
            Save(gl, rt, "map_" + e.Name);
            e.Active = false;
        }
    }
}
