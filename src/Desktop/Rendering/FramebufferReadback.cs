using System.Runtime.InteropServices;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// Reads a rectangle of the bound framebuffer through OpenGL's own glReadPixels, which raylib
/// does not offer: it reads whole textures only, and the screen with its alpha forced opaque.
/// Reading only the part that changed matters on a software rasteriser, where a read of a
/// 2048×512 target took 1.6–5.5 ms against microseconds for a label's few rows.
/// </summary>
public static unsafe class FramebufferReadback
{
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;

    private static readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels = Find();

    /// <summary>False where the system's OpenGL library could not be found; callers read whole textures instead.</summary>
    public static bool Available => ReadPixels != null;

    /// <summary>
    /// Reads <paramref name="width"/> by <paramref name="height"/> pixels from (<paramref name="x"/>,
    /// <paramref name="y"/>), counted from the bottom left, as RGBA rows bottom-up into
    /// <paramref name="into"/>, which holds at least width × height × 4 bytes. Flush raylib's batch first.
    /// </summary>
    public static void Read(int x, int y, int width, int height, void* into)
    {
        if (ReadPixels == null)
            throw new InvalidOperationException("glReadPixels is not available");
        ReadPixels(x, y, width, height, GlRgba, GlUnsignedByte, into);
    }

    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> Find()
    {
        // glReadPixels is OpenGL 1.1, exported by every system's GL library, which dispatches it
        // to the context current on the calling thread: raylib's window.
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glReadPixels", out var address))
                return (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)address;
        return null;
    }
}
