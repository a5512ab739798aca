/*
 * Follows what the home screen does unasked and what it does when touched: the review prompt, the
 * makers' message, the fidget spinner and the owl's idle moves. Prompts depend on counters kept in
 * the preferences, so those tests repeat home visits with VisitAgain on one fixture and read the
 * counters between visits. The spinner and owl tests advance the host's clock instead and look at
 * which tweens play or which animator triggers have fired.
 */
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Tweens;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Shell;

public class PromptTests
{
    [Fact]
    public void A_fresh_install_counts_ten_home_visits_quietly_and_asks_for_a_review_on_the_eleventh()
    {
        using var h = new HomeFixture();
        // Building the fixture is already the first visit, so the list starts with 1 and the loop
        // adds visits 2 to 10.
        var counts = new List<int> { h.T.Prefs.GetInt("Review Counter") };
        for (var visit = 2; visit <= 10; visit++)
        {
            h.VisitAgain();
            Assert.Null(h.Find("Panel Review"));
            counts.Add(h.T.Prefs.GetInt("Review Counter"));
        }
        Assert.Equal(Enumerable.Range(1, 10), counts);
        Assert.False(h.T.Prefs.HasKey("Total Review Counter"));

        // The eleventh visit takes the counter to 11, as the log line shows. That opens the panel,
        // puts the counter back to 0 and stores 20 under the total. The greeting is closed first,
        // since the review panel has to be on top of the stack.
        h.VisitAgain();
        h.CloseGreeting();
        Assert.Same(h.T.Find("Panel Review"), h.Stack.Top);
        Assert.Equal(0, h.T.Prefs.GetInt("Review Counter"));
        Assert.Equal(20, h.T.Prefs.GetInt("Total Review Counter"));
        Assert.Contains("counter = 11", h.T.Log);

        // Closing it is enough for a child: nothing opens, counting goes on towards 20.
        h.Tap("Panel Review/Content/Button Close");
        h.VisitAgain();
        Assert.Equal(1, h.T.Prefs.GetInt("Review Counter"));
        Assert.Empty(h.T.Device.OpenedUrls);
    }

    [Fact]
    public void The_makers_message_shows_alone_on_the_first_start_only_and_again_on_the_twentieth_counted_start()
    {
        // The fixture closes the greeting unless told otherwise; here it must stay open to be
        // looked at.
        using var h = new HomeFixture(closeGreeting: false);
        Assert.Equal(new[] { "Panel Message" }, h.Stack.Open.Select(p => p.Name));
        h.T.Advance(0.5f);
        Assert.Contains(h.T.SoundsPlayed, c => c.StartsWith("voice-greeting-", StringComparison.Ordinal)); // said while the owl's message shows
        Assert.Equal(1, h.T.Prefs.GetInt("already show message"));
        h.CloseGreeting();
        Assert.Empty(h.Stack.Open);

        // The first start plus these 18 visits make 19, none of which may bring the message back.
        for (var visit = 2; visit <= 19; visit++)
        {
            h.VisitAgain();
            Assert.Null(h.Find("Panel Message"));
        }
        h.VisitAgain(); // the 20th start counted (the first included) makes it due, and it shows at once
        Assert.NotNull(h.Find("Panel Message"));
        Assert.Null(h.Find("Panel Rules"));
        Assert.Equal(20, h.T.Prefs.GetInt("Total Message Counter"));
    }

