using System.Reflection;
using JejakHuruf.App;
using JejakHuruf.Content.Demo;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Raylib;
using JejakHuruf.Engine.Raylib.Device;
using JejakHuruf.Engine.Raylib.Window;
using JejakHuruf.Engine.Services;

var (options, error) = AppOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
if (options.Version)
{
    var version = typeof(AppOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
    Console.WriteLine($"jejak-huruf {version.Split('+')[0]}");
    return 0;
}

if (StartChecks.OutputFiles(options) is { } fileError)
{
    Console.Error.WriteLine(fileError);
    return 2;
}
if (!options.Headless && !options.PrintPrefs && !StartChecks.DisplayNamed())
{
    Console.Error.WriteLine(DesktopRunner.NoDisplayMessage);
    return 1;
}

if (options.PrintPrefs)
{
    // Reading only: no folder, log or store file is created, moved or written.
    using var printed = StoreOpening.OpenToRead(StoreOpening.LocateDataFolder(options.DataDir), new ConsoleLog());
    StoreOpening.Print(printed, Console.Out);
    return 0;
}

var dataFolder = StoreOpening.ResolveDataFolder(options.DataDir);
using var folderLock = StoreOpening.LockDataFolder(dataFolder, out var lockMessage);
if (folderLock == null)
{
    Console.Error.WriteLine(lockMessage);
    return 1;
}
using var log = new FileLog(Path.Combine(dataFolder, FileLog.FileName));
var prefs = StoreOpening.Open(dataFolder, log);

if (options.Word != null) DevEntry.StoreWord(prefs, options.Word);

var scenes = SceneCatalog.Create();
if (scenes.IndexOf("empty") < 0) scenes.Add("empty", _ => { }); // a blank scene to measure frames against
var settings = new DesktopSettings
{
    Headless = options.Headless,
    Width = options.Window?.Width ?? 1280,
    Height = options.Window?.Height ?? 720,
    MinWidth = Math.Min(800, options.Window?.Width ?? 800),
    MinHeight = Math.Min(450, options.Window?.Height ?? 450),
    Frames = options.Frames,
    ScreenshotPath = options.Screenshot,
    FrameTimesPath = options.FrameTimes,
    StartScene = options.Scene ?? (options.Word != null ? TracingScene.Abc : null),
    ReadDeviceInput = !options.Demo,
};
int exit;
try
{
    exit = DesktopRunner.Run(settings, scenes, prefs, log, host =>
    {
        SceneCatalog.RegisterServices(host);
        if (options.Demo) DemoMode.Start(host, quitWhenDone: options.Headless);
        if (options.Word != null) DevWord.Start(host, options.Word);
    });
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine(e.Message);
    exit = 1;
}
prefs.Dispose();
return exit;
