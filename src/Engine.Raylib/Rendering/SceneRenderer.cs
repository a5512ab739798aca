using System.Numerics;
using JejakHuruf.Engine.Effects;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Text;
using JejakHuruf.Engine.Widgets;
using Raylib_cs;
using Image = JejakHuruf.Engine.Widgets.Image;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// Draws a host's scene into the current raylib frame: clears to the scene's background, then draws the frame's
/// <see cref="DrawList"/> through the main camera, clipping scroll-view content to its view. Large pictures without a
/// see-through pixel are drawn without blending; when one of them hides the whole window, the clear and everything
/// under it are left out, and it and the still pictures right over it are drawn from one texture (<see cref="CoverFold"/>).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const float PressedShade = 0.82f;
    private const float OutlineFraction = 0.4f;
    private const float OutlineCoats = 3.5f;
    private const float PlaceholderAlpha = 0.45f;
    private const float MinPixelsPerUnit = 1e-3f;
    // Each change between blended and plain drawing sends the batch so far, and plain drawing only pays off for large
    // pictures (backdrops, map tiles): pictures under this part of the window stay blended.
    private const float MinPlainShare = 1 / 4f;

    private static readonly Color SliderTrack = Color.FromBytes(222, 216, 200);
    private static readonly Color SliderFill = Color.FromBytes(86, 170, 232);
    private static readonly Color SliderKnob = Color.White;
    private static readonly Color SliderRing = Color.FromBytes(60, 110, 160);

    private readonly TextureCache textures;
    private readonly ILog log;
    private readonly DrawList list = new();
    private readonly TextGeometryCache texts = new();
    private readonly LineGeometryCache lineMeshes = new();
    private readonly FadeLayer fade = new();
    private readonly FadeStencil stencil = new();
    private readonly VeilShader veil = new();
    private readonly MeshBuffers meshes = new();
    private readonly CoverFold fold = new();
    private readonly PictureWarmUp warmUp;
    private readonly Vector2[] fan = new Vector2[FillGeometry.MaxFanPoints];
    private readonly Vector2[] quad = new Vector2[4];
    private bool missingFontLogged;
    private int clip;
    private bool plain;
    private readonly List<Occluder> occluders = new();
    private int current;
    private bool veiled;
    private bool fadeVeiled;
    private bool folding;
    private readonly CoverFold.ExtentOf extentOf;
    private ITextGeometry? foldFont;
    private ScreenTransform foldView;

    /// <summary>Creates a renderer drawing pictures through a texture cache.</summary>
    public SceneRenderer(TextureCache textures, ILog log)
    {
        this.textures = textures;
        this.log = log;
        texts.Forgotten = meshes.Forget;
        lineMeshes.Forgotten = meshes.Forget;
        extentOf = ExtentOf;
        warmUp = new PictureWarmUp(textures, veil);
    }

    /// <summary>Which texts and lines that stay as they are are drawn from copies on the graphics card (<see cref="MeshBuffers"/>).</summary>
    public MeshCopying MeshCopying
    {
        get => meshes.Copying;
        set => meshes.Copying = value;
    }

    /// <summary>Number of text and line meshes with a copy on the graphics card.</summary>
    public int MeshCopies => meshes.Uploaded;

    /// <summary>Number of copies made since the start (a mesh copied again after it grew counts again).</summary>
    public int MeshCopiesMade => meshes.Made;

    /// <summary>Number of times corners were sent to the graphics card since the start.</summary>
    public int MeshCopiesSent => meshes.Sent;

    /// <summary>Number of text and line meshes kept for the frames to come (a text keeps its strokes and its outline).</summary>
    public int MeshesKept => texts.Count * 2 + lineMeshes.Count;

    /// <summary>The draw list of the last frame.</summary>
    public DrawList List => list;

    /// <summary>The cover and the still pictures over it, drawn once into one texture.</summary>
    public CoverFold Fold => fold;

    /// <summary>
    /// The fingerprint of the picture the host's scene shows now (<see cref="PictureSignature"/>); a
    /// <see cref="Render"/> right after it may draw from the same draw list.
    /// </summary>
    public int Picture(GameHost host)
    {
        var view = ScreenTransform.Of(host);
        list.Build(host, view);
        return PictureSignature.Of(list, view, host.ActiveScene?.Background ?? Color.Black);
    }

    /// <summary>
    /// Draws the host's scene; call between BeginDrawing and EndDrawing. With reuseList, from the draw list that
    /// <see cref="Picture"/> has just built for the same frame.
    /// </summary>
    public void Render(GameHost host, bool reuseList = false)
    {
        var view = ScreenTransform.Of(host);
        if (!reuseList) list.Build(host, view);
        var font = host.GetService<ITextGeometry>();
        clip = 0;
        var items = list.Items;
        // Nothing under a closed curtain shows, and its pictures are not even asked for.
        var curtain = OpaqueCover.FirstShown(items, view);
        RequestTextures(items, curtain, view);
        var first = list.LastCover(view, textures, out var covered);
        if (curtain > 0 && first < curtain)
        {
            first = curtain;
            covered = true;
        }
        // A large see-through sheet (a dim backdrop, a paper strip) is folded into what lies under it instead of being
        // laid over it; under a sheet that leaves part of the window bare, only a frame without a clear can be folded.
        var sheet = list.LargestVeil(first, view, out var sheetMin, out var sheetMax);
        var wholeWindow = sheetMin == Vector2.Zero && sheetMax == new Vector2(view.Screen.Width, view.Screen.Height);
        var sheetTint = default(Tint);
        if (sheet >= 0 && (covered || wholeWindow))
        {
            var c = items[sheet].Component;
            sheetTint = Tint.Of(Shade(c, c is Image image ? image.Color : ((SpriteRenderer)c).Color));
            if (!veil.Prepare(sheetTint, sheetMin, sheetMax, view.Screen.Height)) sheet = -1;
        }
        else
        {
            sheet = -1;
        }
        list.FindOccluders(first + 1, view, textures, occluders);
        var bg = host.ActiveScene?.Background ?? Color.Black;
        var clear = Tint.Of(bg with { A = 1 });
        if (sheet >= 0) clear = VeilShader.Through(clear, sheetTint);
        var folded = ChooseFold(host, view, font, first, covered, clear, sheet, sheet < 0 ? 0 : HashCode.Combine(sheetTint, sheetMin, sheetMax), out var stale);
        if (!covered && !folded) Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(clear.R, clear.G, clear.B, (byte)255));
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        warmUp.Run(host);
        // Pictures hidden under the cover are not drawn, but stay in use so that they are ready when it goes.
        for (var i = curtain; i < first; i++)
            if (DrawList.PictureOf(items[i], view, out var sprite, out var px)) textures.TryGet(sprite, px.X, px.Y, out _);
        if (folded) DrawFold(view, stale, sheet);
        for (var i = Math.Max(0, first); i < items.Count; i++)
        {
            var item = items[i];
            if (item.Clip != clip)
            {
                if (clip != 0) Raylib_cs.Raylib.EndScissorMode();
                clip = item.Clip;
                if (clip != 0)
                {
                    var r = list.Clips[clip];
                    Raylib_cs.Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
                }
            }
            if (clip != 0 && list.Clips[clip].Width == 0) continue;
            if (i == sheet || fold.Holds(i)) continue;
            current = i;
            Veiled(i < sheet);
            if (item.Kind is not (DrawKind.Sprite or DrawKind.Image)) Plain(false);
            switch (item.Kind)
            {
                case DrawKind.Sprite: DrawSprite((SpriteRenderer)item.Component, view); break;
                case DrawKind.Image: DrawImage((Image)item.Component, view); break;
                case DrawKind.Text: DrawText((TextLabel)item.Component, view, font); break;
                case DrawKind.Line: DrawLine((LineDrawing)item.Component, view); break;
                case DrawKind.Particles: DrawParticles((ParticleBurst)item.Component, view); break;
                case DrawKind.Slider: DrawSlider((Slider)item.Component, view); break;
                case DrawKind.InputField: DrawInputField((InputField)item.Component, view, font); break;
            }
        }
        if (clip != 0) Raylib_cs.Raylib.EndScissorMode();
        Plain(false);
        Veiled(false);
        Raylib_cs.Raylib.EndBlendMode();
        textures.EndFrame();
        texts.EndFrame(host.ActiveScene);
        lineMeshes.EndFrame(host.ActiveScene);
    }

    // Whether the cover (or the clear) and still pictures over it are drawn from one texture this frame.
    private bool ChooseFold(GameHost host, in ScreenTransform view, ITextGeometry? font, int first, bool covered, Tint clear, int sheet, int sheetLook, out bool stale)
    {
        (foldFont, foldView) = (font, view);
        // Under pictures that fill the window side by side, the clear never shows (black, as good as any colour).
        var start = covered ? Math.Max(first, 0) : 0;
        if (covered && first < 0) clear = new Tint(0, 0, 0, 255);
        return fold.Choose(list, start, covered && first >= 0, clear, sheet, sheetLook, view, host.ActiveScene, textures, extentOf, out stale) > 0;
    }

    // The cover (or the clear) and the still pictures over it, from the texture they were drawn into once.
    private void DrawFold(in ScreenTransform view, bool stale, int sheet)
    {
        if (stale)
        {
            fold.Begin();
            // Drawn as they are: what hides them now may move away while the texture is kept.
            folding = true;
            for (var i = 0; i < list.Items.Count; i++)
            {
                if (!fold.Holds(i)) continue;
                current = i;
                Veiled(i < sheet);
                if (list.Items[i].Component is SpriteRenderer s) DrawSprite(s, view);
                else DrawImage((Image)list.Items[i].Component, view);
            }
            folding = false;
            Plain(false);
            Veiled(false);
            fold.End();
        }
        Veiled(false);
        Plain(true);
        fold.Draw();
    }

    // The pixel rectangle an item left out of the fold draws in; false for items whose extent is not worked out here.
    private bool ExtentOf(int index, out ClipRect extent)
    {
        extent = default;
        var item = list.Items[index];
        var view = foldView;
        switch (item.Component)
        {
            case SpriteRenderer or Image:
                extent = CoverFold.PictureBox(item, view);
                return true;
            case TextLabel label:
            {
                if (foldFont is not { } font) return true;
                var m = view.ObjectToPixels(label.Owner);
                var scale = ScreenTransform.MeanScale(m);
                if (!(scale > MinPixelsPerUnit)) return true;
                extent = TextLayout.Bounds(texts.Get(label, label.Text, font), label, m, label.Weight * label.Size * (1 + 2 * OutlineFraction) * scale);
                return true;
            }
            case LineDrawing line:
            {
                if (LineMesh(line, view, out var m) is { } mesh) extent = LineBox(mesh, m);
                return true;
            }
            default:
                return false;
        }
    }

    // Every picture the frame shows is asked for first, so that the ones missing are made together.
    private void RequestTextures(IReadOnlyList<DrawItem> items, int first, in ScreenTransform view)
    {
        for (var i = first; i < items.Count; i++)
        {
            var item = items[i];
            if (DrawList.PictureOf(item, view, out var sprite, out var shown))
            {
                textures.Request(sprite, shown.X, shown.Y);
                continue;
            }
            switch (item.Kind)
            {
                case DrawKind.Particles:
                {
                    var burst = (ParticleBurst)item.Component;
                    if (burst.sprite == null) break;
                    var particles = burst.Particles;
                    for (var k = 0; k < particles.Length; k++)
                    {
                        if (!particles[k].Alive) continue;
                        var px = burst.SizeOf(particles[k]) * view.PixelsPerUnit;
                        textures.Request(burst.sprite, px, px);
                    }
                    break;
                }
            }
        }
        textures.Realise();
    }

    // Whether a box in window pixels lies wholly inside the opaque part of a picture drawn after the current item.
    private bool HiddenLater(Vector2 min, Vector2 max)
    {
        if (folding) return false;
        for (var i = occluders.Count - 1; i >= 0 && occluders[i].Index > current; i--)
            if (occluders[i].Hides(min, max)) return true;
        return false;
    }

    private bool HiddenLater(Vector2 localMin, Vector2 localSize, in Matrix3x2 m)
    {
        if (occluders.Count == 0) return false;
        var bounds = new PixelBounds();
        bounds.AddBox(localMin, localMin + localSize, m);
        var r = bounds.Rect(0);
        return HiddenLater(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height));
    }

    // Starts or stops drawing through the dim sheet (each change sends what is batched).
    private void Veiled(bool on)
    {
        if (on == veiled) return;
        if (on) veil.Begin();
        else veil.End();
        veiled = on;
    }

    // Switches between blended drawing and plain drawing (each pixel replaced), sending what is batched first.
    private void Plain(bool on)
    {
        if (on == plain) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
        plain = on;
    }

    private static Color Shade(Component c, Color color)
    {
        if (c.Owner.Get<Button>() is not { IsPressed: true }) return color;
        return new Color(color.R * PressedShade, color.G * PressedShade, color.B * PressedShade, color.A);
    }

    private void DrawSprite(SpriteRenderer s, in ScreenTransform view)
    {
        var m = view.ObjectToPixels(s.Owner);
        var px = ScreenTransform.AxisScale(m) * s.Size;
        if (!textures.TryGet(s.Sprite, px.X, px.Y, out var tex, out var opaque)) return;
        var tint = Tint.Of(Shade(s, s.Color));
        if (tint.IsInvisible || HiddenLater(-s.Size * 0.5f, s.Size, m)) return;
        Plain(opaque && tint.A == 255 && px.X * px.Y >= MinPlainShare * view.Screen.Width * view.Screen.Height);
        Painter.TexturedPolygon(tex, UnitQuad(Vector2.Zero, Vector2.One), -s.Size * 0.5f, s.Size, m, tint, s.FlipX);
    }

    private void DrawImage(Image image, in ScreenTransform view)
    {
        DrawList.ImageRect(image, out var min, out var size);
        var m = view.ObjectToPixels(image.Owner);
        var px = ScreenTransform.AxisScale(m) * size;
        if (!textures.TryGet(image.Sprite, px.X, px.Y, out var tex, out var opaque)) return;
        var tint = Tint.Of(Shade(image, image.Color));
        if (tint.IsInvisible || HiddenLater(min, size, m)) return;
        ReadOnlySpan<Vector2> shape;
        switch (image.FillMethod)
        {
            case ImageFill.Radial360:
                shape = fan.AsSpan(0, FillGeometry.RadialFan(image, fan));
                break;
            case ImageFill.Horizontal:
            case ImageFill.Vertical:
                var (bmin, bmax) = FillGeometry.Band(image);
                if (bmax.X - bmin.X <= 0 || bmax.Y - bmin.Y <= 0) return;
                shape = UnitQuad(bmin, bmax);
                break;
            default:
                shape = UnitQuad(Vector2.Zero, Vector2.One);
                break;
        }
        Plain(opaque && tint.A == 255 && px.X * px.Y >= MinPlainShare * view.Screen.Width * view.Screen.Height);
        Painter.TexturedPolygon(tex, shape, min, size, m, tint);
    }

    private Span<Vector2> UnitQuad(Vector2 min, Vector2 max)
    {
        quad[0] = min;
        quad[1] = new Vector2(max.X, min.Y);
        quad[2] = max;
        quad[3] = new Vector2(min.X, max.Y);
        return quad;
    }

    private ITextGeometry? Font(ITextGeometry? font)
    {
        if (font == null && !missingFontLogged)
        {
            missingFontLogged = true;
            log.Write("No stroke font is registered (ITextGeometry); texts are not drawn");
        }
        return font;
    }

    private void DrawText(TextLabel label, in ScreenTransform view, ITextGeometry? font)
    {
        if (Font(font) is not { } f || label.Color.A <= 0) return;
        var lines = texts.Get(label, label.Text, f);
        var m = view.ObjectToPixels(label.Owner);
        var scale = ScreenTransform.MeanScale(m);
        if (!(scale > MinPixelsPerUnit)) return;
        var width = label.Weight * label.Size;
        var outlineWidth = width * (1 + 2 * OutlineFraction);
        var layered = label.Color.A < 1;
        var straight = false;
        if (occluders.Count > 0 || layered)
        {
            var bounds = TextLayout.Bounds(lines, label, m, outlineWidth * scale);
            if (HiddenLater(new Vector2(bounds.X, bounds.Y), new Vector2(bounds.X + bounds.Width, bounds.Y + bounds.Height))) return;
            if (layered) straight = BeginFade(view, bounds);
        }
        // Drawn straight, each spot once, the text goes first and its outline only around it; in the layer the outline
        // goes under the text.
        var outline = label.Outline.A > 0 ? OutlineLook(label.Outline) : default;
        if (outline.A > 0 && !straight)
            Mesh(texts.Mesh(lines, true, label.Align, label.Size, Vector2.Zero, outlineWidth, scale), m, Tint.Of(outline));
        Mesh(texts.Mesh(lines, false, label.Align, label.Size, Vector2.Zero, width, scale), m,
            Tint.Of(label.Color with { A = layered && !straight ? 1 : label.Color.A }));
        if (outline.A > 0 && straight)
            Mesh(texts.Mesh(lines, true, label.Align, label.Size, Vector2.Zero, outlineWidth, scale), m,
                Tint.Of(outline with { A = outline.A * label.Color.A }));
        if (layered) EndFade(label.Color.A, straight);
    }

    // A text's or line's triangles within the current clip, through the dim sheet when they lie under it.
    private void Mesh(StrokeMesh mesh, in Matrix3x2 m, Tint tint) =>
        meshes.Draw(mesh, m, tint, list.Clips[clip], veiled ? veil.Program : default);

    // Outlines used to be drawn as overlapping discs, three to four deep, so a see-through outline showed about as strongly as
    // three and a half coats of its colour; its strokes now cover each spot once, so they carry that combined strength.
    private static Color OutlineLook(Color outline) =>
        outline.A >= 1 ? outline : outline with { A = 1 - MathF.Pow(1 - Math.Clamp(outline.A, 0, 1), OutlineCoats) };

    // A see-through drawing that may cover a spot twice: drawn straight onto the frame at its own alpha, each spot once
    // (true), or, without a stencil buffer, into the layer opaque, laid over the frame at the alpha (through the dim
    // sheet if it lies under it).
    private bool BeginFade(in ScreenTransform view, ClipRect covered)
    {
        if (stencil.Begin(view.Screen, covered, log)) return true;
        if (clip != 0) Raylib_cs.Raylib.EndScissorMode();
        fadeVeiled = veiled;
        Veiled(false);
        fade.Begin(view.Screen, covered);
        return false;
    }

    private void EndFade(float alpha, bool straight)
    {
        if (straight)
        {
            stencil.End();
            return;
        }
        fade.Stop();
        Veiled(fadeVeiled);
        fade.Lay(alpha);
        if (clip == 0) return;
        var r = list.Clips[clip];
        Raylib_cs.Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
    }

    // Lines whose triangles never cover a spot twice are drawn straight onto the frame in their see-through colour;
    // others are faded so that their overlaps do not show darker.
    private void DrawLine(LineDrawing line, in ScreenTransform view)
    {
        if (line.Color.A <= 0 || LineMesh(line, view, out var m) is not { } mesh) return;
        var layered = line.Color.A < 1 && mesh.Overlaps;
        var straight = layered && BeginFade(view, LineBox(mesh, m));
        Mesh(mesh, m, Tint.Of(line.Color with { A = layered && !straight ? 1 : line.Color.A }));
        if (layered) EndFade(line.Color.A, straight);
    }

    // A line's triangles and the transform they are drawn through; null when the line is too small to show.
    private StrokeMesh? LineMesh(LineDrawing line, in ScreenTransform view, out Matrix3x2 m)
    {
        m = line.UseWorldSpace ? view.WorldToPixels : view.ObjectToPixels(line.Owner);
        var scale = ScreenTransform.MeanScale(m);
        if (!(scale > MinPixelsPerUnit)) return null;
        var toSpace = view.PixelsPerUnit / scale;
        return lineMeshes.Get(line, line.Width * toSpace, line.Dash * toSpace, scale);
    }

    // The window pixels a line's pieces reach, with a pixel to spare.
    private static ClipRect LineBox(StrokeMesh mesh, in Matrix3x2 m)
    {
        var bounds = new PixelBounds();
        var pieces = mesh.Pieces;
        for (var i = 0; i < pieces.Count; i++) bounds.AddBox(pieces[i].Min, pieces[i].Max, m);
        return bounds.Rect(1);
    }

    private void DrawParticles(ParticleBurst burst, in ScreenTransform view)
    {
        var particles = burst.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!p.Alive) continue;
            var size = burst.SizeOf(p);
            var color = p.Color;
            var tint = Tint.Of(color with { A = color.A * ParticleBurst.AlphaOf(p) });
            var centre = Vector2.Transform(p.Position, view.WorldToPixels);
            var px = size * view.PixelsPerUnit;
            if (burst.sprite == null)
            {
                Painter.Disc(centre, px * 0.5f, tint);
                continue;
            }
            if (!textures.TryGet(burst.sprite, px, px, out var tex)) continue;
            var m = Matrix3x2.CreateRotation(-p.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(centre);
            Painter.TexturedPolygon(tex, UnitQuad(Vector2.Zero, Vector2.One), new Vector2(-px * 0.5f), new Vector2(px), m, tint);
        }
    }

    private void DrawSlider(Slider slider, in ScreenTransform view)
    {
        var rect = slider.Owner.Get<RectBox>()!;
        var m = view.ObjectToPixels(slider.Owner);
        var scale = ScreenTransform.MeanScale(m);
        var min = rect.LocalMin;
        var r = rect.Height * 0.5f;
        var y = min.Y + r;
        var x0 = min.X + r;
        var x1 = min.X + rect.Width - r;
        var knobX = x0 + (x1 - x0) * slider.Value;
        var a = Vector2.Transform(new Vector2(x0, y), m);
        var b = Vector2.Transform(new Vector2(x1, y), m);
        var k = Vector2.Transform(new Vector2(knobX, y), m);
        var track = rect.Height * 0.4f * scale;
        Span<Vector2> seg = stackalloc Vector2[2];
        seg[0] = a;
        seg[1] = b;
        Painter.Polyline(seg, track, Tint.Of(SliderTrack));
        seg[1] = k;
        Painter.Polyline(seg, track, Tint.Of(SliderFill));
        Painter.Disc(k, r * scale, Tint.Of(SliderRing));
        Painter.Disc(k, r * scale * 0.78f, Tint.Of(SliderKnob));
    }

    private void DrawInputField(InputField field, in ScreenTransform view, ITextGeometry? font)
    {
        var rect = field.Owner.Get<RectBox>()!;
        var m = view.ObjectToPixels(field.Owner);
        var size = field.TextSize;
        var left = new Vector2(rect.LocalMin.X + size * 0.5f, rect.LocalCentre.Y);
        var empty = field.Text.Length == 0;
        var width = 0.13f * size * ScreenTransform.MeanScale(m);
        if (Font(font) is { } f && (!empty || field.Placeholder.Length > 0))
        {
            var lines = texts.Get(field, empty ? field.Placeholder : field.Text, f);
            var color = empty ? Placeholder(field) : field.TextColor;
            var scale = ScreenTransform.MeanScale(m);
            if (scale > MinPixelsPerUnit)
                Mesh(texts.Mesh(lines, false, TextAlign.Left, size, left, 0.13f * size, scale), m, Tint.Of(color));
            if (!empty) left.X += lines.Buffers[0].Width * size;
        }
        if (!field.CaretVisible) return;
        Span<Vector2> caret = stackalloc Vector2[2];
        var x = left.X + (empty ? 0 : size * 0.15f);
        caret[0] = Vector2.Transform(new Vector2(x, left.Y - size * 0.65f), m);
        caret[1] = Vector2.Transform(new Vector2(x, left.Y + size * 0.65f), m);
        Painter.Polyline(caret, width * 0.8f, Tint.Of(field.TextColor));
    }

    // The placeholder is the text colour mixed into the field's own (opaque) colour, so its strokes need no layer.
    private static Color Placeholder(InputField field)
    {
        var under = field.Owner.Get<Image>();
        if (under is not { Visible: true } || under.Color.A < 1) return field.TextColor with { A = field.TextColor.A * PlaceholderAlpha };
        return Color.Lerp(under.Color, field.TextColor, PlaceholderAlpha) with { A = field.TextColor.A };
    }

    /// <summary>Releases the textures and the fade layer.</summary>
    public void Dispose()
    {
        textures.Dispose();
        fade.Dispose();
        veil.Dispose();
        meshes.Dispose();
        fold.Dispose();
    }
}

