namespace Engine.Core;

/// <summary>The system clipboard, as far as the host offers one: a window host puts text on it, a headless one only keeps it.</summary>
public static class Clipboard
{
    /// <summary>What puts a text on the system clipboard; set by a window host, none otherwise.</summary>
    public static Action<string>? Setter { get; set; }

    /// <summary>The text last handed to the clipboard (read by tests, and what a host without one would have copied).</summary>
    public static string? LastText { get; private set; }

    public static void SetText(string text)
    {
        LastText = text;
        try
        {
            Setter?.Invoke(text);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("The text could not be put on the clipboard: " + e.Message);
        }
    }
}
