using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Raylib.Rendering;
using JejakHuruf.Engine.Raylib.Window;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using SkiaSharp;
using TracingPackage;
using Image = JejakHuruf.Engine.Widgets.Image;
using IOPath = System.IO.Path;
using RL = Raylib_cs.Raylib;

namespace JejakHuruf.Engine.Raylib.Tests.Rendering;

/// <summary>A test that opens a real window in an Xvfb server of its own: skipped when Xvfb is missing, except on CI.</summary>
public sealed class OwnDisplayFactAttribute : FactAttribute
{
    /// <summary>Marks the test as skipped when no Xvfb can be started here.</summary>
    public OwnDisplayFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") == "true") return;
        var found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(IOPath.Combine(d, "Xvfb")));
        if (!found) Skip = "Xvfb is not installed (apt-get install xvfb)";
    }
}

/// <summary>Tests that open the process's one raylib window: never two at once.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindowCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Real window";
}

/// <summary>
/// The backdrop and the still pictures over it drawn once into a texture: the real window under Xvfb, the scenes opened
/// from the logo through the catalogue, every checked frame drawn twice (folded, then every item as it is) and the two
/// screens compared pixel by pixel.
/// </summary>
[Collection(RealWindowCollection.Name)]
public class CoverFoldWindowTests
{
    // A pixel differs when one of its channels does by more than this; this share of the window may (smoothed edges
    // of pictures drawn into the texture without multisampling).
    private const int ChannelSlack = 24;
    private const double DifferingShare = 0.002;

    /// <summary>The catalogue in a headless host whose every frame is drawn into the real window.</summary>
    private sealed class WindowHost : TestHost
    {
        private readonly Action draw;
        private readonly GameWindow window;
        private bool compare;

        public WindowHost(TextureCache textures, GameWindow window) : base(SceneCatalog.Create())
        {
            this.window = window;
            SceneCatalog.RegisterServices(Host);
            Renderer = new SceneRenderer(textures, new CapturingLog());
            draw = () =>
            {
                Host.Screen = new ScreenSize(RL.GetRenderWidth(), RL.GetRenderHeight());
                RL.BeginDrawing();
                Renderer.Fold.Enabled = true;
                Renderer.Render(Host);
                if (compare)
                {
                    Folded?.Dispose();
                    Plain?.Dispose();
                    FoldedCount = Renderer.Fold.Count;
                    FoldedItems.Clear();
                    var items = Renderer.List.Items;
                    for (var i = 0; i < items.Count; i++)
                        if (Renderer.Fold.Holds(i)) FoldedItems.Add(items[i].Component);
                    Folded = Capture();
                    Renderer.Fold.Enabled = false;
                    Renderer.Render(Host);
                    Plain = Capture();
                    Renderer.Fold.Enabled = true;
                }
                RL.EndDrawing();
            };
        }

        public SceneRenderer Renderer { get; }

        /// <summary>The last compared frame, folded and drawn item by item, and how many items the texture stood for.</summary>
        public SKBitmap? Folded { get; private set; }
        public SKBitmap? Plain { get; private set; }
        public int FoldedCount { get; private set; }
        public HashSet<Component> FoldedItems { get; } = new();

        public override void Step() => Host.Step(FrameTime, draw);

        /// <summary>Steps one frame drawn both ways.</summary>
        public void StepCompared()
        {
            compare = true;
            Step();
            compare = false;
        }

        private SKBitmap Capture()
        {
            var png = window.CapturePng();
            Assert.NotNull(png);
            return SKBitmap.Decode(png);
        }

        public override void Dispose()
        {
            Folded?.Dispose();
            Plain?.Dispose();
            Renderer.Dispose();
            base.Dispose();
        }
    }

    private static void InWindow(int width, int height, Action<WindowHost> test)
    {
        using var display = OwnDisplay.Start();
        var window = GameWindow.Open("fold", "", 640, 480, () => null, (width, height), false);
        Assert.NotNull(window);
        try
        {
            using var t = new WindowHost(new TextureCache(ContentFolder.Root(), new CapturingLog()), window!);
            test(t);
        }
        finally
        {
            window!.Dispose();
        }
    }

    private static void WaitFor(TestHost t, string scene)
    {
        for (var i = 0; i < 600 && t.Host.ActiveScene?.Name != scene; i++) t.Step();
        Assert.Equal(scene, t.Host.ActiveScene?.Name);
    }

    private static void AtHome(WindowHost t)
    {
        t.Load(IntroScenes.Logo);
        WaitFor(t, SceneNames.Home);
        t.Advance(1.5f);
    }

