using System.Reflection;
using JejakHuruf.App;
using JejakHuruf.Content.Demo;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Raylib;
using JejakHuruf.Engine.Raylib.Device;
using JejakHuruf.Engine.Raylib.Window;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

ParentConsole.Attach();
ConsoleGuard.Install(); // after the console is attached: it wraps the streams the program writes to
FileSizeLimit.WritesFailInstead();
var (options, error) = AppOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine(AppOptions.ErrorText(error ?? "wrong options"));
    return 2;
}
var noPlace = DataFolder.NoPlaceReason(options.DataDir);
if (noPlace != null && !options.Help && !options.Version && options.Worksheet == null)
{
    // Without a home of the user's own there is nowhere private to keep the progress.
    Console.Error.WriteLine($"{AppOptions.ProgramName}: {noPlace}");
    return 2;
}
if (options.Help)
{
    var folder = noPlace == null ? DataFolder.Locate(AppInfo.Identity.Name, options.DataDir) : "(none: set HOME or use --data-dir)";
    Console.WriteLine(AppOptions.HelpText(SceneCatalog.Create().Names.Append("empty"), folder,
        DataFolder.PrefsPath(folder), Path.Combine(folder, AppInfo.Identity.LogFileName)));
    return 0;
}
if (options.Version)
{
    var version = typeof(AppOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
    Console.WriteLine($"{AppInfo.Identity.Name} {version.Split('+')[0]}");
    return 0;
}

if (StartChecks.OutputFiles(options) is { } fileError)
{
    Console.Error.WriteLine($"{AppOptions.ProgramName}: {fileError}");
    return 2;
}
if (!options.Headless && !options.PrintPrefs && options.Worksheet == null && options.Export == null && options.Import == null && options.ClassReport == null && !StartChecks.DisplayNamed())
{
    Console.Error.WriteLine($"{AppOptions.ProgramName}: {DesktopRunner.NoDisplayMessage}");
    return 1;
}

var contentFolder = Path.Combine(AppContext.BaseDirectory, "content");
if (!Directory.Exists(Path.Combine(contentFolder, "glyphs")))
{
    // Without its letters there is no game to show; say what is wrong instead of failing at the first letter.
    Console.Error.WriteLine($"{AppOptions.ProgramName}: the game's letters, pictures and sounds are missing from {contentFolder}");
    Console.Error.WriteLine("Unpack or install the whole package again; the content folder belongs beside the program.");
    return 1;
}

if (options.Worksheet != null)
    return WorksheetCommand.Run(options.Worksheet, options.Out!, Console.Out, Console.Error);

if (options.Export != null) return FamilyCommands.Export(options.DataDir, options.Export, Console.Out, Console.Error);
if (options.Import != null) return FamilyCommands.Import(options.DataDir, options.Import, Console.Out, Console.Error);
if (options.ClassReport != null) return FamilyCommands.ClassReportTo(options.DataDir, options.ClassReport, Console.Out, Console.Error);

if (options.PrintPrefs)
{
    // Reading only: no folder, log or store file is created, moved or written. A child not yet added has nothing to print.
    var folder = DataFolder.Locate(AppInfo.Identity.Name, options.DataDir);
    var number = options.Profile ?? 1;
    var file = Path.Combine(folder, ProfileShelf.FileName(number));
    if (number > 1 && !File.Exists(file))
    {
        Console.Error.WriteLine($"{AppOptions.ProgramName}: child {number} has no saved progress in {folder}");
        return 0;
    }
    using var printed = PrefsStore.OpenToRead(file, new ConsoleLog(Console.Error));
    printed.PrintTo(Console.Out);
    return 0;
}

// The stroke font is read, and the scenes (with their maps' levels) are listed, on worker threads while the store and
// the window open.
_ = Task.Run(() => JejakHuruf.Content.Glyphs.StrokeTextGeometry.Default);
var catalogue = Task.Run(SceneCatalog.Create);

var dataFolder = DataFolder.Resolve(AppInfo.Identity.Name, options.DataDir);
using var folderLock = StoreOpening.LockDataFolder(dataFolder, out var lockMessage, out var lockNote);
if (folderLock == null)
{
    Console.Error.WriteLine($"{AppOptions.ProgramName}: {lockMessage}");
    return 1;
}
if (lockNote != null) Console.Error.WriteLine($"{AppOptions.ProgramName}: {lockNote}");
using var log = new FileLog(Path.Combine(dataFolder, AppInfo.Identity.LogFileName), options.Verbose ? Console.Error : null, standardError: Console.Error);
JejakHuruf.Content.Sounds.DefaultLog.PassTo(log); // what the shipped sound and word lists said while loading, and later
// The store is opened, and the children's list read, on a worker while the window opens; the first scene waits for it.
var progress = Task.Run(() =>
{
    var opened = StoreOpening.OpenProgress(dataFolder, log, Console.Error);
    if (options.Word != null) DevEntry.StoreWord(opened.Shelf.Store(options.Profile ?? 1), options.Word);
    return opened;
});

// The scenes are taken once the window is open; until then they are listed on a worker.
JejakHuruf.Engine.SceneRegistry Scenes()
{
    var scenes = catalogue.GetAwaiter().GetResult();
    if (scenes.IndexOf("empty") < 0) scenes.Add("empty", _ => { }); // a blank scene to measure frames against
    return scenes;
}
var settings = new DesktopSettings
{
    Identity = AppInfo.Identity,
    Headless = options.Headless,
    Width = options.Window?.Width ?? 1280,
    Height = options.Window?.Height ?? 720,
    WindowSize = options.Window,
    Fullscreen = options.Fullscreen,
    RememberWindow = options.Window == null && !options.Fullscreen,
    Frames = options.Frames,
    ScreenshotPath = options.Screenshot,
    FrameTimesPath = options.FrameTimes,
    StartScene = options.Scene ?? (options.Word != null ? TracingScene.Abc : null),
    ReadDeviceInput = !options.Demo,
    ScenePicturesPath = Path.Combine(dataFolder, JejakHuruf.Engine.Raylib.Rendering.ScenePictures.FileName),
    RehearsalServices = SceneCatalog.RegisterServices,
    // For comparing screenshots and frame costs: 0 draws every text and line corner by corner, "all" copies even small ones.
    MeshCopying = Environment.GetEnvironmentVariable("JEJAK_HURUF_MESH_BUFFERS") switch
    {
        "0" => JejakHuruf.Engine.Raylib.Rendering.MeshCopying.None,
        "all" => JejakHuruf.Engine.Raylib.Rendering.MeshCopying.All,
        _ => JejakHuruf.Engine.Raylib.Rendering.MeshCopying.Large,
    },
};
int exit;
try
{
    exit = DesktopRunner.Run(settings, Scenes, progress.ContinueWith(static t => t.GetAwaiter().GetResult().Prefs, TaskContinuationOptions.ExecuteSynchronously), log, host =>
    {
        var shelf = progress.GetAwaiter().GetResult().Shelf;
        SceneCatalog.RegisterServices(host);
        host.SetService(shelf);
        host.SetService<IFileOpener>(new FileOpener(log));
        // The picker is skipped for a child named on the command line; the demo plays as child 1.
        if (options.Profile is { } chosen) shelf.Choose(host, chosen);
        else if (options.Demo) shelf.Choose(host, 1);
        if (options.Demo) DemoMode.Start(host, quitWhenDone: options.Headless);
        if (options.Word != null) DevWord.Start(host, options.Word, options.Scene);
    });
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine($"{AppOptions.ProgramName}: {e.Message}");
    exit = 1;
}
// The store is closed only once it is open, also when the window could not be opened.
progress.GetAwaiter().GetResult().Dispose();
return exit;
