using System.Diagnostics;
using System.Reflection;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Rendering.RaylibBackend;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Hosting;

/// <summary>
/// Runs the frame loop in a real window through raylib: poll input, one engine frame, then draw every camera
/// through the render pipeline and present it. Frames are paced by the host to
/// <see cref="Application.TargetFrameRate"/> (60 when unset), so it knows the work time of each frame.
/// </summary>
public sealed class RaylibHost(RaylibHostOptions options)
{
    /// <summary>The smallest window: a 360×640 phone shape, below which a game's smallest type would be too small to read.</summary>
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 640;

    /// <summary><see cref="Run"/>'s code when no window (or no OpenGL 3.3 context) could be made; <see cref="StartFailure"/> says why.</summary>
    public const int WindowUnavailable = 2;

    // Where the work area cannot be read: room kept for a task bar below and a title bar above.
    private static readonly WindowFrame SafeMargin = new(8, 40, 8, 56);

    private readonly FrameLoop loop = new();
    private readonly RaylibGamepad gamepad = new();
    private readonly Stopwatch clock = new();
    private readonly List<double> workTimes = new();
    private double framePeriod = 1.0 / 60.0;
    private double firstTickMs;
    private int width;
    private int height;
    private WindowPlacement windowed;
    private bool fullscreenRequested;
    private bool audioPaused;
    private RaylibAudioBackend? audioDevice;
    // Start-up report: the window's opening, the wait for the boot after it, and the audio and boot times on their thread.
    private double windowMs;
    private double bootWait;
    private (double audio, double boot) bootTimes;

    // The fixed-step mode's clock: advanced by exactly one step per frame.
    private double virtualSeconds;

    private static readonly (KeyboardKey raylib, KeyCode key)[] keyMap = BuildKeyMap();

    /// <summary>Frames whose work times are kept when the run has no frame count: the last five minutes at 30 per second.</summary>
    private const int KeptWorkTimes = 30 * 60 * 5;

    private int workTimesWritten;

    /// <summary>
    /// Milliseconds of work (engine frame, drawing, buffer swap; no waiting) of each frame of the last run; of its
    /// last <see cref="KeptWorkTimes"/> frames (in no order) when it ran longer without a frame count.
    /// </summary>
    public IReadOnlyList<double> FrameWorkMilliseconds => workTimes;

    /// <summary>Why the window could not be opened in the last run (what was tried and what failed); null when it opened.</summary>
    public string? StartFailure { get; private set; }
    /// <summary>Draw calls of the last drawn frame (meshes and full-target copies, not the interface's quads).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Median of <see cref="FrameWorkMilliseconds"/>, skipping the first frames (shader loading, first uploads).</summary>
    public double MedianFrameWorkMilliseconds
    {
        get
        {
            // Plain arrays rather than LINQ: this runs once per run, cold, on the way out.
            int skip = Math.Min(5, workTimes.Count / 2);
            if (workTimes.Count == skip) return 0;
            var warm = new double[workTimes.Count - skip];
            workTimes.CopyTo(skip, warm, 0, warm.Length);
            Array.Sort(warm);
            return warm[warm.Length / 2];
        }
    }

