using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>At start, tints its picture and its first child's picture with a colour pair drawn at random.</summary>
public class ForestColor : Behaviour
{
    /// <summary>Tints of this object's picture.</summary>
    public Color[] color1 = Array.Empty<Color>();
    /// <summary>Tints of the first child's picture, paired by index with <see cref="color1"/>.</summary>
    public Color[] color2 = Array.Empty<Color>();

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (color1 == null || color1.Length == 0) return;
        var k = Host.Device.Random.Range(0, color1.Length);
        if (k < 0 || k >= color1.Length) return;
        Tint(Owner, color1[k]);
        if (Owner.ChildCount > 0 && color2 != null && k < color2.Length) Tint(Owner.GetChild(0), color2[k]);
    }

    private static void Tint(SceneObject o, Color c)
    {
        IColored? picture = o.Get<SpriteRenderer>();
        picture ??= o.Get<Image>();
        if (picture != null) picture.Color = c;
    }
}
