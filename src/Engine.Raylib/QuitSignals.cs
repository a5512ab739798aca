using System.Runtime.InteropServices;

namespace JejakHuruf.Engine.Raylib;

/// <summary>
/// Turns SIGTERM and SIGINT (a logout, a shutdown, Ctrl+C) into a normal quit: the frame loop ends after its frame
/// and everything a quit saves is saved, instead of the process ending where it stands.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile int received;

    private QuitSignals() { }

    /// <summary>Starts listening; the signals end the process as before once this is disposed.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        if (OperatingSystem.IsWindows()) return signals; // a closed console window ends the process there
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            signals.registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true; // handled: the loop quits
                signals.received = (int)context.Signal;
            }));
        }
        return signals;
    }

    /// <summary>True once a quit signal arrived.</summary>
    public bool Received => received != 0;

    /// <summary>The name of the signal that arrived ("SIGTERM"), or null.</summary>
    public string? Name => received == 0 ? null : ((PosixSignal)received).ToString();

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
