using System.Collections;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// What's my name: a picture with a question mark, and name cards below it. A card a finger rests on says its name;
/// the card the finger is lifted from is chosen and said. The right card reveals the name, the others bow out, and
/// the praise follows the name. Stars by wrong choices: none 3, one or two 2, more 1.
/// With fewer different names than answer cards, only as many cards as names are laid out.
/// </summary>
public class MiniGameSiapaNamaSaya : PictureQuestionFlow
{
    /// <summary>Answer card: carries <see cref="FlashCardSiapaNamaSaya"/>, a collider and the card tweens; child 1 the name.</summary>
    public Template? flashCardAnswerTemplates;
    /// <summary>Answer cards per question.</summary>
    public int totalSetOfAnswer = 3;
    /// <summary>Places of the answer cards.</summary>
    public SceneObject[] spawnAnswerPoints = Array.Empty<SceneObject>();
    private SceneObject?[] listOfAnswerGo = Array.Empty<SceneObject?>();

    /// <summary>Seconds a finger rests on a card before its name is said.</summary>
    public float holdSeconds = 0.3f;

    private readonly List<int> others = new();
    private FlashCardSiapaNamaSaya? heldCard;
    private double heldSince;
    private FlashCardSiapaNamaSaya? saidCard;
    private double saidUntil;
    private readonly HashSet<string> distinct = new(StringComparer.Ordinal);

    /// <summary>The live controller.</summary>
    public static MiniGameSiapaNamaSaya? Instance => SingleInstance.Get<MiniGameSiapaNamaSaya>();

    /// <summary>The answer cards in spawn order.</summary>
    public IReadOnlyList<SceneObject?> AnswerCards => listOfAnswerGo;

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.TakeLast(this);

    /// <inheritdoc/>
    protected override void BuildQuestion()
    {
        DestroyAllChild();
        listOfAnswerGo = new SceneObject?[CardsPerQuestion()];
        SpawnQuestion();
        StartRoutine(IESpawnAnswer());
        ShowQuestionProgress();
    }

    private int CardsPerQuestion()
    {
        distinct.Clear();
        foreach (var n in questionNames) distinct.Add(n ?? "");
        var cards = Math.Min(totalSetOfAnswer, Math.Min(distinct.Count, spawnAnswerPoints?.Length ?? 0));
        if (cards < totalSetOfAnswer) Log.Write($"{totalSetOfAnswer} answer cards asked for, {cards} laid out ({distinct.Count} different names)");
        return Math.Max(cards, 0);
    }

    /// <summary>Draws the picture and builds the question card with its "?".</summary>
    public void SpawnQuestion() => PlaceQuestionCard(questionTemplates.Length);

    /// <summary>Lays out the right card and the wrong ones, then, a frame later, mixes their places.</summary>
    public override IEnumerator IESpawnAnswer()
    {
        for (var i = 0; i < listOfAnswerGo.Length && flashCardAnswerTemplates != null; i++)
        {
            var id = i == 0 ? questionId : DrawWrongId();
            var card = Host.Copy(flashCardAnswerTemplates, spawnAnswerPoints[i].Position, Owner.Rotation);
            listOfAnswerGo[i] = card;
            card.SetParent(parentAnswer, false);
            var flash = card.Get<FlashCardSiapaNamaSaya>();
            if (flash != null)
            {
                flash.id = id;
                flash.childIndex = i;
            }
            SetText(card, 1, NameOf(id));
        }
        yield return null;
        ShuffleAnswerPlaces(listOfAnswerGo, enableColliders: false);
    }

    // Uniform over the pictures whose name differs from the asked one's, as drawing again would be.
    private int DrawWrongId()
    {
        others.Clear();
        var asked = NameOf(questionId);
        for (var i = 0; i < questionTemplates.Length; i++)
            if (i != questionId && NameOf(i) != asked) others.Add(i);
        return others.Count == 0 ? questionId : others[Host.Device.Random.Range(0, others.Count)];
    }

    /// <summary>A finger down on a card, or resting on one while held: once it has rested long enough, the card's name is said.</summary>
    public void HoldOver(FlashCardSiapaNamaSaya card)
    {
        if (IsGameOver || card.IsDestroyed) return;
        var now = Host.Clock.Time;
        if (card != heldCard)
        {
            heldCard = card;
            heldSince = now;
        }
        if (now - heldSince >= holdSeconds && (card != saidCard || now >= saidUntil)) Say(card);
    }

    /// <summary>The finger lifted at a world point: the card there is chosen, its name said, and it is judged.</summary>
    public void ReleaseOver(System.Numerics.Vector2 world)
    {
        heldCard = null;
        if (IsGameOver) return;
        var card = HitTest.At(Host, world).Object?.Get<FlashCardSiapaNamaSaya>();
        if (card == null || card.Owner.Get<Collider>() is { Enabled: false }) return;
        // Said again unless the name is still being said from the finger resting on it.
        var wait = card == saidCard && Host.Clock.Time < saidUntil ? (float)(saidUntil - Host.Clock.Time) : Say(card);
        Choose(card.id, card.childIndex, wait);
    }

    private float Say(FlashCardSiapaNamaSaya card)
    {
        var clip = card.id >= 0 && card.id < clipNames.Length ? clipNames[card.id] : null;
        saidCard = card;
        saidUntil = Host.Clock.Time + (clip?.Length ?? 0);
        Play(clip);
        return clip?.Length ?? 0;
    }

    /// <summary>Judges a pressed card: the right one reveals the name and flies to the middle; a wrong one counts.</summary>
    public void CheckAnswer(int answerId, int childIndex) => Choose(answerId, childIndex, -1);

    // Judges a card; `named` seconds of its name are still to be heard (below 0: its name was not said).
    private void Choose(int answerId, int childIndex, float named)
    {
        if (IsGameOver) return;
        tryAgainDelay = MathF.Max(0, named);
        if (!JudgeAnswer(answerId, ChildAt(parentAnswer, childIndex))) return;
        Play(clipCorrect);
        if (named >= 0)
        {
            StartRoutine(PraiseAfter(named + 0.1f));
            return;
        }
        PlayRandom(clipCompliment);
        StartRoutine(SayName(answerId));
    }

    private IEnumerator PraiseAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        PlayRandom(clipCompliment);
    }

    // The name is spoken once the praise is over, as the card flies to the middle.
    private IEnumerator SayName(int id)
    {
        yield return new WaitSeconds(1);
        if (id >= 0 && id < clipNames.Length) Play(clipNames[id]);
    }

    /// <summary>Marks the cards that were not the answer: their wrong-answer look and a puff at each.</summary>
    public override void StopAnswerMovement()
    {
        if (parentAnswer == null) return;
        for (var k = 0; k < parentAnswer.ChildCount; k++)
        {
            var card = parentAnswer.GetChild(k);
            if (card.IsDestroyPending || card.Get<FlashCardSiapaNamaSaya>() is not { } flash || flash.id == questionId) continue;
            TweenOps.PlayById(card, TweenIds.WrongAnswer);
            Celebrate(card.Position, 0);
        }
    }
}
