/*
 * Checks that the log file stays within its size cap by moving the full file to a ".1" name and
 * starting afresh. One test crosses the cap while writing, the other starts with a file already
 * past it. Both work in a temporary folder and read the files after the log is disposed.
 */
using JejakHuruf.Engine.Raylib.Device;

namespace JejakHuruf.Engine.Raylib.Tests.Device;

public class FileLogCapTests
{
    [Fact]
    public void At_its_cap_the_log_is_set_aside_as_dot_1_replacing_the_older_one_and_starts_again()
    {
        var dir = Directory.CreateTempSubdirectory("jh-logcap-");
        try
        {
            var path = Path.Combine(dir.FullName, "game.log");
            File.WriteAllText(path + ".1", "the oldest log\n");
            var line = new string('x', 100);
            // A line takes about 130 bytes with its timestamp, so some 31 fit under 4096 and a
            // hundred lines turn the file over several times.
            using (var log = new FileLog(path, capBytes: 4096))
                for (var i = 0; i < 100; i++) log.Write($"{i:D3} {line}");

            var current = File.ReadAllLines(path);
            var previous = File.ReadAllLines(path + ".1");
            Assert.True(new FileInfo(path).Length <= 4096);
            Assert.True(new FileInfo(path + ".1").Length <= 4096);
            Assert.DoesNotContain("the oldest log", previous);
            // No line is lost between the two files at the last turn, and the newest is in the current file.
            Assert.EndsWith($"099 {line}", current[^1]);
            // Split at spaces, a line gives date, time, number and text, so index 2 is the number.
            // Consecutive numbers across the two files show that nothing fell out at the turn.
            var firstCurrent = int.Parse(current[0].Split(' ')[2]);
            var lastPrevious = int.Parse(previous[^1].Split(' ')[2]);
            Assert.Equal(lastPrevious + 1, firstCurrent);
            // Older logs are replaced and not numbered further, so only two files remain.
            Assert.Equal(new[] { "game.log", "game.log" + ".1" }, Directory.GetFiles(dir.FullName).Select(Path.GetFileName).Order());
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_log_already_past_its_cap_from_an_earlier_run_is_set_aside_before_the_first_line()
    {
        var dir = Directory.CreateTempSubdirectory("jh-logcap-");
        try
        {
            var path = Path.Combine(dir.FullName, "game.log");
            // Ten bytes over the default cap, which applies because the log below is opened
            // without one of its own.
            File.WriteAllText(path, new string('y', (int)FileLog.DefaultCapBytes + 10));
            using (var log = new FileLog(path)) log.Write("a new run");
            Assert.EndsWith(" a new run", Assert.Single(File.ReadAllLines(path)));
            // The old content is moved whole, with its excess, and is not cut down to the cap.
            Assert.Equal(FileLog.DefaultCapBytes + 10, new FileInfo(path + ".1").Length);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
