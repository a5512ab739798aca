using System.Numerics;
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes.MiniGames;

/// <summary>What's my name: a picture of the word book and three name cards; the right one is spoken.</summary>
public static class ApaNamaSayaScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MiniGameApaNamaSaya";

    /// <summary>Where the name cards lie.</summary>
    public static readonly Vector2[] AnswerPlaces = { new(-4.1f, -2.75f), new(0, -2.75f), new(4.1f, -2.75f) };

    /// <summary>Builds the scene with the word book's spoken words.</summary>
    public static void Build(Scene s) => Build(s, MiniGameKit.SpokenWords(WordBook.Default));

    /// <summary>Builds the scene with some words, and a number of name cards per question.</summary>
    public static void Build(Scene s, IReadOnlyList<WordEntry> words, int cards = 3)
    {
        var sounds = Sounds.Default;
        var (loader, game) = PictureQuestionScene.Start<MiniGameSiapaNamaSaya>(s, sounds, "art/scenery/scenery-0.svg", "MiniGameSiapaNamaSaya", "voice-apa-nama-saya");
        game.parentAnswer = s.Create("Answer Cards");
        PictureQuestionScene.QuestionCard(s, game, 1.05f, words);
        game.flashCardAnswerTemplates = NameCard();
        game.totalSetOfAnswer = cards;
        var places = s.Create("Answer Places");
        game.spawnAnswerPoints = AnswerPlaces.Select((p, i) =>
        {
            var o = s.Create("Place " + (i + 1), places);
            o.LocalPosition = new Vector3(p, 0);
            return o;
        }).ToArray();
        PictureQuestionScene.End(s, sounds, game, loader, -1.25f);
    }

    /// <summary>The question card: child 0 its panel, child 1 holds the picture, child 2 the "?" and then the name.</summary>
    public static Template QuestionCard()
    {
        // The order of the SetParent calls fixes the child indices, so a new child belongs after
        // the name. The picture holder stays empty and the name has no text yet. Sorting orders 90
        // for the plate and 93 for the name leave room between them for the picture.
        var t = new Template("Question Card");
        var plate = new SceneObject("Plate");
        plate.SetParent(t.Root, false);
        plate.AddComponent(new RectBox { Width = 4.8f, Height = 4.3f });
        plate.AddComponent(new Image { Sprite = new Sprite("art/ui/panel.svg", 512 / 384f), Color = Color.FromBytes(255, 252, 240), SortingOrder = 90, RaycastTarget = false });
        var holder = new SceneObject("Picture");
        holder.SetParent(t.Root, false);
        holder.LocalPosition = new Vector3(0, 0.45f, 0);
        var name = new SceneObject("Name");
        name.SetParent(t.Root, false);
        name.LocalPosition = new Vector3(0, -1.6f, 0);
        name.AddComponent(new TextLabel { Size = 0.6f, Color = Color.FromBytes(90, 80, 130), SortingOrder = 93, Weight = 0.16f, IsWorldText = true });
        return t;
    }

    // Child 0 the plate, child 1 the name.
    private static Template NameCard()
    {
        // The collider on the root has the same size as the plate, 3.6 by 1.45, and the plate
        // itself is no raycast target; resize both together. With places 4.1 apart, neighbouring
        // cards keep a gap of 0.5.
        var t = new Template("Name Card");
        t.Root.AddComponent(new BoxCollider { Size = new Vector2(3.6f, 1.45f) });
        t.Root.Add<FlashCardSiapaNamaSaya>();
        var plate = new SceneObject("Plate");
        plate.SetParent(t.Root, false);
        plate.AddComponent(new RectBox { Width = 3.6f, Height = 1.45f });
        plate.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = Color.FromBytes(255, 214, 120), SortingOrder = 94, RaycastTarget = false });
        var name = new SceneObject("Name");
        name.SetParent(t.Root, false);
        name.LocalPosition = new Vector3(0, 0.12f, 0); // small letters, centred on the plate's face
        name.AddComponent(new TextLabel { Size = 0.55f, Color = Color.FromBytes(110, 70, 30), SortingOrder = 95, Weight = 0.16f, IsWorldText = true });
        CardTweens(t.Root);
        return t;
    }

    /// <summary>The answer card tweens: a bounce when right, greyed and smaller when not the answer, a shake when pressed wrongly.</summary>
    public static void CardTweens(SceneObject card)
    {
        // Scaling and greying share the id WrongAnswer because they form one reaction; a change of
        // id must cover both. Select starts 12 degrees off and springs back to 0, so the card ends
        // upright however often it plays.
        var set = TweenSet.Of(card);
        set.Add(Tween.Scale(TweenIds.CorrectAnswer, 1.2f, 0.3f, Ease.OutBack));
        set.Add(Tween.Scale(TweenIds.WrongAnswer, 0.85f, 0.3f, Ease.OutQuad));
        set.Add(MiniGameKit.Greyed(TweenIds.WrongAnswer));
        set.Add(new Tween { Id = TweenIds.Select, Kind = TweenKind.Rotate, FromValue = 12, ToValue = 0, Duration = 0.5f, Ease = Ease.OutElastic });
    }
}
