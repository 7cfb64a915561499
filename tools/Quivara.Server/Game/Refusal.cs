namespace Quivara.Server.Game;

/// <summary>Why a request of the message channel was refused; each maps to an HTTP status.</summary>
public enum Refusal
{
    None,
    Malformed,
    BadSignature,
    BadToken,
}
