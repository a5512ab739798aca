/*
 * Assembles the silhouette game from the shared picture-question steps plus a belt of answer
 * cards. Build calls PictureQuestionScene.Start first, because the later steps fill in the
 * controller it returns, and End last, with the loader from that same call. In between it adds
 * what belongs to this game: the belt picture, the card template, the card count and the two
 * points the cards travel between. The controller gets these as plain fields; no movement is coded
 * here.
 */
using System.Numerics;
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes.MiniGames;

/// <summary>Who am I: a black silhouette, and the word book's pictures riding a belt below it.</summary>
public static class SiapaSayaScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MiniGameSiapaSaya";

    /// <summary>Height of the belt.</summary>
    public const float BeltY = -2.75f;

    /// <summary>Builds the scene with the word book's spoken words.</summary>
    public static void Build(Scene s) => Build(s, MiniGameKit.SpokenWords(WordBook.Default));

    /// <summary>Builds the scene with some words, and a number of cards on the belt.</summary>
    public static void Build(Scene s, IReadOnlyList<WordEntry> words, int cards = 5)
    {
        var sounds = Sounds.Default;
        var (loader, game) = PictureQuestionScene.Start<MiniGameSiapaSayaController>(s, sounds, "art/scenery/scenery-1.svg", "MiniGameSiapaSayaController", "voice-siapa-saya");
        PictureQuestionScene.QuestionCard(s, game, 1.2f, words);
        Belt(s);
        game.parentAnswer = s.Create("Answer Cards");
        game.flashCardAnswerTemplates = BeltCard();
        game.totalSetOfAnswer = cards;
        // Cards travel right to left, from 1.6 units past the right screen edge to 1.6 past the
        // left. A card is 2.5 wide, so its half of 1.25 leaves 0.35 to spare and it appears and
        // leaves out of sight. A wider card needs larger offsets.
        var start = s.Create("Start Point");
        start.AddComponent(new ScreenAnchor { Anchor = new Vector2(1, 0.5f), Offset = new Vector2(1.6f, BeltY) });
        game.startPoint = start;
        var end = s.Create("End Point");
        end.AddComponent(new ScreenAnchor { Anchor = new Vector2(0, 0.5f), Offset = new Vector2(-1.6f, BeltY) });
        game.endPoint = end;
        PictureQuestionScene.End(s, sounds, game, loader, -0.9f);
    }

    private static void Belt(Scene s)
    {
        var belt = s.Create("Belt");
        // BeltY is the height of the cards' travel points, so the belt picture is dropped below
        // it: -2.75 - 1.45 = -4.2, with its top edge at -3.85. A card 3 high reaches down to -4.25
        // and overlaps the belt, drawn in front by sorting order 80 against 5.
        belt.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0.5f), Offset = new Vector2(0, BeltY - 1.45f) });
        belt.AddComponent(new RectBox { Width = 21, Height = 0.7f });
        belt.AddComponent(new Image { Sprite = new Sprite("art/games/belt.svg", 1920 / 64f), SortingOrder = 5, RaycastTarget = false });
    }

    // Child 0 the card, child 1 holds the picture, child 2 the name.
    private static Template BeltCard()
    {
        var t = new Template("Belt Card");
        var size = new Vector2(2.5f, 3.0f);
        t.Root.AddComponent(new BoxCollider { Size = size });
        t.Root.Add<FlashCardSiapaSaya>();
        var front = new SceneObject("Front");
        front.SetParent(t.Root, false);
        front.AddComponent(new RectBox { Width = size.X, Height = size.Y });
        front.AddComponent(new Image { Sprite = new Sprite("art/games/card.svg", 272 / 336f), SortingOrder = 80, RaycastTarget = false });
        var holder = new SceneObject("Picture");
        holder.SetParent(t.Root, false);
        holder.LocalPosition = new Vector3(0, 0.35f, 0);
        holder.LocalScale = new Vector3(0.7f, 0.7f, 1);
        var name = new SceneObject("Name");
        name.SetParent(t.Root, false);
        name.LocalPosition = new Vector3(0, -0.95f, 0);
        // No text is set, as the template is shared by cards of different words.
        name.AddComponent(new TextLabel { Size = 0.34f, Color = Color.FromBytes(90, 70, 60), SortingOrder = 95, Weight = 0.15f, IsWorldText = true });
        ApaNamaSayaScene.CardTweens(t.Root);
        return t;
    }
}
