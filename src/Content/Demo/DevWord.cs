using JejakHuruf.Content.Tracing;
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using TracingPackage;

namespace JejakHuruf.Content.Demo;

/// <summary>Gives a word opened straight from the command line the carrier a map would give it: its voice, picture and tint.</summary>
public static class DevWord
{
    /// <summary>Puts a word carrier for the word into the first scene.</summary>
    public static void Start(GameHost host, string word, string? scene = null) => FirstSceneAction.Add(host, first =>
    {
        var entry = scene switch
        {
            Scenes.TracingScene.Number => FigurePictures.ForNumber(word, Sounds.Default.Has("voice-digit-" + word) ? Sounds.Default["voice-digit-" + word] : null),
            Scenes.TracingScene.Shape => ShapeCatalogue.Default.Figures.FirstOrDefault(f => f.Glyph.Key == word) is { } figure ? FigurePictures.ForFigure(figure.Glyph, figure.Clip) : null,
            _ => WordBook.Default.Find(word) ?? (word.Length == 1 ? WordBook.Default.StartingWith(word[0]) : null),
        };
        var carrier = first.Create(WordPassInfo.ObjectName);
        var info = carrier.Add<WordPassInfo>();
        carrier.Add<DontDestroy>();
        if (entry == null) return;
        var traced = scene is Scenes.TracingScene.Number or Scenes.TracingScene.Shape;
        info.clipWord = !traced && word.Length == 1 ? Sounds.Default["voice-letter-" + char.ToLowerInvariant(word[0])] : entry.Clip;
        info.imageWordTemplate = entry.PictureTemplate;
        info.imageWordColor = entry.Tint;
        info.spriteWord = entry.Picture;
    }, FrameStage.SceneSetup); // before the tracing scene's controllers look for the carrier
}
