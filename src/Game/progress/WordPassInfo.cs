using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The word carrier "WordPassInfo": takes the chosen word's clip, picture and sprite from a map into the tracing scene.
/// It survives scene changes through a <see cref="DontDestroy"/> on the same object; a later copy removes itself.
/// </summary>
public class WordPassInfo : Behaviour
{
    /// <summary>Name of the carrier's scene object.</summary>
    public const string ObjectName = ObjectNames.WordPassInfo;

    /// <summary>The spoken word.</summary>
    public SoundClip? clipWord;
    /// <summary>The word's picture, copied by the tracing scene on completion.</summary>
    public Template? imageWordTemplate;
    /// <summary>Tint of the backdrop of the picture panel.</summary>
    public Color imageWordColor = Color.White;
    /// <summary>Small picture of the word shown while tracing.</summary>
    public Sprite? spriteWord;
    /// <summary>The name of what the picture shows ("ayam" for the letter A), written under it on completion.</summary>
    public string? pictureWord;

    /// <summary>The live carrier (the first one registered).</summary>
    public static WordPassInfo? Instance => SingleInstance.Get<WordPassInfo>();

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.KeepFirst(this);

    /// <summary>Sets the spoken word.</summary>
    public void SetAudio(SoundClip? clip) => clipWord = clip;

    /// <summary>Sets the word's picture template.</summary>
    public void SetImageTemplate(Template? template) => imageWordTemplate = template;

    /// <summary>Sets the backdrop tint.</summary>
    public void SetImageColor(Color color) => imageWordColor = color;

    /// <summary>Sets the word's small picture.</summary>
    public void SetSprite(Sprite? sprite) => spriteWord = sprite;
}
