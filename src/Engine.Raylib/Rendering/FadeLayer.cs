using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// An offscreen layer for strokes drawn with see-through colours in a window without a stencil buffer (elsewhere
/// <see cref="FadeStencil"/> draws them): the strokes go in opaque, where their round joins overlap, and the layer is
/// laid over the frame once at the colour's alpha, so overlaps do not show darker and an outline does not show
/// through its fading text.
/// </summary>
public sealed class FadeLayer : IDisposable
{
    private RenderTexture2D target;
    private ScreenSize size;

    private ClipRect area;

    /// <summary>Starts drawing into the part of the layer that a drawing covers (cleared); end with <see cref="End"/>.</summary>
    public void Begin(ScreenSize screen, ClipRect covered)
    {
        if (screen != size || target.Id == 0)
        {
            if (target.Id != 0) RL.UnloadRenderTexture(target);
            target = RL.LoadRenderTexture(Math.Max(1, screen.Width), Math.Max(1, screen.Height));
            size = screen;
        }
        area = covered.Intersect(new ClipRect(0, 0, screen.Width, screen.Height));
        RL.BeginTextureMode(target);
        RL.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
    }

    /// <summary>Stops drawing into the layer and lays the covered part over the frame at an alpha.</summary>
    public void End(float alpha)
    {
        Stop();
        Lay(alpha);
    }

    /// <summary>Stops drawing into the layer.</summary>
    public void Stop()
    {
        RL.EndScissorMode();
        RL.EndTextureMode();
    }

    /// <summary>Lays the covered part of the layer over the frame at an alpha (after <see cref="Stop"/>).</summary>
    public void Lay(float alpha)
    {
        if (area.Width == 0 || area.Height == 0) return;
        var a = (byte)Math.Clamp((int)MathF.Round(alpha * 255), 0, 255);
        // Render textures keep the bottom row first, so the source rectangle is flipped.
        var source = new Rectangle(area.X, size.Height - area.Y - area.Height, area.Width, -area.Height);
        var dest = new Rectangle(area.X, area.Y, area.Width, area.Height);
        RL.DrawTexturePro(target.Texture, source, dest, System.Numerics.Vector2.Zero, 0, new Raylib_cs.Color(a, a, a, a));
    }

    /// <summary>Releases the layer.</summary>
    public void Dispose()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = default;
    }
}
