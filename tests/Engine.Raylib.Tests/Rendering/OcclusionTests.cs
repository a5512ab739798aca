/*
 * Checks what lets a frame leave out hidden drawing: whether one picture or several tiles cover
 * the window, which pixels of a picture are opaque, and what those answers give in real scenes.
 * The geometry and pixel tests feed hand-made corners and RGBA arrays straight to Occlusion and
 * PixelOpacity. The scene test walks a TestHost from the logo through home and a map into a level,
 * and at each stop asks a fresh DrawList for its cover and its veil. RasterisedOpacity answers the
 * list's opacity questions by drawing the pictures and scanning their pixels. The stops depend on
 * their order, since each tap needs the scene before it.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Raylib.Rendering;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using IOPath = System.IO.Path;

namespace JejakHuruf.Engine.Raylib.Tests.Rendering;

public class OcclusionTests
{
    /// <summary>
    /// The corner data below is written out for 1280 by 720, so a change here needs new numbers in
    /// both data sets.
    /// </summary>
    private static readonly ScreenSize Window = new(1280, 720);

    /// <summary>
    /// Corners run round the edge from (x0, y0), so neighbours in the array share a side. Y grows
    /// downwards: the case that falls short at the top starts at y = 1.
    /// </summary>
    private static Vector2[] Box(float x0, float y0, float x1, float y1) => new Vector2[] { new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };

    /// <summary>
    /// Turns about the window's centre (640, 360), not the box's own. A box centred elsewhere is
    /// therefore moved as well as turned.
    /// </summary>
    private static Vector2[] Turned(Vector2[] corners, float degrees)
    {
        var centre = new Vector2(Window.Width / 2f, Window.Height / 2f);
        var m = Matrix3x2.CreateRotation(degrees * MathF.PI / 180, centre);
        return corners.Select(c => Vector2.Transform(c, m)).ToArray();
    }

    /// <summary>
    /// The two turned cases show the margin needed. Seen from a picture turned by 5 degrees, a
    /// window corner lies up to 640·cos 5 + 360·sin 5, about 669 pixels, to the side of the centre.
    /// The large backdrop reaches 1040 pixels and covers it; the window-sized picture reaches only
    /// 640 and leaves the corner bare.
    /// </summary>
    public static TheoryData<string, Vector2[], bool> Quads => new()
    {
        { "exactly the window", Box(0, 0, 1280, 720), true },
        { "a backdrop wider than the window, centred", Box(-176, -99, 1456, 819), true },
        { "the same corners the other way round", Box(-176, -99, 1456, 819).Reverse().ToArray(), true },
        { "one pixel short at the right", Box(0, 0, 1279, 720), false },
        { "one pixel short at the top", Box(0, 1, 1280, 720), false },
        { "a panel in the middle", Box(200, 100, 1080, 620), false },
        { "a large backdrop turned a little", Turned(Box(-400, -400, 1680, 1120), 5), true },
        { "a window-sized picture turned a little", Turned(Box(0, 0, 1280, 720), 5), false },
        { "a picture squashed flat", Box(0, 360, 1280, 360), false },
        { "corners that are not numbers", Box(float.NaN, 0, 1280, 720), false },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void A_picture_covers_the_window_only_when_every_window_corner_lies_inside_it(string name, Vector2[] corners, bool covers)
    {
        // The name only labels the case in the test report; the discard counts as a use of the
        // parameter.
        _ = name;
        Assert.Equal(covers, Occlusion.CoversWindow(corners, Window));
    }

    /// <summary>
    /// Tiles count together only when they run the same way. The column in the mixed case spans 0
    /// to 700 of the width and the row 0 to 400 of the height, so neither direction is filled.
    /// </summary>
    public static TheoryData<string, Vector2[][], bool> Tilings => new()
    {
        { "two map tiles overlapping a little", new[] { Box(-300, 0, 700, 720), Box(699, 0, 1700, 720) }, true },
        { "the tiles in the other order", new[] { Box(699, 0, 1700, 720), Box(-300, 0, 700, 720) }, true },
        { "a pixel's gap between the tiles", new[] { Box(-300, 0, 700, 720), Box(701, 0, 1700, 720) }, false },
        { "tiles that stop short of the bottom", new[] { Box(-300, 0, 700, 719), Box(699, 0, 1700, 719) }, false },
        { "bands stacked from top to bottom", new[] { Box(0, 0, 1280, 400), Box(0, 400, 1280, 720) }, true },
        { "a column and a row do not make a window", new[] { Box(0, 0, 700, 720), Box(0, 0, 1280, 400) }, false },
        { "a turned tile", new[] { Box(-300, 0, 700, 720), Turned(Box(600, -100, 1700, 820), 3) }, false },
    };

    [Theory]
    [MemberData(nameof(Tilings))]
    public void Upright_tiles_cover_the_window_together_only_when_they_leave_no_gap(string name, Vector2[][] tiles, bool covers)
    {
        _ = name;
        var columns = new List<(float, float)>();
        var rows = new List<(float, float)>();
        // A band that runs across the window gives its extent down the height and goes to the
        // rows; otherwise the extent is along the width and goes to the columns. A tile for which
        // Band returns false adds nothing.
        foreach (var tile in tiles)
            if (Occlusion.Band(tile, Window, out var from, out var to, out var across)) (across ? rows : columns).Add((from, to));
        Assert.Equal(covers, Occlusion.Spans(columns, Window.Width) || Occlusion.Spans(rows, Window.Height));
    }

    /// <summary>
    /// Starts from opaque white and changes only the alpha byte of each hole. Index counts pixels,
    /// not bytes: pixel 517 has its alpha at byte 2071.
    /// </summary>
    private static byte[] Pixels(int count, params (int Index, byte Alpha)[] holes)
    {
        var rgba = new byte[count * 4];
        Array.Fill(rgba, (byte)255);
        foreach (var (i, a) in holes) rgba[i * 4 + 3] = a;
        return rgba;
    }

    [Fact]
    public void One_see_through_pixel_anywhere_makes_a_picture_see_through()
    {
        Assert.True(PixelOpacity.AllOpaque(Pixels(1000)));
        // The first pixel, one in the middle of the wide words, the last (past the wide words) and one nearly opaque.
        Assert.False(PixelOpacity.AllOpaque(Pixels(1000, (0, 0))));
        Assert.False(PixelOpacity.AllOpaque(Pixels(1000, (517, 128))));
        // 1003 pixels are 4012 bytes, which is no multiple of 16, so the last pixel falls in the
        // remainder of a scan by wide words.
        Assert.False(PixelOpacity.AllOpaque(Pixels(1003, (1002, 0))));
        // Three pixels are 12 bytes, too few for one 16-byte word, and alpha 254 shows that only
        // 255 counts as opaque.
        Assert.False(PixelOpacity.AllOpaque(Pixels(3, (1, 254))));
        // Colour channels do not count: a black opaque pixel is opaque.
        var black = Pixels(64);
        for (var i = 0; i < 64; i++) black[i * 4] = black[i * 4 + 1] = black[i * 4 + 2] = 0;
        Assert.True(PixelOpacity.AllOpaque(black));
        // An empty picture has no see-through pixel, yet must not be reported as opaque.
        Assert.False(PixelOpacity.AllOpaque(Array.Empty<byte>()));
    }

    // A picture with see-through pixels where a mask says so ('.'), opaque elsewhere, each character a 4-pixel square.
    private static (byte[] Rgba, int W, int H) Masked(params string[] rows)
    {
        // The first row sets the width, so the rows must be equally long. Two rows of "####" give
        // 16 by 8 pixels.
        var (w, h) = (rows[0].Length * 4, rows.Length * 4);
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                rgba[(y * w + x) * 4 + 3] = rows[y / 4][x / 4] == '.' ? (byte)0 : (byte)255;
        return (rgba, w, h);
    }

    [Fact]
    public void The_opaque_core_of_a_picture_holds_only_opaque_pixels_and_most_of_a_panel_with_round_corners()
    {
        var (solid, sw, sh) = Masked("####", "####");
        Assert.True(PixelOpacity.OpaqueCore(solid, sw, sh, out var whole));
        // The core is left, top, right and bottom as fractions of the picture's size, so a solid
        // picture gives 0, 0, 1, 1.
        Assert.Equal(new Vector4(0, 0, 1, 1), whole);
        // A panel with cut corners: the core keeps out of them.
        var (panel, pw, ph) = Masked(".##########.", "############", "############", "############", ".##########.");
        // The panel is 48 by 20 pixels with 4-pixel corners cut out. Dropping the top and bottom
        // rows leaves 12 of 20 pixels in height (0.6); dropping the side columns leaves 40 of 48
        // in width (about 0.83). The lower bound of 0.6 leaves room for either choice.
        Assert.True(PixelOpacity.OpaqueCore(panel, pw, ph, out var core));
        Assert.InRange(core.Z - core.X, 0.6f, 1f);
        Assert.InRange(core.W - core.Y, 0.6f, 1f);
        // Turns the fractions back into pixels and checks each one, since a core holding a single
        // see-through pixel would hide something that shows through it.
        for (var y = (int)(core.Y * ph); y < (int)(core.W * ph); y++)
            for (var x = (int)(core.X * pw); x < (int)(core.Z * pw); x++)
                Assert.Equal(255, panel[(y * pw + x) * 4 + 3]);
        // A ring has no core; a picture see-through in the middle neither.
        var (ring, rw, rh) = Masked("#####", "#...#", "#...#", "#####");
        Assert.False(PixelOpacity.OpaqueCore(ring, rw, rh, out _));
    }

    // Rasterises each picture as the texture cache would, at the size it is shown, and scans it.
    private sealed class RasterisedOpacity : IPictureOpacity
    {
        public readonly Dictionary<string, bool> Seen = new();

        public bool IsOpaque(Sprite? sprite, float shownWidth, float shownHeight) => Scan(sprite, shownWidth, shownHeight, out _);

        /// <summary>
        /// Ignores whether the whole picture is opaque: a rounded panel is not, but can still have
        /// a core. An empty core is all zeros, so the width test returns false.
        /// </summary>
        public bool OpaqueCore(Sprite? sprite, float shownWidth, float shownHeight, out Vector4 core)
        {
            Scan(sprite, shownWidth, shownHeight, out core);
            return core.Z > core.X;
        }

        private bool Scan(Sprite? sprite, float shownWidth, float shownHeight, out Vector4 core)
        {
            core = new Vector4(0, 0, 1, 1);
            // A missing sprite or source and the plain rectangle have no picture to scan; they
            // count as opaque with the whole area as core.
            if (sprite?.Source is not { } source || source == "builtin:rect") return true;
            // The scan must use this same width and height, because they say where each row of the
            // chain's data begins.
            var (w, h) = TextureBuckets.Size(shownWidth, shownHeight);
            using var chain = new MipChain(w, h, smallerLevels: false);
            if (source.StartsWith("builtin:", StringComparison.Ordinal))
            {
                chain.Draw((c, cw, ch) => PictureRaster.DrawCircle(c, cw, ch));
            }
            else
            {
                using var picture = PictureRaster.LoadSvg(IOPath.Combine(ContentFolder.Root(), source), out var error);
                // A picture that fails to load stops the test with its path and error, rather than
                // passing as see-through.
                Assert.True(picture != null, $"{source}: {error}");
                chain.Draw((c, cw, ch) => PictureRaster.Draw(c, picture!, cw, ch));
            }
            // Clearing the core on failure is what makes OpaqueCore above return false.
            if (!PixelOpacity.OpaqueCore(chain.Data, w, h, out core)) core = default;
            return Seen[source] = PixelOpacity.AllOpaque(chain.Data);
        }
    }

    [Theory]
    [InlineData("art/scenery/home.svg", 1632, 918, true)]
    [InlineData("art/scenery/map-capital.svg", 1280, 720, true)]
    [InlineData("art/ui/panel.svg", 863, 514, false)]
    [InlineData("art/ui/dot.svg", 184, 184, false)]
    [InlineData("builtin:circle", 300, 300, false)]
    public void Backdrops_rasterised_at_their_shown_size_are_opaque_and_rounded_pictures_are_not(string source, int width, int height, bool opaque) =>
        Assert.Equal(opaque, new RasterisedOpacity().IsOpaque(new Sprite(source), width, height));

    /// <summary>
    /// Cover and Cleared are separate because tiles can hide the clear together while no single
    /// item does. Without a cover the index is negative, so Before is empty and After holds the
    /// whole list.
    /// </summary>
    private static (string? Cover, bool Cleared, string? Sheet, List<string> Before, List<string> After) Frame(TestHost t, RasterisedOpacity opacity)
    {
        var view = ScreenTransform.Of(t.Host);
        var list = new DrawList();
        list.Build(t.Host, view);
        var cover = list.LastCover(view, opacity, out var covered);
        var sheet = list.LargestVeil(cover, view, out _, out _);
        var names = list.Items.Select(i => i.Component.Owner.Name).ToList();
        return (cover < 0 ? null : names[cover], !covered, sheet < 0 ? null : names[sheet], names.Take(Math.Max(0, cover)).ToList(), names.Skip(cover + 1).ToList());
    }

    private static void Tap(TestHost t, string name)
    {
        var o = t.Find(name);
        t.Tap(new Vector2(o.Position.X, o.Position.Y));
    }

    /// <summary>
    /// Gives the scene up to 600 steps to appear and fails if it does not, then lets it run on
    /// before anything is read or tapped.
    /// </summary>
    private static void WaitFor(TestHost t, string scene)
    {
        for (var i = 0; i < 600 && t.Host.ActiveScene?.Name != scene; i++) t.Step();
        Assert.Equal(scene, t.Host.ActiveScene?.Name);
        t.Advance(1.5f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void From_home_through_a_map_into_a_level_only_the_opaque_backdrops_hide_the_clear_and_all_that_is_shown_lies_over_them(int width, int height)
    {
        using var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        // Set before the first scene loads, so that every frame is built for the window size under
        // test.
        t.Host.Screen = new ScreenSize(width, height);
        var opacity = new RasterisedOpacity();
        t.Load(IntroScenes.Logo);
        WaitFor(t, SceneNames.Home);

        // The makers' message lies over the home screen behind its see-through veil: the sky is still the cover.
        var home = Frame(t, opacity);
        Assert.Equal("Backdrop", home.Cover);
        Assert.False(home.Cleared);
        Assert.Empty(home.Before);
        // The message's own words and its guide button's, drawn after its opaque middle, are not hidden by it.
        var view = ScreenTransform.Of(t.Host);
        var list = new DrawList();
        list.Build(t.Host, view);
        var occluders = new List<Occluder>();
        // The 0 is the place of the cover: home.Before being empty puts Backdrop first in the
        // list.
        list.FindOccluders(0, view, opacity, occluders);
        var font = t.Host.GetService<JejakHuruf.Engine.Text.ITextGeometry>()!;
        var cache = new TextGeometryCache();
        bool Hidden(string path)
        {
            // Full paths from the root are needed because names such as "Content" and "Label"
            // occur under several panels.
            static string PathOf(SceneObject o) => o.Parent == null ? o.Name : PathOf(o.Parent) + "/" + o.Name;
            var index = list.Items.ToList().FindIndex(i => i.Component is TextLabel && PathOf(i.Component.Owner) == path);
            // Without this check a renamed label would count as not hidden.
            Assert.True(index >= 0, path);
            var label = (TextLabel)list.Items[index].Component;
            var m = view.ObjectToPixels(label.Owner);
            var r = TextLayout.Bounds(cache.Get(label, label.Text, font), label, m, label.Weight * label.Size * ScreenTransform.MeanScale(m));
            // Only an occluder later in the list can hide the label, and it must hide the whole
            // rectangle around the text.
            return occluders.Any(o => o.Index > index && o.Hides(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height)));
        }
        Assert.False(Hidden("Panel Message/Content/Title"));
        Assert.False(Hidden("Panel Message/Content/Text"));
        Assert.False(Hidden("Panel Message/Content/Button Guide/Label"));
        // The menu peeks out beside the message: "ba bi" shows, "ABC" lies under the message.
        Assert.False(Hidden("Panel Modul/Content/Button Syllable/Label"));
        Assert.True(Hidden("Panel Modul/Content/Button Capital/Label"));

        // The veil is a dim sheet over everything: the menu lies under it, the message over it.
        Assert.Equal("Panel Backdrop", home.Sheet);
        Assert.True(home.After.IndexOf("Button Capital") < home.After.IndexOf("Panel Backdrop"));
        // Several objects are called "Content"; the last one drawn is the one compared with the
        // veil.
        Assert.True(home.After.IndexOf("Panel Backdrop") < home.After.LastIndexOf("Content"));
        MakersMessage.Close(t, () => t.Advance(1));
        Assert.Null(Frame(t, opacity).Sheet);

        Tap(t, "Button Capital");
        WaitFor(t, MapScenes.Capital);
        // The map's backdrop is made of tiles side by side: none hides the window alone, but together they leave
        // nothing of the clear to see.
        var map = Frame(t, opacity);
        // With no cover, After below is the complete list.
        Assert.Null(map.Cover);
        Assert.False(map.Cleared);
        Assert.Null(map.Sheet);
        Assert.Contains("Path Points", map.After);

        Tap(t, "Level 1");
        WaitFor(t, TracingScene.Abc);
        // The level's scenery hides the clear; the writing paper, the letter's tracks and the buttons lie over it.
        var level = Frame(t, opacity);
        Assert.Equal("Scenery 0", level.Cover);
        Assert.Empty(level.Before);
        Assert.Equal("Paper", level.Sheet);
        Assert.Contains("Paper", level.After);
        Assert.Contains("Track", level.After);
        Assert.Contains("Button Home", level.After);
    }
}
