using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Raylib.Rendering;
using JejakHuruf.Engine.Raylib.Window;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Testing;
using TracingPackage;
using RL = Raylib_cs.Raylib;

// Frames of each scene drawn with the backdrop fold and without it, in blocks taking turns in one window, so that the
// machine's load falls on both alike: fold-frames CONTENT WIDTHxHEIGHT BLOCKS FRAMES-PER-BLOCK SCENE...
// A scene is a registered name, or "level" for the first level of the capital map opened from home. Prints, per
// scene, the median frame (the first frames of each block left out) with and without the fold, their ratio, the
// items folded and how often the texture was drawn again.
var content = args[0];
var size = args[1].Split('x').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
var blocks = int.Parse(args[2], CultureInfo.InvariantCulture);
var perBlock = int.Parse(args[3], CultureInfo.InvariantCulture);
const int Settle = 8;

var window = GameWindow.Open("fold-frames", "", 640, 480, () => null, (size[0], size[1]), false) ?? throw new InvalidOperationException("no window");
Console.WriteLine("| scene | folded ms | as it is ms | ratio | items folded | texture drawn |");
Console.WriteLine("|---|---|---|---|---|---|");
foreach (var scene in args.Skip(4))
{
    using var t = new TestHost(SceneCatalog.Create());
    SceneCatalog.RegisterServices(t.Host);
    using var renderer = new SceneRenderer(new TextureCache(content, new CapturingLog()), new CapturingLog());
    void Draw()
    {
        t.Host.Screen = new ScreenSize(RL.GetRenderWidth(), RL.GetRenderHeight());
        RL.BeginDrawing();
        renderer.Render(t.Host);
        RL.EndDrawing();
    }
    void Step(int n = 1)
    {
        for (var i = 0; i < n; i++) t.Host.Step(TestHost.FrameTime, Draw);
    }
    void Tap(string name)
    {
        var p = t.Find(name).Position;
        t.Tap(new Vector2(p.X, p.Y));
    }
    void WaitFor(string name)
    {
        for (var i = 0; i < 600 && t.Host.ActiveScene?.Name != name; i++) Step();
    }
    if (scene == "level")
    {
        t.Prefs.SetInt(PrefKeys.AlreadyShowMessage, 1); // the makers' message was read on an earlier start
        t.Load(SceneNames.Home);
        Step(60);
        Tap("Button Capital");
        WaitFor(MapScenes.Capital);
        Step(90);
        Tap("Level 1");
        WaitFor(TracingScene.Abc);
    }
    else
    {
        t.Load(scene);
    }
    Step(120);
    var folded = new List<double>();
    var plain = new List<double>();
    var items = new List<int>();
    var builds = renderer.Fold.Builds;
    for (var b = 0; b < blocks; b++)
    {
        renderer.Fold.Enabled = b % 2 == 0;
        for (var f = 0; f < perBlock; f++)
        {
            var started = Stopwatch.GetTimestamp();
            Step();
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (f < Settle) continue;
            (renderer.Fold.Enabled ? folded : plain).Add(ms);
            if (renderer.Fold.Enabled) items.Add(renderer.Fold.Count);
        }
    }
    static double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);
    var (a, p) = (Median(folded), Median(plain));
    Console.WriteLine(FormattableString.Invariant(
        $"| {scene} | {a:F2} | {p:F2} | {a / p:F3} | {items.Order().ElementAt(items.Count / 2)} | {renderer.Fold.Builds - builds} |"));
}
window.Dispose();
