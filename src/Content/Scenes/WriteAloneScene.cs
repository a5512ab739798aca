using System.Numerics;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>Writing alone ("tulis"): the four lines of the school and nothing else, a faint model, the tools at the top, the stars at the end.</summary>
public static class WriteAloneScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "tulis";

    /// <summary>Where the baseline stands.</summary>
    public static readonly Vector3 BandAt = new(0, -1.0f, 0);

    /// <summary>Lines kept for the written strokes of a word.</summary>
    public const int NeatLines = 64;

    /// <summary>Builds "tulis".</summary>
    public static void Build(Scene s)
    {
        var sounds = Sounds.Default;
        s.Background = Color.FromBytes(236, 246, 255);
        SceneKit.Camera(s);
        ShellKit.Playing(s, sounds);
        ShellKit.StarCounter(s);

        // The band: the four lines on a quiet paper strip, its origin on the baseline.
        var band = s.Create("Band");
        band.LocalPosition = BandAt;
        HandwritingLines.Add(s, new Vector2(0, 0.5f * TracingStyle.GlyphScale), TracingStyle.GlyphScale, halfWidth: 30, paper: true).SetParent(band, false);

        var game = s.Create("Write Alone").Add<FreeWritingGame>();
        game.band = band;
        game.glyphScale = TracingStyle.GlyphScale;
        game.bandHalfWidth = 7.2f;
        game.bandScale = 0.78f;
        game.crayon = TracingStyle.Pencils[5]; // indigo: far from the soft red of a mistake, the colour of the pencils that lead here
        Characters(game, ShapeCatalogue.Default);
        Lines(s, game, ShapeCatalogue.Default);
        Voices(game, sounds);

        // The gentle mistake answer: the stroke fading in soft red and the owl shaking its head; the tip is this scene's own voice.
        var answer = TracingScene.MistakeAnswer(s, game.Owner.Add<MistakeFeedback>());
        answer.voices = new List<SoundClip?>();
        game.mistakeAnswer = answer;
        Tools(s, game);
        game.endPanel = EndPanel(s, game);
    }

    // Every character the game may ask for, by family.
    private static void Characters(FreeWritingGame game, ShapeCatalogue catalogue)
    {
        foreach (var e in catalogue.Letters) game.letters[e.Glyph.Key] = Character(e);
        foreach (var e in catalogue.Digits) game.digits[e.Glyph.Key] = Character(e);
        foreach (var e in catalogue.Figures) game.figures[e.Glyph.Key] = Character(e);
    }

    // The lines the game draws in: the model (one per movement of the character with the most, the star's ten), the
    // neatened strokes written so far, and the ink under the finger.
    private static void Lines(Scene s, FreeWritingGame game, ShapeCatalogue catalogue)
    {
        var width = TracingStyle.FillWidth;
        var movements = catalogue.All.Max(e => GlyphMovements.Ranges(e.Glyph).Count);
        for (var i = 0; i < movements; i++)
            game.model.Add(s.Create("Model " + (i + 1)).AddComponent(new LineDrawing { Width = width, Color = Color.Clear, SortingOrder = 20, Visible = false }));
        for (var i = 0; i < NeatLines; i++)
            game.neat.Add(s.Create("Written " + (i + 1)).AddComponent(new LineDrawing { Width = width, Color = Color.Clear, SortingOrder = 22, Visible = false }));
        game.ink = s.Create("Ink").AddComponent(new LineDrawing { Width = width * 0.8f, Color = Color.Clear, SortingOrder = 24, Visible = false });
    }

    // The prompt, the answers to a stroke, the praise, and the tips by kind of stroke not accepted (the first kind has none).
    private static void Voices(FreeWritingGame game, Sounds sounds)
    {
        game.acceptSFX = sounds["sfx-bubble"];
        game.wrongSFX = sounds["sfx-wrong"];
        game.clipPrompt = sounds["voice-tulis-sendiri"];
        game.clipCompleted = sounds["voice-tahniah"];
        game.tips = new List<SoundClip?>
        {
            null,
            sounds["voice-tulis-mula"],
            sounds["voice-tulis-arah"],
            sounds["voice-tulis-bentuk"],
            sounds["voice-tulis-besar"],
            sounds["voice-tulis-garisan"],
            sounds["voice-tulis-urutan"],
        };
    }

    // Tools: back, show me ("Tunjuk"), and the pencil sign in the crayon's colour.
    private static void Tools(Scene s, FreeWritingGame game)
    {
        var back = SceneKit.IconButton(s, ObjectNames.ButtonHome, "art/ui/back.svg", new Vector2(0, 1), new Vector2(0.8f, -0.75f), 1.0f, game.Leave);
        back.Owner.Add<EscapeEvent>().escapeEvent.Add(game.Leave);
        var showMe = SceneKit.IconButton(s, "Button Tunjuk", "art/ui/show-me.svg", new Vector2(1, 1), new Vector2(-0.8f, -1.95f), 1.1f, game.ShowModel);
        var pencil = s.Create("Pencil Sign");
        pencil.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 1), Offset = new Vector2(0, -0.85f) });
        pencil.AddComponent(new RectBox { Width = 1.1f, Height = 1.1f });
        pencil.AddComponent(new Image { Sprite = new Sprite("art/ui/pencil.svg"), Color = game.crayon, SortingOrder = 60, RaycastTarget = false });
        game.hideAtEnd = new List<SceneObject> { showMe.Owner };
    }

    private static FreeCharacter Character(CatalogueEntry e) =>
        new(e.Traceable.Name, e.Glyph.Key, e.Glyph.Advance, GlyphMovements.Of(e.Glyph), e.Clip);

    // The end: three stars (those earned shown), again and back.
    private static SceneObject EndPanel(Scene s, FreeWritingGame game)
    {
        var o = s.Create("End Panel");
        // Under the band, where nothing is written: the letter stays in sight above its stars.
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0), Offset = new Vector2(0, 1.0f) });
        for (var i = 0; i < 3; i++)
        {
            var star = s.Create("Star " + (i + 1), o);
            star.LocalPosition = new Vector3((i - 1) * 1.5f, i == 1 ? 0.35f : 0, 0);
            star.AddComponent(new RectBox { Width = 1.4f, Height = 1.4f });
            star.AddComponent(new Image { Sprite = new Sprite("art/ui/star.svg"), SortingOrder = 91, RaycastTarget = false });
        }
        for (var i = 0; i < 3; i++)
        {
            var slot = s.Create("Star Slot " + (i + 1), o);
            slot.LocalPosition = new Vector3((i - 1) * 1.5f, i == 1 ? 0.35f : 0, 0);
            slot.AddComponent(new RectBox { Width = 1.4f, Height = 1.4f });
            slot.AddComponent(new Image { Sprite = new Sprite("art/ui/star-empty.svg"), SortingOrder = 90, RaycastTarget = false });
        }
        var again = SceneKit.IconButton(s, "Again", "art/ui/reset.svg", new Vector2(1, 0), new Vector2(-2.4f, 0.9f), 1.2f, game.Again).Owner;
        var next = SceneKit.IconButton(s, ObjectNames.NextButton, "art/ui/next.svg", new Vector2(1, 0), new Vector2(-0.9f, 0.9f), 1.3f, game.Leave).Owner;
        game.showAtEnd = new List<SceneObject> { again, next };
        return o;
    }
}
