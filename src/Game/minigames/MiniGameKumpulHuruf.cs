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
/// Collect letters: a row of grey slots spells a word, its letters lie about the play field, and the fish collects
/// them in word order; each collected letter flies into its slot. Beside the slots the word's picture shows, and the
/// word is said when it comes and each time a letter lands in its slot. Every game awards three stars.
/// Words with more letters than there are answer places are never drawn; with no word that fits the game ends at once.
/// </summary>
public class MiniGameKumpulHuruf : QuestionGameFlow
{
    /// <summary>Parent of the slot cards.</summary>
    public SceneObject? parentQuestion;
    /// <summary>Slot card: child 0's child 0 carries the tinted picture, child 1 the letter.</summary>
    public Template? flashCardQuestionTemplates;
    /// <summary>The slot row starts at, and is centred on, this object's position.</summary>
    public SceneObject? questionPoint;
    /// <summary>The words to spell; one drawn per question.</summary>
    public string[] setOfQuestionWords = Array.Empty<string>();
    /// <summary>The current word.</summary>
    public string questionWord = "";
    private string[] questionLetters = Array.Empty<string>();
    /// <summary>The letter to collect next.</summary>
    public string currentQuestionLetter = "";
    private SceneObject?[] listOfQuestionGo = Array.Empty<SceneObject?>();
    /// <summary>Parent of the answer cards.</summary>
    public SceneObject? parentAnswer;
    /// <summary>Answer card: carries <see cref="FlashCardKumpulHuruf"/>, a trigger and a "correct answer" tween; child 1 the letter.</summary>
    public Template? flashCardAnswerTemplates;
    /// <summary>Number of answer cards: the length of the word.</summary>
    public int totalSetOfAnswer;
    /// <summary>Fixed places of the answer cards.</summary>
    public SceneObject[] spawnAnswerPoints = Array.Empty<SceneObject>();
    private SceneObject?[] listOfAnswerGo = Array.Empty<SceneObject?>();
    /// <summary>Played for every letter collected.</summary>
    public SoundClip? clipCollect;
    /// <summary>One is played when a word is complete.</summary>
    public SoundClip?[] clipCompliment = Array.Empty<SoundClip?>();

    /// <summary>The words' pictures, in the order of <see cref="setOfQuestionWords"/> (optional).</summary>
    public Sprite?[] questionPictures = Array.Empty<Sprite?>();
    /// <summary>The words said, in the order of <see cref="setOfQuestionWords"/> (optional).</summary>
    public SoundClip?[] questionClips = Array.Empty<SoundClip?>();
    /// <summary>The card beside the slots that shows the word's picture (its image on it or on its child 0); optional.</summary>
    public SceneObject? goWordPicture;
    /// <summary>Room the picture card takes at the left of the slots, gap included.</summary>
    public float pictureRoom = 1.9f;

    private readonly List<int> fittingWords = new();
    private int questionIndex = -1;
    private double saidUntil;
    private bool firstWord = true;
    private bool wordOpen;

    /// <summary>The live controller.</summary>
    public static MiniGameKumpulHuruf? Instance => SingleInstance.Get<MiniGameKumpulHuruf>();

    /// <summary>Letters of the current word collected so far.</summary>
    public int TotalCorrectAnswer => totalCorrectAnswer;

    /// <summary>The slot cards of the current word, in word order.</summary>
    public IReadOnlyList<SceneObject?> QuestionCards => listOfQuestionGo;

    /// <summary>The slot of the letter to collect next, or null while no word is being spelled.</summary>
    public SceneObject? NextSlot => wordOpen && !IsGameOver && totalCorrectAnswer < listOfQuestionGo.Length ? listOfQuestionGo[totalCorrectAnswer] : null;

    /// <inheritdoc/>
    protected override int StarEffectIndex => 2;

