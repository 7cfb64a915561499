/*
 * Starts the update runner as a child process against a local mirror, kills it in twelve rounds
 * and checks the data folder after each, then lets a last run finish. Parent and child talk over
 * the child's pipes: it first prints its data folder, then waits for a line before it starts, and
 * reports its progress by lines. All rounds share one root folder, so each run carries on from
 * what the killed one left. AssertNothingHalfDone holds the rules that must be true after any
 * kill.
 */
using System.Diagnostics;
using System.Text;
using Corvane;
using HotUpdate;
using Quivara.Engine;

namespace Quivara.Client.Tests.Update.Download;

/// <summary>
/// An update in a process of its own, killed again and again at random moments, must never leave half a file in
/// place nor record a file that is not there; a run left alone then ends with exactly the CDN's files.
/// </summary>
public sealed class KilledUpdateTests
{
    /// <summary>
    /// Used as the folder prefix on the mirror, as the runner's argument and as the number that the
    /// version file must hold at the end.
    /// </summary>
    private const int Version = 7;

    [Fact]
    public void AnUpdateKilledAgainAndAgainEndsWithExactlyTheCdnsFiles()
    {
        var root = Directory.CreateTempSubdirectory("qv-kill-");
        try
        {
            using var mirror = new FaultMirror();
            // A fixed seed repeats the file sizes and kill thresholds; what the child is doing
            // when it dies still depends on timing.
            var random = new Random(11);
            var files = new Dictionary<string, byte[]>();
            var list = new StringBuilder();
            for (var i = 0; i < 8; i++)
            {
                var name = i % 2 == 0 ? $"Resources/b{i}" : $"lua/s{i}.lua";
                // One to three million bytes plus 0 to 999, large enough for a kill to land inside
                // a body.
                var bytes = DownloadRig.Bytes(random.Next(1, 4) * 1_000_000 + random.Next(1000), i);
                files[name] = bytes;
                mirror.Add($"{Version}/{name}", bytes);
                // One line per file: path on the mirror, digest, length and local name, as in
                // 7/lua/s1.lua, its digest, its length, lua/s1.lua.
                list.Append($"{Version}/{name}|{DownloadRig.Md5(bytes)}|{bytes.Length}|{name}\n");
            }
            mirror.Add($"{Version}/files", Encoding.UTF8.GetBytes(list.ToString()));
            var total = files.Values.Sum(b => (long)b.Length);
            var data = "";
            var old = Encoding.UTF8.GetBytes("the packaged copy");

            for (var round = 0; round < 12; round++)
            {
                using var run = Run(root.FullName, mirror);
                // Cuts a five-character prefix from the child's first line, which leaves the data
                // folder. The read also waits until the child has got that far.
                data = run.StandardOutput.ReadLine()![5..];
                // The old copy goes in while the child still waits for its line, so the update has
                // an existing file to replace.
                if (round == 0)
                {
                    Directory.CreateDirectory(data + "Resources");
                    File.WriteAllBytes(data + "Resources/b0", old);
                }
                // Most runs die in the middle of a body, as the mirror sends it; every third while a file is installed.
                if (round % 3 != 2)
                {
                    // The threshold lies up to a third of all bytes beyond what has been sent so
                    // far: with a total of 18,000,000, at most 6,000,000 more. A run that sends
                    // less is killed after it reports that it is done.
                    var killAt = mirror.SentBytes + (long)(random.NextDouble() * total / 3);
                    mirror.Sent = n =>
                    {
                        if (n >= killAt) Kill(run);
                    };
                }
                run.StandardInput.WriteLine();
                // Ends on "done", on null when a killed child's output closes, or, in rounds 2, 5,
                // 8 and 11, at the first line reporting an installed file.
                while (run.StandardOutput.ReadLine() is { } line && line != "done")
                {
                    if (round % 3 == 2 && line.EndsWith(" installed 1", StringComparison.Ordinal)) break;
                }
                Kill(run);
                run.WaitForExit();
                // Those third rounds and the last run set no callback of their own, so an old one
                // would still be called during them.
                mirror.Sent = null;
                AssertNothingHalfDone(data, files, old);
            }

            using (var last = Run(root.FullName, mirror))
            {
                last.StandardInput.WriteLine();
                // Reading to the end before waiting keeps a full pipe from blocking the child.
                var output = last.StandardOutput.ReadToEnd();
                last.WaitForExit();
                Assert.True(last.ExitCode == 0, output[^Math.Min(400, output.Length)..]);
            }

            foreach (var (name, bytes) in files) Assert.Equal(bytes, File.ReadAllBytes(data + name));
            var left = Directory.GetFiles(data, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(data, f).Replace('\\', '/'));
            // The exact set of files is compared, so a leftover partial file fails as surely as a
            // missing one.
            Assert.Equal(files.Keys.Append(HotUpdateHelper.KVL).Order(), left.Order());
            Assert.Equal(Version, new QuickSave(data + HotUpdateHelper.KVL).GetInt(HotUpdateHelper.Version));
            // At least one request must have resumed a partial file, or the kills never tested
            // resuming.
            Assert.Contains(mirror.Requests, r => r.Contains("bytes=", StringComparison.Ordinal));
        }
        finally
        {
            root.Delete(true);
        }
    }

    /// <summary>
    /// Every target is the old copy or the whole new file, and the version file records only files in place, and
    /// the new version only once all of them are.
    /// </summary>
    private static void AssertNothingHalfDone(string data, Dictionary<string, byte[]> files, byte[] old)
    {
        var kvl = new QuickSave(data + HotUpdateHelper.KVL);
        var finished = kvl.GetInt(HotUpdateHelper.Version) == Version;
        foreach (var (name, bytes) in files)
        {
            var path = data + name;
            var recorded = kvl.GetString(name);
            // Reads as an implication: if the new version is recorded, the file must exist.
            Assert.True(!finished || File.Exists(path), "the version was recorded before " + name + " was in place");
            if (!File.Exists(path))
            {
                // An empty string is what GetString gives for a name without a record.
                Assert.Equal("", recorded);
                continue;
            }
            var now = File.ReadAllBytes(path);
            // A file in place without a record is allowed, since a kill can fall between the two
            // steps; a record must carry the new file's digest.
            if (recorded.Length > 0) Assert.Equal(DownloadRig.Md5(bytes), recorded);
            Assert.True(now.AsSpan().SequenceEqual(bytes) || now.AsSpan().SequenceEqual(old), name + " is neither the old nor the new file");
        }
    }

    private static void Kill(Process run)
    {
        // The run may have exited already, or been killed by the mirror's callback before the
        // test's own call, so these two exceptions are expected.
        try { run.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException) { }
    }

    private static Process Run(string root, FaultMirror mirror)
    {
        // The runner's release build is found relative to the test's own output folder, so it must
        // have been built beforehand.
        var runner = Path.Combine(AppContext.BaseDirectory, "..", "..", "Quivara.UpdateRunner", "release", "Quivara.UpdateRunner.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", runner, root, Version.ToString(System.Globalization.CultureInfo.InvariantCulture), mirror.Base, FaultMirror.DownBase() })
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