/// <summary>The pixel rectangle around points, grown by a margin.</summary>
internal struct PixelBounds
{
    private Vector2 min;
    private Vector2 max;
    private bool any;

    /// <summary>Takes in the four corners of a local box seen through a transform.</summary>
    public void AddBox(Vector2 localMin, Vector2 localMax, in Matrix3x2 m)
    {
        Add(Vector2.Transform(localMin, m));
        Add(Vector2.Transform(localMax, m));
        Add(Vector2.Transform(new Vector2(localMin.X, localMax.Y), m));
        Add(Vector2.Transform(new Vector2(localMax.X, localMin.Y), m));
    }

    /// <summary>Takes in a point.</summary>
    public void Add(Vector2 p)
    {
        min = any ? Vector2.Min(min, p) : p;
        max = any ? Vector2.Max(max, p) : p;
        any = true;
    }

    /// <summary>The rectangle grown by a margin on every side (empty when no point was added).</summary>
    public readonly ClipRect Rect(float margin)
    {
        if (!any) return default;
        var x0 = (int)MathF.Floor(min.X - margin - 1);
        var y0 = (int)MathF.Floor(min.Y - margin - 1);
        return new ClipRect(x0, y0, (int)MathF.Ceiling(max.X + margin + 1) - x0, (int)MathF.Ceiling(max.Y + margin + 1) - y0);
    }
}
