using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// What GLFW (inside raylib) can tell before and after the window opens: whether a window with an OpenGL 3.3
/// context can be made at all (raylib goes on into its renderer after a failed start and crashes the process), the
/// monitors' work areas (without panels and task bars) and the window manager's frame. Each answer is null when the
/// functions cannot be reached; the host then does what raylib alone allows.
/// </summary>
internal static unsafe class RaylibDisplay
{
    private const int GLFW_VISIBLE = 0x00020004;
    private const int GLFW_CONTEXT_VERSION_MAJOR = 0x00022002;
    private const int GLFW_CONTEXT_VERSION_MINOR = 0x00022003;
    private const int GLFW_OPENGL_FORWARD_COMPAT = 0x00022006;
    private const int GLFW_OPENGL_PROFILE = 0x00022008;
    private const int GLFW_OPENGL_CORE_PROFILE = 0x00032001;

    /// <summary>
    /// Null when a hidden 1×1 window with an OpenGL 3.3 core context can be made (it is closed again at once) or
    /// when GLFW cannot be reached; otherwise what failed, in GLFW's words.
    /// </summary>
    public static string? WindowFailure()
    {
        IntPtr init = RaylibGlfw.Find("glfwInit"), error = RaylibGlfw.Find("glfwGetError"), defaults = RaylibGlfw.Find("glfwDefaultWindowHints"),
            hint = RaylibGlfw.Find("glfwWindowHint"), create = RaylibGlfw.Find("glfwCreateWindow"), destroy = RaylibGlfw.Find("glfwDestroyWindow");
        if (init == 0 || error == 0 || defaults == 0 || hint == 0 || create == 0 || destroy == 0) return null;
        if (((delegate* unmanaged[Cdecl]<int>)init)() == 0) return "the display could not be opened (" + LastError(error) + ")";
        var setHint = (delegate* unmanaged[Cdecl]<int, int, void>)hint;
        ((delegate* unmanaged[Cdecl]<void>)defaults)();
        setHint(GLFW_VISIBLE, 0);
        setHint(GLFW_CONTEXT_VERSION_MAJOR, 3);
        setHint(GLFW_CONTEXT_VERSION_MINOR, 3);
        setHint(GLFW_OPENGL_PROFILE, GLFW_OPENGL_CORE_PROFILE);
        if (OperatingSystem.IsMacOS()) setHint(GLFW_OPENGL_FORWARD_COMPAT, 1);
        byte* title = stackalloc byte[] { (byte)'D', 0 };
        var window = ((delegate* unmanaged[Cdecl]<int, int, byte*, IntPtr, IntPtr, IntPtr>)create)(1, 1, title, 0, 0);
        string? failure = window == 0 ? "no OpenGL 3.3 context could be made (" + LastError(error) + ")" : null;
        if (window != 0) ((delegate* unmanaged[Cdecl]<IntPtr, void>)destroy)(window);
        ((delegate* unmanaged[Cdecl]<void>)defaults)();
        return failure;
    }

    /// <summary>The work area of each monitor, in raylib's monitor order; null when GLFW cannot be reached.</summary>
    public static List<MonitorArea>? WorkAreas()
    {
        IntPtr monitors = RaylibGlfw.Find("glfwGetMonitors"), workarea = RaylibGlfw.Find("glfwGetMonitorWorkarea");
        if (monitors == 0 || workarea == 0) return null;
        int count;
        var list = ((delegate* unmanaged[Cdecl]<int*, IntPtr*>)monitors)(&count);
        var areas = new List<MonitorArea>();
        for (int i = 0; i < count && list is not null; i++)
        {
            int x, y, w, h;
            ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void>)workarea)(list[i], &x, &y, &w, &h);
            if (w > 0 && h > 0) areas.Add(new MonitorArea(x, y, w, h));
        }
        return areas.Count > 0 ? areas : null;
    }

    /// <summary>The open window's frame; null when GLFW cannot be reached.</summary>
    public static WindowFrame? Frame()
    {
        IntPtr frameSize = RaylibGlfw.Find("glfwGetWindowFrameSize");
        if (frameSize == 0) return null;
        int l, t, r, b;
        ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void>)frameSize)((IntPtr)Raylib.GetWindowHandle(), &l, &t, &r, &b);
        return l >= 0 && t >= 0 && r >= 0 && b >= 0 ? new WindowFrame(l, t, r, b) : null;
    }

    private static string LastError(IntPtr getError)
    {
        byte* description = null;
        int code = ((delegate* unmanaged[Cdecl]<byte**, int>)getError)(&description);
        var text = description is null ? null : Marshal.PtrToStringUTF8((IntPtr)description);
        return text ?? "GLFW error " + code;
    }
}
