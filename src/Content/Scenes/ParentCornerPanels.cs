/*
 * Builds three pop-ups of the parent corner and wires their widgets to the behaviours that run
 * them. Build makes the panels first, then the pills that open them, since the pills bind to the
 * panels' methods. Each panel method follows one pattern: Popup creates the window and its
 * behaviour, Label, Centred, Pill and Arrow place widgets in the content, and the widgets are
 * stored in the behaviour's fields and lists. Rows are created in fixed numbers and start hidden,
 * so the behaviours fill and show them by index rather than create them.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>
/// The parent corner's pop-ups, each opened from a pill under the chart: the children (name, owl colour, remove and
/// bring back, class mode), moving progress to and from a ".jejak" file, and the teacher's view of the class.
/// </summary>
public static class ParentCornerPanels
{
    /// <summary>
    /// Text colour shared by the pop-ups' labels; the class headings replace it with grey.
    /// </summary>
    private static readonly Color Ink = Color.FromBytes(70, 70, 100);
    /// <summary>
    /// Base sorting order: backgrounds use 154, owls 155 and texts 156. The corner's own widgets
    /// stop at 42, so the pop-ups draw over them.
    /// </summary>
    private const int Order = 154;

    /// <summary>Width and height of the pop-ups (they fit a 4:3 window).</summary>
    private const float Width = 12.4f, Height = 8.8f;

    /// <summary>Builds the three pop-ups and their pills (places 1 to 4 of the tools).</summary>
    public static void Build(Scene s, ParentCorner corner, SceneObject tools)
    {
        // The corner's notice must already be assigned when this runs, because it is handed on to
        // the file panel below.
        var children = Children(s, corner);
        var files = Files(s, corner);
        var classView = Class(s, corner);
        ParentCornerScene.ToolButton(s, tools, "Button Children", "art/ui/settings.svg", "Anak-anak", Color.FromBytes(255, 167, 38), 1, children.Open);
        // Saving needs no pop-up, so this pill calls the file panel directly while the next one
        // opens it. That is why the panel has two notice fields: saveNotice on the corner itself
        // and notice inside the window.
        ParentCornerScene.ToolButton(s, tools, "Button Save File", "art/ui/folder.svg", "Simpan ke fail", Color.FromBytes(102, 187, 106), 2, files.SaveToFile);
        ParentCornerScene.ToolButton(s, tools, "Button Open File", "art/ui/folder.svg", "Buka dari fail", Color.FromBytes(66, 165, 245), 3, files.Open);
        ParentCornerScene.ToolButton(s, tools, "Button Class", "art/ui/album.svg", "Kelas", Color.FromBytes(171, 71, 188), 4, classView.Open);
        // The saving's notice shows beside the pills, where the corner's own notice is.
        files.saveNotice = corner.notice;
    }

    /// <summary>
    /// Lays out the children's panel from top to bottom: class mode, name, owl colours, removal
    /// with its question, then the removed children.
    /// </summary>
    private static ChildrenPanel Children(Scene s, ParentCorner corner)
    {
        var panel = Popup<ChildrenPanel>(s, "Panel Children", p => p.Close(), out var content);
        panel.corner = corner;

        // Created empty, like the other texts that depend on the data; the panel holds the
        // reference and supplies the words.
        panel.classModeText = Label(s, content, "Class Mode", "", new Vector2(-5.6f, 3.55f), 0.24f);
        Pill(s, content, "Button Class Mode", "Tukar", Color.FromBytes(171, 71, 188), new Vector2(3.2f, 3.55f), 1.8f, panel.ToggleClassMode);

        Label(s, content, "Name Caption", "Nama:", new Vector2(-5.6f, 2.4f), 0.3f);
        var field = s.Create("Name Field", content);
        field.LocalPosition = new Vector3(0.4f, 2.4f, 0);
        field.AddComponent(new RectBox { Width = 7.4f, Height = 1.0f });
        field.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = Color.FromBytes(255, 255, 255), SortingOrder = Order });
        var input = field.Add<InputField>();
        // Characters and length come from ChildRoster, so the field and the roster share one rule
        // for names.
        input.AllowedCharacters = ChildRoster.NameLetters;
        input.CharacterLimit = ChildRoster.NameLength;
        input.Placeholder = "nama anak";
        input.TextSize = 0.42f;
        // The name is passed on when editing ends, not at each key.
        input.onEndEdit.Add(panel.SetName);
        input.PointerOrder = 5;
        panel.nameField = input;

        for (var i = 0; i < ChildRoster.Colours; i++)
        {
            // A for loop has one variable for all its rounds, so a click handler using i itself
            // would see its final value. The copy gives each swatch its own number; the row copies
            // in the loops below do the same.
            var colour = i;
            var swatch = s.Create("Colour " + (i + 1), content);
            // Subtracting 2.5 centres six swatches: numbers 0 to 5 give x from -3.875 to 3.875.
            // Another number of colours needs another middle value, and PlateColours and OwlArt
            // need an entry for each colour.
            swatch.LocalPosition = new Vector3((i - 2.5f) * 1.55f, 0.95f, 0);
            swatch.AddComponent(new RectBox { Width = 1.2f, Height = 1.2f });
            swatch.AddComponent(new Image { Sprite = new Sprite("art/ui/dot.svg"), Color = ProfileScene.PlateColours[i], SortingOrder = Order });
            var b = swatch.Add<Button>();
            b.PointerOrder = 5;
            b.onClick.Add(() => panel.SetColour(colour));
            var owl = s.Create("Owl", swatch);
            owl.AddComponent(new RectBox { Width = 1.05f, Height = 1.05f });
            owl.AddComponent(new Image { Sprite = new Sprite(ProfileScene.OwlArt[i]), SortingOrder = Order + 1, RaycastTarget = false });
            panel.swatches.Add(swatch);
        }

        // This pill and "Ya, buang" both call AskRemove, so that method handles the first press as
        // well as the confirmation; CancelRemove is the way out.
        panel.removeButton = Pill(s, content, "Button Remove Child", "Buang anak ini", Color.FromBytes(239, 83, 80), new Vector2(-3.6f, -0.45f), 3.4f, panel.AskRemove);
        // The question and its two answers hang under one object, so a single SetActive shows or
        // hides them together. They sit right of the remove pill, which ends at x = -1.9, while
        // "Ya, buang" starts at -0.2.
        var confirm = s.Create("Confirm Remove", content);
        panel.confirmText = Label(s, confirm, "Question", "", new Vector2(-5.6f, -1.3f), 0.22f);
        Pill(s, confirm, "Button Yes", "Ya, buang", Color.FromBytes(239, 83, 80), new Vector2(0.9f, -0.45f), 2.2f, panel.AskRemove);
        Pill(s, confirm, "Button No", "Tidak", Color.FromBytes(102, 187, 106), new Vector2(3.4f, -0.45f), 2.0f, panel.CancelRemove);
        confirm.SetActive(false);
        panel.confirm = confirm;

        Label(s, content, "Removed Caption", "Anak yang dibuang (kemajuan disimpan):", new Vector2(-5.6f, -2.2f), 0.22f);
        for (var i = 0; i < 2; i++)
        {
            // Row objects stay at the content's origin and their children carry the full position,
            // so the text and the pill each subtract i * 0.72. The texts and rows lists are filled
            // in step: the same index means the same child.
            var row = i;
            var o = s.Create("Removed " + (i + 1), content);
            panel.removedTexts.Add(Label(s, o, "Text", "", new Vector2(-5.3f, -2.85f - i * 0.72f), 0.24f));
            Pill(s, o, "Button Bring Back", "Kembalikan", Color.FromBytes(66, 165, 245), new Vector2(3.6f, -2.85f - i * 0.72f), 2.6f, () => panel.BringBack(row));
            o.SetActive(false);
            panel.removedRows.Add(o);
        }
        panel.notice = Centred(s, content, "Notice", "", -4.05f, 0.2f);
        return panel;
    }

    /// <summary>
    /// Lays out the list of files to open, and under it a question whose wording and "yes" label
    /// the panel can change.
    /// </summary>
    private static ProgressFilePanel Files(Scene s, ParentCorner corner)
    {
        var panel = Popup<ProgressFilePanel>(s, "Panel Open File", p => p.Close(), out var content);
        panel.corner = corner;
        Centred(s, content, "Title", "Buka dari fail", 3.55f, 0.36f, 0.14f);
        for (var i = 0; i < 5; i++)
        {
            var row = i;
            // The row is a pill with an empty centred word, and a left-aligned text is added on
            // top for the file. That text is a child of the pill, so its x of -4.8 is measured
            // from the pill's middle, 0.4 inside the left end at -5.2.
            var o = Pill(s, content, "File " + (i + 1), "", Color.FromBytes(227, 242, 253), new Vector2(0, 2.45f - i * 0.85f), 10.4f, () => panel.Choose(row), height: 0.72f);
            panel.fileTexts.Add(Label(s, o, "Text", "", new Vector2(-4.8f, 0), 0.24f));
            o.SetActive(false);
            panel.fileRows.Add(o);
        }
        var question = s.Create("Question", content);
        panel.questionText = Centred(s, question, "Text", "", -1.95f, 0.24f);
        var yes = Pill(s, question, "Button Yes", "Tambah", Color.FromBytes(102, 187, 106), new Vector2(-1.6f, -3.0f), 2.6f, panel.Accept);
        // Pill returns the button's object, not its label, so the label is looked up by the name
        // Pill gives it. If Pill stopped creating a child of that name, this line would throw.
        panel.yesText = yes.FindChild(ObjectNames.Label)!.Get<TextLabel>();
        Pill(s, question, "Button Skip", "Langkau", Color.FromBytes(189, 189, 189), new Vector2(1.6f, -3.0f), 2.6f, panel.Skip);
        question.SetActive(false);
        panel.question = question;
        panel.notice = Centred(s, content, "Notice", "", -3.95f, 0.2f);
        return panel;
    }

    /// <summary>
    /// Lays out the class table of eight rows a page, with its notice, two export pills and the
    /// page arrows.
    /// </summary>
    private static ClassView Class(Scene s, ParentCorner corner)
    {
        var view = Popup<ClassView>(s, "Panel Class", v => v.Close(), out var content);
        view.corner = corner;
        view.owlArt = ProfileScene.OwlArt.Select(a => new Sprite(a)).ToList();
        Centred(s, content, "Title", "Kelas", 3.6f, 0.36f, 0.14f);
        // Columns: name, stars, minutes this week, the weakest five.
        float[] columns = { -5.1f, -1.7f, 0.1f, 2.1f };
        // Headings and row texts take their x from the same columns array, so the order here must
        // match the row texts below: name, stars, minutes, weakest.
        string[] headings = { "Nama", "Bintang", "Minit (7 hari)", "Paling lemah" };
        for (var k = 0; k < columns.Length; k++)
            Label(s, content, "Heading " + (k + 1), headings[k], new Vector2(columns[k], 2.85f), 0.2f).Color = Color.FromBytes(120, 120, 140);
        for (var i = 0; i < 8; i++)
        {
            var row = i;
            var o = s.Create("Row " + (i + 1), content);
            o.LocalPosition = new Vector3(0, 2.2f - i * 0.62f, 0);
            o.AddComponent(new RectBox { Width = Width - 0.8f, Height = 0.58f });
            // Fully transparent, but it does not turn RaycastTarget off as the owl does, so the
            // row's whole width can take the tap.
            o.AddComponent(new Image { Color = Color.FromBytes(255, 255, 255, 0), SortingOrder = Order });
            var tap = o.Add<Button>();
            tap.PointerOrder = 4;
            tap.onClick.Add(() => view.ShowRow(row));
            var owl = s.Create("Owl", o);
            owl.LocalPosition = new Vector3(-5.55f, 0, 0);
            owl.AddComponent(new RectBox { Width = 0.6f, Height = 0.6f });
            view.rowOwls.Add(owl.AddComponent(new Image { Sprite = new Sprite(ProfileScene.OwlArt[0]), SortingOrder = Order + 1, RaycastTarget = false }));
            // One array per row, indexed by column: rowTexts[2][1] is the third row's stars.
            // Positions are relative to the row, hence y = 0.
            view.rowTexts.Add(new[] { "Name", "Stars", "Minutes", "Weakest" }.Select((n, k) => (TextLabel?)Label(s, o, n, "", new Vector2(columns[k], 0), 0.22f)).ToArray());
            o.SetActive(false);
            view.rows.Add(o);
        }
        view.notice = Centred(s, content, "Notice", "", -2.85f, 0.2f);
        Pill(s, content, "Button Class Worksheet", "Lembaran kelas", Color.FromBytes(79, 195, 247), new Vector2(-3.4f, -3.75f), 3.2f, view.MakeClassWorksheet);
        Pill(s, content, "Button Class Report", "Laporan CSV", Color.FromBytes(102, 187, 106), new Vector2(0.1f, -3.75f), 3.0f, view.WriteReport);
        view.previousPage = Arrow(s, content, "Button Page Previous", -1, new Vector2(3.3f, -3.75f), () => view.TurnPage(-1));
        view.nextPage = Arrow(s, content, "Button Page Next", 1, new Vector2(5.3f, -3.75f), () => view.TurnPage(1));
        // Centred at 4.3, halfway between the arrows at 3.3 and 5.3.
        view.pageText = Label(s, content, "Page", "", new Vector2(4.3f, -3.75f), 0.24f, TextAlign.Centre);
        return view;
    }

    // A pop-up of the corner with its behaviour and close button; the content is where its widgets go.
    private static T Popup<T>(Scene s, string name, Action<T> close, out SceneObject content) where T : Behaviour, new()
    {
        // The content is taken as the window's first child, so this depends on the order in which
        // HomePopups.Popup adds its children. The close action takes the behaviour as an argument
        // because the caller writes it before the behaviour exists.
        var root = HomePopups.Popup(s, name, Width, Height);
        content = root.GetChild(0);
        var behaviour = root.Add<T>();
        HomeScene.CloseButton(s, root, () => close(behaviour));
        return behaviour;
    }

    // A centred text of a pop-up (its title or its notice).
    private static TextLabel Centred(Scene s, SceneObject parent, string name, string text, float y, float size, float weight = 0.1f) =>
        Label(s, parent, name, text, new Vector2(0, y), size, TextAlign.Centre, weight);

    /// <summary>
    /// Places a text at a position relative to its parent. Order + 2 keeps it above backgrounds and
    /// owls.
    /// </summary>
    private static TextLabel Label(Scene s, SceneObject parent, string name, string text, Vector2 at, float size, TextAlign align = TextAlign.Left, float weight = 0.1f)
    {
        var o = s.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        return o.AddComponent(new TextLabel { Text = text, Size = size, Color = Ink, SortingOrder = Order + 2, Align = align, Weight = weight });
    }

    /// <summary>
    /// Makes a rounded button with a centred word and returns its object, so callers can hide it or
    /// add to it.
    /// </summary>
    private static SceneObject Pill(Scene s, SceneObject parent, string name, string word, Color tint, Vector2 at, float width, Action click, float height = 0.8f)
    {
        var o = s.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent(new RectBox { Width = width, Height = height });
        o.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = tint, SortingOrder = Order });
        var b = o.Add<Button>();
        b.PointerOrder = 5;
        b.onClick.Add(click);
        // Added after the caller's action, and skipped without error when there is no PlayAudio
        // instance.
        b.onClick.Add(() => PlayAudio.Instance?.PlayAudioClipButton());
        o.Add<ButtonScaling>();
        var label = s.Create(ObjectNames.Label, o);
        label.LocalPosition = new Vector3(0, 0.02f, 0);
        label.AddComponent(new TextLabel { Text = word, Size = 0.24f, Color = Color.White, Outline = Color.FromBytes(40, 60, 110, 160), SortingOrder = Order + 2, Weight = 0.16f });
        return o;
    }

    /// <summary>
    /// Makes a page arrow from one picture: side is the horizontal scale, so -1 mirrors it for the
    /// previous page.
    /// </summary>
    private static SceneObject Arrow(Scene s, SceneObject parent, string name, int side, Vector2 at, Action click)
    {
        var o = s.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        o.LocalScale = new Vector3(side, 1, 1);
        o.AddComponent(new RectBox { Width = 0.8f, Height = 0.8f });
        o.AddComponent(new Image { Sprite = new Sprite("art/ui/next.svg"), SortingOrder = Order });
        var b = o.Add<Button>();
        b.PointerOrder = 5;
        b.onClick.Add(click);
        return o;
    }
}
