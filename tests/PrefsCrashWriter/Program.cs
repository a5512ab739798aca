using System.Globalization;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

// Usage: PrefsCrashWriter <prefs file>
// Loops forever: writes "n" = i and keys derived from i, saves, then prints "saved i".
// Usage: PrefsCrashWriter --open <prefs file> <key> <int>
// Opens the store once, prints its log lines ("log: ..."), writes the key and closes it.
if (args.Length == 4 && args[0] == "--open")
{
    var lines = new ListLog();
    using (var opened = PrefsStore.Open(args[1], lines))
        opened.SetInt(args[2], int.Parse(args[3], CultureInfo.InvariantCulture));
    foreach (var line in lines.Lines) Console.WriteLine("log: " + line);
    return 0;
}
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsCrashWriter <prefs file>");
    return 2;
}

using var store = PrefsStore.Open(args[0], new StderrLog());
var stdout = Console.Out;
for (int i = 0; ; i++)
{
    store.SetInt("n", i);
    store.SetFloat("half", i / 2f);
    store.SetString("text", "value " + i.ToString(CultureInfo.InvariantCulture));
    for (int k = 0; k < 20; k++)
        store.SetInt("k" + k.ToString(CultureInfo.InvariantCulture), i * 100 + k);
    store.Save();
    if (store.IsDirty)
        return 1; // the log says why
    stdout.WriteLine("saved " + i.ToString(CultureInfo.InvariantCulture));
    stdout.Flush();
}

internal sealed class StderrLog : ILog
{
    public void Write(string line) => Console.Error.WriteLine(line);
}

internal sealed class ListLog : ILog
{
    public List<string> Lines { get; } = new();
    public void Write(string line) => Lines.Add(line);
}
