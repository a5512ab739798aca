using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// Puts something behind a question only an adult can answer. <see cref="Ask"/> makes a new question from the device's
/// random source, writes it and its three answers (in random order, one right) on the panel and shows the panel. The
/// right answer hides the panel and runs the action asked for; a wrong one hides the panel and runs the wrong-answer
/// action, by default the notice over its backdrop. Each question is answered once; closing the panel forgets it.
/// </summary>
public sealed class ParentGate : Behaviour
{
    /// <summary>The question's text.</summary>
    public TextLabel? question;

    /// <summary>The texts of the three answer buttons, in button order.</summary>
    public TextLabel?[] answerTexts = Array.Empty<TextLabel?>();

    /// <summary>Notice shown after a wrong answer.</summary>
    public SceneObject? wrongNotice;

    /// <summary>Backdrop behind the wrong-answer notice.</summary>
    public SceneObject? wrongBackdrop;

    private GateQuestion? asked;
    private Action? onCorrect;
    private Action? onWrong;

    /// <summary>The question now shown, or null when none waits for an answer.</summary>
    public GateQuestion? Current => asked;

    /// <summary>Shows a new question; the right answer runs the action, a wrong one the wrong-answer action (the notice when null).</summary>
    public void Ask(Action correct, Action? wrong = null)
    {
        asked = GateQuestion.Make(Host.Device.Random);
        onCorrect = correct;
        onWrong = wrong ?? ShowWrongNotice;
        if (question != null) question.Text = asked.Text;
        for (var i = 0; i < answerTexts.Length && i < asked.Answers.Count; i++)
            if (answerTexts[i] != null) answerTexts[i]!.Text = asked.AnswerText(i);
        Owner.SetActive(true);
    }

    /// <summary>The button of answer i was pressed.</summary>
    public void Answer(int index)
    {
        if (asked == null) return;
        var right = index == asked.CorrectIndex;
        var action = right ? onCorrect : onWrong;
        Forget();
        Owner.SetActive(false);
        action?.Invoke();
    }

    /// <summary>Hides the panel without an answer; nothing is opened.</summary>
    public void Close()
    {
        Forget();
        Owner.SetActive(false);
    }

    /// <summary>Shows the wrong-answer notice over its backdrop.</summary>
    public void ShowWrongNotice()
    {
        wrongBackdrop?.SetActive(true);
        wrongNotice?.SetActive(true);
    }

    /// <summary>Hides the wrong-answer notice and its backdrop.</summary>
    public void CloseWrongNotice()
    {
        wrongNotice?.SetActive(false);
        wrongBackdrop?.SetActive(false);
    }

    private void Forget()
    {
        asked = null;
        onCorrect = onWrong = null;
    }
}
