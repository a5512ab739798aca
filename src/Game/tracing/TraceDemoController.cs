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
        StartRoutine(Celebrate());
    }

    private IEnumerator Celebrate()
    {
        if (correctSFX != null && effectsAudioSource != null) CommonUtil.PlayOneShotClipAt(correctSFX, Vector3.Zero, effectsAudioSource.Volume);
        yield return new WaitSeconds(1.6f);
        Next();
    }
}
