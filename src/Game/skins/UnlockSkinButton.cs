using System.Globalization;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// One skin of a shop page: its picture and name, and either how it is unlocked (free, a level count, a star price,
/// reward shows) or, once unlocked, whether it is worn ("Used") or can be picked ("Pick Me"). Tapping the picture
/// tries the skin on; tapping the plate picks or unlocks it. Those texts stay the plates' names; the child reads the
/// shown labels ("Dipakai", "Pilih", "Percuma", the level number beside a flag).
/// </summary>
public class UnlockSkinButton : Behaviour
{
    /// <summary>Label of the worn skin.</summary>
    public const string UsedText = "Used";
    /// <summary>Label of an unlocked skin that is not worn.</summary>
    public const string PickMeText = "Pick Me";
    /// <summary>Label of a free skin's unlock button.</summary>
    public const string FreeText = "Free";
    /// <summary>Shown on the worn skin's plate.</summary>
    public string usedLabel = "Dipakai";
    /// <summary>Shown on an unlocked skin's plate that is not worn (beside the pointing hand).</summary>
    public string pickMeLabel = "Pilih";
    /// <summary>Shown on a free skin's unlock button.</summary>
    public string freeLabel = "Percuma";
    /// <summary>Put before the number of finished levels a skin asks for (beside the flag; nothing by default).</summary>
    public string levelLabel = "";
    /// <summary>Log line when the stars do not reach the price.</summary>
    public const string NotEnoughStar = "Not Enough Star";

    /// <summary>Item type of the page; set by the page builder.</summary>
    public ItemType itemType;
    /// <summary>Index of the skin in the catalogue; set by the page builder.</summary>
    public int skinId;
    /// <summary>Carries the image that shows the skin's picture.</summary>
    public SceneObject? skinGo;
    private string skinName = "";
    private Sprite? skin;
    private int price;
    private bool unlock;
    /// <summary>Shows the name; optional.</summary>
    public TextLabel? textSkinName;
    /// <summary>Tint of the status plate when the skin is worn.</summary>
    public Color colorUsed = Color.FromBytes(120, 200, 90);
    /// <summary>Tint of the status plate when the skin is unlocked but not worn.</summary>
    public Color colorAvailable = Color.FromBytes(255, 200, 60);
    /// <summary>Colour of a locked plate as the scene paints it; nothing reads it.</summary>
    public Color colorLock = Color.FromBytes(200, 200, 200);
    /// <summary>Unlock button of a free skin; its child 0 holds a text.</summary>
    public SceneObject? btnFree;
    /// <summary>Unlock button showing the star price in its child 0 text.</summary>
    public SceneObject? btnStar;
    /// <summary>Unlock button showing the level requirement in its child 0 text.</summary>
    public SceneObject? btnLevel;
    /// <summary>Button that asks for a reward show; an optional child "Pips" shows one pip per show needed.</summary>
    public SceneObject? btnWatchAds;
    /// <summary>Status once unlocked: child 0 holds the label, the optional children "Tick" and "Pointing Hand" the icons; its parent carries the plate image.</summary>
    public SceneObject? btnUnlockStatus;
    /// <summary>The catalogue, found at start by tag.</summary>
    public PlayerSkin? playerSkin;

    private PlayerSkin.Skin? entry;
    private int shownPrice = int.MinValue;
    private string priceText = "";
    private string levelText = "";
    private int shownPips = -1;

    /// <summary>Whether the skin is unlocked.</summary>
    public bool IsUnlocked => unlock;

    /// <summary>Reward shows still needed (for a watch-the-show skin), or the price.</summary>
    public int RemainingPrice => price;

    /// <summary>Whether the skin is worn now.</summary>
    public bool IsWorn => playerSkin != null && playerSkin.currentSkinId == skinId;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        playerSkin = PlayerSkin.Find(Host, itemType);
        entry = playerSkin?.At(skinId);
        if (entry == null)
        {
            Log.Write($"No {PrefKeys.ItemTypeName(itemType)} skin {skinId} in the scene; its shop button stays empty");
            return;
        }
        skin = entry.skinSVG;
        price = entry.price;
        unlock = entry.unlockable;
        skinName = entry.name;
        btnWatchAds?.SetActive(false);
        btnStar?.SetActive(false);
        btnLevel?.SetActive(false);
        btnUnlockStatus?.SetActive(false);
        if (textSkinName != null) textSkinName.Text = skinName;
        var picture = skinGo?.Get<Image>();
        if (picture != null) picture.Sprite = skin;
        Prefs.SetInt(PrefKeys.SkinId(itemType, 0), PrefKeys.SkinUnlockedValue);
        if (Prefs.HasKey(PrefKeys.SkinId(itemType, skinId)))
        {
            btnUnlockStatus?.SetActive(true);
            unlock = true;
            entry.unlockable = true;
            return;
        }
        switch (entry.unlockType)
        {
            case PlayerSkin.Skin.UnlockType.Free: btnFree?.SetActive(true); break;
            case PlayerSkin.Skin.UnlockType.Level: btnLevel?.SetActive(true); break;
            case PlayerSkin.Skin.UnlockType.Star: btnStar?.SetActive(true); break;
            case PlayerSkin.Skin.UnlockType.WatchAds: btnWatchAds?.SetActive(true); break;
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (entry == null || playerSkin == null) return;
        if (unlock)
        {
            var worn = playerSkin.currentSkinId == skinId;
            if (textSkinName != null) textSkinName.Text = skinName;
            SetText(btnUnlockStatus, worn ? usedLabel : pickMeLabel);
            btnUnlockStatus?.FindChild(ObjectNames.Tick)?.SetActive(worn);
            btnUnlockStatus?.FindChild(ObjectNames.PointingHand)?.SetActive(!worn);
            var plate = btnUnlockStatus?.Parent?.Get<IColored>();
            if (plate != null) plate.Color = worn ? colorUsed : colorAvailable;
            return;
        }
        if (shownPrice != price)
        {
            // Texts are rebuilt only when the price changes, so a frame allocates nothing.
            shownPrice = price;
            priceText = price.ToString(CultureInfo.InvariantCulture);
            levelText = levelLabel + priceText;
        }
        switch (entry.unlockType)
        {
            case PlayerSkin.Skin.UnlockType.Free: SetText(btnFree, freeLabel); break;
            case PlayerSkin.Skin.UnlockType.Level: SetText(btnLevel, levelText); break;
            case PlayerSkin.Skin.UnlockType.Star: SetText(btnStar, priceText); break;
            case PlayerSkin.Skin.UnlockType.WatchAds: ShowPips(); break;
        }
    }

