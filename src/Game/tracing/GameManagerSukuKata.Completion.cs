using System.Collections;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>Finishing characters and the word: the level keys, the word's sound and picture, the stars and the compliments.</summary>
public partial class GameManagerSukuKata
{
    /// <summary>Runs when the character being traced is finished: the next character, or the word's completion.</summary>
    public virtual void OnShapeComplete()
    {
        Log.Write("Enter OnShapeComplete()");
        DisableHand();
        if (shape != null)
        {
            var animator = shape.Get<JejakHuruf.Engine.Animation.Animator>();
            animator?.SetBool(shape.Owner.Name, false);
            animator?.SetTrigger(AnimatorParams.Completed);
        }
        if (shape != null) TraceHistory.Of(Host).Record(tally.Finish(shape.Owner.Name, TraceHistory.Of(Host).Now(), Host.Clock.Time));
        countLetterComplete++;
        if (countLetterComplete < word.Length)
        {
            Log.Write("Shape Complete");
            countLetter++;
            NextShapeLetter();
            return;
        }
        Log.Write("Continue OnShapeComplete() without return;");
        Prefs.SetString(PrefKeys.LevelCompleted(gameplayName, currentLevelId), PrefKeys.CompletedValue);
        Prefs.SetString(PrefKeys.LevelWord(gameplayName, currentLevelId), word);
        FinishedLevels.WriteHighestLevel(Prefs);
        Prefs.SetInt(PrefKeys.Level(gameplayName, currentLevelId + 1), PrefKeys.UnlockedByFinishValue);
        // The stars are known now: they are kept and paid with the completion, so leaving during the
        // celebration (or a crash) never leaves a finished level without its stars.
        SaveStarResult();
        StartRoutine(CompleteAndWin());
    }

    /// <summary>Finishes the word: speaks it, shows its picture, celebrates and awards the stars.</summary>
    public IEnumerator CompleteAndWin()
    {
        timer?.Stop();
        yield return new WaitSeconds(1);
        goCloseViewButton?.SetActive(true);
        var info = WordInfo();
        if (info == null) Log.Write("WordPassInfo is missing; the word's sound and picture are skipped");
        if (info?.clipWord != null)
        {
            clipWord = info.clipWord;
            PlayAudio.Instance?.PlayAudioClip(clipWord);
            goAudioButton?.SetActive(true);
            yield return new WaitSeconds(clipWord.Length + 0.05f);
        }
        if (info?.imageWordTemplate != null && wordImageParent != null)
        {
            wordImageParent.SetActive(true);
            var backdrop = wordImageParent.ChildCount > 0 && wordImageParent.GetChild(0).ChildCount > 0 ? wordImageParent.GetChild(0).GetChild(0) : null;
            var tinted = backdrop?.Get<IColored>();
            if (tinted != null) tinted.Color = info.imageWordColor;
            TweenOps.PlayById(wordImageParent, TweenIds.MoveIn);
            if (wordImageParent.ChildCount > 1)
            {
                var picture = Host.Copy(info.imageWordTemplate, Vector3.Zero, info.imageWordTemplate.Root.Rotation);
                picture.SetParent(wordImageParent.GetChild(1), false);
            }
            if (wordImageParent.ChildCount > 2 && wordImageParent.GetChild(2).Get<TextLabel>() is { } label) label.Text = string.IsNullOrEmpty(info.pictureWord) ? word : info.pictureWord;
        }
        if (info?.spriteWord != null && goSpriteWord != null)
        {
            TweenOps.PlayById(goSpriteWord, TweenIds.MoveIn);
            TweenOps.PlayById(goSpriteWord, TweenIds.ScaleIn);
        }
        if (info != null) Destroy(info.Owner);
        PlayParticleEffect.Instance?.SpawnParticleEffect(new Vector3(0, 5, 0), 0);
        CalculateStarCollected();
    }

    /// <summary>Turns the errors into stars and shows them; the result is kept and paid once (at the last stroke, see <see cref="SaveStarResult"/>).</summary>
    public void CalculateStarCollected()
    {
        if (!starResultSaved) SaveStarResult();
        Log.Write("total star " + bestBeforeWord);
        Log.Write("total error " + totalError);
        StartRoutine(AnimateStarCollected(StarsForErrors(totalError)));
        Log.Write("get additional star = " + additionalStarReceive);
    }

