using System.Numerics;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Input;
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
        Host = new GameHost(Scenes, Device, prefs ?? PrefsStore.InMemory());
    }

    /// <summary>Name of the empty scene every test host has.</summary>
    public const string EmptySceneName = "test-empty";

    /// <summary>The registered scenes.</summary>
    public SceneRegistry Scenes { get; }

    /// <summary>The headless device services.</summary>
    public HeadlessDevice Device { get; }

    /// <summary>The host's store (the chosen profile's store after a profile is picked).</summary>
    public PrefsStore Prefs => Host.Prefs;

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

    /// <summary>The silent audio backend that records every sound started.</summary>
    public RecordingAudioBackend Audio => (RecordingAudioBackend)Engine.Audio.HostAudio.Backend(Host);

    /// <summary>Names of the clips started so far, in order.</summary>
    public IEnumerable<string> SoundsPlayed => Audio.Played.Select(p => p.Clip);

    /// <summary>Presses the pointer at a world point; the press is seen in the next frame (run with <paramref name="step"/>).</summary>
    public void Press(Vector2 world, bool step = true)
    {
        Host.Input.ReportPress(ToScreen(world));
        if (step) Step();
    }

    /// <summary>Moves the held (or free) pointer to a world point and runs a frame.</summary>
    public void MoveTo(Vector2 world, bool step = true)
    {
        Host.Input.ReportMove(ToScreen(world));
        if (step) Step();
    }

    /// <summary>Releases the pointer at its position (or at a world point) and runs a frame.</summary>
    public void Release(Vector2? world = null, bool step = true)
    {
        var at = world.HasValue ? ToScreen(world.Value) : Host.Input.PointerPosition;
        Host.Input.ReportRelease(at);
        if (step) Step();
    }

    /// <summary>Presses and releases at a world point (two frames).</summary>
    public void Tap(Vector2 world)
    {
        Press(world);
        Release(world);
    }

    /// <summary>Presses a key and runs a frame.</summary>
    public void PressKey(Key key, bool step = true)
    {
        Host.Input.ReportKey(key);
        if (step) Step();
    }

    /// <summary>Types characters and runs a frame.</summary>
    public void Type(string text, bool step = true)
    {
        foreach (var c in text) Host.Input.ReportCharacter(c);
        if (step) Step();
    }

    /// <summary>The screen point of a world point through the main camera.</summary>
    public Vector2 ToScreen(Vector2 world) => Viewport.WorldToScreen(Host, new Vector3(world, 0));

    /// <summary>Finds an active object by name, or fails the test.</summary>
    public SceneObject Find(string name) => Host.Find(name) ?? throw new InvalidOperationException($"No active object \"{name}\".");

    /// <inheritdoc/>
    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
