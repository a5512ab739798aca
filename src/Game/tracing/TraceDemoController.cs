using System.Collections;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>Shows every traceable character one at a time; the arrows (buttons or keys) step through them.</summary>
public sealed class TraceDemoController : GameManagerSukuKata
{
    /// <summary>The characters in order.</summary>
    public List<TraceDemoEntry> entries = new();
    /// <summary>Index of the character shown.</summary>
    public int index;
    /// <summary>Shows the character's family and name.</summary>
    public TextLabel? caption;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        SetUpTracing();
        // A stored word picks the first character to show: a key ("g") or a template name ("5-figure").
        var wanted = Prefs.GetString(PrefKeys.WordToTrace);
        var found = entries.FindIndex(e => e.Traceable.Name == wanted);
        if (found < 0) found = entries.FindIndex(e => e.Key == wanted);
        if (found >= 0) index = found;
        Show(index);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (Host.Input.KeyWentDown(Key.Right)) Next();
        if (Host.Input.KeyWentDown(Key.Left)) Previous();
        base.OnFrame();
    }

    /// <summary>Shows the next character.</summary>
    public void Next() => Show(index + 1);

    /// <summary>Shows the previous character.</summary>
    public void Previous() => Show(index - 1);

    /// <summary>Shows character i (wrapping around).</summary>
    public void Show(int i)
    {
        if (entries.Count == 0 || shapeParent == null) return;
        index = ((i % entries.Count) + entries.Count) % entries.Count;
        StopAllRoutines();
        ReleasePath();
        targetQuarter = 90;
        if (shape != null) Destroy(shape.Owner);
        var entry = entries[index];
        var copy = Host.Copy(entry.Traceable, shapeParent, keepWorldValues: false);
        copy.LocalPosition = Vector3.Zero;
        shape = copy.Get<Shape>();
        if (shape != null)
            foreach (var p in shape.paths)
            {
                p.Reset();
                p.flagCombine = p.combineWithNextPath;
            }
        KeepResetLines();
        if (caption != null) caption.Text = (index + 1) + "/" + entries.Count + "   " + entry.Label;
        StartRoutine(SpeakSoon());
        isRunning = true;
    }

    private IEnumerator SpeakSoon()
    {
        yield return new WaitSeconds(0.4f);
        shape?.Spell();
    }

    /// <inheritdoc/>
    public override void OnShapeComplete()
    {
        DisableHand();
        // A celebration still under way keeps its steps; this one gets its own.
        if (celebration == null || celebration.Running) celebration = new Celebration(this);
        celebration.Restart();
        celebration.routine = StartRoutine(celebration.routine, celebration);
    }

    private Celebration? celebration;

    /// <summary>
    /// The praise sound at once, and 1.6 seconds later the next character. Written out by hand so that the same
    /// routine serves every character shown.
    /// </summary>
    private sealed class Celebration(TraceDemoController demo) : IEnumerator
    {
        private static readonly WaitSeconds Pause = new(1.6f);
        private int step;
        public Routine? routine;

        public object? Current { get; private set; }

        public bool Running => routine != null && !routine.IsDone;

        public void Restart()
        {
            step = 0;
            Current = null;
        }

        void IEnumerator.Reset() => Restart();

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    if (demo.correctSFX != null && demo.effectsAudioSource != null)
                        CommonUtil.PlayOneShotClipAt(demo.correctSFX, Vector3.Zero, demo.effectsAudioSource.Volume);
                    step = 1;
                    Current = Pause;
                    return true;
                case 1:
                    step = 2;
                    Current = null;
                    demo.Next();
                    return false;
                default:
                    return false;
            }
        }
    }
}
