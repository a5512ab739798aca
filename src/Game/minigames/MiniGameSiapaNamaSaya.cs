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
/// What's my name: a picture with a question mark, and name cards below it. The right card reveals the name, the
/// others bow out, and the picture's name is spoken. Stars by wrong presses: none 3, one or two 2, more 1.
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

    private readonly List<int> others = new();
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

    /// <summary>Judges a pressed card: the right one reveals the name and flies to the middle; a wrong one counts.</summary>
    public void CheckAnswer(int answerId, int childIndex)
    {
        if (IsGameOver) return;
        if (!JudgeAnswer(answerId, ChildAt(parentAnswer, childIndex))) return;
        Play(clipCorrect);
        PlayRandom(clipCompliment);
        StartRoutine(SayName(answerId));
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
