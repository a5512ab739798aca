namespace TracingPackage;

/// <summary>Stars earned on a traced word or shape.</summary>
public enum StarsNumber
{
    /// <summary>No star.</summary>
    ZERO = 0,
    /// <summary>One star.</summary>
    ONE = 1,
    /// <summary>Two stars.</summary>
    TWO = 2,
    /// <summary>Three stars.</summary>
    THREE = 3,
}
