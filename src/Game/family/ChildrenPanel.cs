using System.Globalization;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The parent corner's panel for the child it shows: a name typed in Malay letters, the owl's colour, removing the
/// child (asked twice; the store is kept aside) and bringing a removed child back, and class mode (up to 40
/// children, the picker in pages). Each change is saved at once; the corner shows the child again.
/// </summary>
public class ChildrenPanel : Behaviour
{
    /// <summary>The corner whose shown child the panel edits.</summary>
    public ParentCorner? corner;
    /// <summary>The name's field.</summary>
    public InputField? nameField;
    /// <summary>One swatch per owl colour; the child's own is raised.</summary>
    public List<SceneObject> swatches = new();
    /// <summary>The remove button (hidden for child 1, whose store is the folder's own).</summary>
    public SceneObject? removeButton;
    /// <summary>The question asked before removing, and its text.</summary>
    public SceneObject? confirm;
    /// <summary>The question's text.</summary>
    public TextLabel? confirmText;
    /// <summary>One row per removed child that can be brought back (newest first), and their texts.</summary>
    public List<SceneObject> removedRows = new();
    /// <summary>The texts of the removed rows.</summary>
    public List<TextLabel?> removedTexts = new();
    /// <summary>Says whether class mode is on.</summary>
    public TextLabel? classModeText;
    /// <summary>Says what the last change did.</summary>
    public TextLabel? notice;

    private int asked;
    private readonly List<SetAsideChild> listed = new();

    private ProfileShelf? Shelf => Host.GetService<ProfileShelf>();

    private int Child => corner?.ShownChild ?? 1;

    /// <summary>Shows the panel for the corner's child.</summary>
    public void Open()
    {
        Owner.SetActive(true);
        asked = 0;
        if (notice != null) notice.Text = "";
        Refresh();
    }

    /// <summary>Hides the panel; a name being typed is kept.</summary>
    public void Close()
    {
        nameField?.EndEdit();
        Owner.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnDeactivate() => nameField?.EndEdit();

    /// <summary>Shows the child's name, colour and the removed children.</summary>
    public void Refresh()
    {
        var shelf = Shelf;
        if (shelf == null) return;
        if (nameField != null) nameField.Text = shelf.NameOf(Child);
        var colour = shelf.ColourOf(Child);
        for (var i = 0; i < swatches.Count; i++)
            swatches[i].LocalScale = i == colour ? new System.Numerics.Vector3(1.2f, 1.2f, 1) : new System.Numerics.Vector3(0.85f, 0.85f, 1);
        removeButton?.SetActive(Child != 1);
        confirm?.SetActive(asked > 0);
        listed.Clear();
        listed.AddRange(shelf.Roster.SetAside.Reverse());
        for (var i = 0; i < removedRows.Count; i++)
        {
            removedRows[i].SetActive(i < listed.Count);
            if (i < listed.Count && i < removedTexts.Count && removedTexts[i] is { } text)
                text.Text = (listed[i].Name.Length > 0 ? listed[i].Name : "Anak " + listed[i].Number.ToString(CultureInfo.InvariantCulture))
                            + listed[i].RemovedAt.ToLocalTime().ToString(" (dd/MM)", CultureInfo.InvariantCulture);
        }
        if (classModeText != null)
            classModeText.Text = shelf.Roster.ClassMode ? "Mod kelas: hidup (hingga 40 anak)" : "Mod kelas: mati (hingga 6 anak)";
    }

    /// <summary>The name typed: kept when it is Malay letters, else the notice says so and the old name stays.</summary>
    public void SetName(string typed)
    {
        var shelf = Shelf;
        if (shelf == null) return;
        var clean = ChildRoster.CleanName(typed);
        if (clean == null)
        {
            Say("Nama hanya dengan huruf, paling banyak 12");
            Refresh();
            return;
        }
        shelf.Roster.Put(shelf.Roster.Of(Child) with { Name = clean });
        Say(clean.Length > 0 ? "Nama disimpan" : "Nama dipadam");
        corner?.ShowChild(Child);
    }

    /// <summary>The owl of colour i was tapped.</summary>
    public void SetColour(int colour)
    {
        var shelf = Shelf;
        if (shelf == null || colour is < 0 or >= ChildRoster.Colours) return;
        shelf.Roster.Put(shelf.Roster.Of(Child) with { Colour = colour });
        corner?.ShowChild(Child);
    }

    /// <summary>Remove was tapped: asks, asks again, then removes.</summary>
    public void AskRemove()
    {
        if (Child == 1) return;
        asked++;
        var who = ParentCorner.ChildLabel(Shelf, Child);
        if (asked >= 3)
        {
            Remove();
            return;
        }
        if (confirmText != null)
            confirmText.Text = asked == 1 ? $"Buang {who}?" : $"Pasti? Kemajuan {who} disimpan dan boleh dikembalikan.";
        confirm?.SetActive(true);
    }

    /// <summary>"No" on the question: nothing is removed.</summary>
    public void CancelRemove()
    {
        asked = 0;
        confirm?.SetActive(false);
    }

    private void Remove()
    {
        asked = 0;
        var shelf = Shelf;
        if (shelf == null) return;
        var child = Child;
        var who = ParentCorner.ChildLabel(shelf, child);
        if (shelf.SetAside(Host, child, Host.WallClock.UtcNow))
        {
            TraceHistory.Of(Host); // the history follows the store now played
            Say(who + " dibuang; boleh dikembalikan di bawah");
            corner?.ShowChild(shelf.Chosen > 0 ? shelf.Chosen : 1);
        }
        else
        {
            Say(who + " tidak dapat dibuang");
        }
        Refresh();
    }

    /// <summary>The removed child of row i is brought back (at its old number when that is free).</summary>
    public void BringBack(int row)
    {
        var shelf = Shelf;
        if (shelf == null || row < 0 || row >= listed.Count) return;
        var child = listed[row];
        var number = shelf.BringBack(child, TraceHistory.Renumber);
        if (number is { } n)
        {
            Say((child.Name.Length > 0 ? child.Name : "Anak " + n.ToString(CultureInfo.InvariantCulture)) + " kembali");
            corner?.ShowChild(n);
        }
        else
        {
            Say(shelf.HasRoom ? "Tidak dapat dikembalikan" : "Tiada tempat lagi");
        }
        Refresh();
    }

    /// <summary>Class mode on or off (the children stay; off, no more are added beyond six).</summary>
    public void ToggleClassMode()
    {
        var shelf = Shelf;
        if (shelf == null) return;
        shelf.Roster.SetClassMode(!shelf.Roster.ClassMode);
        Refresh();
    }

    private void Say(string text)
    {
        if (notice != null) notice.Text = text;
        Log.Write("Children: " + text);
    }
}
