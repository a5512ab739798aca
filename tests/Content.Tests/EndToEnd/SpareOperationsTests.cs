/*
 * Calls game operations directly on the objects of a running scene, instead of through a button,
 * and checks the state they leave. Each test starts its own app with CatalogueWalk and walks to
 * the first capital level or to the memory game. The objects are looked up only once that scene is
 * open, since they belong to it.
 */
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Scenes.MiniGames;
using JejakHuruf.Engine;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.CatalogueWalk;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>
/// Operations of the game's design that no button of these scenes calls yet, each run once in the scene a child
/// reaches it in (home, a map, a level), so that a later button finds them working.
/// </summary>
public sealed class SpareOperationsTests
{
    [Fact]
    public void In_a_word_level_next_stores_the_next_word_index_and_opens_the_level_again_and_previous_changes_nothing()
    {
        using var t = Start();
        var gm = OpenCapitalLevel(t, 1);
        var events = t.Host.FindObjectOfType<UIEvents>()!;
        // Index and letter are read before the events, because NextClickEvent replaces the scene
        // and its manager.
        var index = gm.wordsIndex;
        var letter = gm.shape!.Owner.Name;

        events.PreviousClickEvent();
        t.Step(3);
        // After three steps a reload would have put another manager here, so the same instance
        // shows that none took place.
        Assert.Same(gm, t.Host.FindObjectOfType<GameManagerSukuKata>());
        Assert.Equal(letter, gm.shape!.Owner.Name);

        events.NextClickEvent();
        t.Step(3);
        var next = t.Host.FindObjectOfType<GameManagerSukuKata>()!;
        Assert.NotSame(gm, next); // the scene was opened again
        Assert.Equal(TracingScene.Abc, t.Host.ActiveScene!.Name);
        Assert.Equal(index + 1, t.Prefs.GetInt(PrefKeys.WordsIndex));
    }

    [Fact]
    public void A_random_compliment_started_in_a_level_shows_one_banner_and_frees_it_again()
    {
        using var t = Start();
        var gm = OpenCapitalLevel(t, 1);

        gm.StartRoutine(gm.IEShowRandomCompliment());
        t.Step();
        // Banner and flag must agree: one active banner with one flag set. Two seconds later no
        // flag may remain, or the banner would still count as playing.
        var shown = gm.goComplimentAnimation.Where(b => b.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Equal(1, gm.flagComplimentIsPlaying.Count(f => f));

        t.Advance(2);
        Assert.DoesNotContain(true, gm.flagComplimentIsPlaying);
    }

    [Fact]
    public void In_a_level_the_try_again_voice_and_the_bubble_sound_play_and_the_finger_cursor_takes_its_two_sizes()
    {
        using var t = Start();
        var gm = OpenCapitalLevel(t, 1);

        t.Host.FindObjectOfType<PlayAudio>()!.PlayAudioClipCubaLagi();
        t.Host.Find(ObjectNames.AudioSources)!.Get<AudioSources>()!.PlayBubbleSFX();
        Assert.Contains("voice-cuba-lagi", t.SoundsPlayed);
        Assert.Contains("sfx-bubble", t.SoundsPlayed);

        gm.SetHandClickSize();
        Assert.Equal(gm.cursorClickSize, gm.hand!.LocalScale);
        gm.SetHandDefaultSize();
        Assert.Equal(gm.cursorDefaultSize, gm.hand.LocalScale);
    }

    [Fact]
    public void A_rings_quarter_allowance_opened_three_quarters_round_is_set_back_to_a_quarter_turn()
    {
        using var t = Start();
        var gm = OpenCapitalLevel(t, 1);
        // Three quarters of a turn, set by hand so that the reset has something to undo.
        gm.targetQuarter = 270;

        gm.ResetTargetQuarter();

        Assert.Equal(StrokeFill.QuarterStart, gm.targetQuarter);
    }

    [Fact]
    public void In_the_memory_game_from_home_a_card_turns_face_up_and_two_turn_face_down_again()
    {
        using var t = Start();
        WaitFor(t, SceneNames.Home);
        t.Advance(1);
        ClosePopUps(t);
        TapObject(t, t.Find("Button Open Games"));
        t.Advance(1);
        TapObject(t, t.Find("Button MiniGameMemory"));
        WaitFor(t, "MiniGameMemory");
        t.Advance(1);
        var game = MiniGameMemoryMatching.Instance!;
        var first = game.Cards[0]!;
        var second = game.Cards[1]!;
        // The child at index 3 is active while the card lies face down, so this check depends on
        // the order of the card's children.
        static bool FaceUp(SceneObject card) => !card.GetChild(3).ActiveSelf;
        Assert.False(FaceUp(first));

        game.PlayFlipCardOpen(first);
        game.PlayFlipCardOpen(second);
        // Half a second lets the turn play out before the faces are read. Opening takes one card
        // at a time, closing takes the pair.
        t.Advance(0.5f);
        Assert.True(FaceUp(first));
        Assert.True(FaceUp(second));

        game.PlayFlipCardClose(first, second);
        t.Advance(0.5f);
        Assert.False(FaceUp(first));
        Assert.False(FaceUp(second));
    }
}
