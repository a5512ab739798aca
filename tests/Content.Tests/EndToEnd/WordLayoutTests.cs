/*
 * Checks how the letters of a word are laid out, both while it is being traced and in windows of
 * many shapes. The tests open a word through the RealFlow helpers and trace letters with
 * TraceCurrent. Two shared assertions do the measuring: one for the row on its writing lines, one
 * for the first stroke's start marks against the view and the picture card.
 */
using System.Numerics;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;

namespace JejakHuruf.Content.Tests.EndToEnd;

public class WordLayoutTests
{
    /// <summary>The row entries a child sees: traced and current letters and the placeholders still waiting.</summary>
    private static List<SceneObject> Shown(GameManagerSukuKata gm) => gm.shapeParent!.Children.Where(c => c.ActiveSelf).OrderBy(c => c.Position.X).ToList();

    /// <summary>
    /// Gives the left and right edges of the entry's RectBox in world space, ordered so that a
    /// mirrored entry still has left below right.
    /// </summary>
    private static (float Left, float Right) Ink(SceneObject entry)
    {
        var rect = entry.Get<RectBox>()!;
        var a = entry.TransformPoint(rect.LocalMin);
        var b = entry.TransformPoint(rect.LocalMin + rect.Size);
        return (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
    }

    private static void AssertOneRow(GameManagerSukuKata gm)
    {
        var shown = Shown(gm);
        // One active entry per letter: a traced letter and its placeholder showing together would
        // make the count too high.
        Assert.Equal(gm.word.Length, shown.Count);
        // The first entry's scale is the reference for the others, for the writing lines and for
        // the letter heights.
        var scale = shown[0].LossyScale.X;
        foreach (var e in shown) Assert.Equal(scale, e.LossyScale.X, 3);
        // Side by side, left to right, never overlapping.
        for (var i = 1; i < shown.Count; i++)
            Assert.True(Ink(shown[i]).Left >= Ink(shown[i - 1]).Right - 0.01f, $"{shown[i].Name} overlaps {shown[i - 1].Name}");
        // On the writing lines: the lines have the letters' scale, and each letter stands at its line height.
        var lines = gm.shapeParent!.Parent!.FindChild("Handwriting Lines")!;
        // yPos is in unscaled units, so it is multiplied by the scale: 0.5 at scale 0.8 puts a
        // letter 0.4 above the lines' position.
        Assert.Equal(scale, lines.LossyScale.X, 3);
        foreach (var e in shown)
            Assert.Equal(lines.Position.Y + e.Get<LetterOffset>()!.yPos * scale, e.Position.Y, 2);
    }

    [Theory]
    [InlineData("KUCING")]
    [InlineData("matahari")]
    [InlineData("AHMAD")]
    public void A_long_word_half_traced_shows_every_letter_at_the_rows_one_scale_side_by_side_on_the_lines(string word)
    {
        using var t = NewApp();
        var gm = OpenOwnWord(t, word);
        AssertOneRow(gm);
        // Integer division: AHMAD gets two letters traced, KUCING three and matahari four. The row
        // is checked again after each one.
        for (var i = 0; i < word.Length / 2; i++)
        {
            TraceCurrent(t, gm);
            AssertOneRow(gm);
        }
        Assert.Equal(word.Length / 2, gm.countLetterComplete);
    }

    /// <summary>
    /// Covers wide, nearly square and upright windows, from 2560 by 1080 to 1080 by 1920.
    /// </summary>
    public static TheoryData<int, int> Screens() => new()
    {
        { 800, 450 }, { 1024, 768 }, { 960, 1080 }, { 1200, 1600 }, { 2560, 1080 }, { 3840, 2160 }, { 1080, 1920 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void After_the_window_changes_the_whole_word_is_on_screen_its_first_start_is_clear_of_the_picture_and_it_can_be_traced(int width, int height)
    {
        using var t = NewApp();
        var gm = OpenOwnWord(t, "KUCING");
        TraceCurrent(t, gm); // K done, U current
        t.Host.Screen = new ScreenSize(width, height);
        // Gives the layout two frames to follow the new size before anything is measured.
        t.Step(2);

        AssertOneRow(gm);
        // All four corners must be visible, so an entry that is partly cut off fails.
        foreach (var e in Shown(gm)) Assert.Equal(4, e.CountCornersVisibleFrom(gm.camera!));
        AssertStartIsClear(t, gm);
        TraceCurrent(t, gm);
        Assert.Equal(2, gm.countLetterComplete);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_word_opened_in_any_window_starts_on_screen_with_its_first_start_clear_of_the_picture(int width, int height)
    {
        // The size is part of the app's setup here, so the word is laid out without a later change
        // of window.
        using var t = NewApp(a => a.Host.Screen = new ScreenSize(width, height));
        var gm = OpenOwnWord(t, "KUCING");
        foreach (var e in Shown(gm)) Assert.Equal(4, e.CountCornersVisibleFrom(gm.camera!));
        AssertStartIsClear(t, gm);
        TraceCurrent(t, gm);
        Assert.Equal(1, gm.countLetterComplete);
    }

    /// <summary>
    /// Looks at the current shape's first stroke and tests the centres of its number mark and its
    /// start point.
    /// </summary>
    private static void AssertStartIsClear(TestHost t, GameManagerSukuKata gm)
    {
        var first = gm.shape!.paths[0].Owner;
        var badge = first.FindChild("Numbers")!.GetChild(0);
        var start = first.FindChild("Start")!;
        var (min, max) = Viewport.VisibleWorld(t.Host);
        var card = gm.goSpriteWord!;
        var cardRect = card.Get<RectBox>()!;
        var c0 = card.TransformPoint(cardRect.LocalMin);
        var c1 = card.TransformPoint(cardRect.LocalMin + cardRect.Size);
        foreach (var o in new[] { badge, start })
        {
            var p = new Vector2(o.Position.X, o.Position.Y);
            Assert.True(p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y, $"{o.Name} is off screen at {p}");
            // A hidden card covers nothing. Otherwise the card grows by 0.3 on each side, so one
            // from 2 to 4 blocks 1.7 to 4.3, and a point fails only if it is inside on both axes.
            if (card.ActiveInHierarchy)
                Assert.False(p.X > c0.X - 0.3f && p.X < c1.X + 0.3f && p.Y > c0.Y - 0.3f && p.Y < c1.Y + 0.3f, $"{o.Name} at {p} is under the picture card");
        }
    }
}
