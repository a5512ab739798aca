using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Testing;
using SceneNames = TracingPackage.SceneNames;

namespace JejakHuruf.App.Tests;

/// <summary>A test that needs Xvfb itself (not only xvfb-run): skipped when it is missing, except on CI.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    /// <summary>Marks the test as skipped when Xvfb cannot be started here.</summary>
    public XvfbFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") == "true") return;
        if (!AppProcess.OnPath("Xvfb")) Skip = "Xvfb is not installed (apt-get install xvfb)";
        else if (!NativeLibrary.TryLoad("libXtst.so.6", out _)) Skip = "libXtst is not installed (apt-get install libxtst6)";
    }
}

/// <summary>A theory that needs Xvfb itself: skipped as <see cref="XvfbFactAttribute"/> is.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    /// <summary>Marks the theory as skipped when Xvfb cannot be started here.</summary>
    public XvfbTheoryAttribute() => Skip = new XvfbFactAttribute().Skip;
}

public class ShortClickTests
{
    [XvfbFact]
    public void A_click_whose_press_and_release_fall_between_two_frames_still_opens_the_map()
    {
        // Where the capital-letter button stands on a 1280x720 home screen, in X's pixels (top-left origin).
        Vector2 pixel;
        using (var t = new TestHost(SceneCatalog.Create()))
        {
            SceneCatalog.RegisterServices(t.Host);
            t.Load(SceneNames.Home);
            t.Advance(2);
            var button = t.Find("Button Capital");
            var screen = t.ToScreen(new Vector2(button.Position.X, button.Position.Y));
            pixel = new Vector2(screen.X, t.Host.Screen.Height - screen.Y);
        }

        using var data = new ScratchFolder();
        using (var seen = JejakHuruf.Engine.Storage.PrefsStore.Open(Path.Combine(data.Path, "prefs.db"), new JejakHuruf.Engine.Services.CapturingLog()))
            seen.SetInt(TracingPackage.PrefKeys.AlreadyShowMessage, 1); // the parent read the makers' message on an earlier start
        using var x = FakeX.Start();
        var info = new ProcessStartInfo(AppProcess.Executable) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--scene", SceneNames.Home, "--data-dir", data.Path }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = x.Name;
        using var app = Process.Start(info)!;
        _ = app.StandardError.ReadToEndAsync();
        _ = app.StandardOutput.ReadToEndAsync();
        try
        {
            var log = Path.Combine(data.Path, "jejak-huruf.log");
            var clock = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("First frame shown")) && clock.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(50);
            Thread.Sleep(2500); // the home screen settles
            x.MoveTo((int)pixel.X, (int)pixel.Y);
            Thread.Sleep(300);
            x.ClickWithinOneFlush();

            string stored = "";
            for (clock.Restart(); clock.Elapsed < TimeSpan.FromSeconds(20); Thread.Sleep(200))
            {
                stored = AppProcess.App("--print-prefs", "--data-dir", data.Path).Out;
                if (stored.Contains($"\"Current Scene\" string \"{MapScenes.Capital}\"")) break;
            }
            Assert.Contains($"\"Current Scene\" string \"{MapScenes.Capital}\"", stored);
        }
        finally
        {
            if (!app.HasExited) app.Kill();
            app.WaitForExit();
        }
    }
}

/// <summary>An Xvfb server of our own, and fake input sent to it through XTest.</summary>
public sealed class FakeX : IDisposable
{
    private readonly Process server;
    private readonly nint display;

    private FakeX(Process server, string name, nint display)
    {
        this.server = server;
        Name = name;
        this.display = display;
    }

    /// <summary>The display name, e.g. ":153".</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb on a free display number, 1280x720.</summary>
    public static FakeX Start()
    {
        for (var n = 150 + Random.Shared.Next(50); ; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var server = Process.Start(info)!;
            _ = server.StandardError.ReadToEndAsync();
            _ = server.StandardOutput.ReadToEndAsync();
            for (var i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited; i++) Thread.Sleep(50);
            var d = XOpenDisplay(":" + n);
            if (d != 0) return new FakeX(server, ":" + n, d);
            if (!server.HasExited) kill(server.Id, 15);
            server.WaitForExit();
            if (n > 300) throw new InvalidOperationException("no Xvfb display could be started");
        }
    }

    /// <summary>Moves the pointer to a pixel.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, 0, x, y, 0);
        XFlush(display);
    }

    /// <summary>Presses and releases the primary button in one go, so both reach the app before its next frame.</summary>
    public void ClickWithinOneFlush()
    {
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        XCloseDisplay(display);
        // SIGTERM, so the server removes its lock file and socket (a killed one leaves them behind).
        if (!server.HasExited) kill(server.Id, 15);
        if (!server.WaitForExit(5000)) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    [DllImport("libc", SetLastError = true)] private static extern int kill(int pid, int signal);

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
}
