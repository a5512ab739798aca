using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>Writing alone, reached as a child reaches it: home, the capital map, a level traced, the pencil on its node.</summary>
public class WriteAloneTests
{
    // Home → capital map → level 1 traced like a child → back on the map → the pencil on the node → writing alone.
    private static (TestHost T, FreeWritingGame Game) OpenWriteAlone()
    {
        var t = CatalogueWalk.Start();
        var gm = CatalogueWalk.OpenCapitalLevel(t, 1);
        CatalogueWalk.TraceWord(t, gm);
        CatalogueWalk.BackToMap(t);
        t.Advance(1);
        var pencil = t.Find("Level 1").FindChild("Write Alone")!;
        Assert.True(pencil.ActiveInHierarchy, "a finished level offers writing alone");
        Assert.False(t.Find("Level 2").FindChild("Write Alone")!.ActiveSelf, "a level not finished offers nothing");
        CatalogueWalk.TapObject(t, pencil);
        CatalogueWalk.WaitFor(t, WriteAloneScene.Name);
        t.Step(2);
        return (t, t.Host.FindObjectOfType<FreeWritingGame>()!);
    }

    // A stroke written on the band: its points in the glyph's units, pressed, moved through and lifted.
    private static void Write(TestHost t, FreeWritingGame game, Vector2[] glyphPoints)
    {
        t.Press(game.ToWorld(glyphPoints[0]));
        foreach (var p in glyphPoints.Skip(1)) t.MoveTo(game.ToWorld(p));
        t.Release(game.ToWorld(glyphPoints[^1]));
        t.Step();
    }

    private static int Bank(TestHost t) => t.Host.Prefs.GetInt(PrefKeys.TotalStarCollected);

    [Fact]
    public void A_child_who_writes_the_letter_alone_gets_each_stroke_redrawn_neatly_three_stars_in_the_bank_and_a_free_row_in_the_history()
    {
        var (t, game) = OpenWriteAlone();
        using var _ = t;
        Assert.Equal("A", game.Word);
        Assert.Contains("voice-tulis-sendiri", t.SoundsPlayed);
        Assert.Contains(Enumerable.Range(1, 8), i => t.Find("Model " + i).Get<LineDrawing>() is { Visible: true });
        var before = Bank(t);

        // Written bigger than the model, slanted, further right along the band, wobbling and stopping short.
        var rng = new Random(11);
        var at = new WritingPlacement(1.25f, 0.15f, game.SlotX + 0.6f, 0f);
        var movements = game.Current!.Movements;
        foreach (var m in movements)
        {
            Write(t, game, FreeHand.Write(m as Vector2[] ?? [.. m], at, rng));
            Assert.Equal(FreeStrokeVerdict.Accepted, game.LastVerdict);
        }
        t.Advance(0.5f);
        Assert.True(game.Finished);
        Assert.Equal(3, game.Stars);
        Assert.Equal(movements.Count, Enumerable.Range(1, WriteAloneScene.NeatLines).Count(i => t.Host.Find("Written " + i)?.Get<LineDrawing>() is { Visible: true }));
        Assert.Equal(movements.Count, t.SoundsPlayed.Count(s => s == "sfx-bubble"));
        Assert.Contains("voice-tahniah", t.SoundsPlayed);
        Assert.Equal(before + 3, Bank(t));
        Assert.True(t.Find("Star 3").ActiveInHierarchy);
        var row = Assert.Single(TraceHistory.Of(t.Host).LatestFree("A-capital"));
        Assert.True(row.Clean);
        Assert.Equal(3, row.Stars);

        // Back to the map it came from.
        CatalogueWalk.TapObject(t, t.Find("NextButton"));
        CatalogueWalk.WaitFor(t, MapScenes.Capital);
    }

