/*
 * Feeds generated handwriting to FreeStrokeJudge and checks its verdicts. GlyphMovements gives the
 * model strokes of a character, FreeHand writes them at a WritingPlacement, and the judge takes
 * them one at a time, moving Expected on when a stroke is accepted. The first class measures rates
 * over the whole catalogue; the second checks fixed placements, the showing of a missed stroke and
 * the stars. Judges are reused between attempts, so Begin must come before each one. One seeded
 * Random serves a whole test, so an added or removed draw changes all the attempts after it.
 */
using System.Numerics;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using TracingPackage;
using Xunit.Abstractions;

namespace JejakHuruf.Content.Tests.Tracing;

/// <summary>The free-writing judge over generated attempts on every character: honest ones pass, wrong ones do not.</summary>
public class FreeWritingJudgeTests(ITestOutputHelper output)
{
    /// <summary>
    /// A fixed seed makes a failing attempt come back on the next run. The test of wrong writing
    /// uses Seed + 1, so it does not repeat the same sequence.
    /// </summary>
    private const int Seed = 2028;
    private const int HonestPerCharacter = 40;

    private static IEnumerable<(string Class, Glyph Glyph)> Characters() =>
        ShapeCatalogue.Default.All.Select(e => (ClassOf(e.Glyph), e.Glyph));

    /// <summary>
    /// The group name is the key under which results are collected, so each group has to reach the
    /// required rate by itself and a weak one cannot hide behind the others.
    /// </summary>
    private static string ClassOf(Glyph g) => g.Family switch
    {
        GlyphFamily.Capital => "capitals",
        GlyphFamily.Small => "small letters",
        GlyphFamily.Digit => "digits",
        _ => "figures",
    };

    private sealed class Rate
    {
        public int Hit, Total;
        public void Add(bool hit) { Total++; if (hit) Hit++; }
        /// <summary>
        /// An empty group counts as 1, since 0 / 0 in doubles is NaN and would fail every
        /// comparison. With the limit of 0.97 used below, 39 of 40 (0.975) passes and 38 of 40
        /// (0.95) does not.
        /// </summary>
        public double Share => Total == 0 ? 1 : (double)Hit / Total;
        public override string ToString() => $"{Share:P1} ({Hit}/{Total})";
    }

    // Writes the honest strokes before `upTo` (each tried again, freshly written, until accepted), so a wrong stroke meets the judge where it is due.
    private static bool WriteHonestly(FreeStrokeJudge judge, List<Vector2[]> model, WritingPlacement at, Random rng, int upTo)
    {
        // Acceptance moves Expected on, which ends the inner loop and starts the next stroke with
        // tries back at 0. The method gives up as soon as one stroke has been refused
        // MissesBeforeShown times. With upTo 0 it writes nothing and returns true.
        while (judge.Expected < upTo)
        {
            var tries = 0;
            while (judge.Judge(FreeHand.Write(model[judge.Expected], at, rng)) != FreeStrokeVerdict.Accepted)
                if (++tries == FreeStrokeJudge.MissesBeforeShown) return false;
        }
        return true;
    }

