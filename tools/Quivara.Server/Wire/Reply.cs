namespace Quivara.Server.Wire;

/// <summary>What one reply of the message channel carries.</summary>
public sealed record Reply(IReadOnlyList<string> Signs, IReadOnlyList<Packet> Resent, Packet Main, IReadOnlyList<Packet> Pushed);
