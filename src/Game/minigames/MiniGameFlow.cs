using System.Collections;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// What the four mini-games share: the transition panel at start, the progress text, swapping card places, and the
/// game over: the star rule, the award to the star bank (saved at once) and the star presentation on the game-over
/// panel, which ends with the home button in its highlighted look.
/// </summary>
public abstract class MiniGameFlow : Behaviour
{
    /// <summary>Name of the home button the presentation highlights.</summary>
    public const string HomeButtonName = ObjectNames.ButtonHome;

    /// <summary>Transition panel, shown when the game starts.</summary>
    public SceneObject? gopanelTransition;
    /// <summary>Progress text: the current question (or level) and the total.</summary>
    public TextLabel? textCurrentTotalQuestionAnswered;
    /// <summary>Restart button, shown at game over.</summary>
    public SceneObject? btnRestart;
    /// <summary>Star slots of the game-over panel, hidden until earned.</summary>
    public SceneObject[] star = Array.Empty<SceneObject>();
    /// <summary>Small star that flies to the star counter.</summary>
    public Template? starTemplate;
    /// <summary>Game-over panel, hidden until game over.</summary>
    public SceneObject? panelGameOver;
    /// <summary>Spoken half a second after the start: what to do, for a child who cannot read yet. Optional.</summary>
    public SoundClip? clipIntro;

    /// <summary>Wrong answers so far in this game; only ever incremented.</summary>
    protected int totalWrongAnswer;
    /// <summary>Correct answers (meaning per game).</summary>
    protected int totalCorrectAnswer;
    /// <summary>Stars awarded at game over.</summary>
    protected int totalStar;
    private bool gameOver;

    /// <summary>Wrong answers so far.</summary>
    public int TotalWrongAnswer => totalWrongAnswer;

    /// <summary>Stars awarded at game over (0 before).</summary>
    public int TotalStar => totalStar;

    /// <summary>True once the game is over; nothing is judged or counted any more.</summary>
    public bool IsGameOver => gameOver;

    /// <summary>Celebration effect spawned at each earned star.</summary>
    protected abstract int StarEffectIndex { get; }

    /// <summary>Stars the game awards at its end.</summary>
    protected abstract int StarRule();

    /// <summary>The naming games' rule: no wrong answer 3 stars, one or two 2, three or more 1.</summary>
    public static int StarsForWrongAnswers(int wrong) => wrong <= 0 ? 3 : wrong <= 2 ? 2 : 1;

    /// <summary>Swaps the world places of two cards; the second one lands at z 0.</summary>
    public void ShufflePosition(SceneObject first, SceneObject second)
    {
        var p = first.Position;
        first.Position = second.Position;
        second.Position = new Vector3(p.X, p.Y, 0);
    }

    /// <summary>Mixes the places of answer cards: card i swaps with a card drawn from all of them; optionally enables card i's collider in the same step.</summary>
    protected void ShuffleAnswerPlaces(SceneObject?[] cards, bool enableColliders)
    {
        var n = cards.Length;
        for (var i = 0; i < n; i++)
        {
            var j = Host.Device.Random.Range(0, n);
            var a = cards[i];
            var b = cards[j];
            if (a == null || b == null || a.IsDestroyed || b.IsDestroyed) continue;
            ShufflePosition(a, b);
            if (enableColliders && a.Get<Collider>() is { } c) c.Enabled = true;
        }
    }

    /// <summary>Shows "current / total" in the progress text.</summary>
    protected void SetProgressText(int current, int total)
    {
        if (textCurrentTotalQuestionAnswered == null) return;
        textCurrentTotalQuestionAnswered.Text = current.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Destroys every child of a parent: collected first, destroyed afterwards.</summary>
    protected static void DestroyChildren(SceneObject? parent)
    {
        if (parent == null) return;
        var children = new List<SceneObject>(parent.Children);
        foreach (var c in children) parent.Scene?.Host.Destroy(c);
    }

    /// <summary>The card at an index among a parent's children, or null.</summary>
    protected static SceneObject? ChildAt(SceneObject? parent, int index) =>
        parent != null && index >= 0 && index < parent.ChildCount ? parent.GetChild(index) : null;

    /// <summary>Plays a clip through the scene's sound player.</summary>
    protected static void Play(SoundClip? clip) => PlayAudio.Instance?.PlayAudioClip(clip);

    /// <summary>Plays one clip of an array, drawn at random; nothing for an empty array.</summary>
    protected void PlayRandom(SoundClip?[]? clips)
    {
        if (clips == null || clips.Length == 0) return;
        Play(clips[Host.Device.Random.Range(0, clips.Length)]);
    }

    /// <summary>Spawns a celebration effect at a world point.</summary>
    protected static void Celebrate(Vector3 at, int index) => PlayParticleEffect.Instance?.SpawnParticleEffect(at, index);

    /// <summary>Shows the transition panel and, half a second later, speaks the game's prompt.</summary>
    protected void OpenGame()
    {
        gopanelTransition?.SetActive(true);
        if (clipIntro != null) StartRoutine(SayIntro());
    }

    private IEnumerator SayIntro()
    {
        yield return new WaitSeconds(0.5f);
        Play(clipIntro);
    }

    /// <summary>Ends the game: the restart button, the stars into the bank (saved at once), then the presentation.</summary>
    public void GameOver()
    {
        if (gameOver) return;
        gameOver = true;
        Log.Write("Game Over");
        btnRestart?.SetActive(true);
        totalStar = StarRule();
        StarManager.Instance?.IncreaseStar(totalStar);
        StartRoutine(AnimateStarCollected(totalStar));
    }

    /// <summary>The star presentation: the panel, each star with its effect, the counter, the flying stars, the highlighted home button.</summary>
    public IEnumerator AnimateStarCollected(int totalStar)
    {
        if (panelGameOver != null)
        {
            panelGameOver.SetActive(true);
            TweenOps.PlayById(panelGameOver, TweenIds.MoveIn);
        }
        yield return new WaitSeconds(0.5f);
        for (var i = 0; i < totalStar && i < star.Length; i++)
        {
            var s = star[i];
            s.SetActive(true);
            TweenOps.PlayById(s, TweenIds.ReceiveStar);
            TweenOps.PlayById(s.Parent, TweenIds.Rotate);
            Celebrate(s.Position, StarEffectIndex);
            yield return new WaitSeconds(1);
        }
        var bank = StarManager.Instance;
        bank?.UpdateTextStar();
        for (var i = 0; i < totalStar && starTemplate != null; i++)
        {
            var flying = Host.Copy(starTemplate, Vector3.Zero, starTemplate.Root.LocalRotation);
            if (bank?.textStar != null) TweenOps.MoveTo(flying, bank.textStar.Owner.Position, 0.3f);
            Destroy(flying, 0.3f);
            yield return new WaitSeconds(0.1f);
        }
        var home = Host.Find(HomeButtonName);
        if (home == null) yield break;
        home.Get<Animator>()?.SetTrigger(AnimatorParams.Select);
        if (home.ChildCount > 2)
        {
            home.GetChild(1).SetActive(false);
            home.GetChild(2).SetActive(true);
        }
    }
}
