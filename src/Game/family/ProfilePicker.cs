using System.Collections;
using System.Globalization;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The children's picker after the logo: one owl per child in the child's own colour, with its name and stars under
/// it, and "+" while there is room for another child; a family's six fit one row, a class's forty come in pages of
/// ten (two rows of five) with arrows. Tapping an owl makes that child's store the saved store and goes on; "+" asks
/// the parent gate, then adds a child, shows the new owl and goes on as that child. The Back key closes the gate when
/// it is open, else goes on as the child who played last (child 1 at the start). Without a profile shelf, when a
/// profile was already chosen (from the command line), or at the start with one child only, the picker goes
/// straight on; home's badge still leads here.
/// </summary>
public class ProfilePicker : Behaviour
{
    /// <summary>The scene loaded once a child is chosen.</summary>
    public string nextSceneName = "preloader";
    /// <summary>The places of one page, in reading order; each is named "Profile N" while it shows child N.</summary>
    public List<SceneObject> owls = new();
    /// <summary>The owl picture of each place.</summary>
    public List<Image?> owlPictures = new();
    /// <summary>The plate behind the owl of each place.</summary>
    public List<Image?> plates = new();
    /// <summary>The name under each place's owl.</summary>
    public List<TextLabel?> nameTexts = new();
    /// <summary>Star counts under the owls, in place order.</summary>
    public List<TextLabel?> starTexts = new();
    /// <summary>The owl of each colour.</summary>
    public List<Sprite> owlArt = new();
    /// <summary>The plate of each colour.</summary>
    public Color[] plateColours = Array.Empty<Color>();
    /// <summary>The "+" button.</summary>
    public SceneObject? addButton;
    /// <summary>The arrows to the page before and after (shown only when there are pages).</summary>
    public SceneObject? previousPage;
    /// <summary>The arrow to the next page.</summary>
    public SceneObject? nextPage;
    /// <summary>Distance between two places in a row, in world units.</summary>
    public float spacing = 2.6f;
    /// <summary>Distance between the two rows of a page.</summary>
    public float rowSpacing = 3.6f;
    /// <summary>Places in a row of a page that has two rows.</summary>
    public int columns = 5;
    /// <summary>Most places a page shows in one row.</summary>
    public int oneRowMost = 6;
    /// <summary>Seconds the new owl is shown before the game goes on.</summary>
    public float newOwlDelay = 0.8f;
    /// <summary>The question for a grown-up that "+" asks first; without one "+" adds at once.</summary>
    public ParentGate? gate;

    private ProfileShelf? shelf;
    private bool leaving;
    private int page;
    private ScreenSize arrangedFor;
    private readonly List<int> shown = new();

    /// <summary>The page shown (0 first).</summary>
    public int Page => page;

