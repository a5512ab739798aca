using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>
/// A link behind the parent gate: the right answer closes the gate panel and opens <see cref="urlLink"/>; a wrong one
/// closes the gate panel and shows the notice over its backdrop, and opens nothing. Only http and https links are opened.
/// </summary>
public class OpenUrlLink : Behaviour
{
    /// <summary>Notice shown after a wrong answer.</summary>
    public SceneObject? panelParentGuardWrongAnswer;
    /// <summary>The gate panel with the question and its answer buttons.</summary>
    public SceneObject? panelParentGate;
    /// <summary>Backdrop behind the wrong-answer notice.</summary>
    public SceneObject? backdropParentGate;
    /// <summary>The link opened after a right answer.</summary>
    public string urlLink = "";

    /// <summary>Closes the gate panel and opens the link.</summary>
    public void CorrectAnswerParentGate()
    {
        panelParentGate?.SetActive(false);
        WebLink.Open(Host, urlLink);
    }

    /// <summary>Closes the gate panel and shows the wrong-answer notice with its backdrop.</summary>
    public void WrongAnswerParentGate()
    {
        panelParentGate?.SetActive(false);
        backdropParentGate?.SetActive(true);
        panelParentGuardWrongAnswer?.SetActive(true);
    }

    /// <summary>Remembers the link and opens it at once, as a right answer does.</summary>
    public void OpenURL(string url)
    {
        urlLink = url;
        CorrectAnswerParentGate();
    }

    /// <summary>Asks the gate panel's question; the right answer opens the link (for the button that leads out).</summary>
    public void AskParent()
    {
        var gate = panelParentGate?.Get<ParentGate>();
        if (gate == null)
        {
            Log.Write("No parent gate to ask; the link stays closed");
            return;
        }
        gate.Ask(CorrectAnswerParentGate, WrongAnswerParentGate);
    }
}
