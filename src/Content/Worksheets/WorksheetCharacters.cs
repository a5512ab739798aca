namespace JejakHuruf.Content.Worksheets;

/// <summary>
/// The characters a worksheet can hold, written as a parent types them: letters and digits as themselves ("A a b 3"),
/// a figure as its number with "-figure" ("3-figure"), or any catalogue name ("A-capital", "a-small", "3-digit").
/// </summary>
public static class WorksheetCharacters
{
    /// <summary>The most characters one worksheet takes.</summary>
    public const int MaxCharacters = 72;

    /// <summary>The catalogue names of a list, in order; throws <see cref="FormatException"/> with the problem for a bad list.</summary>
    public static List<string> Parse(string list)
    {
        if (Problem(list) is { } problem) throw new FormatException(problem);
        return Tokens(list).Select(NameOf).Select(n => n!).ToList();
    }

    /// <summary>What is wrong with a list, or null when every character can be drawn.</summary>
    public static string? Problem(string? list)
    {
        var tokens = Tokens(list ?? "");
        if (tokens.Length == 0) return "needs at least one character, such as \"A a b 3\"";
        if (tokens.Length > MaxCharacters) return $"takes at most {MaxCharacters} characters, not {tokens.Length}";
        var bad = tokens.Where(t => NameOf(t) == null).Distinct().ToList();
        if (bad.Count == 0) return null;
        var shown = string.Join(", ", bad.Take(5).Select(b => $"\"{Printable(b)}\""));
        return $"cannot draw {shown}: use letters a-z and A-Z, digits 0-9 and figures 0-figure to 9-figure, separated by spaces";
    }

    /// <summary>The catalogue name of one written character, or null when it is not one of the 72.</summary>
    public static string? NameOf(string token)
    {
        if (token.Length == 1)
        {
            var c = token[0];
            if (c is >= 'A' and <= 'Z') return token + "-capital";
            if (c is >= 'a' and <= 'z') return token + "-small";
            if (c is >= '0' and <= '9') return token + "-digit";
            return null;
        }
        var dash = token.IndexOf('-', StringComparison.Ordinal);
        if (dash != 1) return null;
        var key = token[0];
        return token[2..] switch
        {
            "capital" when key is >= 'A' and <= 'Z' => token,
            "small" when key is >= 'a' and <= 'z' => token,
            "digit" or "figure" when key is >= '0' and <= '9' => token,
            _ => null,
        };
    }

    /// <summary>How a catalogue name is written for a parent: the character itself, or "segi tiga (figure 1)" for a figure.</summary>
    public static string Label(string name, string? figureName = null)
    {
        if (name.EndsWith("-figure", StringComparison.Ordinal)) return figureName ?? ("figure " + name[0]);
        return name[..1];
    }

    private static string[] Tokens(string list) => list.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private static string Printable(string s) => new(s.Select(c => char.IsControl(c) ? '?' : c).Take(20).ToArray());
}