    [Fact]
    public void Honest_writing_is_accepted_and_every_character_can_be_finished()
    {
        var rng = new Random(Seed);
        var judge = new FreeStrokeJudge();
        var rates = new SortedDictionary<string, Rate>();
        var unfinished = new List<string>();
        var misses = new Dictionary<string, int>();
        foreach (var (cls, glyph) in Characters())
        {
            var model = GlyphMovements.Of(glyph);
            // Fetches the group's Rate, or creates and stores it in the same expression, so all
            // characters of a group add to one object.
            var rate = rates.TryGetValue(cls, out var r) ? r : rates[cls] = new Rate();
            for (var a = 0; a < HonestPerCharacter; a++)
            {
                var at = FreeHand.RandomPlacement(rng);
                judge.Begin(model);
                // The first try of every stroke is counted; a missed stroke is tried again, as a child would.
                while (!judge.IsComplete)
                {
                    // Read before judging, because an accepted stroke moves Expected on and the
                    // stroke written could no longer be named.
                    var due = judge.Expected;
                    var v = judge.Judge(FreeHand.Write(model[due], at, rng));
                    if (judge.MissesOnExpected <= 1) rate.Add(v == FreeStrokeVerdict.Accepted);
                    if (v != FreeStrokeVerdict.Accepted)
                    {
                        var key = $"{glyph} #{due} {v}";
                        misses[key] = misses.GetValueOrDefault(key) + 1;
                    }
                    // A stroke missed this often makes the character unfinished, which fails the
                    // test at the end. ShowExpected then moves the judge past the stroke, so the
                    // loop can go on with the rest of the character.
                    if (judge.MissesOnExpected == FreeStrokeJudge.MissesBeforeShown)
                    {
                        unfinished.Add($"{glyph} at {at}");
                        judge.ShowExpected();
                    }
                }
            }
        }
        foreach (var (cls, rate) in rates) output.WriteLine($"honest strokes accepted, {cls}: {rate}");
        foreach (var (key, n) in misses.OrderByDescending(kv => kv.Value).Take(25)) output.WriteLine($"  missed {key}: {n}");
        // The rates are printed before they are checked, so the figures are there when an assert
        // fails. A good rate is not enough: a single character that could not be finished fails
        // the test too.
        Assert.All(rates, kv => Assert.True(kv.Value.Share >= 0.97, $"{kv.Key}: {kv.Value}"));
        Assert.Empty(unfinished);
    }

