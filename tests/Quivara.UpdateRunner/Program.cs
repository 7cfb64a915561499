using System.Diagnostics;
using System.Globalization;
using Corvane;
using HotUpdate;
using Quivara.Engine;

// One hot update, as the update screen runs it, in a process of its own so that a test can kill it at any
// moment: fetches the file list from the first mirror, downloads what the version file does not record, and
// writes the new version once every file is in place. It prints its progress for the test to time the kill by.
// Arguments: data root, resource version, mirror base addresses.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: data-root version mirror...");
    return 2;
}
using var host = new GameHost(new HostOptions { Platform = new HeadlessPlatform() });
ContentPaths.DataRoot = args[0];
var version = int.Parse(args[1], CultureInfo.InvariantCulture);
var mirrors = args[2..];
Directory.CreateDirectory(Util.DataPath);
Console.WriteLine("data " + Util.DataPath);
// Whoever started the run may prepare the data folder first; it says when to go on.
Console.ReadLine();

string list;
using (var get = new HttpClient()) list = await get.GetStringAsync(mirrors[0] + version + "/files");
var scheduler = DownLoadHelper.Instance;
var files = new List<DownLoadStruct>();
foreach (var line in list.Split('\n'))
{
    var f = line.Split('|');
    if (f.Length != 4 || HotUpdateHelper.Instance.MD5Equal(f[3], f[1])) continue;
    var target = Util.DataPath + f[3];
    files.Add(new DownLoadStruct(scheduler.GetID(), mirrors.Select(m => m + f[0]).ToArray(), target, target + f[1], f[3],
        long.Parse(f[2], CultureInfo.InvariantCulture), f[1]));
}

var installed = 0;
string? failure = null;
long finishedBytes = 0;
var lengths = files.ToDictionary(f => f.ID, f => f.length);
scheduler.initCS(null, null, id => finishedBytes += lengths[id], (id, why) => failure = why);
scheduler.FQWH.SetCallBack(_ => installed++, (id, why) => failure = why);
scheduler.NumberOfSameTime = 10;
scheduler.StartDownLoad(files);
var clock = Stopwatch.StartNew();
var last = clock.Elapsed;
while (installed < files.Count && failure is null)
{
    var now = clock.Elapsed;
    scheduler.OnUpdate((float)(now - last).TotalSeconds);
    last = now;
    long running = 0;
    foreach (var f in files)
        if (scheduler.Worker(f.ID) is { } w) running += w.DownLoadedBytes;
    Console.WriteLine($"bytes {finishedBytes + running} installed {installed}");
    Thread.Sleep(1);
}
if (failure is not null)
{
    Console.WriteLine("failed " + failure);
    return 1;
}
HotUpdateHelper.Instance.WriteCdnVersion(version);
Console.WriteLine("done");
return 0;
