namespace JejakHuruf.Engine;

/// <summary>The frame clock of one running host.</summary>
public sealed class FrameClock
{
    /// <summary>Seconds from the previous frame to this one.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Delta time smoothed over recent frames.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Seconds since the host started, at the beginning of this frame.</summary>
    public double Time { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float dt)
    {
        if (dt < 0 || float.IsNaN(dt)) dt = 0;
        DeltaTime = dt;
        SmoothDeltaTime = FrameCount == 0 ? dt : SmoothDeltaTime + (dt - SmoothDeltaTime) * 0.2f;
        Time += dt;
        FrameCount++;
    }
}