    /// <summary>The number of pages.</summary>
    public int Pages { get; private set; } = 1;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        shelf = Host.GetService<ProfileShelf>();
        if (shelf == null || shelf.Chosen > 0)
        {
            Host.LoadScene(nextSceneName);
            return;
        }
        if (shelf.LastChosen == 0 && shelf.Numbers.Count == 1)
        {
            // A family of one child: nothing to choose at the start.
            leaving = true;
            shelf.Choose(Host, 1);
            Host.LoadScene(nextSceneName);
            return;
        }
        // The page of the child who played last, so a child coming back from home finds its own owl at once.
        if (shelf.LastChosen > 0) page = shelf.Numbers.ToList().IndexOf(shelf.LastChosen) / Math.Max(1, owls.Count);
        Arrange();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (shelf != null && !leaving && Host.Screen != arrangedFor) Arrange();
    }

    /// <summary>Shows the children of the page (and "+" after the last child), centred, with the arrows when there are pages.</summary>
    public void Arrange()
    {
        if (shelf == null) return;
        arrangedFor = Host.Screen;
        var numbers = shelf.Numbers;
        var places = numbers.Count + (shelf.HasRoom ? 1 : 0);
        var pageSize = places <= oneRowMost ? oneRowMost : Math.Max(1, owls.Count);
        Pages = Math.Max(1, (places + pageSize - 1) / pageSize);
        page = Math.Clamp(page, 0, Pages - 1);
        var first = page * pageSize;
        var onPage = Math.Min(pageSize, places - first);
        var perRow = onPage <= oneRowMost && Pages == 1 ? onPage : columns;
        var rows = (onPage + perRow - 1) / perRow;
        var worldWidth = Host.Screen.Height > 0 ? 10f * Host.Screen.Width / Host.Screen.Height : 17.8f;
        // Room for the arrows at the sides when there are pages.
        var free = worldWidth - 0.8f - (Pages > 1 ? 3f : 0);
        var step = Math.Min(spacing, free / perRow);
        var scale = new Vector3(step / spacing, step / spacing, 1);
        shown.Clear();
        var addShown = false;
        for (var slot = 0; slot < owls.Count; slot++)
        {
            var index = first + slot;
            var isChild = slot < onPage && index < numbers.Count;
            var isAdd = slot < onPage && index == numbers.Count;
            var owl = owls[slot];
            owl.SetActive(isChild);
            var row = slot / perRow;
            var col = slot % perRow;
            var inRow = Math.Min(perRow, onPage - row * perRow);
            var at = new Vector3((col - (inRow - 1) * 0.5f) * step, ((rows - 1) * 0.5f - row) * rowSpacing * scale.Y, 0);
            if (isAdd && addButton != null)
            {
                addButton.LocalPosition = at;
                addButton.LocalScale = scale;
                addShown = true;
            }
            if (!isChild)
            {
                owl.Name = "Place " + (slot + 1);
                continue;
            }
            var number = numbers[index];
            shown.Add(number);
            owl.Name = "Profile " + number;
            owl.LocalPosition = at;
            owl.LocalScale = scale;
            var colour = shelf.ColourOf(number);
            if (slot < owlPictures.Count && owlPictures[slot] is { } picture && colour < owlArt.Count) picture.Sprite = owlArt[colour];
            if (slot < plates.Count && plates[slot] is { } plate && colour < plateColours.Length) plate.Color = plateColours[colour];
            if (slot < nameTexts.Count && nameTexts[slot] is { } name) name.Text = shelf.NameOf(number);
            if (slot < starTexts.Count && starTexts[slot] is { } text)
                text.Text = StarManager.StoredTotal(shelf.Store(number)).ToString(CultureInfo.InvariantCulture);
        }
        addButton?.SetActive(addShown);
        previousPage?.SetActive(Pages > 1 && page > 0);
        nextPage?.SetActive(Pages > 1 && page < Pages - 1);
    }

    /// <summary>The page after (or, with -1, before) this one.</summary>
    public void TurnPage(int by)
    {
        if (leaving) return;
        var to = Math.Clamp(page + by, 0, Pages - 1);
        if (to == page) return;
        page = to;
        PlayAudio.Instance?.PlayAudioClipButton();
        Arrange();
    }

    /// <summary>The owl in place <paramref name="slot"/> of the page was tapped.</summary>
    public void PickPlace(int slot)
    {
        if (slot >= 0 && slot < shown.Count) Pick(shown[slot]);
    }

    /// <summary>The owl of profile n was chosen.</summary>
    public void Pick(int number)
    {
        if (shelf == null || leaving || !shelf.Numbers.Contains(number)) return;
        leaving = true;
        PlayAudio.Instance?.PlayAudioClipButton();
        shelf.Choose(Host, number);
        Host.LoadScene(nextSceneName);
    }

    /// <summary>"+" was tapped: the grown-ups' question first, then <see cref="AddChild"/>; nothing when there is no room.</summary>
    public void AskToAddChild()
    {
        if (shelf == null || leaving || !shelf.HasRoom) return;
        if (gate == null) AddChild();
        else gate.Ask(AddChild);
    }

    /// <summary>The Back key: closes the gate when it is open, else goes on as the child who played last.</summary>
    public void Back()
    {
        if (shelf == null || leaving) return;
        if (gate != null && gate.Owner.ActiveSelf)
        {
            gate.CloseWrongNotice();
            gate.Close();
            return;
        }
        Pick(shelf.LastChosen > 0 ? shelf.LastChosen : shelf.Numbers[0]);
    }

    /// <summary>A new child, whose owl pops up (on the last page) before the game goes on as that child.</summary>
    public void AddChild()
    {
        if (shelf == null || leaving) return;
        var number = shelf.Add();
        if (number == null) return;
        leaving = true;
        PlayAudio.Instance?.PlayAudioClipButton();
        page = int.MaxValue;
        Arrange();
        var slot = shown.IndexOf(number.Value);
        if (slot >= 0)
        {
            var owl = owls[slot];
            var full = owl.LocalScale;
            owl.LocalScale = new Vector3(full.X * 0.2f, full.Y * 0.2f, 1);
            TweenOps.ScaleTo(owl, full, 0.4f);
        }
        shelf.Choose(Host, number.Value);
        Host.AnnounceScene(nextSceneName);
        StartRoutine(GoOnAfter(newOwlDelay));
    }

    private IEnumerator GoOnAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        Host.LoadScene(nextSceneName);
    }
}
