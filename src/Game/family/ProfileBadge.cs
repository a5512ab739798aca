using JejakHuruf.Engine;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The chosen child's owl on the home screen; tapping it goes back to the children's picker. Hidden when the app
/// keeps no profiles (a single store).
/// </summary>
public class ProfileBadge : Behaviour
{
    /// <summary>The picture showing the chosen child's owl.</summary>
    public Image? picture;
    /// <summary>The owl of each colour.</summary>
    public List<Sprite> owls = new();
    /// <summary>The picker scene.</summary>
    public string pickerSceneName = "profiles";

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var shelf = Host.GetService<ProfileShelf>();
        if (shelf == null)
        {
            Owner.SetActive(false);
            return;
        }
        var colour = shelf.ColourOf(shelf.Chosen > 0 ? shelf.Chosen : 1);
        if (picture != null && colour < owls.Count) picture.Sprite = owls[colour];
    }

    /// <summary>Back to the picker, where another child (or a new one) can be chosen.</summary>
    public void ChooseAgain()
    {
        var shelf = Host.GetService<ProfileShelf>();
        if (shelf == null) return;
        shelf.ForgetChoice();
        Host.LoadScene(pickerSceneName);
    }
}
