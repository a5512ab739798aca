using System.Diagnostics;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Raylib.Audio;
using JejakHuruf.Engine.Raylib.Device;
using JejakHuruf.Engine.Raylib.Input;
using JejakHuruf.Engine.Raylib.Rendering;
using JejakHuruf.Engine.Raylib.Window;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Timing;
using RL = Raylib_cs.Raylib;

namespace JejakHuruf.Engine.Raylib;

/// <summary>
/// Runs the app on the desktop: opens the window (or none when headless), the audio device and the device
/// services, creates the host, lets content register its services, loads the start scene and runs frames until the
/// window closes, the app quits or the frame limit is reached; then saves the store.
/// </summary>
public static class DesktopRunner
{
    /// <summary>What the user is told when no window can be opened.</summary>
    public const string NoDisplayMessage = "no display found; use --headless to run without a window";

    /// <summary>Sounds the silent backend of a run remembers (a run does not read them; a long run must not grow).</summary>
    public const int SilentRecordKept = 256;

    /// <summary>While the app rests, the sound is updated on one frame in this many (music streams hold a quarter second).</summary>
    public const int RestingAudioEvery = 6;

    /// <summary>While the app rests, whether the picture has changed is looked at on one frame in this many.</summary>
    public const int RestingLookEvery = 4;

    /// <summary>The fixed frame time of headless runs.</summary>
    public const float HeadlessFrameTime = 1f / 60f;

    /// <summary>Runs the app and returns the process exit code.</summary>
    public static int Run(DesktopSettings settings, SceneRegistry scenes, PrefsStore prefs, ILog log, Action<GameHost>? registerServices = null) =>
        Run(settings, () => scenes, Task.FromResult(prefs), log, registerServices);

    /// <summary>
    /// Runs the app and returns the process exit code. The store can still be opening on another thread, and the scenes
    /// are asked for once the window is open, so they can be listed on another thread meanwhile: nothing here uses the
    /// store before its opening has finished, and from then on it is used from this thread only.
    /// </summary>
    public static int Run(DesktopSettings settings, Func<SceneRegistry> listScenes, Task<PrefsStore> store, ILog log, Action<GameHost>? registerServices = null)
    {
        var catalogue = new Lazy<SceneRegistry>(listScenes);
        using var quitSignals = QuitSignals.Listen();
        // Before the window and the first pictures: big blocks go back to the system when they are freed.
        NativeHeap.Configure();
        var device = new RaylibDevice(log, settings.Identity.Name);
        // Pictures are parsed on a worker thread while the window opens, and the start scene's pictures made there
        // when the window's size is asked for; the start scene is rehearsed meanwhile, and so is each scene announced
        // ahead of its first opening. A start scene named but not registered has no pictures and is not rehearsed.
        var textures = settings.Headless ? null : new TextureCache(settings.ContentRoot, log);
        textures?.WarmUp();
        var rehearsal = settings.Headless || settings.RehearsalServices == null ? null : new SceneRehearsal(() => catalogue.Value, settings.RehearsalServices);
        if (textures != null) ReadScenePictures(settings, textures);
        // What needs the store before the first frame (the remembered window, the start scene's rehearsal with a copy of
        // its values) is done on the thread that opened it, as soon as it is open.
        var opened = store.ContinueWith(t => Opened(settings, t.GetAwaiter().GetResult(), rehearsal), TaskContinuationOptions.ExecuteSynchronously);
        var sizeAhead = settings.Fullscreen ? null : settings.WindowSize;
        if (settings.StartScene is { } named && sizeAhead is { } asked) textures?.Prefetch(named, asked.Height);
        var window = settings.Headless ? null : GameWindow.Open(settings.Identity.Title, Path.Combine(settings.ContentRoot, settings.Identity.IconArt), settings.MinWidth, settings.MinHeight,
            () => opened.GetAwaiter().GetResult().Remembered, settings.WindowSize, settings.Fullscreen);
        var (prefs, _) = opened.GetAwaiter().GetResult();
        if (!settings.Headless && window == null) throw new NoDisplayException();
        // Else the start scene's pictures are made at the size the window opened at (remembered, or fitted to the monitor).
        if (settings.StartScene is { } start && sizeAhead == null && window != null) textures?.Prefetch(start, window.RenderSize.Height);
        var scenes = catalogue.Value;
        if (scenes.Count == 0)
        {
            log.Write("No scenes are registered");
            textures?.Dispose();
            window?.Dispose();
            return 1;
        }
        var first = StartScene(settings.StartScene, scenes, log);
        using var host = new GameHost(scenes, device, prefs);
        var audio = settings.Headless ? new RecordingAudioBackend(() => host.Clock.Time, SilentRecordKept) : RaylibAudioBackend.OpenOrSilent(settings.ContentRoot, log, () => host.Clock.Time);
        host.SetService<IAudioBackend>(audio);
        var renderer = window == null || textures == null ? null : new SceneRenderer(textures, log) { MeshCopying = settings.MeshCopying };
        var firstFrameShown = window != null && renderer != null && textures != null ? ConnectWindow(host, device, window, renderer, textures, rehearsal) : null;
        try
        {
            registerServices?.Invoke(host);
            host.LoadSceneNow(first);
            return Loop(settings, host, device, window, renderer, textures, rehearsal, audio, log, quitSignals, firstFrameShown);
        }
        finally
        {
            if (window != null && settings.RememberWindow) WindowMemory.Write(prefs, window.Placement);
            prefs.Save();
            if (textures != null) WriteScenePictures(settings, textures, log);
            renderer?.Dispose();
            (audio as IDisposable)?.Dispose();
            window?.Dispose();
        }
    }

