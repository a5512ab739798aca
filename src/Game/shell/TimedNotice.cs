using System.Collections;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Timing;

namespace TracingPackage;

/// <summary>A short notice ("Disalin!") that shows for a few seconds and hides itself; showing it again starts the time anew.</summary>
public sealed class TimedNotice : Behaviour
{
    /// <summary>Seconds the notice stays.</summary>
    public float seconds = 2f;

    /// <summary>Shows the notice for <see cref="seconds"/>.</summary>
    public void Show()
    {
        Owner.SetActive(true);
        StopAllRoutines();
        StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitSeconds(seconds);
        Owner.SetActive(false);
    }
}