    public static TheoryData<string, string, FreeStrokeVerdict> Mistakes() => new()
    {
        { "backwards", "voice-tulis-arah", FreeStrokeVerdict.Backwards },
        { "wrong order", "voice-tulis-urutan", FreeStrokeVerdict.WrongOrder },
        { "dot", "voice-tulis-besar", FreeStrokeVerdict.TooSmall },
        { "high", "voice-tulis-garisan", FreeStrokeVerdict.OffTheLines },
        { "scribble", "voice-tulis-bentuk", FreeStrokeVerdict.WrongShape },
        { "far start", "voice-tulis-mula", FreeStrokeVerdict.WrongStart },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_stroke_written_wrong_fades_in_soft_red_with_a_tip_that_names_the_mistake_and_costs_a_star(string how, string tip, FreeStrokeVerdict kind)
    {
        var (t, game) = OpenWriteAlone();
        using var _ = t;
        var rng = new Random(5);
        var at = new WritingPlacement(1f, 0f, game.SlotX, 0f);
        var model = game.Current!.Movements.Select(m => m as Vector2[] ?? [.. m]).ToList();
        // "far start" needs the first stroke in place: the second stem then begins far from where it should.
        if (how == "far start") Write(t, game, FreeHand.Write(model[0], at, rng));
        var wrong = how switch
        {
            "backwards" => FreeHand.Write(model[0], at, rng, reversed: true),
            "wrong order" => FreeHand.Write(model[2], at, rng),
            "dot" => FreeHand.Dot(at.Map(model[0][0]), rng),
            "high" => FreeHand.Write(model[0], at with { Y = 0.5f }, rng),
            "scribble" => FreeHand.Scribble(at, rng),
            _ => FreeHand.Write(model[1], at with { X = at.X + 0.5f }, rng),
        };
        Write(t, game, wrong);
        Assert.Equal(kind, game.LastVerdict);
        Assert.Contains(tip, t.SoundsPlayed);
        var line = t.Find("Mistake Line").Get<LineDrawing>()!;
        Assert.True(line.Visible && line.Color.R > line.Color.G, "the stroke shows in soft red");
        Assert.True(t.Find("Mistake Owl").ActiveInHierarchy, "the owl shakes its head");
        t.Advance(1.5f);
        Assert.False(line.Visible, "the red stroke fades away");

        // The rest written well: two stars for the one miss.
        var before = Bank(t);
        while (!game.Finished)
        {
            Write(t, game, FreeHand.Write(model[game.Judge.Expected], at, rng));
            t.Step();
        }
        Assert.Equal(2, game.Stars);
        Assert.Equal(before + 2, Bank(t));
        var row = Assert.Single(TraceHistory.Of(t.Host).LatestFree("A-capital"));
        Assert.Equal(1, row.Misses);
        Assert.False(row.Clean);
    }

    [Fact]
    public void After_three_misses_on_a_stroke_the_right_stroke_is_drawn_for_the_child()
    {
        var (t, game) = OpenWriteAlone();
        using var _ = t;
        var rng = new Random(9);
        var at = new WritingPlacement(1f, 0f, game.SlotX, 0f);
        var model = game.Current!.Movements.Select(m => m as Vector2[] ?? [.. m]).ToList();
        for (var k = 0; k < 3; k++)
        {
            Write(t, game, FreeHand.Write(model[0], at, rng, reversed: true));
            t.Advance(1.2f);
        }
        Assert.Equal(1, game.Judge.Expected);
        var shown = Enumerable.Range(1, WriteAloneScene.NeatLines).Select(i => t.Host.Find("Written " + i)?.Get<LineDrawing>()).Single(l => l is { Visible: true })!;
        // Drawn where the stroke belongs: from the apex down to the left foot.
        Assert.True(Vector2.Distance(new Vector2(shown.Points[0].X, shown.Points[0].Y), game.ToWorld(at.Map(model[0][0]))) < 0.5f);
        Write(t, game, FreeHand.Write(model[1], at, rng));
        Write(t, game, FreeHand.Write(model[2], at, rng));
        Assert.True(game.Finished);
        Assert.Equal(1, game.Stars);
        Assert.Equal(1, Assert.Single(TraceHistory.Of(t.Host).LatestFree("A-capital")).Shown);
    }
}
