using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>A shop page: one copy of the skin button for every skin of its catalogue, in catalogue order.</summary>
public class SkinShopController : Behaviour
{
    /// <summary>Item type of the page.</summary>
    public ItemType itemType;
    /// <summary>Container (a grid) that receives the buttons.</summary>
    public SceneObject? parentGoSkin;
    /// <summary>The skin button; carries an <see cref="UnlockSkinButton"/>, and its child 1 is the rectangle that holds the picture.</summary>
    public Template? btnSkin;
    /// <summary>The page's catalogue.</summary>
    public PlayerSkin? playerSkin;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (btnSkin == null || playerSkin == null || parentGoSkin == null)
        {
            Log.Write($"The {PrefKeys.ItemTypeName(itemType)} shop page is missing its button, catalogue or container");
            return;
        }
        for (var i = 0; i < playerSkin.skin.Length; i++)
        {
            var copy = Host.Copy(btnSkin, parentGoSkin, keepWorldValues: false);
            var button = copy.Get<UnlockSkinButton>();
            if (button == null) continue;
            button.itemType = itemType;
            var box = copy.ChildCount > 1 ? copy.GetChild(1).Get<RectBox>() : null;
            var entry = playerSkin.skin[i];
            if (box != null && entry != null) box.Size = new Vector2(entry.widthSVG, entry.heightSVG);
            button.skinId = i;
        }
    }
}
