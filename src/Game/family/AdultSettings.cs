using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The adult's settings panel: how strict the stroke check is, the left-hand layout of the tracing screen, and one
/// switch each for music, sound effects and voices. Every choice is stored at once; the panel shows what is stored
/// whenever it opens. Each choice button shows its child "Selected" when chosen; each switch shows its child "On" (a tick)
/// when on and "Off" (a cross, dimmed) when off.
/// </summary>
public class AdultSettings : Behaviour
{
    /// <summary>The tolerance buttons: gentle, standard, strict.</summary>
    public List<SceneObject> toleranceButtons = new();
    /// <summary>The left-hand switch.</summary>
    public SceneObject? leftHandSwitch;
    /// <summary>The music switch.</summary>
    public SceneObject? musicSwitch;
    /// <summary>The sound-effects switch.</summary>
    public SceneObject? sfxSwitch;
    /// <summary>The voice switch.</summary>
    public SceneObject? voiceSwitch;

    /// <summary>Whether the panel is open.</summary>
    public bool isOpen;

    /// <summary>Opens the panel showing the stored settings.</summary>
    public void Open()
    {
        isOpen = true;
        Owner.SetActive(true);
        Refresh();
    }

    /// <summary>Closes the panel.</summary>
    public void Close()
    {
        isOpen = false;
        Owner.SetActive(false);
    }

    /// <summary>Stores a tolerance level (0 gentle, 1 standard, 2 strict; anything else standard).</summary>
    public void ChooseTolerance(int level)
    {
        TraceTolerance.Write(Prefs, level is >= 0 and <= 2 ? (ToleranceLevel)level : ToleranceLevel.standard);
        Refresh();
    }

    /// <summary>Turns the left-hand layout on or off.</summary>
    public void ToggleLeftHand()
    {
        Prefs.SetInt(PrefKeys.LeftHand, LeftHandLayout.IsOn(Prefs) ? 0 : 1);
        Refresh();
    }

    /// <summary>Turns the music on or off.</summary>
    public void ToggleMusic() => Toggle(PrefKeys.MusicStatus, (sc, on) => sc.SetMusicOn(on));

    /// <summary>Turns the sound effects on or off.</summary>
    public void ToggleSfx() => Toggle(PrefKeys.SfxStatus, (sc, on) => sc.SetSfxOn(on));

    /// <summary>Turns the voices on or off.</summary>
    public void ToggleVoice() => Toggle(PrefKeys.VoiceStatus, (sc, on) => sc.SetVoiceOn(on));

    private void Toggle(string key, Action<SoundController, bool> set)
    {
        var on = !SoundController.ReadSwitch(Prefs, key, Log);
        var sc = SoundController.Instance;
        if (sc != null) set(sc, on);
        else Prefs.SetInt(key, on ? 1 : 0);
        Refresh();
    }

    /// <summary>Shows the stored settings.</summary>
    public void Refresh()
    {
        var level = (int)TraceTolerance.Read(Prefs, Log);
        for (var i = 0; i < toleranceButtons.Count; i++) toleranceButtons[i].FindChild(ObjectNames.Selected)?.SetActive(i == level);
        Show(leftHandSwitch, LeftHandLayout.IsOn(Prefs));
        Show(musicSwitch, SoundController.ReadSwitch(Prefs, PrefKeys.MusicStatus, Log));
        Show(sfxSwitch, SoundController.ReadSwitch(Prefs, PrefKeys.SfxStatus, Log));
        Show(voiceSwitch, SoundController.ReadSwitch(Prefs, PrefKeys.VoiceStatus, Log));
    }

    private static void Show(SceneObject? toggle, bool on)
    {
        if (toggle == null) return;
        toggle.FindChild(ObjectNames.Off)?.SetActive(!on);
        toggle.FindChild(ObjectNames.On)?.SetActive(on);
        var image = toggle.Get<Image>();
        if (image != null) image.Color = on ? Color.White : new Color(1, 1, 1, 0.45f);
    }
}
