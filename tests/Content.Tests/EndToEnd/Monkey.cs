/*
 * Plays the app with random but repeatable input and records the first fault it finds. Run
 * alternates Act, which performs one action or proof, with Check, which reads new log lines, and
 * now and then looks at the stored values. Step and NoteScene keep the visit counts and the time
 * of entry, on which Act relies to decide when a level must be proven finishable or a scene
 * leavable. Setting Fault ends the run.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>
/// A seeded monkey on the whole catalogue: random taps on buttons, nodes and anywhere, drags, long presses, Back,
/// typing, and tracing along strokes with noise (often stopping short). Now and then it proves that the scene it is in
/// can be left and that a level it is in can still be finished. The first fault found is kept in <see cref="Fault"/>.
/// </summary>
public sealed class Monkey(TestHost t, int seed)
{
    /// <summary>
    /// The source of every random choice here, so the same seed on an equal host repeats the run.
    /// One draw more or less changes everything after it.
    /// </summary>
    private readonly Random random = new(seed);
    /// <summary>
    /// Index of the first log line not yet judged, kept between calls so that each line is examined
    /// once.
    /// </summary>
    private int logSeen;
    private string? sceneSince;
    private long sceneEnteredAt;
    private int tracingEntries;
    /// <summary>
    /// Set once the proof has been tried in this visit, and cleared when the scene changes.
    /// </summary>
    private bool finishProvenHere;

    /// <summary>The first fault: an exception in the log, a scene that cannot be left, a level that cannot be finished, a stored value out of range.</summary>
    public string? Fault { get; private set; }

    /// <summary>Scenes visited, with the number of visits.</summary>
    public Dictionary<string, int> Visits { get; } = new();

    /// <summary>Frames played in each scene.</summary>
    public Dictionary<string, int> FramesIn { get; } = new();

    /// <summary>Levels proven finishable after the monkey played in them.</summary>
    public int LevelsFinished { get; private set; }

    private long Frame => t.Host.Clock.FrameCount;

    private string Scene => t.Host.ActiveScene?.Name ?? "";

    /// <summary>Plays until the frame budget is spent or a fault is found.</summary>
    public void Run(int frames)
    {
        // The budget is checked between actions only, so a long trace or proof can run past it.
        var end = Frame + frames;
        while (Frame < end && Fault == null)
        {
            Act();
            Check();
            // Actions advance the clock by uneven amounts, so a window of 30 frames in each 2000
            // is used instead of an exact multiple. An action can still jump over the window,
            // hence the last check after the loop.
            if (Frame % 2000 < 30) CheckStoredValues();
        }
        if (Fault == null) CheckStoredValues();
    }

    /// <summary>
    /// Only frames advanced through here enter FramesIn. The scene is noted first, so a frame that
    /// changes it is counted for the new one.
    /// </summary>
    private void Step(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            t.Step();
            NoteScene();
            FramesIn[Scene] = FramesIn.GetValueOrDefault(Scene) + 1;
        }
    }

    private void NoteScene()
    {
        // Scenes are compared by name, so loading the same scene again does not count as a new
        // visit.
        if (Scene == sceneSince) return;
        sceneSince = Scene;
        sceneEnteredAt = Frame;
        finishProvenHere = false;
        Visits[Scene] = Visits.GetValueOrDefault(Scene) + 1;
        if (t.Host.FindObjectOfType<GameManagerSukuKata>() != null) tracingEntries++;
    }

    private void Act()
    {
        var gm = t.Host.FindObjectOfType<GameManagerSukuKata>();
        // Waits two seconds of play in the level, so the monkey usually has time to disturb it
        // before the proof.
        if (gm != null && !finishProvenHere && Frame - sceneEnteredAt > 120)
        {
            ProveFinishable(gm);
            return;
        }
        // After 3000 frames, 50 seconds, in any scene but home, the way out is tested; this also
        // stops the run from getting stuck in one place.
        if (Scene != SceneNames.Home && Frame - sceneEnteredAt > 3000)
        {
            ProveLeavable();
            return;
        }
        // The shares are 30 taps on targets, 10 anywhere, 8 drags, 4 long presses, 4 Back, 6
        // typing, 23 tracing and 15 waiting. Without a shape to trace, the 23 fall through to
        // waiting.
        var roll = random.Next(100);
        if (roll < 30) TapSomethingTappable();
        else if (roll < 40) TapAnywhere();
        else if (roll < 48) Drag();
        else if (roll < 52) LongPress();
        else if (roll < 56) Back();
        else if (roll < 62) TypeSomething();
        else if (roll < 85 && gm?.shape is { } shape) TraceWithNoise(shape.Owner, stopShort: random.Next(3) == 0);
        else Step(random.Next(5, 90));
    }

    /// <summary>
    /// Draws a pixel inside the screen and converts it, so the point is visible wherever the camera
    /// looks.
    /// </summary>
    private Vector2 RandomWorldPoint()
    {
        var screen = t.Host.Screen;
        var p = new Vector2(random.Next(screen.Width), random.Next(screen.Height));
        var w = Viewport.ScreenToWorld(t.Host, p);
        return new Vector2(w.X, w.Y);
    }

    private void TapAt(Vector2 at, int holdFrames = 1)
    {
        t.MoveTo(at);
        t.Press(at);
        // Input goes to the host without passing through Step, so the scene is noted here as well,
        // and again after the release.
        NoteScene();
        Step(Math.Max(0, holdFrames - 1));
        t.Release(at);
        NoteScene();
    }

    private void TapSomethingTappable()
    {
        // With a pop-up open only what is on it can be reached, as on the screen.
        var top = t.Host.FindObjectOfType<PanelStack>()?.Top;
        var targets = new List<Vector2>();
        // Disabled or hidden buttons are left out, as are those outside an open pop-up.
        foreach (var b in t.Host.FindObjectsOfType<Button>())
            if (b.IsActiveAndEnabled && b.Interactable && (top == null || IsUnder(b.Owner, top)))
                targets.Add(new Vector2(b.Owner.Position.X, b.Owner.Position.Y));
        if (top == null)
        {
            // Level nodes and cards are added without looking at their state, so ones that do not
            // respond are pressed too.
            foreach (var n in t.Host.FindObjectsOfType<LevelUnlock>())
                targets.Add(new Vector2(n.Owner.Position.X, n.Owner.Position.Y));
            // The mini-games' cards and letters are pressed like buttons.
            foreach (var c in t.Host.FindObjectsOfType<FlashCardKumpulHuruf>()) targets.Add(new Vector2(c.Owner.Position.X, c.Owner.Position.Y));
            foreach (var c in t.Host.FindObjectsOfType<FlashCardMemoryMatching>()) targets.Add(new Vector2(c.Owner.Position.X, c.Owner.Position.Y));
            foreach (var c in t.Host.FindObjectsOfType<FlashCardSiapaNamaSaya>()) targets.Add(new Vector2(c.Owner.Position.X, c.Owner.Position.Y));
            foreach (var c in t.Host.FindObjectsOfType<FlashCardSiapaSaya>()) targets.Add(new Vector2(c.Owner.Position.X, c.Owner.Position.Y));
        }
        if (targets.Count == 0)
        {
            TapAnywhere();
            return;
        }
        // Misses the centre by up to 0.15 units each way, like a careless finger.
        var at = targets[random.Next(targets.Count)] + new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 0.3f;
        TapAt(at);
        Step(random.Next(1, 40));
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        // Climbs the parents beginning with the object itself, so the root counts as under itself.
        for (var p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private void TapAnywhere()
    {
        TapAt(RandomWorldPoint(), random.Next(1, 4));
        Step(random.Next(1, 20));
    }

    private void Drag()
    {
        var from = RandomWorldPoint();
        var to = RandomWorldPoint();
        t.MoveTo(from);
        t.Press(from);
        var moves = random.Next(3, 40);
        // The last step has a fraction of exactly 1, so the drag ends on the point where it is
        // released.
        for (var i = 1; i <= moves; i++) t.MoveTo(Vector2.Lerp(from, to, i / (float)moves));
        t.Release(to);
        NoteScene();
        Step(random.Next(1, 20));
    }

    private void LongPress()
    {
        TapAt(RandomWorldPoint(), random.Next(40, 150));
        Step(random.Next(1, 20));
    }

    private void Back()
    {
        t.PressKey(Key.Back);
        NoteScene();
        Step(random.Next(10, 60));
    }

    /// <summary>
    /// Mixes cases, digits, accented letters, an emoji, a blank and an overlong run to try what the
    /// input field accepts.
    /// </summary>
    private static readonly string[] Typing = { "BOLA", "abc", "123", "x", "ÇÀ", "🦉", " ", "zzzzzzzzzzzzzz", "9" };

    private void TypeSomething()
    {
        t.Type(Typing[random.Next(Typing.Length)]);
        // Backspace and Enter are drawn separately, so either, both or neither may follow the
        // text.
        if (random.Next(3) == 0) t.PressKey(Key.Backspace);
        if (random.Next(3) == 0) t.PressKey(Key.Enter);
        NoteScene();
        Step(random.Next(1, 30));
    }

    private void TraceWithNoise(SceneObject shapeRoot, bool stopShort)
    {
        var entry = ShapeCatalogue.Default.All.FirstOrDefault(e => e.Traceable.Name == shapeRoot.Name);
        if (entry == null)
        {
            // Advances one frame even with nothing to trace, so the run still moves towards its
            // budget.
            Step();
            return;
        }
        // The wobble is between 0.05 and 0.20, wider than in the proof below. The list is built at
        // once because the number of steps is needed for cutting it short.
        var steps = CatalogueWalk.Wobbly(StrokeRoute.For(entry.Glyph, shapeRoot), random, 0.05f + (float)random.NextDouble() * 0.15f).ToList();
        // Keeps at least one step and drops at least one when there are two or more. The lower
        // bound of 2 keeps the random range from being empty: a single step gives Next(1, 2),
        // which is 1.
        if (stopShort) steps = steps.Take(random.Next(1, Math.Max(2, steps.Count))).ToList();
        var scene = t.Host.ActiveScene;
        foreach (var s in steps)
        {
            // The trace itself can finish the shape or change the scene, and the remaining points
            // would then land on something else.
            if (t.Host.ActiveScene != scene || shapeRoot.IsDestroyed) break;
            switch (s.Action)
            {
                case FingerAction.Press: t.MoveTo(s.At); t.Press(s.At); break;
                case FingerAction.Move: t.MoveTo(s.At); break;
                default: t.Release(s.At); break;
            }
            NoteScene();
        }
        // A shortened route may end with the finger still down.
        if (stopShort) t.Release();
        NoteScene();
        Step(random.Next(1, 30));
    }

    /// <summary>Traces the rest of the word carefully (still a little off the line) and expects the end panel.</summary>
    private void ProveFinishable(GameManagerSukuKata gm)
    {
        // Set before anything can return, so the proof is tried once in each visit.
        finishProvenHere = true;
        var scene = t.Host.ActiveScene;
        // Lifts any finger left down by earlier play and lets the game settle before tracing.
        t.Release();
        Step(30);
        // A child who opened the reset question answers it first.
        if (t.Host.Find("ResetConfirmDialog") is { ActiveInHierarchy: true } && t.Host.Find("NoButton") is { } no)
        {
            TapAt(new Vector2(no.Position.X, no.Position.Y));
            Step(60);
        }
        // A round traces one shape, and a shape left unfinished is tried again in the next. The
        // limit of 40 rounds ends the attempt when nothing completes.
        for (var guard = 0; guard < 40 && gm.shape is { completed: false } && t.Host.ActiveScene == scene; guard++)
        {
            var shape = gm.shape;
            var entry = ShapeCatalogue.Default.All.FirstOrDefault(e => e.Traceable.Name == shape.Owner.Name);
            if (entry == null)
            {
                Fault = $"level in {Scene} cannot be finished: \"{shape.Owner.Name}\" is not a traceable character (word \"{gm.word}\")";
                return;
            }
            // Skips strokes the monkey already finished: with the first two of three completed,
            // tracing begins at index 2.
            var fromStroke = 0;
            while (fromStroke < shape.paths.Count && shape.paths[fromStroke].completed) fromStroke++;
            foreach (var s in CatalogueWalk.Wobbly(StrokeRoute.For(entry.Glyph, shape.Owner, fromStroke), random, 0.03f))
            {
                switch (s.Action)
                {
                    case FingerAction.Press: t.MoveTo(s.At); t.Press(s.At); break;
                    case FingerAction.Move: t.MoveTo(s.At); break;
                    default: t.Release(s.At); break;
                }
            }
            NoteScene();
            // Must outlast the change to the next character, because the loop stops as soon as it
            // sees a completed shape.
            Step(90);
        }
        if (t.Host.ActiveScene != scene) return; // the child left meanwhile (a tap on Back, say)
        // Allows the celebration 20 seconds to make the next button ready, which is the sign that
        // the level has ended.
        for (var i = 0; i < 20 * 60 && !(t.Host.Find("NextButton")?.FindChild("Ready")?.ActiveSelf ?? false); i++) Step();
        if (!(t.Host.Find("NextButton")?.FindChild("Ready")?.ActiveSelf ?? false))
        {
            // Shows each stroke as + for completed or - for open, so "++-" means that the third is
            // missing.
            var strokes = gm.shape == null ? "no shape" : string.Join("", gm.shape.paths.Select(p => p.completed ? "+" : "-"));
            Fault = $"level \"{gm.word}\" in {Scene} cannot be finished after the monkey played in it " +
                    $"(shape {gm.shape?.Owner.Name} completed {gm.shape?.completed}, strokes {strokes}, running {gm.isRunning}, " +
                    $"dialog {t.Host.Find("ResetConfirmDialog")?.ActiveSelf})";
            return;
        }
        LevelsFinished++;
    }

    /// <summary>Leaves the scene the way a child would (the home button, else Back) and expects another scene.</summary>
    private void ProveLeavable()
    {
        var scene = t.Host.ActiveScene;
        // Even attempts tap the home or next button if there is one, and odd attempts press Back.
        // A pop-up that swallows one way out can thus be closed by the other.
        for (var attempt = 0; attempt < 6 && t.Host.ActiveScene == scene; attempt++)
        {
            t.Release();
            var home = t.Host.Find("Button Home") ?? t.Host.Find("NextButton");
            if (home != null && attempt % 2 == 0) TapAt(new Vector2(home.Position.X, home.Position.Y));
            else t.PressKey(Key.Back);
            // Gives each attempt up to four seconds to change the scene before trying the other
            // way.
            for (var i = 0; i < 240 && t.Host.ActiveScene == scene; i++) Step();
        }
        if (t.Host.ActiveScene == scene) Fault = $"scene {scene?.Name} cannot be left";
        sceneEnteredAt = Frame;
    }

    private void Check()
    {
        var log = t.Log;
        for (; logSeen < log.Count; logSeen++)
        {
            if (EverySceneTests.IsError(log[logSeen]))
            {
                // The scene and frame are those at the end of the action, so the line itself may
                // have been logged somewhat earlier.
                Fault ??= $"in {Scene} at frame {Frame}: {log[logSeen]}";
                return;
            }
        }
    }

    /// <summary>
    /// Looks only at keys that are stored, so a missing value is no fault. The first value out of
    /// range is kept.
    /// </summary>
    private void CheckStoredValues()
    {
        foreach (var (key, type, value) in t.Prefs.Entries())
        {
            if (key == PrefKeys.TotalStarCollected && t.Prefs.GetInt(key) < 0) Fault ??= $"star bank {value}";
            // The keys of all levels end the same way, so one rule covers them: zero to three
            // stars.
            if (key.EndsWith(" total star", StringComparison.Ordinal) && t.Prefs.GetInt(key) is < 0 or > 3) Fault ??= $"{key} = {value}";
            // NaN is named because it is neither below 0 nor above 1 and would pass the range
            // test.
            if (key is PrefKeys.MusicVolume or PrefKeys.SfxVolume && t.Prefs.GetFloat(key) is < 0 or > 1 or float.NaN) Fault ??= $"{key} = {value}";
            if (key == PrefKeys.RateCounter && t.Prefs.GetInt(key) is < 1 or > 15) Fault ??= $"{key} = {value}";
            _ = type;
        }
    }
}
