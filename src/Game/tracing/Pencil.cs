using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>A colour button of the colour panel; its first child is its selection highlight.</summary>
public class Pencil : Behaviour
{
    /// <summary>The pencil's colour, taken from its own image when it first becomes active.</summary>
    public Color value = Color.White;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var image = Get<Image>();
        if (image != null) value = image.Color;
        Get<Button>()?.onClick.Add(Select);
    }

    /// <summary>Selects this pencil on the scene's tracing controller.</summary>
    public void Select()
    {
        var controller = Host.FindObjectOfType<GameManagerSukuKata>();
        if (controller == null)
        {
            SelectOnSingleShapeGame();
            return;
        }
        if (controller.currentPencil != null)
        {
            controller.currentPencil.DisableSelection();
            controller.currentPencil = this;
        }
        controller.SetShapeOrderColor();
        EnableSelection();
    }

    private void SelectOnSingleShapeGame()
    {
        var game = GameManager.instance;
        if (game == null) return;
        if (game.currentPencil != null)
        {
            game.currentPencil.DisableSelection();
            game.currentPencil = this;
        }
        game.SetShapeOrderColor();
        EnableSelection();
    }

    /// <summary>Shows the selection highlight.</summary>
    public void EnableSelection()
    {
        if (Owner.ChildCount > 0) Owner.GetChild(0).SetActive(true);
    }

    /// <summary>Hides the selection highlight.</summary>
    public void DisableSelection()
    {
        if (Owner.ChildCount > 0) Owner.GetChild(0).SetActive(false);
    }
}
