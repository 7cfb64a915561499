namespace Corvane;

/// <summary>Whether a fighter's action is playing.</summary>
public enum CharStatus
{
    atk = 0,
    end = 1,
}
