/*
 * Checks that a log buffer hands its held lines to a real log in writing order and forwards later
 * ones, and that the number it holds is capped while no log is attached.
 */
using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Tests.Services;

public sealed class PendingLogTests
{
    [Fact]
    public void Lines_written_before_the_apps_log_exists_reach_it_first_and_later_lines_follow()
    {
        var pending = new PendingLog();
        pending.Write("No sound \"bola\"");
        pending.Write("Word book row skipped: x");
        var log = new CapturingLog();

        pending.PassTo(log);
        pending.Write("No sound \"kucing\"");

        Assert.Equal(["No sound \"bola\"", "Word book row skipped: x", "No sound \"kucing\""], log.Lines);
        Assert.Empty(pending.Kept);
    }

    [Fact]
    public void Without_a_log_only_the_first_hundred_lines_are_kept()
    {
        var pending = new PendingLog();
        for (var i = 0; i < PendingLog.KeptLines + 20; i++) pending.Write("line " + i);

        Assert.Equal(PendingLog.KeptLines, pending.Kept.Count);
        Assert.Equal("line 99", pending.Kept[^1]);
    }
}
