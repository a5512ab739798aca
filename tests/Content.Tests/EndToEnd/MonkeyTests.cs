using System.Diagnostics;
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
