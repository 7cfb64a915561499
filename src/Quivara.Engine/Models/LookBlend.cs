namespace Quivara.Engine;

/// <summary>How a look controller's turn meets the values that a model's states play.</summary>
public enum LookBlend
{
    /// <summary>The look sets the parameters.</summary>
    Override = 0,

    /// <summary>The look is added on top of the played values, half a parameter's range each way.</summary>
    Additive = 1,
}
