using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine.Testing;

/// <summary>
/// A headless host for tests and benchmarks: build or load a scene, step frames at a fixed 1/60 s, read the log.
/// </summary>
public class TestHost : IDisposable
{
    /// <summary>The fixed frame time.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Creates a host for the registered scenes (or none), with an in-memory store unless one is given.</summary>
    public TestHost(SceneRegistry? scenes = null, PrefsStore? prefs = null, int seed = 1234)
    {
        Scenes = scenes ?? new SceneRegistry();
        if (Scenes.IndexOf(EmptySceneName) < 0) Scenes.Add(EmptySceneName, _ => { });
        Device = new HeadlessDevice(seed);
        Prefs = prefs ?? PrefsStore.InMemory();
        Host = new GameHost(Scenes, Device, Prefs);
    }

    /// <summary>Name of the empty scene every test host has.</summary>
    public const string EmptySceneName = "test-empty";

    /// <summary>The registered scenes.</summary>
    public SceneRegistry Scenes { get; }

    /// <summary>The headless device services.</summary>
    public HeadlessDevice Device { get; }

    /// <summary>The store.</summary>
    public PrefsStore Prefs { get; }

    /// <summary>The host.</summary>
    public GameHost Host { get; }

    /// <summary>The lines written to the log.</summary>
    public IReadOnlyList<string> Log => Device.CapturedLog.Lines;

    /// <summary>The active scene.</summary>
    public Scene Scene => Host.ActiveScene ?? throw new InvalidOperationException("No scene loaded.");

    /// <summary>Replaces the random source, e.g. with a scripted one.</summary>
    public void UseRandom(IRandomSource random) => Device.Random = random;

    /// <summary>Loads a registered scene at once.</summary>
    public Scene Load(string name)
    {
        Host.LoadSceneNow(name);
        return Scene;
    }

    /// <summary>Builds an ad-hoc scene in code and loads it (hooks held back until the builder returns).</summary>
    public Scene Build(Action<Scene> build, string name = "test-scene")
    {
        if (Scenes.IndexOf(name) < 0) Scenes.Add(name, s => Builders[name](s));
        Builders[name] = build;
        return Load(name);
    }

    private Dictionary<string, Action<Scene>> Builders { get; } = new();

    /// <summary>Runs one frame.</summary>
    public virtual void Step() => Host.Step(FrameTime);

    /// <summary>Runs n frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least the given seconds have passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Finds an active object by name, or fails the test.</summary>
    public SceneObject Find(string name) => Host.Find(name) ?? throw new InvalidOperationException($"No active object \"{name}\".");

    /// <inheritdoc/>
    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
