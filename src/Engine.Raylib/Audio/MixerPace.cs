using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace JejakHuruf.Engine.Raylib.Audio;

/// <summary>
/// Keeps raylib's mixing thread to the pace of real time on a sound device without a clock of its own (ALSA's null
/// device: it takes every period at once, so the mixer would run a core flat out, sounding or not). Seen from the mixer,
/// such a device runs ahead of the wall clock; once it is more than <see cref="MaxAheadSeconds"/> ahead, the mixer
/// sleeps until it is not. A real device is never that far ahead (it takes a period when it has played one), so it is
/// left alone; the count starts again every <see cref="RecountSeconds"/>, so that a device whose clock runs a little fast
/// never builds up a lead. The mixer sleeps holding raylib's audio lock, so the main thread says when it is about to
/// call into raylib's audio (<see cref="Hold"/>) and the mixer lets go at once.
/// </summary>
public static unsafe class MixerPace
{
    /// <summary>Seconds of sound the mixer may have made beyond the wall clock before it sleeps.</summary>
    public const double MaxAheadSeconds = 0.5;

    /// <summary>Seconds after which the count of the sound made starts again.</summary>
    public const double RecountSeconds = 30;

    private const int SleepMilliseconds = 20;

    private static readonly ManualResetEventSlim Wanted = new(false, 0);
    private static int holders;
    private static int sampleRate;
    private static long framesMixed;
    private static long countedSince;
    private static bool attached;

    /// <summary>Starts pacing the mixer of the open audio device, whose rate is frames a second.</summary>
    public static void Attach(int rate)
    {
        if (attached || rate <= 0) return;
        sampleRate = rate;
        framesMixed = 0;
        countedSince = 0;
        RL.AttachAudioMixedProcessor(&Mixed);
        attached = true;
    }

    /// <summary>Stops pacing (before the device closes).</summary>
    public static void Detach()
    {
        if (!attached) return;
        using (Hold()) RL.DetachAudioMixedProcessor(&Mixed);
        attached = false;
    }

    /// <summary>Held around the main thread's calls into raylib's audio: a sleeping mixer lets go of the lock at once.</summary>
    public static Holding Hold()
    {
        Interlocked.Increment(ref holders);
        Wanted.Set();
        return default;
    }

    /// <summary>The main thread's hold on raylib's audio; disposing it lets the mixer sleep again.</summary>
    public readonly struct Holding : IDisposable
    {
        /// <inheritdoc/>
        public void Dispose()
        {
            if (Interlocked.Decrement(ref holders) == 0) Wanted.Reset();
        }
    }

    // Called by raylib on its mixing thread after each period is mixed, holding raylib's audio lock.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Mixed(void* frames, uint count)
    {
        var now = Stopwatch.GetTimestamp();
        if (countedSince == 0 || Stopwatch.GetElapsedTime(countedSince, now).TotalSeconds > RecountSeconds)
        {
            countedSince = now;
            framesMixed = 0;
        }
        framesMixed += count;
        while (Volatile.Read(ref holders) == 0 &&
               framesMixed / (double)sampleRate - Stopwatch.GetElapsedTime(countedSince).TotalSeconds > MaxAheadSeconds)
            Wanted.Wait(SleepMilliseconds);
    }
}
