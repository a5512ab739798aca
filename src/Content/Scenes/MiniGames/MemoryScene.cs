/*
 * Sets up a memory-pairs scene by creating its objects and filling in the fields of one game
 * component; no game rules run here. Build first makes the shared shell, whose scene changer is
 * needed again at the end for the home and game-over buttons. In between, it hands the game a card
 * template, one picture template per word and the matching names. The card template carries the
 * collider, the faces and the two flip tweens.
 */
using System.Numerics;
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes.MiniGames;

/// <summary>Memory pairs with the word book's pictures: levels of 2, 3 and 4 pairs.</summary>
public static class MemoryScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MiniGameMemory";

    /// <summary>Size of a card before its pop-in to 0.6 (local units).</summary>
    public static readonly Vector2 CardSize = new(3.4f, 4.2f);

    /// <summary>Builds the scene with the word book's pictures.</summary>
    public static void Build(Scene s) => Build(s, WordBook.Default.All);

    /// <summary>Builds the scene with some words' pictures.</summary>
    public static void Build(Scene s, IReadOnlyList<WordEntry> words, int firstPairs = 2, int levels = 3)
    {
        var sounds = Sounds.Default;
        var loader = MiniGameKit.Shell(s, sounds, "art/scenery/scenery-2.svg", Color.FromBytes(236, 246, 255));
        // Order 96 draws the silent burst above the cards, which use 80 to 86, and the second
        // burst's default 196 also clears the game-over panel at 160 to 166.
        MiniGameKit.Effects(s,
            (MiniGameKit.Sparkles(16, 96), 1.5f, null),
            (MiniGameKit.Sparkles(), 1.5f, sounds["sfx-star"]));

        var game = s.Create("MiniGameMemoryMatching").Add<MiniGameMemoryMatching>();
        game.gopanelTransition = ShellKit.OpeningTransition(s);
        game.clipIntro = sounds["voice-cari-pasangan"];
        var parent = s.Create("Cards");
        parent.LocalPosition = new Vector3(0, -0.95f, 0);
        game.parent = parent;
        game.flashCardTemplates = Card();
        // Entry i here and in questionNames come from the same word, so filter or reorder both
        // together. Order 82 puts the picture above the name plate (81) and under the card back
        // (86). The pivot at 0.36 raises its centre by (0.5 - 0.36) * 2.5 = 0.35, away from the
        // name.
        game.memoryMatchingTemplates = words.Select(w => MiniGameKit.Picture(w, 2.5f, 82, new Vector2(0.5f, 0.36f))).ToArray();
        game.questionNames = words.Select(w => w.Word).ToArray();
        // At scale 0.6 a card measures 2.04 by 2.52, so steps of 2.5 and 2.9 leave gaps of 0.46
        // and 0.38.
        game.xPosMultiplier = 2.5f;
        game.yPosMultiplier = 2.9f;
        game.totalMatch = firstPairs;
        game.maxMatchLevel = levels;
        game.clipCorrect = sounds["sfx-correct"];
        game.clipCompliment = MiniGameKit.Compliments(sounds);
        game.clipCubaLagi = new[] { sounds["voice-cuba-lagi"] };
        MiniGameKit.ProgressHomeAndGameOver(s, game, loader);
    }

    // Children: 0 the white front, 1 a soft frame, 2 the name, 3 the back (shown while face down).
    private static Template Card()
    {
        var t = new Template("Memory Card");
        t.Root.AddComponent(new BoxCollider { Size = CardSize });
        t.Root.Add<FlashCardMemoryMatching>();
        var front = new SceneObject("Front");
        front.SetParent(t.Root, false);
        front.AddComponent(new RectBox { Width = CardSize.X, Height = CardSize.Y });
        front.AddComponent(new Image { Sprite = new Sprite("art/games/card.svg", 272 / 336f), SortingOrder = 80, RaycastTarget = false });
        var frame = new SceneObject("Name Plate");
        frame.SetParent(t.Root, false);
        frame.LocalPosition = new Vector3(0, -1.3f, 0);
        frame.AddComponent(new RectBox { Width = 3.0f, Height = 0.95f });
        frame.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = Color.FromBytes(255, 236, 200), SortingOrder = 81, RaycastTarget = false });
        var name = new SceneObject("Name");
        name.SetParent(t.Root, false);
        name.LocalPosition = new Vector3(0, -1.42f, 0);
        name.AddComponent(new TextLabel { Size = 0.42f, Color = Color.FromBytes(90, 70, 60), SortingOrder = 83, Weight = 0.15f, IsWorldText = true });
        // Same size as the front and the highest order on the card, so while active it covers
        // front, picture and name.
        var back = new SceneObject("Back");
        back.SetParent(t.Root, false);
        back.AddComponent(new RectBox { Width = CardSize.X, Height = CardSize.Y });
        back.AddComponent(new Image { Sprite = new Sprite("art/games/card-back.svg", 272 / 336f), SortingOrder = 86, RaycastTarget = false });
        // Narrows the card to zero width at unchanged height, and FlipOut widens it again, 0.4
        // seconds in all. Both keep 0.6 in y; a different resting scale must be changed in both.
        TweenSet.Of(t.Root).Add(Tween.Scale(TweenIds.FlipIn, new Vector3(0, 0.6f, 0.6f), 0.2f, Ease.InQuad));
        TweenSet.Of(t.Root).Add(Tween.Scale(TweenIds.FlipOut, new Vector3(0.6f, 0.6f, 0.6f), 0.2f, Ease.OutQuad));
        return t;
    }
}
