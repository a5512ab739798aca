using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace TracingPackage;

/// <summary>How strict the stroke check is: how far from the centre line a finger may stray before it has left the stroke.</summary>
public enum ToleranceLevel
{
    /// <summary>About half as far again as standard, for the youngest.</summary>
    gentle,
    /// <summary>The stroke bodies as they are drawn.</summary>
    standard,
    /// <summary>About seven tenths of standard.</summary>
    strict,
}

/// <summary>
/// The adult's tolerance setting: stored under "Trace Tolerance" as "gentle", "standard" or "strict", and applied by
/// widening or narrowing the body colliders of a freshly created character (its start points stay as they are).
/// </summary>
public static class TraceTolerance
{
    /// <summary>Body width of the gentle setting, as a share of standard.</summary>
    public const float GentleFactor = 1.5f;
    /// <summary>Body width of the strict setting, as a share of standard.</summary>
    public const float StrictFactor = 0.7f;

    /// <summary>The text stored for a level.</summary>
    public static string Text(ToleranceLevel level) => level switch
    {
        ToleranceLevel.gentle => "gentle",
        ToleranceLevel.strict => "strict",
        _ => "standard",
    };

    /// <summary>The stored level; absent reads as standard, and a damaged value as standard with a log line.</summary>
    public static ToleranceLevel Read(PrefsStore prefs, ILog? log = null)
    {
        if (!prefs.HasKey(PrefKeys.TraceTolerance)) return ToleranceLevel.standard;
        switch (prefs.GetString(PrefKeys.TraceTolerance))
        {
            case "gentle": return ToleranceLevel.gentle;
            case "standard": return ToleranceLevel.standard;
            case "strict": return ToleranceLevel.strict;
            default:
                (log ?? prefs.Log).Write("\"" + PrefKeys.TraceTolerance + "\" holds no known level; tracing at standard tolerance");
                return ToleranceLevel.standard;
        }
    }

    /// <summary>Stores a level.</summary>
    public static void Write(PrefsStore prefs, ToleranceLevel level) => prefs.SetString(PrefKeys.TraceTolerance, Text(level));

    /// <summary>Body width of a level as a share of standard.</summary>
    public static float Factor(ToleranceLevel level) => level switch
    {
        ToleranceLevel.gentle => GentleFactor,
        ToleranceLevel.strict => StrictFactor,
        _ => 1f,
    };

    /// <summary>Scales the body colliders (tag "Collider") of every stroke of a character just copied from its template.</summary>
    public static void ApplyTo(Shape shape, float factor)
    {
        if (factor == 1f) return;
        foreach (var path in shape.paths)
        {
            var body = CommonUtil.FindChildByTag(path.Owner, "Collider");
            if (body == null) continue;
            foreach (var c in body.GetAll<Collider>())
            {
                if (c is CapsuleCollider capsule) capsule.Radius *= factor;
                else if (c is CircleCollider circle) circle.Radius *= factor;
            }
        }
    }
}
