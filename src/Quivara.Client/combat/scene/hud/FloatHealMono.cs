using Quivara.Engine;

namespace Corvane;

/// <summary>Marks a heal number's object; it has no behaviour of its own.</summary>
public class FloatHealMono : Behaviour
{
}
