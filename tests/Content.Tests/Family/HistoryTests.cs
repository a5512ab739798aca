/*
 * Plays the word "ba" in the real tracing scene with deliberate mistakes and checks the history
 * record each letter leaves. Faults are made by hand on "b" and by TraceCurrent's slips on "a", so
 * the counts must differ between the two records. The wall clock is replaced before the first
 * touch and moved on between the letters, which lets the records be told apart by time.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Family;

public class HistoryTests
{
    [Fact]
    public void Each_finished_character_of_a_word_leaves_one_record_with_its_own_mistakes()
    {
        using var folder = new ScratchFolder();
        using var w = new FamilyWalk(folder.Path);
        w.ToHome();
        w.Tap(w.T.Find("Button Syllable"));
        w.WaitFor(MapScenes.Syllable);
        w.T.Advance(1.5f);
        w.Tap(w.T.Find("Level 301"));
        w.WaitFor(TracingScene.Abc);
        w.T.Step(3);
        var gm = w.Tracer();
        Assert.Equal("ba", gm.word);
        var history = TraceHistory.Of(w.T.Host);
        var clock = new DateTime(2026, 12, 1, 9, 0, 0, DateTimeKind.Utc);
        // The lambda reads the variable at each call, so assigning clock later moves the app's
        // time as well.
        w.T.Host.WallClock = new WallClock(() => clock);

        // "b": a press on the start of a stroke that is not next, then a stroke begun and lifted early, then the whole letter.
        var b = FamilyWalk.EntryOf(gm);
        var route = StrokeRoute.For(b.Glyph, gm.shape!.Owner);
        // Strokes count from 0, so this is where the second stroke starts while the first is still
        // due.
        var secondStart = route.First(s => s.Stroke == 1 && s.Action == FingerAction.Press).At;
        w.T.MoveTo(secondStart);
        w.T.Press(secondStart);
        w.T.Release(secondStart);
        var firstMoves = route.Where(s => s.Stroke == 0).ToList();
        RobotFinger.Play(w.T, firstMoves.Take(firstMoves.Count / 2));
        w.T.Release(firstMoves[firstMoves.Count / 2].At);
        w.T.Step(2);
        // The wall clock stands still here, so the three seconds checked in Duration must come
        // from the host's own time.
        w.T.Advance(3);
        w.TraceCurrent();
        w.T.Advance(1.5f);

        // "a": the finger slides off twice before the letter is traced.
        clock = clock.AddMinutes(1);
        Assert.Equal("a-small", gm.shape!.Owner.Name);
        w.TraceCurrent(slips: 2);
        w.T.Advance(2);

        var read = history.Read(clock);
        var rb = Assert.Single(read.Latest("b-small"));
        var ra = Assert.Single(read.Latest("a-small"));
        // A wrong start and an early lift cost no star, while two slides off bring "a" down to
        // two.
        Assert.Equal((0, 1, 1, 3), (rb.OffStroke, rb.LiftedEarly, rb.WrongStart, rb.Stars));
        Assert.Equal((2, 2), (ra.OffStroke, ra.Stars));
        Assert.True(rb.Duration >= TimeSpan.FromSeconds(3), rb.Duration.ToString());
        Assert.Equal(clock.AddMinutes(-1), rb.TracedAt);
        Assert.Equal(2, history.Count());
        Assert.Equal(2, w.T.Prefs.GetInt("Level 301 total star")); // the word's own rule: two slides off, two stars
    }
}
