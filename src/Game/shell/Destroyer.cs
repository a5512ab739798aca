using System.Collections;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Timing;

namespace TracingPackage;

/// <summary>Destroys its own object, now or after a delay; a delayed destruction stops if the object is deactivated first.</summary>
public class Destroyer : Behaviour
{
    /// <summary>The wait of <see cref="DestroyerItselfAfterFewSecond()"/>, in seconds.</summary>
    public const float FewSeconds = 0.3f;

    /// <summary>Destroys this object.</summary>
    public void DestroyerItself() => Destroy(Owner);

    /// <summary>Destroys this object after 0.3 seconds.</summary>
    public void DestroyerItselfAfterFewSecond() => DestroyerItselfAfterFewSecond(FewSeconds);

    /// <summary>Destroys this object after a number of seconds.</summary>
    public void DestroyerItselfAfterFewSecond(float second) => StartRoutine(DestroyAfter(second));

    private IEnumerator DestroyAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        Destroy(Owner);
    }
}
