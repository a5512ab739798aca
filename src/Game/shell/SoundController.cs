using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>The music and effects volumes, bound to the settings sliders; writes the first-run sound defaults.</summary>
public class SoundController : Behaviour
{
    /// <summary>Mirror of the stored music status.</summary>
    public bool MusicOn = true;
    /// <summary>Music volume; also the first-run default.</summary>
    public float MusicVolume = StoredValues.DefaultMusicVolume;
    /// <summary>Mirror of the stored effects status.</summary>
    public bool SfxOn = true;
    /// <summary>Effects volume; also the first-run default.</summary>
    public float SfxVolume = StoredValues.DefaultSfxVolume;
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
    /// <summary>Mirror of the stored voice status (names, words, tips and praise).</summary>
    public bool VoiceOn = true;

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

        // Settings added later get their defaults on an installation that predates them.
        if (!prefs.HasKey(PrefKeys.VoiceStatus)) prefs.SetInt(PrefKeys.VoiceStatus, 1);
        if (!prefs.HasKey(PrefKeys.TraceTolerance)) TraceTolerance.Write(prefs, ToleranceLevel.standard);
        if (!prefs.HasKey(PrefKeys.LeftHand)) prefs.SetInt(PrefKeys.LeftHand, 0);

        MusicVolume = StoredValues.Volume(prefs, PrefKeys.MusicVolume);
        SfxVolume = StoredValues.Volume(prefs, PrefKeys.SfxVolume);
        MusicOn = ReadSwitch(prefs, PrefKeys.MusicStatus, Log);
        SfxOn = ReadSwitch(prefs, PrefKeys.SfxStatus, Log);
        VoiceOn = ReadSwitch(prefs, PrefKeys.VoiceStatus, Log);
        ApplySwitches();

        if (sliderMusic != null) sliderMusic.Value = MusicVolume;
        if (sliderSfx != null) sliderSfx.Value = SfxVolume;
        if (audioSourceMusic != null) audioSourceMusic.Volume = MusicVolume;
        if (audioSourceSfx != null) audioSourceSfx.Volume = SfxVolume;

        SetMusicVolume();
        SetSfxVolume();
    }

    /// <summary>
    /// A sound switch as stored: 1 on, 0 off; absent, of another type or any other number reads as on
    /// (with a log line when damaged), so a damaged save never leaves the child without sound.
    /// </summary>
    public static bool ReadSwitch(JejakHuruf.Engine.Storage.PrefsStore prefs, string key, ILog? log = null)
    {
        var type = prefs.TypeOf(key);
        if (type == null) return true;
        var value = prefs.GetInt(key);
        if (type == JejakHuruf.Engine.Storage.PrefsStore.IntType && (value == 0 || value == 1)) return value == 1;
        (log ?? prefs.Log).Write("\"" + key + "\" holds no switch value; the sound stays on");
        return true;
    }

    /// <summary>Switches the music on or off: stored under "Music Status"; the music stops at once or starts again.</summary>
    public void SetMusicOn(bool on)
    {
        MusicOn = on;
        Prefs.SetInt(PrefKeys.MusicStatus, on ? 1 : 0);
        ApplySwitches();
        if (audioSourceMusic == null) return;
        if (!on) audioSourceMusic.Stop();
        else if (!audioSourceMusic.IsPlaying)
        {
            audioSourceMusic.Volume = StoredValues.Volume(Prefs, PrefKeys.MusicVolume);
            audioSourceMusic.Play();
        }
    }

    /// <summary>Switches the sound effects on or off (stored under "Sfx Status").</summary>
    public void SetSfxOn(bool on)
    {
        SfxOn = on;
        Prefs.SetInt(PrefKeys.SfxStatus, on ? 1 : 0);
        ApplySwitches();
    }

    /// <summary>Switches the voices on or off (stored under "Voice Status").</summary>
    public void SetVoiceOn(bool on)
    {
        VoiceOn = on;
        Prefs.SetInt(PrefKeys.VoiceStatus, on ? 1 : 0);
        ApplySwitches();
    }

    private void ApplySwitches()
    {
        var switches = HostAudio.Switches(Host);
        switches.Set(SoundKind.Music, MusicOn);
        switches.Set(SoundKind.Effect, SfxOn);
        switches.Set(SoundKind.Voice, VoiceOn);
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