    private static string StartScene(string? wanted, SceneRegistry scenes, ILog log)
    {
        if (wanted == null) return scenes.NameAt(0);
        if (scenes.IndexOf(wanted) >= 0) return wanted;
        log.Write($"Scene \"{wanted}\" is not registered; starting in \"{scenes.NameAt(0)}\"");
        return scenes.NameAt(0);
    }

    // The list of each scene's pictures: the one that comes with the game, then what this computer saw.
    private static void ReadScenePictures(DesktopSettings settings, TextureCache textures)
    {
        textures.Pictures.Read(Path.Combine(settings.ContentRoot, "art", ScenePictures.FileName));
        if (settings.ScenePicturesPath != null) textures.Pictures.Read(settings.ScenePicturesPath);
    }

    private static void WriteScenePictures(DesktopSettings settings, TextureCache textures, ILog log)
    {
        if (settings.ScenePicturesPath == null) return;
        try
        {
            textures.Pictures.Write(settings.ScenePicturesPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The list of scene pictures could not be written to {settings.ScenePicturesPath}: {e.Message}");
        }
    }

    // Once the store is open, on the thread that opened it: the remembered window (none for a headless run), and the
    // start scene's rehearsal started at the size the window will open at, when it is known (else the headless size).
    private static (PrefsStore Prefs, WindowMemory.Remembered? Remembered) Opened(DesktopSettings settings, PrefsStore prefs, SceneRehearsal? rehearsal)
    {
        var remembered = settings.Headless ? null : WindowMemory.Read(prefs);
        if (settings.StartScene is { } named)
            rehearsal?.Start(named, prefs, ExpectedSize(settings, remembered) ?? new ScreenSize(settings.Width, settings.Height));
        return (prefs, remembered);
    }

    // The size the window will open at, when it is known before it opens (fullscreen and a first start fit the monitor).
    private static ScreenSize? ExpectedSize(DesktopSettings settings, WindowMemory.Remembered? remembered)
    {
        if (settings.Fullscreen) return null;
        if (settings.WindowSize is { } asked) return new ScreenSize(asked.Width, asked.Height);
        return remembered is { Fullscreen: false } r ? new ScreenSize(r.Window.Width, r.Window.Height) : null;
    }

    // A scene about to open is made ready while the current one plays on, from the first frame shown on; the device's
    // screen capture and clipboard go through the window. What is returned is called once the first frame is shown.
    private static Action ConnectWindow(GameHost host, RaylibDevice device, GameWindow window, SceneRenderer renderer, TextureCache textures, SceneRehearsal? rehearsal)
    {
        var ahead = new ScenesAhead(host, textures, rehearsal, () => window.RenderSize);
        device.Capture = () =>
        {
            renderer.Render(host);
            return window.CapturePng();
        };
        device.Clipboard = RL.SetClipboardText;
        return ahead.FirstFrameShown;
    }

    // The frame loop: read input, step the host (drawing when there is something new), keep the sound going, note
    // loads and the first frame, then wait for the next frame; at its end the screenshot and the frame times.
    private static int Loop(DesktopSettings settings, GameHost host, RaylibDevice device, GameWindow? window,
        SceneRenderer? renderer, TextureCache? textures, SceneRehearsal? rehearsal, IAudioBackend audio, ILog log, QuitSignals quitSignals, Action? firstFrameShown)
    {
        // Frame durations are kept only when they are to be written, and then at most FrameTimes.MaxKept of them.
        var times = settings.FrameTimesPath != null ? new FrameTimes(Math.Min(settings.Frames ?? 3600, FrameTimes.MaxKept)) : null;
        var run = new LoopState(settings.Frames is { } n ? n - 1 : -1);
        var pacer = new FramePacer(window?.RefreshRate ?? 0, window != null && settings.Paced);
        // A resting window draws nothing new until something moves or input comes; its idle animations rest too.
        if (pacer.Paced) IdleRest.For(host);
        var draw = window != null && renderer != null ? Drawing(settings, host, window, renderer, pacer, run) : null;
        var lastStep = Stopwatch.GetTimestamp();
        host.Screen = window?.RenderSize ?? new ScreenSize(settings.Width, settings.Height);
        if (host.ActiveScene != null) SceneOpened(host, textures, rehearsal);
        while (settings.Frames is not { } limit || run.Frame < limit)
        {
            if (window != null && window.ShouldClose) break;
            if (run.Frame == FrameTimes.SettleFrames) run.AllocatedAtSettle = GC.GetAllocatedBytesForCurrentThread();
            var allocatedBefore = times != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            var started = Stopwatch.GetTimestamp();
            var dt = ReadWindow(settings, host, window, run.Frame, started, ref lastStep);
            // What a rehearsal saw its scene show is made ahead, at this window's size.
            while (textures != null && rehearsal != null && rehearsal.TakeShown(out _, out var pictures) && pictures != null) textures.Prefetch(pictures, host.Screen.Height);
            var shown = host.ActiveScene;
            host.Step(dt, draw);
            if (host.ActiveScene != shown && host.ActiveScene != null)
            {
                times?.MarkLoad(run.Frame, host.ActiveScene.Name);
                SceneOpened(host, textures, rehearsal);
            }
            // While the app rests its sound is looked after a few times a second: each look wakes the audio thread.
            if (run.Frame % RestingAudioEvery == 0 || !IdleRest.IsRestingIn(host)) audio.Update();
            times?.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (times != null && run.Frame >= FrameTimes.SettleFrames) times.NoteAllocated(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            if (run.Frame == 0)
            {
                NoteFirstFrame(times, log);
                firstFrameShown?.Invoke();
            }
            run.Frame++;
            if (host.QuitRequested || device.QuitRequested) break;
            if (QuitOnSignal(quitSignals, log)) break;
            pacer.WaitForNextFrame();
        }
        if (pacer.Paced) log.Write($"{run.Frame} frames, {pacer.Drawn} of them drawn");
        if (renderer != null)
            log.Write($"Texts and lines on the graphics card: {renderer.MeshCopies} of the {renderer.MeshesKept} meshes kept, {renderer.MeshCopiesMade} copied since the start, corners sent {renderer.MeshCopiesSent} times");
        if (times != null && run.Frame > FrameTimes.SettleFrames)
            times.AllocatedBytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - run.AllocatedAtSettle) / (double)(run.Frame - FrameTimes.SettleFrames);
        return WriteScreenshot(settings, device, run.Shot, log) | WriteFrameTimes(settings, host, times, log);
    }

    // What the loop carries from frame to frame and its drawing step reads.
    private sealed class LoopState(int lastFrame)
    {
        public int Frame;
        public readonly int LastFrame = lastFrame;
        public byte[]? Shot;
        public long AllocatedAtSettle;
    }

    // The drawing step the host calls at the end of its frame: only a changed picture is drawn in a paced window.
    private static Action Drawing(DesktopSettings settings, GameHost host, GameWindow window, SceneRenderer renderer, FramePacer pacer, LoopState run) => () =>
    {
        var screenshot = run.Frame == run.LastFrame && settings.ScreenshotPath != null;
        var forced = screenshot || window.ShownAgain();
        // While the app rests, only a clock of the game can change the picture: it is looked at a few times a
        // second. Input ends the rest before this frame's step, so the frame it changes is drawn at once.
        var skipLook = IdleRest.IsRestingIn(host) && run.Frame % RestingLookEvery != 0 && !forced;
        if (pacer.Paced && (skipLook || !pacer.ShouldDraw(renderer.Picture(host), forced)))
        {
            // Nothing new to show: the window's events are still read for the next frame.
            RL.PollInputEvents();
            return;
        }
        RL.BeginDrawing();
        renderer.Render(host, reuseList: pacer.Paced);
        if (screenshot) run.Shot = window.CapturePng();
        RL.EndDrawing();
    };

    // The window's input, keys and size for this frame, and the time since the last one (fixed when headless).
    private static float ReadWindow(DesktopSettings settings, GameHost host, GameWindow? window, int frame, long started, ref long lastStep)
    {
        if (window == null) return HeadlessFrameTime;
        if (settings.ReadDeviceInput) RaylibInput.Poll(host.Input);
        window.HandleKeys();
        host.Screen = window.RenderSize;
        var dt = frame > 0 ? Math.Clamp((float)Stopwatch.GetElapsedTime(lastStep, started).TotalSeconds, 0f, 0.1f) : HeadlessFrameTime;
        lastStep = started;
        return dt;
    }

    // A scene that opens has its pictures looked after and its rehearsal marked as seen.
    private static void SceneOpened(GameHost host, TextureCache? textures, SceneRehearsal? rehearsal)
    {
        textures?.SceneOpened(host.ActiveScene!.Name, host.Screen.Height);
        rehearsal?.Opened(host.ActiveScene!.Name);
    }

    private static void NoteFirstFrame(FrameTimes? times, ILog log)
    {
        var firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (times != null) times.FirstFrameMs = firstFrameMs;
        log.Write($"First frame shown {firstFrameMs:F0} ms after start");
    }

    // The last frame's picture (or the screen as it is) into the screenshot file; 1 when it cannot be taken or written.
    private static int WriteScreenshot(DesktopSettings settings, RaylibDevice device, byte[]? shot, ILog log)
    {
        if (settings.ScreenshotPath == null) return 0;
        shot ??= device.CaptureScreenPng();
        if (shot == null)
        {
            log.Write($"No screenshot could be taken for {settings.ScreenshotPath}");
            return 1;
        }
        try
        {
            OutputFile.Write(settings.ScreenshotPath, shot);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The screenshot could not be written to {settings.ScreenshotPath}: {e.Message}");
            return 1;
        }
    }

    private static int WriteFrameTimes(DesktopSettings settings, GameHost host, FrameTimes? times, ILog log)
    {
        if (settings.FrameTimesPath == null || times == null) return 0;
        try
        {
            times.Write(settings.FrameTimesPath, host.ActiveScene?.Name ?? "");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The frame times could not be written to {settings.FrameTimesPath}: {e.Message}");
            return 1;
        }
    }

    // A quit signal ends the loop as the quit button does.
    private static bool QuitOnSignal(QuitSignals signals, ILog log)
    {
        if (!signals.Received) return false;
        log.Write($"{signals.Name} received; quitting");
        return true;
    }
}
