namespace JejakHuruf.Engine.Tweens;

/// <summary>Rebinds delegates whose target lies in a copied tree to the target's copy, as the object copier does for fields.</summary>
internal static class CopyRebind
{
    public static T? Rebind<T>(T? d, CopyMap map) where T : Delegate
    {
        if (d == null) return null;
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var p = part;
            if (p.Target != null && map.Contains(p.Target))
                p = Delegate.CreateDelegate(p.GetType(), map.Map(p.Target), p.Method);
            result = Delegate.Combine(result, p);
        }
        return (T?)result;
    }
}
