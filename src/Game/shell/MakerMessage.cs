using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>
/// The makers' message panel of the review and message prompts (beside <see cref="ReviewManager"/>): a message from
/// the app's makers, with the owl, shown once and again after a number of counted starts; the rules
/// (the parents' guide) open from it on demand (<see cref="ShowRules"/>). A showing object (<see cref="flagReset"/>
/// false) shows the message when it is due ("already show message" 0) and marks it shown; a counting object
/// (<see cref="flagReset"/> true) counts its starts under "Message Counter" and makes the message due again when the
/// count reaches <see cref="totalCounterNeeded"/>. Opened by a button, the message also says its greeting (on a start
/// the home screen greets the child itself).
/// </summary>
public class MakerMessage : Behaviour
{
    /// <summary>Counted starts after which the message is due again; replaced by the stored "Total Message Counter".</summary>
    public int totalCounterNeeded;
    /// <summary>Starts counted since the message was last due.</summary>
    public int currentCounter;
    /// <summary>True: this object only counts; false: it shows the message when it is due.</summary>
    public bool flagReset;
    /// <summary>The message panel.</summary>
    public SceneObject? panelMessages;
    /// <summary>The rules panel, opened from the message.</summary>
    public SceneObject? panelRules;
    /// <summary>Said when the message is opened by a button; optional.</summary>
    public JejakHuruf.Engine.Audio.SoundClip? clipGreeting;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        currentCounter = Prefs.GetInt(PrefKeys.MessageCounter);
        if (Prefs.HasKey(PrefKeys.TotalMessageCounter)) totalCounterNeeded = Prefs.GetInt(PrefKeys.TotalMessageCounter);
        if (flagReset)
        {
            UpdateCounter();
            return;
        }
        if (Prefs.GetInt(PrefKeys.AlreadyShowMessage) != 0) return;
        panelMessages?.SetActive(true);
        Prefs.SetInt(PrefKeys.AlreadyShowMessage, 1);
    }

    /// <summary>Counts one start; at the threshold the message is due again.</summary>
    public void UpdateCounter()
    {
        currentCounter++;
        Prefs.SetInt(PrefKeys.MessageCounter, currentCounter);
        Log.Write("counter = " + currentCounter.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (currentCounter < totalCounterNeeded) return;
        Prefs.SetInt(PrefKeys.TotalMessageCounter, totalCounterNeeded);
        Prefs.SetInt(PrefKeys.MessageCounter, 0);
        Prefs.SetInt(PrefKeys.AlreadyShowMessage, 0);
    }

    /// <summary>Shows the message and says its greeting (for a button that asks to see it again).</summary>
    public void ShowMessage()
    {
        panelMessages?.SetActive(true);
        PlayAudio.Instance?.PlayAudioClip(clipGreeting);
    }

    /// <summary>Opens the rules over the message (its guide button).</summary>
    public void ShowRules() => panelRules?.SetActive(true);
}
