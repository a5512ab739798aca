using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>The shop's page tabs: shows one page at a time and marks its tab; the first page shows at start.</summary>
public class ShopTabs : Behaviour
{
    /// <summary>The pages, in tab order.</summary>
    public SceneObject?[] goPages = Array.Empty<SceneObject?>();
    /// <summary>The tabs, in page order; the open page's tab is raised and tinted.</summary>
    public SceneObject?[] goTabs = Array.Empty<SceneObject?>();
    /// <summary>Tint of the open page's tab.</summary>
    public Color colorOpen = Color.White;
    /// <summary>Tint of the other tabs.</summary>
    public Color colorClosed = Color.FromBytes(200, 200, 210);

    private int open = -1;

    /// <summary>The page shown now.</summary>
    public int OpenPage => open;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (open < 0) OpenTab(0);
    }

    /// <summary>Shows page <paramref name="index"/> and hides the others; an index without a page changes nothing.</summary>
    public void OpenTab(int index)
    {
        if (index < 0 || index >= goPages.Length || goPages[index] == null) return;
        open = index;
        for (var i = 0; i < goPages.Length; i++) goPages[i]?.SetActive(i == index);
        for (var i = 0; i < goTabs.Length; i++)
        {
            var tab = goTabs[i];
            if (tab == null) continue;
            var plate = tab.Get<IColored>();
            if (plate != null) plate.Color = i == index ? colorOpen : colorClosed;
            var s = i == index ? 1.12f : 1f;
            tab.LocalScale = new System.Numerics.Vector3(s, s, 1);
        }
    }

    /// <summary>Shows the owl page.</summary>
    public void OpenOwlPage() => OpenTab(0);

    /// <summary>Shows the hat page.</summary>
    public void OpenHatPage() => OpenTab(1);

    /// <summary>Shows the hand item page.</summary>
    public void OpenHandPage() => OpenTab(2);
}
