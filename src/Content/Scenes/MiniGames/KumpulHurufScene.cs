using System.Numerics;
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes.MiniGames;

/// <summary>Collect letters under water: the fish swims to where the child taps and gathers the word's letters in order.</summary>
public static class KumpulHurufScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MiniGameKumpulHuruf";

    /// <summary>Where the answer letters lie (world units); the longest word the game draws has this many letters.</summary>
    public static readonly Vector2[] AnswerPlaces =
    {
        new(-5.0f, 1.1f), new(-2.3f, 1.5f), new(2.3f, 1.5f), new(5.0f, 1.1f),
        new(-5.3f, -2.3f), new(-2.4f, -3.5f), new(2.4f, -3.5f), new(5.3f, -2.3f),
    };

    /// <summary>The letters on the grey slots: white at 235/255 over the tile's grey (a white tile tinted half grey).</summary>
    public static readonly Color SlotLetterColor = Color.FromBytes(245, 245, 245);

    /// <summary>Where the fish starts.</summary>
    public static readonly Vector3 FishStart = new(0, -0.9f, 0);

    /// <summary>Builds the scene with the word book's words.</summary>
    public static void Build(Scene s) => Build(s, WordBook.Default.All.Select(w => w.Word).ToArray());

    /// <summary>Builds the scene with a list of words.</summary>
    public static void Build(Scene s, string[] words)
    {
        var sounds = Sounds.Default;
        var loader = MiniGameKit.Shell(s, sounds, "art/scenery/underwater.svg", Color.FromBytes(120, 200, 230));
        MiniGameKit.Effects(s,
            (MiniGameKit.Sparkles(14, 96), 1.5f, null),
            (MiniGameKit.Bubbles(), 2.5f, sounds["sfx-bubble"]),
            (MiniGameKit.Sparkles(), 1.5f, sounds["sfx-star"]));

        var game = s.Create("MiniGameKumpulHuruf").Add<MiniGameKumpulHuruf>();
        game.gopanelTransition = ShellKit.OpeningTransition(s);
        game.clipIntro = sounds["voice-kumpul-huruf"];
        game.setOfQuestionWords = words;
        var book = WordBook.Default;
        game.questionPictures = words.Select(w => book.Find(w)?.Picture).ToArray();
        game.questionClips = words.Select(w => book.Find(w)?.Clip).ToArray();
        game.goWordPicture = WordPicture(s);
        game.parentQuestion = s.Create("Question Cards");
        game.parentAnswer = s.Create("Answer Cards");
        var point = s.Create("Question Point");
        point.LocalPosition = new Vector3(0, 3.0f, 0);
        game.questionPoint = point;
        game.flashCardQuestionTemplates = SlotCard();
        game.flashCardAnswerTemplates = LetterBubble();
        var places = s.Create("Answer Places");
        game.spawnAnswerPoints = AnswerPlaces.Select((p, i) =>
        {
            var o = s.Create("Place " + (i + 1), places);
            o.LocalPosition = new Vector3(p, 0);
            return o;
        }).ToArray();
        game.clipCollect = sounds["sfx-collect"];
        game.clipCompliment = MiniGameKit.Compliments(sounds);
        game.textCurrentTotalQuestionAnswered = MiniGameKit.ProgressText(s);
        s.Create("Next Letter Hint").Add<NextLetterHint>();
        MiniGameKit.HomeButton(s, loader);
        MiniGameKit.GameOverPanel(s, game, loader);

        var fish = Fish(s);
        var field = s.Create("Play Field");
        field.AddComponent(new BoxCollider { Size = new Vector2(60, 40), Priority = 10 });
        field.Add<PlayerMovePointClick>().playerGo = fish;
    }

    // The word's picture on a small card at the left of the slots (placed by the game with each word).
    private static SceneObject WordPicture(Scene s)
    {
        var card = s.Create("Word Picture");
        card.AddComponent(new RectBox { Width = 1.6f, Height = 1.6f });
        card.AddComponent(new Image { Sprite = new Sprite("art/ui/panel.svg", 512 / 384f), Color = Color.FromBytes(255, 252, 240, 240), SortingOrder = 19, RaycastTarget = false });
        var picture = s.Create("Picture", card);
        picture.AddComponent(new RectBox { Width = 1.3f, Height = 1.3f });
        picture.AddComponent(new Image { SortingOrder = 20, RaycastTarget = false, PreserveAspect = true });
        card.SetActive(false); // shown by the game beside the slots of each word that has a picture
        return card;
    }

    private static SceneObject Fish(Scene s)
    {
        // The tag is a constant of FlashCardKumpulHuruf, the component on the bubbles, so both
        // sides use the same string. The start lies about 3.3 units from the nearest answer place,
        // while the radii of fish and bubble add up to 1.1, so the fish touches no letter at
        // first.
        var fish = s.Create("Fish", tag: FlashCardKumpulHuruf.PlayerTag);
        fish.LocalPosition = FishStart;
        fish.AddComponent(new CircleCollider { Radius = 0.5f, IsBody = true });
        // The picture is a child so that the swimming tween rocks only the drawing. The root,
        // which holds the collider and is moved across the field, keeps its own rotation.
        var body = s.Create("Body", fish);
        body.AddComponent(new SpriteRenderer { Sprite = new Sprite("art/games/fish.svg"), Size = new Vector2(1.7f, 1.7f), SortingOrder = 30 });
        TweenSet.Of(body).Add(new Tween { Id = TweenIds.Swim, Kind = TweenKind.Rotate, FromValue = -6, ToValue = 6, Duration = 0.45f, Ease = Ease.InOutSine }.Looping(-1, LoopType.PingPong).PlayingOnStart());
        return fish;
    }

    // Child 0 holds the grey tile (its child 0), child 1 the letter.
    private static Template SlotCard()
    {
        var t = new Template("Slot Card");
        var holder = new SceneObject("Tile Holder");
        holder.SetParent(t.Root, false);
        var tile = new SceneObject("Tile");
        tile.SetParent(holder, false);
        tile.AddComponent(new RectBox { Width = 1.25f, Height = 1.25f });
        tile.AddComponent(new Image { Sprite = new Sprite("art/games/tile.svg"), SortingOrder = 20, RaycastTarget = false });
        var letter = new SceneObject("Letter");
        letter.SetParent(t.Root, false);
        letter.LocalPosition = new Vector3(0, 0.08f, 0); // a text is centred on its capitals: a small letter sits a little lower, so it is lifted
        // Near-white on the grey tile, given as the opaque colour it shows there: a see-through text is drawn through
        // a layer of its own, which for a row of slots cost the game about a bare window's frame each frame.
        letter.AddComponent(new TextLabel { Size = 0.55f, Color = SlotLetterColor, SortingOrder = 21, Weight = 0.16f, IsWorldText = true });
        return t;
    }

    // A letter inside a bubble; child 1 the letter.
    private static Template LetterBubble()
    {
        // The trigger radius of 0.6 is a little less than half the drawn bubble (0.675), so the
        // fish has to overlap the picture slightly before it counts as touching. The bubble is
        // attached first to keep the letter at child 1.
        var t = new Template("Letter Bubble");
        t.Root.AddComponent(new CircleCollider { Radius = 0.6f, IsTrigger = true });
        t.Root.Add<FlashCardKumpulHuruf>();
        var bubble = new SceneObject("Bubble");
        bubble.SetParent(t.Root, false);
        bubble.AddComponent(new RectBox { Width = 1.35f, Height = 1.35f });
        bubble.AddComponent(new Image { Sprite = new Sprite("art/games/bubble.svg"), SortingOrder = 24, RaycastTarget = false });
        var letter = new SceneObject("Letter");
        letter.SetParent(t.Root, false);
        letter.LocalPosition = new Vector3(0, 0.08f, 0);
        letter.AddComponent(new TextLabel { Size = 0.6f, Color = Color.FromBytes(40, 70, 140), SortingOrder = 25, Weight = 0.17f, IsWorldText = true, Outline = Color.FromBytes(255, 255, 255, 200) });
        TweenSet.Of(t.Root).Add(Tween.Scale(TweenIds.CorrectAnswer, 0.93f, 0.25f, Ease.OutBack));
        // Only the bubble picture bobs, 0.06 up and down; the letter and the trigger on the root
        // stay still. From and To are local positions around 0, so they would override any offset
        // given to the bubble.
        TweenSet.Of(bubble).Add(new Tween { Id = TweenIds.Float, Kind = TweenKind.MoveLocal, From = new Vector3(0, -0.06f, 0), To = new Vector3(0, 0.06f, 0), Duration = 1.1f, Ease = Ease.InOutSine }.Looping(-1, LoopType.PingPong).PlayingOnStart());
        return t;
    }
}
