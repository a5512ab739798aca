/*
 * Starts the whole game on a preferences store that either can or cannot write its file, and looks
 * for the save trouble button on home. In the failing case the button leads to the parent gate: a
 * wrong answer must keep the reason hidden, and a right one must show the reason and the file's
 * path.
 */
using JejakHuruf.Content.Tests.EndToEnd;
using JejakHuruf.Content.Tests.Family;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using Path = System.IO.Path;

namespace JejakHuruf.Content.Tests.Shell;

/// <summary>The home screen's sign for a parent when progress cannot be saved, and the reason behind the gate.</summary>
public class SaveTroubleTests
{
    /// <summary>
    /// Needs the gate open. Indices count from 0 and the answer objects from 1: with a correct
    /// index of 2, right taps "Answer 3" and wrong wraps to "Answer 1".
    /// </summary>
    private static void AnswerGate(JejakHuruf.Engine.Testing.TestHost t, bool right)
    {
        var gate = t.Find("Parent Gate").Get<ParentGate>()!;
        var q = gate.Current!;
        CatalogueWalk.TapObject(t, t.Find("Parent Gate").FindPath($"Content/Answer {(right ? q.CorrectIndex : (q.CorrectIndex + 1) % 3) + 1}")!);
        t.Advance(0.6f);
    }

    [Fact]
    public void With_a_file_where_the_data_folder_belongs_home_shows_the_sign_and_behind_the_gate_the_reason()
    {
        using var data = new ScratchFolder();
        // A plain file takes the name the data folder needs, so the folder cannot be made and the
        // store cannot save.
        var blocker = Path.Combine(data.Path, "jejak-huruf");
        File.WriteAllText(blocker, "not a folder");
        using var prefs = PrefsStore.Open(Path.Combine(blocker, DataFolder.PrefsFileName), new ListLog());
        using var t = CatalogueWalk.Start(prefs);
        CatalogueWalk.WaitFor(t, SceneNames.Home);
        t.Advance(1);
        // Pop-ups of a first start would lie over the sign and take its tap.
        CatalogueWalk.ClosePopUps(t);

        var sign = t.Find("Button Save Trouble");
        CatalogueWalk.TapObject(t, sign);
        t.Advance(0.6f);
        AnswerGate(t, right: false);
        // The panel may be absent or merely inactive; both count as hidden.
        Assert.False(t.Host.Find("Panel Save Trouble")?.ActiveInHierarchy ?? false, "a wrong answer shows no reason");
        // The notice has to be closed before the sign can be tapped for the second try.
        CatalogueWalk.TapObject(t, t.Find("Parent Gate Wrong").FindChild("Button OK")!);
        t.Step(2);

        CatalogueWalk.TapObject(t, sign);
        t.Advance(0.6f);
        AnswerGate(t, right: true);
        var panel = t.Find("Panel Save Trouble");
        Assert.Equal("Ada fail di tempat folder.", panel.FindPath("Content/Reason")!.Get<TextLabel>()!.Text);
        Assert.Equal(Path.Combine(blocker, DataFolder.PrefsFileName), panel.FindPath("Content/Where")!.Get<TextLabel>()!.Text);
        // The store keeps the detailed reason with the path, while the panel shows a short Malay
        // sentence.
        Assert.Equal($"{blocker} is a file, not a folder", prefs.CannotSaveReason);
    }

    [Fact]
    public void With_progress_saved_home_shows_no_sign()
    {
        using var data = new ScratchFolder();
        using var prefs = PrefsStore.Open(Path.Combine(data.Path, DataFolder.PrefsFileName), new ListLog());
        using var t = CatalogueWalk.Start(prefs);
        CatalogueWalk.WaitFor(t, SceneNames.Home);
        t.Advance(1);
        Assert.Null(t.Host.Find("Button Save Trouble"));
        Assert.Null(prefs.CannotSaveReason);
    }
}
