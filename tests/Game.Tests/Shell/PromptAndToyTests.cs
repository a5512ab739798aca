/*
 * Tests scene components whose behaviour depends on counted starts or on timers: the review
 * prompt, the maker's message, the fidget spinner and the random animation trigger. The prompt and
 * message tests build a fresh host for each simulated start and pass the same preferences store to
 * it, so only the stored counters link one start to the next. The toy tests keep one host, replace
 * its random source to make the choices predictable, and advance time to just before and just
 * after each expected moment.
 */
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Tweens;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Shell;

public class ReviewPromptTests
{
    /// <summary>Starts a scene with a review manager on a store that lives across the starts.</summary>
    private static (bool Shown, int Counter, int Total) Start(PrefsStore prefs, int threshold = 10, bool withPanel = true)
    {
        // The host ends with each call while the caller keeps the store, so several calls in a row
        // act as several launches of the game.
        using var t = new TestHost(prefs: prefs);
        SceneObject panel = null!;
        t.Build(s =>
        {
            panel = s.Create("Review Panel");
            panel.SetActive(false);
            var r = s.Create("Review").Add<ReviewManager>();
            r.totalCounterReviewNeeded = threshold;
            if (withPanel) r.panelReview = panel;
        });
        t.Step();
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Error"));
        return (panel.ActiveSelf, prefs.GetInt("Review Counter"), prefs.GetInt("Total Review Counter"));
    }

    [Fact]
    public void The_threshold_grows_by_ten_each_time_the_panel_shows_11_then_21_then_31_starts()
    {
        var prefs = PrefsStore.InMemory();
        var shownAt = new List<int>();
        for (var start = 1; start <= 63; start++)
            if (Start(prefs).Shown) shownAt.Add(start);
        // Each start adds 1, and the panel shows once the counter exceeds the threshold, which
        // then grows by 10 while the counter returns to 0. That takes 11 starts, then 21 (11 + 21
        // = 32), then 31 (32 + 31 = 63), leaving the threshold at 40.
        Assert.Equal(new[] { 11, 32, 63 }, shownAt);
        Assert.Equal(40, prefs.GetInt("Total Review Counter"));
    }

    [Theory]
    [InlineData(4, false)]  // this start makes 5, not above 5
    [InlineData(5, true)]   // this start makes 6
    public void The_review_check_is_greater_than_and_the_stored_threshold_wins_over_the_field(int stored, bool shows)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("Review Counter", stored);
        prefs.SetInt("Total Review Counter", 5);
        // The field asks for 100 but the stored 5 decides. From 4 the counter reaches 5, which is
        // not above 5, and both values stay; from 5 it reaches 6, so the panel shows, the counter
        // becomes 0 and the threshold 15.
        var r = Start(prefs, threshold: 100);
        Assert.Equal(shows, r.Shown);
        Assert.Equal(shows ? 0 : stored + 1, r.Counter);
        Assert.Equal(shows ? 15 : 5, r.Total);
    }

    [Fact]
    public void After_the_review_nothing_is_counted_or_shown_and_an_unset_panel_is_skipped()
    {
        var prefs = PrefsStore.InMemory();
        Start(prefs, withPanel: false);
        // With the start before the loop this makes twelve: the eleventh raises the threshold from
        // 10 to 20 even without a panel, and the twelfth leaves the counter at 1.
        for (var i = 0; i < 11; i++) Start(prefs, withPanel: false); // passes the threshold without a panel
        Assert.Equal(20, prefs.GetInt("Total Review Counter"));
        prefs.SetString("Review Clicked", "Done");
        var counted = prefs.GetInt("Review Counter");
        // Thirty starts would be enough to pass the threshold of 20 if they were still counted.
        for (var i = 0; i < 30; i++) Assert.False(Start(prefs).Shown);
        Assert.Equal(counted, prefs.GetInt("Review Counter"));
    }
}

