using System.Reflection;
using JejakHuruf.App;
using JejakHuruf.Content.Demo;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Raylib;
using JejakHuruf.Engine.Raylib.Device;
using JejakHuruf.Engine.Storage;

var (options, error) = AppOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine(AppOptions.ErrorText(error ?? "wrong options"));
    return 2;
}
if (options.Help)
{
    var folder = DataFolder.Locate(options.DataDir);
    Console.WriteLine(AppOptions.HelpText(SceneCatalog.Create().Names.Append("empty"), folder,
        DataFolder.PrefsPath(folder), Path.Combine(folder, FileLog.FileName)));
    return 0;
}
if (options.Version)
{
    var version = typeof(AppOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
    Console.WriteLine($"jejak-huruf {version.Split('+')[0]}");
    return 0;
}

var contentFolder = Path.Combine(AppContext.BaseDirectory, "content");
if (!Directory.Exists(Path.Combine(contentFolder, "glyphs")))
{
    // Without its letters there is no game to show; say what is wrong instead of failing at the first letter.
    Console.Error.WriteLine($"{AppOptions.ProgramName}: the game's letters, pictures and sounds are missing from {contentFolder}");
    Console.Error.WriteLine("Unpack or install the whole package again; the content folder belongs beside the program.");
    return 1;
}

var dataFolder = StoreOpening.ResolveDataFolder(options.DataDir);
using var log = new FileLog(Path.Combine(dataFolder, FileLog.FileName), options.Verbose ? Console.Error : null);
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
    WindowSize = options.Window,
    Fullscreen = options.Fullscreen,
    RememberWindow = options.Window == null && !options.Fullscreen,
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
    if (options.Word != null) DevWord.Start(host, options.Word, options.Scene);
});
prefs.Dispose();
return exit;