    [Fact]
    public void Wrong_writing_is_rejected_and_backwards_and_out_of_order_strokes_are_named()
    {
        var rng = new Random(Seed + 1);
        var judge = new FreeStrokeJudge();
        var book = ShapeCatalogue.Default.Book;
        // Filled under two sorts of key, the character group and the kind of mistake, so one
        // attempt counts in both and each must reach the limit. The named rates are kept by kind
        // alone.
        var rejected = new SortedDictionary<string, Rate>();
        var named = new SortedDictionary<string, Rate>();
        var confusions = new List<string>();
        Rate RateOf(SortedDictionary<string, Rate> d, string k) => d.TryGetValue(k, out var r) ? r : d[k] = new Rate();

        // Runs one wrong attempt: honest strokes up to `due`, then the wrong ones until the first
        // refusal, whose verdict is kept. One refusal is enough to count the attempt as rejected.
        // With `name` null any refusal will do; otherwise the verdict must also be that one.
        void Try(string cls, string kind, Glyph glyph, List<Vector2[]> model, WritingPlacement at, int due, Vector2[][] wrong, FreeStrokeVerdict? name)
        {
            judge.Begin(model);
            // When even the honest strokes before it are not accepted, the wrong stroke never
            // meets the judge where it is due, so the attempt is left out of the rates.
            if (!WriteHonestly(judge, model, at, rng, due)) return;
            FreeStrokeVerdict? first = null;
            foreach (var stroke in wrong)
            {
                // A character already complete has nothing left to judge. `first` then stays null
                // and the attempt is counted as passed, as it is when the wrong strokes run out
                // with all of them accepted.
                if (judge.IsComplete) break;
                var v = judge.Judge(stroke);
                if (v != FreeStrokeVerdict.Accepted) { first = v; break; }
            }
            RateOf(rejected, cls).Add(first != null);
            RateOf(rejected, kind).Add(first != null);
            if (first == null) confusions.Add($"{kind}: {glyph} stroke {due} passed");
            if (name != null)
            {
                // A wrong stroke that was accepted leaves `first` null, so it counts against the
                // naming rate as well as the rejection rate.
                RateOf(named, kind).Add(first == name);
                if (first != null && first != name) confusions.Add($"{kind}: {glyph} stroke {due} read as {first}");
            }
        }

        foreach (var (cls, glyph) in Characters())
        {
            var model = GlyphMovements.Of(glyph);
            for (var i = 0; i < model.Count; i++)
            {
                var at = FreeHand.RandomPlacement(rng);
                // A stroke of a single point is a dot. It reads the same in both directions and
                // cannot be mistaken for a dot, so neither kind applies to it.
                if (model[i].Length > 1)
                {
                    Try(cls, "backwards", glyph, model, at, i, [FreeHand.Write(model[i], at, rng, reversed: true)], FreeStrokeVerdict.Backwards);
                    Try(cls, "dot for a line", glyph, model, at, i, [FreeHand.Dot(at.Map(model[i][0]), rng)], null);
                }
                // The wrong stroke is the one due next, so the last stroke has no such case.
                if (i + 1 < model.Count)
                    Try(cls, "wrong order", glyph, model, at, i, [FreeHand.Write(model[i + 1], at, rng)], FreeStrokeVerdict.WrongOrder);
                Try(cls, "scribble", glyph, model, at, i, [FreeHand.Scribble(at, rng)], null);
            }
            // Look-alikes are left out because accepting them is correct and would only lower the
            // rejection rate. Staying within the group keeps the comparison among characters of
            // the same family.
            var others = Characters().Where(c => c.Class == cls && c.Glyph != glyph && !LookAlike(glyph, c.Glyph)).Select(c => c.Glyph).ToList();
            for (var k = 0; k < 3; k++)
            {
                var other = others[rng.Next(others.Count)];
                var at = FreeHand.RandomPlacement(rng);
                Try(cls, "another letter", glyph, model, at, 0, [.. FreeHand.Honest(other, at, rng)], null);
            }
        }
        foreach (var (asked, written) in MirrorPairs)
        {
            var glyph = book.GetCharacter(asked);
            var model = GlyphMovements.Of(glyph);
            for (var k = 0; k < 10; k++)
            {
                var at = FreeHand.RandomPlacement(rng);
                var strokes = written == '\0'
                    ? FreeHand.Mirrored(glyph).Select(m => FreeHand.Write(m, at, rng)).ToArray()
                    : [.. FreeHand.Honest(book.GetCharacter(written), at, rng)];
                // Judged from stroke 0, so no honest strokes come first and the wrong character is
                // written from its beginning.
                Try(ClassOf(glyph), "mirrored", glyph, model, at, 0, strokes, null);
            }
        }
        foreach (var (k, rate) in rejected) output.WriteLine($"wrong attempts rejected, {k}: {rate}");
        foreach (var (k, rate) in named) output.WriteLine($"named right, {k}: {rate}");
        foreach (var c in confusions) output.WriteLine("  " + c);
        // Only information for the reader of the test output. Both orders of a pair are tried,
        // because one character may pass for another without the reverse being true.
        foreach (var (_, a) in Characters())
            foreach (var (_, b) in Characters())
                if (a != b && a.Family == b.Family && LookAlike(a, b)) output.WriteLine($"  look-alike: {b} passes for {a}");
        Assert.All(rejected, kv => Assert.True(kv.Value.Share >= 0.97, $"{kv.Key}: {kv.Value}"));
        Assert.All(named, kv => Assert.True(kv.Value.Share >= 0.97, $"{kv.Key}: {kv.Value}"));
    }

    // The letter asked for and the one written instead ('\0': the asked letter mirrored).
    private static readonly (char Asked, char Written)[] MirrorPairs =
    [
        ('b', 'd'), ('d', 'b'), ('p', 'q'), ('q', 'p'), ('s', 'z'), ('z', 's'), ('2', '5'), ('5', '2'), ('6', '9'), ('9', '6'),
        ('J', 'L'), ('L', 'J'), ('b', '\0'), ('d', '\0'), ('p', '\0'), ('q', '\0'), ('s', '\0'), ('z', '\0'),
        ('2', '\0'), ('5', '\0'), ('6', '\0'), ('9', '\0'), ('J', '\0'), ('L', '\0'), ('N', '\0'),
    ];

    // Characters written with the same movements in the same places: no judge can tell them apart.
    private static bool LookAlike(Glyph asked, Glyph written)
    {
        // Gives the judge the model strokes of `written` while it expects `asked`. A refusal
        // before the end gives false, and so does running out of strokes too early. Strokes left
        // over do not count: if `asked` has two and the first two of three written fit, the third
        // round finds the judge complete and returns true.
        var judge = new FreeStrokeJudge();
        judge.Begin(GlyphMovements.Of(asked));
        foreach (var m in GlyphMovements.Of(written))
            if (judge.IsComplete || judge.Judge(m) != FreeStrokeVerdict.Accepted) return judge.IsComplete;
        return judge.IsComplete;
    }
}

