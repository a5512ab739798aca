using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// Plays the game like a careful child, through the same pointer input a child uses: on the home screen it opens the
/// next map in turn (closing any pop-up in its way), on a map it taps the newest open level (and goes home when none
/// is left), in a tracing scene it traces every character along its strokes, and on the end panel it takes the next
/// button; in the album it opens the card to trace next and in its game traces the shape and goes on to the next; in a
/// mini-game it plays like a child who errs now and then. Once every map is played it stays home, or quits when so
/// asked. It survives scene changes. What it knows of the characters and the mini-games comes from its guide.
/// </summary>
public sealed class DemoPlayer : Behaviour
{
    private readonly Queue<FingerStep> steps = new();
    private float wait = 1f;
    private int frameSkip;
    private Scene? seen;

    /// <summary>The home buttons of the maps, played in this order.</summary>
    public string[] homeMapButtons =
        { ObjectNames.ButtonCapital, ObjectNames.ButtonSmall, ObjectNames.ButtonVowel, ObjectNames.ButtonSyllable, ObjectNames.ButtonDigit, ObjectNames.ButtonFigure, ObjectNames.ButtonOwnWord };

    /// <summary>Name of a map's button back to the home screen.</summary>
    public string mapHomeButton = ObjectNames.ButtonHome;

    /// <summary>Quit the app once every map has been played.</summary>
    public bool quitWhenDone;

    /// <summary>Where to put the finger: the strokes of a character, the taps of a mini-game (none: the demo only taps buttons).</summary>
    public IDemoGuide? guide;

    private int mapIndex;
    private Scene? mapLeft;

    /// <summary>True once no map has a level left to play.</summary>
    public bool IsDone => mapIndex >= homeMapButtons.Length;

    /// <summary>Frames between two moves of the finger.</summary>
    public int framesPerMove = 2;

    /// <inheritdoc/>
    protected override void OnCreate() => Owner.KeepAcrossScenes();

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (Host.IsLoadPending || Settling() || Moving()) return;
        if (guide != null && guide.InMiniGame(Host)) PlayMiniGame(guide);
        else if (((StrokeTracingController?)Host.FindObjectOfType<GameManagerSukuKata>() ?? GameManager.instance) is { } tracing) PlayTracing(tracing);
        else if (Host.FindObjectOfType<ShapesTable>()?.LastShape is { ActiveInHierarchy: true } card) TapAndWait(card, 2.5f); // the album: the card to trace next
        else if (Host.FindObjectOfType<LevelUnlock>() != null) PlayMap();
        else if (Host.FindObjectOfType<PanelStack>()?.Top?.FindPath(ObjectNames.Content + "/" + ObjectNames.ButtonClose) is { ActiveInHierarchy: true } close)
            TapAndWait(close, 1f); // a pop-up (the makers' message on the first start) covers the screen: close it first
        else PlayHome();
    }

    // True while a new scene settles: it lets the scene open (panels slide in, the map camera glides) before touching
    // it, and waits out the pause after a move.
    private bool Settling()
    {
        if (Host.ActiveScene != seen)
        {
            seen = Host.ActiveScene;
            guide?.SceneChanged();
            steps.Clear();
            wait = 1.5f;
            return true;
        }
        if (wait <= 0) return false;
        wait -= Clock.DeltaTime;
        return true;
    }

    // True while the finger has queued steps: one every framesPerMove frames.
    private bool Moving()
    {
        if (steps.Count == 0) return false;
        if (frameSkip-- > 0) return true;
        frameSkip = framesPerMove - 1;
        Perform(steps.Dequeue());
        return true;
    }

    private void PlayMiniGame(IDemoGuide miniGames)
    {
        if (miniGames.NextMiniGameTap(Host) is { } at)
        {
            // Straight down and up: a card on the belt does not wait for the finger.
            steps.Enqueue(new FingerStep(FingerAction.Press, at, -1));
            steps.Enqueue(new FingerStep(FingerAction.Release, at, -1));
        }
        wait = 0.5f;
    }

    // On the home screen: the next map's button in turn; once every map is played, stay (or quit when so asked).
    private void PlayHome()
    {
        if (IsDone)
        {
            if (quitWhenDone && Host.Find(homeMapButtons[0]) != null) Host.Device.Quit();
            return;
        }
        if (Host.Find(homeMapButtons[mapIndex]) is { } home) TapAndWait(home, 2.5f);
    }

    private void TapAndWait(SceneObject target, float seconds)
    {
        Tap(new Vector2(target.Position.X, target.Position.Y));
        wait = seconds;
    }

    private void PlayMap()
    {
        if (NewestLevel() is { } node)
        {
            TapAndWait(node, 2.5f);
            return;
        }
        // Every level of this map is played: on to the next map, through the home screen.
        if (mapLeft != Host.ActiveScene)
        {
            mapLeft = Host.ActiveScene;
            mapIndex++;
        }
        if (Host.Find(mapHomeButton) is { } back)
        {
            TapAndWait(back, 2.5f);
        }
    }

    // A word or the album's single shape: trace the current character, then take the next button once it is ready
    // (the word game's shows its "ready" mark; the single shape's is ready when the shape is done).
    private void PlayTracing(StrokeTracingController gm)
    {
        var shape = gm.shape;
        if (shape != null && !shape.completed && gm.isRunning)
        {
            if (guide?.RouteOf(shape.Owner) is not { } route) return;
            foreach (var step in route) steps.Enqueue(step);
            wait = 0.6f;
            return;
        }
        if (Host.Find(ObjectNames.NextButton) is not { } next) return;
        var ready = next.FindChild(ObjectNames.Ready) is { } mark ? mark.ActiveSelf : shape is { completed: true };
        if (ready)
        {
            TapAndWait(next, 3f);
        }
    }

    // The node of the newest unlocked level of the map shown, or null.
    private SceneObject? NewestLevel()
    {
        foreach (var node in Host.FindObjectsOfType<LevelUnlock>())
            if (node.isLatestUnlockLevel) return node.Owner;
        return null;
    }

    private void Tap(Vector2 at)
    {
        steps.Enqueue(new FingerStep(FingerAction.Move, at, -1));
        steps.Enqueue(new FingerStep(FingerAction.Press, at, -1));
        steps.Enqueue(new FingerStep(FingerAction.Release, at, -1));
    }

    private void Perform(FingerStep step)
    {
        var screen = Viewport.WorldToScreen(Host, new Vector3(step.At, 0));
        switch (step.Action)
        {
            case FingerAction.Press:
                Host.Input.ReportPress(screen);
                break;
            case FingerAction.Release:
                Host.Input.ReportRelease(screen);
                break;
            default:
                Host.Input.ReportMove(screen);
                break;
        }
    }
}
