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
public class MiniGameSiapaNamaSaya : QuestionGameFlow
{
    /// <summary>Parent of the question card.</summary>
    public SceneObject? parentQuestion;
    /// <summary>Question card: the picture goes under child 1, child 2 shows "?" and then the name.</summary>
    public Template? flashCardQuestionTemplates;
    /// <summary>Where the question card is placed.</summary>
    public SceneObject? questionPoint;
    /// <summary>The pictures; a picture's index is its id.</summary>
    public Template[] questionTemplates = Array.Empty<Template>();
    /// <summary>Name of each picture, by id.</summary>
    public string[] questionNames = Array.Empty<string>();
    private int questionId;
    private SceneObject? currentQuestionGo;
    /// <summary>Parent of the answer cards.</summary>
    public SceneObject? parentAnswer;
    /// <summary>Answer card: carries <see cref="FlashCardSiapaNamaSaya"/>, a collider and the card tweens; child 1 the name.</summary>
    public Template? flashCardAnswerTemplates;
    /// <summary>Answer cards per question.</summary>
    public int totalSetOfAnswer = 3;
    /// <summary>Places of the answer cards.</summary>
    public SceneObject[] spawnAnswerPoints = Array.Empty<SceneObject>();
    private SceneObject?[] listOfAnswerGo = Array.Empty<SceneObject?>();
    /// <summary>Where the chosen card flies.</summary>
    public SceneObject? middlePoint;
    /// <summary>Played on a correct press.</summary>
    public SoundClip? clipCorrect;
    /// <summary>One is played on a correct press.</summary>
    public SoundClip?[] clipCompliment = Array.Empty<SoundClip?>();
    /// <summary>One is played on a wrong press.</summary>
    public SoundClip?[] clipCubaLagi = Array.Empty<SoundClip?>();
    /// <summary>The spoken name of each picture, by id; heard when the right card is pressed.</summary>
    public SoundClip?[] clipNames = Array.Empty<SoundClip?>();

    private readonly List<int> others = new();
    private readonly HashSet<string> distinct = new(StringComparer.Ordinal);

    /// <summary>The live controller.</summary>
    public static MiniGameSiapaNamaSaya? Instance => SingleInstance.Get<MiniGameSiapaNamaSaya>();

    /// <summary>Id of the picture asked.</summary>
    public int QuestionId => questionId;

    /// <summary>The answer cards in spawn order.</summary>
    public IReadOnlyList<SceneObject?> AnswerCards => listOfAnswerGo;

    /// <inheritdoc/>
    protected override int StarEffectIndex => 1;

    /// <inheritdoc/>
    protected override int StarRule() => StarsForWrongAnswers(totalWrongAnswer);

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

    /// <inheritdoc/>
    public override void DestroyAllChild()
    {
        DestroyChildren(parentAnswer);
        DestroyChildren(parentQuestion);
    }

    /// <summary>Draws the picture and builds the question card with its "?".</summary>
    public void SpawnQuestion()
    {
        if (flashCardQuestionTemplates == null || questionTemplates.Length == 0) return;
        var card = Host.Copy(flashCardQuestionTemplates, questionPoint?.Position ?? Vector3.Zero, Owner.Rotation);
        card.SetParent(parentQuestion, false);
        questionId = Host.Device.Random.Range(0, questionTemplates.Length);
        SetText(card, 2, "?");
        currentQuestionGo = Host.Copy(questionTemplates[questionId], Vector3.Zero, Owner.Rotation);
        if (card.ChildCount > 1) AttachAtOrigin(currentQuestionGo, card.GetChild(1));
    }

    /// <summary>Starts the answer routine (the generator starts it itself).</summary>
    public void SpawnAnswer() => StartRoutine(IESpawnAnswer());

    /// <summary>Lays out the right card and the wrong ones, then, a frame later, mixes their places.</summary>
    public IEnumerator IESpawnAnswer()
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
        var card = ChildAt(parentAnswer, childIndex);
        if (answerId != questionId)
        {
            Log.Write("wrong");
            totalWrongAnswer++;
            TweenOps.RestartById(card, TweenIds.Select);
            PlayRandom(clipCubaLagi);
            return;
        }
        Log.Write("correct");
        totalCorrectAnswer++;
        var question = ChildAt(parentQuestion, 0);
        if (question != null) SetText(question, 2, NameOf(answerId));
        StopAnswerMovement();
        if (card != null)
        {
            if (middlePoint != null) TweenOps.MoveTo(card, middlePoint.Position, 0.3f, onComplete: NextQuestion, delay: 1);
            else NextQuestion();
            TweenOps.PlayById(card, TweenIds.CorrectAnswer);
            if (card.Get<Collider>() is { } c) c.Enabled = false;
        }
        Play(clipCorrect);
        PlayRandom(clipCompliment);
        StartRoutine(SayName(answerId));
    }

    private void NextQuestion() => StartGenerator(2);

    // The name is spoken once the praise is over, as the card flies to the middle.
    private IEnumerator SayName(int id)
    {
        yield return new WaitSeconds(1);
        if (id >= 0 && id < clipNames.Length) Play(clipNames[id]);
    }

    /// <summary>Marks the cards that were not the answer: their wrong-answer look and a puff at each.</summary>
    public void StopAnswerMovement()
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

    private string NameOf(int id) => id >= 0 && id < questionNames.Length ? questionNames[id] ?? "" : "";

    private static void SetText(SceneObject card, int child, string text)
    {
        if (card.ChildCount > child && card.GetChild(child).Get<TextLabel>() is { } label) label.Text = text;
    }

    private static void AttachAtOrigin(SceneObject o, SceneObject under)
    {
        o.SetParent(under, false);
        o.LocalPosition = Vector3.Zero;
    }
}
