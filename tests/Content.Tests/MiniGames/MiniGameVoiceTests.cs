/*
 * Checks the layout and the speech of two games, each opened from home with a fixed seed so that
 * the same words come up on every run. A test finds the game's component, steps until its cards
 * are dealt, then compares world rectangles or reads the log of played clips. That log keeps
 * growing from the start of the host, so tests note its length before an action and skip that many
 * entries afterwards. Start times in the log are set against clip lengths to show that one voice
 * waits for another.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Tests.MiniGames;

/// <summary>What a child who cannot read sees and hears in collect letters and what's my name, opened from home.</summary>
public class MiniGameVoiceTests
{
    /// <summary>
    /// The screen size is set before the walk, so the game's scene is built for it; null keeps the
    /// host's own size. The caller disposes the host.
    /// </summary>
    private static TestHost OpenFromHome(string scene, int seed = 11, ScreenSize? screen = null)
    {
        var t = new TestHost(SceneCatalog.Create(), seed: seed);
        SceneCatalog.RegisterServices(t.Host);
        if (screen is { } size) t.Host.Screen = size;
        MiniGameFixture.WalkFromHome(t, scene);
        return t;
    }

    /// <summary>
    /// Spaces become hyphens, so "two words" gives "word-two-words"; letter case is kept.
    /// </summary>
    private static string Clip(string word) => "word-" + word.Replace(' ', '-');

    /// <summary>
    /// The rectangle in world units, centred on the object's position, with rotation left out. A
    /// box 2 wide at scale 1.5 and x = 4 has a half width of 1.5 and spans 2.5 to 5.5. The object
    /// must carry a RectBox.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(SceneObject o)
    {
        var box = o.Get<RectBox>()!;
        var half = new Vector2(box.Width * o.LossyScale.X, box.Height * o.LossyScale.Y) / 2;
        var at = new Vector2(o.Position.X, o.Position.Y);
        return (at - half, at + half);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Collect_letters_shows_the_words_picture_beside_its_slots_and_says_the_word_at_the_start_and_as_each_letter_lands(int width, int height)
    {
        using var t = OpenFromHome("MiniGameKumpulHuruf", screen: new ScreenSize(width, height));
        var game = t.Host.FindObjectOfType<MiniGameKumpulHuruf>()!;
        // The slots are not there as soon as the scene is, so up to 300 frames are given for them
        // to appear; the word is read after that.
        for (var i = 0; i < 300 && game.QuestionCards.Count == 0; i++) t.Step();
        var word = game.questionWord;
        var entry = WordBook.Default.Find(word)!;

        var card = t.Find("Word Picture");
        Assert.Same(entry.Picture, card.GetChild(0).Get<Image>()!.Sprite);
        var (min, max) = Viewport.VisibleWorld(t.Host);
        var (lo, hi) = Bounds(card);
        Assert.True(lo.X >= min.X && hi.X <= max.X, $"the picture of \"{word}\" is cut at the screen's edge");
        foreach (var slot in game.QuestionCards)
        {
            var (a, b) = Bounds(slot!.GetChild(0).GetChild(0));
            // Wholly to the left or wholly to the right of the picture; touching edges pass.
            // Height is not compared, so a slot above or below the picture would fail.
            Assert.True(b.X <= lo.X || a.X >= hi.X, "the picture covers a slot");
            Assert.True(b.X <= max.X && a.X >= min.X, "a slot is cut at the screen's edge");
        }

        // The prompt, then the word, without talking over the prompt.
        t.Advance(3.5f);
        // Single also demands that the prompt was spoken exactly once. With a prompt begun at 1.0
        // and lasting 2.0 seconds, the word may not start before 3.0.
        var prompt = t.Audio.Played.Single(p => p.Clip == "voice-kumpul-huruf");
        var said = t.Audio.Played.Where(p => p.Clip == Clip(word)).ToList();
        Assert.Single(said);
        Assert.True(said[0].Time >= prompt.Time + Sounds.Default["voice-kumpul-huruf"]!.Length, "the word talks over the prompt");

        // The first letter collected: once it lands in its slot, the word is said again.
        var robot = new MiniGameRobot();
        // Up to 40 looks, 15 frames apart, ending at the first letter counted as correct. The
        // word's second playing is checked 1.5 seconds later, to give the letter time to land.
        for (var i = 0; i < 40 && game.TotalCorrectAnswer == 0; i++)
        {
            if (robot.NextTap(t.Host) is { } at) t.Tap(at);
            t.Step(15);
        }
        Assert.Equal(1, game.TotalCorrectAnswer);
        t.Advance(1.5f);
        Assert.Equal(2, t.Audio.Played.Count(p => p.Clip == Clip(word)));
    }

    // The meadow's sun: (960, 80) of the 1920×1080 picture, its glow 132 across the radius, the picture covering the screen.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Whats_my_name_keeps_its_counter_clear_of_the_sun_and_of_the_home_button(int width, int height)
    {
        using var t = OpenFromHome("MiniGameApaNamaSaya", screen: new ScreenSize(width, height));
        t.Advance(2);
        var backdrop = t.Find("Backdrop");
        var (bMin, bMax) = Bounds(backdrop);
        // Picture rows run down from the top while world y runs up, so the 80 is taken off the
        // upper edge. On a backdrop 10.8 units high the sun lies 0.8 below the top and its glow
        // reaches 1.32. The backdrop's own bounds are used because it may reach past the window.
        var sun = new Vector2(bMin.X + (bMax.X - bMin.X) * 960 / 1920f, bMax.Y - (bMax.Y - bMin.Y) * 80 / 1080f);
        var glow = (bMax.Y - bMin.Y) * 132 / 1080f;
        var (min, max) = Bounds(t.Find("Progress").FindChild("Plate")!);
        // The point of the plate closest to the sun. If the sun's centre lay inside the plate,
        // this would be the sun itself, at distance 0, and the check would fail.
        var nearest = Vector2.Clamp(sun, min, max);
        Assert.True(Vector2.Distance(nearest, sun) > glow, $"the counter {min}..{max} lies on the sun at {sun}");
        Assert.Contains("/", t.Find("Progress").FindChild("Text")!.Get<TextLabel>()!.Text);
        var (view, viewMax) = Viewport.VisibleWorld(t.Host);
        Assert.True(min.X > view.X && max.Y < viewMax.Y, "the counter stays in the window");
        var (homeMin, homeMax) = Bounds(t.Find("Button Home"));
        Assert.True(min.X > homeMax.X || max.Y < homeMin.Y, "the counter stays clear of the home button");
    }

    [Fact]
    public void Whats_my_name_says_each_card_a_finger_rests_on_and_the_card_it_is_lifted_from_is_said_and_chosen()
    {
        using var t = OpenFromHome("MiniGameApaNamaSaya");
        var game = t.Host.FindObjectOfType<MiniGameSiapaNamaSaya>()!;
        // The list can hold null entries while the cards are being dealt, so a non-empty list is
        // not enough.
        for (var i = 0; i < 300 && (game.AnswerCards.Count == 0 || game.AnswerCards.Any(c => c == null)); i++) t.Step();
        t.Advance(2.5f); // the cards have come in, the prompt is said
        var cards = game.AnswerCards.Select(c => c!).ToList();
        var right = cards.Single(c => c.Get<FlashCardSiapaNamaSaya>()!.id == game.QuestionId);
        var wrong = cards.Where(c => c != right).ToList();
        // A card's id is its index into the question's names, and the right card is the one whose
        // id equals QuestionId.
        string NameOn(SceneObject c) => Clip(game.questionNames[c.Get<FlashCardSiapaNamaSaya>()!.id]);
        var at = (SceneObject c) => new Vector2(c.Position.X, c.Position.Y) + MiniGameRobot.OffCentre;
        var heard = t.Audio.Played.Count;

        // Touched and held on a wrong card: its name, and nothing judged.
        t.MoveTo(at(wrong[0]));
        t.Press(at(wrong[0]));
        t.Advance(0.6f);
        // Exactly one clip since the touch: a second one, or a repeat of the name while the finger
        // rests, would fail.
        Assert.Equal(new[] { NameOn(wrong[0]) }, t.Audio.Played.Skip(heard).Select(p => p.Clip));
        Assert.Equal(0, game.TotalWrongAnswer);

        // Slid onto the next wrong card and held: its name.
        for (var k = 1; k <= 10; k++) t.MoveTo(Vector2.Lerp(at(wrong[0]), at(wrong[1]), k / 10f));
        t.Advance(0.6f);
        Assert.Equal(NameOn(wrong[1]), t.Audio.Played.Last().Clip);

        // Slid onto the right card and lifted there: its name at once, and it is the one chosen.
        for (var k = 1; k <= 10; k++) t.MoveTo(Vector2.Lerp(at(wrong[1]), at(right), k / 10f));
        // Counted after the slide and just before the lift, so the name found next was started by
        // the release and not by the finger's arrival.
        var before = t.Audio.Played.Count;
        t.Release(at(right));
        Assert.Equal(NameOn(right), t.Audio.Played.Skip(before).First().Clip);
        // Passing over and leaving two wrong cards has cost nothing; only the lift chooses.
        Assert.Equal(0, game.TotalWrongAnswer);
        var askedName = game.questionNames[game.QuestionId];
        Assert.Equal(askedName, game.parentQuestion!.GetChild(0).GetChild(2).Get<TextLabel>()!.Text); // the name shows on the picture's card
        t.Advance(3);
        Assert.Single(t.Audio.Played.Skip(before), p => p.Clip == NameOn(right)); // said once, not again after the praise
    }

    [Fact]
    public void A_quick_tap_on_a_wrong_name_says_it_then_try_again_after_it()
    {
        using var t = OpenFromHome("MiniGameApaNamaSaya", seed: 5);
        var game = t.Host.FindObjectOfType<MiniGameSiapaNamaSaya>()!;
        for (var i = 0; i < 300 && (game.AnswerCards.Count == 0 || game.AnswerCards.Any(c => c == null)); i++) t.Step();
        t.Advance(2.5f);
        var wrong = game.AnswerCards.Select(c => c!).First(c => c.Get<FlashCardSiapaNamaSaya>()!.id != game.QuestionId);
        var name = Clip(game.questionNames[wrong.Get<FlashCardSiapaNamaSaya>()!.id]);
        var before = t.Audio.Played.Count;
        t.Tap(new Vector2(wrong.Position.X, wrong.Position.Y) + MiniGameRobot.OffCentre);
        t.Advance(2);
        var heard = t.Audio.Played.Skip(before).ToList();
        Assert.Equal(1, game.TotalWrongAnswer);
        Assert.Equal(name, heard[0].Clip);
        var again = Assert.Single(heard, p => p.Clip == "voice-cuba-lagi");
        // The thousandth of a second allows for rounding: a name begun at 20.0 and 0.8 long lets
        // "try again" start from 19.999 + 0.8.
        Assert.True(again.Time >= heard[0].Time + Sounds.Default[name]!.Length - 1e-3, "try again talks over the name");
    }
}
