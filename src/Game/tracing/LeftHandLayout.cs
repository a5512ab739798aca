using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// For a left-handed child (stored "Left Hand" = 1): when the scene is created, every object of it that is placed
/// on the screen by a <see cref="ScreenAnchor"/> (the crayon tray, the buttons, the picture card, the stopwatch)
/// moves to the mirrored place, left for right, so a left hand tracing does not cover them. What is not anchored to
/// the screen, such as the row of letters, stays where it is, and nothing is drawn mirrored.
/// </summary>
public class LeftHandLayout : Behaviour
{
    /// <summary>Anchored objects that keep their place (with everything under them).</summary>
    public List<SceneObject> keep = new();

    /// <summary>Whether the layout was mirrored.</summary>
    public bool mirrored;

    /// <summary>Whether the stored setting asks for the left-hand layout (anything but 1 reads as off).</summary>
    public static bool IsOn(JejakHuruf.Engine.Storage.PrefsStore prefs) => prefs.GetInt(PrefKeys.LeftHand) == 1;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (!IsOn(Prefs) || Owner.Scene == null) return;
        foreach (var root in Owner.Scene.RootObjects) Mirror(root);
        mirrored = true;
        Host.System<LayoutSystem>().ApplyAll();
    }

    private void Mirror(SceneObject o)
    {
        if (keep.Contains(o)) return;
        var anchor = o.Get<ScreenAnchor>();
        if (anchor != null)
        {
            anchor.Anchor = new Vector2(1 - anchor.Anchor.X, anchor.Anchor.Y);
            anchor.Offset = new Vector2(-anchor.Offset.X, anchor.Offset.Y);
        }
        for (var i = 0; i < o.ChildCount; i++) Mirror(o.GetChild(i));
    }
}
