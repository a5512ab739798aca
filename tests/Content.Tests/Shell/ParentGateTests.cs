/*
 * Checks the question that stands between a child and the outside links, reached from the more
 * panel or from the rating panel. The helpers open the gate, read its current question and tap a
 * right or a wrong answer, and the tests then look at the addresses the simulated device was asked
 * to open. Answering or closing removes the gate, so whatever a test needs from its question has
 * to be read beforehand.
 */
using TracingPackage;

namespace JejakHuruf.Content.Tests.Shell;

public class ParentGateTests
{
    /// <summary>
    /// The gate opens from inside the more panel, so this works only when no other panel covers the
    /// home bar, and the more panel stays open underneath.
    /// </summary>
    private static void OpenGate(HomeFixture h)
    {
        h.Tap("Button Open More");
        h.Tap("Panel More Games/Content/Button Project Page");
    }

    private static ParentGate Gate(HomeFixture h) => h.T.Find("Parent Gate").Get<ParentGate>()!;

    /// <summary>
    /// The wrong choice is the next of the three answers, going round at the end: with a correct
    /// index of 2 it is (2 + 1) % 3 = 0. The buttons are numbered from 1, so that taps Answer 1.
    /// </summary>
    private static void TapAnswer(HomeFixture h, bool right)
    {
        var q = Gate(h).Current!;
        var index = right ? q.CorrectIndex : (q.CorrectIndex + 1) % 3;
        h.Tap($"Parent Gate/Content/Answer {index + 1}");
    }

    [Fact]
    public void A_wrong_answer_never_opens_the_link_and_leaves_the_notice_over_its_backdrop_until_it_is_closed()
    {
        using var h = new HomeFixture();
        OpenGate(h);
        var q = Gate(h).Current!;
        Assert.Equal(q.Text, h.T.Find("Parent Gate").FindPath("Content/Question")!.Get<JejakHuruf.Engine.Widgets.TextLabel>()!.Text);
        TapAnswer(h, right: false);

        Assert.Empty(h.T.Device.OpenedUrls);
        Assert.Null(h.Find("Parent Gate"));
        Assert.True(h.T.Find("Parent Gate Backdrop").ActiveSelf);
        Assert.True(h.T.Find("Parent Gate Wrong").ActiveSelf);
        // Five seconds would be ample for a notice that closes by itself.
        h.T.Advance(5);
        Assert.True(h.T.Find("Parent Gate Wrong").ActiveSelf); // stays until closed
        h.Tap("Parent Gate Wrong/Button OK");
        Assert.Null(h.Find("Parent Gate Wrong"));
        Assert.Null(h.Find("Parent Gate Backdrop"));
        Assert.Empty(h.T.Device.OpenedUrls);
    }

    [Fact]
    public void A_tap_beside_the_wrong_answer_notice_closes_it_with_its_backdrop_and_gives_the_more_panel_back()
    {
        using var h = new HomeFixture();
        OpenGate(h);
        TapAnswer(h, right: false);
        // The tap goes to a bare position because it is meant to miss the notice. It lies over the
        // bar, so the check for Panel Shop below shows that closing the notice uses the tap up and
        // passes nothing on to the button behind.
        h.T.Tap(new System.Numerics.Vector2(-7.5f, -3.5f)); // far from the notice, over the bar
        h.T.Advance(0.5f);
        Assert.Null(h.Find("Parent Gate Wrong"));
        Assert.Null(h.Find("Parent Gate Backdrop"));
        Assert.Same(h.T.Find("Panel More Games"), h.Stack.Top);
        Assert.Null(h.Find("Panel Shop"));
    }

    [Fact]
    public void The_right_answer_opens_the_project_page_once_and_a_new_question_is_asked_next_time()
    {
        using var h = new HomeFixture();
        var seen = new HashSet<string>();
        for (var i = 0; i < 4; i++)
        {
            OpenGate(h);
            // The index is part of the key, so the same text with its right answer in another
            // place counts as a new question.
            seen.Add(Gate(h).Current!.Text + "|" + Gate(h).Current!.CorrectIndex);
            TapAnswer(h, right: true);
            Assert.Null(h.Find("Parent Gate"));
            Assert.Null(h.Find("Parent Gate Wrong"));
            // The more panel has to be closed, since its backdrop would block the bar button with
            // which OpenGate begins the next round.
            h.Tap("Panel More Games/Content/Button Close");
        }
        // Four rounds must give exactly four openings, so a link opened twice for one answer fails
        // here.
        Assert.Equal(Enumerable.Repeat(HomeFixture.Links.ProjectPage, 4), h.T.Device.OpenedUrls);
        // The questions are random, so one repeat among the four is tolerated.
        Assert.True(seen.Count >= 3, string.Join(", ", seen));
    }

    [Fact]
    public void Closing_the_gate_without_an_answer_opens_nothing_and_a_late_tap_on_an_answer_does_nothing()
    {
        using var h = new HomeFixture();
        OpenGate(h);
        // The reference is kept because the gate can no longer be found by name once it is closed.
        // Its buttons are gone by then too, so the late answer is given by calling Answer
        // directly.
        var gate = Gate(h);
        var right = gate.Current!.CorrectIndex;
        h.Tap("Parent Gate/Content/Button Close");
        gate.Answer(right);
        h.T.Step();
        Assert.Empty(h.T.Device.OpenedUrls);
        Assert.Null(h.Find("Parent Gate Wrong"));
    }

    [Fact]
    public void Rating_through_the_gate_opens_the_review_page_and_stops_the_review_counting_for_good()
    {
        using var h = new HomeFixture();
        h.Tap("Button Open Rate");
        h.Tap("Panel Rate/Content/Button Rate Now");
        // The rating button leads through the same gate, so the helper works here without
        // OpenGate.
        TapAnswer(h, right: true);
        Assert.Equal(new[] { HomeFixture.Links.ReviewPage }, h.T.Device.OpenedUrls);
        Assert.Equal("Done", h.T.Prefs.GetString("Review Clicked"));
        // Each home visit normally adds one to this counter. Two more visits that leave it
        // unchanged show that the counting has stopped.
        var counted = h.T.Prefs.GetInt("Review Counter");
        h.VisitAgain();
        h.VisitAgain();
        Assert.Equal(counted, h.T.Prefs.GetInt("Review Counter"));
    }

    [Fact]
    public void A_child_who_taps_the_rate_button_and_guesses_wrong_leaves_the_review_counting()
    {
        using var h = new HomeFixture();
        h.Tap("Button Open Rate");
        h.Tap("Panel Rate/Content/Button Rate Now");
        TapAnswer(h, right: false);
        // The key must be absent, not just hold another value, because a right answer is what
        // writes it.
        Assert.False(h.T.Prefs.HasKey("Review Clicked"));
        Assert.Empty(h.T.Device.OpenedUrls);
    }
}
