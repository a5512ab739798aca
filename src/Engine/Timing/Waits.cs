namespace JejakHuruf.Engine.Timing;

/// <summary>
/// What a routine may yield:
/// <c>yield return null</c> resumes on the next frame;
/// <c>yield return new WaitSeconds(s)</c> resumes on the first frame at least s seconds later (s = 0 is the next frame);
/// <c>yield return WaitEndOfFrame.Instance</c> resumes at the end of this frame, after drawing;
/// yielding another <see cref="System.Collections.IEnumerator"/> runs it to its end first;
/// yielding a <see cref="Routine"/> waits until that routine has ended.
/// </summary>
public sealed class WaitSeconds
{
    /// <summary>Waits a number of seconds.</summary>
    public WaitSeconds(float seconds) => Seconds = seconds;

    /// <summary>The wait in seconds.</summary>
    public float Seconds { get; }
}

/// <summary>Resumes a routine at the end of the frame.</summary>
public sealed class WaitEndOfFrame
{
    /// <summary>The one instance.</summary>
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame() { }
}
