namespace Engine.Hosting;

/// <summary>
/// Where the window stands on the desktop in windowed mode (screen pixels of its drawing area; a null corner lets the
/// system place it) and whether it is in borderless fullscreen. The window host reports it; the game keeps it for the
/// next run.
/// </summary>
public readonly record struct WindowPlacement(int? X, int? Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>
    /// This placement brought onto a monitor that exists: the monitor the window overlaps most (the first one when
    /// it overlaps none, or when it has no corner, and then centred), no larger than that monitor's area less the
    /// window's <paramref name="frame"/> (and no smaller than the minimum), and wholly on it, frame included. The
    /// monitors are the areas windows may take (the work area, without panels and task bars). A portrait window that
    /// has to shrink keeps its shape; any other shrinks side by side. Without any monitor it is kept as it is.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<MonitorArea> monitors, int minimumWidth, int minimumHeight, WindowFrame frame = default)
    {
        if (monitors.Count == 0) return this;
        var monitor = monitors[0];
        bool centre = true;
        if (X is int x0 && Y is int y0)
        {
            long best = 0;
            foreach (var m in monitors)
            {
                long overlap = m.Overlap(x0 - frame.Left, y0 - frame.Top, Width + frame.Width, Height + frame.Height);
                if (overlap > best)
                {
                    best = overlap;
                    monitor = m;
                }
            }
            centre = best == 0;
        }
        int roomW = Math.Max(1, monitor.Width - frame.Width), roomH = Math.Max(1, monitor.Height - frame.Height);
        var (w, h) = Fit(Width, Height, roomW, roomH, minimumWidth, minimumHeight);
        int left = monitor.X + frame.Left, top = monitor.Y + frame.Top;
        if (centre) return new WindowPlacement(left + (roomW - w) / 2, top + (roomH - h) / 2, w, h, Fullscreen);
        int x = Math.Clamp(X!.Value, left, left + Math.Max(0, roomW - w));
        int y = Math.Clamp(Y!.Value, top, top + Math.Max(0, roomH - h));
        return new WindowPlacement(x, y, w, h, Fullscreen);
    }

    /// <summary>The size brought within the room: a portrait size that is too large is scaled down whole.</summary>
    private static (int W, int H) Fit(int width, int height, int roomW, int roomH, int minimumWidth, int minimumHeight)
    {
        if (height > width && (width > roomW || height > roomH))
        {
            double scale = Math.Min((double)roomW / width, (double)roomH / height);
            width = (int)Math.Floor(width * scale);
            height = (int)Math.Floor(height * scale);
        }
        int w = Math.Clamp(width, Math.Min(minimumWidth, roomW), roomW);
        int h = Math.Clamp(height, Math.Min(minimumHeight, roomH), roomH);
        return (w, h);
    }
}
