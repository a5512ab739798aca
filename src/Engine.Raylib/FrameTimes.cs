using System.Globalization;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine.Raylib;

/// <summary>Durations of frames in milliseconds, kept in a buffer sized at start, written out as text when the app ends.</summary>
public sealed class FrameTimes
{
    private double[] times;
    private readonly List<(int Frame, string Scene)> loads = new();

    /// <summary>Creates a record with room for a number of frames (it grows if needed).</summary>
    public FrameTimes(int capacity) => times = new double[Math.Max(16, capacity)];

    /// <summary>Number of frames recorded.</summary>
    public int Count { get; private set; }

    /// <summary>Milliseconds from the process start to the end of the first frame.</summary>
    public double FirstFrameMs { get; set; }

    /// <summary>Bytes allocated on the frame loop's thread per frame, after the first <see cref="SettleFrames"/> frames.</summary>
    public double AllocatedBytesPerFrame { get; set; }

    /// <summary>Frames after the first <see cref="SettleFrames"/> whose allocations were noted.</summary>
    public long SettledFrames { get; private set; }

    /// <summary>
    /// Those of the <see cref="SettledFrames"/> that allocated at all: a frame that steadily allocates shows in every
    /// one, while something new coming on screen (a picture drawn the first time, a question built) shows only in its own.
    /// </summary>
    public long AllocatingFrames { get; private set; }

    /// <summary>Notes the bytes a frame after settling allocated on the frame loop's thread.</summary>
    public void NoteAllocated(long bytes)
    {
        SettledFrames++;
        if (bytes > 0) AllocatingFrames++;
    }

    /// <summary>Frames left out of the allocation count (loading, first textures, JIT).</summary>
    public const int SettleFrames = 60;

    /// <summary>Most frames kept (8 MB); later frames are counted in <see cref="NotKept"/>.</summary>
    public const int MaxKept = 1_000_000;

    /// <summary>Frames after the first <see cref="MaxKept"/>, counted but not kept.</summary>
    public long NotKept { get; private set; }

    /// <summary>Records one frame.</summary>
    public void Add(double ms)
    {
        if (Count == MaxKept)
        {
            NotKept++;
            return;
        }
        if (Count == times.Length) Array.Resize(ref times, (int)Math.Min((long)times.Length * 2, MaxKept));
        times[Count++] = ms;
    }

    /// <summary>Notes that a frame loaded a scene (the load ends the frame; the next frame draws the new scene first).</summary>
    public void MarkLoad(int frame, string scene) => loads.Add((frame, scene));

    /// <summary>The scene loads noted, each with the time of its frame and the next one (the stall a child sees).</summary>
    public IEnumerable<(string Scene, double Ms)> Loads()
    {
        foreach (var (frame, scene) in loads)
            if (frame < Count) yield return (scene, times[frame] + (frame + 1 < Count ? times[frame + 1] : 0));
    }

    /// <summary>The process's peak resident memory in kilobytes (0 where the system does not tell).</summary>
    public static long PeakResidentKb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return 0;
    }

    /// <summary>The median of the frames from a start index on (0 when there are none).</summary>
    public double Median(int skip = 0)
    {
        if (Count - skip <= 0) return 0;
        var copy = times[skip..Count];
        Array.Sort(copy);
        var n = copy.Length;
        return n % 2 == 1 ? copy[n / 2] : (copy[n / 2 - 1] + copy[n / 2]) / 2;
    }

    /// <summary>Writes a header (scene, first-frame time, allocations and the frames that allocated, peak memory, scene loads), then one duration per line.</summary>
    public void Write(string path, string scene)
    {
        OutputFile.Write(path, stream =>
        {
            using var w = new StreamWriter(stream, leaveOpen: true);
            WriteTo(w, scene);
        });
    }

    private void WriteTo(TextWriter w, string scene)
    {
        w.WriteLine($"# scene {scene}");
        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# first-frame-ms {FirstFrameMs:F1}"));
        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# allocated-bytes-per-frame {AllocatedBytesPerFrame:F0}"));
        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# allocating-frames {AllocatingFrames} of {SettledFrames}"));
        if (NotKept > 0) w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# frames-not-kept {NotKept}"));
        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# peak-rss-kb {PeakResidentKb()}"));
        foreach (var (frame, name) in loads)
        {
            if (frame >= Count) continue;
            var next = frame + 1 < Count ? times[frame + 1] : 0;
            w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# load {name} {times[frame] + next:F1} frame {frame} loading {times[frame]:F1} first-draw {next:F1}"));
        }
        for (var i = 0; i < Count; i++) w.WriteLine(times[i].ToString("F3", CultureInfo.InvariantCulture));
    }
}
