using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using SceneNames = TracingPackage.SceneNames;

namespace JejakHuruf.Engine.Raylib.Tests;

/// <summary>
/// A scene rehearsed before its first opening runs beside the real game on a thread of its own: nothing of it may reach
/// the child's saved progress, the data folder, the speakers or the log.
/// </summary>
public sealed class RehearsalLeavesNoTraceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("jh-rehearsal-").FullName;
    private readonly StoreLog storeLog = new();

    private sealed class StoreLog : ILog
    {
        public int Count;

        public void Write(string line) => Interlocked.Increment(ref Count);
    }

    public void Dispose() => Directory.Delete(folder, true);

    private sealed record Trace(string Entries, string Files, int Sounds, int LogLines);

    private Trace Take(TestHost t, PrefsStore store)
    {
        var entries = string.Join("\n", store.Entries().OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Type}:{e.Value}"));
        var files = string.Join("\n", Directory.GetFiles(folder).Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));
        return new Trace(entries, files, t.SoundsPlayed.Count(), t.Log.Count + storeLog.Count);
    }

    // Rehearses each scene the game announces the way the desktop runner does, holding the game still until the
    // rehearsal is over, and notes every trace it left.
    private List<string> RehearseOnAnnounce(TestHost t, PrefsStore store, SceneRehearsal rehearsal, List<string> rehearsed)
    {
        var traces = new List<string>();
        t.Host.SceneAnnounced += name =>
        {
            store.Save();
            var before = Take(t, store);
            if (t.Host.IsLoadPending || !rehearsal.Start(name, t.Host.Prefs, t.Host.Screen)) return;
            if (!rehearsal.Wait(TimeSpan.FromSeconds(60))) traces.Add(name + ": still running");
            rehearsed.Add(name);
            var after = Take(t, store);
            if (after != before) traces.Add($"{name}: {before} -> {after}");
        };
        return traces;
    }

    private static void Run(TestHost t, int frames)
    {
        for (var i = 0; i < frames; i++) t.Step();
    }

    private static void TapObject(TestHost t, SceneObject o) => t.Tap(new Vector2(o.Position.X, o.Position.Y));

    [Fact]
    public void Rehearsals_on_the_way_from_home_to_a_level_leave_the_progress_the_folder_the_sounds_and_the_log_as_they_were()
    {
        using var store = PrefsStore.Open(Path.Combine(folder, "prefs.db"), storeLog);
        using var t = new TestHost(SceneCatalog.Create(), store);
        SceneCatalog.RegisterServices(t.Host);
        var rehearsal = new SceneRehearsal(t.Scenes, SceneCatalog.RegisterServices);
        var rehearsed = new List<string>();
        var traces = RehearseOnAnnounce(t, store, rehearsal, rehearsed);

        t.Load(SceneNames.Home);
        rehearsal.Opened(SceneNames.Home);
        Run(t, 90);
        MakersMessage.Close(t, () => Run(t, 60));
        TapObject(t, t.Find("Button Capital"));
        for (var i = 0; i < 120 && t.Host.ActiveScene?.Name != MapScenes.Capital; i++) Run(t, 1);
        Assert.Equal(MapScenes.Capital, t.Host.ActiveScene?.Name);
        Run(t, 90);
        TapObject(t, t.Find("Level 1"));
        for (var i = 0; i < 120 && t.Host.ActiveScene?.Name != TracingScene.Abc; i++) Run(t, 1);
        Assert.Equal(TracingScene.Abc, t.Host.ActiveScene?.Name);

        Assert.Equal(new[] { MapScenes.Capital, TracingScene.Abc }, rehearsed);
        Assert.Empty(traces);
    }

    [Fact]
    public void Rehearsing_any_scene_with_a_childs_progress_leaves_it_and_the_folder_as_they_were()
    {
        using var store = PrefsStore.Open(Path.Combine(folder, "prefs.db"), storeLog);
        using var t = new TestHost(SceneCatalog.Create(), store);
        SceneCatalog.RegisterServices(t.Host);
        // Some play first, so that the rehearsals start from saved progress and not from a fresh install.
        t.Load(SceneNames.Home);
        Run(t, 120);
        store.Save();
        var rehearsal = new SceneRehearsal(t.Scenes, SceneCatalog.RegisterServices);
        var before = Take(t, store);
        var names = t.Scenes.Names.Where(n => n != TestHost.EmptySceneName).ToList();
        foreach (var name in names) Assert.True(rehearsal.Start(name, t.Host.Prefs, t.Host.Screen), name);
        Assert.True(rehearsal.Wait(TimeSpan.FromSeconds(120)));
        var shown = 0;
        while (rehearsal.TakeShown(out _, out _)) shown++;
        // Every rehearsal ran to its end (a failing one hands nothing back), and none left a trace.
        Assert.Equal(names.Count, shown);
        Assert.Equal(before, Take(t, store));
    }
}
