namespace TracingPackage;

/// <summary>How a stroke's tracing progress is measured.</summary>
public enum FillMethod
{
    /// <summary>By angle around the stroke's centre.</summary>
    Radial = 0,
    /// <summary>By distance along a straight stroke.</summary>
    Linear = 1,
    /// <summary>At once (a dot).</summary>
    Point = 2,
}

/// <summary>Which side of a straight stroke's rectangle is its length.</summary>
public enum ShapeType
{
    /// <summary>The width.</summary>
    Horizontal = 0,
    /// <summary>The height.</summary>
    Vertical = 1,
}
