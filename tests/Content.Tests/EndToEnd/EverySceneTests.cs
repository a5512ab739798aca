/*
 * Loads each scene named by the catalogue in a fresh host, runs it for ten seconds and fails if
 * IsError recognises a line of the log as a fault. Monkey judges its log with the same IsError, so
 * a change to that rule affects both.
 */
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Testing;

namespace JejakHuruf.Content.Tests.EndToEnd;

public class EverySceneTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in SceneCatalog.Create().Names) data.Add(name);
        return data;
    }

    /// <summary>A log line that reports a fault rather than a diagnostic.</summary>
    public static bool IsError(string line) =>
        line.Contains("Exception", StringComparison.Ordinal) || line.StartsWith("Error", StringComparison.Ordinal) ||
        line.Contains(" failed", StringComparison.Ordinal);

    /// <summary>
    /// Each scene is a case of its own, so one that fails does not hide the rest.
    /// </summary>
    [Theory, MemberData(nameof(Scenes))]
    public void Every_registered_scene_loads_and_runs_ten_seconds_with_an_error_free_log(string scene)
    {
        using var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        t.Load(scene);
        t.Advance(10);
        Assert.NotNull(t.Host.ActiveScene);
        Assert.DoesNotContain(t.Log, IsError);
    }
}
