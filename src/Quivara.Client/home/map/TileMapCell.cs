using Quivara.Engine;

namespace Corvane;

/// <summary>Marks an object of the map editor as one cell of the map.</summary>
public sealed class TileMapCell : Behaviour;
