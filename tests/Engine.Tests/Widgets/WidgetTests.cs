/*
 * Checks the widgets, audio sources and particles through what a player would cause or notice:
 * taps, drags, typed text, recorded sounds and living particles. Pointer tests go through the
 * TestHost, which feeds presses and moves at scene positions to whatever lies under them, and then
 * compare callbacks or positions. Widget builds the usual scene, a camera and one widget centred
 * on the origin. The fill tests need no host, since an Image works out its sector or band from its
 * own fields.
 */
using System.Numerics;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Effects;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Engine.Tests.Widgets;

public class WidgetTests
{
    /// <summary>
    /// Angles are in degrees and grow counter-clockwise from the right: top is 90, left 180, bottom
    /// 270. The sweep is 360 times the amount, negative when clockwise, so 0.85 gives 306 and a
    /// clockwise quarter gives -90.
    /// </summary>
    [Theory]
    [InlineData(RadialOrigin.Bottom, true, 0.25f, 270f, -90f)]
    [InlineData(RadialOrigin.Right, true, 0.5f, 0f, -180f)]
    [InlineData(RadialOrigin.Top, false, 1f, 90f, 360f)]
    [InlineData(RadialOrigin.Left, false, 0.85f, 180f, 306f)]
    [InlineData(RadialOrigin.Left, true, 0f, 180f, 0f)]
    public void A_radial_fill_starts_at_its_origin_and_sweeps_its_direction(int origin, bool clockwise, float amount, float start, float sweep)
    {
        var image = new Image { FillMethod = ImageFill.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount };
        var (s, w) = image.RadialSector();
        Assert.Equal(start, s, 3);
        Assert.Equal(sweep, w, 3);
    }

    /// <summary>
    /// From the end origin the band reaches back from 1, so 0.25 covers 0.75 to 1. Amounts are
    /// clamped first: 1.5 fills everything, -1 nothing.
    /// </summary>
    [Theory]
    [InlineData(LinearOrigin.Start, 0.25f, 0f, 0.25f)]
    [InlineData(LinearOrigin.End, 0.25f, 0.75f, 1f)]
    [InlineData(LinearOrigin.End, 1.5f, 0f, 1f)]
    [InlineData(LinearOrigin.Start, -1f, 0f, 0f)]
    public void A_straight_fill_grows_from_its_origin_end_and_is_clamped(int origin, float amount, float from, float to)
    {
        var image = new Image { FillMethod = ImageFill.Vertical, FillOrigin = origin, FillAmount = amount };
        Assert.Equal((from, to), image.LinearBand());
    }

    /// <summary>
    /// The box is centred on the origin, so a tap at zero hits the widget and a width of 2 reaches
    /// from -1 to 1. The caller owns the host and has to dispose it.
    /// </summary>
    private static (TestHost, T) Widget<T>(Vector2 size) where T : PointerTarget, new()
    {
        var t = new TestHost();
        T w = null!;
        t.Build(s =>
        {
            s.Create("Camera").Add<Camera>();
            var o = s.Create("Widget");
            o.AddComponent(new RectBox { Width = size.X, Height = size.Y });
            w = o.Add<T>();
        });
        return (t, w);
    }

    [Fact]
    public void A_button_clicks_on_release_over_it_and_not_after_sliding_off()
    {
        var (t, b) = Widget<Button>(new Vector2(2, 1));
        using var _ = t;
        var log = new List<string>();
        b.onClick.Add(() => log.Add("click"));
        b.onDown.Add(() => log.Add("down"));
        b.onUp.Add(() => log.Add("up"));
        b.onExit.Add(() => log.Add("exit"));

        t.Tap(Vector2.Zero);
        t.Press(Vector2.Zero);
        // At x = 3 the pointer is outside the button, so it gets an exit now and still an up on
        // release, but no click. In a proper tap the up comes before the click.
        t.MoveTo(new Vector2(3, 0));
        t.Release();
        b.Interactable = false;
        t.Tap(Vector2.Zero);

        Assert.Equal(new[] { "down", "up", "click", "down", "exit", "up" }, log);
    }

