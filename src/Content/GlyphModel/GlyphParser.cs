/*
 * Turns glyph text into Glyph objects line by line and stops at the first mistake with a
 * GlyphFormatException carrying file and line. A family line sets the family for the glyph lines
 * after it, a glyph line opens a pending glyph, and stroke lines add to that. A pending glyph is
 * checked as a whole and appended to the caller's list only when the next family or glyph line, or
 * the end of the text, closes it. Each line gets its own token reader, which the parsing methods
 * share and advance from left to right.
 */
using System.Globalization;
using System.Numerics;

namespace JejakHuruf.Content.Glyphs;

/// <summary>Reads the glyph text format described in docs/glyphs.md.</summary>
internal sealed class GlyphParser
{
    /// <summary>Two uses of one point number may differ by this much (box units).</summary>
    public const float PointTolerance = 0.006f;

    private readonly string file;
    /// <summary>
    /// The caller's list, not a copy. GlyphBook.Load passes one list for all its files, so
    /// duplicates are also found across files.
    /// </summary>
    private readonly List<Glyph> output;
    /// <summary>
    /// Null until the first family line. Each text gets a new parser, so a family never carries
    /// over from one file to the next.
    /// </summary>
    private GlyphFamily? family;
    /// <summary>
    /// The glyph still taking strokes; null before the first glyph line and again after a family
    /// line.
    /// </summary>
    private PendingGlyph? current;

    private GlyphParser(string file, List<Glyph> output)
    {
        this.file = file;
        this.output = output;
    }

