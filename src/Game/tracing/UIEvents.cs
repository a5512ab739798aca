using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>The button relay of the tracing scenes and the album; each handler finds the scene's tracing controller anew.</summary>
public class UIEvents : Behaviour
{
    /// <summary>The scene's relay (the first one registered).</summary>
    public static UIEvents? Instance => SingleInstance.Get<UIEvents>();

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.RegisterIfNone(this);

    private GameManagerSukuKata? Controller => Host.FindObjectOfType<GameManagerSukuKata>();

    /// <summary>The next button.</summary>
    public void NextClickEvent() => Controller?.NextWords();

    /// <summary>The previous button.</summary>
    public void PreviousClickEvent() => Controller?.PreviousShape();

    /// <summary>The reset button: at once for a finished character, otherwise behind the confirmation dialog.</summary>
    public void ResetShape()
    {
        var gm = Controller;
        if (gm == null)
        {
            AskToResetSingleShape();
            return;
        }
        if (gm.shape != null && gm.shape.completed)
        {
            gm.ResetShape();
            return;
        }
        gm.DisableGameManager();
        Host.Find(ObjectNames.ResetConfirmDialog)?.Get<Dialog>()?.Show();
    }

    /// <summary>The two buttons of the reset dialog.</summary>
    public void ResetConfirmDialogEvent(SceneObject? buttonObject)
    {
        if (buttonObject == null) return;
        var gm = Controller;
        if (buttonObject.Name == "YesButton")
        {
            Log.Write("Reset Confirm Dialog : Yes button clicked");
            gm?.ResetShape();
        }
        else if (buttonObject.Name == "NoButton")
        {
            Log.Write("Reset Confirm Dialog : No button clicked");
        }
        if (gm == null && buttonObject.Name == "YesButton") GameManager.instance?.ResetShape();
        buttonObject.GetInParent<Dialog>()?.Hide();
        gm?.EnableGameManager();
        if (gm == null) GameManager.instance?.EnableGameManager();
    }

    /// <summary>A pencil button.</summary>
    public void PencilClickEvent(Pencil? pencil) => pencil?.Select();

    // ---- the album and its single-shape game ----

    private void AskToResetSingleShape()
    {
        var game = GameManager.instance;
        if (game == null || game.shape == null) return;
        if (game.shape.completed)
        {
            game.ResetShape();
            return;
        }
        game.DisableGameManager();
        Host.Find(ObjectNames.ResetConfirmDialog)?.Get<Dialog>()?.Show();
    }

    /// <summary>Opens a tapped album cell in the single-shape game; a locked one does nothing.</summary>
    public void AlbumShapeEvent(TableShape? tableShape)
    {
        if (tableShape == null) return;
        var catalogue = ShapesManager.instance;
        if (catalogue == null || tableShape.ID < 0 || tableShape.ID >= catalogue.shapes.Count) return;
        if (catalogue.shapes[tableShape.ID].isLocked) return;
        ShapesManager.Shape.selectedShapeID = tableShape.ID;
        LoadGameScene();
    }

    /// <summary>A page dot: goes to its page.</summary>
    public void PointerButtonEvent(Pointer? pointer)
    {
        var slider = ScrollSlider.instance;
        if (pointer == null || pointer.group == null || slider == null) return;
        slider.DisableCurrentPointer();
        slider.currentGroupIndex = pointer.group.Index;
        slider.GoToCurrentGroup();
    }

    /// <summary>Loads the single-shape game.</summary>
    public void LoadGameScene() => StartRoutine(SceneLoader.LoadSceneAsync(SceneNames.Game));

    /// <summary>Loads the album.</summary>
    public void LoadAlbumScene() => StartRoutine(SceneLoader.LoadSceneAsync(SceneNames.Album));

    /// <summary>Deletes every saved key.</summary>
    public void ResetGame() => DataManager.ResetGame(Prefs);

    /// <summary>Ends the app.</summary>
    public void LeaveApp()
    {
        Log.Write("Leaving Application");
        Host.Quit();
    }

    /// <summary>Speaks the shape of the single-shape game.</summary>
    public void SpeechClickEvent() => GameManager.instance?.Spell();
}
