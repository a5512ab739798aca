/*
 * Traces the first capital letter's level without a slip and then samples every frame of the next
 * 16 seconds. The loop only gathers extremes, such as the most banners at once, the owl's turn,
 * the next button's scale and the darkest dim, apart from the checks on each praise banner. The
 * assertions after it judge those extremes together with the times of the sounds played.
 */
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>The end of a level opened from home through the capital letters' map, as the child sees and hears it.</summary>
public class LevelEndTests
{
    private static readonly string[] Praise = { "voice-bagus", "voice-pandai", "voice-hebat" };

    [Fact]
    public void The_end_says_one_praise_word_at_a_time_with_the_owl_cheering_a_bright_pulsing_next_button_a_light_dim_and_the_pictures_name()
    {
        using var t = CatalogueWalk.Start();
        var gm = CatalogueWalk.OpenCapitalLevel(t, 1);
        // Taken before the tracing starts, so that Skip later drops the sounds of the home screen
        // and the map.
        var heardBefore = t.Audio.Played.Count;
        CatalogueWalk.TraceWord(t, gm);

        var banners = gm.goComplimentAnimation;
        var next = t.Find("NextButton");
        var dim = t.Find("Dim").Get<Image>()!;
        int mostAtOnce = 0, owlFrames = 0;
        // The start values make a missing button fail: if "Ready" never shows, nextMax stays 0 and
        // the pulse check can't pass.
        float owlTurnMin = 0, owlTurnMax = 0, nextMin = 9, nextMax = 0, darkest = 0;
        for (var i = 0; i < 16 * 60; i++)
        {
            t.Step();
            // A banner at scale 0.3 or less is still growing or nearly gone and isn't counted, so
            // a brief handover doesn't read as two at once.
            var shown = banners.Where(b => b.ActiveInHierarchy && b.LocalScale.X > 0.3f).ToList();
            mostAtOnce = Math.Max(mostAtOnce, shown.Count);
            foreach (var b in shown)
            {
                Assert.False(b.FindChild("Body")!.Get<Image>()!.Visible, "a praise word is shown on a pill that reads as a button");
                Assert.True(b.FindChild("Text")!.Get<TextLabel>()!.Size >= 0.7f, "the praise word is small");
            }
            if (t.Host.Find("Cheering Owl") is { } owl && gm.star.Any(s => s.ActiveSelf))
            {
                owlFrames++;
                owlTurnMin = MathF.Min(owlTurnMin, owl.LocalRotation);
                owlTurnMax = MathF.Max(owlTurnMax, owl.LocalRotation);
            }
            if (next.FindChild("Ready")!.ActiveSelf)
            {
                nextMin = MathF.Min(nextMin, next.LocalScale.X);
                nextMax = MathF.Max(nextMax, next.LocalScale.X);
            }
            // Looked up anew in each frame and taken as 0 when absent, since the dim need not
            // exist all the time.
            darkest = MathF.Max(darkest, t.Host.Find("Dim")?.Get<Image>()?.Color.A ?? 0);
        }

        // Three stars: three praise words, each said on its own while it alone is shown.
        Assert.Equal(3, t.Prefs.GetInt("Level 1 total star"));
        Assert.Equal(1, mostAtOnce);
        var said = t.Audio.Played.Skip(heardBefore).Where(p => Praise.Contains(p.Clip)).ToList();
        // Keeps the praise of the last 6 s: with the last word at 40 s, anything before 34 s was
        // said during the tracing and is dropped.
        var atEnd = said.SkipWhile(p => p.Time < said.Max(q => q.Time) - 6).ToList();
        Assert.Equal(Praise, atEnd.Select(p => p.Clip).TakeLast(3));
        var lengths = Sounds.Default;
        // Checks the last two gaps only. With three entries i runs 1, 0; with five it runs 3, 2.
        // Each word may begin only once the one before has played its full length.
        for (var i = atEnd.Count - 2; i >= atEnd.Count - 3; i--)
            Assert.True(atEnd[i + 1].Time >= atEnd[i].Time + lengths[atEnd[i].Clip]!.Length, $"{atEnd[i + 1].Clip} talks over {atEnd[i].Clip}");
        Assert.DoesNotContain(t.Audio.Played.Skip(heardBefore), p => p.Clip == "voice-tahniah");

        Assert.True(owlFrames > 60, "the owl does not cheer beside the stars");
        Assert.True(owlTurnMax - owlTurnMin > 10, "the owl stands still");
        var face = next.FindChild("Ready")!.Get<Image>()!.Color;
        Assert.True(face.A > 0.95f && face.R - face.B > 0.5f, $"the next button is not bright: {face}");
        Assert.True(nextMax > 1.1f && nextMin < 1.05f, "the next button does not pulse");
        Assert.True(darkest is > 0 and <= 0.2f, $"the meadow is dimmed to {darkest}");

        var label = gm.wordImageParent!.GetChild(2).Get<TextLabel>()!;
        Assert.Equal(WordBook.Default.StartingWith('A')!.Word, label.Text);
        Assert.NotEqual("A", label.Text);
    }
}
