namespace Quivara.Engine;

/// <summary>The corner a grid fills from.</summary>
public enum GridCorner
{
    UpperLeft = 0,
    UpperRight = 1,
    LowerLeft = 2,
    LowerRight = 3,
}

/// <summary>What fixes a grid's shape.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}
