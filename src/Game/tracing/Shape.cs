using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Audio;

namespace TracingPackage;

/// <summary>A traceable character: its strokes in tracing order, its spoken name and whether it is finished.</summary>
public class Shape : Behaviour
{
    /// <summary>The strokes in tracing order (also the children of the shape's third child).</summary>
    public List<Path> paths = new();
    /// <summary>The spoken name of the character; may be absent.</summary>
    public SoundClip? clip;
    /// <summary>Set when the whole character is traced.</summary>
    public bool completed;

    /// <inheritdoc/>
    protected override void OnCreate() => Prepare();

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (paths.Count == 0) return;
        CallLater(nameof(EnableTracingHand), 0.2f);
        ShowPathNumbers(0);
    }

    // Made while the character is set up rather than at the child's first touches: the hint names of its strokes and
    // what the animators of the character and its markers make at their first changes.
    private void Prepare()
    {
        GetTitle();
        foreach (var p in paths) HintName(p);
        foreach (var animator in Owner.GetAllInChildren<Animator>(true)) animator.Prepare();
    }

    /// <summary>The index of the first stroke not completed, or -1.</summary>
    public int GetCurrentPathIndex()
    {
        for (var i = 0; i < paths.Count; i++)
            if (!paths[i].completed) return i;
        return -1;
    }

    /// <summary>Whether a stroke may be traced now: every stroke before it is completed (a stroke of another shape may).</summary>
    public bool IsCurrentPath(Path? path)
    {
        if (path == null) return false;
        var index = paths.IndexOf(path);
        if (index <= 0) return true;
        for (var i = 0; i < index; i++)
            if (!paths[i].completed) return false;
        return true;
    }

    /// <summary>Marks stroke index as current and every other stroke as not current.</summary>
    public void ShowPathNumbers(int index)
    {
        for (var i = 0; i < paths.Count; i++) paths[i].SetNumbersStatus(i == index);
    }

    /// <summary>Starts the hint animation of the current stroke.</summary>
    public void EnableTracingHand()
    {
        var index = GetCurrentPathIndex();
        if (index == -1) return;
        var animator = Get<Animator>();
        if (animator == null) return;
        animator.SetTrigger(Owner.Name);
        animator.SetTrigger(HintName(paths[index]));
    }

    /// <summary>Stops the hint animation of the current stroke.</summary>
    public void DisableTracingHand()
    {
        var index = GetCurrentPathIndex();
        if (index == -1) return;
        Get<Animator>()?.SetBool(HintName(paths[index]), false);
    }

    /// <summary>Speaks the character's name on the effects source, cutting off a name still playing.</summary>
    public void Spell()
    {
        if (clip == null) return;
        var source = AudioSources.EffectsSource();
        if (source == null) return;
        source.Stop();
        source.Clip = clip;
        source.Play();
    }

    /// <summary>The part of the object's name before the first '-', or the whole name.</summary>
    public string GetTitle()
    {
        var name = Owner.Name;
        if (title != null && ReferenceEquals(name, titleOf)) return title;
        var dash = name.IndexOf('-', StringComparison.Ordinal);
        title = dash < 0 ? name : name[..dash];
        titleOf = name;
        return title;
    }

    // The title last made and the name it was made from: while the name stands, the same string serves again.
    private string? title;
    private string? titleOf;

    /// <summary>The animator trigger that demonstrates a stroke: its name with "Path" replaced by the title.</summary>
    public string HintName(Path path)
    {
        var shapeName = Owner.Name;
        var hint = path.KeptHintName(shapeName);
        if (hint != null) return hint;
        hint = path.Name.Replace("Path", GetTitle(), StringComparison.Ordinal);
        path.KeepHintName(shapeName, hint);
        return hint;
    }
}
