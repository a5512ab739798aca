using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// A bare raylib window with the app's window flags that clears each frame, writing its frame times in the format of
// the app's --frame-times file: bare-window FRAMES FILE [WIDTHxHEIGHT] [paced]
// "paced" waits between frames as the app's window does: by sleeping until one refresh (60 a second) after the last.
var frames = int.Parse(args[0], CultureInfo.InvariantCulture);
var path = args[1];
var (width, height) = (1280, 720);
if (args.Length > 2 && args[2].Split('x') is [var w, var h])
    (width, height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
var paced = args.Length > 3 && args[3] == "paced";
var interval = Stopwatch.Frequency / 60;
long due = 0;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(width, height, "bare");
var times = new double[frames];
var first = 0.0;
for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    var started = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(40, 40, 40, 255));
    Raylib.EndDrawing();
    times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    if (i == 0) first = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    if (!paced) continue;
    var now = Stopwatch.GetTimestamp();
    due = due == 0 || now > due + interval ? now : due + interval;
    if (due > now) Thread.Sleep(TimeSpan.FromTicks((due - now) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
}
Raylib.CloseWindow();

using var o = new StreamWriter(path);
o.WriteLine("# scene bare");
o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# first-frame-ms {first:F1}"));
o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# peak-rss-kb {PeakRss()}"));
foreach (var t in times) o.WriteLine(t.ToString("F3", CultureInfo.InvariantCulture));

static long PeakRss()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
    return 0;
}
