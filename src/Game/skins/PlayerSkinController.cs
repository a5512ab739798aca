using System.Collections;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Timing;

namespace TracingPackage;

/// <summary>
/// The dresser: builds the mascot from the worn owl body, hat and hand item, and swaps single pieces when the shop
/// previews or selects one. An owl body carries the attachment points "body"/"hat" and "body"/"hand_left"/"item";
/// a new body gets the hat and the hand item back on its points 0.01 s later, once the old body is gone.
/// </summary>
public class PlayerSkinController : Behaviour
{
    /// <summary>Path of the hat's attachment point inside an owl body.</summary>
    public const string HatPoint = "body/hat";
    /// <summary>Path of the hand item's attachment point inside an owl body.</summary>
    public const string ItemPoint = "body/hand_left/item";

    private const float SwapWait = 0.01f;

    /// <summary>Holder of the mascot: its child 0 is the current owl body.</summary>
    public SceneObject? parentOwl;
    /// <summary>Holds the hat while the owl body is replaced.</summary>
    public SceneObject? parentHat;
    /// <summary>Holds the hand item while the owl body is replaced.</summary>
    public SceneObject? parentHandItem;
    /// <summary>The owl body catalogue.</summary>
    public PlayerSkin? skinOwl;
    /// <summary>The hat catalogue.</summary>
    public PlayerSkin? skinHat;
    /// <summary>The hand item catalogue.</summary>
    public PlayerSkin? skinHand;
    private SceneObject? goOwl;
    private SceneObject? goHat;
    private SceneObject? goHandItem;

    /// <summary>The dresser of the current scene (the one created last).</summary>
    public static PlayerSkinController? Instance => SingleInstance.Get<PlayerSkinController>();

    /// <summary>The owl body worn now, if any.</summary>
    public SceneObject? WornOwl => Live(goOwl);
    /// <summary>The hat worn now, if any.</summary>
    public SceneObject? WornHat => Live(goHat);
    /// <summary>The hand item worn now, if any.</summary>
    public SceneObject? WornHandItem => Live(goHandItem);

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.TakeLast(this);

    /// <inheritdoc/>
    protected override void OnStart() => SetPlayerSkin();

    /// <summary>Dresses the mascot with the worn owl body, then, a moment later, the worn hat and hand item.</summary>
    public void SetPlayerSkin()
    {
        Owl(skinOwl?.Worn?.goSkin);
        StartRoutine(IEItemsSkin());
    }

    /// <summary>Replaces the owl body by a copy of a template, keeping the hat and the hand item.</summary>
    public void Owl(Template? owl)
    {
        if (parentOwl == null) return;
        if (Live(goHat) != null && parentHat != null)
        {
            goHat!.SetParent(parentHat, keepWorldValues: false);
            Log.Write("reassign hat");
        }
        if (Live(goHandItem) != null && parentHandItem != null)
        {
            goHandItem!.SetParent(parentHandItem, keepWorldValues: false);
            Log.Write("reassign hand item");
        }
        for (var i = 0; i < parentOwl.ChildCount; i++) Destroy(parentOwl.GetChild(i));
        goOwl = owl == null ? null : Host.Copy(owl, parentOwl, keepWorldValues: false);
        StartRoutine(ReassignItem());
    }

    /// <summary>Replaces the hat by a copy of a template (none takes the hat off).</summary>
    public void Hat(Template? hat) => goHat = Wear(hat, goHat, HatPoint);

    /// <summary>Replaces the hand item by a copy of a template (none empties the hand).</summary>
    public void Hand(Template? hand) => goHandItem = Wear(hand, goHandItem, ItemPoint);

    /// <summary>Routine: after 0.01 s, puts the kept hat and hand item onto the new owl body's points.</summary>
    public IEnumerator ReassignItem()
    {
        yield return new WaitSeconds(SwapWait);
        Attach(Live(goHat), HatPoint);
        Attach(Live(goHandItem), ItemPoint);
    }

    /// <summary>Routine: after 0.01 s, dresses the worn hat and hand item.</summary>
    public IEnumerator IEItemsSkin()
    {
        yield return new WaitSeconds(SwapWait);
        Hat(skinHat?.Worn?.goSkin);
        Hand(skinHand?.Worn?.goSkin);
    }

    private SceneObject? Wear(Template? template, SceneObject? worn, string pointPath)
    {
        var point = Point(pointPath);
        if (point != null)
            for (var i = 0; i < point.ChildCount; i++) Destroy(point.GetChild(i));
        // The piece may still wait on its holder while a new body comes: it goes too, so the owl never wears two.
        Destroy(Live(worn));
        if (template == null) return null;
        if (point == null)
        {
            Log.Write($"The owl body has no \"{pointPath}\" point; \"{template.Name}\" is not worn");
            return null;
        }
        return Host.Copy(template, point, keepWorldValues: false);
    }

    private void Attach(SceneObject? piece, string pointPath)
    {
        if (piece == null) return;
        var point = Point(pointPath);
        if (point == null)
        {
            Log.Write($"The owl body has no \"{pointPath}\" point; \"{piece.Name}\" waits on its holder");
            return;
        }
        piece.SetParent(point, keepWorldValues: false);
    }

    // The attachment point on child 0 of the holder: the current body once the old one is gone.
    private SceneObject? Point(string path)
    {
        if (parentOwl == null) return null;
        for (var i = 0; i < parentOwl.ChildCount; i++)
        {
            var body = parentOwl.GetChild(i);
            if (body.IsDestroyPending) continue;
            return body.FindPath(path);
        }
        return null;
    }

    private static SceneObject? Live(SceneObject? o) => o == null || o.IsDestroyPending ? null : o;
}
