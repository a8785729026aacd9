using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Counts the left mouse button's down and up events between two polls. raylib keeps only the button's state at
/// each poll, so a click whose down and up arrive in the same poll leaves no trace there; the window's own button
/// callback (GLFW, linked into raylib) sees both. The callback is put in front of raylib's, which it still calls.
/// GLFW is not exported by raylib, so its setter is found in the library's symbol table; where that cannot be
/// done (another platform, a stripped library) the host falls back to the state alone.
/// </summary>
internal static unsafe class RaylibMouseButtons
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;
    private static int downs, ups;

    private static IntPtr setter;
    private static bool searched;

    /// <summary>Puts the counting callback on the open window; false (and the state alone) when GLFW cannot be reached.</summary>
    public static bool Install()
    {
        if (!searched)
        {
            searched = true;
            setter = FindGlfwSetter();
            if (setter == IntPtr.Zero) Log.Info("Mouse clicks shorter than a frame are not seen on this platform.");
        }
        downs = ups = 0;
        if (setter == IntPtr.Zero) return false;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setter;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> callback = &OnButton;
        var old = set((IntPtr)Raylib.GetWindowHandle(), callback);
        // Installed twice on one window, the old callback is this one: keep raylib's behind it.
        if ((IntPtr)old != (IntPtr)callback) previous = old;
        return true;
    }

    /// <summary>The down and up events since the last call.</summary>
    public static (int Downs, int Ups) Take()
    {
        var counts = (downs, ups);
        downs = ups = 0;
        return counts;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            if (action == Press) downs++;
            else if (action == Release) ups++;
        }
        if (previous is not null) previous(window, button, action, mods);
    }

    /// <summary>The address of glfwSetMouseButtonCallback in the loaded raylib, or zero.</summary>
    private static IntPtr FindGlfwSetter() => RaylibGlfw.Find("glfwSetMouseButtonCallback");
}
