using System.Globalization;
using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>Marks an album cell with the catalogue index of its shape.</summary>
public class TableShape : Behaviour
{
    /// <summary>Catalogue index of the cell's shape; -1 until set.</summary>
    public int ID = -1;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (ID != -1) return;
        // A cell named "Shape-7" stands for shape 7.
        var name = Owner.Name;
        var dash = name.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0) return;
        var rest = name[(dash + 1)..];
        var end = rest.IndexOf('-', StringComparison.Ordinal);
        if (end >= 0) rest = rest[..end];
        if (int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) ID = id;
    }
}
