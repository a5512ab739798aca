using System.Numerics;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Engine.Raylib.Tests;

/// <summary>The pop-ups a fresh install opens home with (the makers' message), closed as a parent would.</summary>
internal static class MakersMessage
{
    /// <summary>Taps the close button of the pop-up on top while there is one, waiting after each tap.</summary>
    public static void Close(TestHost t, Action wait)
    {
        for (var i = 0; i < 5 && t.Host.FindObjectOfType<PanelStack>()?.Top?.FindPath("Content/Button Close") is { ActiveInHierarchy: true } close; i++)
        {
            t.Tap(new Vector2(close.Position.X, close.Position.Y));
            wait();
        }
    }
}
