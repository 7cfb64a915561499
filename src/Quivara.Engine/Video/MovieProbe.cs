/*
 * Turns a movie file into a MovieInfo in two steps: Read runs the prober as a child process and
 * collects its JSON, and Parse picks the fields out of that text without touching the file.
 * Numbers pass through Rate and Number, which give 0 for missing or unparsable text, so Parse can
 * try one source after another. Nothing is kept between calls, and a file that is missing,
 * unreadable or without a usable picture surfaces as InvalidDataException with the path in its
 * message.
 */
using System.Globalization;
using System.Text.Json;

namespace Quivara.Engine;

/// <summary>Reads a movie file's header with the prober program: its picture stream, sound, length and chapters.</summary>
public static class MovieProbe
{
    /// <summary>The header of a file; throws <see cref="InvalidDataException"/> naming the file when it is no movie.</summary>
    public static MovieInfo Read(MovieProcesses owner, string prober, string path)
    {
        if (!File.Exists(path)) throw new InvalidDataException($"movie file not found: {path}");
        string json;
        int code;
        string errors;
        using (var p = DecoderProcess.Start(owner, prober,
                   ["-v", "error", "-show_streams", "-show_chapters", "-show_format", "-of", "json", path]))
        {
            // Output is drained before the wait, since a child blocked on a full pipe would not
            // exit; Errors is read before the using block disposes the process.
            using var reader = new StreamReader(p.Output);
            json = reader.ReadToEnd();
            code = p.WaitForExit();
            errors = p.Errors;
        }
        if (code != 0) throw new InvalidDataException($"movie file {path} cannot be read: {FirstLine(errors, "the prober failed")}");
        return Parse(path, json);
    }

    /// <summary>Turns the prober's JSON into a header; throws <see cref="InvalidDataException"/> when it lacks a picture.</summary>
    public static MovieInfo Parse(string path, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            JsonElement? video = null;
            var sound = false;
            if (root.TryGetProperty("streams", out var streams))
            {
                foreach (var s in streams.EnumerateArray())
                {
                    var type = s.TryGetProperty("codec_type", out var t) ? t.GetString() : null;
                    // The first real video stream wins; cover art is passed over, so an audio file
                    // with a cover ends in the no-picture error.
                    if (type == "video" && video is null && !IsAttachedPicture(s)) video = s;
                    else if (type == "audio") sound = true;
                }
            }
            if (video is not { } v) throw new InvalidDataException($"movie file {path} has no picture stream");
            var width = v.GetProperty("width").GetInt32();
            var height = v.GetProperty("height").GetInt32();
            // The average rate is preferred; r_frame_rate stands in when it comes out as 0, as
            // "0/0" does.
            var rate = Rate(v, "avg_frame_rate") is > 0 and var avg ? avg : Rate(v, "r_frame_rate");
            if (width <= 0 || height <= 0 || !(rate > 0)) throw new InvalidDataException($"movie file {path} has no usable picture size or rate");
            // The length is sought in the container, then the stream, then the stream's DURATION
            // tag; the form !(duration > 0) lets NaN fall through to the next source too.
            var duration = Number(root.TryGetProperty("format", out var f) ? f : default, "duration");
            if (!(duration > 0)) duration = Number(v, "duration");
            // A tag of 00:01:30.500 is cut at the dot and gives 90 seconds.
            if (!(duration > 0) && v.TryGetProperty("tags", out var tags) && tags.TryGetProperty("DURATION", out var d)
                && TimeSpan.TryParse(d.GetString()?.Split('.')[0], CultureInfo.InvariantCulture, out var span))
                duration = span.TotalSeconds;
            var cues = new List<CuePoint>();
            if (root.TryGetProperty("chapters", out var chapters))
            {
                foreach (var c in chapters.EnumerateArray())
                {
                    var title = c.TryGetProperty("tags", out var ct) && ct.TryGetProperty("title", out var tt) ? tt.GetString() ?? "" : "";
                    var start = Number(c, "start_time");
                    var (name, cueType) = CuePoint.ParseTitle(title);
                    // A chapter at 2.5 s and 25 pictures a second gives 62.5, which rounds to the
                    // even 62; one without a start time lands on picture 0.
                    var frame = (int)Math.Round(start * rate, MidpointRounding.ToEven);
                    cues.Add(new CuePoint(name, cueType, frame, start));
                }
            }
            cues.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
            return new MovieInfo
            {
                Path = path,
                Width = width,
                Height = height,
                FrameRate = rate,
                Duration = duration > 0 ? duration : 0,
                HasSound = sound,
                CuePoints = cues,
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing width, a wrong JSON kind or a number that is no 32-bit integer lands here;
            // the InvalidDataExceptions thrown above are outside the filter and keep their own
            // messages.
            throw new InvalidDataException($"movie file {path} has a header that cannot be read: {e.Message}", e);
        }
    }

    private static bool IsAttachedPicture(JsonElement s) =>
        s.TryGetProperty("disposition", out var d) && d.TryGetProperty("attached_pic", out var a) && a.ValueKind == JsonValueKind.Number && a.GetInt32() == 1;

    /// <summary>
    /// Reads "30000/1001" as about 29.97 and also takes a plain number; a zero denominator gives 0
    /// instead of infinity.
    /// </summary>
    private static double Rate(JsonElement s, string name)
    {
        if (!s.TryGetProperty(name, out var r) || r.GetString() is not { } text) return 0;
        var slash = text.IndexOf('/');
        if (slash < 0) return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ? x : 0;
        if (!double.TryParse(text.AsSpan(0, slash), NumberStyles.Float, CultureInfo.InvariantCulture, out var num)) return 0;
        if (!double.TryParse(text.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var den) || den == 0) return 0;
        return num / den;
    }

    private static double Number(JsonElement e, string name)
    {
        // An absent format object arrives as a default element of kind Undefined, on which
        // TryGetProperty would throw.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return 0;
        if (v.ValueKind == JsonValueKind.Number) return v.GetDouble();
        return double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ? x : 0;
    }

    /// <summary>
    /// Skips blank lines and trims the rest, so the fallback appears only when the text holds
    /// nothing but white space; MovieSession words its decoder errors with it too.
    /// </summary>
    internal static string FirstLine(string text, string fallback)
    {
        var line = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        return string.IsNullOrEmpty(line) ? fallback : line;
    }
}
