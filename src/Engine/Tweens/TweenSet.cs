namespace JejakHuruf.Engine.Tweens;

/// <summary>
/// The tweens of one object: those a scene builder set up (addressed by id) and those started from code.
/// A template copy gets its own copies of the builder's tweens, with target objects inside the copied tree remapped;
/// tweens started from code stay with the object they were started on.
/// </summary>
public sealed class TweenSet : Component
{
    private List<Tween> tweens = new();
    private TweenSystem? system;
    internal int registryIndex = -1;
    private bool stepping;
    private bool needsCompact;

    /// <summary>The object's tweens, in the order added.</summary>
    public IReadOnlyList<Tween> All => tweens;

    /// <summary>The object's tween set, added when it has none.</summary>
    public static TweenSet Of(SceneObject o) => o.Get<TweenSet>() ?? o.Add<TweenSet>();

    /// <summary>Adds a tween; one set to play on start begins at once when the object is already in a running scene.</summary>
    public Tween Add(Tween tween)
    {
        if (tween.set != null && tween.set != this) throw new InvalidOperationException("The tween already belongs to another object.");
        tween.set = this;
        Insert(tween);
        if (tween.PlayOnStart && system != null) tween.Restart();
        return tween;
    }

    /// <summary>The first tween with the id, or null.</summary>
    public Tween? Find(string id)
    {
        foreach (var t in tweens)
            if (!t.detached && string.Equals(t.Id, id, StringComparison.Ordinal)) return t;
        return null;
    }

    /// <summary>Restarts every tween with the id from its beginning; returns how many.</summary>
    public int RestartById(string id) => ForEachWithId(id, static t => t.Restart());

    /// <summary>Plays every tween with the id; returns how many.</summary>
    public int PlayById(string id) => ForEachWithId(id, static t => t.Play());

    /// <summary>Pauses every tween with the id; returns how many.</summary>
    public int PauseById(string id) => ForEachWithId(id, static t => t.Pause());

    /// <summary>Pauses every tween of the object; returns how many were playing.</summary>
    public int PauseAll()
    {
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.detached || !t.playing) continue;
            t.Pause();
            count++;
        }
        return count;
    }

    /// <summary>Stops every tween of the object: those started from code are removed, the builder's are paused.</summary>
    public void KillAll()
    {
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
            if (!tweens[i].detached) tweens[i].Kill();
    }

    private int ForEachWithId(string id, Action<Tween> action)
    {
        var count = 0;
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (t.detached || !string.Equals(t.Id, id, StringComparison.Ordinal)) continue;
            action(t);
            count++;
        }
        return count;
    }

    // Room for some more tweens, so that adding them allocates nothing.
    internal void Reserve(int more) => tweens.EnsureCapacity(tweens.Count + more);

    internal void Insert(Tween tween)
    {
        tween.detached = false;
        if (tween.listed) return;
        tween.listed = true;
        tweens.Add(tween);
    }

    internal void Remove(Tween tween)
    {
        tween.detached = true;
        if (stepping) needsCompact = true;
        else Compact();
    }

    private void Compact()
    {
        needsCompact = false;
        for (var i = tweens.Count - 1; i >= 0; i--)
        {
            var t = tweens[i];
            if (!t.detached) continue;
            t.listed = false;
            tweens.RemoveAt(i);
        }
    }

    internal void Step(float dt, bool resting = false)
    {
        var owner = Owner;
        stepping = true;
        try
        {
            var n = tweens.Count;
            for (var i = 0; i < n; i++)
            {
                var t = tweens[i];
                if (t.playing && !t.detached) t.Advance(dt, owner, resting);
            }
        }
        finally
        {
            stepping = false;
        }
        if (needsCompact) Compact();
    }

    /// <inheritdoc/>
    protected internal override void OnCopied(CopyMap map)
    {
        tweens.RemoveAll(static t => t == null || t.startedByCode);
        foreach (var t in tweens)
        {
            t.set = this;
            t.listed = true;
        }
    }

    internal override void Attach(GameHost host)
    {
        if (system != null) return;
        system = TweenSystem.For(host);
        system.Register(this);
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
            if (tweens[i].PlayOnStart && !tweens[i].detached) tweens[i].Restart();
    }

    internal override void Detach(GameHost host)
    {
        system?.Unregister(this);
        system = null;
    }

    internal override void ResetEngineState()
    {
        system = null;
        registryIndex = -1;
        stepping = needsCompact = false;
    }
}
