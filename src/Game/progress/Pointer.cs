using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>A page dot of the album; a tap on it goes to its page.</summary>
public class Pointer : Behaviour
{
    /// <summary>The page the dot stands for.</summary>
    public Group? group;

    /// <summary>Creates the dot of a page under pointersParent, named "Pointer-" and two digits; nothing when a part is missing.</summary>
    public static void CreatePointer(int groupIndex, SceneObject? group, Template? template, SceneObject? pointersParent)
    {
        if (group == null || template == null || pointersParent == null) return;
        var host = GameHost.Current;
        if (host == null) return;
        var dot = host.Copy(template, Vector3.Zero, 0);
        dot.SetParent(pointersParent, true);
        dot.Name = "Pointer-" + Group.TwoDigits(groupIndex);
        dot.LocalScale = Vector3.One;
        var pointer = dot.Get<Pointer>() ?? dot.Add<Pointer>();
        pointer.group = group.Get<Group>();
        dot.Get<Button>()?.onClick.Add(() => UIEvents.Instance?.PointerButtonEvent(pointer));
    }
}
