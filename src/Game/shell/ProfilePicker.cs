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
/// The children's picker after the logo: one owl per child (profile n is always the owl of slot n), with the child's
/// stars under it, and "+" while there is room for another child. Tapping an owl makes that child's store the saved
/// store and goes on; "+" asks the parent gate, then adds a child, shows the new owl and goes on as that child. The
/// Back key closes the gate when it is open, else goes on as the child who played last (child 1 at the start).
/// Without a profile shelf, when a profile was already chosen (from the command line), or at the start with one child
/// only, the picker goes straight on; home's badge still leads here.
/// </summary>
public class ProfilePicker : Behaviour
{
    /// <summary>The scene loaded once a child is chosen.</summary>
    public string nextSceneName = "preloader";
    /// <summary>The six owl buttons, slot n-1 for profile n.</summary>
    public List<SceneObject> owls = new();
    /// <summary>Star counts under the owls, in slot order.</summary>
    public List<TextLabel?> starTexts = new();
    /// <summary>The "+" button.</summary>
    public SceneObject? addButton;
    /// <summary>Distance between two places in the row, in world units.</summary>
    public float spacing = 2.6f;
    /// <summary>Seconds the new owl is shown before the game goes on.</summary>
    public float newOwlDelay = 0.8f;
    /// <summary>The question for a grown-up that "+" asks first; without one "+" adds at once.</summary>
    public ParentGate? gate;

    private ProfileShelf? shelf;
    private bool leaving;
    private ScreenSize arrangedFor;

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
        Arrange();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (shelf != null && !leaving && Host.Screen != arrangedFor) Arrange();
    }

    /// <summary>Shows the owl of every profile there is and "+" when another fits, centred in one row.</summary>
    public void Arrange()
    {
        if (shelf == null) return;
        var numbers = shelf.Numbers;
        var places = numbers.Count + (shelf.HasRoom ? 1 : 0);
        // Six owls on a narrow window: closer together and a little smaller, all on the screen.
        arrangedFor = Host.Screen;
        var worldWidth = Host.Screen.Height > 0 ? 10f * Host.Screen.Width / Host.Screen.Height : 17.8f;
        var step = Math.Min(spacing, (worldWidth - 0.8f) / places);
        var scale = new Vector3(step / spacing, step / spacing, 1);
        var x = -(places - 1) * step * 0.5f;
        for (var slot = 0; slot < owls.Count; slot++)
        {
            var shown = numbers.Contains(slot + 1);
            owls[slot].SetActive(shown);
            if (!shown) continue;
            owls[slot].LocalPosition = new Vector3(x, owls[slot].LocalPosition.Y, 0);
            owls[slot].LocalScale = scale;
            x += step;
            if (slot < starTexts.Count && starTexts[slot] is { } text)
                text.Text = Stars(shelf.Store(slot + 1)).ToString(CultureInfo.InvariantCulture);
        }
        if (addButton != null)
        {
            addButton.SetActive(shelf.HasRoom);
            addButton.LocalPosition = new Vector3(x, addButton.LocalPosition.Y, 0);
            addButton.LocalScale = scale;
        }
    }

    // A store that never met the star bank shows the bank's opening gift.
    private static int Stars(PrefsStore store) =>
        store.HasKey(PrefKeys.TotalStarCollected) ? Math.Max(0, store.GetInt(PrefKeys.TotalStarCollected)) : StarManager.StartingGift;

    /// <summary>The owl of profile n was tapped.</summary>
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

    /// <summary>A new child, whose owl pops up before the game goes on as that child.</summary>
    public void AddChild()
    {
        if (shelf == null || leaving) return;
        var number = shelf.Add();
        if (number == null) return;
        leaving = true;
        PlayAudio.Instance?.PlayAudioClipButton();
        Arrange();
        if (number.Value - 1 < owls.Count)
        {
            var owl = owls[number.Value - 1];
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
