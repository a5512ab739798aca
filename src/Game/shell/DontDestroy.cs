using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>Keeps its own object alive across scene changes; every load of a scene holding one adds one more survivor.</summary>
public class DontDestroy : Behaviour
{
    /// <inheritdoc/>
    protected override void OnStart() => Owner.KeepAcrossScenes();
}
