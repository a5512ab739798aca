using System.Text.RegularExpressions;
using SkiaSharp;

namespace JejakHuruf.App.Tests;

/// <summary>
/// Texts and lines drawn from their copies on the graphics card show as they do drawn corner by corner through the
/// batch (the app's JEJAK_HURUF_MESH_BUFFERS=0), and the copies go with the meshes they copy.
/// </summary>
public partial class MeshCopyTests
{
    // The app at a window size, copying meshes as the variable says ("0": none, "all": even small ones, "": as it
    // ships); its screenshot and what it wrote with --verbose.
    private static (SKBitmap Shot, string Log) Run(string name, string copies, string size, params string[] args)
    {
        var data = Directory.CreateTempSubdirectory("jh-mesh-").FullName;
        try
        {
            var shot = Path.Combine(data, name + ".png");
            var (code, stdout, stderr) = AppProcess.Run("xvfb-run", new[]
            {
                "-a", "-s", $"-screen 0 {size}x24", AppProcess.Executable, "--window", size, "--screenshot", shot,
                "--data-dir", data, "--verbose",
            }.Concat(args), environment: new Dictionary<string, string?> { ["JEJAK_HURUF_MESH_BUFFERS"] = copies });
            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            return (SKBitmap.Decode(shot), stderr);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    // Copied and batched at once, in two servers.
    private static ((SKBitmap Shot, string Log) Copied, (SKBitmap Shot, string Log) Batched) Both(string name, string copies, string size, params string[] args)
    {
        var copied = Task.Run(() => Run(name, copies, size, args));
        var batched = Task.Run(() => Run(name, "0", size, args));
        return (copied.Result, batched.Result);
    }

    [GeneratedRegex(@"Texts and lines on the graphics card: (\d+) of the (\d+) meshes kept, (\d+) copied since the start, corners sent (\d+) times")]
    private static partial Regex CopiesLine();

    private static (int Copies, int Kept, int Made, int Sent) Copies(string log)
    {
        var m = CopiesLine().Match(log);
        Assert.True(m.Success, $"no count of the copies in the log:\n{log}");
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value), int.Parse(m.Groups[4].Value));
    }

    /// <summary>
    /// Within a box: the pixels of the batched picture that lie inside something drawn (the eight around them of its
    /// colour, and not the box's most common colour, which is what lies behind), and how many of them the copied
    /// picture shows in another colour. Edges are left out: where a stroke's edge crosses a pixel, rounding may cover
    /// one sample more or less either way.
    /// </summary>
    private static (int Inside, int Off) Compare(SKBitmap copied, SKBitmap batched, SKRectI box)
    {
        var counts = new Dictionary<SKColor, int>();
        for (var y = box.Top; y < box.Bottom; y++)
            for (var x = box.Left; x < box.Right; x++)
                counts[batched.GetPixel(x, y)] = counts.GetValueOrDefault(batched.GetPixel(x, y)) + 1;
        var behind = counts.MaxBy(c => c.Value).Key;
        var inside = 0;
        var off = 0;
        for (var y = box.Top + 1; y < box.Bottom - 1; y++)
            for (var x = box.Left + 1; x < box.Right - 1; x++)
            {
                var c = batched.GetPixel(x, y);
                if (c == behind) continue;
                var solid = true;
                for (var dy = -1; dy <= 1 && solid; dy++)
                    for (var dx = -1; dx <= 1 && solid; dx++)
                        solid = batched.GetPixel(x + dx, y + dy) == c;
                if (!solid) continue;
                inside++;
                var d = copied.GetPixel(x, y);
                if (Math.Max(Math.Abs(c.Red - d.Red), Math.Max(Math.Abs(c.Green - d.Green), Math.Abs(c.Blue - d.Blue))) > 6) off++;
            }
        return (inside, off);
    }

    private static void SameInside(SKBitmap copied, SKBitmap batched, string what, SKRectI box, int least)
    {
        var (inside, off) = Compare(copied, batched, box);
        Assert.True(inside >= least, $"{what}: only {inside} pixels inside strokes at {box}; the box misses what it is about");
        Assert.True(off * 100 <= inside, $"{what}: {off} of {inside} pixels inside strokes at {box} show another colour");
    }

