using System.Diagnostics;
using Raylib_cs;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// Gets the graphics driver ready for pictures made ahead, before a frame shows them. A driver prepares its drawing
/// code for each new way of drawing (a texture's kind, blended or plain, straight or through the dim sheet) at the
/// first draw that uses it, which takes milliseconds under software GL: left alone, that happens in the first frame of
/// the scene that shows the pictures, right after the load. Here each picture uploaded ahead is drawn once in every
/// way a frame may draw it (blended and, when no pixel of it is see-through, plain; straight and through the sheet), as
/// a triangle of no area, so nothing reaches the window. A frame spends at most <see cref="BudgetMs"/> on it (at least
/// one picture); what is left waits for the next frame. The frame that loads a scene and the new scene's first frame
/// do none of it: they are the stall a child sees.
/// </summary>
public sealed class PictureWarmUp
{
    /// <summary>Milliseconds a frame spends at most on getting pictures ready (it always does one when any wait).</summary>
    public const double BudgetMs = 2;

    private readonly Queue<(uint Texture, bool Opaque)> waiting = new();
    private readonly Action<uint, bool, bool> draw;
    private readonly Func<bool> sheetReady;
    private readonly Func<long> clock;
    private Scene? shown;

    /// <summary>
    /// Gets the pictures a texture cache uploads ahead ready, for straight drawing and through the renderer's dim sheet;
    /// the plain white texture (plain panels, texts and lines) first. Call with the window open.
    /// </summary>
    public PictureWarmUp(TextureCache textures, VeilShader sheet)
        : this(textures, (texture, throughSheet, plain) => DrawNothing(texture, throughSheet, plain, sheet), sheet.Load, Stopwatch.GetTimestamp)
    {
        Add(Rlgl.GetTextureIdDefault(), true);
    }

    /// <summary>
    /// Gets the pictures a texture cache uploads ahead ready through a drawing step (texture, through the sheet, plain),
    /// a check that the sheet can be drawn, and a clock in stopwatch ticks.
    /// </summary>
    internal PictureWarmUp(TextureCache textures, Action<uint, bool, bool> draw, Func<bool> sheetReady, Func<long> clock)
    {
        this.draw = draw;
        this.sheetReady = sheetReady;
        this.clock = clock;
        textures.UploadedAhead += Add;
    }

    /// <summary>Pictures not made ready yet.</summary>
    public int Waiting => waiting.Count;

    /// <summary>Takes in a picture uploaded ahead: its texture, and whether none of its pixels is see-through.</summary>
    public void Add(uint texture, bool opaque) => waiting.Enqueue((texture, opaque));

    /// <summary>
    /// Makes waiting pictures ready within the frame's budget, unless the host's scene loads at the end of this frame or
    /// shows its first frame; call once a frame, inside it, blending premultiplied, with no clip and no shader active.
    /// Returns how many were made ready.
    /// </summary>
    public int Run(GameHost host)
    {
        var opened = !ReferenceEquals(host.ActiveScene, shown);
        shown = host.ActiveScene;
        if (opened || host.IsLoadPending || waiting.Count == 0) return 0;
        var start = clock();
        var budget = (long)(BudgetMs * Stopwatch.Frequency / 1000);
        var sheet = sheetReady();
        var done = 0;
        while (waiting.TryDequeue(out var picture))
        {
            for (var through = 0; through < (sheet ? 2 : 1); through++)
            {
                draw(picture.Texture, through == 1, false);
                if (picture.Opaque) draw(picture.Texture, through == 1, true);
            }
            done++;
            if (clock() - start >= budget) break;
        }
        return done;
    }

    // One triangle of no area, off the window, with the texture, in the way asked for; it is sent at once, so the
    // driver meets it with that state.
    private static void DrawNothing(uint texture, bool throughSheet, bool plain, VeilShader sheet)
    {
        if (throughSheet) sheet.Begin();
        if (plain)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, 0);
        for (var i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(-16, -16);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (plain) Rlgl.EnableColorBlend();
        if (throughSheet) sheet.End();
    }
}
