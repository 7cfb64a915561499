/*
 * Decides how a member's type is written in a template and makes member values from template
 * values. ShapeOf sorts types into shapes, and Convert follows that choice to a list, a nested
 * object, a plain value, or a lookup through the context. Lists and nested objects call Convert
 * again for their parts. A value that does not fit raises a FormatException, and each level adds
 * its item number or field name in front, so the message leads to the faulty spot. The class holds
 * no state; the same inputs take the same path at compile time and at run time.
 */
using System.Globalization;
using System.Numerics;

namespace Quivara.Engine;

/// <summary>What a template value turns into, as seen from the member's type.</summary>
internal enum ValueShape
{
    /// <summary>
    /// A single text or a short list of numbers, converted without a context.
    /// </summary>
    Plain = 0,

    /// <summary>An object, transform or component of the same template.</summary>
    ObjectRef = 1,

    /// <summary>An asset found by name.</summary>
    Asset = 2,
    /// <summary>
    /// Arrays and the generic list types that ElementType knows.
    /// </summary>
    List = 3,

    /// <summary>A class or struct whose own authored members are written as a map.</summary>
    Nested = 4,
}

/// <summary>Finds what a value refers to while a template is being built.</summary>
internal interface ITemplateValueContext
{
    /// <summary>
    /// The index is the node's pre-order number. A null component means that the type alone chooses
    /// what is returned; null comes back when nothing fits.
    /// </summary>
    object? Node(int index, string? component, Type type);

    EngineObject? Asset(string name, Type type);
}

