/*
 * Checks the frame-time record: its medians, the text file it writes, and the bound on how many
 * times it keeps.
 */
namespace JejakHuruf.Engine.Raylib.Tests;

public class FrameTimesTests
{
    [Fact]
    public void The_median_skips_the_warm_up_frames_and_the_file_lists_every_frame()
    {
        var times = new FrameTimes(2);
        foreach (var ms in new[] { 90.0, 80, 3, 1, 2, 4 }) times.Add(ms);
        times.MarkLoad(1, "abc");
        // Skipping 90 and 80 leaves 1, 2, 3, 4 once sorted, so the median is 2.5. With all six
        // values the middle pair is 3 and 4, giving 3.5.
        Assert.Equal(2.5, times.Median(skip: 2));
        Assert.Equal(3.5, times.Median());
        var path = Path.Combine(Path.GetTempPath(), $"jh-times-{Guid.NewGuid():N}.txt");
        try
        {
            times.FirstFrameMs = 512.34;
            times.AllocatedBytesPerFrame = 12.4;
            // Five frames are noted and two of them allocated, hence "2 of 5".
            foreach (var bytes in new long[] { 0, 4096, 0, 0, 24 }) times.NoteAllocated(bytes);
            times.Write(path, "gallery");
            var lines = File.ReadAllLines(path);
            Assert.Equal(new[] { "# scene gallery", "# first-frame-ms 512.3", "# allocated-bytes-per-frame 12", "# allocating-frames 2 of 5" }, lines[..4]);
            Assert.Matches(@"^# peak-rss-kb [1-9]\d*$", lines[4]);
            // The load's stall is its own frame and the first frame that draws the new scene.
            Assert.Equal(new[] { "# load abc 83.0 frame 1 loading 80.0 first-draw 3.0", "90.000" }, lines[5..7]);
            // Five header lines, one load line and six frame times.
            Assert.Equal(12, lines.Length);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_record_of_frame_times_stops_growing_at_its_bound_and_says_how_many_it_left_out()
    {
        var times = new FrameTimes(16);
        // Ten frames past the bound are only counted, not stored.
        for (var i = 0; i < FrameTimes.MaxKept + 10; i++) times.Add(1);
        Assert.Equal(FrameTimes.MaxKept, times.Count);
        Assert.Equal(10, times.NotKept);
    }
}
