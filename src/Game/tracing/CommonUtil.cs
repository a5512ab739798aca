using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>Child searches by tag, rectangle sizes and one-shot sounds used across the tracing code.</summary>
public static class CommonUtil
{
    /// <summary>The first direct child of parent with the tag, or null (also for an empty tag or no parent).</summary>
    public static SceneObject? FindChildByTag(SceneObject? parent, string? tag)
    {
        if (parent == null || string.IsNullOrEmpty(tag)) return null;
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).Tag == tag) return parent.GetChild(i);
        return null;
    }

    /// <summary>A new list of the direct children of parent with the tag, in child order.</summary>
    public static List<SceneObject> FindChildrenByTag(SceneObject? parent, string? tag)
    {
        var list = new List<SceneObject>();
        if (parent == null || string.IsNullOrEmpty(tag)) return list;
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).Tag == tag) list.Add(parent.GetChild(i));
        return list;
    }

    /// <summary>
    /// A rectangle (x, y, width, height): x is the object's world x, y the screen height in pixels minus its world y,
    /// width and height its rectangle size times its accumulated scale.
    /// </summary>
    public static (float X, float Y, float Width, float Height) RectTransformToScreenSpace(SceneObject o)
    {
        var rect = o.Get<RectBox>();
        var size = rect?.ScaledSize ?? Vector2.Zero;
        var p = o.Position;
        var screenHeight = o.Scene?.Host.Screen.Height ?? GameHost.Current?.Screen.Height ?? 0;
        return (p.X, screenHeight - p.Y, size.X, size.Y);
    }

    /// <summary>
    /// Plays a clip once at a point with a volume: nothing for a missing clip or a volume of exactly 0. The sound has
    /// a voice of its own in the active scene, stopped after the clip's length and kept for a later sound.
    /// </summary>
    public static void PlayOneShotClipAt(SoundClip? audioClip, Vector3 position, float volume)
    {
        if (audioClip == null || volume == 0) return;
        var host = GameHost.Current;
        if (host?.ActiveScene == null) return;
        OneShotAudio.Play(host, audioClip, position, volume);
    }
}
