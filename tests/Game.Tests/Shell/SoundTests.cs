/*
 * Checks sound playback, stored sound settings and the lifetime of the sound controller by running
 * small scenes in a TestHost and reading back what was played, stored and logged. Most tests build
 * a scene, call Step so that start-up work runs, then act through method calls, slider values or
 * simulated presses. The preference store links the parts: the controller and PlayAudio both use
 * the effects volume kept there, so tests without a controller write that volume before building.
 * The last tests load named scenes from a Registry and read the static SoundController.Instance to
 * see which controller is in charge.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Game.Tests.Shell.ShellFixtures;

namespace JejakHuruf.Game.Tests.Shell;

public class SoundTests
{
    /// <summary>
    /// The fields stay null until Build has run inside a host's Build call, so read them only after
    /// that. Each host needs its own instance, since a second Build would overwrite the references.
    /// </summary>
    private sealed class SettingsScene
    {
        public PlayAudio Player = null!;
        public SoundController Controller = null!;
        public Slider Music = null!, Sfx = null!;
        public AudioSource MusicSource = null!, SfxSource = null!;

        /// <summary>
        /// The two defaults differ, so a test notices if the music and effects values are swapped.
        /// </summary>
        public void Build(Scene s, float musicDefault = 0.4f, float sfxDefault = 1f)
        {
            var player = s.Create("Sound Player");
            player.LocalPosition = new Vector3(2, 3, 0);
            Player = player.Add<PlayAudio>();
            var settings = s.Create("Settings");
            Music = s.Create("Music Slider", settings).Add<Slider>();
            Sfx = s.Create("Sfx Slider", settings).Add<Slider>();
            var music = s.Create("Music");
            // The source starts at volume 1, a value no test expects for music (0.4, 0.25 or 0.7),
            // so a match later proves that the controller wrote it.
            MusicSource = music.AddComponent(new AudioSource { Clip = Clip("song", 60), Loop = true, Volume = 1 });
            SfxSource = s.Create("Sfx Source").AddComponent(new AudioSource());
            Controller = s.Create("Sound Controller").Add<SoundController>();
            // These fields are set after Add has returned, so the controller can use them only
            // from its start-up in the next Step onwards.
            Controller.MusicVolume = musicDefault;
            Controller.SfxVolume = sfxDefault;
            Controller.sliderMusic = Music;
            Controller.sliderSfx = Sfx;
            Controller.audioSourceMusic = MusicSource;
            Controller.audioSourceSfx = SfxSource;
            // the settings panel binds its sliders to the controller
            Music.onValueChanged.Add(_ => Controller.SetMusicVolume());
            // The event's value is dropped and SetSfxVolume takes no argument, so the controller
            // has to get the number from the slider assigned to it above.
            Sfx.onValueChanged.Add(_ => Controller.SetSfxVolume());
        }
    }

    /// <summary>
    /// The "early" clip plays between Build and Step, before the controller has stored anything.
    /// Step then stores the controller's volumes, so in the second case "later" plays at 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1.0f)]
    [InlineData(0.25f, 0.6f)]
    public void The_first_run_stores_the_controllers_volumes_and_a_sound_before_that_plays_at_a_fresh_installations_volume(float music, float sfx)
    {
        using var t = new TestHost();
        var f = new SettingsScene();
        t.Build(s => f.Build(s, music, sfx));
        f.Player.PlayAudioClip(Clip("early"));
        t.Step();
        f.Player.PlayAudioClip(Clip("later"));

        // Nothing stored yet: not silence, the volume a fresh installation starts with.
        Assert.Equal(new[] { ("early", StoredValues.DefaultSfxVolume), ("later", sfx) }, t.Audio.Played.Select(p => (p.Clip, p.Volume)));
        // The flag reads 1 once the first run is over, so a stored 1 goes with the "not first
        // time" line in the next test.
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.FirstTime));
        Assert.Equal(music, t.Prefs.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(sfx, t.Prefs.GetFloat(PrefKeys.SfxVolume));
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.MusicStatus));
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.SfxStatus));
        Assert.True(f.Controller.MusicOn && f.Controller.SfxOn);
        Assert.Equal((music, sfx), (f.Music.Value, f.Sfx.Value));
        Assert.Equal((music, sfx), (f.MusicSource.Volume, f.SfxSource.Volume));
        // Contains compares whole log entries here, so a "not first time" line would not satisfy
        // it.
        Assert.Contains("first time", t.Log);
    }

    /// <summary>
    /// One store serves two hosts in turn, like closing the game and opening it again. The first
    /// host leaves 0.7 in it through the music slider; the second is built with 0.4 and must show
    /// 0.7 in the slider, the source and the controller.
    /// </summary>
    [Fact]
    public void A_later_run_keeps_the_stored_settings_over_the_controllers_defaults()
    {
        var store = PrefsStore.InMemory();
        using (var first = new TestHost(prefs: store))
        {
            var f = new SettingsScene();
            first.Build(s => f.Build(s));
            first.Step();
            f.Music.Value = 0.7f;
        }
        // Written straight to the store between the runs, so the second controller can learn that
        // effects are off only by loading it.
        store.SetInt(PrefKeys.SfxStatus, 0);

        using var t = new TestHost(prefs: store);
        var g = new SettingsScene();
        t.Build(s => g.Build(s));
        t.Step();

        Assert.Contains("not first time", t.Log);
        Assert.Equal(0.7f, g.Music.Value);
        Assert.Equal(0.7f, g.MusicSource.Volume);
        Assert.Equal(0.7f, g.Controller.MusicVolume); // loaded from the store, not the scene's 0.4
        // Start-up must not write the scene's 0.4 back over the stored value.
        Assert.Equal(0.7f, store.GetFloat(PrefKeys.MusicVolume));
        Assert.False(g.Controller.SfxOn);
    }

    /// <summary>
    /// A sound takes its volume when it starts: "hum" begins at 1 and keeps it, while "pop" begins
    /// after the slider has moved and gets 0.3.
    /// </summary>
    [Fact]
    public void Moving_the_effects_slider_changes_later_sounds_and_the_effects_source_but_not_a_sound_already_playing()
    {
        using var t = new TestHost();
        var f = new SettingsScene();
        t.Build(s => f.Build(s));
        t.Step();
        // Looping keeps this sound going while the slider moves. The result is kept so that its
        // own volume can be read afterwards.
        var looping = f.Player.PlaySound(Clip("hum", 5), Vector3.Zero, true)!;

        // Setting Value runs the handler bound in Build, so the store and the effects source are
        // up to date before "pop" plays, with no Step between.
        f.Sfx.Value = 0.3f;
        f.Player.PlayAudioClip(Clip("pop"));

        Assert.Equal(0.3f, t.Prefs.GetFloat(PrefKeys.SfxVolume));
        Assert.Equal(0.3f, f.SfxSource.Volume);
        Assert.Equal(1f, looping.Volume);
        Assert.Equal(new[] { ("hum", 1f), ("pop", 0.3f) }, t.Audio.Played.Select(p => (p.Clip, p.Volume)));
    }

    [Fact]
    public void Every_sound_is_a_TempAudio_object_at_the_player_that_goes_when_its_clip_ends_while_a_looping_one_stays()
    {
        using var t = new TestHost();
        // No controller is in this scene to store a volume, so the test sets it.
        t.Prefs.SetFloat(PrefKeys.SfxVolume, 1);
        PlayAudio player = null!;
        t.Build(s =>
        {
            var o = s.Create("Sound Player");
            o.LocalPosition = new Vector3(2, 3, 0);
            player = o.Add<PlayAudio>();
        });
        t.Step();

        player.PlayAudioClip(Clip("a", 0.5f));
        player.PlayAudioClip(Clip("b", 0.5f));
        // PlaySound is given its own position, whereas PlayAudioClip uses that of the player, (2,
        // 3, 0).
        var loop = player.PlaySound(Clip("c", 0.5f), new Vector3(-1, 0, 0), true);
        // ToList fixes the three objects now. A lazy query would search the scene again after
        // Advance, when the finished ones are gone.
        var temps = t.Scene.RootObjects.Where(o => o.Name == "TempAudio").ToList();
        Assert.Equal(3, temps.Count);
        Assert.Equal(new Vector3(2, 3, 0), temps[0].Position);
        Assert.Equal(new Vector3(2, 3, 0), temps[1].Position);
        Assert.Same(loop, temps[2].Get<AudioSource>());
        Assert.True(loop!.Loop);

        // 0.6 seconds is longer than all three 0.5 second clips, so looping alone explains why the
        // third object is still there.
        t.Advance(0.6f);
        Assert.True(temps[0].IsDestroyed && temps[1].IsDestroyed);
        Assert.False(temps[2].IsDestroyed);
        Assert.Equal(new[] { "a", "b", "c" }, t.SoundsPlayed);
        Assert.Equal(t.Audio.Played[0].Time, t.Audio.Played[1].Time); // the two overlap
        Assert.True(t.Audio.Played[0].StoppedAt >= t.Audio.Played[0].Time + 0.5); // the second did not cut the first short
    }

    /// <summary>
    /// Builds a player whose clips are named after their index, "clip0" to "clip3" by default, so a
    /// played name shows which id was used. The volume and id are stored before Build so that
    /// start-up finds them. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (TestHost T, PlayAudio Player) ClipListPlayer(int storedId, bool playAtStart, int clips = 4)
    {
        var t = new TestHost();
        t.Prefs.SetFloat(PrefKeys.SfxVolume, 1);
        t.Prefs.SetInt(PrefKeys.AudioClipId, storedId);
        PlayAudio player = null!;
        t.Build(s =>
        {
            player = s.Create("Sound Player").Add<PlayAudio>();
            player.audioClipList = Enumerable.Range(0, clips).Select(i => (SoundClip?)Clip("clip" + i)).ToArray();
            player.playAudioAtStart = playAtStart;
        });
        // Start-up runs here, so with playAtStart the stored id has already been played, or
        // refused, before the caller gets the player.
        t.Step();
        return (t, player);
    }

    /// <summary>
    /// Start-up plays the stored id 1, the explicit call plays 3, and the call without an id plays
    /// 1 again, which shows that 3 was not remembered.
    /// </summary>
    [Fact]
    public void An_explicit_clip_id_plays_that_clip_and_leaves_the_current_and_stored_id_alone()
    {
        var (t, player) = ClipListPlayer(storedId: 1, playAtStart: true);
        using (t)
        {
            player.PlayAudioClipId(3);
            player.PlayAudioClipId();

            Assert.Equal(new[] { "clip1", "clip3", "clip1" }, t.SoundsPlayed);
            Assert.Equal(1, t.Prefs.GetInt(PrefKeys.AudioClipId));
        }
    }

    [Fact]
    public void Setting_the_clip_id_to_minus_one_stores_it_and_silences_the_current_clip_and_the_next_start()
    {
        var (t, player) = ClipListPlayer(storedId: 0, playAtStart: false);
        using (t)
        {
            // The stored id was 0, which names a real clip, so the silence of the next call comes
            // from the -1.
            player.SetAudioClipId(-1);
            player.PlayAudioClipId();
            Assert.Equal(-1, t.Prefs.GetInt(PrefKeys.AudioClipId));
            // The same host keeps its store across scenes, so this new player starts with -1
            // stored.
            t.Build(s => s.Create("Sound Player").Add<PlayAudio>().playAudioAtStart = true, "next");
            t.Step();
            Assert.Empty(t.SoundsPlayed);
        }
    }

    /// <summary>
    /// The list holds ids 0 to 3, so 4 is the first one past the end. Three attempts are made, at
    /// start-up, with an explicit id and with the current id, and each logs one line.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(40)]
    public void A_clip_id_past_the_end_of_the_list_plays_nothing_and_logs_a_line(int id)
    {
        var (t, player) = ClipListPlayer(storedId: id, playAtStart: true);
        using (t)
        {
            player.PlayAudioClipId(id);
            player.SetAudioClipId(id);
            player.PlayAudioClipId();

            Assert.Empty(t.SoundsPlayed);
            Assert.Equal(3, t.Log.Count(l => l.Contains($"no clip at id {id}")));
        }
    }

    [Fact]
    public void Missing_clips_and_an_empty_compliment_list_play_nothing()
    {
        using var t = new TestHost();
        PlayAudio player = null!;
        t.Build(s => player = s.Create("Sound Player").Add<PlayAudio>());
        t.Step();

        player.PlayAudioClip(null);
        player.PlayAudioClipButton();
        player.PlayAudioClipJingle();
        player.PlayAudioClipCompliment();
        // Id 0 lies inside this list, so it is the null entry, not the range, that prevents
        // playback.
        player.audioClipList = new SoundClip?[] { null };
        player.PlayAudioClipId(0);

        Assert.Empty(t.SoundsPlayed);
        // An empty list of played sounds would not reveal an object created for a missing clip, so
        // the scene is searched too.
        Assert.DoesNotContain(t.Scene.RootObjects, o => o.Name == "TempAudio");
    }

    /// <summary>
    /// For a range of 0 to 3 exclusive, FixedRandom(2) returns 2, the last clip. If the upper bound
    /// were one short, it would clamp to 1 and "hebat" would play.
    /// </summary>
    [Fact]
    public void A_compliment_is_drawn_at_random_from_the_whole_list()
    {
        using var t = new TestHost();
        t.UseRandom(new FixedRandom(2));
        PlayAudio player = null!;
        t.Build(s =>
        {
            player = s.Create("Sound Player").Add<PlayAudio>();
            player.audioCompliment = new SoundClip?[] { Clip("bagus"), Clip("hebat"), Clip("pandai") };
        });
        t.Step();
        player.PlayAudioClipCompliment();
        Assert.Equal(new[] { "pandai" }, t.SoundsPlayed);
    }

    public enum Gesture { PressAndReleaseOnIt, PressSlideOffAndRelease }

    /// <summary>
    /// A click needs both the press and the release on the object, so sliding off gives 0, while
    /// down has already played at the press and gives 1. The up, over and exit types stay silent in
    /// the gestures tried here.
    /// </summary>
    [Theory]
    [InlineData(PlayAudioPhysic2d.MouseType.click, Gesture.PressAndReleaseOnIt, 1)]
    [InlineData(PlayAudioPhysic2d.MouseType.click, Gesture.PressSlideOffAndRelease, 0)]
    [InlineData(PlayAudioPhysic2d.MouseType.down, Gesture.PressAndReleaseOnIt, 1)]
    [InlineData(PlayAudioPhysic2d.MouseType.down, Gesture.PressSlideOffAndRelease, 1)]
    [InlineData(PlayAudioPhysic2d.MouseType.up, Gesture.PressAndReleaseOnIt, 0)]
    [InlineData(PlayAudioPhysic2d.MouseType.over, Gesture.PressAndReleaseOnIt, 0)]
    [InlineData(PlayAudioPhysic2d.MouseType.exit, Gesture.PressSlideOffAndRelease, 0)]
    public void A_pressable_sound_object_plays_on_the_press_or_the_click_as_configured(PlayAudioPhysic2d.MouseType type, Gesture gesture, int plays)
    {
        using var t = new TestHost();
        t.Prefs.SetFloat(PrefKeys.SfxVolume, 1);
        t.Build(s =>
        {
            var o = s.Create("Bell");
            o.AddComponent(new CircleCollider { Radius = 0.5f });
            var p = o.Add<PlayAudioPhysic2d>();
            p.mouseType = type;
            p.clip = Clip("ding");
        });
        t.Step();

        t.Press(Vector2.Zero);
        // The collider has a radius of 0.5 around the origin, so (3, 0) is well off it and the
        // release happens there.
        if (gesture == Gesture.PressSlideOffAndRelease) t.MoveTo(new Vector2(3, 0));
        t.Release();
        Assert.Equal(plays, t.SoundsPlayed.Count());

        // after either gesture, a clean press and release on it behaves as configured
        t.Press(Vector2.Zero);
        t.Release();
        // SoundsPlayed keeps growing, so the first count is carried over. After sliding off, click
        // expects 0 + 1 and down expects 1 + 1.
        Assert.Equal(plays + (type is PlayAudioPhysic2d.MouseType.click or PlayAudioPhysic2d.MouseType.down ? 1 : 0), t.SoundsPlayed.Count());
    }

    /// <summary>
    /// The move to (0.2, 0) stays within the 0.5 radius, so the release at (4, 4) is what prevents
    /// the click.
    /// </summary>
    [Fact]
    public void A_release_elsewhere_after_sliding_off_and_back_on_does_not_click()
    {
        using var t = new TestHost();
        t.Prefs.SetFloat(PrefKeys.SfxVolume, 1);
        t.Build(s =>
        {
            var o = s.Create("Bell");
            o.AddComponent(new CircleCollider { Radius = 0.5f });
            var p = o.Add<PlayAudioPhysic2d>();
            p.mouseType = PlayAudioPhysic2d.MouseType.click;
            p.clip = Clip("ding");
        });
        t.Step();
        t.Press(Vector2.Zero);
        t.MoveTo(new Vector2(0.2f, 0));
        t.Release(new Vector2(4, 4));
        Assert.Empty(t.SoundsPlayed);
    }

    /// <summary>
    /// Returns a builder rather than a scene, so each load of that name creates a fresh controller.
    /// No sliders or sources are assigned, so start-up has to manage without them.
    /// </summary>
    private static Action<Scene> ControllerScene(string name, bool destroyOther, bool keep) => s =>
    {
        var c = s.Create(name).Add<SoundController>();
        c.flagDestroyOtherWhenExist = destroyOther;
        c.flagDontDestroy = keep;
    };

    /// <summary>
    /// Both controllers are kept across scenes, so they meet when "map" loads. Without the replace
    /// flag B is destroyed and A stays; with it A is destroyed and B takes over.
    /// </summary>
    [Theory]
    [InlineData(false, "Sound A")]
    [InlineData(true, "Sound B")]
    public void A_surviving_sound_controller_stays_in_charge_unless_a_later_one_is_set_to_replace_it(bool destroyOther, string inCharge)
    {
        var scenes = Registry(("home", ControllerScene("Sound A", false, true)), ("map", ControllerScene("Sound B", destroyOther, true)));
        using var t = new TestHost(scenes);
        t.Load("home");
        t.Step();
        var a = t.Find("Sound A");
        t.Load("map");
        // B is fetched before Step because it may be destroyed by then. Both lists are searched
        // since a kept object may sit among the survivors instead of the scene's roots.
        var b = t.Scene.RootObjects.Concat(t.Host.Survivors.RootObjects).First(o => o.Name == "Sound B");
        t.Step();

        Assert.Equal(inCharge, SoundController.Instance!.Name);
        Assert.Equal(destroyOther, a.IsDestroyed);
        Assert.Equal(!destroyOther, b.IsDestroyed);
        Assert.True(SoundController.Instance.Owner.SurvivesSceneChanges);
        t.Load("home");
        t.Step();
        Assert.Equal(inCharge, SoundController.Instance!.Name); // the fresh copy in "home" yields
    }

    /// <summary>
    /// The "map" scene is empty, so nothing there can set Instance again. It must be null straight
    /// after the load, without a Step.
    /// </summary>
    [Fact]
    public void A_sound_controller_that_is_not_kept_ends_with_its_scene()
    {
        var scenes = Registry(("home", ControllerScene("Sound A", false, false)), ("map", null));
        using var t = new TestHost(scenes);
        t.Load("home");
        t.Step();
        t.Load("map");
        Assert.Null(SoundController.Instance);
    }
}
