using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Engine.Core;
using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Hosting;

/// <summary>Runs the frame loop in a real window through raylib.</summary>
public sealed class RaylibHost(RaylibHostOptions options)
{
    private readonly FrameLoop loop = new();
    private readonly Stopwatch clock = new();

    private static readonly (KeyboardKey raylib, KeyCode key)[] keyMap = BuildKeyMap();

    public int Run(Assembly game, Action loadFirstScene)
    {
        clock.Start();
        GameBoot.ResetEngine(() => clock.Elapsed.TotalSeconds, options.Width, options.Height);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(options.Width, options.Height, options.Title);
        SetWindowMinSize(270, 480);
        SetExitKey(KeyboardKey.Null);
        Application.TargetFrameRateChanged += ApplyFrameRate;
        try
        {
            GameBoot.Run(game, loadFirstScene);
            ApplyFrameRate(Application.TargetFrameRate);
            int frame = 0;
            double last = clock.Elapsed.TotalSeconds;
            while (!WindowShouldClose() && !Application.QuitRequested)
            {
                PollInput();
                double now = clock.Elapsed.TotalSeconds;
                loop.Tick((float)(now - last));
                last = now;
                frame++;
                bool lastFrame = options.Frames is int n && frame >= n;
                Draw(lastFrame ? options.ScreenshotPath : null);
                if (lastFrame) break;
            }
        }
        finally
        {
            Application.TargetFrameRateChanged -= ApplyFrameRate;
            Scene.Unload();
            CloseWindow();
        }
        return 0;
    }

    private static void ApplyFrameRate(int fps) => SetTargetFPS(fps > 0 ? fps : 60);

    private static void PollInput()
    {
        Screen.Set(GetScreenWidth(), GetScreenHeight());
        InputFeed.BeginFrame();
        InputFeed.Mouse(GetMousePosition(), IsMouseButtonDown(MouseButton.Left));
        int touches = GetTouchPointCount();
        for (int i = 0; i < touches; i++) InputFeed.Touch(GetTouchPointId(i), GetTouchPosition(i));
        foreach (var (rk, k) in keyMap)
            if (IsKeyDown(rk)) InputFeed.Key(k);
        InputFeed.Scroll(GetMouseWheelMove());
        InputFeed.EndFrame();
    }

    private static void Draw(string? screenshotPath)
    {
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(200, 220, 240, 255));
        Engine.Rendering.UI.UIPainter.DrawCanvases();
        if (screenshotPath is not null) SaveScreen(screenshotPath);
        EndDrawing();
    }

    private static void SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        ExportImage(img, Path.GetFullPath(path));
        UnloadImage(img);
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Enter),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Up, KeyCode.Up),
            (KeyboardKey.Down, KeyCode.Down), (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right),
            (KeyboardKey.F11, KeyCode.F11),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        return list.ToArray();
    }
}