    [Fact]
    public void The_speech_bubble_shows_the_makers_message_again_with_the_owl_and_its_greeting_and_the_guide_opens_from_it()
    {
        using var h = new HomeFixture();
        // The greeting may already have played at the start, so only the sounds after this count
        // belong to the tap.
        var heard = h.T.Audio.Played.Count;
        h.Tap("Button Open Message");
        Assert.Equal(new[] { "Panel Message" }, h.Stack.Open.Select(p => p.Name));
        Assert.True(h.T.Find("Panel Message").FindPath("Content/Owl")!.ActiveInHierarchy);
        Assert.Contains(h.T.Audio.Played.Skip(heard), p => p.Clip == "voice-greeting-1");

        // The guide's text only when asked for, over the message; closing it gives the message back.
        h.Tap("Panel Message/Content/Button Guide");
        // The stack lists its panels from the bottom up, so the guide lies over the message, which
        // stays open below it.
        Assert.Equal(new[] { "Panel Message", "Panel Rules" }, h.Stack.Open.Select(p => p.Name));
        Assert.Contains("Puji", h.T.Find("Panel Rules").FindPath("Content/Rules")!.Get<JejakHuruf.Engine.Widgets.TextLabel>()!.Text);
        h.Tap("Panel Rules/Content/Button Close");
        Assert.Equal(new[] { "Panel Message" }, h.Stack.Open.Select(p => p.Name));
        h.Tap("Panel Message/Content/Button Close");
        Assert.Empty(h.Stack.Open);
    }

    [Fact]
    public void The_spinner_spins_by_itself_and_a_tap_flicks_it_fast_until_the_random_spins_resume()
    {
        using var h = new HomeFixture();
        var spinner = h.T.Find("Fidget Spinner");
        var spins = spinner.Get<TweenSet>()!;
        bool Spinning(string id) => spins.Find(id)!.IsPlaying;
        string[] random = { TweenIds.Idle, TweenIds.SpinSlow, TweenIds.SpinMedium };
        // Which of the three spins is chosen is random, so it is enough that one of them plays.
        Assert.Contains(random, Spinning);

        // The short settle leaves the flick still running at the first check. It must also be
        // running 1.5 seconds later, and be over after 3 more.
        h.Tap(spinner, settle: 0.1f);
        Assert.True(Spinning(TweenIds.SpinFast));
        Assert.DoesNotContain(random, Spinning);
        var before = spinner.LocalRotation;
        h.T.Advance(1.5f);
        Assert.NotEqual(before, spinner.LocalRotation);
        Assert.True(Spinning(TweenIds.SpinFast)); // no random spin cuts the flick short
        h.T.Advance(3);
        Assert.Contains(random, Spinning);
    }

    [Fact]
    public void A_quick_swipe_across_the_spinner_spins_it_very_fast_and_a_slow_drag_at_medium_speed()
    {
        using var h = new HomeFixture();
        var spinner = h.T.Find("Fidget Spinner");
        var spins = spinner.Get<TweenSet>()!;
        // Starts left of and above the spinner's middle, so the swipe down to the right passes
        // across it.
        var at = new System.Numerics.Vector2(spinner.Position.X - 0.4f, spinner.Position.Y + 0.3f);
        h.T.Press(at);
        h.T.MoveTo(at + new System.Numerics.Vector2(0.35f, -0.25f));
        h.T.Release(at + new System.Numerics.Vector2(0.75f, -0.5f));
        Assert.True(spins.Find(TweenIds.SpinVeryFast)!.IsPlaying);

        h.T.Press(at);
        // Covers the same 0.75 sideways as the swipe, but in thirty moves of 0.025, so the pointer
        // is far slower at release. The medium spin must also end the very fast one still playing
        // from the swipe.
        for (var i = 1; i <= 30; i++) h.T.MoveTo(at + new System.Numerics.Vector2(0.025f * i, 0));
        h.T.Release();
        Assert.True(spins.Find(TweenIds.SpinMedium)!.IsPlaying);
        Assert.False(spins.Find(TweenIds.SpinVeryFast)!.IsPlaying);
    }

    [Fact]
    public void The_owl_blinks_waves_and_looks_around_at_random_on_its_own()
    {
        using var h = new HomeFixture();
        h.T.Advance(30);
        var owl = h.T.Find("Owl");
        var fired = owl.Get<Animator>()!.History.Where(c => c.Kind == AnimatorParameter.Trigger).Select(c => c.Name).ToList();
        // Between 6 and 12 triggers in 30 seconds means one every 2.5 to 5 seconds on average.
        Assert.InRange(fired.Count, 6, 12);
        // Sorting the distinct names makes the random order irrelevant, but each of the three
        // moves must have come at least once.
        Assert.Equal(new[] { "blink", "look", "wave" }, fired.Distinct().Order());
    }
}
