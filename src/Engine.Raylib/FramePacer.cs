using System.Diagnostics;

namespace JejakHuruf.Engine.Raylib;

/// <summary>
/// Paces a window's frames: at most one a refresh of the display (60 a second when the refresh cannot be known), the
/// time left waited by sleeping; and of those frames, only one that shows a new picture is drawn (a picture is known by
/// its <see cref="Rendering.PictureSignature"/>). An unpaced pacer (measuring frame costs) draws every frame back to
/// back.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The rate used when the display's refresh cannot be known.</summary>
    public const int FallbackRate = 60;

    /// <summary>Refresh rates outside this range are taken as unknown.</summary>
    public const int MinRate = 20, MaxRate = 500;

    private readonly long interval;
    private long due;
    private bool drawnOnce;
    private int lastPicture;

    /// <summary>A pacer for a display refreshing at a rate a second (0 or out of range: unknown), or an unpaced one.</summary>
    public FramePacer(int refreshRate, bool paced)
    {
        Paced = paced;
        Rate = refreshRate is >= MinRate and <= MaxRate ? refreshRate : FallbackRate;
        interval = Stopwatch.Frequency / Rate;
    }

    /// <summary>Whether frames are paced and only new pictures drawn.</summary>
    public bool Paced { get; }

    /// <summary>Frames a second at most.</summary>
    public int Rate { get; }

    /// <summary>Frames drawn so far.</summary>
    public long Drawn { get; private set; }

    /// <summary>Frames that showed the picture before and were not drawn.</summary>
    public long Rested { get; private set; }

    /// <summary>
    /// Whether a frame showing a picture with this fingerprint is drawn: when forced (a screenshot, a window shown
    /// again), when unpaced, or when the picture differs from the last one drawn.
    /// </summary>
    public bool ShouldDraw(int picture, bool forced = false)
    {
        if (Paced && !forced && drawnOnce && picture == lastPicture)
        {
            Rested++;
            return false;
        }
        drawnOnce = true;
        lastPicture = picture;
        Drawn++;
        return true;
    }

    /// <summary>
    /// Sleeps until the next frame is due, one refresh after the last one was; a frame that came late starts the count
    /// again from now instead of hurrying the ones after it. Returns at once when unpaced.
    /// </summary>
    public void WaitForNextFrame()
    {
        if (!Paced) return;
        var now = Stopwatch.GetTimestamp();
        var next = due + interval;
        if (due == 0 || now > next) next = now;
        due = next;
        var left = due - now;
        if (left > 0) Thread.Sleep(TimeSpan.FromTicks(left * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
    }
}
