namespace JejakHuruf.Engine;

/// <summary>
/// The calendar time: what "now" is for stamps in the history and for the names of written files. The game's rules
/// read it from their host (<see cref="GameHost.WallClock"/>), never from the system, so a test sets the day it needs.
/// </summary>
public sealed class WallClock(Func<DateTime> utcNow)
{
    /// <summary>The system's clock.</summary>
    public static WallClock System { get; } = new(static () => DateTime.UtcNow);

    /// <summary>A clock that always says the same instant (given in UTC).</summary>
    public static WallClock Fixed(DateTime utc) => new(() => utc);

    /// <summary>Now, in UTC.</summary>
    public DateTime UtcNow => utcNow();

    /// <summary>Now, in the machine's local time (for names a person reads).</summary>
    public DateTime Now => UtcNow.ToLocalTime();
}