    public int Run(Assembly game, Action loadFirstScene)
    {
        clock.Restart();
        workTimes.Clear();
        audioPaused = false;
        workTimesWritten = 0;
        // Room for the whole run up front: a list that grows allocates in the frame it grows.
        workTimes.Capacity = Math.Max(workTimes.Capacity, options.Frames is int count ? Math.Max(1, count) : KeptWorkTimes);
        width = options.Width;
        height = options.Height;
        virtualSeconds = 0;
        GameBoot.ResetEngine(options.FixedStepSeconds is null ? () => clock.Elapsed.TotalSeconds : () => virtualSeconds, width, height);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        Application.TargetFrameRateChanged += ApplyFrameRate;
        // Opening the window takes as long as the boot: the two run side by side, and nothing here touches the
        // engine's objects or calls game code until the boot has been joined.
        var boot = new BackgroundBoot(game, loadFirstScene, RaylibAudioBackend.TryOpen);
        boot.Start();
        // raylib goes on into its renderer after a failed window and crashes: find out first.
        StartFailure = RaylibDisplay.WindowFailure();
        if (StartFailure is null) InitWindow(width, height, options.Title);
        bool windowReady = StartFailure is null && IsWindowReady();
        if (!windowReady) StartFailure ??= "the window could not be opened";
        bool fullscreen = false;
        if (windowReady)
        {
            SetWindowMinSize(MinimumWidth, MinimumHeight);
            fullscreen = PlaceWindow();
            WindowIcon.Set(options.IconFiles);
            RaylibMouseButtons.Install();
            SetExitKey(KeyboardKey.Null); // Esc is the game's back key
            SetTargetFPS(0);              // the host paces frames itself
            Clipboard.Setter = SetClipboardText;
        }
        double windowAt = clock.Elapsed.TotalMilliseconds;
        bool booted = boot.Join();
        double bootAt = clock.Elapsed.TotalMilliseconds;
        var audio = boot.Audio;
        audioDevice = audio;
        Engine.Audio.AudioSystem.Backend = audio;
        if (!windowReady)
        {
            Log.Error("The window could not be opened: " + StartFailure + ".");
            Application.TargetFrameRateChanged -= ApplyFrameRate;
            audioDevice = null;
            Scene.Unload();
            Engine.Audio.AudioSystem.Backend = null;
            audio?.Dispose();
            return WindowUnavailable;
        }
        Screen.Set(width, height);
        if (fullscreen) ToggleFullscreen();
        var backend = new RaylibRenderBackend();
        try
        {
            if (!booted) return 1;
            windowMs = windowAt;
            bootWait = bootAt - windowAt;
            bootTimes = (boot.AudioMilliseconds, boot.BootMilliseconds);
            ApplyFrameRate(Application.TargetFrameRate);
            int frame = 0;
            double last = clock.Elapsed.TotalSeconds;
            double next = last;
            while (!WindowShouldClose() && !Application.QuitRequested)
            {
                double start = clock.Elapsed.TotalSeconds;
                TrackWindow();
                // Fixed step: the clocks move by the step, however long the frame took on this machine.
                if (options.FixedStepSeconds is double fixedStep) virtualSeconds += fixedStep;
                PollInput();
                if (options.FixedStepSeconds is double step)
                {
                    loop.Tick((float)step);
                }
                else
                {
                    // The loop clamps the delta (Time.MaximumDeltaTime), so a stall or a restored window costs a few physics steps at most.
                    loop.Tick((float)(start - last));
                }
                if (frame == 0) firstTickMs = (clock.Elapsed.TotalSeconds - start) * 1000.0;
                last = start;
                frame++;
                // A quit asked for during the frame still draws it (and takes the screenshot of it).
                bool lastFrame = (options.Frames is int n && frame >= n) || Application.QuitRequested;
                Draw(backend, lastFrame ? options.ScreenshotPath : null);
                RecordWork((clock.Elapsed.TotalSeconds - start) * 1000.0);
                if (frame == 1) LogStartup(backend);
                if (lastFrame) break;
                if (options.FixedStepSeconds is null) next = Pace(next + framePeriod);
            }
            if (workTimes.Count > 0)
                Log.Info($"Frame work: median {MedianFrameWorkMilliseconds:0.00} ms over {workTimes.Count} frames.");
        }
        finally
        {
            Application.TargetFrameRateChanged -= ApplyFrameRate;
            ReportPlacement();
            audioDevice = null;
            // Last chance for the game to write what changed in the final frame.
            Application.NotifyQuitting();
            Scene.Unload();
            Engine.Audio.AudioSystem.Backend = null;
            audio?.Dispose();
            backend.Dispose();
            Clipboard.Setter = null;
            CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// One line on where start-up went: process start to the window, the audio device and the boot beside it (slowest
    /// steps), the wait for them, the first frame.
    /// </summary>
    private void LogStartup(RaylibRenderBackend backend)
    {
        double sinceProcess = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        double hostStart = sinceProcess - clock.Elapsed.TotalMilliseconds;
        var slowest = GameBoot.SlowestSteps(4);
        Log.Info($"Start-up: {hostStart:0} ms before the host, window {windowMs:0} ms, beside it audio {bootTimes.audio:0} ms and boot {bootTimes.boot:0} ms ({slowest}), " +
            $"waited {bootWait:0} ms for the boot, " +
            $"first frame {workTimes[0]:0} ms (engine frame {firstTickMs:0}, interface {Engine.Rendering.UI.UIPainter.LastMilliseconds:0}, " +
            $"{backend.ShaderBuilds} shader passes built in {backend.ShaderBuildMilliseconds:0} ms); " +
            $"{sinceProcess:0} ms since the process started.");
    }

    private void RecordWork(double ms)
    {
        if (workTimes.Count < workTimes.Capacity) workTimes.Add(ms);
        else workTimes[workTimesWritten % workTimes.Count] = ms;
        workTimesWritten++;
    }

    private void ApplyFrameRate(int fps) => framePeriod = 1.0 / (fps > 0 ? fps : 60);

    /// <summary>Waits until the frame's deadline; a frame that ran late starts the next period from now.</summary>
    private double Pace(double deadline)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (now >= deadline) return now;
        double wait = deadline - now;
        if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.0015));
        while (clock.Elapsed.TotalSeconds < deadline) Thread.SpinWait(64);
        return deadline;
    }

    private void PollInput()
    {
        // A minimised window reports no size; keep the last real one so the game never sees 0×0.
        int w = GetScreenWidth(), h = GetScreenHeight();
        if (w > 0 && h > 0 && !IsWindowMinimized())
        {
            width = w;
            height = h;
        }
        Screen.Set(width, height);
        InputFeed.BeginFrame();
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        var (downs, ups) = RaylibMouseButtons.Take();
        InputFeed.Mouse(GetMousePosition(), IsMouseButtonDown(MouseButton.Left), downs, ups);
        int touches = GetTouchPointCount();
        for (int i = 0; i < touches; i++) InputFeed.Touch(GetTouchPointId(i), GetTouchPosition(i));
        foreach (var (rk, k) in keyMap)
            if (IsKeyDown(rk) && !IsFullscreenKey(rk, alt)) InputFeed.Key(k);
        // raylib queues the keys pressed during the last poll: a tap shorter than a frame shows only there.
        for (var rk = (KeyboardKey)GetKeyPressed(); rk != KeyboardKey.Null; rk = (KeyboardKey)GetKeyPressed())
        {
            if (IsFullscreenKey(rk, alt)) fullscreenRequested = true;
            else if (KeyFor(rk) is KeyCode k) InputFeed.KeyPressed(k);
        }
        InputFeed.Scroll(GetMouseWheelMove());
        gamepad.Poll();
        InputFeed.EndFrame();
        if (fullscreenRequested) ToggleFullscreen();
    }

    // ---- Window: place, fullscreen, focus ----

    /// <summary>F11 and Alt+Enter belong to the host (fullscreen); the game never sees them.</summary>
    private static bool IsFullscreenKey(KeyboardKey key, bool alt)
        => key == KeyboardKey.F11 || (alt && (key == KeyboardKey.Enter || key == KeyboardKey.KpEnter));

    /// <summary>
    /// Brings the window to the asked placement on a monitor that exists, scaled for the monitor's content scale
    /// when asked. Whether it goes into fullscreen (kept so) is returned: that tells the game, so it waits for the boot.
    /// </summary>
    private bool PlaceWindow()
    {
        var areas = RaylibDisplay.WorkAreas();
        var monitors = areas ?? Monitors();
        var frame = areas is null ? SafeMargin : RaylibDisplay.Frame() ?? default;
        int w = options.Width, h = options.Height;
        if (options.ScaleToMonitor)
        {
            float scale = MonitorScale();
            w = (int)MathF.Round(w * scale);
            h = (int)MathF.Round(h * scale);
        }
        var wanted = new WindowPlacement(options.X, options.Y, w, h, options.Fullscreen);
        var placed = options.KeepOnMonitor ? wanted.ClampTo(monitors, MinimumWidth, MinimumHeight, frame) : wanted;
        if (placed.Width != GetScreenWidth() || placed.Height != GetScreenHeight()) SetWindowSize(placed.Width, placed.Height);
        // raylib centres the window on the whole monitor, under panels and with its title bar off the top.
        if (options.KeepOnMonitor && placed.X is int px && placed.Y is int py) SetWindowPosition(px, py);
        width = placed.Width;
        height = placed.Height;
        windowed = placed with { Fullscreen = false };
        return options.Fullscreen;
    }

    /// <summary>The content scale of the window's monitor (1 when the system tells none).</summary>
    private static float MonitorScale()
    {
        var dpi = GetWindowScaleDPI();
        float scale = MathF.Max(dpi.X, dpi.Y);
        return float.IsFinite(scale) && scale >= 1f && scale <= 4f ? scale : 1f;
    }

    private static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        int count = GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var p = GetMonitorPosition(i);
            int w = GetMonitorWidth(i), h = GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new MonitorArea((int)p.X, (int)p.Y, w, h));
        }
        return list;
    }

    /// <summary>Borderless fullscreen on the current monitor and back to the window as it was.</summary>
    private void ToggleFullscreen()
    {
        fullscreenRequested = false;
        if (!IsFullscreen()) RememberWindowed();
        ToggleBorderlessWindowed();
        Log.Info(IsFullscreen() ? "Window: fullscreen." : "Window: windowed.");
        ReportPlacement();
    }

    private static bool IsFullscreen() => IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void RememberWindowed()
    {
        if (IsFullscreen() || IsWindowMinimized()) return;
        int w = GetScreenWidth(), h = GetScreenHeight();
        if (w <= 0 || h <= 0) return;
        var p = GetWindowPosition();
        windowed = new WindowPlacement((int)p.X, (int)p.Y, w, h, false);
    }

    private void ReportPlacement()
    {
        if (!IsWindowReady()) return;
        RememberWindowed();
        options.PlacementChanged?.Invoke(windowed with { Fullscreen = IsFullscreen() });
    }

    /// <summary>
    /// Once per frame before the input: the window in the background or minimised pauses the application (game
    /// time and physics stand still, the sound stops where it is); back in front it goes on.
    /// </summary>
    private void TrackWindow()
    {
        bool focused = IsWindowFocused() && !IsWindowMinimized();
        if (focused != Application.HasFocus)
        {
            Log.Info(focused ? "Window: focus back, the game goes on." : "Window: focus lost, the game pauses.");
            Application.SetFocus(focused);
        }
        // The sound stands still while the game is paused, by the window or by the player.
        if (Application.IsPaused == audioPaused) return;
        audioPaused = Application.IsPaused;
        if (audioPaused) audioDevice?.Pause();
        else audioDevice?.Resume();
    }

    private void Draw(RaylibRenderBackend backend, string? screenshotPath)
    {
        BeginDrawing();
        if (!IsWindowMinimized())
        {
            backend.BeginFrame();
            RenderPipeline.Render(backend, width, height);
            backend.Present(GetScreenWidth(), GetScreenHeight());
            DrawCalls = backend.DrawCalls;
            // The interface is normally drawn by a pipeline pass (at RenderingUI); without one, canvases go over
            // the presented scene here.
            if (!backend.DrewCanvasesThisFrame) Engine.Rendering.UI.UIPainter.DrawCanvases();
        }
        if (screenshotPath is not null) SaveScreen(screenshotPath);
        RaylibRenderBackend.PassBoundary?.Invoke("swap");
        EndDrawing();
        RaylibRenderBackend.PassBoundary?.Invoke(null);
    }

    private static void SaveScreen(string path)
    {
        // TakeScreenshot drops the directory part; read the back buffer before it is presented.
        Rlgl.DrawRenderBatchActive();
        var img = LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (!ExportImage(img, full)) Log.Error($"The screenshot could not be written to {full}.");
        UnloadImage(img);
    }

    private static KeyCode? KeyFor(KeyboardKey raylibKey)
    {
        foreach (var (rk, k) in keyMap)
            if (rk == raylibKey) return k;
        return null;
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Enter),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Up, KeyCode.Up),
            (KeyboardKey.Down, KeyCode.Down), (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right),
            (KeyboardKey.F11, KeyCode.F11), (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        return list.ToArray();
    }
}
