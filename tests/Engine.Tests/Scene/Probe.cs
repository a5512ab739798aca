/*
 * Supplies the behaviours that the scene tests attach to objects. Probe turns the hooks it
 * overrides into "name:hook" lines in a list, which tests replace with a shared one to compare
 * order across objects; Quiet only gives type lookups something to find.
 */
using System.Collections;
using JejakHuruf.Engine.Timing;

namespace JejakHuruf.Engine.Tests.Scene;

/// <summary>Records its hooks into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public List<string> journal = new();
    /// <summary>
    /// An object, a component and a list of objects: three forms of reference that a template copy
    /// has to handle.
    /// </summary>
    public SceneObject? partner;
    public Probe? partnerProbe;
    public List<SceneObject> friends = new();
    public int frames;

    /// <summary>
    /// partner is read when the hook runs, not at Add; null prints as "-".
    /// </summary>
    protected override void OnCreate() => journal.Add($"{Name}:create(partner={partner?.Name ?? "-"})");
    protected override void OnActivate() => journal.Add($"{Name}:activate");
    protected override void OnDeactivate() => journal.Add($"{Name}:deactivate");
    protected override void OnStart() => journal.Add($"{Name}:start");
    protected override void OnFrame()
    {
        frames++;
        journal.Add($"{Name}:frame");
    }
    protected override void OnDestroyed() => journal.Add($"{Name}:destroy");

    public void Ping() => journal.Add($"{Name}:ping@{Clock.FrameCount}");

    public void Greet(string who) => journal.Add($"{Name}:greet {who}");

    /// <summary>
    /// Logs a tick before each wait and has no end of its own.
    /// </summary>
    public IEnumerator Ticker(float wait)
    {
        while (true)
        {
            journal.Add($"{Name}:tick@{Clock.FrameCount}");
            yield return new WaitSeconds(wait);
        }
    }
}

/// <summary>A behaviour without frame hooks.</summary>
public sealed class Quiet : Behaviour
{
}
