using System.Globalization;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Worksheets;

namespace JejakHuruf.App;

/// <summary>The command-line options of the app.</summary>
public sealed record AppOptions
{
    /// <summary>The usage text printed by --help and after a wrong option.</summary>
    public static string Usage { get; } =
        $"""
        Usage: {ProgramName} [OPTION]...
        {AppInfo.Identity.Title}: a handwriting game for children, in Malay. Without options it opens the game.

          --scene NAME         start in the scene NAME (an unknown name starts in the first scene)
          --data-dir DIR       keep the saved progress and the log in DIR
          --frames N           quit after N frames
          --screenshot FILE    write a PNG of the last frame to FILE before quitting (needs a window)
          --frame-times FILE   write each frame's duration in milliseconds to FILE when quitting
          --headless           run without a window and with silent audio, at a fixed 1/60 s per frame
          --window WxH         open the window at W by H pixels (for example 1024x768), for this run only
          --fullscreen         open the window fullscreen, for this run only
          --word WORD          trace WORD straight away (with --scene abc, number or shape; abc when none is given),
                               or write it alone with --scene tulis
          --demo               the game plays itself like a careful child (maps, tracing, the next button)
          --print-prefs        print the saved progress (of the child chosen with --profile) and exit
          --profile N          play as child N (1 to 40) without the children's picker
          --export FILE        write every child's progress, names and owls into FILE (a .jejak file), and exit
          --import FILE        bring the children of a .jejak FILE into the data folder, and exit; refused (status
                               3, nothing changed) when it would replace a child here or finds no room, and
                               (status 2) when the file is damaged, altered or from a newer game
          --class-report FILE  write a CSV report (one row per child and character tried) into FILE, and exit
          --worksheet LIST     write a printable A4 worksheet of the characters in LIST (such as "A a b 3"; a
                               figure is written 3-figure) to the file given with --out, and exit
          --out FILE           the PDF file --worksheet writes
          --verbose            also write the log's lines to standard error
          -h, --help           print this help and exit
          -V, --version        print the version and exit
          --                   end of the options
        """;

    /// <summary>The program's name, which starts every error message.</summary>
    public static string ProgramName => AppInfo.Identity.Name;

    /// <summary>Scene to start in.</summary>
    public string? Scene { get; init; }

    /// <summary>Data folder override.</summary>
    public string? DataDir { get; init; }

    /// <summary>Frame limit.</summary>
    public int? Frames { get; init; }

    /// <summary>Screenshot file.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Frame-time file.</summary>
    public string? FrameTimes { get; init; }

    /// <summary>No window, silent audio.</summary>
    public bool Headless { get; init; }

    /// <summary>Window size at start (width, height), when given.</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary>A word, digit string or figure code to trace at once.</summary>
    public string? Word { get; init; }

    /// <summary>The game plays itself.</summary>
    public bool Demo { get; init; }

    /// <summary>Window opened fullscreen for this run.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Log lines also go to standard error.</summary>
    public bool Verbose { get; init; }

    /// <summary>The child chosen from the command line (1 to 6), skipping the picker.</summary>
    public int? Profile { get; init; }

    /// <summary>Characters of a worksheet to write, as given.</summary>
    public string? Worksheet { get; init; }

    /// <summary>The worksheet's PDF file.</summary>
    public string? Out { get; init; }

    /// <summary>The progress file to write.</summary>
    public string? Export { get; init; }

    /// <summary>The progress file to read.</summary>
    public string? Import { get; init; }

    /// <summary>The class report's CSV file.</summary>
    public string? ClassReport { get; init; }

