using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// An offscreen layer for strokes drawn with see-through colours: the strokes go in opaque, where their round joins
/// overlap, and the layer is laid over the frame once at the colour's alpha, so overlaps do not show darker and an
/// outline does not show through its fading text.
/// </summary>
public sealed class FadeLayer : IDisposable
{
    private RenderTexture2D target;
    private ScreenSize size;

    /// <summary>Starts drawing into the layer (cleared); end with <see cref="End"/>.</summary>
    public void Begin(ScreenSize screen)
    {
        if (screen != size || target.Id == 0)
        {
            if (target.Id != 0) RL.UnloadRenderTexture(target);
            target = RL.LoadRenderTexture(Math.Max(1, screen.Width), Math.Max(1, screen.Height));
            size = screen;
        }
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
    }

    /// <summary>Stops drawing into the layer and lays it over the frame at an alpha.</summary>
    public void End(float alpha)
    {
        RL.EndTextureMode();
        var a = (byte)Math.Clamp((int)MathF.Round(alpha * 255), 0, 255);
        // Render textures are stored bottom row first.
        RL.DrawTextureRec(target.Texture, new Rectangle(0, 0, size.Width, -size.Height), System.Numerics.Vector2.Zero, new Raylib_cs.Color(a, a, a, a));
    }

    /// <summary>Releases the layer.</summary>
    public void Dispose()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = default;
    }
}
