namespace JejakHuruf.Engine;

/// <summary>
/// The registration rules of behaviours reached through a static <c>Instance</c>; instances belong to the running host,
/// so a new host starts with none. A destroyed instance reads as none.
/// </summary>
public static class SingleInstance
{
    /// <summary>The registered instance of T, or null.</summary>
    public static T? Get<T>() where T : Component
    {
        var host = GameHost.Current;
        if (host == null) return null;
        return host.Instances.TryGetValue(typeof(T), out var c) && !c.IsDestroyed && !(c.Owner?.IsDestroyed ?? true) ? (T)c : null;
    }

    /// <summary>Last one wins: registers this one unconditionally.</summary>
    public static void TakeLast<T>(T self) where T : Component => Hosting(self).Instances[typeof(T)] = self;

    /// <summary>First one wins: registers this one if none is live; otherwise destroys this one's object and returns false.</summary>
    public static bool KeepFirst<T>(T self) where T : Component
    {
        var live = Get<T>();
        if (live == null || live == self)
        {
            Hosting(self).Instances[typeof(T)] = self;
            return true;
        }
        self.Host.Destroy(self.Owner);
        return false;
    }

    /// <summary>First one wins without destroying anything: registers this one only if none is live.</summary>
    public static bool RegisterIfNone<T>(T self) where T : Component
    {
        var live = Get<T>();
        if (live != null && live != self) return false;
        Hosting(self).Instances[typeof(T)] = self;
        return true;
    }

    /// <summary>Replace or yield: with destroyOther the live one's object is destroyed and this one registered; otherwise this one's object is destroyed.</summary>
    public static bool ReplaceOrYield<T>(T self, bool destroyOther) where T : Component
    {
        var live = Get<T>();
        if (live == null || live == self)
        {
            Hosting(self).Instances[typeof(T)] = self;
            return true;
        }
        if (destroyOther)
        {
            self.Host.Destroy(live.Owner);
            Hosting(self).Instances[typeof(T)] = self;
            return true;
        }
        self.Host.Destroy(self.Owner);
        return false;
    }

    /// <summary>Forgets the registration of T if it is this one.</summary>
    public static void Forget<T>(T self) where T : Component
    {
        var host = GameHost.Current;
        if (host != null && host.Instances.TryGetValue(typeof(T), out var c) && c == self) host.Instances.Remove(typeof(T));
    }

    private static GameHost Hosting(Component c) => c.Owner?.Scene?.Host ?? GameHost.Current ?? throw new InvalidOperationException("No running host.");
}
