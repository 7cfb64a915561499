using Quivara.Engine;

/// <summary>The hot-update screen; this edition only mounts it.</summary>
public class UIHotUpdateCS : Behaviour
{
}
