using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;

namespace TracingPackage;

/// <summary>The digit catalogue from which the tracing scene takes a digit's Malay name.</summary>
public class NumbersManager : Behaviour
{
    /// <summary>One digit string with its names and voices.</summary>
    public class Number
    {
        /// <summary>The digit string as traced; the lookup key.</summary>
        public string number = "";
        /// <summary>Its name in Malay.</summary>
        public string numberBahasa = "";
        /// <summary>Its name in English.</summary>
        public string numberEnglish = "";
        /// <summary>Spoken Malay name.</summary>
        public SoundClip?[] audioNumberBahasa = Array.Empty<SoundClip?>();
        /// <summary>Spoken English name.</summary>
        public SoundClip?[] audioNumberEnglish = Array.Empty<SoundClip?>();
    }

    /// <summary>The entries.</summary>
    public Number[] numbers = Array.Empty<Number>();
    /// <summary>A note for the scene author.</summary>
    public string desc = "";

    /// <summary>The catalogue of the current scene (the one created last).</summary>
    public static NumbersManager? Instance => SingleInstance.Get<NumbersManager>();

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.TakeLast(this);
}
