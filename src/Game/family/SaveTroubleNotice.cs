using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// A small sign on the home screen while progress cannot be saved (a folder that may not be written, a read-only disk):
/// tapping it asks the parent gate, and the right answer shows why, in words for a parent, and where the progress
/// should have gone. Hidden while saves reach the file.
/// </summary>
public sealed class SaveTroubleNotice : Behaviour
{
    /// <summary>The sign that opens the reason.</summary>
    public SceneObject? sign;

    /// <summary>The panel with the reason.</summary>
    public SceneObject? panel;

    /// <summary>What went wrong, in Malay.</summary>
    public TextLabel? reasonText;

    /// <summary>Where the progress should have been saved.</summary>
    public TextLabel? whereText;

    /// <summary>The gate in front of the reason.</summary>
    public ParentGate? gate;

    /// <inheritdoc/>
    protected override void OnStart() => sign?.SetActive(Host.Prefs.CannotSaveReason != null);

    /// <summary>The sign was tapped: the gate first, then the reason.</summary>
    public void Open()
    {
        if (gate != null) gate.Ask(ShowReason);
        else ShowReason();
    }

    /// <summary>Shows why the progress cannot be saved.</summary>
    public void ShowReason()
    {
        var reason = Host.Prefs.CannotSaveReason;
        if (reason == null)
        {
            sign?.SetActive(false); // saved again meanwhile
            return;
        }
        if (reasonText != null) reasonText.Text = InMalay(reason);
        if (whereText != null) whereText.Text = Host.Prefs.IntendedPath ?? "";
        panel?.SetActive(true);
    }

    /// <summary>Hides the reason.</summary>
    public void Close() => panel?.SetActive(false);

    /// <summary>A reason for a parent: what kind of trouble it is, in Malay.</summary>
    public static string InMalay(string reason)
    {
        if (reason.Contains("permission denied", StringComparison.Ordinal)) return "Tiada kebenaran menulis di folder ini.";
        if (reason.Contains("read-only", StringComparison.Ordinal)) return "Cakera ini hanya boleh dibaca.";
        if (reason.Contains("no space left", StringComparison.Ordinal)) return "Cakera ini sudah penuh.";
        if (reason.Contains("is a file, not a folder", StringComparison.Ordinal)) return "Ada fail di tempat folder.";
        if (reason.Contains("may not be read", StringComparison.Ordinal)) return "Fail kemajuan tidak boleh dibaca.";
        return "Fail kemajuan tidak dapat dibuka.";
    }
}
