using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Rendering.RaylibBackend;

/// <summary>rlgl calls Raylib-cs 7.0.2 binds without their parameters.</summary>
internal static partial class NativeRlgl
{
    /// <summary>glBlitFramebuffer from the bound read framebuffer to the bound draw framebuffer, nearest filtering.</summary>
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
