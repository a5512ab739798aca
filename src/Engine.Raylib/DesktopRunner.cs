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
        Run(settings, () => scenes, prefs, log, registerServices);

    /// <summary>
    /// Runs the app and returns the process exit code; the scenes are asked for once the window is open, so they can be
    /// listed on another thread meanwhile.
    /// </summary>
    public static int Run(DesktopSettings settings, Func<SceneRegistry> listScenes, PrefsStore prefs, ILog log, Action<GameHost>? registerServices = null)
    {
        var catalogue = new Lazy<SceneRegistry>(listScenes);
        using var quitSignals = QuitSignals.Listen();
        // Before the window and the first pictures: big blocks go back to the system when they are freed.
        NativeHeap.Configure();
        var device = new RaylibDevice(log, settings.Identity.Name);
        // Pictures are parsed on a worker thread while the window opens, and the start scene's pictures made there
        // when the window's size is known ahead; the start scene is rehearsed meanwhile, and so is each scene announced
        // ahead of its first opening. A start scene named but not registered has no pictures and is not rehearsed.
        var textures = settings.Headless ? null : new TextureCache(settings.ContentRoot, log);
        textures?.WarmUp();
        var remembered = settings.Headless ? null : WindowMemory.Read(prefs);
        var rehearsal = settings.Headless || settings.RehearsalServices == null ? null : new SceneRehearsal(() => catalogue.Value, settings.RehearsalServices);
        if (textures != null) ReadScenePictures(settings, textures);
        if (settings.StartScene is { } named)
        {
            var size = ExpectedSize(settings, remembered);
            rehearsal?.Start(named, prefs, size ?? new ScreenSize(settings.Width, settings.Height));
            if (size != null) textures?.Prefetch(named, size.Value.Height);
        }
        var window = settings.Headless ? null : GameWindow.Open(settings.Identity.Title, Path.Combine(settings.ContentRoot, settings.Identity.IconArt), settings.MinWidth, settings.MinHeight,
            remembered, settings.WindowSize, settings.Fullscreen);
        if (!settings.Headless && window == null) throw new NoDisplayException();
        var scenes = catalogue.Value;
        if (scenes.Count == 0)
        {
            log.Write("No scenes are registered");
            textures?.Dispose();
            window?.Dispose();
            return 1;
        }
        var start = StartScene(settings.StartScene, scenes, log);
        using var host = new GameHost(scenes, device, prefs);
        var audio = settings.Headless ? new RecordingAudioBackend(() => host.Clock.Time, SilentRecordKept) : RaylibAudioBackend.OpenOrSilent(settings.ContentRoot, log, () => host.Clock.Time);
        host.SetService<IAudioBackend>(audio);
        var renderer = window == null || textures == null ? null : new SceneRenderer(textures, log);
        if (window != null && renderer != null && textures != null)
        {
            // A scene about to open has its pictures made on the workers while the current one plays on.
            host.SceneAnnounced += name =>
            {
                textures.Prefetch(name, window.RenderSize.Height);
                if (!host.IsLoadPending) rehearsal?.Start(name, host.Prefs, window.RenderSize);
            };
            device.Capture = () =>
            {
                renderer.Render(host);
                return window.CapturePng();
            };
            device.Clipboard = RL.SetClipboardText;
        }
        try
        {
            registerServices?.Invoke(host);
            host.LoadSceneNow(start);
            return Loop(settings, host, device, window, renderer, textures, rehearsal, audio, log, quitSignals);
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

    // The size the window will open at, when it is known before it opens (fullscreen and a first start fit the monitor).
    private static ScreenSize? ExpectedSize(DesktopSettings settings, WindowMemory.Remembered? remembered)
    {
        if (settings.Fullscreen) return null;
        if (settings.WindowSize is { } asked) return new ScreenSize(asked.Width, asked.Height);
        return remembered is { Fullscreen: false } r ? new ScreenSize(r.Window.Width, r.Window.Height) : null;
    }

    private static int Loop(DesktopSettings settings, GameHost host, RaylibDevice device, GameWindow? window,
        SceneRenderer? renderer, TextureCache? textures, SceneRehearsal? rehearsal, IAudioBackend audio, ILog log, QuitSignals quitSignals)
    {
        // Frame durations are kept only when they are to be written, and then at most FrameTimes.MaxKept of them.
        var times = settings.FrameTimesPath != null ? new FrameTimes(Math.Min(settings.Frames ?? 3600, FrameTimes.MaxKept)) : null;
        var frame = 0;
        byte[]? shot = null;
        long allocatedAtSettle = 0;
        var lastFrame = settings.Frames is { } n ? n - 1 : -1;
        var pacer = new FramePacer(window?.RefreshRate ?? 0, window != null && settings.Paced);
        // A resting window draws nothing new until something moves or input comes; its idle animations rest too.
        if (pacer.Paced) IdleRest.For(host);
        Action? draw = null;
        if (window != null && renderer != null)
        {
            draw = () =>
            {
                var screenshot = frame == lastFrame && settings.ScreenshotPath != null;
                var forced = screenshot || window.ShownAgain();
                // While the app rests, only a clock of the game can change the picture: it is looked at a few times a
                // second. Input ends the rest before this frame's step, so the frame it changes is drawn at once.
                var skipLook = IdleRest.IsRestingIn(host) && frame % RestingLookEvery != 0 && !forced;
                if (pacer.Paced && (skipLook || !pacer.ShouldDraw(renderer.Picture(host), forced)))
                {
                    // Nothing new to show: the window's events are still read for the next frame.
                    RL.PollInputEvents();
                    return;
                }
                RL.BeginDrawing();
                renderer.Render(host, reuseList: pacer.Paced);
                if (screenshot) shot = window.CapturePng();
                RL.EndDrawing();
            };
        }
        var lastStep = Stopwatch.GetTimestamp();
        host.Screen = window?.RenderSize ?? new ScreenSize(settings.Width, settings.Height);
        if (host.ActiveScene != null)
        {
            textures?.SceneOpened(host.ActiveScene.Name, host.Screen.Height);
            rehearsal?.Opened(host.ActiveScene.Name);
        }
        while (settings.Frames is not { } limit || frame < limit)
        {
            if (window != null && window.ShouldClose) break;
            if (frame == FrameTimes.SettleFrames) allocatedAtSettle = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            float dt = HeadlessFrameTime;
            if (window != null)
            {
                if (settings.ReadDeviceInput) RaylibInput.Poll(host.Input);
                window.HandleKeys();
                host.Screen = window.RenderSize;
                if (frame > 0) dt = Math.Clamp((float)Stopwatch.GetElapsedTime(lastStep, started).TotalSeconds, 0f, 0.1f);
                lastStep = started;
            }
            // What a rehearsal saw its scene show is made ahead, at this window's size.
            while (textures != null && rehearsal != null && rehearsal.TakeShown(out _, out var pictures) && pictures != null) textures.Prefetch(pictures, host.Screen.Height);
            var shown = host.ActiveScene;
            host.Step(dt, draw);
            if (host.ActiveScene != shown && host.ActiveScene != null)
            {
                times?.MarkLoad(frame, host.ActiveScene.Name);
                textures?.SceneOpened(host.ActiveScene.Name, host.Screen.Height);
                rehearsal?.Opened(host.ActiveScene.Name);
            }
            // While the app rests its sound is looked after a few times a second: each look wakes the audio thread.
            if (frame % RestingAudioEvery == 0 || !IdleRest.IsRestingIn(host)) audio.Update();
            times?.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (frame == 0)
            {
                var firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                if (times != null) times.FirstFrameMs = firstFrameMs;
                log.Write($"First frame shown {firstFrameMs:F0} ms after start");
            }
            frame++;
            if (host.QuitRequested || device.QuitRequested) break;
            if (QuitOnSignal(quitSignals, log)) break;
            pacer.WaitForNextFrame();
        }
        if (pacer.Paced) log.Write($"{frame} frames, {pacer.Drawn} of them drawn");
        if (times != null && frame > FrameTimes.SettleFrames)
            times.AllocatedBytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtSettle) / (double)(frame - FrameTimes.SettleFrames);
        var code = 0;
        if (settings.ScreenshotPath != null)
        {
            shot ??= device.CaptureScreenPng();
            if (shot == null)
            {
                log.Write($"No screenshot could be taken for {settings.ScreenshotPath}");
                code = 1;
            }
            else
            {
                try
                {
                    WriteFile(settings.ScreenshotPath, shot);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Write($"The screenshot could not be written to {settings.ScreenshotPath}: {e.Message}");
                    code = 1;
                }
            }
        }
        if (settings.FrameTimesPath != null && times != null)
        {
            try
            {
                times.Write(settings.FrameTimesPath, host.ActiveScene?.Name ?? "");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"The frame times could not be written to {settings.FrameTimesPath}: {e.Message}");
                code = 1;
            }
        }
        return code;
    }

    // A quit signal ends the loop as the quit button does.
    private static bool QuitOnSignal(QuitSignals signals, ILog log)
    {
        if (!signals.Received) return false;
        log.Write($"{signals.Name} received; quitting");
        return true;
    }

    private static void WriteFile(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        OutputFile.Write(path, bytes);
    }
}
