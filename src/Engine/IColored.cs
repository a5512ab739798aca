namespace JejakHuruf.Engine;

/// <summary>A component drawn in a colour (sprites, images, texts); colour tweens and fades act on it.</summary>
public interface IColored
{
    /// <summary>The colour (tint) of the component, alpha included.</summary>
    Color Color { get; set; }
}
