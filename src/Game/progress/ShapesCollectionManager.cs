using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;

namespace TracingPackage;

/// <summary>The figure catalogue from which the tracing scene takes a figure's Malay name.</summary>
public class ShapesCollectionManager : Behaviour
{
    /// <summary>One figure with its names and voices.</summary>
    public class Shape
    {
        /// <summary>The figure's code as traced; the lookup key.</summary>
        public string shapeId = "";
        /// <summary>Its name in Malay.</summary>
        public string shapeBahasa = "";
        /// <summary>Its name in English.</summary>
        public string shapeEnglish = "";
        /// <summary>Spoken Malay name.</summary>
        public SoundClip?[] audioBahasa = Array.Empty<SoundClip?>();
        /// <summary>Spoken English name.</summary>
        public SoundClip?[] audioEnglish = Array.Empty<SoundClip?>();
    }

    /// <summary>The entries.</summary>
    public Shape[] shape = Array.Empty<Shape>();
    /// <summary>A note for the scene author.</summary>
    public string desc = "";

    /// <summary>The catalogue of the current scene (the one created last).</summary>
    public static ShapesCollectionManager? Instance => SingleInstance.Get<ShapesCollectionManager>();

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.TakeLast(this);
}
