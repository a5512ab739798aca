using System.Numerics;
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using TracingPackage;

namespace JejakHuruf.Content.Scenes.MiniGames;

/// <summary>
/// What the two picture-question games (what's my name, who am I) build alike, in three steps around what is their
/// own (the name cards or the belt): the shell and the controller, the question card, and the answer's end.
/// </summary>
public static class PictureQuestionScene
{
    /// <summary>The shell on its scenery, the puff and sparkle effects, the controller with its intro and the question's parent.</summary>
    public static (LoadScene Loader, T Game) Start<T>(Scene s, Sounds sounds, string scenery, string controllerName, string introClip)
        where T : PictureQuestionFlow, new()
    {
        var loader = MiniGameKit.Shell(s, sounds, scenery, Color.FromBytes(236, 246, 255));
        MiniGameKit.Effects(s,
            (MiniGameKit.Puff(), 1f, null),
            (MiniGameKit.Sparkles(), 1.5f, sounds["sfx-star"]));

        var game = s.Create(controllerName).Add<T>();
        game.gopanelTransition = ShellKit.OpeningTransition(s);
        game.clipIntro = sounds[introClip];
        game.parentQuestion = s.Create("Question Card");
        return (loader, game);
    }

    /// <summary>Where the question card stands, the card, and the words' pictures, names and spoken names.</summary>
    public static void QuestionCard(Scene s, PictureQuestionFlow game, float y, IReadOnlyList<WordEntry> words)
    {
        var point = s.Create("Question Point");
        point.LocalPosition = new Vector3(0, y, 0);
        game.questionPoint = point;
        game.flashCardQuestionTemplates = ApaNamaSayaScene.QuestionCard();
        game.questionTemplates = words.Select(w => MiniGameKit.Picture(w, 2.6f, 92)).ToArray();
        game.questionNames = words.Select(w => w.Word).ToArray();
        game.clipNames = words.Select(w => w.Clip).ToArray();
    }

    /// <summary>Where the right answer flies to, the answer's sounds, the progress text, the home button and the game-over panel.</summary>
    public static void End(Scene s, Sounds sounds, PictureQuestionFlow game, LoadScene loader, float middleY)
    {
        var middle = s.Create("Middle Point");
        middle.LocalPosition = new Vector3(0, middleY, 0);
        game.middlePoint = middle;
        game.clipCorrect = sounds["sfx-correct"];
        game.clipCompliment = MiniGameKit.Compliments(sounds);
        game.clipCubaLagi = new[] { sounds["voice-cuba-lagi"] };
        MiniGameKit.ProgressHomeAndGameOver(s, game, loader);
    }
}
