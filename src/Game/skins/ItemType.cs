namespace TracingPackage;

/// <summary>The mascot item a skin dresses; the names are part of the saved skin keys.</summary>
public enum ItemType
{
    /// <summary>The owl itself.</summary>
    Owl,
    /// <summary>The hat.</summary>
    Hat,
    /// <summary>The hand item.</summary>
    Hand,
}
