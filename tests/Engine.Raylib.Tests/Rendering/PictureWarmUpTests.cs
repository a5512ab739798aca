using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Raylib.Rendering;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using Raylib_cs;
using SceneNames = TracingPackage.SceneNames;

namespace JejakHuruf.Engine.Raylib.Tests.Rendering;

/// <summary>The driver made ready for a scene's pictures in the frames before it opens, not in the frames of the load.</summary>
public sealed class PictureWarmUpTests : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly CapturingLog log = new();
    private readonly TextureCache cache;
    private readonly Dictionary<uint, string> sourceOf = new();
    private uint nextId = 100;

    public PictureWarmUpTests()
    {
        cache = new TextureCache(Content, log, chain => new Texture2D { Id = ++nextId, Width = chain.Width, Height = chain.Height }, _ => { });
        cache.Pictures.Read(Path.Combine(Content, "art", ScenePictures.FileName));
    }

    public void Dispose() => cache.Dispose();

    private sealed record Draw(int Frame, uint Texture, bool ThroughSheet, bool Plain);

    // What the renderer does each frame: asks for what the draw list shows, makes it, gets pictures made ahead ready,
    // looks up the textures it draws, ends the frame.
    private static List<uint> Frame(TextureCache cache, PictureWarmUp warmUp, GameHost host)
    {
        var view = ScreenTransform.Of(host);
        var list = new DrawList();
        list.Build(host, view);
        var first = OpaqueCover.FirstShown(list.Items, view);
        for (var i = first; i < list.Items.Count; i++)
            if (DrawList.PictureOf(list.Items[i], view, out var sprite, out var px)) cache.Request(sprite, px.X, px.Y);
        cache.Realise();
        warmUp.Run(host);
        var drawn = new List<uint>();
        for (var i = first; i < list.Items.Count; i++)
            if (DrawList.PictureOf(list.Items[i], view, out var sprite, out var px) && sprite is { Source: not "builtin:rect" } && cache.TryGet(sprite, px.X, px.Y, out var id))
                drawn.Add(id);
        cache.EndFrame();
        return drawn;
    }

    [Fact]
    public void Pictures_made_ahead_for_the_map_and_the_level_are_made_ready_in_every_way_before_each_opens_and_never_in_the_frames_of_a_load()
    {
        using var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        var frame = 0;
        var draws = new List<Draw>();
        var warmUp = new PictureWarmUp(cache, (texture, sheet, plain) => draws.Add(new Draw(frame, texture, sheet, plain)), () => true, () => 0);
        var ahead = new List<(int Frame, uint Texture, bool Opaque)>();
        cache.UploadedAhead += (texture, opaque) => ahead.Add((frame, texture, opaque));
        var rehearsal = new SceneRehearsal(t.Scenes, SceneCatalog.RegisterServices);
        t.Host.SceneAnnounced += name =>
        {
            cache.Prefetch(name, t.Host.Screen.Height);
            if (!t.Host.IsLoadPending) rehearsal.Start(name, t.Host.Prefs, t.Host.Screen);
        };
        // The frames of each load: the one that ends with it and the new scene's first.
        var loadFrames = new List<int>();
        var shownFirst = new Dictionary<string, (int Frame, List<uint> Drawn)>();
        void Step(int frames, int sleepMs = 0)
        {
            for (var i = 0; i < frames; i++)
            {
                // The workers draw while the transition plays.
                if (sleepMs > 0) Thread.Sleep(sleepMs);
                var scene = t.Host.ActiveScene;
                List<uint>? drawn = null;
                t.Host.Step(TestHost.FrameTime, () =>
                {
                    if (t.Host.IsLoadPending) loadFrames.Add(frame);
                    drawn = Frame(cache, warmUp, t.Host);
                });
                frame++;
                if (t.Host.ActiveScene != scene) loadFrames.Add(frame);
                else if (loadFrames.Count > 0 && loadFrames[^1] == frame - 1 && scene != null) shownFirst.TryAdd(scene.Name, (frame - 1, drawn!));
            }
        }
        void TapObject(SceneObject o) => t.Tap(new Vector2(o.Position.X, o.Position.Y));

        t.Load(SceneNames.Home);
        rehearsal.Opened(SceneNames.Home);
        Step(90);
        MakersMessage.Close(t, () => Step(60));
        TapObject(t.Find("Button Capital"));
        for (var i = 0; i < 90 && t.Host.ActiveScene?.Name != MapScenes.Capital; i++) Step(1, sleepMs: 4);
        Assert.Equal(MapScenes.Capital, t.Host.ActiveScene?.Name);
        Step(90);
        TapObject(t.Find("Level 1"));
        Assert.True(rehearsal.Wait(TimeSpan.FromSeconds(30)));
        // What the rehearsal saw the level show is made ahead, as the desktop loop does.
        while (rehearsal.TakeShown(out _, out var pictures) && pictures != null) cache.Prefetch(pictures, t.Host.Screen.Height);
        for (var i = 0; i < 90 && t.Host.ActiveScene?.Name != TracingScene.Abc; i++) Step(1, sleepMs: 4);
        Assert.Equal(TracingScene.Abc, t.Host.ActiveScene?.Name);
        Step(30);

        // Nothing is made ready in the frame that loads a scene, nor in the new scene's first frame.
        Assert.Equal(4, loadFrames.Count);
        Assert.DoesNotContain(draws, d => loadFrames.Contains(d.Frame));
        // Each picture uploaded ahead is made ready once, in the frame it lands or soon after, blended straight and
        // through the sheet, and plain as well when none of its pixels is see-through.
        Assert.NotEmpty(ahead);
        foreach (var (landed, texture, opaque) in ahead)
        {
            var ways = draws.Where(d => d.Texture == texture).ToList();
            var expected = new List<(bool, bool)> { (false, false), (true, false) };
            if (opaque) expected.AddRange(new[] { (false, true), (true, true) });
            Assert.Equal(expected.OrderBy(w => w), ways.Select(d => (d.ThroughSheet, d.Plain)).OrderBy(w => w));
            Assert.All(ways, d => Assert.InRange(d.Frame, landed, landed + 2));
        }
        // The map and the level each show, in their first frame, pictures that were made ready before they opened.
        foreach (var scene in new[] { MapScenes.Capital, TracingScene.Abc })
        {
            Assert.True(shownFirst.TryGetValue(scene, out var first), $"{scene} showed no first frame");
            Assert.Contains(first.Drawn, id => draws.Any(d => d.Texture == id && d.Frame < first.Frame - 1));
        }
        Assert.DoesNotContain(log.Lines, l => l.Contains("cannot", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 4)]
    public void A_frame_stops_once_its_budget_is_spent_and_the_next_frames_finish_in_order(bool sheet, bool opaque, int waysEach)
    {
        using var t = new TestHost();
        t.Build(s => s.Create("Camera").Add<Camera>());
        var now = 0L;
        var draws = new List<uint>();
        // Each draw takes a millisecond.
        var warmUp = new PictureWarmUp(cache, (texture, _, _) =>
        {
            draws.Add(texture);
            now += System.Diagnostics.Stopwatch.Frequency / 1000;
        }, () => sheet, () => now);
        for (var i = 1u; i <= 5; i++) warmUp.Add(i, opaque);

        var perFrame = new List<int>();
        for (var f = 0; f < 8; f++) perFrame.Add(warmUp.Run(t.Host));

        // The scene's first frame does none; then as many pictures as fit in the budget, at least one.
        var each = Math.Max(1, (int)Math.Ceiling(PictureWarmUp.BudgetMs / waysEach));
        var expected = new List<int> { 0 };
        for (var left = 5; left > 0; left -= each) expected.Add(Math.Min(each, left));
        while (expected.Count < 8) expected.Add(0);
        Assert.Equal(expected, perFrame);
        Assert.Equal(Enumerable.Range(1, 5).SelectMany(i => Enumerable.Repeat((uint)i, waysEach)), draws);
        Assert.Equal(0, warmUp.Waiting);
    }

    [Fact]
    public void Nothing_is_made_ready_in_the_frame_that_loads_a_scene_nor_in_the_new_scenes_first_frame()
    {
        using var t = new TestHost();
        t.Build(s => s.Create("Camera").Add<Camera>());
        var draws = 0;
        var warmUp = new PictureWarmUp(cache, (_, _, _) => draws++, () => false, () => 0);
        warmUp.Add(1, false);
        Assert.Equal(0, warmUp.Run(t.Host));
        t.Host.LoadScene(TestHost.EmptySceneName);
        Assert.Equal(0, warmUp.Run(t.Host));
        t.Step();
        Assert.Equal(0, warmUp.Run(t.Host));
        Assert.Equal(0, draws);
        Assert.Equal(1, warmUp.Run(t.Host));
        Assert.Equal(1, draws);
    }
}
