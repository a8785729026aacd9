namespace Engine.Hosting;

/// <summary>
/// Where the window stands on the desktop in windowed mode (screen pixels; a null corner lets the system place it)
/// and whether it is in borderless fullscreen. The window host reports it; the game keeps it for the next run.
/// </summary>
public readonly record struct WindowPlacement(int? X, int? Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>
    /// This placement brought onto a monitor that exists: the monitor the window overlaps most (the first one when
    /// it overlaps none, or when it has no corner), no larger than that monitor (and no smaller than the minimum),
    /// and wholly on it. Without any monitor it is kept as it is.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<MonitorArea> monitors, int minimumWidth, int minimumHeight)
    {
        if (monitors.Count == 0) return this;
        var monitor = monitors[0];
        if (X is int x0 && Y is int y0)
        {
            long best = 0;
            foreach (var m in monitors)
            {
                long overlap = m.Overlap(x0, y0, Width, Height);
                if (overlap > best)
                {
                    best = overlap;
                    monitor = m;
                }
            }
            if (best == 0) return Centred(monitor, minimumWidth, minimumHeight);
        }
        else return Centred(monitor, minimumWidth, minimumHeight);
        int w = Math.Clamp(Width, Math.Min(minimumWidth, monitor.Width), monitor.Width);
        int h = Math.Clamp(Height, Math.Min(minimumHeight, monitor.Height), monitor.Height);
        int x = Math.Clamp(X.Value, monitor.X, monitor.X + monitor.Width - w);
        int y = Math.Clamp(Y.Value, monitor.Y, monitor.Y + monitor.Height - h);
        return new WindowPlacement(x, y, w, h, Fullscreen);
    }

    private WindowPlacement Centred(MonitorArea monitor, int minimumWidth, int minimumHeight)
    {
        int w = Math.Clamp(Width, Math.Min(minimumWidth, monitor.Width), monitor.Width);
        int h = Math.Clamp(Height, Math.Min(minimumHeight, monitor.Height), monitor.Height);
        return new WindowPlacement(monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2, w, h, Fullscreen);
    }
}
