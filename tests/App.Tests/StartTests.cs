/*
 * Prepares a data folder in a given state, runs the app on it as a separate process, then checks
 * the exit code, the messages and the files left behind. The folder holds a damaged store, a
 * damaged store on a read-only view, no store at all, or a store with stars in it. The icon test
 * instead asks the X server about the window while the app is still running. Stores are seeded
 * before the app starts and read after it exits, so the test and the app do not have them open
 * together.
 */
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.App.Tests;

/// <summary>
/// What a start makes ready while the window opens: the saved progress (what a damaged or unwritable store says, that
/// the folder is made, that the scenes play on the store that was opened) and the window's icon.
/// </summary>
public class StartTests
{
    /// <summary>
    /// 4096 bytes of 'x' lack the header that an SQLite file begins with, so the file exists but
    /// cannot be read as a store.
    /// </summary>
    private static readonly byte[] NotAStore = System.Text.Encoding.ASCII.GetBytes(new string('x', 4096));

    private static string[] LogLines(string folder, string containing) =>
        File.ReadAllLines(Path.Combine(folder, "jejak-huruf.log")).Where(l => l.Contains(containing, StringComparison.Ordinal)).ToArray();

    private static int Stars(string folder)
    {
        using var store = PrefsStore.OpenToRead(Path.Combine(folder, "prefs.db"), new CapturingLog());
        return store.GetInt("Total Star Collected");
    }

    [WindowFact]
    public void A_damaged_store_found_while_the_window_opens_is_moved_aside_once_and_the_window_is_kept_in_a_fresh_store()
    {
        using var data = new ScratchFolder();
        File.WriteAllBytes(Path.Combine(data.Path, "prefs.db"), NotAStore);

        // A start as a child's: from the logo, the window fitted to the screen and remembered at the end.
        var (code, stdout, stderr) = AppProcess.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 1366x768x24", AppProcess.Executable, "--frames", "30", "--data-dir", data.Path,
        });

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        // The end of the new name is matched by a wildcard, and the name found is then looked for
        // in the log line, so file and message must agree.
        var aside = Directory.GetFiles(data.Path, "prefs.db.damaged-*");
        Assert.Single(aside);
        Assert.Equal(NotAStore, File.ReadAllBytes(aside[0]));
        var damage = Assert.Single(LogLines(data.Path, "was damaged"));
        Assert.Contains($"moved aside as {Path.GetFileName(aside[0])} and started a fresh store", damage);
        Assert.Single(LogLines(data.Path, "First frame shown"));
        Assert.DoesNotContain("progress cannot be saved", stderr);
        using var fresh = PrefsStore.OpenToRead(Path.Combine(data.Path, "prefs.db"), new CapturingLog());
        // The size could only be stored if the fresh store took writes in the same run that found
        // the damage.
        Assert.Equal((1152, 648), (fresh.GetInt("Window Width"), fresh.GetInt("Window Height")));
    }

    [MountFact]
    public void A_damaged_store_that_cannot_be_moved_aside_is_said_once_with_its_notice_and_left_as_it_is()
    {
        using var data = new ScratchFolder();
        var played = Path.Combine(data.Path, "played");
        Assert.Equal(0, AppProcess.App("--headless", "--frames", "5", "--data-dir", played).Code);
        File.WriteAllBytes(Path.Combine(played, "prefs.db"), NotAStore);
        // Declared after the scratch folder, so it is disposed first and the read-only view is
        // gone before the folder under it is deleted.
        using var mounts = new Mounts();
        var view = Path.Combine(mounts.ReadOnlyView(data.Path), "played");

        var (code, _, stderr) = AppProcess.App("--headless", "--frames", "30", "--data-dir", view, "--verbose");

        Assert.Equal(0, code);
        var lines = stderr.Split('\n');
        var damage = Assert.Single(lines, l => l.Contains("is damaged", StringComparison.Ordinal));
        Assert.Contains("could not be moved aside", damage);
        // Single fails on a second notice as well as on none, and the text must name the view's
        // path, which is the folder the app was given.
        Assert.Equal($"jejak-huruf: progress cannot be saved in {view} (the disk is read-only); the game plays on and forgets this session's progress when it quits",
            Assert.Single(lines, l => l.Contains("progress cannot be saved", StringComparison.Ordinal)));
        // Read through the writable path, not the view, to see the file itself.
        Assert.Equal(NotAStore, File.ReadAllBytes(Path.Combine(played, "prefs.db")));
    }

    [Fact]
    public void A_missing_data_folder_is_made_and_the_demo_adds_its_stars_to_those_already_in_the_bank()
    {
        using var data = new ScratchFolder();
        var fresh = Path.Combine(data.Path, "not", "made", "yet");
        Assert.Equal(0, AppProcess.App("--headless", "--demo", "--frames", "30000", "--data-dir", fresh).Code);
        Assert.True(File.Exists(Path.Combine(fresh, "prefs.db")), "the store was made in the new folder");
        Assert.Single(LogLines(fresh, "First frame shown"));
        // A new child's bank starts with the opening gift.
        var earned = Stars(fresh) - TracingPackage.StarManager.StartingGift;
        Assert.True(earned > 0, "the demo earned stars");

        var saved = Path.Combine(data.Path, "saved");
        Directory.CreateDirectory(saved);
        using (var store = PrefsStore.Open(Path.Combine(saved, "prefs.db"), new CapturingLog()))
        {
            store.SetInt("Total Star Collected", 57);
            store.Save();
        }
        Assert.Equal(0, AppProcess.App("--headless", "--demo", "--frames", "30000", "--data-dir", saved).Code);
        // Both runs play the same number of demo frames and must earn the same. If the first
        // earned 12 beyond the gift, this one must end at 57 + 12 = 69.
        Assert.Equal(57 + earned, Stars(saved));
    }

    [WindowFact]
    public void The_window_shows_the_apps_icon_drawn_while_it_opened()
    {
        using var data = new ScratchFolder();
        // The script starts the app in the background with its output discarded, so stdout carries
        // only what xprop prints. It looks up to 120 times, 0.25 seconds apart, about 30 seconds
        // plus the time of the lookups, then stops the app, whose 100000 frames would otherwise
        // keep it running.
        var script = Path.Combine(data.Path, "icon.sh");
        // The app's window is found by its title; xprop shows its icon with its size.
        File.WriteAllText(script, """
            "$@" >/dev/null 2>&1 &
            app=$!
            window=""
            for _ in $(seq 1 120); do
              window=$(xwininfo -root -tree | sed -n 's/^ *\(0x[0-9a-f]*\) "Jejak Huruf".*/\1/p' | head -n 1)
              [ -n "$window" ] && xprop -id "$window" _NET_WM_ICON | grep -q '=' && break
              sleep 0.25
            done
            [ -n "$window" ] && xprop -id "$window" _NET_WM_ICON | head -n 2
            kill "$app" 2>/dev/null
            wait "$app" 2>/dev/null || true
            """);
        var (code, stdout, stderr) = AppProcess.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 1280x720x24", "sh", script, AppProcess.Executable, "--frames", "100000", "--data-dir", Path.Combine(data.Path, "d"),
        });
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        // The script's last command ends in "|| true", so a missing icon does not show in the exit
        // code; this check is what catches it.
        Assert.Contains("Icon (64 x 64)", stdout);
    }
}