    /// <summary>Tries the skin on the mascot; an unlocked skin also becomes the worn one.</summary>
    public void PreviewSkin()
    {
        if (entry == null || playerSkin == null) return;
        var dresser = PlayerSkinController.Instance;
        switch (itemType)
        {
            case ItemType.Hand: dresser?.Hand(entry.goSkin); break;
            case ItemType.Hat: dresser?.Hat(entry.goSkin); break;
            default: dresser?.Owl(entry.goSkin); break;
        }
        if (!unlock) return;
        Wear();
        HideUnlockButtons();
        btnUnlockStatus?.SetActive(true);
    }

    /// <summary>Makes an unlocked skin the worn one; a locked skin is tried to be unlocked.</summary>
    public void SelectSkin()
    {
        if (entry == null || playerSkin == null) return;
        if (!unlock)
        {
            UnlockedSkin();
            return;
        }
        Wear();
        PreviewSkin();
    }

    /// <summary>Tries to unlock the skin by its unlock type: stars are paid, a level count is compared, a free skin is given.</summary>
    public void UnlockedSkin()
    {
        if (entry == null) return;
        switch (entry.unlockType)
        {
            case PlayerSkin.Skin.UnlockType.Star:
                if (Prefs.GetInt(PrefKeys.TotalStarCollected) < price)
                {
                    Log.Write(NotEnoughStar);
                    return;
                }
                var bank = StarManager.Instance;
                if (bank != null) bank.Pay(price);
                else Prefs.SetInt(PrefKeys.TotalStarCollected, Math.Max(0, Prefs.GetInt(PrefKeys.TotalStarCollected) - price));
                Unlock();
                Prefs.Save(); // the payment and the unlocked skin reach the file together, or neither does
                break;
            case PlayerSkin.Skin.UnlockType.Level:
                if (Prefs.GetInt(PrefKeys.HighestLevel) < price) return;
                Unlock();
                break;
            case PlayerSkin.Skin.UnlockType.Free:
                Unlock();
                break;
        }
    }

    /// <summary>Marks the skin unlocked in the store and shows its status.</summary>
    public void SuccessUnlockSkin()
    {
        Prefs.SetInt(PrefKeys.SkinId(itemType, skinId), PrefKeys.SkinUnlockedValue);
        unlock = true;
        if (entry != null) entry.unlockable = true;
        HideUnlockButtons();
        btnUnlockStatus?.SetActive(true);
    }

    /// <summary>Asks the reward show to play for this skin; each show watched to the end calls <see cref="SuccessWatchAd"/>.</summary>
    public void ShowOwlSkinRewardedAd()
    {
        if (unlock) return;
        var show = Host.GetService<IRewardedShow>() ?? Host.FindObjectOfType<IRewardedShow>();
        if (show == null)
        {
            Log.Write("No reward show in this scene; nothing to watch");
            return;
        }
        show.Show(SuccessWatchAd);
    }

    /// <summary>One show watched to the end: one show less to go; the last one unlocks and picks the skin.</summary>
    public void SuccessWatchAd()
    {
        if (IsDestroyed || unlock) return;
        price--;
        Prefs.SetInt(PrefKeys.RemainingPriceOwlSkin(skinId), price);
        if (price <= 0) Unlock();
    }

    private void Unlock()
    {
        SuccessUnlockSkin();
        SelectSkin();
    }

    private void Wear()
    {
        if (playerSkin == null) return;
        playerSkin.currentSkinId = skinId;
        Prefs.SetInt(PrefKeys.CurrentSkinId(itemType), skinId);
    }

    private void HideUnlockButtons()
    {
        btnFree?.SetActive(false);
        btnStar?.SetActive(false);
        btnLevel?.SetActive(false);
        btnWatchAds?.SetActive(false);
    }

    private void ShowPips()
    {
        var pips = btnWatchAds?.FindChild(ObjectNames.Pips);
        if (pips == null || entry == null) return;
        var watched = entry.price - price;
        if (watched == shownPips) return;
        shownPips = watched;
        for (var i = 0; i < pips.ChildCount; i++)
        {
            var pip = pips.GetChild(i);
            pip.SetActive(i < entry.price);
            pip.FindChild(ObjectNames.Lit)?.SetActive(i < watched);
        }
    }

    private static void SetText(SceneObject? button, string text)
    {
        if (button == null || button.ChildCount == 0) return;
        var label = button.GetChild(0).Get<TextLabel>();
        if (label != null) label.Text = text;
    }
}
