/*
 * Checks AppOptions.Parse inside the test process: it returns a pair, the options read and an
 * error text, and a refused command line gives null options with the exact message. Accepted lines
 * are compared as whole AppOptions values, so an option that was not asked for must keep its
 * default. The EveryOption table feeds two tests, one that parses each row and one that gathers
 * the option names from the rows and holds them against the usage text and the README. A new
 * option therefore needs a row there as well as an entry in both texts.
 */
using JejakHuruf.App;

namespace JejakHuruf.App.Tests;

public class AppOptionsTests
{
    // Every option the app takes, each in a run where it may stand (--headless, --fullscreen and --window exclude
    // one another or the screenshot), with what it sets.
    public static TheoryData<string[], AppOptions> EveryOption => new()
    {
        {
            new[] { "--scene", "abc", "--data-dir", "/tmp/d", "--frames", "60", "--screenshot", "s.png", "--frame-times", "t.txt",
                "--print-prefs", "--window", "1024x768", "--word", "BOLA", "--demo", "--verbose", "--help", "--version" },
            new AppOptions
            {
                Scene = "abc", DataDir = "/tmp/d", Frames = 60, Screenshot = "s.png", FrameTimes = "t.txt", PrintPrefs = true,
                Window = (1024, 768), Word = "BOLA", Demo = true, Verbose = true, Help = true, Version = true,
            }
        },
        { new[] { "--headless", "--frames", "5", "--profile", "3" }, new AppOptions { Headless = true, Frames = 5, Profile = 3 } },
        { new[] { "--worksheet", "A a b 3", "--out", "sheet.pdf" }, new AppOptions { Worksheet = "A a b 3", Out = "sheet.pdf" } },
        { new[] { "--export", "a.jejak", "--data-dir", "d" }, new AppOptions { Export = "a.jejak", DataDir = "d" } },
        { new[] { "--import", "a.jejak" }, new AppOptions { Import = "a.jejak" } },
        { new[] { "--class-report", "kelas.csv", "--profile", "40" }, new AppOptions { ClassReport = "kelas.csv", Profile = 40 } },
        { new[] { "--fullscreen", "-h", "-V", "--" }, new AppOptions { Fullscreen = true, Help = true, Version = true } },
    };