    /// <summary>Print the store and exit.</summary>
    public bool PrintPrefs { get; init; }

    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Parses the arguments; on a mistake returns null options and a message saying what is wrong.</summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        var reader = new ArgumentReader(args);
        while (reader.Next() is { } arg)
        {
            if (arg == "--")
            {
                // The options end here; the game takes no other arguments.
                if (reader.Following is { } extra) return (null, $"unexpected argument '{extra}'");
                break;
            }
            var (read, error) = WithOption(o, arg, reader);
            if (read == null) return (null, error);
            o = read;
        }
        return Conflict(o) is { } conflict ? (null, conflict) : (o, null);
    }

    // The options with one more read: the option's value taken from the reader where it needs one.
    private static (AppOptions? Options, string? Error) WithOption(AppOptions o, string arg, ArgumentReader reader)
    {
        switch (arg)
        {
            case "--scene":
                if (reader.Value() is not { } scene) return Missing(arg, "a scene name");
                return (o with { Scene = scene }, null);
            case "--data-dir":
                if (reader.Value() is not { } dir) return Missing(arg, "a folder");
                return (o with { DataDir = dir }, null);
            case "--frames":
                var text = reader.Value();
                if (text == null || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    return (null, $"--frames needs a whole number of frames from 1 up{(text == null ? "" : $", not \"{text}\"")}");
                return (o with { Frames = frames }, null);
            case "--screenshot":
                if (reader.Value() is not { } shot) return Missing(arg, "a file name");
                return (o with { Screenshot = shot }, null);
            case "--frame-times":
                if (reader.Value() is not { } times) return Missing(arg, "a file name");
                return (o with { FrameTimes = times }, null);
            case "--window":
                var size = reader.Value();
                if (size == null || ParseSize(size) is not { } window)
                    return (null, $"--window needs a size such as 1024x768 (each side 200 to 8000){(size == null ? "" : $", not \"{size}\"")}");
                return (o with { Window = window }, null);
            case "--word":
                if (reader.Value() is not { } word) return Missing(arg, "a word");
                return (o with { Word = word }, null);
            case "--profile":
                var number = reader.Value();
                if (number == null || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var profile) || profile is < 1 or > 40)
                    return (null, $"--profile needs a child's number from 1 to 40{(number == null ? "" : $", not \"{number}\"")}");
                return (o with { Profile = profile }, null);
            case "--worksheet":
                if (reader.Value() is not { } sheet) return Missing(arg, "a list of characters such as \"A a b 3\"");
                if (WorksheetCharacters.Problem(sheet) is { } problem) return (null, $"--worksheet {problem}");
                return (o with { Worksheet = sheet }, null);
            case "--export":
                if (reader.Value() is not { } export) return Missing(arg, "a file name");
                return (o with { Export = export }, null);
            case "--import":
                if (reader.Value() is not { } import) return Missing(arg, "a file name");
                return (o with { Import = import }, null);
            case "--class-report":
                if (reader.Value() is not { } report) return Missing(arg, "a file name");
                return (o with { ClassReport = report }, null);
            case "--out":
                if (reader.Value() is not { } output) return Missing(arg, "a file name");
                return (o with { Out = output }, null);
            case "--demo" when reader.IsFlag:
                return (o with { Demo = true }, null);
            case "--headless" when reader.IsFlag:
                return (o with { Headless = true }, null);
            case "--print-prefs" when reader.IsFlag:
                return (o with { PrintPrefs = true }, null);
            case "--fullscreen" when reader.IsFlag:
                return (o with { Fullscreen = true }, null);
            case "--verbose" when reader.IsFlag:
                return (o with { Verbose = true }, null);
            case "--help" or "-h" when reader.IsFlag:
                return (o with { Help = true }, null);
            case "--version" or "-V" when reader.IsFlag:
                return (o with { Version = true }, null);
            default:
                if (!arg.StartsWith('-') || arg == "-") return (null, $"unexpected argument '{reader.Raw}'");
                return (null, $"unrecognized option '{reader.Raw}'");
        }
    }

    // What is wrong with the options together (null when nothing): combinations that cannot run, and a word its scene cannot trace.
    private static string? Conflict(AppOptions o)
    {
        if (o.Headless && o.Screenshot != null) return "--screenshot needs a window; it cannot be used with --headless";
        if (o.Headless && o.Fullscreen) return "--fullscreen needs a window; it cannot be used with --headless";
        if (o.Worksheet != null && o.Out == null) return "--worksheet needs --out FILE, the PDF to write";
        if (o.Out != null && o.Worksheet == null) return "--out is the file of a worksheet; give --worksheet LIST too";
        if (new[] { o.Export, o.Import, o.ClassReport, o.Worksheet }.Count(x => x != null) + (o.PrintPrefs ? 1 : 0) > 1)
            return "--export, --import, --class-report, --worksheet and --print-prefs each do one thing; give one of them";
        if (o.Window != null && o.Fullscreen) return "--window and --fullscreen cannot be used together";
        if (o.DataDir != null && string.IsNullOrWhiteSpace(o.DataDir)) return "--data-dir needs a folder, not an empty name";
        if (o.Headless && !o.Demo && o.Frames == null && !o.PrintPrefs && !o.Help && !o.Version)
            return "--headless needs --frames N or --demo; on its own it would run for ever";
        if (o.Word != null)
        {
            var scene = o.Scene ?? TracingScene.Abc;
            var longest = scene == TracingScene.Number ? MapScenes.OwnNumberDigits : MapScenes.OwnWordLetters;
            if (o.Word.Length > longest)
                return $"--word takes at most {longest} {(scene == TracingScene.Number ? "digits" : "letters")}, as many as its row shows; this one has {o.Word.Length}";
            if (TracingScene.WhatCanBeTraced(scene, o.Word) is { } what)
                return $"--word \"{o.Word}\" cannot be traced in the scene {scene}; it traces {what}";
        }
        return null;
    }

    // Reads the arguments one by one; an option may carry its value after "=" ("--scene=abc") or as the next argument.
    private sealed class ArgumentReader(IReadOnlyList<string> args)
    {
        private int i = -1;
        private string? inline;

        // The current argument as given.
        public string Raw => args[i];

        // The argument after the current one, if any.
        public string? Following => i + 1 < args.Count ? args[i + 1] : null;

        // True when the current option carries no "=value" (a flag must not).
        public bool IsFlag => inline == null;

        // Moves to the next argument and returns its name (without an "=value"); null at the end.
        public string? Next()
        {
            if (++i >= args.Count) return null;
            inline = null;
            var arg = args[i];
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            return arg;
        }

        // The current option's value: after its "=", or the next argument unless that is an option; null when missing.
        public string? Value()
        {
            if (inline != null) return inline.Length > 0 ? inline : null;
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
            return args[++i];
        }
    }

    /// <summary>What a wrong command line prints to standard error: the program's name, the mistake and where to look.</summary>
    public static string ErrorText(string error) =>
        $"{ProgramName}: {error}{Environment.NewLine}Try '{ProgramName} --help'.";

    /// <summary>The whole --help text: the options, the scene names, where the progress and the log are kept, the keys.</summary>
    public static string HelpText(IEnumerable<string> scenes, string dataFolder, string prefsFile, string logFile)
    {
        // The usage text ends without a line break, so the first AppendLine ends its last line and
        // the second leaves a blank one.
        var text = new System.Text.StringBuilder(Usage).AppendLine().AppendLine();
        text.AppendLine("Scenes for --scene:");
        var line = new System.Text.StringBuilder("  ");
        foreach (var scene in scenes)
        {
            // Wraps the names at 100 columns, counting the comma and space that follow each. With
            // 90 characters on the line, a name of 8 still fits (100) and one of 9 starts a new
            // line (101). A length of 2 is the bare indent, so a very long name gets a line of its
            // own and no empty line is printed before it.
            if (line.Length > 2 && line.Length + scene.Length + 2 > 100)
            {
                text.AppendLine(line.ToString().TrimEnd(' ', ','));
                line.Clear().Append("  ");
            }
            line.Append(scene).Append(", ");
        }
        // Writes the last line, which the loop leaves pending, without its trailing comma.
        text.AppendLine(line.ToString().TrimEnd(' ', ',')).AppendLine();
        text.AppendLine("Files (with --data-dir DIR they are kept in DIR instead):");
        text.AppendLine($"  data folder   {dataFolder}");
        text.AppendLine($"  progress      {prefsFile}");
        text.AppendLine($"  log           {logFile} (about 1 MB at most; the one before is kept as {System.IO.Path.GetFileName(logFile)}.1)");
        text.AppendLine();
        text.AppendLine("Keys in the window:");
        text.AppendLine("  F11           fullscreen on and off (remembered for the next start)");
        text.AppendLine("  Escape        back: closes a panel or goes back a screen");
        // Drops the final line break, so whoever prints the text adds it.
        return text.ToString().TrimEnd();
    }

    /// <summary>
    /// Reads a size such as 1024x768, with a small or capital x, and returns null for anything
    /// else.
    /// </summary>
    private static (int, int)? ParseSize(string text)
    {
        var x = text.IndexOfAny(['x', 'X']);
        // Covers both no x at all (-1) and nothing before it (0).
        if (x <= 0) return null;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        // The rest must be digits only, so 1024x and 1024x768x2 fail here.
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        // Both limits are inclusive: 200x8000 passes and 199x768 does not. The range is repeated
        // in the message for --window, so change the two together.
        return w is >= 200 and <= 8000 && h is >= 200 and <= 8000 ? (w, h) : null;
    }

    /// <summary>
    /// Gets the name already cut from its equals sign, so --scene= reads "--scene needs a scene
    /// name".
    /// </summary>
    private static (AppOptions?, string?) Missing(string option, string what) => (null, $"{option} needs {what}");
}
