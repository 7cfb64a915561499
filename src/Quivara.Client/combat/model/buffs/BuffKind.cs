namespace Corvane;

/// <summary>The kinds of a buff state (its <c>bsType</c>).</summary>
public static class BuffKind
{
    public const int Buff = 1;
    public const int Debuff = 2;
}
