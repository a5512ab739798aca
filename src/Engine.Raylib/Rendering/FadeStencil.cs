using JejakHuruf.Engine.Services;
using Raylib_cs;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// Draws a see-through drawing whose triangles overlap (round joins, crossing strokes, an outline under its text)
/// straight onto the frame with each covered spot blended once: the stencil buffer is cleared in the drawing's box,
/// and each of the drawing's triangles is drawn only where none of it has been drawn yet (per sample, so edges stay
/// smooth). The first triangles drawn win, so what lies on top (a text over its outline) is drawn first. A window
/// without a stencil buffer (asked once, with one log line) is left alone, and the caller uses a <see cref="FadeLayer"/>.
/// </summary>
public sealed class FadeStencil
{
    private bool asked;
    private bool usable;

    /// <summary>
    /// Starts a drawing covering a box of the window (pixels, origin top-left); false, with nothing changed, when the
    /// window has no stencil buffer. End with <see cref="End"/>.
    /// </summary>
    public bool Begin(ScreenSize screen, ClipRect covered, ILog log)
    {
        if (!asked)
        {
            asked = true;
            var bits = StencilGl.Bits();
            usable = bits > 0;
            if (!usable) log.Write("The window has no stencil buffer: see-through strokes are drawn through a layer");
        }
        if (!usable) return false;
        // What is batched so far was drawn without the test.
        Rlgl.DrawRenderBatchActive();
        var area = covered.Intersect(new ClipRect(0, 0, screen.Width, screen.Height));
        StencilGl.ClearBox(area.X, screen.Height - area.Y - area.Height, area.Width, area.Height);
        StencilGl.Enable(StencilGl.StencilTest);
        StencilGl.Func(StencilGl.Equal, 0, 0xFF);
        StencilGl.Op(StencilGl.Keep, StencilGl.Keep, StencilGl.Incr);
        return true;
    }

    /// <summary>Ends the drawing: what it batched is sent, and the stencil test is off again.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        StencilGl.Disable(StencilGl.StencilTest);
    }
}
