/*
 * Covers the way from a link button to an opened page, and the question that guards it. The nested
 * Gate builds a scene with an OpenUrlLink, an OpenUrlGameLink and the three objects used around
 * the question; the cases call the answer methods directly and read the addresses recorded by the
 * device and the log. GateQuestionTests needs no scene: it makes questions from seeds and solves
 * each one from its text.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Shell;

public class LinkTests
{
    private sealed class Gate
    {
        public readonly TestHost T = new();
        public OpenUrlLink Link = null!;
        public OpenUrlGameLink Store = null!;
        public SceneObject Panel = null!, Notice = null!, Backdrop = null!;

        /// <summary>
        /// Both behaviours get the same address, so one case can compare the guarded link with the
        /// store button. Panel stays active, as if the question were on screen, while Notice and
        /// Backdrop start hidden.
        /// </summary>
        public Gate(string url)
        {
            T.Build(s =>
            {
                Panel = s.Create("Gate");
                Notice = s.Create("Wrong");
                Backdrop = s.Create("Backdrop");
                Notice.SetActive(false);
                Backdrop.SetActive(false);
                Link = s.Create("Link").Add<OpenUrlLink>();
                Link.urlLink = url;
                Link.panelParentGate = Panel;
                Link.panelParentGuardWrongAnswer = Notice;
                Link.backdropParentGate = Backdrop;
                Store = s.Create("Store").Add<OpenUrlGameLink>();
                Store.urlPlayStore = url;
            });
            T.Step();
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/home/child/secret.txt")]
    [InlineData("xdg-open /; rm -rf ~")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/app")]
    [InlineData("https://")]
    [InlineData("")]
    [InlineData("   ")]
    public void Only_http_and_https_links_leave_the_app_anything_else_is_refused_with_one_log_line(string url)
    {
        var g = new Gate(url);
        // The start may already have logged something, so only the lines added by the three calls
        // below are counted, one for each call.
        var before = g.T.Log.Count;
        g.Link.CorrectAnswerParentGate();
        g.Store.OpenURL();
        g.Link.OpenURL(url);
        Assert.Empty(g.T.Device.OpenedUrls);
        Assert.Equal(3, g.T.Log.Count - before);
        Assert.All(g.T.Log.Skip(before), l => Assert.StartsWith("Refused to open link", l));
        Assert.False(g.Panel.ActiveSelf); // the gate still closes
    }

    [Theory]
    [InlineData("https://example.org/jejak-huruf")]
    [InlineData("http://example.org/?a=1&b=2")]
    [InlineData("  https://example.org/page  ")]
    public void Web_links_open_after_the_right_answer_and_from_the_store_button(string url)
    {
        var g = new Gate(url);
        g.Link.CorrectAnswerParentGate();
        g.Store.OpenURL();
        // One entry comes from the guarded link and one from the store button, both without the
        // outer spaces.
        Assert.Equal(new[] { url.Trim(), url.Trim() }, g.T.Device.OpenedUrls);
        Assert.False(g.Panel.ActiveSelf);
        Assert.False(g.Notice.ActiveSelf);
    }

    [Fact]
    public void A_wrong_answer_closes_the_gate_opens_nothing_and_leaves_notice_and_backdrop_shown()
    {
        var g = new Gate("https://example.org");
        g.Link.WrongAnswerParentGate();
        // Gives any delayed hiding time to happen, so the notice and backdrop are shown to stay
        // up.
        g.T.Advance(3);
        Assert.Empty(g.T.Device.OpenedUrls);
        Assert.False(g.Panel.ActiveSelf);
        Assert.True(g.Notice.ActiveSelf);
        Assert.True(g.Backdrop.ActiveSelf);
    }

    [Fact]
    public void OpenURL_opens_its_link_at_once_and_remembers_it_for_later_right_answers()
    {
        var g = new Gate("https://example.org/first");
        g.Link.OpenURL("https://example.org/second");
        Assert.Equal(new[] { "https://example.org/second" }, g.T.Device.OpenedUrls);
        Assert.Equal("https://example.org/second", g.Link.urlLink);
        // The gate is shown again and answered, and this time the second address must open, not
        // the one set when the scene was built.
        g.Panel.SetActive(true);
        g.Link.CorrectAnswerParentGate();
        Assert.Equal(new[] { "https://example.org/second", "https://example.org/second" }, g.T.Device.OpenedUrls);
    }

    [Fact]
    public void Asking_without_a_gate_panel_opens_nothing()
    {
        var g = new Gate("https://example.org");
        g.Link.AskParent(); // the test gate has no question behaviour
        Assert.Empty(g.T.Device.OpenedUrls);
        Assert.Contains("No parent gate to ask; the link stays closed", g.T.Log);
    }
}

public class GateQuestionTests
{
    /// <summary>
    /// The samples take in each way of forming a number: a single unit, the separate words for 10
    /// and 11, belas for 17, and puluh with and without a unit after it.
    /// </summary>
    [Theory]
    [InlineData(1, "satu")]
    [InlineData(9, "sembilan")]
    [InlineData(10, "sepuluh")]
    [InlineData(11, "sebelas")]
    [InlineData(17, "tujuh belas")]
    [InlineData(20, "dua puluh")]
    [InlineData(32, "tiga puluh dua")]
    [InlineData(88, "lapan puluh lapan")]
    [InlineData(99, "sembilan puluh sembilan")]
    public void Numbers_are_written_in_Malay_words(int n, string words) => Assert.Equal(words, GateQuestion.InWords(n));

    /// <summary>
    /// The order matters: Solve takes the position of a word plus one as its digit.
    /// </summary>
    private static readonly string[] Units = { "satu", "dua", "tiga", "empat", "lima", "enam", "tujuh", "lapan", "sembilan" };

    /// <summary>The answer a parent reads off the question, worked out from its text alone.</summary>
    private static int Solve(string text)
    {
        // A product has two factors of one digit each, so "7 × 8 = ?" is solved as 56.
        var product = Regex.Match(text, @"^(\d) × (\d) = \?$");
        if (product.Success) return int.Parse(product.Groups[1].Value, CultureInfo.InvariantCulture) * int.Parse(product.Groups[2].Value, CultureInfo.InvariantCulture);
        // Any other text must be a tens word, "puluh" and a unit word: "tiga puluh dua" gives 3 *
        // 10 + 2 = 32. A question without a third word, such as a round ten, would fail at
        // words[2].
        var words = text.Split(' ');
        Assert.Equal("puluh", words[1]);
        return (Array.IndexOf(Units, words[0]) + 1) * 10 + (Array.IndexOf(Units, words[2]) + 1);
    }

    [Fact]
    public void Every_question_has_three_different_answers_of_which_exactly_the_marked_one_is_right_at_any_place()
    {
        var places = new int[3];
        var kinds = new HashSet<bool>();
        // Fixed seeds make the run repeatable. Spread evenly, 300 questions put the right answer
        // 100 times at each of the three places, so the limits of 60 and 140 leave room for chance
        // but catch a favoured place.
        for (var seed = 0; seed < 300; seed++)
        {
            var q = GateQuestion.Make(new SeededRandom(seed));
            var truth = Solve(q.Text);
            Assert.Equal(3, q.Answers.Distinct().Count());
            Assert.All(q.Answers, a => Assert.InRange(a, 1, 99));
            Assert.Equal(truth, q.Correct);
            Assert.Single(q.Answers, a => a == truth);
            places[q.CorrectIndex]++;
            // The sign separates products from numbers in words; two entries in the set mean that
            // both kinds came up.
            kinds.Add(q.Text.Contains('×'));
        }
        Assert.All(places, p => Assert.InRange(p, 60, 140));
        Assert.Equal(2, kinds.Count);
    }
}