    // The share of pixels that differ between the folded frame and the frame drawn item by item.
    private static double Differing(WindowHost t, out string where)
    {
        var a = t.Folded!;
        var b = t.Plain!;
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var pa = a.Pixels;
        var pb = b.Pixels;
        var n = 0;
        where = "";
        for (var i = 0; i < pa.Length; i++)
        {
            var (x, y) = (pa[i], pb[i]);
            if (Math.Abs(x.Red - y.Red) <= ChannelSlack && Math.Abs(x.Green - y.Green) <= ChannelSlack && Math.Abs(x.Blue - y.Blue) <= ChannelSlack) continue;
            if (n++ == 0) where = $"first at ({i % a.Width}, {i / a.Width}): {x} folded, {y} drawn item by item";
        }
        return n / (double)pa.Length;
    }

    private static void LooksTheSame(WindowHost t, string what)
    {
        t.StepCompared();
        Assert.True(t.FoldedCount > 2, $"{what}: the backdrop and the pictures over it are folded ({t.FoldedCount} items)");
        var share = Differing(t, out var where);
        Assert.True(share <= DifferingShare, $"{what}: {share:P2} of the window differs; {where}");
    }

    // The mean colour the folded frame shows over an object's box on screen.
    private static Vector3 Seen(WindowHost t, SceneObject o) => Seen(t, DrawList.ScreenRect(o.Get<RectBox>()!, ScreenTransform.Of(t.Host)));

    private static Vector3 Seen(WindowHost t, ClipRect r)
    {
        var sum = Vector3.Zero;
        for (var y = r.Y; y < r.Y + r.Height; y++)
            for (var x = r.X; x < r.X + r.Width; x++)
            {
                var c = t.Folded!.GetPixel(x, y);
                sum += new Vector3(c.Red, c.Green, c.Blue);
            }
        return sum / (r.Width * r.Height);
    }

    private static Vector2 At(SceneObject o) => new(o.Position.X, o.Position.Y);

    private static void CloseMessage(WindowHost t) => MakersMessage.Close(t, () => t.Advance(1.5f));

    [OwnDisplayFact]
    public void Home_looks_the_same_folded_with_the_makers_message_over_it_and_without_and_after_the_window_is_resized()
    {
        InWindow(1280, 720, t =>
        {
            AtHome(t);
            LooksTheSame(t, "home under the makers' message");
            CloseMessage(t);
            Assert.Null(t.Host.FindObjectOfType<PanelStack>()?.Top);
            LooksTheSame(t, "home");
            var builds = t.Renderer.Fold.Builds;

            RL.SetWindowSize(1024, 768);
            for (var i = 0; i < 60 && t.Host.Screen != new ScreenSize(1024, 768); i++) t.Step();
            Assert.Equal(new ScreenSize(1024, 768), t.Host.Screen);
            t.Advance(0.5f);
            LooksTheSame(t, "home at 1024x768");
            Assert.Equal((1024, 768), (t.Folded!.Width, t.Folded.Height));
            Assert.True(t.Renderer.Fold.Builds > builds, "the texture is drawn again at the new size");
        });
    }

    [OwnDisplayFact]
    public void A_folded_picture_that_is_pressed_tinted_or_moved_shows_it_in_the_next_frame_and_the_map_it_opens_lets_the_texture_go()
    {
        InWindow(1280, 720, t =>
        {
            AtHome(t);
            CloseMessage(t);
            var small = t.Find("Button Small");
            var capital = t.Find("Button Capital");
            t.StepCompared();
            var before = Seen(t, capital);
            Assert.Contains(capital.Get<Image>()!, t.FoldedItems); // folded while nobody touches it

            // Pressed: darker at once, and the rest stays folded.
            t.Press(At(capital), step: false);
            t.StepCompared();
            var pressed = Seen(t, capital);
            Assert.True(pressed.X + pressed.Y + pressed.Z < 0.95f * (before.X + before.Y + before.Z), $"the pressed button shows darker: {before} before, {pressed} pressed");
            Assert.True(Differing(t, out var where) <= DifferingShare, where);
            Assert.True(t.FoldedCount > 2);
            t.Release(new Vector2(100, 100), step: false); // slid off: nothing opens
            t.Step();

            // Tinted by the game (a tapped picture lighting up) and moved: seen in the next frame.
            t.StepCompared();
            var blue = Seen(t, small);
            small.Get<Image>()!.Color = new Color(1, 0, 0, 1);
            t.StepCompared();
            var red = Seen(t, small);
            Assert.True(red.X > blue.X + 60 && red.Z < blue.Z - 60, $"the tinted button shows red: {blue} before, {red} tinted");
            Assert.True(Differing(t, out where) <= DifferingShare, where);
            var place = DrawList.ScreenRect(capital.Get<RectBox>()!, ScreenTransform.Of(t.Host));
            capital.Position += new Vector3(0, -1.5f, 0);
            t.StepCompared();
            Assert.True(Differing(t, out where) <= DifferingShare, where);
            var left = Seen(t, place);
            Assert.True(Vector3.Distance(left, before) > 40, $"the moved button has left its place: {before} before, {left} after");
            Assert.True(t.Renderer.Fold.Builds > 1);

            // The map has no single backdrop: the texture goes with home.
            capital.Position -= new Vector3(0, -1.5f, 0);
            t.Tap(At(capital));
            WaitFor(t, MapScenes.Capital);
            t.Step(3);
            Assert.False(t.Renderer.Fold.HoldsTexture);
        });
    }

