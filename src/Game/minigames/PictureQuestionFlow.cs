using System.Collections;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The picture-question games (what's my name, who am I): a question card with a picture and a "?", answer cards to
/// press, a wrong press counted with a shake and a "try again", a right one that shows the name on the question card
/// and flies to the middle before the next question. Stars by wrong presses: none 3, one or two 2, more 1.
/// </summary>
public abstract class PictureQuestionFlow : QuestionGameFlow
{
    /// <summary>Parent of the question card.</summary>
    public SceneObject? parentQuestion;
    /// <summary>Question card: the picture goes under child 1, child 2 shows "?" and then the name.</summary>
    public Template? flashCardQuestionTemplates;
    /// <summary>Where the question card is placed.</summary>
    public SceneObject? questionPoint;
    /// <summary>The pictures.</summary>
    public Template[] questionTemplates = Array.Empty<Template>();
    /// <summary>Name of each picture, in the order of the pictures.</summary>
    public string[] questionNames = Array.Empty<string>();
    /// <summary>Parent of the answer cards.</summary>
    public SceneObject? parentAnswer;
    /// <summary>Where the chosen card flies.</summary>
    public SceneObject? middlePoint;
    /// <summary>Played on a correct press.</summary>
    public SoundClip? clipCorrect;
    /// <summary>One is played on a correct press.</summary>
    public SoundClip?[] clipCompliment = Array.Empty<SoundClip?>();
    /// <summary>One is played on a wrong press.</summary>
    public SoundClip?[] clipCubaLagi = Array.Empty<SoundClip?>();
    /// <summary>The spoken name of each picture, in the order of the pictures.</summary>
    public SoundClip?[] clipNames = Array.Empty<SoundClip?>();

    /// <summary>Index of the picture asked.</summary>
    protected int questionId;
    /// <summary>The picture on the question card.</summary>
    protected SceneObject? currentQuestionGo;

    /// <summary>Index of the picture asked.</summary>
    public int QuestionId => questionId;

    /// <inheritdoc/>
    protected override int StarEffectIndex => 1;

    /// <inheritdoc/>
    protected override int StarRule() => StarsForWrongAnswers(totalWrongAnswer);

    /// <inheritdoc/>
    public override void DestroyAllChild()
    {
        DestroyChildren(parentAnswer);
        DestroyChildren(parentQuestion);
    }

    /// <summary>Lays out the answer cards of the question.</summary>
    public abstract IEnumerator IESpawnAnswer();

    /// <summary>Starts the answer routine (the generator starts it itself).</summary>
    public void SpawnAnswer() => StartRoutine(IESpawnAnswer());

    /// <summary>Marks the cards that were not the answer once the right one is pressed.</summary>
    public abstract void StopAnswerMovement();

    /// <summary>
    /// Builds the question card with its "?" and draws the picture asked among the first <paramref name="choices"/>
    /// pictures; returns the picture put on the card, or null when there is no card to build.
    /// </summary>
    protected SceneObject? PlaceQuestionCard(int choices)
    {
        if (flashCardQuestionTemplates == null || choices <= 0) return null;
        var card = Host.Copy(flashCardQuestionTemplates, questionPoint?.Position ?? Vector3.Zero, Owner.Rotation);
        card.SetParent(parentQuestion, false);
        questionId = Host.Device.Random.Range(0, choices);
        SetText(card, 2, "?");
        currentQuestionGo = Host.Copy(questionTemplates[questionId], Vector3.Zero, Owner.Rotation);
        if (card.ChildCount > 1) AttachAtOrigin(currentQuestionGo, card.GetChild(1));
        return currentQuestionGo;
    }

    /// <summary>
    /// Judges a pressed card. A wrong one is counted, shakes and says "try again" (false). The right one is counted,
    /// its name goes onto the question card, the other cards are marked, and it flies to the middle, after which the
    /// next question comes (true); the game then plays its praise.
    /// </summary>
    protected bool JudgeAnswer(int answerId, SceneObject? card)
    {
        if (answerId != questionId)
        {
            Log.Write("wrong");
            totalWrongAnswer++;
            TweenOps.RestartById(card, TweenIds.Select);
            if (tryAgainDelay <= 0) PlayRandom(clipCubaLagi);
            else if (!tryAgainWaiting) StartRoutine(TryAgainAfter(tryAgainDelay)); // one "try again" for a quick run of wrong presses
            return false;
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
        return true;
    }

    private void NextQuestion() => StartGenerator(2);

    /// <summary>Seconds the "try again" voice waits after a wrong press (for a name being said first).</summary>
    protected float tryAgainDelay;

    private bool tryAgainWaiting;

    private System.Collections.IEnumerator TryAgainAfter(float seconds)
    {
        tryAgainWaiting = true;
        yield return new JejakHuruf.Engine.Timing.WaitSeconds(seconds);
        tryAgainWaiting = false;
        PlayRandom(clipCubaLagi);
    }

    /// <summary>The name of a picture, or "" for an index outside the names.</summary>
    protected string NameOf(int id) => id >= 0 && id < questionNames.Length ? questionNames[id] ?? "" : "";

    /// <summary>Sets the text of a card's child, when it has that child with a text.</summary>
    protected static void SetText(SceneObject card, int child, string text)
    {
        if (card.ChildCount > child && card.GetChild(child).Get<TextLabel>() is { } label) label.Text = text;
    }

    /// <summary>Puts an object under another, at its origin.</summary>
    protected static void AttachAtOrigin(SceneObject o, SceneObject under)
    {
        o.SetParent(under, false);
        o.LocalPosition = Vector3.Zero;
    }
}
