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
/// Who am I: a black silhouette with a question mark, and picture cards riding a belt one after another. The right
/// card stops the belt, colours the silhouette, shows and speaks the name. The asked picture is always one of those
/// on the belt. Stars by wrong presses: none 3, one or two 2, more 1.
/// </summary>
public class MiniGameSiapaSayaController : PictureQuestionFlow
{
    /// <summary>Belt speed in world units per second.</summary>
    public const float BeltSpeed = 2;
    /// <summary>Seconds between two cards leaving the start of the belt.</summary>
    public const float BeltInterval = 1.5f;

    /// <summary>Answer card: carries <see cref="FlashCardSiapaSaya"/>, a collider and the card tweens; the picture under child 1, the name on child 2.</summary>
    public Template? flashCardAnswerTemplates;
    /// <summary>Cards on the belt: the first pictures of the shuffled order.</summary>
    public int totalSetOfAnswer = 5;
    /// <summary>Start of the belt, where the cards are created.</summary>
    public SceneObject? startPoint;
    /// <summary>The belt ends at this object's x.</summary>
    public SceneObject? endPoint;
    private Template? tempGO;
    private string tempStr = "";

    /// <summary>The live controller.</summary>
    public static MiniGameSiapaSayaController? Instance => SingleInstance.Get<MiniGameSiapaSayaController>();

    /// <summary>The picture on the question card.</summary>
    public SceneObject? QuestionPicture => currentQuestionGo;

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.TakeLast(this);

    /// <inheritdoc/>
    protected override void BuildQuestion()
    {
        DestroyAllChild();
        Shuffle();
        SpawnQuestion();
        StartRoutine(IESpawnAnswer());
        ShowQuestionProgress();
    }

    private int CardsOnBelt => Math.Max(0, Math.Min(totalSetOfAnswer, Math.Min(questionTemplates.Length, questionNames.Length)));

    /// <summary>Shuffles the pictures, their names and their voices together.</summary>
    public void Shuffle()
    {
        var l = Math.Min(questionTemplates.Length, questionNames.Length);
        for (var i = 0; i < l; i++)
        {
            var r = Host.Device.Random.Range(0, l);
            tempGO = questionTemplates[i];
            questionTemplates[i] = questionTemplates[r];
            questionTemplates[r] = tempGO;
            tempStr = questionNames[i];
            questionNames[i] = questionNames[r];
            questionNames[r] = tempStr;
            if (i < clipNames.Length && r < clipNames.Length) (clipNames[i], clipNames[r]) = (clipNames[r], clipNames[i]);
        }
    }

    /// <summary>Builds the question card with the asked picture as a black silhouette, drawn from the pictures on the belt.</summary>
    public void SpawnQuestion()
    {
        var picture = PlaceQuestionCard(CardsOnBelt);
        if (picture != null) Tint(picture, new Color(0, 0, 0, 1));
    }

    /// <summary>Queues the cards at the start of the belt; they leave one every 1.5 seconds and ride to its end, again and again.</summary>
    public override IEnumerator IESpawnAnswer()
    {
        var start = startPoint?.Position ?? Vector3.Zero;
        var endX = endPoint?.Position.X ?? 0;
        for (var i = 0; i < CardsOnBelt && flashCardAnswerTemplates != null; i++)
        {
            var card = Host.Copy(flashCardAnswerTemplates, start, Owner.Rotation);
            card.SetParent(parentAnswer, false);
            if (card.Get<FlashCardSiapaSaya>() is { } flash) flash.id = i;
            SetText(card, 2, questionNames[i]);
            // The belt keeps running while the child looks for the card, also when nothing is touched for a while.
            TweenOps.MoveXAtSpeed(card, endX, BeltSpeed, Ease.Linear, loops: -1, loopType: LoopType.Restart, delay: i * BeltInterval).RestsWhenIdle = false;
            var picture = Host.Copy(questionTemplates[i], Vector3.Zero, Owner.Rotation);
            if (picture.Get<Collider>() is { } c) c.Enabled = false;
            if (card.ChildCount > 1) AttachAtOrigin(picture, card.GetChild(1));
        }
        yield return null;
    }

    /// <summary>Judges a pressed card: the right one stops the belt and shows the picture and its name; a wrong one counts.</summary>
    public void CheckAnswer(int answerId)
    {
        if (IsGameOver) return;
        if (!JudgeAnswer(answerId, ChildAt(parentAnswer, answerId))) return;
        if (currentQuestionGo != null) Tint(currentQuestionGo, new Color(1, 1, 1, 1));
        Play(clipCorrect);
        PlayRandom(clipCompliment);
        StartRoutine(SayName(answerId < clipNames.Length ? clipNames[answerId] : null));
    }

    // The name is spoken once the praise is over, as the card flies to the middle.
    private IEnumerator SayName(SoundClip? clip)
    {
        yield return new WaitSeconds(1);
        Play(clip);
    }

    /// <summary>Stops the belt for every card, also those still waiting, and marks the cards that were not the answer.</summary>
    public override void StopAnswerMovement()
    {
        if (parentAnswer != null)
        {
            for (var k = 0; k < parentAnswer.ChildCount; k++)
            {
                var card = parentAnswer.GetChild(k);
                if (card.IsDestroyPending) continue;
                TweenOps.PauseAll(card);
                if (k == questionId) continue;
                TweenOps.PlayById(card, TweenIds.WrongAnswer);
                Celebrate(card.Position, 0);
            }
        }
        StartRoutine(IEStartAnswer());
    }

    /// <summary>Waits a second, then calls <see cref="StartAnswerMovement"/>.</summary>
    public IEnumerator IEStartAnswer()
    {
        yield return new WaitSeconds(1);
        StartAnswerMovement();
    }

    /// <summary>Does nothing: the stopped belt stays stopped until the next question replaces the cards.</summary>
    public void StartAnswerMovement() { }

    private static void Tint(SceneObject o, Color color)
    {
        if (o.Get<IColored>() is { } c) c.Color = color;
        for (var i = 0; i < o.ChildCount; i++) Tint(o.GetChild(i), color);
    }
}