    /// <summary>
    /// Flattens the runs and keeps what starts with a dash, so values such as "abc" or "60" drop
    /// out while "-h" and the bare "--" stay. A value that itself began with a dash would be
    /// counted as an option. Ordinal order puts "--help" before "-V" and "-V" before "-h"; the
    /// lists compared with this one must be sorted the same way.
    /// </summary>
    private static IEnumerable<string> OptionNames(IEnumerable<string[]> runs) =>
        runs.SelectMany(a => a).Where(a => a.StartsWith('-')).Distinct().Order(StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(EveryOption))]
    public void Every_option_is_read_with_its_value(string[] args, AppOptions expected)
    {
        // The expected value lists just what the row sets, so a flag switched on by mistake fails
        // the comparison as surely as a value that was lost.
        var (o, error) = AppOptions.Parse(args);
        Assert.Null(error);
        Assert.Equal(expected, o);
    }

    [Fact]
    public void The_usage_and_the_readme_name_exactly_the_options_that_are_read()
    {
        // The first cell of a row is its argument array, which comes back untyped from the
        // enumerated table and has to be cast.
        var read = OptionNames(EveryOption.Select(row => (string[])row[0])).ToArray();
        // Takes the names from the indented lines of the usage text. A line starting "-h, --help"
        // gives both names; one with a long name alone leaves the first group empty, which the
        // length filter drops. The star after the two dashes lets the bare "--" match too.
        var usage = System.Text.RegularExpressions.Regex.Matches(AppOptions.Usage, @"(?m)^\s+(?:(-\w), )?(--[\w-]*)")
            .SelectMany(m => new[] { m.Groups[1].Value, m.Groups[2].Value }).Where(v => v.Length > 0);
        // Both sides are distinct and in ordinal order, so this compares sets: a name missing from
        // the usage text fails, and so does one that no row of the table uses.
        Assert.Equal(read, usage.Distinct().Order(StringComparer.Ordinal));

        // The README's option table: the options named in the first cell of each row that starts with one.
        var readme = File.ReadAllLines(Path.Combine(AppProcess.RepoRoot(), "README.md"))
            .Where(l => l.StartsWith("| `-", StringComparison.Ordinal))
            .SelectMany(l => System.Text.RegularExpressions.Regex.Matches(l.Split('|')[1], @"(?<![\w-])(--[\w-]*|-\w)(?![\w-])"))
            .Select(m => m.Value);
        // Each row starts with a pipe, so the piece at index 0 is empty and index 1 is the first
        // cell; a pipe inside that cell would cut it short. The lookarounds keep a dash within a
        // longer name from counting as a short option, so "--data-dir" does not also yield "-d".
        Assert.Equal(read, readme.Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Values_may_follow_an_equals_sign_and_flags_stand_alone()
    {
        // The error is dropped here because a refusal would leave the options null and fail the
        // comparison below. --headless is accepted since --frames=5 gives the run an end.
        var (o, _) = AppOptions.Parse(new[] { "--scene=gallery", "--frames=5", "--headless", "--help", "--version", "--verbose" });
        Assert.Equal(new AppOptions { Scene = "gallery", Frames = 5, Headless = true, Help = true, Version = true, Verbose = true }, o);
    }

    [Theory]
    [InlineData("-h")]
    [InlineData("-V")]
    [InlineData("--fullscreen")]
    [InlineData("--fullscreen", "--")]
    public void Short_options_fullscreen_and_the_end_of_options_are_read(params string[] args)
    {
        var (o, error) = AppOptions.Parse(args);
        Assert.Null(error);
        // The expected options depend on the first argument alone, so the row with a trailing "--"
        // also shows that the end-of-options mark sets nothing and is no error.
        Assert.Equal(new AppOptions { Help = args[0] == "-h", Version = args[0] == "-V", Fullscreen = args[0] == "--fullscreen" }, o);
    }

    [Fact]
    public void No_arguments_start_the_game_normally() =>
        Assert.Equal(new AppOptions(), AppOptions.Parse(Array.Empty<string>()).Options);

    /// <summary>
    /// The message comes first in each row because the params array has to be last. Some rows rest
    /// on order or defaults: after "--" even --help is a stray argument, --scene followed by
    /// --headless counts as having no value, and --word without --scene is judged by the rules of
    /// the scene abc. The accented letters and the owl show that letters means a to z and A to Z,
    /// and that the message repeats the word unharmed.
    /// </summary>
    [Theory]
    [InlineData("unrecognized option '--fast'", "--fast")]
    [InlineData("unrecognized option '-x'", "-x")]
    [InlineData("unexpected argument 'gallery'", "gallery")]
    [InlineData("unexpected argument '--help'", "--", "--help")]
    [InlineData("--window and --fullscreen cannot be used together", "--fullscreen", "--window", "1024x768")]
    [InlineData("--fullscreen needs a window; it cannot be used with --headless", "--headless", "--fullscreen")]
    [InlineData("--scene needs a scene name", "--scene")]
    [InlineData("--scene needs a scene name", "--scene", "--headless")]
    [InlineData("--frames needs a whole number of frames from 1 up, not \"0\"", "--frames", "0")]
    [InlineData("--frames needs a whole number of frames from 1 up, not \"ten\"", "--frames", "ten")]
    [InlineData("--frames needs a whole number of frames from 1 up, not \"-3\"", "--frames=-3")]
    [InlineData("--screenshot needs a window; it cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("unrecognized option '--headless=yes'", "--headless=yes")]
    [InlineData("--window needs a size such as 1024x768 (each side 200 to 8000), not \"1024\"", "--window", "1024")]
    [InlineData("--window needs a size such as 1024x768 (each side 200 to 8000), not \"10x768\"", "--window=10x768")]
    [InlineData("--data-dir needs a folder, not an empty name", "--data-dir", "")]
    [InlineData("--data-dir needs a folder, not an empty name", "--data-dir", "  ")]
    [InlineData("--headless needs --frames N or --demo; on its own it would run for ever", "--headless")]
    [InlineData("--word \"abc1\" cannot be traced in the scene abc; it traces the letters a to z and A to Z", "--word", "abc1")]
    [InlineData("--word \"ÇÀ\" cannot be traced in the scene abc; it traces the letters a to z and A to Z", "--word", "ÇÀ")]
    [InlineData("--word \"🦉\" cannot be traced in the scene abc; it traces the letters a to z and A to Z", "--word", "🦉")]
    [InlineData("--word \"BO LA\" cannot be traced in the scene abc; it traces the letters a to z and A to Z", "--word", "BO LA")]
    [InlineData("--word \"\" cannot be traced in the scene abc; it traces the letters a to z and A to Z", "--word", "")]
    [InlineData("--word \"12a\" cannot be traced in the scene number; it traces the digits 0 to 9", "--scene", "number", "--word", "12a")]
    [InlineData("--word \"12\" cannot be traced in the scene shape; it traces one figure number from 0 to 9", "--scene", "shape", "--word", "12")]
    [InlineData("--word \"A?\" cannot be traced in the scene tulis; it traces the letters a to z and A to Z and the digits 0 to 9", "--scene", "tulis", "--word", "A?")]
    public void A_wrong_option_is_refused_with_a_message_saying_what_is_wrong(string message, params string[] args)
    {
        var (o, error) = AppOptions.Parse(args);
        Assert.Null(o);
        Assert.Equal(message, error);
    }

    /// <summary>
    /// The word must come back as typed, with its case kept. What counts as a word depends on the
    /// scene: shape takes the bare digit "7", trace-demo takes the name "5-figure", and tulis takes
    /// letters and digits mixed.
    /// </summary>
    [Theory]
    [InlineData("abc", "BOLA")]
    [InlineData("abc", "z")]
    [InlineData("number", "2026")]
    [InlineData("shape", "7")]
    [InlineData("tulis", "A")]
    [InlineData("tulis", "Ali2")]
    [InlineData("trace-demo", "5-figure")]
    public void A_word_the_scene_can_trace_is_taken(string scene, string word) =>
        Assert.Equal(new AppOptions { Scene = scene, Word = word }, AppOptions.Parse(new[] { "--scene", scene, "--word", word }).Options);

    /// <summary>
    /// Parse gives the bare message; ErrorText puts the program's name in front and the pointer to
    /// --help on a second line, using the platform's line ending.
    /// </summary>
    [Fact]
    public void An_error_names_the_program_and_points_to_the_help_instead_of_printing_it() =>
        Assert.Equal($"jejak-huruf: unrecognized option '--fast'{Environment.NewLine}Try 'jejak-huruf --help'.",
            AppOptions.ErrorText("unrecognized option '--fast'"));
}
