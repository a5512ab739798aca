using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>The star bank: the stars owned, kept under "Total Star Collected" and shown in <see cref="textStar"/>.</summary>
public class StarManager : Behaviour
{
    /// <summary>Stars a fresh installation starts with.</summary>
    public const int StartingGift = 100;

    /// <summary>Stars owned; loaded when the bank starts, every change written back at once.</summary>
    public int totalStar;
    /// <summary>Shows <see cref="totalStar"/>; also the target the award animations fly their stars to. Optional.</summary>
    public TextLabel? textStar;

    private bool loaded;

    /// <summary>The stars a child's store holds; a store that never met the bank holds the opening gift.</summary>
    public static int StoredTotal(JejakHuruf.Engine.Storage.PrefsStore store) =>
        store.HasKey(PrefKeys.TotalStarCollected) ? Math.Max(0, store.GetInt(PrefKeys.TotalStarCollected)) : StartingGift;

    /// <summary>The star bank of the current scene (the one created last).</summary>
    public static StarManager? Instance => SingleInstance.Get<StarManager>();

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.TakeLast(this);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (!loaded) Load();
    }

    /// <summary>Adds stars (no bound, no sign check), saves and shows the total.</summary>
    public void IncreaseStar(int num)
    {
        EnsureLoaded();
        totalStar = (int)Math.Clamp((long)totalStar + num, int.MinValue, int.MaxValue);
        SaveStar();
        UpdateTextStar();
    }

    /// <summary>Takes stars away, never below 0; saves and shows the total.</summary>
    public void DecreaseStar(int num)
    {
        Pay(num);
        SaveStar();
    }

    /// <summary>
    /// Pays for something bought: takes the stars away (never below 0) and shows the total, without saving, so the
    /// caller saves the payment together with what was bought, in one transaction.
    /// </summary>
    public void Pay(int num)
    {
        EnsureLoaded();
        var left = (long)totalStar - num;
        totalStar = left < 0 ? 0 : (int)Math.Min(left, int.MaxValue);
        Prefs.SetInt(PrefKeys.TotalStarCollected, totalStar);
        UpdateTextStar();
    }

    /// <summary>Writes the total to "Total Star Collected", flushes the store and shows the total.</summary>
    public void SaveStar()
    {
        EnsureLoaded();
        Prefs.SetInt(PrefKeys.TotalStarCollected, totalStar);
        Prefs.Save();
        UpdateTextStar();
    }

    /// <summary>Writes <paramref name="num"/> (not the total) to "Total Star Collected" and flushes; the total in memory and on screen stay as they are.</summary>
    public void SaveStar(int num)
    {
        Prefs.SetInt(PrefKeys.TotalStarCollected, num);
        Prefs.Save();
        UpdateTextStar();
    }

    /// <summary>Shows the total in <see cref="textStar"/> when it is set.</summary>
    public void UpdateTextStar()
    {
        if (textStar != null) textStar.Text = totalStar.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // A change asked for before the bank's first frame would otherwise write over the saved total.
    private void EnsureLoaded()
    {
        if (!loaded) Load();
    }

    private void Load()
    {
        loaded = true;
        if (!Prefs.HasKey(PrefKeys.TotalStarCollected)) Prefs.SetInt(PrefKeys.TotalStarCollected, StartingGift);
        totalStar = StoredValues.StarBank(Prefs);
        UpdateTextStar();
    }
}
