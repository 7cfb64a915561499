using Quivara.Engine;

/// <summary>The login and boot screen; this edition only mounts it.</summary>
public class UILoginCS : Behaviour
{
}