    /// <inheritdoc/>
    protected override int StarRule() => 3;

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.TakeLast(this);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        FindFittingWords();
        if (fittingWords.Count > 0)
        {
            base.OnStart();
            return;
        }
        OpenGame();
        GameOver();
    }

    /// <summary>Whether a word can be asked: it has letters, and no more than there are places for its letter cards.</summary>
    public static bool WordFits(string? word, int places) => word is { Length: > 0 } && word.Length <= places;

    private void FindFittingWords()
    {
        fittingWords.Clear();
        var places = spawnAnswerPoints?.Length ?? 0;
        for (var i = 0; i < (setOfQuestionWords?.Length ?? 0); i++)
        {
            var w = setOfQuestionWords![i] ?? "";
            if (WordFits(w, places)) fittingWords.Add(i);
            else Log.Write($"Word \"{w}\" has {w.Length} letters for {places} places; it is never drawn");
        }
    }

    /// <inheritdoc/>
    protected override void BeforeCounting() => totalCorrectAnswer = 0;

    /// <inheritdoc/>
    protected override void BuildQuestion()
    {
        ShowQuestionProgress();
        DestroyAllChild();
        SpawnQuestion();
    }

    /// <inheritdoc/>
    public override void DestroyAllChild()
    {
        DestroyChildren(parentAnswer);
        DestroyChildren(parentQuestion);
    }

    /// <summary>Draws a word, builds its row of grey slots and starts the answer routine.</summary>
    public void SpawnQuestion()
    {
        if (fittingWords.Count == 0 || flashCardQuestionTemplates == null) return;
        questionIndex = fittingWords[Host.Device.Random.Range(0, fittingWords.Count)];
        questionWord = setOfQuestionWords[questionIndex];
        questionLetters = new string[questionWord.Length];
        listOfQuestionGo = new SceneObject?[questionWord.Length];
        currentQuestionLetter = questionWord[totalCorrectAnswer].ToString();
        for (var i = 0; i < questionWord.Length; i++) questionLetters[i] = questionWord[i].ToString();
        var at = questionPoint?.Position ?? Vector3.Zero;
        for (var i = 0; i < questionWord.Length; i++)
        {
            var slot = Host.Copy(flashCardQuestionTemplates, at, Owner.Rotation);
            listOfQuestionGo[i] = slot;
            slot.SetParent(parentQuestion, false);
            SetText(slot, 1, questionLetters[i]);
            if (slot.ChildCount > 0 && slot.GetChild(0).ChildCount > 0 && slot.GetChild(0).GetChild(0).Get<IColored>() is { } picture)
                picture.Color = new Color(0.5f, 0.5f, 0.5f, 1);
        }
        RepositionQuestion();
        ShowWordPicture();
        wordOpen = true;
        StartRoutine(IESpawnAnswer());
        // The first word waits for the game's prompt.
        StartRoutine(SayWord(firstWord ? (clipIntro?.Length ?? 0) + 0.8f : 0.9f));
        firstWord = false;
    }

    // The picture card at the left of the slots, the row moved right so that both stand centred together.
    private void ShowWordPicture()
    {
        var sprite = questionIndex >= 0 && questionIndex < questionPictures.Length ? questionPictures[questionIndex] : null;
        if (goWordPicture == null || goWordPicture.IsDestroyed) return;
        goWordPicture.SetActive(sprite != null);
        if (sprite == null || listOfQuestionGo.Length == 0) return;
        var image = goWordPicture.ChildCount > 0 ? goWordPicture.GetChild(0).Get<Image>() : goWordPicture.Get<Image>();
        if (image != null) image.Sprite = sprite;
        foreach (var slot in listOfQuestionGo) slot!.Position += new Vector3(pictureRoom * 0.5f, 0, 0);
        var first = listOfQuestionGo[0]!.Position;
        goWordPicture.Position = new Vector3(first.X - pictureRoom, first.Y, goWordPicture.Position.Z);
    }

    /// <summary>The seconds until the word being said ends (0 when none is).</summary>
    private float StillSaying => (float)Math.Max(0, saidUntil - Host.Clock.Time);

    private IEnumerator SayWord(float after)
    {
        yield return new WaitSeconds(after);
        var clip = questionIndex >= 0 && questionIndex < questionClips.Length ? questionClips[questionIndex] : null;
        if (clip == null || StillSaying > 0 || IsGameOver) yield break;
        saidUntil = Host.Clock.Time + clip.Length;
        Play(clip);
    }

    private IEnumerator PraiseAfterWord(float after)
    {
        yield return new WaitSeconds(after);
        yield return new WaitSeconds(StillSaying + 0.1f);
        PlayRandom(clipCompliment);
    }

    /// <summary>Spaces the slots 1.4 units apart and centres the row on their common start.</summary>
    public void RepositionQuestion()
    {
        var n = listOfQuestionGo.Length;
        if (n == 0) return;
        for (var i = 0; i < n; i++)
        {
            var p = listOfQuestionGo[i]!.Position;
            listOfQuestionGo[i]!.Position = new Vector3(p.X + 1.4f * i, p.Y, 0);
        }
        var w = listOfQuestionGo[n - 1]!.Position.X - listOfQuestionGo[0]!.Position.X;
        for (var i = 0; i < n; i++)
        {
            var p = listOfQuestionGo[i]!.Position;
            listOfQuestionGo[i]!.Position = new Vector3(p.X - w * 0.5f, p.Y, 0);
        }
    }

    /// <summary>Starts the answer routine (the question starts it itself).</summary>
    public void SpawnAnswer() => StartRoutine(IESpawnAnswer());

    /// <summary>Lays the letters on the answer places with their triggers off, then, a frame later, mixes the places and turns the triggers on.</summary>
    public IEnumerator IESpawnAnswer()
    {
        totalSetOfAnswer = questionWord.Length;
        listOfAnswerGo = new SceneObject?[totalSetOfAnswer];
        for (var i = 0; i < totalSetOfAnswer && flashCardAnswerTemplates != null; i++)
        {
            var card = Host.Copy(flashCardAnswerTemplates, spawnAnswerPoints[i].Position, Owner.Rotation);
            listOfAnswerGo[i] = card;
            card.SetParent(parentAnswer, false);
            var flash = card.Get<FlashCardKumpulHuruf>();
            if (flash != null)
            {
                flash.letter = questionLetters[i];
                flash.childIndex = i;
            }
            SetText(card, 1, questionLetters[i]);
            if (card.Get<Collider>() is { } c) c.Enabled = false;
        }
        yield return null;
        ShuffleAnswerPlaces(listOfAnswerGo, enableColliders: true);
    }

    /// <summary>Judges a card the fish touched: the next letter flies into its slot; any other only counts as wrong.</summary>
    public void CheckAnswer(string letter, int childIndex)
    {
        if (IsGameOver) return;
        if (!string.Equals(letter, currentQuestionLetter, StringComparison.Ordinal))
        {
            Log.Write("wrong");
            totalWrongAnswer++;
            return;
        }
        Log.Write("correct");
        totalCorrectAnswer++;
        var card = ChildAt(parentAnswer, childIndex);
        var slot = totalCorrectAnswer - 1 < listOfQuestionGo.Length ? listOfQuestionGo[totalCorrectAnswer - 1] : null;
        if (card != null)
        {
            TweenOps.PlayById(card, TweenIds.CorrectAnswer);
            if (slot != null) TweenOps.MoveTo(card, slot.Position, 0.5f, delay: 0.5f);
            if (card.Get<Collider>() is { } c) c.Enabled = false;
        }
        // The word is said as the letter lands in its slot (it flies for a second).
        StartRoutine(SayWord(1.0f));
        if (totalCorrectAnswer < questionWord.Length)
        {
            currentQuestionLetter = questionWord[totalCorrectAnswer].ToString();
        }
        else
        {
            wordOpen = false;
            StartGenerator(2);
            StartRoutine(PraiseAfterWord(1.05f));
        }
        if (card != null) Celebrate(card.Position, 0);
        Play(clipCollect);
    }

    private static void SetText(SceneObject card, int child, string text)
    {
        if (card.ChildCount > child && card.GetChild(child).Get<TextLabel>() is { } label) label.Text = text;
    }
}
