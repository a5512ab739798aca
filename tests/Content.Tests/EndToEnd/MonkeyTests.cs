/*
 * Lets a seeded monkey play the game and fails on the first fault it reports. One test roams from
 * the start over whatever it reaches, another is led from home to one screen again and again, and
 * the last spends stars in the shop on a real store while KillAfterEverySave watches the saves.
 * Each also checks that the monkey got far enough, since a run that went nowhere would find no
 * fault either.
 */
using System.Diagnostics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Scenes.MiniGames;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Storage;
using TracingPackage;
using Xunit.Abstractions;

namespace JejakHuruf.Content.Tests.EndToEnd;

public class MonkeyTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    [InlineData(37)]
    [InlineData(41)]
    public void A_seeded_monkey_over_the_whole_catalogue_finds_no_fault(int seed)
    {
        // The same seed goes to the game and to the monkey, and the report names it, so a failing
        // run can be started again with the same seed. The stopwatch feeds only the report.
        using var t = CatalogueWalk.Start(seed: seed);
        var monkey = new Monkey(t, seed);
        var clock = Stopwatch.StartNew();
        monkey.Run(20_000);
        var frames = t.Host.Clock.FrameCount;
        output.WriteLine($"seed {seed}: {frames} frames in {clock.Elapsed.TotalSeconds:F1} s ({frames / clock.Elapsed.TotalSeconds:F0} frames/s), " +
                         $"levels finished {monkey.LevelsFinished}, scenes {string.Join(", ", monkey.Visits.Select(v => $"{v.Key}×{v.Value}"))}");
        Assert.True(monkey.Fault == null, monkey.Fault + "\nlast log lines:\n" + string.Join("\n", t.Log.TakeLast(12)));
        Assert.True(monkey.Visits.Count >= 6, "the monkey got around: " + string.Join(", ", monkey.Visits.Keys));
    }
}

public class ScreenMonkeyTests(ITestOutputHelper output)
{
    // The taps from home that reach each screen that is not a tracing scene.
    public static TheoryData<string, string[]> Screens => new()
    {
        { ShopScene.Name, new[] { "Button Open Shop", "Button Shop" } },
        { SceneNames.Album, new[] { "Button Open Album", "Button Album" } },
        { SceneNames.Game, new[] { "Button Open Album", "Button Album", "Shape-0" } },
        { KumpulHurufScene.Name, new[] { "Button Open Games", "Button " + KumpulHurufScene.Name } },
        { MemoryScene.Name, new[] { "Button Open Games", "Button " + MemoryScene.Name } },
        { ApaNamaSayaScene.Name, new[] { "Button Open Games", "Button " + ApaNamaSayaScene.Name } },
        { SiapaSayaScene.Name, new[] { "Button Open Games", "Button " + SiapaSayaScene.Name } },
        { MapScenes.OwnNumber, new[] { "Button Open Album", "Button Own Number" } },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_monkey_let_loose_on_a_screen_reached_from_home_finds_no_fault(string scene, string[] taps)
    {
        using var t = CatalogueWalk.Start(seed: 5);
        // The length of the name serves as a seed that is the same in each run, unlike a .NET
        // string hash code, which differs between processes. Names of equal length share a seed.
        var monkey = new Monkey(t, scene.Length);
        // Stops at the first fault, so the log lines in the message come from around that fault
        // and not from later rounds.
        for (var round = 0; round < 10 && monkey.Fault == null; round++)
        {
            t.Load(SceneNames.Home); // the home button, wherever the monkey went
            CatalogueWalk.WaitFor(t, SceneNames.Home);
            t.Advance(1);
            CatalogueWalk.ClosePopUps(t);
            foreach (var name in taps)
            {
                // Looked up with a null check so that a failure can name the round and the scene
                // the monkey left behind.
                var target = t.Host.Find(name);
                Assert.True(target != null, $"round {round}: no \"{name}\" on {t.Host.ActiveScene?.Name}");
                CatalogueWalk.TapObject(t, target!);
                t.Advance(1.5f);
            }
            CatalogueWalk.WaitFor(t, scene);
            t.Step(3);
            monkey.Run(1000);
        }
        output.WriteLine($"{scene}: {string.Join(", ", monkey.FramesIn.Select(v => $"{v.Key} {v.Value}"))}");
        Assert.True(monkey.Fault == null, monkey.Fault + "\nlast log lines:\n" + string.Join("\n", t.Log.TakeLast(12)));
        // The monkey may tap its way out of the screen, so the run counts only if enough frames
        // were spent in the scene under test.
        Assert.True(monkey.FramesIn.GetValueOrDefault(scene) > 1000, $"the monkey stayed {monkey.FramesIn.GetValueOrDefault(scene)} frames in {scene}");
    }

    [Fact]
    public void A_monkey_with_stars_to_spend_in_the_shop_killed_after_any_save_loses_no_star()
    {
        // The using declarations are disposed in reverse order: first the game, then the store,
        // then the folder, so the database file is closed before its folder goes.
        using var data = new Family.ScratchFolder();
        using var prefs = PrefsStore.Open(System.IO.Path.Combine(data.Path, DataFolder.PrefsFileName), new Family.ListLog());
        // Set before the game starts, so that the shop has something to sell for from the first
        // round.
        prefs.SetInt(PrefKeys.TotalStarCollected, 400);
        using var t = CatalogueWalk.Start(prefs, seed: 9);
        var kills = new Skins.KillAfterEverySave(prefs);
        var monkey = new Monkey(t, 9);
        for (var round = 0; round < 6 && monkey.Fault == null; round++)
        {
            t.Load(SceneNames.Home);
            CatalogueWalk.WaitFor(t, SceneNames.Home);
            t.Advance(1);
            CatalogueWalk.ClosePopUps(t);
            foreach (var name in new[] { "Button Open Shop", "Button Shop" })
            {
                CatalogueWalk.TapObject(t, t.Find(name));
                t.Advance(1.5f);
            }
            CatalogueWalk.WaitFor(t, ShopScene.Name);
            t.Step(3);
            monkey.Run(1000);
        }
        output.WriteLine($"{kills.Saves} saves, {kills.Purchases} purchases");
        Assert.True(monkey.Fault == null, monkey.Fault);
        Assert.Empty(kills.Losses);
        // With nothing bought, an empty list of losses would say little about saves made during a
        // purchase.
        Assert.True(kills.Purchases >= 2, $"the monkey bought {kills.Purchases} skin(s)");
    }
}
