namespace Quivara.Server.Wire;

/// <summary>One message of the channel: its id and the body that only the game's scripts interpret.</summary>
public sealed record Packet(int Id, byte[] Body);
