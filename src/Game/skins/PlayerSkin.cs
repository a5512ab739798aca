using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// A skin catalogue: the skins of one item type (owl bodies, hats or hand items), which of them are unlocked and
/// which one is worn. Reads its state from the store once, at creation; the shop changes it afterwards.
/// </summary>
public class PlayerSkin : Behaviour
{
    /// <summary>One skin of a catalogue.</summary>
    public class Skin
    {
        /// <summary>How a skin is unlocked.</summary>
        public enum UnlockType
        {
            /// <summary>Free for the asking.</summary>
            Free = 0,
            /// <summary>Once "Highest Level" reaches the price.</summary>
            Level = 1,
            /// <summary>Bought with stars.</summary>
            Star = 2,
            /// <summary>After watching the reward show as many times as the price.</summary>
            WatchAds = 4,
        }

        /// <summary>Whether the skin is unlocked; read from the store when the catalogue is created, set by the shop.</summary>
        public bool unlockable;
        /// <summary>How the skin is unlocked.</summary>
        public UnlockType unlockType = UnlockType.Free;
        /// <summary>Stars to pay, levels to reach or shows to watch.</summary>
        public int price;
        /// <summary>Name shown in the shop.</summary>
        public string name = "unknown";
        /// <summary>Picture of the skin in the shop.</summary>
        public Sprite? skinSVG;
        /// <summary>Width of that picture in the shop button.</summary>
        public float widthSVG;
        /// <summary>Height of that picture in the shop button.</summary>
        public float heightSVG;
        /// <summary>What the mascot wears: an owl body, a hat or a hand item; none leaves the place empty.</summary>
        public Template? goSkin;
    }

    /// <summary>Which piece this catalogue dresses.</summary>
    public ItemType itemType;
    /// <summary>The skins by index; skin 0 is the one every child starts with.</summary>
    public Skin[] skin = Array.Empty<Skin>();
    /// <summary>Index of the worn skin.</summary>
    public int currentSkinId;

    /// <summary>The catalogue created last.</summary>
    public static PlayerSkin? Instance => SingleInstance.Get<PlayerSkin>();

    /// <summary>The worn skin, or null for an empty catalogue.</summary>
    public Skin? Worn => currentSkinId >= 0 && currentSkinId < skin.Length ? skin[currentSkinId] : null;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        SingleInstance.TakeLast(this);
        var key = PrefKeys.CurrentSkinId(itemType);
        currentSkinId = Prefs.GetInt(key);
        if (currentSkinId < 0 || currentSkinId >= skin.Length)
        {
            // A catalogue that got shorter (or a damaged save) must not leave the owl without its piece.
            Log.Write($"\"{key}\" holds {currentSkinId}, outside the {skin.Length} skins of the catalogue; wearing skin 0");
            currentSkinId = 0;
        }
        for (var i = 0; i < skin.Length; i++)
            if (skin[i] != null) skin[i].unlockable = Prefs.HasKey(PrefKeys.SkinId(itemType, i));
    }

    /// <summary>The skin at an index, or null when the index is outside the catalogue.</summary>
    public Skin? At(int index) => index >= 0 && index < skin.Length ? skin[index] : null;

    /// <summary>The catalogue of an item type in the current scene, found by its tag ("Owl Skin", "Hat Skin", "Hand Skin").</summary>
    public static PlayerSkin? Find(GameHost host, ItemType type) => host.FindWithTag(TagOf(type))?.Get<PlayerSkin>();

    /// <summary>The tag of the catalogue object of an item type.</summary>
    public static string TagOf(ItemType type) => PrefKeys.ItemTypeName(type) + " Skin";
}