    [OwnDisplayFact]
    public void A_child_tracing_a_level_opened_from_the_map_off_the_line_and_stopping_short_sees_the_same_picture_folded()
    {
        InWindow(1280, 720, t =>
        {
            AtHome(t);
            CloseMessage(t);
            t.Tap(At(t.Find("Button Capital")));
            WaitFor(t, MapScenes.Capital);
            t.Advance(1.5f);
            t.Tap(At(t.Find("Level 1")));
            WaitFor(t, TracingScene.Abc);
            t.Advance(1);
            var gm = t.Host.FindObjectOfType<GameManagerSukuKata>()!;
            var shape = gm.shape!.Owner;
            var glyph = ShapeCatalogue.Default.All.Single(e => e.Traceable.Name == shape.Name).Glyph;
            var steps = ChildFinger.StopShort(glyph, shape, 0, 0.5f)
                .Concat(ChildFinger.Route(glyph, shape, new FingerStyle(Offset: 0.4f, Wobble: 0.5f, CutCorners: true))).ToList();
            var folded = 0;
            for (var i = 0; i < steps.Count; i++)
            {
                var step = steps[i];
                if (step.Action == FingerAction.Press) t.MoveTo(step.At);
                switch (step.Action)
                {
                    case FingerAction.Press: t.Press(step.At, step: false); break;
                    case FingerAction.Move: t.MoveTo(step.At, step: false); break;
                    default: t.Release(step.At, step: false); break;
                }
                if (i % 7 != 0)
                {
                    t.Step();
                    continue;
                }
                t.StepCompared();
                if (t.FoldedCount > 2) folded++;
                var share = Differing(t, out var where);
                Assert.True(share <= DifferingShare, $"step {i} of {steps.Count}: {share:P2} of the window differs; {where}");
            }
            Assert.True(shape.Get<Shape>()!.completed, "the letter is traced");
            Assert.True(folded > steps.Count / 14, $"the level's backdrop and still pictures are folded while the child traces ({folded} frames)");
        });
    }

    /// <summary>An Xvfb server on a free display, named by DISPLAY for this process while it runs.</summary>
    private sealed class OwnDisplay : IDisposable
    {
        private readonly Process server;
        private readonly string? before;

        private OwnDisplay(Process server, string? before)
        {
            this.server = server;
            this.before = before;
        }

        public static OwnDisplay Start()
        {
            var before = Environment.GetEnvironmentVariable("DISPLAY");
            for (var n = 300 + Random.Shared.Next(100); n < 500; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { ":" + n, "-screen", "0", "1920x1200x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
                var server = Process.Start(info)!;
                _ = server.StandardError.ReadToEndAsync();
                _ = server.StandardOutput.ReadToEndAsync();
                for (var i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited; i++) Thread.Sleep(50);
                if (!server.HasExited)
                {
                    // The window library reads the process's own environment, not .NET's copy of it.
                    setenv("DISPLAY", ":" + n, 1);
                    return new OwnDisplay(server, before);
                }
                server.Dispose();
            }
            throw new InvalidOperationException("no Xvfb display could be started");
        }

        public void Dispose()
        {
            if (before == null) unsetenv("DISPLAY");
            else setenv("DISPLAY", before, 1);
            // SIGTERM, so the server removes its lock file and socket.
            if (!server.HasExited) kill(server.Id, 15);
            if (!server.WaitForExit(5000)) server.Kill();
            server.WaitForExit();
            server.Dispose();
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int setenv(string name, string value, int overwrite);

        [DllImport("libc", SetLastError = true)]
        private static extern int unsetenv(string name);

        [DllImport("libc", SetLastError = true)]
        private static extern int kill(int pid, int signal);
    }
}
