using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>Button handler that stores which word of the tracing scene's own word list is wanted.</summary>
public class SetWordIndex : Behaviour
{
    /// <summary>The handler of the current scene (the one created last).</summary>
    public static SetWordIndex? Instance => SingleInstance.Get<SetWordIndex>();

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.TakeLast(this);

    /// <summary>Stores the word's position under "Words Index".</summary>
    public void SetIndex(int index) => Prefs.SetInt(PrefKeys.WordsIndex, index);
}
