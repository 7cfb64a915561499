/*
 * Measures movie playback through the whole engine in a desktop window. Run makes a temporary
 * folder, has Make encode a test movie into it with ffmpeg, and passes the file to Play, which
 * shows it on a quad and steps the host frame by frame. Play appends its results to the list Run
 * returns. The folder is deleted even when encoding or playback throws, and Play has disposed its
 * host and window by then.
 */
using System.Diagnostics;
using System.Numerics;
using Quivara.Desktop;
using Quivara.Engine;

namespace Quivara.Benchmarks;

/// <summary>
/// A stage-sized movie (1756 x 1004, 30 pictures a second) played in a real window in real time at 60 frames a
/// second: pictures skipped over 300, the wait for the first picture, and the frame's time while it plays.
/// </summary>
public static class MovieBench
{
    private const int Pictures = 300;

    public static IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        var folder = Directory.CreateTempSubdirectory("quivara-movie-bench-").FullName;
        try
        {
            var movie = Path.Combine(folder, "bench.usm");
            Make(movie);
            Play(movie, figures);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return figures;
    }

    /// <summary>
    /// Needs ffmpeg on the search path. Eleven seconds at 30 pictures a second give 330 pictures,
    /// so the 300 that Play waits for come before the movie ends. The container is named explicitly
    /// because the path's extension does not tell ffmpeg to write Matroska.
    /// </summary>
    private static void Make(string path)
    {
        var info = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[]
                 {
                     "-v", "error", "-y", "-f", "lavfi", "-i", "testsrc2=s=1756x1004:r=30:d=11", "-f", "lavfi", "-i", "sine=frequency=330:duration=11",
                     "-c:v", "libx264", "-preset", "veryfast", "-crf", "20", "-bf", "0", "-g", "30", "-pix_fmt", "yuv420p", "-c:a", "libvorbis", "-ac", "2",
                     "-f", "matroska", path,
                 })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Reading to the end before waiting keeps ffmpeg from blocking on a full error pipe, and
        // keeps its message for the exception.
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("ffmpeg could not make the benchmark movie: " + err);
    }

    private static void Play(string path, List<Figure> figures)
    {
        using var platform = new DesktopPlatform(1280, 720, openAudio: false);
        using var host = new GameHost(new HostOptions { Platform = platform });
        host.TargetFrameRate = 60;
        var camObj = new SceneObject("Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 1;
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var quad = new SceneObject("Quad");
        var mesh = new Mesh("Quad");
        mesh.SetVertices([new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)]);
        mesh.SetUVs([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        mesh.RecalculateBounds();
        quad.AddComponent<MeshFilter>().Mesh = mesh;
        quad.AddComponent<MeshRenderer>();
        // About 3.56 units wide and 2.03 high: the width of a 16:9 view two units high, with the
        // movie's own shape, 1756 / 1004 = 1.749.
        quad.Transform.LocalScale = new Vector3(2 * 16 / 9f, 2 * 16 / 9f / 1.749f, 1);
        var player = quad.AddComponent<MovieController>().Player;
        player.SetFile(path, MovieFileMode.Replace);
        var clock = Stopwatch.StartNew();
        player.Play();
        // Stays negative until a picture has been shown, and so doubles as the flag that playback
        // has begun.
        double firstPicture = -1;
        long firstShown = 0;
        long firstDropped = 0;
        var frames = 0;
        var frameTime = TimeSpan.Zero;
        long bytes = 0;
        // The time limit ends the run if the player neither gets through its pictures nor reports
        // an end or an error.
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            var start = clock.Elapsed;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var spent = clock.Elapsed - start;
            // The frame that brings the first picture only sets the baselines; its cost is not
            // counted in frames or frameTime.
            if (firstPicture < 0 && player.ShownFrames > 0)
            {
                firstPicture = clock.Elapsed.TotalSeconds;
                firstShown = player.ShownFrames;
                firstDropped = player.DroppedFrames;
            }
            else if (firstPicture >= 0)
            {
                frames++;
                frameTime += spent;
                // The first second warms up (first draws, the sound's voice); after that a playing frame should allocate nothing.
                if (frames > 60) bytes += allocated;
            }
            // Dropped pictures count as well as shown ones, so a slow machine still stops after
            // the same stretch of the movie.
            if (player.ShownFrames - firstShown + player.DroppedFrames - firstDropped >= Pictures || player.Status is MovieStatus.Ended or MovieStatus.Error) break;
            // Sleeps for what is left of a 16.7 ms frame: after 5 ms of work about 11.7 ms remain,
            // and a frame that overran goes straight on.
            var rest = TimeSpan.FromSeconds(1.0 / 60) - spent;
            if (rest > TimeSpan.Zero) Thread.Sleep(rest);
        }
        if (player.Status == MovieStatus.Error) throw new InvalidOperationException("the benchmark movie failed: " + player.LastError);
        figures.Add(new Figure("movie.dropped_frames", player.DroppedFrames));
        figures.Add(new Figure("movie.pictures", player.ShownFrames + player.DroppedFrames));
        figures.Add(new Figure("movie.first_picture_seconds", firstPicture));
        figures.Add(new Figure("movie.longest_gap_ms_at_a_drop", player.LongestGap * 1000));
        figures.Add(new Figure("movie.frame_ms", frames == 0 ? 0 : frameTime.TotalMilliseconds / frames));
        // Divides by the frames whose bytes were added: of 160 playing frames, 100 count.
        figures.Add(new Figure("movie.bytes_per_frame", frames <= 60 ? 0 : bytes / (double)(frames - 60)));
        player.Stop();
    }
}
