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
/// Memory pairs: face-down cards in two rows, every picture on two of them. Two turned cards that match disappear,
/// two that differ turn back. Each level has one pair more than the last; after the last level the game awards three
/// stars. A level asking for more pairs than there are pictures uses every picture once.
/// </summary>
public class MiniGameMemoryMatching : MiniGameFlow
{
    /// <summary>Parent of all cards; the grid is centred on its position.</summary>
    public SceneObject? parent;
    /// <summary>Card: carries <see cref="FlashCardMemoryMatching"/>, a collider, "flip in" and "flip out"; child 2 the name, child 3 the back.</summary>
    public Template? flashCardTemplates;
    /// <summary>The pictures; a picture's index is its id.</summary>
    public Template[] memoryMatchingTemplates = Array.Empty<Template>();
    /// <summary>Name of each picture, by id.</summary>
    public string[] questionNames = Array.Empty<string>();
    private SceneObject?[] listOfMemoryMatchingGo = Array.Empty<SceneObject?>();
    /// <summary>Layout accumulator across a row.</summary>
    public float paddingX;
    /// <summary>Layout accumulator down the rows.</summary>
    public float paddingY;
    /// <summary>Column step as a multiple of the card's scale x.</summary>
    public float xPosMultiplier = 1;
    /// <summary>Row step as a multiple of the card's scale y.</summary>
    public float yPosMultiplier = 1;
    /// <summary>Levels in a game.</summary>
    public int maxMatchLevel = 3;
    private int totalLevelCompleted;
    /// <summary>Pairs in the current level; grows by one per level.</summary>
    public int totalMatch = 2;
    /// <summary>A first card is open and waits for its partner.</summary>
    public bool flagFirstCardSelected;
    /// <summary>Picture id of the first card.</summary>
    public int currentSelectedId;
    /// <summary>A pair is being judged; presses are ignored.</summary>
    public bool flagIsChecking;
    /// <summary>Card index of the first card.</summary>
    public int tempFirstChildIndex;
    /// <summary>Card index of the second card.</summary>
    public int tempSecondChildIndex;
    private readonly List<int> numberIndex = new();
    /// <summary>Played on a match.</summary>
    public SoundClip? clipCorrect;
    /// <summary>One is played on a match.</summary>
    public SoundClip?[] clipCompliment = Array.Empty<SoundClip?>();
    /// <summary>One is played on a mismatch.</summary>
    public SoundClip?[] clipCubaLagi = Array.Empty<SoundClip?>();

    private int pairsInLevel;
    private readonly List<int> unused = new();

    /// <summary>The live controller.</summary>
    public static MiniGameMemoryMatching? Instance => SingleInstance.Get<MiniGameMemoryMatching>();

    /// <summary>Levels finished.</summary>
    public int TotalLevelCompleted => totalLevelCompleted;

    /// <summary>The cards of the level, by card index.</summary>
    public IReadOnlyList<SceneObject?> Cards => listOfMemoryMatchingGo;

    /// <inheritdoc/>
    protected override int StarEffectIndex => 1;

