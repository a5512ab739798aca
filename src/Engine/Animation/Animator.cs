namespace JejakHuruf.Engine.Animation;

/// <summary>Interim animator: records bool and trigger parameters (replaced by the full animator).</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new();
    private readonly Dictionary<string, int> triggers = new();

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>Reads a bool parameter.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Fires a trigger parameter.</summary>
    public void SetTrigger(string name) => triggers[name] = TriggerCount(name) + 1;

    /// <summary>How often a trigger fired.</summary>
    public int TriggerCount(string name) => triggers.TryGetValue(name, out var n) ? n : 0;
}
