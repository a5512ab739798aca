namespace JejakHuruf.Engine.Raylib.Window;

/// <summary>A rectangle of the desktop in screen coordinates: a monitor, or the window on it.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    /// <summary>Whether the point lies inside.</summary>
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}

/// <summary>Where the window opens, how large, and whether fullscreen.</summary>
public readonly record struct WindowPlacement(ScreenRect Window, bool Fullscreen)
{
    /// <summary>The share of the monitor that a first window fills at most (on each side).</summary>
    public const float FirstStartShare = 0.85f;

    /// <summary>The size of a first window: the largest 16:9 size inside 85% of the monitor.</summary>
    public static (int Width, int Height) FirstStartSize(int monitorWidth, int monitorHeight)
    {
        // Whole steps of 16 by 9 keep the shape exact.
        var steps = (int)Math.Floor(Math.Min(monitorWidth * FirstStartShare / 16f, monitorHeight * FirstStartShare / 9f));
        steps = Math.Max(1, steps);
        return (16 * steps, 9 * steps);
    }

    /// <summary>
    /// Chooses the placement: a size asked for this run (centred, windowed); else the remembered window, moved onto
    /// the monitor it was on (or the current one) and never larger than that monitor; else the first-start size,
    /// centred on the current monitor. A fullscreen asked for this run, or remembered, opens fullscreen.
    /// </summary>
    public static WindowPlacement Choose(IReadOnlyList<ScreenRect> monitors, int currentMonitor, WindowMemory.Remembered? remembered,
        (int Width, int Height)? requested, bool fullscreenRequested)
    {
        var monitor = monitors.Count == 0 ? new ScreenRect(0, 0, 1280, 720) : monitors[Math.Clamp(currentMonitor, 0, monitors.Count - 1)];
        if (requested is { } size)
            return new WindowPlacement(Centred(monitor, size.Width, size.Height), false);
        if (remembered is { } r)
        {
            var centreX = r.Window.X + r.Window.Width / 2;
            var centreY = r.Window.Y + r.Window.Height / 2;
            foreach (var m in monitors)
            {
                if (!m.Contains(centreX, centreY)) continue;
                monitor = m;
                break;
            }
            var w = Math.Min(r.Window.Width, monitor.Width);
            var h = Math.Min(r.Window.Height, monitor.Height);
            var x = Math.Clamp(r.Window.X, monitor.X, monitor.X + monitor.Width - w);
            var y = Math.Clamp(r.Window.Y, monitor.Y, monitor.Y + monitor.Height - h);
            return new WindowPlacement(new ScreenRect(x, y, w, h), r.Fullscreen || fullscreenRequested);
        }
        var (fw, fh) = FirstStartSize(monitor.Width, monitor.Height);
        return new WindowPlacement(Centred(monitor, fw, fh), fullscreenRequested);
    }

    private static ScreenRect Centred(ScreenRect monitor, int width, int height) =>
        new(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
}