    /// <summary>Parses <paramref name="text"/> (the contents of <paramref name="file"/>) and appends its glyphs to <paramref name="output"/>.</summary>
    public static void Parse(string file, string text, List<Glyph> output)
    {
        // An error leaves the glyphs finished before it in the output list.
        var parser = new GlyphParser(file, output);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
            parser.ParseLine(lines[i], i + 1);
        // No later line closes the last glyph, so without this call it would be lost without an
        // error.
        parser.FinishGlyph();
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write "throw Error(...)" and
    /// the compiler knows the path ends there.
    /// </summary>
    private GlyphFormatException Error(int line, string problem) => new(file, line, problem);

    private void ParseLine(string raw, int line)
    {
        var tokens = Tokenize(raw);
        if (tokens.Count == 0)
            return;
        var reader = new TokenReader(this, tokens, line);
        switch (reader.Next("a keyword"))
        {
            case "family":
                // Closes the glyph above first, so its mistakes are reported before any on this
                // line, and strokes after a family line are refused until a new glyph opens.
                FinishGlyph();
                family = reader.Next("a family name") switch
                {
                    "capital" => GlyphFamily.Capital,
                    "small" => GlyphFamily.Small,
                    "digit" => GlyphFamily.Digit,
                    "punctuation" => GlyphFamily.Punctuation,
                    "figure" => GlyphFamily.Figure,
                    var other => throw Error(line, $"unknown family '{other}' (capital, small, digit, punctuation or figure)"),
                };
                // Glyph and stroke lines read options until their tokens run out; a family line
                // has no such loop, so leftovers are refused here.
                reader.End();
                break;
            case "glyph":
                // Must come before StartGlyph, which overwrites the pending glyph and looks for
                // duplicates among the finished ones.
                FinishGlyph();
                StartGlyph(reader, raw, line);
                break;
            case "line":
            case "arc":
            case "dot":
                if (current is null)
                    throw Error(line, $"'{tokens[0]}' before any 'glyph' line");
                current.Strokes.Add(ParseStroke(tokens[0], reader, line));
                break;
            default:
                throw Error(line, $"unknown keyword '{tokens[0]}' (family, glyph, line, arc or dot)");
        }
    }

    private void StartGlyph(TokenReader reader, string raw, int line)
    {
        if (family is null)
            throw Error(line, "'glyph' before any 'family' line");
        var key = ParseKey(reader.Next("the glyph's key"), line);
        float? advance = null;
        float yPos = 0;
        string? name = null;
        while (!reader.AtEnd)
        {
            switch (reader.Next("an attribute"))
            {
                case "advance":
                    advance = reader.Number("the advance");
                    break;
                case "ypos":
                    yPos = reader.Number("the ypos");
                    break;
                case "name":
                    // The name is the rest of the line, so it may contain spaces.
                    var at = raw.IndexOf(" name ", StringComparison.Ordinal);
                    // 6 is the length of " name ". Whatever follows is part of the name, so an
                    // advance or ypos has to be written before it: "glyph 0 advance 1 name bulatan
                    // besar" gives "bulatan besar".
                    name = StripComment(raw[(at + 6)..]).Trim();
                    reader.SkipRest();
                    break;
                case var other:
                    throw Error(line, $"unknown glyph attribute '{other}' (advance, ypos or name)");
            }
        }
        // The pattern also matches null, so a missing advance and one of zero or less end in the
        // same error.
        if (advance is not > 0f)
            throw Error(line, $"glyph '{key}' needs a positive 'advance'");
        if (family != GlyphFamily.Figure)
        {
            if (key.Length != 1)
                throw Error(line, $"'{key}' is not a single character (write U+XXXX for a character that is hard to type)");
            var c = key[0];
            // Punctuation takes whatever is neither letter nor digit, the space included.
            var fits = family switch
            {
                GlyphFamily.Capital => char.IsUpper(c),
                GlyphFamily.Small => char.IsLower(c),
                GlyphFamily.Digit => char.IsAsciiDigit(c),
                _ => !char.IsLetterOrDigit(c),
            };
            if (!fits)
                throw Error(line, $"'{key}' does not belong to the {family.Value.ToString().ToLowerInvariant()} family");
        }
        // Letters, digits and punctuation share one key space because GlyphBook looks them up by
        // character alone. Figures have their own, so figure "1" and digit "1" can both exist.
        foreach (var g in output)
            if (g.Key == key && (g.Family == family || (g.Family != GlyphFamily.Figure && family != GlyphFamily.Figure)))
                throw Error(line, $"glyph '{key}' is defined twice (first at {g.SourceFile}:{g.SourceLine})");
        if (current is not null && current.Key == key && current.Family == family)
            throw Error(line, $"glyph '{key}' is defined twice");
        current = new PendingGlyph(key, family.Value, advance.Value, yPos, name, line);
    }

    /// <summary>
    /// The U+ form is the only way to write a space, which would be split away, or a '#', which
    /// would start a comment. "U+0020" is read as hex 20, code 32, and gives " ". A bare "U+" is
    /// too short for this form and stays an ordinary key.
    /// </summary>
    private string ParseKey(string token, int line)
    {
        if (token.Length > 2 && token.StartsWith("U+", StringComparison.Ordinal))
        {
            if (!int.TryParse(token[2..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code) || code > 0xFFFF)
                throw Error(line, $"'{token}' is not a character code U+XXXX");
            return ((char)code).ToString();
        }
        return token;
    }

    private GlyphStroke ParseStroke(string kind, TokenReader reader, int line)
    {
        var names = reader.Next("the point numbers FROM-TO");
        // The search starts at index 1, so a leading '-' is not taken for the separator. "1-2"
        // splits into 1 and 2; "-1-2" splits into "-1" and "2" and fails, because
        // NumberStyles.None allows digits only.
        var dash = names.IndexOf('-', 1);
        if (dash < 0
            || !int.TryParse(names[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
            || !int.TryParse(names[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var to))
            throw Error(line, $"'{names}' is not a pair of point numbers FROM-TO (e.g. 1-2)");

        GlyphStroke stroke;
        switch (kind)
        {
            case "line":
            {
                var a = reader.Point("the start point x,y");
                var b = reader.Point("the end point x,y");
                var (combine, complete, audio) = ParseOptions(reader, line);
                if (from == to)
                    throw Error(line, "a line needs two different point numbers");
                if (Vector2.Distance(a, b) < 0.01f)
                    throw Error(line, "a line must not have zero length");
                stroke = GlyphStroke.Line(from, to, a, b, combine, complete, audio, line);
                break;
            }
            case "arc":
            {
                reader.Expect("centre");
                var centre = reader.Point("the centre x,y");
                reader.Expect("radius");
                var radius = reader.NumberOrPoint("the radius r or rx,ry");
                reader.Expect("start");
                var start = reader.Number("the start angle");
                reader.Expect("sweep");
                var sweep = reader.Number("the sweep");
                var (combine, complete, audio) = ParseOptions(reader, line);
                if (!(radius.X > 0f && radius.Y > 0f))
                    throw Error(line, "an arc needs positive radii");
                if (sweep == 0f || MathF.Abs(sweep) > 360f)
                    throw Error(line, "an arc's sweep must be non-zero and at most 360 degrees either way");
                // Holds for a full turn too: its ends meet at one place but carry two numbers,
                // which CheckPoint allows.
                if (from == to)
                    throw Error(line, "an arc needs two different point numbers");
                stroke = GlyphStroke.Arc(from, to, centre, radius.X, radius.Y, start, sweep, combine, complete, audio, line);
                // Without this check the file would load but the stroke could never be finished.
                // With a MaxFill of 0.25, complete 0.3 is refused; the 1e-4 lets a threshold
                // written as exactly the maximum pass despite float rounding.
                if (complete is { } c && c > stroke.Radial!.Value.MaxFill + 1e-4f)
                    throw Error(line, $"complete {c.ToString(CultureInfo.InvariantCulture)} can never be reached: the radial fill of this arc reaches at most {stroke.Radial.Value.MaxFill.ToString("0.000", CultureInfo.InvariantCulture)}");
                break;
            }
            // ParseLine lets only line, arc and dot through, so this is the dot. Its two point
            // numbers may be equal.
            default:
            {
                var at = reader.Point("the dot's point x,y");
                var (combine, complete, audio) = ParseOptions(reader, line);
                stroke = GlyphStroke.Dot(from, to, at, combine, complete, audio, line);
                break;
            }
        }
        return stroke;
    }

    /// <summary>
    /// Reads to the end of the line, so it must come after all fixed parts of a stroke. Options may
    /// stand in any order; a repeated complete keeps the last value, and null means none was given.
    /// </summary>
    private (bool Combine, float? Complete, bool Audio) ParseOptions(TokenReader reader, int line)
    {
        bool combine = false, audio = false;
        float? complete = null;
        while (!reader.AtEnd)
        {
            switch (reader.Next("an option"))
            {
                case "combine":
                    combine = true;
                    break;
                case "audio":
                    audio = true;
                    break;
                case "complete":
                    var c = reader.Number("the complete threshold");
                    if (!(c > 0f && c <= 1f))
                        throw Error(line, "complete must be above 0 and at most 1");
                    complete = c;
                    break;
                case var other:
                    throw Error(line, $"unknown option '{other}' (combine, complete or audio)");
            }
        }
        return (combine, complete, audio);
    }

    /// <summary>
    /// Does nothing when no glyph is pending, so a family line followed directly by a glyph line
    /// may call it twice.
    /// </summary>
    private void FinishGlyph()
    {
        if (current is not { } g)
            return;
        current = null;
        // Only a whitespace character may have no strokes.
        if (g.Strokes.Count == 0 && !(g.Key.Length == 1 && char.IsWhiteSpace(g.Key[0])))
            throw Error(g.Line, $"glyph '{g.Key}' has no strokes");
        var names = new HashSet<string>();
        // Made anew for each glyph, so point numbers are local to it.
        var points = new Dictionary<int, (Vector2 At, int Line)>();
        foreach (var s in g.Strokes)
        {
            if (!names.Add(s.Name))
                throw Error(s.SourceLine, $"glyph '{g.Key}' already has a stroke named {s.Name}");
            CheckPoint(points, s.From, s.Start, s.SourceLine);
            CheckPoint(points, s.To, s.End, s.SourceLine);
        }
        if (g.Strokes.Count > 0 && g.Strokes[^1].Combine)
            throw Error(g.Strokes[^1].SourceLine, $"the last stroke of '{g.Key}' cannot combine: no stroke follows it");
        output.Add(new Glyph(g.Key, g.Family, g.Advance, g.Strokes.ToArray(), g.YPos, g.Name, file, g.Line));
    }

    /// <summary>
    /// The first use of a number fixes its place and later uses are measured against that one, so
    /// small differences cannot add up along a chain of strokes. The tolerance is needed because an
    /// arc's ends follow from its centre, radii and angles and rarely equal written decimals. After
    /// (0.5, 0), a use at (0.504, 0) passes and one at (0.51, 0) fails.
    /// </summary>
    private void CheckPoint(Dictionary<int, (Vector2 At, int Line)> points, int number, Vector2 at, int line)
    {
        if (!points.TryGetValue(number, out var known))
            points[number] = (at, line);
        else if (Vector2.Distance(known.At, at) > PointTolerance)
            throw Error(line, string.Create(CultureInfo.InvariantCulture,
                $"point {number} is at ({at.X:0.###}, {at.Y:0.###}) here but at ({known.At.X:0.###}, {known.At.Y:0.###}) on line {known.Line}"));
    }

    /// <summary>
    /// A '#' inside a word is kept: "a#b" stays whole, while "a #b" is cut to "a ".
    /// </summary>
    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
                return line[..i];
        return line;
    }

    /// <summary>
    /// Splitting on '\r' as well drops the one that Windows line ends leave after the split on
    /// '\n'.
    /// </summary>
    private static List<string> Tokenize(string line) =>
        [.. StripComment(line).Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>
    /// Gathers strokes until the glyph is closed, since Glyph works out its bounds in its
    /// constructor and needs them all by then.
    /// </summary>
    private sealed class PendingGlyph(string key, GlyphFamily family, float advance, float yPos, string? name, int line)
    {
        public string Key { get; } = key;
        public GlyphFamily Family { get; } = family;
        public float Advance { get; } = advance;
        public float YPos { get; } = yPos;
        public string? Name { get; } = name;
        public int Line { get; } = line;
        public List<GlyphStroke> Strokes { get; } = [];
    }

    private sealed class TokenReader(GlyphParser parser, List<string> tokens, int line)
    {
        private int index;

        public bool AtEnd => index >= tokens.Count;

        public string Next(string what) =>
            AtEnd ? throw parser.Error(line, $"missing {what}") : tokens[index++];

        public void SkipRest() => index = tokens.Count;

        public void Expect(string word)
        {
            var token = Next($"'{word}'");
            if (token != word)
                throw parser.Error(line, $"expected '{word}' but found '{token}'");
        }

        public void End()
        {
            if (!AtEnd)
                throw parser.Error(line, $"unexpected '{tokens[index]}'");
        }

        public float Number(string what)
        {
            var token = Next(what);
            return TryNumber(token, out var v) ? v : throw parser.Error(line, $"'{token}' is not a number ({what})");
        }

        /// <summary>
        /// A point is one token, so no space may follow the comma. "0.5,1" gives (0.5, 1); "1,2,3"
        /// fails because "2,3" is not a number.
        /// </summary>
        public Vector2 Point(string what)
        {
            var token = Next(what);
            var comma = token.IndexOf(',', StringComparison.Ordinal);
            if (comma > 0 && TryNumber(token[..comma], out var x) && TryNumber(token[(comma + 1)..], out var y))
                return new Vector2(x, y);
            throw parser.Error(line, $"'{token}' is not a point x,y ({what})");
        }

        public Vector2 NumberOrPoint(string what)
        {
            // Looks at the token without taking it, since Point or Number takes it next. When none
            // is left, the empty text leads to Number, which reports what is missing. A single r
            // stands for both radii.
            var token = tokens.Count > index ? tokens[index] : "";
            if (token.Contains(',', StringComparison.Ordinal))
                return Point(what);
            var r = Number(what);
            return new Vector2(r, r);
        }

        /// <summary>
        /// The invariant culture keeps '.' as the decimal sign on any machine. NaN and infinities
        /// are refused here, so later range checks see finite numbers only.
        /// </summary>
        private static bool TryNumber(string s, out float value) =>
            float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }
}
