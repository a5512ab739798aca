using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>The tracing scene's button relay; each handler finds the scene's tracing controller anew.</summary>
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
        if (gm == null) return;
        if (gm.shape != null && gm.shape.completed)
        {
            gm.ResetShape();
            return;
        }
        gm.DisableGameManager();
        Host.Find("ResetConfirmDialog")?.Get<Dialog>()?.Show();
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
        buttonObject.GetInParent<Dialog>()?.Hide();
        gm?.EnableGameManager();
    }

    /// <summary>A pencil button.</summary>
    public void PencilClickEvent(Pencil? pencil) => pencil?.Select();
}
