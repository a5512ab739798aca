using System.Globalization;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Raylib.Rendering;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine.Raylib;

/// <summary>
/// Builds a scene that is about to open for the first time once beforehand, on a thread of its own, in a host of its
/// own that nothing shows, hears or saves (a copy of the saved values in memory, silent audio, its own log), runs its
/// first two frames and throws it away. The code and data that scene's first real opening needs are then loaded and
/// compiled, so the frame that opens it takes less. Each scene is rehearsed at most once a run, and never once it
/// has been opened for real; a rehearsal that fails is dropped without a word (the real opening reports its own errors).
/// The pictures the rehearsed scene's first frames show are handed back (<see cref="TakeShown"/>), so that they can be
/// made ahead too, those made by code for this opening (a word's strokes) included.
/// </summary>
public sealed class SceneRehearsal
{
    private readonly Func<SceneRegistry> scenes;
    private readonly Action<GameHost>? services;
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly List<Thread> threads = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<(string Scene, List<ScenePictures.Entry> Pictures)> shown = new();

    /// <summary>Creates rehearsals of the registered scenes, each host given the services a scene needs.</summary>
    public SceneRehearsal(SceneRegistry scenes, Action<GameHost>? services) : this(() => scenes, services)
    {
    }

    /// <summary>Creates rehearsals of scenes listed by the time a rehearsal starts (it waits for them on its own thread).</summary>
    public SceneRehearsal(Func<SceneRegistry> scenes, Action<GameHost>? services)
    {
        this.scenes = scenes;
        this.services = services;
    }

    /// <summary>Rehearsals started so far.</summary>
    public int Started => threads.Count;

    /// <summary>Notes that a scene has been opened for real: it needs no rehearsal any more.</summary>
    public void Opened(string scene) => seen.Add(scene);

    /// <summary>
    /// Starts rehearsing a scene in a window of a size with a copy of the saved values (call on the main thread);
    /// false when it needs none (an unregistered name is dropped on the rehearsal's thread).
    /// </summary>
    public bool Start(string scene, PrefsStore values, ScreenSize screen)
    {
        if (!seen.Add(scene)) return false;
        var copy = values.Entries().ToList();
        var thread = new Thread(() => Run(scene, copy, screen)) { IsBackground = true, Name = "rehearsal " + scene, Priority = ThreadPriority.BelowNormal };
        threads.Add(thread);
        thread.Start();
        return true;
    }

    /// <summary>Takes the pictures a finished rehearsal's first frames showed, one rehearsal at a time; false when none is waiting.</summary>
    public bool TakeShown(out string? scene, out List<ScenePictures.Entry>? pictures)
    {
        var taken = shown.TryDequeue(out var next);
        scene = next.Scene;
        pictures = next.Pictures;
        return taken;
    }

    /// <summary>Waits a while for the rehearsals still running; true when none is left.</summary>
    public bool Wait(TimeSpan most)
    {
        var until = DateTime.UtcNow + most;
        foreach (var t in threads)
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !t.Join(left)) return false;
        }
        return true;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031", Justification = "A rehearsal only warms; the real opening reports its own errors.")]
    private void Run(string scene, List<(string Key, string Type, string Value)> values, ScreenSize screen)
    {
        try
        {
            using var store = PrefsStore.InMemory();
            foreach (var (key, type, value) in values)
            {
                if (type == PrefsStore.IntType && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) store.SetInt(key, i);
                else if (type == PrefsStore.FloatType && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) store.SetFloat(key, f);
                else if (type == PrefsStore.StringType) store.SetString(key, value);
            }
            var registry = scenes();
            if (registry.IndexOf(scene) < 0) return;
            var device = new HeadlessDevice(1);
            using var host = new GameHost(registry, device, store) { Screen = screen };
            host.SetService<IAudioBackend>(new RecordingAudioBackend(() => host.Clock.Time, 16));
            services?.Invoke(host);
            host.LoadSceneNow(scene);
            var pictures = new List<ScenePictures.Entry>();
            for (var i = 0; i < 2 && host.ActiveScene?.Name == scene; i++)
            {
                host.Step(DesktopRunner.HeadlessFrameTime);
                foreach (var p in FramePictures.Of(host))
                    if (!pictures.Contains(p)) pictures.Add(p);
            }
            shown.Enqueue((scene, pictures));
        }
        catch (Exception)
        {
        }
    }
}
