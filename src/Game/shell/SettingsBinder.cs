using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>Hands the settings panel's sliders to the sound controller in charge (which may come from an earlier scene).</summary>
public sealed class SettingsBinder : Behaviour
{
    /// <summary>The music slider.</summary>
    public Slider? music;
    /// <summary>The effects slider.</summary>
    public Slider? sfx;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var sc = SoundController.Instance;
        if (sc == null) return;
        sc.sliderMusic = music;
        sc.sliderSfx = sfx;
        music?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.MusicVolume));
        sfx?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.SfxVolume));
        music?.onValueChanged.Add(_ => SoundController.Instance?.SetMusicVolume());
        sfx?.onValueChanged.Add(_ => SoundController.Instance?.SetSfxVolume());
    }
}
