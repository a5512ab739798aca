namespace TracingPackage;

/// <summary>The animator parameters that scenes react to and code sets.</summary>
public static class AnimatorParams
{
    /// <summary>A stroke's start marker or a card is chosen (bool), or pulses once (trigger).</summary>
    public const string Select = "Select";
    /// <summary>A dialog's backdrop is showing.</summary>
    public const string Running = "Running";
    /// <summary>A stroke or character is done.</summary>
    public const string Completed = "Completed";
    /// <summary>A dialog opens.</summary>
    public const string On = "On";
    /// <summary>A dialog closes.</summary>
    public const string Off = "Off";
}
