namespace Quivara.Server.Wire;

/// <summary>Bytes that do not follow the wire format: a cut field, a length beyond the data.</summary>
public sealed class WireException(string message) : Exception(message);
