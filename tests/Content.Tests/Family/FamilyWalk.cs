using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Family;

/// <summary>One start of the app on a data folder kept on disk: profile 1's store, the shelf, the real scene catalogue.</summary>
public sealed class FamilyWalk : IDisposable
{
    public FamilyWalk(string folder, Action<PrefsStore>? before = null)
    {
        Folder = folder;
        First = PrefsStore.Open(System.IO.Path.Combine(folder, DataFolder.PrefsFileName), new ListLog());
        before?.Invoke(First);
        T = new TestHost(SceneCatalog.Create(), First);
        SceneCatalog.RegisterServices(T.Host);
        Shelf = new ProfileShelf(folder, First);
        T.Host.SetService(Shelf);
        T.Host.SetService<IFileOpener>(Opener);
    }

    public string Folder { get; }
    public PrefsStore First { get; }
    public TestHost T { get; }
    public ProfileShelf Shelf { get; }
    public RecordingOpener Opener { get; } = new();

    public void WaitFor(string scene, float seconds = 10)
    {
        for (var i = 0; i < seconds * 60 && T.Host.ActiveScene?.Name != scene; i++) T.Step();
        Assert.Equal(scene, T.Host.ActiveScene?.Name);
    }

    public void Tap(SceneObject o) => T.Tap(new Vector2(o.Position.X, o.Position.Y));

    public void Hold(SceneObject o, float seconds)
    {
        var at = new Vector2(o.Position.X, o.Position.Y);
        T.MoveTo(at);
        T.Press(at);
        T.Advance(seconds);
        T.Release(at);
    }

    /// <summary>From the logo to the picker (shown at the start when there are two children or more).</summary>
    public void ToPicker()
    {
        T.Load(IntroScenes.Logo);
        WaitFor(ProfileScene.Name);
        T.Step(2);
    }

    /// <summary>From the logo to home, through the picker when it shows (tapping child <paramref name="child"/>), the pop-ups closed.</summary>
    public void ToHome(int child = 1)
    {
        var picks = Shelf.Numbers.Count > 1;
        T.Load(IntroScenes.Logo);
        if (picks)
        {
            WaitFor(ProfileScene.Name);
            T.Step(2);
            Tap(T.Find("Profile " + child));
        }
        WaitFor(SceneNames.Home);
        T.Advance(1);
        JejakHuruf.Content.Testing.Popups.CloseAll(T);
    }

    /// <summary>Answers the parent gate now shown, rightly or not.</summary>
    public void AnswerGate(bool right)
    {
        var gate = T.Find("Parent Gate").Get<ParentGate>()!;
        var q = gate.Current!;
        Tap(T.Find("Parent Gate").FindPath($"Content/Answer {(right ? q.CorrectIndex : (q.CorrectIndex + 1) % 3) + 1}")!);
        T.Advance(0.6f);
    }

    public GameManagerSukuKata Tracer() => T.Host.FindObjectOfType<GameManagerSukuKata>()!;

    public static CatalogueEntry EntryOf(GameManagerSukuKata gm) =>
        ShapeCatalogue.Default.All.Single(e => e.Traceable.Name == gm.shape!.Owner.Name);

    // A child's finger: a little off the centre line and wobbling around it.
    public static IEnumerable<FingerStep> Wobbly(IEnumerable<FingerStep> steps)
    {
        var k = 0;
        foreach (var s in steps)
        {
            k++;
            yield return s.Action == FingerAction.Move
                ? s with { At = s.At + new Vector2(0.04f + 0.05f * MathF.Sin(k * 0.9f), 0.05f * MathF.Cos(k * 1.3f)) }
                : s;
        }
    }

    /// <summary>Traces the character now due like a child, first sliding off its first stroke <paramref name="slips"/> times.</summary>
    public void TraceCurrent(int slips = 0)
    {
        var gm = Tracer();
        var entry = EntryOf(gm);
        for (var i = 0; i < slips; i++)
        {
            RobotFinger.LeaveHalfway(T, entry.Glyph, gm.shape!.Owner, 0, new Vector2(8, -4.5f));
            T.Release(new Vector2(8, -4.5f));
            T.Step(2);
        }
        RobotFinger.Play(T, Wobbly(StrokeRoute.For(entry.Glyph, gm.shape!.Owner)));
        T.Step(2);
    }

    public void Dispose()
    {
        T.Host.GetService<TraceHistory>()?.Dispose();
        T.Dispose();
        Shelf.Dispose();
        First.Dispose();
    }
}

/// <summary>A file opener that only remembers what it was asked to open.</summary>
public sealed class RecordingOpener : IFileOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string path)
    {
        Opened.Add(path);
        return true;
    }
}

/// <summary>A log kept in a list.</summary>
public sealed class ListLog : ILog
{
    public List<string> Lines { get; } = new();
    public void Write(string line) => Lines.Add(line);
}

/// <summary>A scratch data folder removed after the test.</summary>
public sealed class ScratchFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("jh-family-").FullName;
    public void Dispose() => Directory.Delete(Path, true);
}
