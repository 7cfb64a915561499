/*
 * Reads float arrays for the YAML deserializer in MotionFile, from a lone scalar or a flat
 * sequence; an empty sequence gives an empty array, which ParseRange and ParseVector answer with
 * their fallback.
 */
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.Serialization;

namespace Quivara.Engine;

/// <summary>Lets a list of numbers be written as one bare number: <c>size: 0.5</c> is <c>size: [0.5]</c>.</summary>
internal sealed class NumbersConverter : IYamlTypeConverter
{
    public bool Accepts(Type type) => type == typeof(float[]);

    public object? ReadYaml(IParser parser, Type type, ObjectDeserializer rootDeserializer)
    {
        if (parser.TryConsume<Scalar>(out var one)) return new[] { Number(one) };
        parser.Consume<SequenceStart>();
        var list = new List<float>();
        while (!parser.TryConsume<SequenceEnd>(out _)) list.Add(Number(parser.Consume<Scalar>()));
        return list.ToArray();
    }

    public void WriteYaml(IEmitter emitter, object? value, Type type, ObjectSerializer serializer) =>
        throw new NotSupportedException("motion files are written as JSON");

    /// <summary>
    /// Parses with the invariant culture, so 0.5 reads alike on every machine and "1,5" is refused;
    /// the scalar's position gives MotionFile.ReadYaml the line to report.
    /// </summary>
    private static float Number(Scalar s) =>
        float.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v
            : throw new YamlException(s.Start, s.End, $"'{s.Value}' is not a number");
}