public class MakerMessageTests
{
    /// <summary>
    /// Two components share the work: one has the reset flag and the threshold, the other holds the
    /// panels. They meet only through the preferences store, and the result tells which panels were
    /// active after one frame.
    /// </summary>
    private static (bool Message, bool Rules) Start(PrefsStore prefs, int countingThreshold)
    {
        using var t = new TestHost(prefs: prefs);
        SceneObject message = null!, rules = null!;
        t.Build(s =>
        {
            message = s.Create("Message");
            rules = s.Create("Rules");
            message.SetActive(false);
            rules.SetActive(false);
            var counting = s.Create("Counting").Add<MakerMessage>();
            counting.flagReset = true;
            counting.totalCounterNeeded = countingThreshold;
            var showing = s.Create("Showing").Add<MakerMessage>();
            showing.panelMessages = message;
            showing.panelRules = rules;
        });
        t.Step();
        return (message.ActiveSelf, rules.ActiveSelf);
    }

    [Fact]
    public void A_counting_object_with_threshold_0_makes_the_message_due_at_every_start()
    {
        var prefs = PrefsStore.InMemory();
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal((true, false), Start(prefs, 0)); // the rules wait until the message's guide button asks for them
            Assert.Equal(0, prefs.GetInt("Message Counter"));
            Assert.Equal(1, prefs.GetInt("already show message"));
        }
    }

    [Fact]
    public void With_threshold_3_the_message_shows_on_the_first_start_and_again_on_every_third_the_check_being_at_least()
    {
        var prefs = PrefsStore.InMemory();
        var shown = Enumerable.Range(1, 9).Select(_ => Start(prefs, 3).Message).ToArray();
        // The first start shows the message although the counter is only 1, and does not reset it,
        // so the third start reaches 3 and shows it again. After that the count begins anew,
        // giving 6 and 9; a strict greater-than check would miss the third start.
        Assert.Equal(new[] { true, false, true, false, false, true, false, false, true }, shown);
        Assert.Equal(3, prefs.GetInt("Total Message Counter"));
    }

    [Fact]
    public void A_stored_threshold_replaces_the_one_set_in_the_scene()
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("Total Message Counter", 1);
        // Marking the message as already shown rules out the first-start display, so only the
        // stored threshold of 1, reached by this start, can make it appear; the scene's 50 would
        // not.
        prefs.SetInt("already show message", 1);
        Assert.True(Start(prefs, 50).Message);
    }
}

public class ToyTests
{
    /// <summary>A random source that counts its draws and always gives the lowest value.</summary>
    private sealed class CountingRandom : IRandomSource
    {
        public int Draws;
        /// <summary>
        /// Only whole-number draws are counted. Returning the minimum picks index 0, so the
        /// spinner's random choice is its first name, slow.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive)
        {
            Draws++;
            return minInclusive;
        }
        public float Range(float minInclusive, float maxInclusive) => minInclusive;
    }

    private sealed class Spinner : IDisposable
    {
        public readonly TestHost T = new();
        public readonly CountingRandom Random = new();
        public FidgetSpinner S = null!;
        public TweenSet Spins = null!;

        /// <summary>
        /// The random source is set before the scene is built, so the spinner draws from it from
        /// the start. Each spin turns 360 degrees in 10 seconds, or 36 a second, and only slow and
        /// medium are offered to the random choice.
        /// </summary>
        public Spinner()
        {
            T.UseRandom(Random);
            T.Build(s =>
            {
                var o = s.Create("Spinner");
                Spins = TweenSet.Of(o);
                foreach (var id in new[] { "idle", "slow", "medium", "fast", "very fast" })
                    Spins.Add(Tween.RotateBy(id, 360, 10f));
                S = o.Add<FidgetSpinner>();
                S.spinName = new[] { "slow", "medium" };
            });
        }

