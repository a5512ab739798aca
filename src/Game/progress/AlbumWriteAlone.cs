using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The pencil on an album card whose character has stars: tapping it opens writing that character alone ("tulis"),
/// and the way back leads to the album. Above the card, so a tap on it does not open tracing.
/// </summary>
public sealed class AlbumWriteAlone : PointerTarget
{
    /// <summary>The scene that writes alone.</summary>
    public string sceneName = "tulis";

    private string? character;

    /// <summary>The catalogue name of the card's character ("A-capital"), or null while it is not offered.</summary>
    public string? Character => character;

    /// <summary>Offers writing the character alone (its catalogue name), or hides the pencil (null).</summary>
    public void Offer(string? catalogueName)
    {
        character = catalogueName;
        Owner.SetActive(catalogueName != null);
    }

    /// <inheritdoc/>
    public override void PointerReleased(PointerEvent e, bool overTarget)
    {
        if (!overTarget || character == null) return;
        var dash = character.IndexOf('-', StringComparison.Ordinal);
        if (dash <= 0) return;
        var key = character[..dash];
        var set = character[(dash + 1)..] switch
        {
            "digit" => "number",
            "figure" => "shape",
            _ => "abc",
        };
        Prefs.SetString(PrefKeys.WordToTrace, key);
        Prefs.SetString(PrefKeys.WriteAloneSet, set);
        Prefs.SetString(PrefKeys.CurrentScene, Host.ActiveScene?.Name ?? "");
        PlayAudio.Instance?.PlayAudioClipButton();
        Log.Write($"Write alone: \"{character}\" from the album");
        Host.LoadScene(sceneName);
    }
}