    /// <inheritdoc/>
    protected override int StarRule() => 3;

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.TakeLast(this);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        OpenGame();
        GenerateMemoryMatching(totalMatch);
    }

    /// <summary>Destroys every card.</summary>
    public void DestroyAllChild() => DestroyChildren(parent);

    /// <summary>The pairs a level lays out: as many as asked, but never more than there are pictures, nor fewer than none.</summary>
    public static int PairsInLevel(int asked, int pictures) => Math.Max(0, Math.Min(asked, pictures));

    /// <summary>Builds a level of pairs, no picture used twice in it; never more pairs than there are pictures.</summary>
    public void GenerateMemoryMatching(int num)
    {
        DestroyAllChild();
        var pictures = memoryMatchingTemplates?.Length ?? 0;
        pairsInLevel = PairsInLevel(num, pictures);
        if (pairsInLevel < num) Log.Write($"A level of {num} pairs has only {pictures} pictures; it uses {pairsInLevel} pairs");
        listOfMemoryMatchingGo = new SceneObject?[2 * pairsInLevel];
        if (pairsInLevel == 0 || flashCardTemplates == null)
        {
            GameOver();
            return;
        }
        for (var k = 0; k < pairsInLevel; k++)
        {
            var id = DrawUnusedPicture(pictures);
            numberIndex.Add(id);
            for (var c = 2 * k; c <= 2 * k + 1; c++)
            {
                var card = Host.Copy(flashCardTemplates, Vector3.Zero, Owner.Rotation);
                listOfMemoryMatchingGo[c] = card;
                var flash = card.Get<FlashCardMemoryMatching>();
                if (flash != null)
                {
                    flash.id = id;
                    flash.childIndex = c;
                }
                if (card.ChildCount > 2 && card.GetChild(2).Get<TextLabel>() is { } label)
                    label.Text = id < questionNames.Length ? questionNames[id] : "";
                card.SetParent(parent, false);
                var picture = Host.Copy(memoryMatchingTemplates![id], Vector3.Zero, Owner.Rotation);
                if (picture.Get<Collider>() is { } pc) pc.Enabled = false;
                picture.SetParent(card, false);
                picture.LocalPosition = Vector3.Zero;
            }
        }
        RepositionMemory();
        SetProgressText(totalLevelCompleted + 1, maxMatchLevel);
    }

    // Uniform over the pictures not yet in this level, as drawing again until an unused one comes up would be.
    private int DrawUnusedPicture(int pictures)
    {
        unused.Clear();
        for (var i = 0; i < pictures; i++)
            if (!numberIndex.Contains(i)) unused.Add(i);
        return unused[Host.Device.Random.Range(0, unused.Count)];
    }

    /// <summary>Lays the cards out in two rows centred on the parent, mixes their places and starts their pop-in.</summary>
    public void RepositionMemory()
    {
        var cards = listOfMemoryMatchingGo;
        var n = cards.Length;
        var row = pairsInLevel;
        if (n == 0 || row == 0) return;
        paddingX = 0;
        paddingY = 0;
        var i = 0;
        for (var j = 0; j < n; j++)
        {
            var card = cards[j]!;
            paddingX += card.LocalScale.X * xPosMultiplier;
            if (i % row == 0)
            {
                i = 0;
                paddingX = 0;
                if (j != 0) paddingY -= card.LocalScale.Y * yPosMultiplier;
            }
            var p = card.Position;
            card.Position = new Vector3(p.X + paddingX, p.Y + paddingY, 0);
            i++;
        }
        var w = cards[row - 1]!.Position.X - cards[0]!.Position.X;
        var h = row < n ? MathF.Abs(cards[0]!.Position.Y - cards[row]!.Position.Y) : 0;
        for (var j = 0; j < n; j++)
        {
            var card = cards[j]!;
            var p = card.Position;
            card.Position = new Vector3(p.X - w * 0.5f, p.Y + h * 0.5f + card.LocalScale.Y * 0.5f, 0);
        }
        for (var j = 0; j < n; j++) ShufflePosition(cards[j]!, cards[Host.Device.Random.Range(0, n)]!);
        for (var j = 0; j < n; j++)
        {
            var card = cards[j]!;
            card.LocalScale = Vector3.Zero;
            TweenOps.ScaleTo(card, 0.6f, 0.3f, delay: Host.Device.Random.Range(0.3f, 0.7f));
        }
    }

    /// <summary>Takes a turned card: the first one opens, the second one starts the judging of the pair.</summary>
    public void CheckAnswer(int id, int childIndex)
    {
        if (IsGameOver) return;
        if (flagFirstCardSelected)
        {
            flagIsChecking = true;
            tempSecondChildIndex = childIndex;
            StartRoutine(CheckCardIsMatching(currentSelectedId, id));
            return;
        }
        Log.Write("First Card Selected");
        currentSelectedId = id;
        flagFirstCardSelected = true;
        tempFirstChildIndex = childIndex;
        StartRoutine(IEPlayFlipCardOpen(CardAt(childIndex)));
    }

    /// <summary>Turns the second card, waits a second with both up, then takes the pair away or turns both back.</summary>
    public IEnumerator CheckCardIsMatching(int firstId, int secondId)
    {
        StartRoutine(IEPlayFlipCardOpen(CardAt(tempSecondChildIndex)));
        yield return new WaitSeconds(1);
        var first = CardAt(tempFirstChildIndex);
        var second = CardAt(tempSecondChildIndex);
        if (firstId == secondId)
        {
            Log.Write("Matching");
            if (first != null) Celebrate(first.Position, 0);
            if (second != null) Celebrate(second.Position, 0);
            Play(clipCorrect);
            PlayRandom(clipCompliment);
            first?.SetActive(false);
            second?.SetActive(false);
            totalCorrectAnswer++;
            flagIsChecking = false;
            flagFirstCardSelected = false;
            if (totalCorrectAnswer >= pairsInLevel) CompleteLevel();
            yield break;
        }
        Log.Write("Not Matching");
        totalWrongAnswer++;
        if (first?.Get<FlashCardMemoryMatching>() is { } f1) f1.flagSelected = false;
        if (second?.Get<FlashCardMemoryMatching>() is { } f2) f2.flagSelected = false;
        PlayRandom(clipCubaLagi);
        StartRoutine(IEPlayFlipCardClose(first, second));
        flagIsChecking = false;
        flagFirstCardSelected = false;
    }

    private void CompleteLevel()
    {
        totalCorrectAnswer = 0;
        totalMatch++;
        numberIndex.Clear();
        totalLevelCompleted++;
        if (totalLevelCompleted >= maxMatchLevel)
        {
            Log.Write("The winner is you!");
            GameOver();
            return;
        }
        GenerateMemoryMatching(totalMatch);
    }

    /// <summary>Starts turning one card face up.</summary>
    public void PlayFlipCardOpen(SceneObject? cardGo) => StartRoutine(IEPlayFlipCardOpen(cardGo));

    /// <summary>Turns a card face up: half a turn, the back hidden, the other half.</summary>
    public IEnumerator IEPlayFlipCardOpen(SceneObject? cardGo)
    {
        if (cardGo == null) yield break;
        TweenOps.RestartById(cardGo, TweenIds.FlipIn);
        yield return new WaitSeconds(0.2f);
        if (cardGo.ChildCount > 3) cardGo.GetChild(3).SetActive(false);
        TweenOps.RestartById(cardGo, TweenIds.FlipOut);
    }

    /// <summary>Starts turning two cards face down.</summary>
    public void PlayFlipCardClose(SceneObject? cardGoFirst, SceneObject? cardGoSecond) => StartRoutine(IEPlayFlipCardClose(cardGoFirst, cardGoSecond));

    /// <summary>Turns two cards face down together.</summary>
    public IEnumerator IEPlayFlipCardClose(SceneObject? cardGoFirst, SceneObject? cardGoSecond)
    {
        TweenOps.RestartById(cardGoFirst, TweenIds.FlipIn);
        TweenOps.RestartById(cardGoSecond, TweenIds.FlipIn);
        yield return new WaitSeconds(0.2f);
        if (cardGoFirst is { ChildCount: > 3 }) cardGoFirst.GetChild(3).SetActive(true);
        if (cardGoSecond is { ChildCount: > 3 }) cardGoSecond.GetChild(3).SetActive(true);
        TweenOps.RestartById(cardGoFirst, TweenIds.FlipOut);
        TweenOps.RestartById(cardGoSecond, TweenIds.FlipOut);
    }

    private SceneObject? CardAt(int index) =>
        index >= 0 && index < listOfMemoryMatchingGo.Length ? listOfMemoryMatchingGo[index] : null;
}
