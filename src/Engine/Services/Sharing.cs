namespace JejakHuruf.Engine.Services;

/// <summary>What a share hands to the device: a file, or a text with a link, and the subject and title of the sheet.</summary>
public sealed class ShareRequest
{
    /// <summary>Full path of the file to share (a picture), or null.</summary>
    public string? FilePath { get; init; }

    /// <summary>Subject of the share.</summary>
    public string Subject { get; init; } = "";

    /// <summary>Title of the share sheet.</summary>
    public string Title { get; init; } = "";

    /// <summary>Text of the share.</summary>
    public string Text { get; init; } = "";

    /// <summary>Link sent with the text.</summary>
    public string Url { get; init; } = "";

    /// <summary>The text and the link as one text (what a clipboard gets).</summary>
    public string TextWithLink => Url.Length == 0 ? Text : Text + Url;
}

/// <summary>How a share ended.</summary>
public enum ShareResult
{
    /// <summary>A target app took the share.</summary>
    Completed,
    /// <summary>The sheet was closed without sharing.</summary>
    Cancelled,
    /// <summary>Nothing could be shared.</summary>
    Failed,
    /// <summary>No sheet on this device: the text and link went to the clipboard.</summary>
    Copied,
    /// <summary>No sheet on this device: the file stays where it was written, for the app to show.</summary>
    Saved,
}
