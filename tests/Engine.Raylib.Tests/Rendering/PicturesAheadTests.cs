using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Raylib.Rendering;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using Raylib_cs;
using Image = JejakHuruf.Engine.Widgets.Image;
using SceneNames = TracingPackage.SceneNames;

namespace JejakHuruf.Engine.Raylib.Tests.Rendering;

/// <summary>A scene's pictures made on the workers before it opens, and taken by the frames that show them.</summary>
public sealed class PicturesAheadTests : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly CapturedLog log = new();
    private readonly List<uint> uploaded = new();
    private readonly List<uint> unloaded = new();
    private readonly Dictionary<uint, long> bytesOf = new();
    private readonly TextureCache cache;
    private uint nextId = 100;

    public PicturesAheadTests()
    {
        cache = new TextureCache(Content, log, chain =>
        {
            // What the GPU would receive: a whole chain, drawn (a drawn picture is not all transparent).
            Assert.True(chain.Levels > 0 && chain.Data.Length == chain.Bytes);
            uploaded.Add(++nextId);
            bytesOf[nextId] = chain.Bytes;
            return new Texture2D { Id = nextId, Width = chain.Width, Height = chain.Height };
        }, t => unloaded.Add(t.Id));
        cache.Pictures.Read(Path.Combine(Content, "art", ScenePictures.FileName));
    }

    public void Dispose() => cache.Dispose();

    // What the renderer does each frame: asks for every picture the draw list shows, makes them, ends the frame.
    private List<(Sprite Sprite, float W, float H)> Frame(GameHost host)
    {
        var view = ScreenTransform.Of(host);
        var list = new DrawList();
        list.Build(host, view);
        var shown = new List<(Sprite, float, float)>();
        foreach (var item in list.Items)
        {
            Sprite? sprite = null;
            var px = Vector2.Zero;
            if (item.Component is SpriteRenderer s)
            {
                sprite = s.Sprite;
                px = ScreenTransform.AxisScale(view.ObjectToPixels(s.Owner)) * s.Size;
            }
            else if (item.Component is Image { Sprite: not null } image)
            {
                sprite = image.Sprite;
                var size = image.Owner.Get<RectBox>()?.Size ?? Vector2.One;
                if (image.PreserveAspect && size.X > 0 && size.Y > 0)
                    size = size.X / size.Y > sprite.Aspect ? new Vector2(size.Y * sprite.Aspect, size.Y) : new Vector2(size.X, size.X / sprite.Aspect);
                px = ScreenTransform.AxisScale(view.ObjectToPixels(image.Owner)) * size;
            }
            if (sprite == null || sprite.Source == "builtin:rect") continue;
            cache.Request(sprite, px.X, px.Y);
            shown.Add((sprite, px.X, px.Y));
        }
        cache.Realise();
        cache.EndFrame();
        return shown;
    }

    private void Run(TestHost t, int frames)
    {
        for (var i = 0; i < frames; i++) t.Host.Step(TestHost.FrameTime, () => Frame(t.Host));
    }

    private static void TapObject(TestHost t, SceneObject o) => t.Tap(new Vector2(o.Position.X, o.Position.Y));

    [Fact]
    public void A_map_chosen_on_home_has_its_pictures_made_during_the_closing_transition_each_once_and_its_first_frame_draws_them()
    {
        using var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        var announced = new List<string>();
        t.Host.SceneAnnounced += name =>
        {
            announced.Add(name);
            cache.Prefetch(name, t.Host.Screen.Height);
        };
        t.Load(SceneNames.Home);
        Run(t, 90);
        var home = t.Host.ActiveScene;
        // A fresh install opens with the makers' message on top, which a parent closes.
        MakersMessage.Close(t, () => Run(t, 60));
        announced.Clear();
        var madeForHome = cache.Rasterised;

        TapObject(t, t.Find("Button Capital"));
        Run(t, 1);
        // The closing transition has started; the map is not open yet, but its pictures are being made.
        Assert.Same(home, t.Host.ActiveScene);
        Assert.Equal(new[] { MapScenes.Capital }, announced);
        var madeAhead = cache.Rasterised - madeForHome;
        for (var i = 0; i < 60 && t.Host.ActiveScene == home; i++) Run(t, 1);
        Assert.Equal(MapScenes.Capital, t.Host.ActiveScene?.Name);
        Assert.True(madeAhead > 0, "nothing was made ahead for the map");

        var shown = Frame(t.Host);
        // Every picture the map's first frame shows is drawn, each made once: none was rasterised twice.
        foreach (var (sprite, w, h) in shown) Assert.True(cache.TryGet(sprite, w, h, out _), $"{sprite.Source} is not drawn");
        // Listed pictures the first frame does not show may still be on their workers; later frames take them.
        for (var i = 0; i < 5000 && cache.InFlight > 0; i++)
        {
            Thread.Sleep(1);
            cache.Realise();
        }
        Assert.Equal(0, cache.InFlight);
        Assert.Equal(cache.Rasterised, cache.Count);
        Assert.Equal(uploaded.Count, cache.Count + unloaded.Count);
        // The backdrop, the largest picture and the slowest to make, was among those made ahead.
        var backdrop = shown.MaxBy(s => s.W * s.H);
        Assert.Contains(cache.Pictures.For(MapScenes.Capital), e => e.Source == backdrop.Sprite.Source);
        Assert.True(madeAhead >= shown.Select(s => s.Sprite.Source).Distinct().Count(s => !s.StartsWith("markup:", StringComparison.Ordinal)) / 2,
            "the list of the map's pictures is out of date; run tools/scene-pictures");
        Assert.DoesNotContain(log.Lines, l => l.Contains("cannot", StringComparison.Ordinal));
    }

    [Fact]
    public void The_logo_shows_its_first_frame_before_the_childrens_picker_is_made_ahead_and_the_picker_then_finds_its_pictures_made()
    {
        using var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        var ahead = new ScenesAhead(t.Host, cache, null, () => t.Host.Screen);
        t.Load(IntroScenes.Logo);
        // The logo's own pictures are being made before its first frame; the picker it announces at once waits.
        Assert.True(cache.InFlight > 0, "the logo's pictures are not made ahead");
        var shown = Frame(t.Host);
        Run(t, 1);
        foreach (var (sprite, w, h) in shown) Assert.True(cache.TryGet(sprite, w, h, out _), $"{sprite.Source} is not drawn");
        var madeForLogo = cache.Rasterised;

        ahead.FirstFrameShown();
        // Held back until now, the picker's pictures are started now; made during the first frame, none would be left.
        Assert.True(cache.Rasterised > madeForLogo, "the picker's pictures are not made once the first frame is shown");
        for (var i = 0; i < 600 && t.Host.ActiveScene?.Name != ProfileScene.Name; i++) Run(t, 1);
        Assert.Equal(ProfileScene.Name, t.Host.ActiveScene?.Name);
        var madeAhead = cache.Rasterised;
        // The picker's first frame draws every owl and plate from what was made ahead, none of them made again.
        var picker = Frame(t.Host);
        Assert.Contains(picker, p => p.Sprite.Source.StartsWith("art/owl/bodies/", StringComparison.Ordinal));
        foreach (var (sprite, w, h) in picker) Assert.True(cache.TryGet(sprite, w, h, out _), $"{sprite.Source} is not drawn");
        Assert.Equal(madeAhead, cache.Rasterised);
        Assert.DoesNotContain(log.Lines, l => l.Contains("cannot", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_chosen_on_the_map_is_rehearsed_and_its_first_frame_finds_every_picture_made_the_words_strokes_too()
    {
        using var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        var rehearsal = new SceneRehearsal(t.Scenes, SceneCatalog.RegisterServices);
        t.Host.SceneAnnounced += name =>
        {
            cache.Prefetch(name, t.Host.Screen.Height);
            if (!t.Host.IsLoadPending) rehearsal.Start(name, t.Host.Prefs, t.Host.Screen);
        };
        t.Load(MapScenes.Capital);
        rehearsal.Opened(MapScenes.Capital);
        Run(t, 90);

        TapObject(t, t.Find("Level 1"));
        Run(t, 1);
        Assert.Equal(1, rehearsal.Started);
        // The map plays on while the level is rehearsed beside it; then what the rehearsal showed is made ahead.
        Assert.True(rehearsal.Wait(TimeSpan.FromSeconds(30)));
        Assert.True(rehearsal.TakeShown(out var scene, out var pictures));
        Assert.Equal(TracingScene.Abc, scene);
        Assert.True(pictures!.Any(p => p.Markup != null && p.Source.Contains("track-", StringComparison.Ordinal)), string.Join(", ", pictures!.Select(p => p.Source)));
        cache.Prefetch(pictures!, t.Host.Screen.Height);
        for (var i = 0; i < 60 && t.Host.ActiveScene?.Name != TracingScene.Abc; i++) Run(t, 1);
        Assert.Equal(TracingScene.Abc, t.Host.ActiveScene?.Name);

        // The level's first frames make hardly a picture of their own: what they show, the letter's strokes too, was made
        // ahead. Only the word's picture may be missing: the map hands it to the level on an object that outlives the map,
        // which a rehearsal does not have.
        var before = cache.Rasterised;
        var shown = new List<(Sprite Sprite, float W, float H)>();
        t.Host.Step(TestHost.FrameTime, () => shown.AddRange(Frame(t.Host)));
        t.Host.Step(TestHost.FrameTime, () => shown.AddRange(Frame(t.Host)));
        Assert.InRange(cache.Rasterised - before, 0, 1);
        foreach (var (sprite, w, h) in shown) Assert.True(cache.TryGet(sprite, w, h, out _), $"{sprite.Source} is not drawn");
        Assert.Contains(shown, s => s.Sprite.Source.StartsWith("markup:track-", StringComparison.Ordinal));
        // The rehearsal is not repeated, and neither is a scene rehearsed once it was opened for real.
        Assert.False(rehearsal.Start(TracingScene.Abc, t.Host.Prefs, t.Host.Screen));
        Assert.False(rehearsal.Start(MapScenes.Capital, t.Host.Prefs, t.Host.Screen));
        // Nothing of the rehearsal reached the real game: its store, log and scene are its own.
        Assert.DoesNotContain(t.Log, l => l.Contains("rehears", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_picture_asked_for_while_a_worker_makes_it_is_waited_for_and_made_once()
    {
        var backdrop = new Sprite("art/scenery/scenery-0.svg");
        cache.Pictures.Note("scene", new ScenePictures.Entry(backdrop.Source, null, 1452, 817, 720));
        cache.Pictures.Note("scene", new ScenePictures.Entry("builtin:circle", null, 128, 128, 720));
        Assert.Equal(2, cache.Prefetch("scene", 720));
        // Announced again (the load itself announces too): nothing is started twice.
        Assert.Equal(0, cache.Prefetch("scene", 720));

        cache.Request(backdrop, 1280, 720);
        cache.Realise();
        Assert.True(cache.TryGet(backdrop, 1280, 720, out var id));
        Assert.Contains(id, uploaded);
        // The small picture may still be on its worker; the frames that follow take it as it lands.
        for (var i = 0; i < 5000 && cache.InFlight > 0; i++)
        {
            Thread.Sleep(1);
            cache.Realise();
        }
        Assert.Equal(2, cache.Rasterised);
        Assert.Equal(2, uploaded.Count);
        Assert.Equal(0, cache.InFlight);

        // The same scene at a taller window scales its sizes as the renderer would bucket them.
        Assert.Equal(TextureBuckets.Size(1452 * 1.5f, 817 * 1.5f),
            ScenePictures.SizeFor(new ScenePictures.Entry("a", null, 1452, 817, 720), 1080));
    }

    [Fact]
    public void Once_the_map_has_opened_home_keeps_no_more_of_its_pictures_than_the_idle_budget_long_before_they_would_age()
    {
        using var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        // A full-HD window: home's pictures alone are more than the idle budget.
        t.Host.Screen = new ScreenSize(1920, 1080);
        t.Host.SceneAnnounced += name => cache.Prefetch(name, t.Host.Screen.Height);
        t.Load(SceneNames.Home);
        cache.SceneOpened(SceneNames.Home, t.Host.Screen.Height);
        Run(t, 90);
        MakersMessage.Close(t, () => Run(t, 60));
        var home = t.Host.ActiveScene;
        // Every picture uploaded so far is one of home's; the map's own come after.
        var lastOfHome = nextId;
        TapObject(t, t.Find("Button Capital"));
        for (var i = 0; i < 90 && t.Host.ActiveScene == home; i++) Run(t, 1);
        Assert.Equal(MapScenes.Capital, t.Host.ActiveScene?.Name);
        // What the desktop runner does at every scene change.
        cache.SceneOpened(MapScenes.Capital, t.Host.Screen.Height);

        // Far fewer frames than a picture needs to count as idle by age alone.
        Run(t, 3 * TextureCache.SweepEveryFrames);
        var shown = new HashSet<uint>();
        foreach (var (sprite, w, h) in Frame(t.Host))
            if (cache.TryGet(sprite, w, h, out var id)) shown.Add(id);
        var held = uploaded.Except(unloaded).ToList();
        var idleBytes = held.Where(id => id <= lastOfHome && !shown.Contains(id)).Sum(id => bytesOf[id]);
        Assert.True(idleBytes <= TextureCache.IdleBudgetBytes, $"{idleBytes} bytes of home's pictures that the map does not show are kept");
        // The map itself lost nothing: every picture it shows is still held.
        Assert.All(shown, id => Assert.Contains(id, held));
    }

    [Fact]
    public void A_scene_announced_but_never_opened_leaves_no_more_than_the_idle_budget_behind()
    {
        // Five full-window pictures: more than the idle budget holds.
        foreach (var side in new[] { 2048, 1448, 1024 })
            foreach (var source in new[] { "builtin:circle", "builtin:rounded" })
                cache.Pictures.Note("big", new ScenePictures.Entry(source, null, side, side, 720));
        Assert.Equal(6, cache.Prefetch("big", 720));
        // Frames go on while the workers draw; each frame uploads a few of the finished pictures.
        for (var i = 0; i < 6000 && cache.InFlight > 0; i++)
        {
            Thread.Sleep(1);
            cache.Realise();
            cache.EndFrame();
        }
        for (var i = 0; i < TextureCache.IdleAfterFrames + 300; i++)
        {
            cache.Realise();
            cache.EndFrame();
        }
        Assert.Equal(0, cache.InFlight);
        Assert.Equal(6, uploaded.Count);
        Assert.True(cache.Bytes <= TextureCache.IdleBudgetBytes, $"{cache.Bytes} bytes are kept");
        Assert.NotEmpty(unloaded);
        Assert.Equal(uploaded.Count - unloaded.Count, cache.Count);
    }

    [Fact]
    public void Closing_the_cache_while_workers_still_draw_stops_them_and_releases_what_was_uploaded()
    {
        for (var i = 0; i < 24; i++)
            cache.Pictures.Note("many", new ScenePictures.Entry(i % 2 == 0 ? "builtin:circle" : "builtin:rounded", null, 2048 - i * 8, 1024, 720));
        Assert.Equal(24, cache.Prefetch("many", 720));
        cache.Realise(); // takes what may be done already
        cache.Dispose();
        Assert.Equal(0, cache.Count);
        Assert.Equal(0, cache.Bytes);
        Assert.Equal(uploaded.Order(), unloaded.Order());
        Assert.Equal(0, cache.Prefetch("many", 720));
        cache.Dispose();
    }

    [Fact]
    public void A_listed_picture_that_cannot_be_read_says_so_once_when_shown_and_draws_nothing()
    {
        var missing = new Sprite("art/ui/no-such-picture.svg");
        cache.Pictures.Note("scene", new ScenePictures.Entry(missing.Source, null, 64, 64, 720));
        Assert.Equal(1, cache.Prefetch("scene", 720));
        for (var i = 0; i < 3; i++)
        {
            cache.Request(missing, 64, 64);
            cache.Realise();
            Assert.False(cache.TryGet(missing, 64, 64, out _));
            cache.EndFrame();
        }
        Assert.Single(log.Lines, l => l.Contains("no-such-picture.svg", StringComparison.Ordinal) && l.Contains("cannot be read", StringComparison.Ordinal));
        Assert.Empty(uploaded);
    }

    [Fact]
    public void What_a_scene_asks_for_in_its_first_frames_becomes_its_list_and_is_kept_for_the_next_start()
    {
        var dot = new Sprite("art/ui/dot.svg");
        var star = new Sprite("art/ui/star.svg");
        cache.SceneOpened("home", 720);
        cache.Request(dot, 60, 60);
        cache.Request(dot, 61, 61); // the same size step
        cache.Realise();
        for (var i = 0; i < TextureCache.NoteFrames; i++) cache.EndFrame();
        cache.Request(star, 64, 64); // later: a pop-up, not the opening
        cache.Realise();
        Assert.Equal(new[] { new ScenePictures.Entry("art/ui/dot.svg", null, 64, 64, 720) }, cache.Pictures.For("home"));

        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, ScenePictures.FileName);
        cache.Pictures.Write(file);
        var read = new ScenePictures();
        read.Read(Path.Combine(Content, "art", ScenePictures.FileName));
        var shippedMap = read.For(MapScenes.Capital).ToList();
        read.Read(file);
        Assert.Equal(cache.Pictures.For("home"), read.For("home"));
        Assert.Equal(shippedMap, read.For(MapScenes.Capital));
    }

    [Fact]
    public void Damaged_or_unsafe_lines_of_the_list_are_skipped()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, ScenePictures.FileName);
        File.WriteAllLines(file, new[]
        {
            "home\tart/ui/dot.svg\t64\t64\t720",
            "home\tart/ui/dot.svg\tbig\t64\t720",
            "home\t../../etc/passwd.svg\t64\t64\t720",
            "home\t/etc/passwd.svg\t64\t64\t720",
            "home\tmarkup:node-star\t48\t48\t720",
            "home\tart/ui/star.svg\t99999\t64\t720",
            "home\tart/ui/star.svg\t64\t64",
            "\tart/ui/star.svg\t64\t64\t720",
            "",
            "home\tart/ui/star.svg\t64\t64\t720",
        });
        var read = new ScenePictures();
        read.Read(file);
        read.Read(Path.Combine(folder.Path, "missing.txt"));
        Assert.Equal(new[] { "art/ui/dot.svg", "art/ui/star.svg" }, read.For("home").Select(e => e.Source));
        Assert.Equal(1, read.Count);
    }

    private sealed class CapturedLog : ILog
    {
        public List<string> Lines { get; } = new();

        public void Write(string line)
        {
            lock (Lines) Lines.Add(line);
        }
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("jh-pictures-").FullName;

        public void Dispose() => Directory.Delete(Path, true);
    }
}