    /// <summary>
    /// Keeps the level's best star result and pays the improvement into the star bank. The counter keeps showing
    /// the old total until the stars have flown to it.
    /// </summary>
    public void SaveStarResult()
    {
        if (starResultSaved) return;
        starResultSaved = true;
        var key = PrefKeys.LevelTotalStar(gameplayName, currentLevelId);
        bestBeforeWord = StoredValues.LevelStars(Prefs, key);
        var earned = StarsForErrors(totalError);
        if (bestBeforeWord > earned)
        {
            additionalStarReceive = 0;
        }
        else
        {
            Prefs.SetInt(key, earned);
            additionalStarReceive = earned - bestBeforeWord;
        }
        var bank = StarManager.Instance;
        if (bank == null) return;
        var shown = bank.textStar?.Text;
        bank.IncreaseStar(additionalStarReceive);
        if (bank.textStar != null && shown != null) bank.textStar.Text = shown;
    }

    /// <summary>Stars for a number of errors: none 3, one to three 2, more 1.</summary>
    public static int StarsForErrors(int errors) => errors <= 0 ? 3 : errors <= 3 ? 2 : 1;

    /// <summary>Shows the end panel, the earned stars and the stars flying to the counter.</summary>
    public IEnumerator AnimateStarCollected(int totalStar)
    {
        yield return new WaitSeconds(1);
        if (panelGameOver != null)
        {
            panelGameOver.SetActive(true);
            TweenOps.PlayById(panelGameOver, TweenIds.MoveIn);
        }
        yield return new WaitSeconds(1);
        for (var i = 0; i < totalStar && i < star.Count; i++)
        {
            star[i].SetActive(true);
            TweenOps.PlayById(star[i], TweenIds.ReceiveStar);
            TweenOps.PlayById(star[i].Parent, TweenIds.Rotate);
            PlayParticleEffect.Instance?.SpawnParticleEffect(star[i].Position, 2);
            yield return new WaitSeconds(1);
        }
        var bank = StarManager.Instance;
        bank?.UpdateTextStar();
        for (var i = 0; i < additionalStarReceive && starTemplate != null; i++)
        {
            var flying = Host.Copy(starTemplate, starTemplate.Root.Position, starTemplate.Root.Rotation);
            if (bank?.textStar != null) TweenOps.MoveTo(flying, bank.textStar.Owner.Position, 0.3f);
            Destroy(flying, 0.3f);
            yield return new WaitSeconds(0.1f);
        }
        yield return new WaitSeconds(0.5f);
        if (praiseVoices.Count == 0)
        {
            ShowAllCompliment();
            spokenTips?.AfterStars(totalStar, clipAllCompliment?.Length ?? 0);
        }
        else
        {
            var words = Math.Clamp(totalStar, 1, Math.Min(praiseVoices.Count, goComplimentAnimation.Count));
            StartRoutine(PraiseOneByOne(words));
            spokenTips?.AfterStars(totalStar, PraiseSeconds(words));
        }
        var next = Host.Find(ObjectNames.NextButton);
        next?.Get<JejakHuruf.Engine.Animation.Animator>()?.SetTrigger(AnimatorParams.Select);
        if (next != null && next.ChildCount > 2)
        {
            next.GetChild(1).SetActive(false);
            next.GetChild(2).SetActive(true);
        }
    }

    /// <summary>
    /// Starts the routine that shows one random compliment. The routine and its steps are kept and serve a later
    /// compliment once they have ended, so praise after every stroke allocates nothing.
    /// </summary>
    public void ShowRandomCompliment()
    {
        ComplimentShow? show = null;
        for (var i = 0; i < complimentShows.Count; i++)
        {
            if (complimentShows[i].Running) continue;
            show = complimentShows[i];
            break;
        }
        if (show == null)
        {
            show = new ComplimentShow(this);
            complimentShows.Add(show);
        }
        show.Restart();
        show.routine = StartRoutine(show.routine, show);
    }

    /// <summary>Shows one banner chosen at random among those not playing (none when all are playing).</summary>
    public IEnumerator IEShowRandomCompliment() => new ComplimentShow(this);

