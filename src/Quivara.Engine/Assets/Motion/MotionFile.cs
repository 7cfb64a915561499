using System.Text;
using System.Text.Json;
using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Quivara.Engine;

/// <summary>
/// Reading and writing the description files of clips, controllers, particle effects and timelines: YAML as
/// written in the content folder (field names in camelCase), JSON as packed. Both map onto the same data classes.
/// </summary>
public static class MotionFile
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
    };

    private static readonly IDeserializer Yaml = new DeserializerBuilder()
        .WithNamingConvention(CamelCaseNamingConvention.Instance)
        .WithTypeConverter(new NumbersConverter())
        .Build();

    /// <summary>Reads YAML text; a wrong field or value throws a <see cref="MotionFormatException"/> with its line.</summary>
    public static T ReadYaml<T>(string text) where T : class, new()
    {
        try
        {
            return Yaml.Deserialize<T>(text) ?? new T();
        }
        catch (YamlException e)
        {
            var inner = e.InnerException?.Message;
            var message = inner is null ? e.Message : $"{e.Message}: {inner}";
            throw new MotionFormatException(message, (int)e.Start.Line);
        }
    }

    public static byte[] WriteJson<T>(T data) => JsonSerializer.SerializeToUtf8Bytes(data, Json);

    public static T ReadJson<T>(byte[] bytes) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(bytes, Json) ?? throw new MotionFormatException("the file is empty", 0);
        }
        catch (JsonException e)
        {
            throw new MotionFormatException("corrupt data: " + e.Message, 0);
        }
    }

    /// <summary>An enum value by its name, any case; else an error listing the names.</summary>
    public static TEnum ParseEnum<TEnum>(string? text, TEnum fallback, string field) where TEnum : struct, Enum
    {
        if (string.IsNullOrEmpty(text)) return fallback;
        if (Enum.TryParse<TEnum>(text, ignoreCase: true, out var v) && Enum.IsDefined(v)) return v;
        var names = new StringBuilder();
        foreach (var n in Enum.GetNames<TEnum>()) names.Append(names.Length == 0 ? "" : ", ").Append(char.ToLowerInvariant(n[0])).Append(n.AsSpan(1));
        throw new MotionFormatException($"{field}: '{text}' is not one of {names}", 0);
    }

    public static Color ParseColor(string? text, Color fallback, string field)
    {
        if (string.IsNullOrEmpty(text)) return fallback;
        return Color.TryParseHex(text, out var c) ? c : throw new MotionFormatException($"{field}: '{text}' is not a colour (#RRGGBB or #RRGGBBAA)", 0);
    }

    /// <summary>A range from one number (both ends) or two.</summary>
    public static System.Numerics.Vector2 ParseRange(float[]? values, System.Numerics.Vector2 fallback, string field) => values switch
    {
        null or [] => fallback,
        [var a] => new(a, a),
        [var a, var b] => new(a, b),
        _ => throw new MotionFormatException($"{field}: give one number or two (min, max)", 0),
    };

    public static System.Numerics.Vector3 ParseVector(float[]? values, System.Numerics.Vector3 fallback, string field) => values switch
    {
        null or [] => fallback,
        [var a] => new(a, a, a),
        [var x, var y] => new(x, y, 0),
        [var x, var y, var z] => new(x, y, z),
        _ => throw new MotionFormatException($"{field}: give one to three numbers", 0),
    };

    /// <summary>A curve from [time, value] pairs, or [time, value, in slope, out slope] keys.</summary>
    public static AnimationCurve ParseCurve(List<float[]>? keys, CurveInterpolation mode, string field)
    {
        if (keys is null || keys.Count == 0) throw new MotionFormatException($"{field}: a curve needs at least one key [time, value]", 0);
        if (keys.TrueForAll(static k => k.Length == 4))
            return new AnimationCurve(keys.Select(static k => new Keyframe(k[0], k[1], k[2], k[3])).ToArray());
        var pairs = new (float, float)[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i].Length != 2) throw new MotionFormatException($"{field}: key {i + 1} must be [time, value] (or every key [time, value, in, out])", 0);
            pairs[i] = (keys[i][0], keys[i][1]);
        }
        return CurveBuilder.FromPairs(pairs, mode);
    }
}

/// <summary>A description file that does not follow its format; <see cref="Line"/> is 0 when unknown.</summary>
public sealed class MotionFormatException(string message, int line) : FormatException(message)
{
    public int Line { get; } = line;
}
