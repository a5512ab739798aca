namespace JejakHuruf.Engine.Services;

/// <summary>Diagnostic log; lines are never shown to the child.</summary>
public interface ILog
{
    /// <summary>Writes one line.</summary>
    void Write(string line);
}

/// <summary>Uniform random numbers.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);
}

/// <summary>Which platform the app runs as; the desktop behaves as Android.</summary>
public enum PlatformKind
{
    /// <summary>Android (and the desktop, which behaves as it).</summary>
    Android,
    /// <summary>iPhone; never reported on the desktop.</summary>
    IPhone,
    /// <summary>The editor or a test host.</summary>
    Editor,
}

/// <summary>Services of the device the app runs on.</summary>
public interface IDeviceServices
{
    /// <summary>The log.</summary>
    ILog Log { get; }

    /// <summary>The random source.</summary>
    IRandomSource Random { get; }

    /// <summary>Platform identity.</summary>
    PlatformKind Platform { get; }

    /// <summary>True on a phone or tablet.</summary>
    bool IsMobile { get; }

    /// <summary>Asks the app to quit at the end of the frame.</summary>
    void Quit();

    /// <summary>Opens a link; false when refused.</summary>
    bool OpenUrl(string url);

    /// <summary>A writable folder for temporary files.</summary>
    string TemporaryCachePath { get; }

    /// <summary>Captures the last drawn frame as PNG bytes, or null when nothing can be captured.</summary>
    byte[]? CaptureScreenPng();

    /// <summary>Hands a share to the device's share sheet; the callback gets the result and the chosen target's name.</summary>
    void Share(ShareRequest request, Action<ShareResult, string> onResult);

    /// <summary>Puts a text on the clipboard; false when there is none.</summary>
    bool CopyToClipboard(string text);

    /// <summary>Shows a folder of the device in its file viewer; false when refused or impossible.</summary>
    bool OpenFolder(string path);
}
