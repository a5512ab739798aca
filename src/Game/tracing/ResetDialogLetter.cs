using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// Shows, big, the character that the reset dialog would empty: its title as text, or, for a figure, its picture
/// (a figure's title is only its number in the catalogue).
/// </summary>
public sealed class ResetDialogLetter : Behaviour
{
    /// <summary>The word tracing controller whose character is shown.</summary>
    public GameManagerSukuKata? controller;
    /// <summary>The single-shape controller whose character is shown (the album's game), when there is no word controller.</summary>
    public GameManager? shapeGame;
    /// <summary>Pictures by title, used instead of the text when the title has one.</summary>
    public Dictionary<string, Sprite> pictures = new();

    private Shape? shown;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var shape = controller != null ? controller.shape : shapeGame?.shape;
        if (shape == shown) return;
        shown = shape;
        var title = shape?.GetTitle() ?? "";
        var figure = controller != null
            ? controller.gameplayType == GameManagerSukuKata.GameplayType.shape
            : shape != null && shape.Owner.Name.Contains("-figure", StringComparison.Ordinal);
        var picture = figure && pictures.TryGetValue(title, out var p) ? p : null;
        if (Get<TextLabel>() is { } label) label.Text = picture == null ? title : "";
        if (Get<Image>() is { } image)
        {
            image.Sprite = picture;
            image.Visible = picture != null;
        }
    }
}