        public string[] Playing => Spins.All.Where(t => t.IsPlaying).Select(t => t.Id).ToArray();

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Random_spins_come_one_second_after_the_start_and_then_every_three_seconds()
    {
        using var sp = new Spinner();
        sp.T.Advance(0.95f);
        Assert.Empty(sp.Playing);
        sp.T.Advance(0.1f);
        Assert.Equal(new[] { "slow" }, sp.Playing);
        // Total time is now about 3.85 seconds, just short of the second draw at 1 + 3 = 4; the
        // next step passes it.
        sp.T.Advance(2.8f);
        Assert.Equal(1, sp.Random.Draws);
        sp.T.Advance(0.3f);
        Assert.Equal(2, sp.Random.Draws);
        Assert.Equal(new[] { "slow" }, sp.Playing); // the same spin again, from its beginning
        // About 0.15 seconds after a restart the angle is near 5 degrees. A spin left running
        // since the first draw would be past 100.
        Assert.InRange(sp.Spins.Find("slow")!.Owner!.LocalRotation, 0, 36);
    }

    [Fact]
    public void A_fast_spin_stops_the_random_spins_and_a_continuous_spin_brings_them_back_a_second_later()
    {
        using var sp = new Spinner();
        sp.T.Advance(1.1f);
        sp.S.PlayFastSpin();
        Assert.Equal(new[] { "fast" }, sp.Playing);
        var draws = sp.Random.Draws;
        // Ten seconds would bring about three more draws if the repetition were still scheduled.
        sp.T.Advance(10);
        Assert.Equal(draws, sp.Random.Draws);

        sp.S.PlayContinuousSpin();
        sp.T.Advance(0.95f);
        Assert.Equal(draws, sp.Random.Draws);
        sp.T.Advance(0.1f);
        Assert.Equal(draws + 1, sp.Random.Draws);
        Assert.Equal(new[] { "slow" }, sp.Playing);
    }

    [Fact]
    public void Calling_the_continuous_spin_twice_schedules_two_repetitions()
    {
        using var sp = new Spinner();
        // One frame lets the spinner's own start schedule its repetition, so that PlayIdle has
        // something to cancel and the two calls below are the only ones left.
        sp.T.Step();
        sp.S.PlayIdle(); // cancels the one from the start
        sp.S.PlayContinuousSpin();
        sp.S.PlayContinuousSpin();
        sp.T.Advance(1.05f);
        Assert.Equal(2, sp.Random.Draws);
        sp.T.Advance(3);
        // Each schedule draws at 1 second and again at 4, so two of them make 2 and then 4 draws.
        Assert.Equal(4, sp.Random.Draws);
    }

    [Theory]
    [InlineData("PlayIdle", "idle")]
    [InlineData("PlaySlowSpin", "slow")]
    [InlineData("PlayMediumSpin", "medium")]
    [InlineData("PlayFastSpin", "fast")]
    [InlineData("PlayVeryFastSpin", "very fast")]
    public void Each_named_spin_pauses_the_others_and_plays_alone(string operation, string id)
    {
        using var sp = new Spinner();
        sp.T.Advance(1.1f);
        // A second spin is started by hand beside the random slow one, so the check would notice
        // an operation that pauses only some of the others.
        sp.Spins.Find("very fast")!.Restart();
        typeof(FidgetSpinner).GetMethod(operation)!.Invoke(sp.S, null);
        Assert.Equal(new[] { id }, sp.Playing);
        Assert.False(sp.S.HasPendingCalls);
    }

    [Fact]
    public void The_animation_controller_fires_a_random_trigger_after_its_delay_and_then_at_its_rhythm()
    {
        using var t = new TestHost();
        t.UseRandom(new FixedRandom(1));
        Animator animator = null!;
        DefaultAnimationController c = null!;
        t.Build(s =>
        {
            var o = s.Create("Owl");
            animator = o.Add<Animator>();
            c = o.Add<DefaultAnimationController>();
            c.delay = 2;
            c.repeat = 1.5f;
            c.animationName = new[] { "blink", "wave", "look" };
        });
        t.Advance(1.95f);
        Assert.Equal(0, animator.TriggerCount("wave"));
        t.Advance(0.1f);
        Assert.Equal(1, animator.TriggerCount("wave"));
        t.Advance(3.0f);
        // Triggers fall at 2, 3.5 and 5 seconds, and 5.05 have passed, which makes three. The
        // fixed draw of 1 picks wave each time.
        Assert.Equal(3, animator.TriggerCount("wave"));
        c.PlayAnimationClip("blink");
        Assert.Equal(1, animator.TriggerCount("blink"));
    }
}
