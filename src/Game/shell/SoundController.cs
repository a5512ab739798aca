using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>The music and effects volumes, bound to the settings sliders; writes the first-run sound defaults.</summary>
public class SoundController : Behaviour
{
    /// <summary>Mirror of the stored music status.</summary>
    public bool MusicOn = true;
    /// <summary>Music volume; also the first-run default.</summary>
    public float MusicVolume = 0.4f;
    /// <summary>Mirror of the stored effects status.</summary>
    public bool SfxOn = true;
    /// <summary>Effects volume; also the first-run default.</summary>
    public float SfxVolume = 1.0f;
    /// <summary>The effects slider of the settings panel, optional.</summary>
    public Slider? sliderSfx;
    /// <summary>The music slider of the settings panel, optional.</summary>
    public Slider? sliderMusic;
    /// <summary>The source playing the background music, optional.</summary>
    public AudioSource? audioSourceMusic;
    /// <summary>A long-lived effects source that follows the effects slider, optional.</summary>
    public AudioSource? audioSourceSfx;
    /// <summary>A newly created controller replaces an existing one (else it removes itself).</summary>
    public bool flagDestroyOtherWhenExist;
    /// <summary>The controller's object survives scene changes.</summary>
    public bool flagDontDestroy;

    private bool yielded;

    /// <summary>The controller in charge.</summary>
    public static SoundController? Instance => SingleInstance.Get<SoundController>();

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (!SingleInstance.ReplaceOrYield(this, flagDestroyOtherWhenExist))
        {
            yielded = true;
            return;
        }
        if (flagDontDestroy) Owner.KeepAcrossScenes();
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (yielded) return;
        var prefs = Prefs;
        if (!prefs.HasKey(PrefKeys.FirstTime))
        {
            Log.Write("first time");
            prefs.SetInt(PrefKeys.FirstTime, 1);
            prefs.SetFloat(PrefKeys.MusicVolume, MusicVolume);
            prefs.SetFloat(PrefKeys.SfxVolume, SfxVolume);
            prefs.SetInt(PrefKeys.MusicStatus, 1);
            prefs.SetInt(PrefKeys.SfxStatus, 1);
        }
        else
        {
            Log.Write("not first time");
        }

        MusicVolume = StoredValues.Volume(prefs, PrefKeys.MusicVolume);
        SfxVolume = StoredValues.Volume(prefs, PrefKeys.SfxVolume);
        MusicOn = prefs.GetInt(PrefKeys.MusicStatus) == 1;
        SfxOn = prefs.GetInt(PrefKeys.SfxStatus) == 1;

        if (sliderMusic != null) sliderMusic.Value = MusicVolume;
        if (sliderSfx != null) sliderSfx.Value = SfxVolume;
        if (audioSourceMusic != null) audioSourceMusic.Volume = MusicVolume;
        if (audioSourceSfx != null) audioSourceSfx.Volume = SfxVolume;

        SetMusicVolume();
        SetSfxVolume();
    }

    /// <summary>Gives the music slider's value to the music source and stores it under "Music Volume".</summary>
    public void SetMusicVolume()
    {
        if (sliderMusic == null) return;
        if (audioSourceMusic != null) audioSourceMusic.Volume = sliderMusic.Value;
        Prefs.SetFloat(PrefKeys.MusicVolume, sliderMusic.Value);
    }

    /// <summary>Gives the effects slider's value to the effects source and stores it under "Sfx Volume".</summary>
    public void SetSfxVolume()
    {
        if (sliderSfx == null) return;
        if (audioSourceSfx != null) audioSourceSfx.Volume = sliderSfx.Value;
        Prefs.SetFloat(PrefKeys.SfxVolume, sliderSfx.Value);
    }
}
