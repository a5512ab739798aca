using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>Tints the palette button with the colour of the crayon now chosen in the tracing game.</summary>
public sealed class PaletteColour : Behaviour
{
    /// <summary>The word tracing controller whose pencil is shown (or none).</summary>
    public GameManagerSukuKata? wordGame;
    /// <summary>The single-shape controller whose pencil is shown (or none).</summary>
    public GameManager? shapeGame;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var pencil = wordGame?.currentPencil ?? shapeGame?.currentPencil;
        if (pencil == null || Get<Image>() is not { } image) return;
        if (image.Color != pencil.value) image.Color = pencil.value;
    }
}
