using Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Hosting;

/// <summary>
/// Puts the application's pictures on the open window (title bar, task bar, window switcher); the system picks the
/// size it shows. macOS shows the bundle's icon and has none per window.
/// </summary>
internal static unsafe class WindowIcon
{
    /// <summary>Loads the PNG files and sets them; false (and a log line) when none could be used.</summary>
    public static bool Set(IReadOnlyList<string> files)
    {
        if (files.Count == 0 || OperatingSystem.IsMacOS()) return false;
        var images = new List<Image>(files.Count);
        foreach (var file in files)
        {
            if (!File.Exists(file))
            {
                Log.Warning($"Window icon: {file} is missing.");
                continue;
            }
            var image = LoadImage(file);
            if (image.Data == null) continue;
            // GLFW takes 8-bit RGBA pixels only.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0)
        {
            Log.Warning("Window icon: no picture could be loaded; the window keeps the system's icon.");
            return false;
        }
        var array = images.ToArray();
        fixed (Image* first = array) SetWindowIcons(first, array.Length);
        foreach (var image in array) UnloadImage(image);
        return true;
    }
}
