namespace Corvane;

/// <summary>Old socket event codes, kept for scripts that still name them.</summary>
public static class Protocal
{
    public const int Connect = 101;
    public const int Exception = 102;
    public const int Disconnect = 103;
}
