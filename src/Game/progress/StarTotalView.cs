using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>Shows the star bank's total in a text.</summary>
public sealed class StarTotalView : Behaviour
{
    /// <summary>The text.</summary>
    public TextLabel? text;

    private int shown = int.MinValue;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var total = StoredValues.StarBank(Prefs);
        if (text == null || total == shown) return;
        shown = total;
        text.Text = total.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
