namespace Quivara.Desktop.Tests;

/// <summary>A test that needs a window and OpenGL; skipped, with the reason, only where none can be had.</summary>
public sealed class GlFactAttribute : FactAttribute
{
    public GlFactAttribute()
    {
        if (GlTestContext.UnavailableReason is { } reason) Skip = reason;
    }
}

/// <summary>A table of cases that needs a window and OpenGL.</summary>
public sealed class GlTheoryAttribute : TheoryAttribute
{
    public GlTheoryAttribute()
    {
        if (GlTestContext.UnavailableReason is { } reason) Skip = reason;
    }
}