    public static TheoryData<string, int> Sizes => new() { { "1280x720", 1280 }, { "1024x768", 1024 } };

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void Texts_outlines_fields_lines_and_a_text_cut_by_its_scroll_view_look_as_they_do_drawn_corner_by_corner(string size, int width)
    {
        // Three frames: the gallery's strip has hardly begun to slide, its small texts cut at both ends of the view
        // (copied too here, though as the game ships they stay in the batch).
        var (copied, batched) = Both("gallery", "all", size, "--scene", "gallery", "--frames", "3");
        var (copies, kept, _, _) = Copies(copied.Log);
        Assert.True(copies > 30 && copies <= kept, $"{copies} copies of {kept} meshes");
        Assert.Equal(0, Copies(batched.Log).Copies);
        // The gallery's right half, in parts of the window's width (its layout follows the width).
        SKRectI Part(float x0, float y0, float x1, float y1)
        {
            var h = copied.Shot.Height;
            var w = (float)width;
            return new SKRectI((int)(x0 * w), (int)(y0 * h), (int)(x1 * w), (int)(y1 * h));
        }
        SameInside(copied.Shot, batched.Shot, "the texts of growing sizes", Part(0.47f, 0.0f, 0.92f, 0.22f), 2000);
        SameInside(copied.Shot, batched.Shot, "the lines of text, the see-through outline and the dashed line beside them", Part(0.60f, 0.2f, 0.99f, 0.4f), 200);
        SameInside(copied.Shot, batched.Shot, "the placeholder and the typed text", Part(0.53f, 0.51f, 0.96f, 0.61f), 300);
        SameInside(copied.Shot, batched.Shot, "the scroll view's tiles and their numbers, cut at its ends", Part(0.53f, 0.64f, 0.98f, 0.77f), 3000);
        SameInside(copied.Shot, batched.Shot, "the zigzag and the dashed wave", Part(0.53f, 0.8f, 0.76f, 0.99f), 150);
        copied.Shot.Dispose();
        batched.Shot.Dispose();
    }

    [WindowFact]
    public void Texts_under_the_dim_backdrop_of_the_first_start_look_as_dimmed_as_they_do_drawn_corner_by_corner()
    {
        // The first start shows the makers' message over the dimmed home screen.
        var (copied, batched) = Both("home", "", "1280x720", "--scene", "home", "--frames", "30");
        Assert.True(Copies(copied.Log).Copies > 0);
        // The star counter's number and a map's name, both under the backdrop.
        SameInside(copied.Shot, batched.Shot, "the star counter", new SKRectI(1150, 25, 1240, 72), 150);
        SameInside(copied.Shot, batched.Shot, "the map button's name", new SKRectI(995, 225, 1090, 275), 100);
        // The message's own texts, above the backdrop.
        SameInside(copied.Shot, batched.Shot, "the message", new SKRectI(580, 280, 870, 395), 500);
        copied.Shot.Dispose();
        batched.Shot.Dispose();
    }

    [WindowFact]
    public void Copies_go_with_the_texts_and_lines_of_each_scene_the_demo_leaves_and_the_line_a_finger_draws_is_never_copied_while_it_grows()
    {
        // The demo walks from the logo through home and a map into a word, and traces it for several seconds.
        var (shot, log) = Run("demo", "", "1280x720", "--demo", "--frames", "1500");
        shot.Dispose();
        var (copies, kept, made, sent) = Copies(log);
        Assert.True(copies > 0, log);
        Assert.True(copies <= kept, $"{copies} copies on the graphics card, but only {kept} meshes kept");
        Assert.True(made > copies, $"{made} copies made and {copies} still there: none of the scenes left had its copies released");
        // A copy is filled again only when its mesh has stopped changing: a few times for the star counter and
        // the like, not on each frame of a stroke.
        Assert.True(sent - made < 50, $"corners sent {sent} times for {made} copies");
    }
}