    // Compliments started by ShowRandomCompliment, kept with their routines.
    private readonly List<ComplimentShow> complimentShows = new();

    /// <summary>
    /// The steps of a random compliment: a free banner moves in, after 1 second it moves out, and 0.5 seconds later
    /// it is free again. Written out by hand so that one object can run again.
    /// </summary>
    private sealed class ComplimentShow(GameManagerSukuKata game) : IEnumerator
    {
        private static readonly WaitSeconds Shown = new(1);
        private static readonly WaitSeconds Leaving = new(0.5f);
        private int step;
        private int id;
        private SceneObject? banner;
        public Routine? routine;

        public object? Current { get; private set; }

        public bool Running => routine != null && !routine.IsDone;

        public void Restart()
        {
            step = 0;
            banner = null;
            Current = null;
        }

        void IEnumerator.Reset() => Restart();

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                {
                    var free = 0;
                    for (var i = 0; i < game.goComplimentAnimation.Count; i++)
                        if (game.ComplimentIsFree(i)) free++;
                    step = 3;
                    if (free == 0) return false;
                    id = game.FreeCompliment(game.Host.Device.Random.Range(0, free));
                    var flags = game.flagComplimentIsPlaying;
                    while (flags.Count <= id) flags.Add(false);
                    flags[id] = true;
                    banner = game.goComplimentAnimation[id];
                    banner.SetActive(true);
                    TweenOps.RestartById(banner, TweenIds.MoveIn);
                    Current = Shown;
                    step = 1;
                    return true;
                }
                case 1:
                    TweenOps.RestartById(banner!, TweenIds.MoveOut);
                    Current = Leaving;
                    step = 2;
                    return true;
                case 2:
                    if (id < game.flagComplimentIsPlaying.Count) game.flagComplimentIsPlaying[id] = false;
                    step = 3;
                    banner = null;
                    Current = null;
                    return false;
                default:
                    return false;
            }
        }
    }

    private bool ComplimentIsFree(int i) => i >= flagComplimentIsPlaying.Count || !flagComplimentIsPlaying[i];

    // The index of the nth banner (from 0) that is not playing.
    private int FreeCompliment(int nth)
    {
        for (var i = 0; i < goComplimentAnimation.Count; i++)
            if (ComplimentIsFree(i) && nth-- == 0) return i;
        return -1;
    }

    /// <summary>Moves banner id out.</summary>
    public void CloseCompliment(int id)
    {
        if (id >= 0 && id < goComplimentAnimation.Count) TweenOps.RestartById(goComplimentAnimation[id], TweenIds.MoveOut);
    }

    /// <summary>Seconds one praise word of the end screen is shown before it moves out.</summary>
    private float PraiseShown(int i) => MathF.Max(0.9f, (praiseVoices[i]?.Length ?? 0) + 0.3f);

    /// <summary>Seconds the first <paramref name="words"/> praise words take, one after the other.</summary>
    public float PraiseSeconds(int words)
    {
        var total = 0f;
        for (var i = 0; i < words && i < praiseVoices.Count; i++) total += PraiseShown(i) + PraiseGap;
        return total;
    }

    private const float PraiseGap = 0.55f;

    /// <summary>The end screen's praise: one word at a time, each shown while its voice says it, then the next.</summary>
    public IEnumerator PraiseOneByOne(int words)
    {
        for (var i = 0; i < words && i < goComplimentAnimation.Count && i < praiseVoices.Count; i++)
        {
            var banner = goComplimentAnimation[i];
            banner.SetActive(true);
            TweenOps.RestartById(banner, TweenIds.MoveIn);
            PlayAudio.Instance?.PlayAudioClip(praiseVoices[i]);
            yield return new WaitSeconds(PraiseShown(i));
            TweenOps.RestartById(banner, TweenIds.MoveOut);
            yield return new WaitSeconds(PraiseGap);
            banner.SetActive(false);
        }
    }

    /// <summary>Shows every banner and plays the all-compliments sound.</summary>
    public void ShowAllCompliment()
    {
        foreach (var banner in goComplimentAnimation)
        {
            banner.SetActive(true);
            TweenOps.RestartById(banner, TweenIds.MoveIn);
        }
        if (clipAllCompliment != null) PlayAudio.Instance?.PlayAudioClip(clipAllCompliment);
    }
}
