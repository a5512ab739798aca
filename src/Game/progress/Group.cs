using System.Globalization;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>Marks an album page with its number.</summary>
public class Group : Behaviour
{
    /// <summary>The page number from 0.</summary>
    public int Index;

    /// <summary>Creates page groupIndex under groupsParent: named "Group-" and two digits, its grid in columnsPerGroup columns.</summary>
    public static SceneObject CreateGroup(Template template, SceneObject? groupsParent, int groupIndex, int columnsPerGroup)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No running host.");
        var page = host.Copy(template, Vector3.Zero, 0);
        if (groupsParent != null) page.SetParent(groupsParent, true);
        page.Name = "Group-" + TwoDigits(groupIndex);
        page.LocalScale = Vector3.One;
        var group = page.Get<Group>() ?? page.Add<Group>();
        group.Index = groupIndex;
        var grid = page.Get<GridLayout>();
        if (grid != null) grid.ColumnCount = columnsPerGroup;
        return page;
    }

    /// <summary>A page number with a leading "0" up to 9 ("00", "09", "10").</summary>
    public static string TwoDigits(int n) => n.ToString("00", CultureInfo.InvariantCulture);
}