/// <summary>
/// Turns template values into member values. Plain values (numbers, words, vectors, colours) need no context, so the
/// same code checks them when a template is compiled and converts them when it is instantiated.
/// </summary>
internal static class TemplateValueConverter
{
    /// <summary>
    /// The order of tests matters. Lists come first because IList&lt;T&gt; and its like are
    /// interfaces and would otherwise count as object references. Components are tested before
    /// assets, so a type that passes both tests is a reference. What is left over is taken for a
    /// nested object.
    /// </summary>
    public static ValueShape ShapeOf(Type t)
    {
        if (ElementType(t) is not null) return ValueShape.List;
        if (t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t) || t.IsInterface) return ValueShape.ObjectRef;
        if (typeof(EngineObject).IsAssignableFrom(t)) return ValueShape.Asset;
        if (IsPlain(t)) return ValueShape.Plain;
        return ValueShape.Nested;
    }

    /// <summary>The element type of an array or list member, or null.</summary>
    public static Type? ElementType(Type t)
    {
        // A string is a sequence of characters too, but is written as one value.
        if (t == typeof(string)) return null;
        if (t.IsArray) return t.GetElementType();
        if (!t.IsGenericType) return null;
        var def = t.GetGenericTypeDefinition();
        // Only these exact definitions count: List<int> gives int, while a Dictionary or a class
        // derived from List<int> gives null.
        if (def == typeof(List<>) || def == typeof(IList<>) || def == typeof(IReadOnlyList<>) || def == typeof(IEnumerable<>)
            || def == typeof(ICollection<>) || def == typeof(IReadOnlyCollection<>)) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>Whether a converted value can be shared by every instance (it is immutable).</summary>
    public static bool IsShareable(Type t) => IsPlain(t);

    /// <summary>
    /// A nullable type counts as its inner type. The set also decides what TemplatePlan converts
    /// once and shares, so a mutable type added here would be shared between instances.
    /// </summary>
    public static bool IsPlain(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Vector2) || t == typeof(Vector3)
            || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color) || t == typeof(RectF) || t == typeof(Vector2Int);
    }

    /// <summary>Converts a value; a value that does not fit the type throws <see cref="FormatException"/> saying why.</summary>
    public static object? Convert(TemplateValue v, Type t, ITemplateValueContext? context)
    {
        // Null is handled before the shape, so it also works for lists, references and nested
        // classes; only value types that are not nullable refuse it.
        if (v.Kind == TemplateValueKind.Null)
        {
            if (t.IsValueType && Nullable.GetUnderlyingType(t) is null) throw new FormatException($"{Describe(t)} cannot be null");
            return null;
        }
        var underlying = Nullable.GetUnderlyingType(t);
        if (underlying is not null) t = underlying;
        switch (ShapeOf(t))
        {
            case ValueShape.List:
                return ConvertList(v, t, context);
            case ValueShape.ObjectRef:
                // Fields kept unchecked by the compiler hold plain text where a reference belongs,
                // and end up here.
                if (v.Kind != TemplateValueKind.ObjectRef) throw new FormatException($"expected a path to an object for {Describe(t)}");
                // Without a context the result is null rather than an error; the same goes for
                // assets.
                return context?.Node(v.Node, v.Text, t);
            case ValueShape.Asset:
                if (v.Kind != TemplateValueKind.Asset) throw new FormatException($"expected an asset name for {Describe(t)}");
                return context?.Asset(v.Text!, t);
            case ValueShape.Nested:
                return ConvertNested(v, t, context);
            default:
                return ConvertPlain(v, t);
        }
    }

    private static object ConvertList(TemplateValue v, Type t, ITemplateValueContext? context)
    {
        var element = ElementType(t)!;
        if (v.Kind != TemplateValueKind.List) throw new FormatException($"expected a list for {Describe(t)}");
        // The array is made with the element type, so it can be returned as it is for an array
        // member.
        var array = Array.CreateInstance(element, v.Items.Count);
        for (var i = 0; i < v.Items.Count; i++)
        {
            try
            {
                array.SetValue(Convert(v.Items[i], element, context), i);
            }
            catch (FormatException e)
            {
                // Counted from 1 for the reader. In a list of lists the prefixes add up, as in
                // "item 2: item 1: expected a number".
                throw new FormatException($"item {i + 1}: {e.Message}");
            }
        }
        if (t.IsArray) return array;
        // Interface members such as IReadOnlyList<T> also get a List<T>.
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), v.Items.Count)!;
        foreach (var item in array) list.Add(item);
        return list;
    }

    private static object ConvertNested(TemplateValue v, Type t, ITemplateValueContext? context)
    {
        if (v.Kind != TemplateValueKind.Map) throw new FormatException($"expected a map of fields for {Describe(t)}");
        // Members that the map does not name keep the values they have after construction. A
        // struct is boxed here once, and the same box is passed to each Set and returned.
        var target = Activator.CreateInstance(t, nonPublic: true) ?? throw new FormatException($"{Describe(t)} cannot be made");
        var authored = AuthoredType.Of(t);
        foreach (var (name, value) in v.Entries)
        {
            var m = authored.Find(name) ?? throw new FormatException($"{Describe(t)} has no authored field {name}{FieldList(authored)}");
            try
            {
                m.Set(target, Convert(value, m.ValueType, context));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{name}: {e.Message}");
            }
        }
        return target;
    }

    /// <summary>", one of a, b, c" for error messages, or nothing when the type has no authored members.</summary>
    internal static string FieldList(AuthoredType t) =>
        t.Members.Count == 0 ? $" ({t.Type.Name} has no authored fields)" : $" (fields: {string.Join(", ", t.Members.Select(static m => m.Name))})";

    /// <summary>
    /// Types that can be written as a list are dealt with first; the ones after ScalarText accept a
    /// single text only. The result is boxed in exactly the type asked for, with nullable types
    /// already unwrapped by Convert.
    /// </summary>
    private static object ConvertPlain(TemplateValue v, Type t)
    {
        if (t == typeof(Vector2))
        {
            // A single number fills both parts: 2 gives (2, 2).
            var a = Vector(v, t, 2);
            return new Vector2(a[0], a[1]);
        }
        if (t == typeof(Vector3))
        {
            // Two numbers are enough in a 2D world: z is then 0.
            var b = v.Kind == TemplateValueKind.List && v.Items.Count == 2 ? [.. Numbers(v, t, 2, 2), 0] : Vector(v, t, 3);
            return new Vector3(b[0], b[1], b[2]);
        }
        if (t == typeof(Vector4))
        {
            var c = Vector(v, t, 4);
            return new Vector4(c[0], c[1], c[2], c[3]);
        }
        if (t == typeof(Quaternion))
        {
            // Written as three Euler angles. A single number is refused, unlike for the vectors.
            var e = Numbers(v, t, 3, 3);
            return MathUtil.FromEuler(new Vector3(e[0], e[1], e[2]));
        }
        if (t == typeof(RectF))
        {
            var r = Numbers(v, t, 4, 4);
            return new RectF(r[0], r[1], r[2], r[3]);
        }
        if (t == typeof(Vector2Int))
        {
            var r = Numbers(v, t, 2, 2);
            // Read as floats first, so 3 and 3.0 both pass and 3.5 is refused.
            if (r[0] != MathF.Round(r[0]) || r[1] != MathF.Round(r[1])) throw new FormatException("expected whole numbers for Vector2Int");
            return new Vector2Int((int)r[0], (int)r[1]);
        }
        if (t == typeof(Color)) return ColorOf(v);
        if (t.IsEnum) return EnumOf(v, t);
        var text = ScalarText(v, t);
        if (t == typeof(string)) return text;
        if (t == typeof(bool))
        {
            // Upper and lower case are both accepted, but words like "yes" or "1" are not.
            if (bool.TryParse(text, out var flag)) return flag;
            throw new FormatException($"expected true or false, found {text}");
        }
        if (t == typeof(char))
        {
            if (text.Length == 1) return text[0];
            throw new FormatException($"expected one character, found {text}");
        }
        // Whole numbers may have a sign and nothing else, so "1.0" does not fit an int. Real
        // numbers also take a decimal point and an exponent, as in "1e3". The invariant culture
        // keeps the result independent of the machine's settings.
        const NumberStyles Whole = NumberStyles.AllowLeadingSign;
        const NumberStyles Real = NumberStyles.Float;
        var ic = CultureInfo.InvariantCulture;
        // A text that does not parse or is out of range gives null: "300" for a byte ends as
        // "expected a whole number of at least 0, found 300". Float and double also refuse
        // infinity and NaN, which their parsers would let through.
        object? n = Type.GetTypeCode(t) switch
        {
            TypeCode.SByte => sbyte.TryParse(text, Whole, ic, out var x) ? x : null,
            TypeCode.Byte => byte.TryParse(text, Whole, ic, out var x) ? x : null,
            TypeCode.Int16 => short.TryParse(text, Whole, ic, out var x) ? x : null,
            TypeCode.UInt16 => ushort.TryParse(text, Whole, ic, out var x) ? x : null,
            TypeCode.Int32 => int.TryParse(text, Whole, ic, out var x) ? x : null,
            TypeCode.UInt32 => uint.TryParse(text, Whole, ic, out var x) ? x : null,
            TypeCode.Int64 => long.TryParse(text, Whole, ic, out var x) ? x : null,
            TypeCode.UInt64 => ulong.TryParse(text, Whole, ic, out var x) ? x : null,
            TypeCode.Single => float.TryParse(text, Real, ic, out var x) && float.IsFinite(x) ? x : null,
            TypeCode.Double => double.TryParse(text, Real, ic, out var x) && double.IsFinite(x) ? x : null,
            TypeCode.Decimal => decimal.TryParse(text, Real, ic, out var x) ? x : null,
            _ => throw new FormatException($"{Describe(t)} cannot be written in a template"),
        };
        return n ?? throw new FormatException($"expected {Describe(t)}, found {text}");
    }

    private static string ScalarText(TemplateValue v, Type t) =>
        v.Kind == TemplateValueKind.Scalar ? v.Text! : throw new FormatException($"expected a single value for {Describe(t)}");

    /// <summary>
    /// A single number is repeated n times; a list must have exactly n numbers.
    /// </summary>
    private static float[] Vector(TemplateValue v, Type t, int n)
    {
        if (v.Kind == TemplateValueKind.Scalar)
        {
            var s = Number(v, t);
            return Enumerable.Repeat(s, n).ToArray();
        }
        return Numbers(v, t, n, n);
    }

    /// <summary>
    /// Both limits are inclusive, and each item must itself be a number.
    /// </summary>
    private static float[] Numbers(TemplateValue v, Type t, int min, int max)
    {
        if (v.Kind != TemplateValueKind.List || v.Items.Count < min || v.Items.Count > max)
            throw new FormatException(min == max ? $"expected a list of {min} numbers for {Describe(t)}" : $"expected a list of {min} to {max} numbers for {Describe(t)}");
        return v.Items.Select(i => Number(i, t)).ToArray();
    }

    private static float Number(TemplateValue v, Type t)
    {
        // The finite test is needed because a number too large for a float, such as 1e39, parses
        // as infinity.
        if (v.Kind == TemplateValueKind.Scalar && float.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
            return f;
        throw new FormatException($"expected a number in {Describe(t)}, found {v}");
    }

    private static Color ColorOf(TemplateValue v)
    {
        if (v.Kind == TemplateValueKind.Scalar)
        {
            if (Color.TryParseHex(v.Text, out var c)) return c;
            throw new FormatException($"expected a colour as #RRGGBB or #RRGGBBAA, found {v.Text}");
        }
        var n = Numbers(v, typeof(Color), 3, 4);
        // Alpha is 1 when three numbers are given: [1, 0.5, 0] is fully opaque.
        return new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1);
    }

    /// <summary>
    /// Accepts one name, several names separated by commas, or a list of them, and joins their
    /// bits. An empty list gives the value 0.
    /// </summary>
    private static object EnumOf(TemplateValue v, Type t)
    {
        var names = v.Kind == TemplateValueKind.List ? v.Items.Select(i => ScalarText(i, t)).ToList() : [ScalarText(v, t)];
        var flags = t.IsDefined(typeof(FlagsAttribute), false);
        if (names.Count > 1 && !flags) throw new FormatException($"{t.Name} takes one value");
        ulong bits = 0;
        foreach (var name in names.SelectMany(static n => n.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)))
        {
            // Names match without regard to case, and are tried before numbers.
            var found = Enum.GetNames(t).FirstOrDefault(e => string.Equals(e, name, StringComparison.OrdinalIgnoreCase));
            if (found is null)
            {
                // A number must be a defined value, except for flags, where a combination such as
                // 3 for 1 and 2 often has no name of its own.
                if (long.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var raw) && (flags || Enum.IsDefined(t, Enum.ToObject(t, raw))))
                {
                    bits |= (ulong)raw;
                    continue;
                }
                throw new FormatException($"{name} is not a {t.Name} (one of {string.Join(", ", Enum.GetNames(t))})");
            }
            bits |= Bits(Enum.Parse(t, found));
        }
        // Takes the low bits that the enum's underlying type has room for, so a negative value
        // widened to 64 bits comes back unchanged.
        return Enum.ToObject(t, bits);
    }

    /// <summary>
    /// Values of a ulong enum can exceed the range of long, and negative values cannot be converted
    /// to ulong directly, so each group takes its own way to the same 64 bits.
    /// </summary>
    private static ulong Bits(object enumValue) =>
        Type.GetTypeCode(Enum.GetUnderlyingType(enumValue.GetType())) == TypeCode.UInt64
            ? System.Convert.ToUInt64(enumValue, CultureInfo.InvariantCulture)
            : unchecked((ulong)System.Convert.ToInt64(enumValue, CultureInfo.InvariantCulture));

    /// <summary>
    /// Words for error messages; types not listed appear under their own name.
    /// </summary>
    private static string Describe(Type t) => t switch
    {
        _ when t == typeof(float) || t == typeof(double) || t == typeof(decimal) => "a number",
        _ when t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(sbyte) => "a whole number",
        _ when t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(byte) => "a whole number of at least 0",
        _ => t.Name,
    };
}