    [Fact]
    public void A_button_inside_a_panel_shrunk_to_nothing_takes_no_tap_anywhere()
    {
        using var t = new TestHost();
        Button b = null!;
        t.Build(s =>
        {
            s.Create("Main Camera").Add<Camera>();
            var panel = s.Create("Panel");
            panel.LocalScale = new Vector3(0, 0, 1);
            var o = s.Create("Next", panel);
            o.LocalPosition = new Vector3(2, -1.5f, 0);
            o.AddComponent(new RectBox { Width = 1.2f, Height = 1.2f });
            b = o.Add<Button>();
        });
        var clicks = 0;
        b.onClick.Add(() => clicks++);

        // Where the panel stands, where the button would stand, and where the shrunk rectangle used to be taken as lying.
        foreach (var at in new[] { Vector2.Zero, new Vector2(2, -1.5f), new Vector2(0.3f, -0.2f) }) t.Tap(at);
        Assert.Equal(0, clicks);

        // The same spot takes a tap once the panel has its size back, so the earlier silence came
        // from the zero scale and not from a misplaced button.
        b.Owner.Parent!.LocalScale = Vector3.One;
        t.Tap(new Vector2(2, -1.5f));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// With a width of 4 the value is (x + 2) / 4: pressing at -1 gives 0.25 at once, 1 gives 0.75,
    /// and 9 would give 2.75 but is held at 1. Releasing reports nothing further.
    /// </summary>
    [Fact]
    public void A_slider_follows_the_drag_within_zero_and_one_and_reports_changes()
    {
        var (t, slider) = Widget<Slider>(new Vector2(4, 0.5f));
        using var _ = t;
        var values = new List<float>();
        slider.onValueChanged.Add(values.Add);
        t.Press(new Vector2(-1, 0));
        t.MoveTo(new Vector2(1, 0));
        t.MoveTo(new Vector2(9, 0));
        t.Release();
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, values);
    }

    [Fact]
    public void A_scroll_view_keeps_the_drag_velocity_at_release_and_glides_to_a_stop()
    {
        var (t, view) = Widget<ScrollView>(new Vector2(10, 4));
        using var _ = t;
        view.content = t.Scene.Create("Content", view.Owner);
        t.Press(Vector2.Zero);
        // One move a frame of 0.1 units is 6 units a second to the left. The content follows the
        // pointer one to one and stands at -2 after twenty moves.
        for (var i = 1; i <= 20; i++) t.MoveTo(new Vector2(-0.1f * i, 0));
        var speed = view.Velocity;
        var atRelease = view.content.LocalPosition.X;
        t.Release();
        Assert.InRange(speed, -6.1f, -5.0f); // 0.1 units per frame at 60 frames per second
        Assert.Equal(-2f, atRelease, 3);
        // Half a second of gliding must carry the content at least one unit further, and after
        // five more seconds the velocity has to be exactly 0, not merely small.
        t.Advance(0.5f);
        var mid = view.content.LocalPosition.X;
        Assert.True(mid < atRelease - 1f);
        t.Advance(5f);
        Assert.Equal(0, view.Velocity);
    }

    [Fact]
    public void A_drag_that_begins_on_a_button_inside_a_scroll_view_scrolls_and_does_not_click()
    {
        var (t, view) = Widget<ScrollView>(new Vector2(10, 4));
        using var _ = t;
        view.content = t.Scene.Create("Content", view.Owner);
        var cell = t.Scene.Create("Cell", view.content);
        cell.AddComponent(new RectBox { Width = 2, Height = 1 });
        var clicks = 0;
        cell.Add<Button>().onClick.Add(() => clicks++);
        t.Step();

        // A plain tap still clicks, so the button is reachable inside the scroll view and the
        // missing click below is due to the drag.
        t.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
        t.Press(Vector2.Zero);
        // The cell travels with the content, so the pointer is still over the button at release.
        // Sliding off therefore can't explain why no click comes; the drag itself has to rule it
        // out.
        for (var i = 1; i <= 10; i++) t.MoveTo(new Vector2(-0.2f * i, 0));
        t.Release();
        Assert.Equal(1, clicks);
        Assert.True(view.content.LocalPosition.X < -1.5f);
    }

