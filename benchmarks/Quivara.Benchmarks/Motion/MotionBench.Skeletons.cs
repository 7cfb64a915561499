/*
 * Measures what animating and drawing many skeletons costs in allocations and draw calls.
 * AddSkeletons opens its own window and host, and gives every renderer the same SkeletonData,
 * which ChainSkeleton builds once from a generated texture and JSON text. After warm-up frames it
 * counts this thread's allocations over a fixed number of frames. MotionBench.Run calls it before
 * creating its own platform, so this window is disposed before the next one opens.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Quivara.Desktop;
using Quivara.Engine;

namespace Quivara.Benchmarks;

/// <summary>
/// Skeleton figures in a real window: 50 skeletons of one atlas, each a chain of twelve bones and slots playing a
/// looping clip with eased keys and events, and what a frame of them allocates and how many draw calls it takes.
/// </summary>
public static partial class MotionBench
{
    private const int SkeletonCount = 50;
    private const int SkeletonFrames = 300;

    static partial void AddSkeletons(List<Figure> figures)
    {
        using var platform = new DesktopPlatform(1280, 720, openAudio: false);
        using var host = new GameHost(new HostOptions { Platform = platform });
        host.TargetFrameRate = 0;
        var camObj = new SceneObject("Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 360;
        camObj.Transform.Position = new Vector3(640, 360, -10);
        var data = ChainSkeleton();
        var heard = 0;
        for (var i = 0; i < SkeletonCount; i++)
        {
            var o = new SceneObject("skeleton");
            // Ten columns and five rows around the camera's centre: i = 23 is column 3, row 2, at
            // (420, 340).
            o.Transform.Position = new Vector3(60 + i % 10 * 120, 80 + i / 10 * 130, 0);
            var r = o.AddComponent<SkeletonRenderer>();
            r.Scale = 1;
            r.Animation = "sway";
            // Five speeds from 0.8 to 1.2 pull the skeletons out of step, so they do not all share
            // one pose.
            r.TimeScale = 0.8f + i % 5 * 0.1f;
            r.SkeletonData = data;
            // State is read only after SkeletonData has been assigned; keep that order. The
            // handler gives the clip's events a listener, so the measured frames include
            // delivering them.
            r.State!.Event += (_, _) => heard++;
        }
        for (var i = 0; i < 30; i++) host.RunFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < SkeletonFrames; i++) host.RunFrame();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)SkeletonFrames;
        figures.Add(new Figure("skeletons.bytes_per_frame", bytes));
        figures.Add(new Figure("skeletons.draw_calls", platform.Graphics.LastDrawCalls));
    }

    /// <summary>Twelve bones in a chain, a slot on each, over a 64 x 64 atlas of four pictures.</summary>
    private static SkeletonData ChainSkeleton()
    {
        var texture = new Texture2D(64, 64) { Name = "parts" };
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                texture.SetPixel(x, y, new Color(0.9f - x / 128f, 0.7f, 0.3f + y / 128f, 1));
        var atlas = new SpriteAtlas("parts", texture);
        // Cuts the texture into four 32 x 32 quarters: k = 3 starts at (32, 32).
        for (var k = 0; k < 4; k++) atlas.Add("p" + k, new RectF(k % 2 * 32, k / 2 * 32, 32, 32), new Vector2(0.5f, 0.5f), default, 1);
        var json = new StringBuilder("{\"atlas\":\"parts\",\"bones\":[{\"name\":\"root\"}");
        // Each bone hangs on the one before it, 8 units along: b1 on root, b2 on b1. The root is
        // already written, so every entry here starts with a comma.
        for (var b = 1; b < 12; b++) json.Append(CultureInfo.InvariantCulture, $",{{\"name\":\"b{b}\",\"parent\":\"{(b == 1 ? "root" : "b" + (b - 1))}\",\"y\":8}}");
        json.Append("],\"slots\":[");
        for (var b = 0; b < 12; b++) json.Append(CultureInfo.InvariantCulture, $"{(b > 0 ? "," : "")}{{\"name\":\"s{b}\",\"bone\":\"{(b == 0 ? "root" : "b" + b)}\",\"attachment\":\"p\"}}");
        json.Append("],\"skins\":{\"default\":{");
        // The slots all name the attachment p, and the skin gives each its region in turn: s5 gets
        // p1.
        for (var b = 0; b < 12; b++) json.Append(CultureInfo.InvariantCulture, $"{(b > 0 ? "," : "")}\"s{b}\":{{\"p\":{{\"region\":\"p{b % 4}\"}}}}");
        json.Append("}},\"animations\":{\"sway\":{\"bones\":{");
        // The first and last keys are equal, so the one-second clip loops without a jump.
        for (var b = 1; b < 12; b++) json.Append(CultureInfo.InvariantCulture, $"{(b > 1 ? "," : "")}\"b{b}\":{{\"rotate\":[[0,-6,\"InOutSine\"],[0.5,6,\"InOutSine\"],[1,-6]],\"scale\":[[0,1,1],[0.5,1.05,0.95],[1,1,1]]}}");
        json.Append("},\"slots\":{\"s3\":{\"color\":[[0,\"#FFFFFFFF\"],[0.5,\"#FFD080FF\"],[1,\"#FFFFFFFF\"]]}},\"events\":[[0.5,\"step\"]]}}}");
        return SkeletonFormat.Read("chain", Encoding.UTF8.GetBytes(json.ToString()), atlas);
    }
}
