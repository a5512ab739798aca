using System.Numerics;
using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>Sizes the frame of the letter row for the stored word, so a long word is written smaller than a single letter.</summary>
public sealed class RowFrame : Behaviour
{
    /// <summary>How wide each character of the scene is written, in world units, by its key ("a").</summary>
    public Dictionary<string, float> advances = new();

    /// <summary>The width of a character that is not in <see cref="advances"/>, in world units.</summary>
    public float unknownAdvance = 3.2f;

    /// <summary>The space between two characters, in world units.</summary>
    public float gap = 0.35f;

    /// <summary>Width of the screen the word may take, in world units.</summary>
    public float usableWidth = 13.5f;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        var word = Prefs.GetString(PrefKeys.WordToTrace);
        var width = 0f;
        foreach (var c in word)
            width += (advances.TryGetValue(c.ToString(), out var a) ? a : unknownAdvance) + gap;
        var scale = width <= 0 ? 1 : Math.Clamp(usableWidth / width, 0.35f, 1f);
        Owner.LocalScale = new Vector3(scale, scale, 1);
    }
}
