using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>Starts the background music of the sound controller in charge, once, when the music is not already playing.</summary>
public sealed class MusicStarter : Behaviour
{
    /// <inheritdoc/>
    protected override void OnStart()
    {
        var sc = SoundController.Instance;
        var music = sc?.audioSourceMusic;
        if (music == null || music.IsPlaying) return;
        music.Volume = Prefs.HasKey(PrefKeys.MusicVolume) ? Prefs.GetFloat(PrefKeys.MusicVolume) : sc!.MusicVolume;
        music.Play();
    }
}
