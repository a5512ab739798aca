/*
 * Runs the three commands that work on saved progress without opening the game window, each
 * returning its exit status to the caller. Results go to stdout and problems to stderr. Export and
 * Import hold the data folder's lock while they open child 1's store, wrap it in a ProfileShelf
 * and hand that to ProgressFile; ClassReportTo takes no lock and opens no shelf, passing the
 * folder and child numbers to ClassReport. All three find the children through ProfileFiles, which
 * goes by the store files on disk.
 */
using System.Reflection;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using TracingPackage;

namespace JejakHuruf.App;

/// <summary>
/// --export FILE, --import FILE and --class-report FILE.csv: the children's progress into one file and back, and
/// the teacher's report. Exit 0 done; 1 a file or folder that cannot be used; 2 a progress file refused (damaged,
/// altered, newer); 3 an import refused because it would replace a child here or finds no room (nothing changed).
/// </summary>
public static class FamilyCommands
{
    /// <summary>The game's version, as the manifest carries it.</summary>
    public static string AppVersion =>
        (typeof(FamilyCommands).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown").Split('+')[0];

    /// <summary>Writes every child of the data folder into FILE.</summary>
    public static int Export(string? dataDir, string file, TextWriter stdout, TextWriter stderr)
    {
        var folder = DataFolder.Locate(AppInfo.Identity.Name, dataDir);
        // The search is lazy, so Any stops at the first store file found.
        if (!Directory.Exists(folder) || !ProfileFiles(folder).Any())
        {
            stderr.WriteLine($"{AppOptions.ProgramName}: --export: there is no saved progress in {folder}");
            return 1;
        }
        if (OutputFile.Problem(file) is { } problem)
        {
            stderr.WriteLine($"{AppOptions.ProgramName}: --export cannot write \"{file}\": {problem}");
            return 1;
        }
        // Declared before the stores because using declarations are disposed in reverse: shelf,
        // then first, then the lock. The folder thus stays held until both are closed.
        using var held = Lock(folder, stderr);
        if (held == null) return 1;
        var log = new ConsoleLog(stderr);
        using var first = PrefsStore.Open(DataFolder.PrefsPath(folder), log);
        using var shelf = new ProfileShelf(folder, first);
        try
        {
            var count = ProgressFile.Export(shelf, file, AppVersion, DateTime.UtcNow);
            stdout.WriteLine($"{file}: {count} child(ren) written");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{AppOptions.ProgramName}: --export cannot write \"{file}\": {e.Message}");
            return 1;
        }
    }

    /// <summary>Brings the children of FILE into the data folder, unless that would replace one or finds no room.</summary>
    public static int Import(string? dataDir, string file, TextWriter stdout, TextWriter stderr)
    {
        // Read before the data folder is looked at, so a refused file returns 2 whatever state the
        // folder is in.
        using var incoming = ProgressFile.Open(file, out var problem);
        if (incoming == null)
        {
            stderr.WriteLine($"{AppOptions.ProgramName}: --import refused \"{file}\": {problem}; nothing was changed");
            return 2;
        }
        var folder = DataFolder.Locate(AppInfo.Identity.Name, dataDir);
        // Null has two meanings here: no folder to lock yet, which is fine, or a lock that failed.
        // The next line tells them apart by testing the folder again.
        using var held = Directory.Exists(folder) ? Lock(folder, stderr) : null;
        if (Directory.Exists(folder) && held == null) return 1;
        var log = new ConsoleLog(stderr);
        var roster = Directory.Exists(folder) ? ChildRoster.Load(folder, log) : ChildRoster.InMemory(log);
        // Copied to a list before anything is imported. With store files for children 1 and 3 it
        // holds 1, 3; with no folder it is empty, as File.Exists is then false for each path.
        var numbers = ProfileFiles(folder).ToList();
        var plan = incoming.Plan(folder, numbers, roster, roster.ClassMode ? ProfileShelf.MaxClass : ProfileShelf.MaxProfiles);
        // One such entry refuses the whole import. If two of three children fit and the third has
        // a null Target, all three are described on stderr and ApplyAll is not reached.
        if (plan.Any(s => s.Replaces != null || s.Target == null))
        {
            foreach (var s in plan) stderr.WriteLine(ProgressFile.Describe(s));
            stderr.WriteLine($"{AppOptions.ProgramName}: --import refused \"{file}\": it would replace a child here or finds no room; nothing was changed " +
                             "(open the file from the parent corner to choose child by child, or import into another --data-dir)");
            return 3;
        }
        // Reached only with an accepted plan, so statuses 2 and 3 return before the folder is
        // resolved for writing.
        var resolved = DataFolder.Resolve(AppInfo.Identity.Name, dataDir);
        // Reuses the lock taken above, or takes it now for a folder that did not exist then. When
        // reused, both using declarations dispose the same object, so its Dispose must bear a
        // second call.
        using var heldNow = held ?? Lock(resolved, stderr);
        if (heldNow == null) return 1;
        using var first = PrefsStore.Open(DataFolder.PrefsPath(resolved), log);
        using var shelf = new ProfileShelf(resolved, first);
        try
        {
            incoming.ApplyAll(shelf, plan, DateTime.UtcNow);
            // Printed only after ApplyAll returns, so an import that throws reports no child as
            // done on stdout.
            foreach (var s in plan) stdout.WriteLine(ProgressFile.Describe(s));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{AppOptions.ProgramName}: --import could not write into {resolved}: {e.Message}");
            return 1;
        }
    }

    /// <summary>Writes the class report of the data folder's children.</summary>
    public static int ClassReportTo(string? dataDir, string file, TextWriter stdout, TextWriter stderr)
    {
        var folder = DataFolder.Locate(AppInfo.Identity.Name, dataDir);
        if (!Directory.Exists(folder))
        {
            stderr.WriteLine($"{AppOptions.ProgramName}: --class-report: there is no saved progress in {folder}");
            return 1;
        }
        var log = new ConsoleLog(stderr);
        // May be empty: unlike Export, a folder without store files is not turned away here. A
        // list, since it is both passed on and counted.
        var numbers = ProfileFiles(folder).ToList();
        try
        {
            var rows = ClassReport.Write(file, folder, numbers, ChildRoster.Load(folder, log), CharacterLabels.Of, log);
            stdout.WriteLine($"{file}: {rows} row(s) for {numbers.Count} child(ren)");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{AppOptions.ProgramName}: --class-report cannot write \"{file}\": {e.Message}");
            return 1;
        }
    }

    // The children whose store files are in the folder, by number.
    private static IEnumerable<int> ProfileFiles(string folder) =>
        Enumerable.Range(1, ProfileShelf.MaxClass).Where(n => File.Exists(System.IO.Path.Combine(folder, ProfileShelf.FileName(n))));

    /// <summary>
    /// On null the reason is already on stderr, so callers just return 1. The caller owns the
    /// result and must dispose it to release the folder.
    /// </summary>
    private static IDisposable? Lock(string folder, TextWriter stderr)
    {
        var held = StoreOpening.LockDataFolder(folder, out var message);
        if (held == null) stderr.WriteLine($"{AppOptions.ProgramName}: {message}");
        return held;
    }
}