    [Fact]
    public void A_grid_places_children_in_rows_of_its_column_count_from_the_top_left()
    {
        using var t = new TestHost();
        GridLayout grid = null!;
        t.Build(s =>
        {
            var o = s.Create("Grid");
            grid = o.Add<GridLayout>();
            grid.CellSize = new Vector2(2, 1);
            grid.Spacing = new Vector2(0.5f, 0.25f);
            grid.ColumnCount = 3;
            for (var i = 0; i < 5; i++) s.Create("Cell" + i, o);
            // An inactive child takes up no place: the four others close the gap, three in the
            // first row and one in the second.
            o.GetChild(1).SetActive(false);
        });
        t.Step();
        var positions = grid.Owner.Children.Where(c => c.ActiveSelf).Select(c => new Vector2(c.LocalPosition.X, c.LocalPosition.Y)).ToArray();
        // Centres are spaced by cell size plus spacing, 2.5 across and 1.25 down. The first lies
        // half a cell in from the top left, at (1, -0.5), and y falls with each row.
        Assert.Equal(new[] { new Vector2(1, -0.5f), new Vector2(3.5f, -0.5f), new Vector2(6, -0.5f), new Vector2(1, -1.75f) }, positions);
    }

    [Fact]
    public void An_input_field_takes_only_what_its_content_type_allows_and_ends_on_enter()
    {
        var (t, field) = Widget<InputField>(new Vector2(4, 1));
        using var _ = t;
        field.ContentType = InputContent.Alphabetic;
        field.CharacterLimit = 5;
        var ended = new List<string>();
        field.onEndEdit.Add(ended.Add);
        t.Type("ab"); // not focused yet
        t.Tap(Vector2.Zero);
        // The digits are dropped and the limit of 5 keeps "abcde"; backspace then leaves "abcd".
        // Enter reports that text once and takes the focus away.
        t.Type("12abc3defg");
        t.PressKey(Key.Backspace);
        t.PressKey(Key.Enter);
        Assert.Equal("abcd", field.Text);
        Assert.Equal(new[] { "abcd" }, ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Audio_sources_record_what_played_at_which_volume_and_stop_with_their_object()
    {
        using var t = new TestHost();
        AudioSource source = null!;
        var clip = new SoundClip("voice-letter-a", "sounds/voice-letter-a.ogg", 0.5f);
        t.Build(s => source = s.Create("Voice").Add<AudioSource>());
        source.Clip = clip;
        source.Volume = 0.4f;
        source.Play();
        // A one-shot's volume is multiplied by the source's: 0.4 × 0.5 = 0.2.
        source.PlayOneShot(clip, 0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { ("voice-letter-a", 0.4f), ("voice-letter-a", 0.2f) }, t.Audio.Played.Select(p => (p.Clip, p.Volume)));
        // Longer than the clip's 0.5 s, so playback must have ended by itself.
        t.Advance(0.6f);
        Assert.False(source.IsPlaying);
        // A looping sound doesn't run out, so the stop time recorded at the end can only come from
        // destroying the object.
        source.Loop = true;
        source.Play();
        t.Host.Destroy(source.Owner);
        t.Step();
        Assert.NotNull(t.Audio.Played[^1].StoppedAt);
    }

    [Fact]
    public void A_particle_burst_emits_at_its_position_and_its_particles_die_after_their_lifetime()
    {
        using var t = new TestHost();
        ParticleBurst burst = null!;
        t.Build(s =>
        {
            var o = s.Create("Confetti");
            o.LocalPosition = new Vector3(1, 2, 0);
            burst = o.Add<ParticleBurst>();
            burst.count = 30;
            // Equal bounds give every particle the same 0.5 s lifetime, so all 30 have to be gone
            // after 0.6 s.
            burst.lifeMin = burst.lifeMax = 0.5f;
            burst.colors = new[] { Color.FromHex("#ff6b6b"), Color.FromHex("#4ecdc4") };
        });
        t.Step();
        Assert.Equal(30, burst.AliveCount);
        Assert.True(burst.IsPlaying);
        // After a single frame the particles can't have got far, so being within 0.2 of (1, 2)
        // shows where they were emitted.
        Assert.All(burst.Particles.ToArray(), p => Assert.True(Vector2.Distance(p.Position, new Vector2(1, 2)) < 0.2f));
        t.Advance(0.6f);
        Assert.False(burst.IsPlaying);
        Assert.Equal(0, burst.AliveCount);
    }
}
