namespace JejakHuruf.Engine.Tweens;

/// <summary>Advances the tweens of every live, active object once per frame, after the frame hooks and routines.</summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly GameHost host;
    private readonly List<TweenSet?> sets = new();
    private bool holes;

    private TweenSystem(GameHost host) => this.host = host;

    /// <summary>The host's tween system, added on first use.</summary>
    public static TweenSystem For(GameHost host) => host.GetSystem<TweenSystem>() ?? host.AddSystem(new TweenSystem(host));

    /// <summary>
    /// Whether idle animations rest: every tween without end that <see cref="Tween.RestsWhenIdle"/> plays on to the end
    /// of its cycle and holds there while this is true, and goes on from there when it turns false.
    /// </summary>
    public bool Resting { get; set; }

    /// <summary>The number of tween sets on live objects.</summary>
    public int SetCount
    {
        get
        {
            var n = 0;
            foreach (var s in sets)
                if (s != null) n++;
            return n;
        }
    }

    /// <summary>Pauses every tween with the id on any live object; returns how many.</summary>
    public int PauseById(string id)
    {
        var count = 0;
        var n = sets.Count;
        for (var i = 0; i < n; i++)
        {
            var s = sets[i];
            if (s != null && !s.IsDestroyed) count += s.PauseById(id);
        }
        return count;
    }

    /// <inheritdoc/>
    public void LateFrame()
    {
        var dt = host.Clock.DeltaTime;
        var n = sets.Count;
        for (var i = 0; i < n; i++)
        {
            var s = sets[i];
            if (s == null || s.IsDestroyed) continue;
            var o = s.Owner;
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            s.Step(dt, Resting);
        }
        if (holes) Compact();
    }

    /// <inheritdoc/>
    public void SceneChanged()
    {
        if (holes) Compact();
    }

    internal void Register(TweenSet s)
    {
        s.registryIndex = sets.Count;
        sets.Add(s);
    }

    internal void Unregister(TweenSet s)
    {
        var i = s.registryIndex;
        if (i < 0 || i >= sets.Count || sets[i] != s) return;
        sets[i] = null;
        s.registryIndex = -1;
        holes = true;
    }

    private void Compact()
    {
        holes = false;
        var w = 0;
        for (var r = 0; r < sets.Count; r++)
        {
            var s = sets[r];
            if (s == null) continue;
            s.registryIndex = w;
            sets[w++] = s;
        }
        sets.RemoveRange(w, sets.Count - w);
    }
}
