namespace JejakHuruf.Engine.Services;

/// <summary>A log that keeps every line (and may pass them on).</summary>
public sealed class CapturingLog : ILog
{
    private readonly List<string> lines = new();
    private readonly ILog? next;

    /// <summary>Creates a log that keeps lines and optionally passes them to another log.</summary>
    public CapturingLog(ILog? next = null) => this.next = next;

    /// <summary>The lines written so far.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <inheritdoc/>
    public void Write(string line)
    {
        lines.Add(line);
        next?.Write(line);
    }

    /// <summary>Forgets the lines written so far.</summary>
    public void Clear() => lines.Clear();
}

/// <summary>A log that writes to a text writer (the program's standard error, handed in by the entry point).</summary>
public sealed class ConsoleLog(TextWriter writer) : ILog
{
    private readonly TextWriter writer = writer ?? throw new ArgumentNullException(nameof(writer));

    /// <inheritdoc/>
    public void Write(string line) => writer.WriteLine(line);
}

/// <summary>A seedable uniform random source.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random random = new(seed);

    /// <inheritdoc/>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <inheritdoc/>
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)random.NextDouble() * (maxInclusive - minInclusive);
}

/// <summary>Device services without a device: captured log, seeded random, recorded quits and links.</summary>
public sealed class HeadlessDevice : IDeviceServices
{
    private readonly List<string> openedUrls = new();
    private readonly List<ShareRequest> shares = new();
    private readonly List<string> clipboard = new();
    private readonly List<string> openedFolders = new();

    /// <summary>Creates headless services with a seed and an optional log to pass lines on to.</summary>
    public HeadlessDevice(int seed = 1234, ILog? passOn = null)
    {
        CapturedLog = new CapturingLog(passOn);
        Random = new SeededRandom(seed);
        TemporaryCachePath = Path.Combine(System.IO.Path.GetTempPath(), "headless-device-cache");
    }

    /// <summary>The log with every line written.</summary>
    public CapturingLog CapturedLog { get; }

    /// <inheritdoc/>
    public ILog Log => CapturedLog;

    /// <inheritdoc/>
    public IRandomSource Random { get; set; }

    /// <inheritdoc/>
    public PlatformKind Platform { get; set; } = PlatformKind.Android;

    /// <inheritdoc/>
    public bool IsMobile { get; set; }

    /// <summary>True once quitting was asked for.</summary>
    public bool QuitCalled { get; private set; }

    /// <summary>Links asked to be opened.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <summary>What a capture returns (null: nothing).</summary>
    public byte[]? CaptureResult { get; set; }

    /// <inheritdoc/>
    public string TemporaryCachePath { get; set; }

    /// <inheritdoc/>
    public void Quit() => QuitCalled = true;

    /// <inheritdoc/>
    public bool OpenUrl(string url)
    {
        openedUrls.Add(url);
        return true;
    }

    /// <inheritdoc/>
    public byte[]? CaptureScreenPng() => CaptureResult;

    /// <summary>Shares handed to the device, oldest first.</summary>
    public IReadOnlyList<ShareRequest> Shares => shares;

    /// <summary>Texts put on the clipboard, oldest first.</summary>
    public IReadOnlyList<string> Clipboard => clipboard;

    /// <summary>Folders asked to be shown.</summary>
    public IReadOnlyList<string> OpenedFolders => openedFolders;

    /// <summary>How a share ends here, like the desktop by default: a text is copied, a file is kept for the app to show.</summary>
    public Func<ShareRequest, (ShareResult Result, string Target)> ShareOutcome { get; set; } = DesktopLike;

    /// <inheritdoc/>
    public void Share(ShareRequest request, Action<ShareResult, string> onResult)
    {
        shares.Add(request);
        var (result, target) = ShareOutcome(request);
        if (result == ShareResult.Copied) clipboard.Add(request.TextWithLink);
        onResult(result, target);
    }

    /// <inheritdoc/>
    public bool CopyToClipboard(string text)
    {
        clipboard.Add(text);
        return true;
    }

    /// <inheritdoc/>
    public bool OpenFolder(string path)
    {
        openedFolders.Add(path);
        return true;
    }

    private static (ShareResult, string) DesktopLike(ShareRequest r) =>
        r.FilePath != null ? (ShareResult.Saved, "share panel") : (ShareResult.Copied, "clipboard");
}
