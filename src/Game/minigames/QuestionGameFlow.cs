using System.Collections;
using JejakHuruf.Engine.Timing;

namespace TracingPackage;

/// <summary>
/// The mini-games played as a run of questions: the first one built a second after the start, each next one two
/// seconds after the last was solved, and the game over at once after the last.
/// </summary>
public abstract class QuestionGameFlow : MiniGameFlow
{
    /// <summary>Questions in a game.</summary>
    public int totalQuestion = 10;

    /// <summary>Number of the current question, 1-based.</summary>
    protected int totalCurrentQuestion;

    /// <summary>Number of the current question, 1-based (0 before the first).</summary>
    public int TotalCurrentQuestion => totalCurrentQuestion;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        OpenGame();
        StartGenerator(1);
    }

    /// <summary>Starts the generator routine.</summary>
    public void StartGenerator(float delay) => StartRoutine(IEStartGenerator(delay));

    /// <summary>Counts the next question; ends the game after the last, otherwise builds the question after the delay.</summary>
    public IEnumerator IEStartGenerator(float delay)
    {
        if (IsGameOver) yield break;
        BeforeCounting();
        totalCurrentQuestion++;
        if (totalCurrentQuestion > totalQuestion)
        {
            GameOver();
            yield break;
        }
        yield return new WaitSeconds(delay);
        BuildQuestion();
    }

    /// <summary>Runs first in every generator step (collect letters starts the word's count again).</summary>
    protected virtual void BeforeCounting() { }

    /// <summary>Clears the previous question and builds the next, in the game's own order.</summary>
    protected abstract void BuildQuestion();

    /// <summary>Destroys the cards of the previous question.</summary>
    public abstract void DestroyAllChild();

    /// <summary>Shows the progress of the question count.</summary>
    protected void ShowQuestionProgress() => SetProgressText(totalCurrentQuestion, totalQuestion);
}
