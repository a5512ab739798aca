using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine;

/// <summary>Something attached to a scene object: a widget, a collider, an audio source or a behaviour.</summary>
public abstract class Component
{
    /// <summary>The object the component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The host running the component's scene, or the current host for prototypes.</summary>
    public GameHost Host => Owner?.Scene?.Host ?? GameHost.Current ?? throw new InvalidOperationException("No running host.");

    /// <summary>The frame clock.</summary>
    public FrameClock Clock => Host.Clock;

    /// <summary>The device's log.</summary>
    public ILog Log => Host.Device.Log;

    /// <summary>The saved key-value store.</summary>
    public PrefsStore Prefs => Host.Prefs;

    /// <summary>Shortcut to the owner's name.</summary>
    public string Name => Owner?.Name ?? "";

    /// <summary>Shortcut to the owner's tag.</summary>
    public string Tag => Owner?.Tag ?? "";

    /// <summary>Shortcut for the owner's first component of type T.</summary>
    public T? Get<T>() where T : class => Owner.Get<T>();

    /// <summary>Called on the copy after a template or object has been copied, with the map from originals to copies.</summary>
    protected internal virtual void OnCopied(CopyMap map) { }

    /// <summary>Called when the component joins a running host (systems such as physics keep their lists here).</summary>
    internal virtual void Attach(GameHost host) { }

    /// <summary>Called when the component leaves its host.</summary>
    internal virtual void Detach(GameHost host) { }

    /// <summary>Clears engine state on a fresh copy.</summary>
    internal virtual void ResetEngineState() { }
}
