using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using Raylib_cs;
using Image = JejakHuruf.Engine.Widgets.Image;
using RL = Raylib_cs.Raylib;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// The opaque cover of a frame (a backdrop that hides the whole window) and the still pictures over it (clouds, hills,
/// frames, paper, buttons nobody touches) drawn once into a texture the window's size, which then stands in for all of
/// them: the window pays for one opaque picture instead of the cover and every see-through picture's blended area and
/// draw call. A picture folds when it lies outside scroll views, is ready to draw, has nothing animating it or its
/// parents, has looked the same for <see cref="StillFrames"/> drawn frames, and overlaps nothing drawn before it that
/// stays out of the fold (a moving owl under a still cloud keeps the cloud out); the items that stay out keep their
/// order. Each frame the folded pictures' look (place, colour, picture, fill, pressed shade, texture, the dim sheet
/// over them) is fingerprinted: when it differs from what the texture holds, the texture is drawn again in that frame,
/// so a pressed button or a tinted or moved picture shows at once. The texture goes at a scene change and on dispose,
/// and is made again at a new window size.
/// </summary>
public sealed class CoverFold : IDisposable
{
    /// <summary>Drawn frames a picture must look the same before it first folds (so that a picture changing now and then does not keep the texture busy).</summary>
    public const int StillFrames = 10;

    private RenderTexture2D target;
    private ScreenSize size;
    private Scene? scene;
    private bool built;
    private Tint clear;
    private int lastSheet;
    private int sheetFrames = StillFrames;
    private bool failed;
    private int builtLook;
    /// <summary>Items left out of the fold that are looked at for overlaps, at most; after them nothing folds.</summary>
    public const int MaxLeftOut = 48;

    /// <summary>The pixel rectangle an item draws in (empty when it draws nothing); false when it cannot be told.</summary>
    public delegate bool ExtentOf(int index, out ClipRect extent);

    private readonly List<ClipRect> obstacles = new();
    private bool[] holds = new bool[64];
    /// <summary>The most drawn frames a picture that keeps changing after it folded must look the same to fold again.</summary>
    public const int MostStillFrames = 960;

    // Each picture's last look, for how many drawn frames it has kept it and how many it needs to fold (by the
    // component: items come and go). A picture that changes after it folded (a spinner spinning every few seconds)
    // needs twice as long the next time, so that it does not keep the texture busy.
    private readonly Dictionary<Component, (int Look, int Frames, int Needs)> seen = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether the fold is used (a window drawing every item as it is when off).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How many items the texture stands for in this frame (the cover included); 0 when nothing is folded.</summary>
    public int Count { get; private set; }

    /// <summary>How many times the texture has been drawn.</summary>
    public int Builds { get; private set; }

    /// <summary>Whether the texture is held.</summary>
    public bool HoldsTexture => target.Id != 0;

    /// <summary>
    /// Chooses what the texture stands for this frame: the window cleared to an opaque colour, and from an index on
    /// the still pictures that nothing left out of the fold and drawn before them overlaps (their place in the
    /// drawing order then makes no difference). With cover, the item at the index is a picture hiding the whole
    /// window and nothing folds unless it does. The see-through sheet at an index (-1 for none) is drawn by neither;
    /// its look is given. The extent of an item left out comes from a function (false when it cannot be told: nothing
    /// after it folds). Returns the number of items folded (0: no fold); stale tells that the texture must be drawn
    /// again first (<see cref="Begin"/>, the items <see cref="Holds"/> tells, in order, <see cref="End"/>).
    /// </summary>
    public int Choose(DrawList list, int start, bool cover, Tint clear, int sheet, int sheetLook, in ScreenTransform view, Scene? active,
        TextureCache textures, ExtentOf extentOf, out bool stale)
    {
        stale = false;
        if (active != scene)
        {
            Release();
            scene = active;
            seen.Clear();
        }
        var items = list.Items;
        // Pictures that have gone are forgotten once they outnumber those shown.
        if (seen.Count > 4 * Math.Max(64, items.Count)) seen.Clear();
        if (holds.Length < items.Count) holds = new bool[Math.Max(items.Count, holds.Length * 2)];
        Array.Clear(holds);
        Count = 0;
        if (!Enabled || failed || start < 0) return 0;
        // A dim sheet fading in or out changes what every picture under it looks like: nothing folds meanwhile.
        if (sheetLook != lastSheet) (lastSheet, sheetFrames) = (sheetLook, 0);
        else if (sheetFrames < StillFrames) sheetFrames++;
        if (sheetFrames < StillFrames) return 0;
        this.clear = clear;
        var look = new HashCode();
        look.Add(clear);
        look.Add(view.Screen.Width);
        look.Add(view.Screen.Height);
        look.Add(sheetLook);
        obstacles.Clear();
        var run = 0;
        var blended = 0;
        for (var i = start; i < items.Count; i++)
        {
            if (i == sheet) continue;
            var item = items[i];
            var itemLook = 0;
            var foldable = Foldable(item, cover && i == start, view, textures, out var texture, out var blends);
            var still = foldable && Still(item, texture, out itemLook);
            var fits = still && Clear(item, view);
            // Animated, or come under something moving (the owl's hop): as good as changed.
            if (!foldable || (still && !fits)) Unsettled(item.Component);
            if (cover && i == start && !fits) return 0;
            if (fits)
            {
                holds[i] = true;
                look.Add(itemLook);
                look.Add(i < sheet);
                run++;
                if (blends) blended++;
                continue;
            }
            // What is left out keeps its place: nothing it overlaps may move under it.
            if (obstacles.Count == MaxLeftOut || !extentOf(i, out var extent)) break;
            obstacles.Add(extent);
        }
        // The texture costs as much as one opaque picture the window's size: folding gains only with two pictures
        // or more, at least one of them blended.
        if (run < 2 || blended == 0)
        {
            Array.Clear(holds);
            return 0;
        }
        var folded = look.ToHashCode();
        stale = !built || folded != builtLook || view.Screen != size;
        if (stale && !Made(view.Screen))
        {
            Array.Clear(holds);
            return 0;
        }
        if (stale) builtLook = folded;
        Count = run;
        return run;
    }

