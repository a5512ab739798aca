using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Content.Testing;

/// <summary>Closes the pop-ups that cover a screen (the makers' message on a fresh install), as a parent would.</summary>
public static class Popups
{
    /// <summary>Taps the close button of the newest pop-up until none is open (at most a few).</summary>
    public static void CloseAll(TestHost t)
    {
        for (var i = 0; i < 4; i++)
        {
            var close = t.Host.FindObjectOfType<PanelStack>()?.Top?.FindPath(TracingPackage.ObjectNames.Content + "/" + TracingPackage.ObjectNames.ButtonClose);
            if (close is not { ActiveInHierarchy: true }) return;
            t.Tap(new Vector2(close.Position.X, close.Position.Y));
            t.Advance(0.6f);
        }
    }
}
