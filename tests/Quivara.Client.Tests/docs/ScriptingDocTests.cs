/*
 * Compares the marked block of docs/scripting.md with text generated from ClientExports.List and
 * the constants of LuaCallNames. RepositoryRoot finds the checkout, Generate builds the block, and
 * the guide's text outside the markers is carried over unchanged, so only the block can differ.
 * Names and types are sorted by ordinal comparison, which keeps the result independent of the
 * machine's culture and of reflection order.
 */
using System.Reflection;
using System.Text;
using Corvane;
using Quivara.Lua;

namespace Quivara.Client.Tests.Docs;

/// <summary>
/// The scripting guide lists every export and every function the client calls by name, written from the code
/// itself. When they change, run the test with QUIVARA_WRITE_DOCS=1 to rewrite the list, and read the diff.
/// </summary>
public sealed class ScriptingDocTests
{
    /// <summary>
    /// Both markers must stand in the guide exactly as written here, since they are searched for by
    /// ordinal comparison.
    /// </summary>
    private const string Begin = "<!-- generated: exports -->";
    private const string End = "<!-- end of generated -->";

    [Fact]
    public void TheGuidesListOfExportsIsTheCodes()
    {
        var path = Path.Combine(RepositoryRoot(), "docs", "scripting.md");
        // Generate uses bare line feeds, so a checkout with CRLF endings would otherwise never
        // match.
        var doc = File.ReadAllText(path).ReplaceLineEndings("\n");
        var start = doc.IndexOf(Begin, StringComparison.Ordinal);
        var end = doc.IndexOf(End, StringComparison.Ordinal);
        // Without both markers in this order the slices below would fail or put the block in the
        // wrong place.
        Assert.True(start >= 0 && end > start, $"docs/scripting.md lacks the markers {Begin} and {End}");
        // The first slice includes the opening marker and the last begins with the closing one, so
        // both survive a rewrite and the next run finds them again.
        var expected = doc[..(start + Begin.Length)] + "\n" + Generate() + doc[end..];
        // In writing mode the file is replaced and nothing is compared, so that run passes
        // whatever had changed.
        if (Environment.GetEnvironmentVariable("QUIVARA_WRITE_DOCS") == "1") File.WriteAllText(path, expected);
        else Assert.True(expected == doc, "docs/scripting.md is out of date: run this test with QUIVARA_WRITE_DOCS=1");
    }

    private static string Generate()
    {
        var sb = new StringBuilder();
        sb.Append("\n### Called by name\n\n");
        foreach (var name in CalledNames()) sb.Append("- `").Append(name).Append("`\n");
        sb.Append("\n### Exports\n\n");
        sb.Append("`.` marks a function of the class table, `:` one called on an object, a bare name a field or property\n");
        sb.Append("(read-only ones in italics).\n\n");
        foreach (var t in ClientExports.List.Types.OrderBy(t => t.Path, StringComparer.Ordinal))
        {
            sb.Append("- `").Append(t.Path).Append('`');
            var members = t.MemberNames.OrderBy(n => n, StringComparer.Ordinal).Select(n => Describe(t, n)).ToList();
            // A type without members gets its path alone, with no colon after it.
            if (members.Count > 0) sb.Append(": ").Append(string.Join(", ", members));
            sb.Append('\n');
        }
        sb.Append('\n');
        return sb.ToString();
    }

    /// <summary>The string constants of the names table that name Lua functions (module, dot, function).</summary>
    private static IEnumerable<string> CalledNames() =>
        typeof(LuaCallNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(v => v.Length > 0 && char.IsLetter(v[0]))
            .Order(StringComparer.Ordinal);

    private static string Describe(ExportedType t, string name)
    {
        // Only the first member of a name is looked at, so overloads share one entry and take its
        // form.
        var m = t.MembersNamed(name)[0];
        // The arms are tried in order: the static case must precede the plain method case, which
        // would match static methods too. A field or property is in italics if the export list or
        // its own declaration makes it read-only.
        return m switch
        {
            ConstructorInfo => "`.New()`",
            MethodInfo { IsStatic: true } => $"`.{name}()`",
            MethodInfo => $"`:{name}()`",
            _ when t.IsReadOnly(name) || m is PropertyInfo { CanWrite: false } or FieldInfo { IsInitOnly: true } => $"*`{name}`*",
            _ => $"`{name}`",
        };
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the first folder holding Quivara.slnx; Parent is
        // null at the drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quivara.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no checkout above " + AppContext.BaseDirectory);
    }
}
