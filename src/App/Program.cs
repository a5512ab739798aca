using System.Reflection;
using JejakHuruf.App;
using JejakHuruf.Content.Demo;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Raylib;
using JejakHuruf.Engine.Raylib.Device;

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

// The stroke font is read on a worker thread while the store and the window open.
if (!options.PrintPrefs) _ = Task.Run(() => JejakHuruf.Content.Glyphs.StrokeTextGeometry.Default);

var dataFolder = StoreOpening.ResolveDataFolder(options.DataDir);
using var log = new FileLog(Path.Combine(dataFolder, FileLog.FileName));
var prefs = StoreOpening.Open(dataFolder, log);
if (options.PrintPrefs)
{
    StoreOpening.Print(prefs, Console.Out);
    return 0;
}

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
var exit = DesktopRunner.Run(settings, scenes, prefs, log, host =>
{
    SceneCatalog.RegisterServices(host);
    if (options.Demo) DemoMode.Start(host);
    if (options.Word != null) DevWord.Start(host, options.Word);
});
prefs.Dispose();
return exit;
