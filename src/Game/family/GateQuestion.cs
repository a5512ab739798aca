using System.Globalization;
using JejakHuruf.Engine.Services;

namespace TracingPackage;

/// <summary>
/// A question only an adult can answer: a product of two numbers ("7 × 8 = ?") or a number written in Malay words
/// ("tiga puluh dua"), with three different answers, one of them right.
/// </summary>
public sealed class GateQuestion
{
    private static readonly string[] Units = { "", "satu", "dua", "tiga", "empat", "lima", "enam", "tujuh", "lapan", "sembilan" };

    private GateQuestion(string text, int[] answers, int correctIndex)
    {
        Text = text;
        Answers = answers;
        CorrectIndex = correctIndex;
    }

    /// <summary>The question as shown.</summary>
    public string Text { get; }

    /// <summary>The three answers in the order of the buttons.</summary>
    public IReadOnlyList<int> Answers { get; }

    /// <summary>Index of the right answer.</summary>
    public int CorrectIndex { get; }

    /// <summary>The right answer.</summary>
    public int Correct => Answers[CorrectIndex];

    /// <summary>An answer as shown on its button.</summary>
    public string AnswerText(int index) => Answers[index].ToString(CultureInfo.InvariantCulture);

    /// <summary>A new question drawn from the random source.</summary>
    public static GateQuestion Make(IRandomSource random)
    {
        string text;
        int correct;
        int[] wrong;
        if (random.Range(0, 2) == 0)
        {
            var a = random.Range(6, 10);
            var b = random.Range(3, 10);
            correct = a * b;
            text = $"{a} × {b} = ?";
            wrong = new[] { correct + a, correct - b, correct + b, correct - a, correct + 10, correct - 10 };
        }
        else
        {
            correct = random.Range(2, 10) * 10 + random.Range(1, 10);
            text = InWords(correct);
            var swapped = correct % 10 * 10 + correct / 10;
            wrong = new[] { swapped, correct + 10, correct - 10, correct + 1, correct - 1 };
        }
        var answers = new int[3];
        var at = random.Range(0, 3);
        answers[at] = correct;
        var next = 0;
        for (var i = 0; i < 3; i++)
        {
            if (i == at) continue;
            while (wrong[next] == correct || wrong[next] <= 0 || wrong[next] > 99 || Array.IndexOf(answers, wrong[next]) >= 0) next++;
            answers[i] = wrong[next++];
        }
        return new GateQuestion(text, answers, at);
    }

    /// <summary>A number from 1 to 99 in Malay words: 32 is "tiga puluh dua", 11 "sebelas", 10 "sepuluh".</summary>
    public static string InWords(int n)
    {
        if (n < 1 || n > 99) return n.ToString(CultureInfo.InvariantCulture);
        if (n < 10) return Units[n];
        if (n == 10) return "sepuluh";
        if (n == 11) return "sebelas";
        if (n < 20) return Units[n - 10] + " belas";
        var tens = n / 10 == 1 ? "sepuluh" : Units[n / 10] + " puluh";
        return n % 10 == 0 ? tens : tens + " " + Units[n % 10];
    }
}
