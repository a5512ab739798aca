using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>
/// A message from the app's makers, shown with a rules panel once and again after a number of counted starts. A
/// showing object (<see cref="flagReset"/> false) shows both panels when the message is due ("already show message" 0)
/// and marks it shown; a counting object (<see cref="flagReset"/> true) counts its starts under "Message Counter" and
/// makes the message due again when the count reaches <see cref="totalCounterNeeded"/>.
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
    /// <summary>The rules panel shown with it.</summary>
    public SceneObject? panelRules;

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
        ShowMessage();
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

    /// <summary>Shows the message and the rules panel (also for a button that asks to read them again).</summary>
    public void ShowMessage()
    {
        panelRules?.SetActive(true);
        panelMessages?.SetActive(true);
    }
}