    /// <summary>Whether the item at an index is drawn from the texture this frame.</summary>
    public bool Holds(int index) => index < holds.Length && holds[index];

    // Whether an item has looked the same for long enough; each frame's look is noted.
    private bool Still(in DrawItem item, uint texture, out int itemLook)
    {
        var h = new HashCode();
        PictureSignature.AddItem(ref h, item);
        h.Add(texture);
        itemLook = h.ToHashCode();
        ref var noted = ref CollectionsMarshal.GetValueRefOrAddDefault(seen, item.Component, out var known);
        if (!known)
        {
            noted = (itemLook, 0, StillFrames);
            return false;
        }
        if (noted.Look == itemLook)
        {
            if (noted.Frames < noted.Needs) noted.Frames++;
            return noted.Frames >= noted.Needs;
        }
        var needs = noted.Frames >= noted.Needs ? Math.Min(noted.Needs * 2, MostStillFrames) : noted.Needs;
        noted = (itemLook, 0, needs);
        return false;
    }

    // A picture that starts to animate, or that something left out comes to overlap, counts as changed.
    private void Unsettled(Component c)
    {
        ref var noted = ref CollectionsMarshal.GetValueRefOrNullRef(seen, c);
        if (Unsafe.IsNullRef(ref noted)) return;
        if (noted.Frames >= noted.Needs) noted.Needs = Math.Min(noted.Needs * 2, MostStillFrames);
        noted = (0, 0, noted.Needs);
    }

    // Whether no item left out so far overlaps a picture's place on screen.
    private bool Clear(in DrawItem item, in ScreenTransform view)
    {
        if (obstacles.Count == 0) return true;
        var box = PictureBox(item, view);
        for (var i = 0; i < obstacles.Count; i++)
            if (box.Intersect(obstacles[i]) is { Width: > 0, Height: > 0 }) return false;
        return true;
    }

    /// <summary>The pixel rectangle a picture item covers on screen, with a pixel to spare for its smoothed edges.</summary>
    public static ClipRect PictureBox(in DrawItem item, in ScreenTransform view)
    {
        System.Numerics.Vector2 min, size;
        if (item.Component is SpriteRenderer s) (min, size) = (-s.Size * 0.5f, s.Size);
        else DrawList.ImageRect((Image)item.Component, out min, out size);
        var m = view.ObjectToPixels(item.Component.Owner);
        var bounds = new PixelBounds();
        bounds.AddBox(min, min + size, m);
        return bounds.Rect(1);
    }

    // A picture outside scroll views whose texture is ready, with nothing animating it or its parents. A plain
    // rectangle's hard edges would lose their multisampled smoothing in the texture: only as the cover does it fold.
    private static bool Foldable(in DrawItem item, bool asCover, in ScreenTransform view, TextureCache textures, out uint texture, out bool blends)
    {
        texture = 0;
        blends = false;
        if (item.Clip != 0 || item.Kind is not (DrawKind.Sprite or DrawKind.Image)) return false;
        if (!DrawList.PictureOf(item, view, out var sprite, out var px) || !textures.TryGet(sprite, px.X, px.Y, out texture, out var opaque)) return false;
        blends = !opaque || Tint.Of(item.Component is SpriteRenderer s ? s.Color : ((Image)item.Component).Color).A < 255;
        if (!asCover && sprite?.Source is null or "builtin:rect") return false;
        for (var o = item.Component.Owner; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Animator { Enabled: true }:
                        return false;
                    case TweenSet set:
                        var tweens = set.All;
                        for (var t = 0; t < tweens.Count; t++)
                            if (tweens[t].IsPlaying) return false;
                        break;
                }
            }
        }
        return true;
    }

    // The texture at the window's size; false (and no fold from then on) when none can be made.
    private bool Made(ScreenSize screen)
    {
        if (target.Id != 0 && screen == size) return true;
        Release();
        target = Load(Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        size = screen;
        failed = target.Id == 0;
        return !failed;
    }

    /// <summary>Starts drawing the folded items into the texture, after a <see cref="Choose"/> that found it stale.</summary>
    public void Begin()
    {
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Raylib_cs.Color(clear.R, clear.G, clear.B, (byte)255));
    }

    /// <summary>Stops drawing into the texture.</summary>
    public void End()
    {
        RL.EndTextureMode();
        built = true;
        Builds++;
    }

    /// <summary>Draws the texture over the whole window.</summary>
    public void Draw()
    {
        // Render textures keep the bottom row first, so the source rectangle is flipped.
        var source = new Rectangle(0, 0, size.Width, -size.Height);
        RL.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, size.Width, size.Height), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    // A colour texture with a framebuffer and no depth buffer (nothing here tests depth).
    private static unsafe RenderTexture2D Load(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            // Without a usable framebuffer the folded items are drawn as they are.
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(texture.Id);
            return default;
        }
        return new RenderTexture2D { Id = fbo, Texture = texture };
    }

    /// <summary>Lets the texture go; it is made again when something folds.</summary>
    public void Release()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = default;
        built = false;
        Count = 0;
    }

    /// <inheritdoc/>
    public void Dispose() => Release();
}