/// <summary>Where on the band a character may stand, and what the judge says when it does not.</summary>
public class FreeWritingPlacementTests
{
    public static TheoryData<char, float, float, float, float, FreeStrokeVerdict> Placements() => new()
    {
        // character, scale, slant (degrees), x along the band, height above the baseline, verdict on the first stroke
        { 'A', 1.3f, 12f, 4f, 0f, FreeStrokeVerdict.Accepted },
        { 'A', 0.62f, -11f, -4f, 0f, FreeStrokeVerdict.Accepted },
        { 'p', 1f, 0f, 0f, 0f, FreeStrokeVerdict.Accepted },
        { 'A', 0.35f, 0f, 0f, 0f, FreeStrokeVerdict.TooSmall },
        { 'A', 2.2f, 0f, 0f, 0f, FreeStrokeVerdict.OffTheLines },
        { 'A', 1f, 0f, 0f, 0.45f, FreeStrokeVerdict.OffTheLines },
        // A descender written standing on the baseline.
        { 'p', 1f, 0f, 0f, 0.5f, FreeStrokeVerdict.OffTheLines },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_character_may_stand_anywhere_along_the_band_at_its_own_size_and_slant_but_on_the_lines(char c, float scale, float slant, float x, float y, FreeStrokeVerdict first)
    {
        var rng = new Random(7);
        var model = GlyphMovements.Of(ShapeCatalogue.Default.Book.GetCharacter(c));
        // The table gives the slant in degrees and the placement takes its tangent, so 12 degrees
        // becomes about 0.21 and -11 degrees about -0.19.
        var at = new WritingPlacement(scale, MathF.Tan(slant * MathF.PI / 180f), x, y);
        var judge = new FreeStrokeJudge();
        judge.Begin(model);
        Assert.Equal(first, judge.Judge(FreeHand.Write(model[0], at, rng)));
        // A first stroke that should be refused ends the case; there is no accepted placement from
        // which to judge the rest.
        if (first != FreeStrokeVerdict.Accepted) return;
        // Here each stroke must be accepted at the first try. The assert stops the test at a
        // refusal, so the loop cannot go round on the same stroke.
        while (!judge.IsComplete)
            Assert.Equal(FreeStrokeVerdict.Accepted, judge.Judge(FreeHand.Write(model[judge.Expected], at, rng)));
    }

    [Fact]
    public void After_three_misses_the_stroke_is_shown_where_the_child_was_writing_and_the_next_is_judged_from_there()
    {
        var rng = new Random(3);
        var model = GlyphMovements.Of(ShapeCatalogue.Default.Book.GetCharacter('T'));
        var at = new WritingPlacement(1.2f, 0f, 3f, 0f);
        var judge = new FreeStrokeJudge();
        judge.Begin(model);
        for (var k = 0; k < FreeStrokeJudge.MissesBeforeShown; k++)
            Assert.Equal(FreeStrokeVerdict.Backwards, judge.Judge(FreeHand.Write(model[0], at, rng, reversed: true)));
        Assert.Equal(FreeStrokeJudge.MissesBeforeShown, judge.MissesOnExpected);
        judge.ShowExpected();
        Assert.Equal(1, judge.Expected);
        // No stroke has been accepted yet, so the position near 3 can only come from the refused
        // attempts. The range leaves 0.2 on either side for the unsteady hand.
        Assert.InRange(judge.Placement.X, 2.8f, 3.2f);
        // Written at the child's own place, so it is accepted only if the shown stroke set the
        // placement there. It is also the last stroke of the T, which completes the character.
        Assert.Equal(FreeStrokeVerdict.Accepted, judge.Judge(FreeHand.Write(model[1], at, rng)));
        Assert.True(judge.IsComplete);
    }

    /// <summary>
    /// No miss gives three stars, one or two misses give two, and three or more give one. The case
    /// of 9 checks that many misses still leave one star.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(9, 1)]
    public void Stars_come_from_the_misses(int misses, int stars) => Assert.Equal(stars, FreeStrokeJudge.StarsFor(misses));
}
