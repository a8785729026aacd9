using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Counts the left mouse button's down and up events between two polls. raylib keeps only the button's state at
/// each poll, so a click whose down and up arrive in the same poll (a touchpad tap) leaves no trace there; the
/// window itself sees both. On Linux and macOS that is GLFW's button callback (GLFW is linked into raylib, not
/// exported, so its setter is found in the library's symbol table); the counting callback is put in front of
/// raylib's, which it still calls. On Windows raylib's library has no GLFW names at all: the window's own message
/// procedure is wrapped instead, counting the button messages before GLFW gets them. Where none of this can be
/// done the host falls back to the state alone.
/// </summary>
internal static unsafe partial class RaylibMouseButtons
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;

    private const int GWLP_WNDPROC = -4;
    private const uint WM_LBUTTONDOWN = 0x0201;
    private const uint WM_LBUTTONUP = 0x0202;
    private const uint WM_LBUTTONDBLCLK = 0x0203;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;
    private static IntPtr previousWindowProc;
    private static IntPtr subclassedWindow;
    private static int downs, ups;

    private static IntPtr setter;
    private static bool searched;

    /// <summary>Starts counting on the open window; false (and the state alone) when the platform gives no way.</summary>
    public static bool Install()
    {
        downs = ups = 0;
        if (OperatingSystem.IsWindows()) return InstallWindowProc();
        if (!searched)
        {
            searched = true;
            setter = FindGlfwSetter();
            if (setter == IntPtr.Zero) Log.Info("Mouse clicks shorter than a frame are not seen on this platform.");
        }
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

    // ---- Windows: the window's message procedure ----

    private static bool InstallWindowProc()
    {
        var hwnd = (IntPtr)Raylib.GetWindowHandle();
        if (hwnd == IntPtr.Zero)
        {
            Log.Info("Mouse clicks shorter than a frame are not seen on this platform.");
            return false;
        }
        if (hwnd == subclassedWindow) return true;
        delegate* unmanaged[Stdcall]<IntPtr, uint, IntPtr, IntPtr, IntPtr> proc = &OnWindowMessage;
        var old = SetWindowLongPtrW(hwnd, GWLP_WNDPROC, (IntPtr)proc);
        if (old == IntPtr.Zero)
        {
            Log.Info("Mouse clicks shorter than a frame are not seen on this platform.");
            return false;
        }
        previousWindowProc = old;
        subclassedWindow = hwnd;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static IntPtr OnWindowMessage(IntPtr hwnd, uint message, IntPtr wParam, IntPtr lParam)
    {
        if (message == WM_LBUTTONDOWN || message == WM_LBUTTONDBLCLK) downs++;
        else if (message == WM_LBUTTONUP) ups++;
        return CallWindowProcW(previousWindowProc, hwnd, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial IntPtr SetWindowLongPtrW(IntPtr hwnd, int index, IntPtr value);

    [LibraryImport("user32.dll")]
    private static partial IntPtr CallWindowProcW(IntPtr previous, IntPtr hwnd, uint message, IntPtr wParam, IntPtr lParam);

    /// <summary>The address of glfwSetMouseButtonCallback in the loaded raylib, or zero.</summary>
    private static IntPtr FindGlfwSetter() => RaylibGlfw.Find("glfwSetMouseButtonCallback");
}
