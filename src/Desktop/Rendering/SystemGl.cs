using System.Runtime.InteropServices;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// The few OpenGL 1.1 calls that raylib does not offer, taken from the system's GL library,
/// which every system exports and which acts on the context current on the calling thread:
/// raylib's window. Callers fall back to raylib's own ways where <see cref="Available"/> is false.
/// </summary>
public static unsafe class SystemGl
{
    private const uint GlTexture2D = 0x0DE1;
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;
    private const uint GlTextureSwizzleR = 0x8E42;
    private const uint GlOne = 1;
    private const uint GlRed = 0x1903;

    private static readonly nint Library = Load();
    private static readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixelsCall =
        (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Export("glReadPixels");
    private static readonly delegate* unmanaged<uint, uint, void> BindTextureCall = (delegate* unmanaged<uint, uint, void>)Export("glBindTexture");
    private static readonly delegate* unmanaged<uint, uint, int, void> TexParameterCall = (delegate* unmanaged<uint, uint, int, void>)Export("glTexParameteri");
    private static readonly delegate* unmanaged<void> FlushCall = (delegate* unmanaged<void>)Export("glFlush");

    /// <summary>Hands the draws made so far to the driver without waiting for them; nothing where the library was not found.</summary>
    public static void Flush()
    {
        if (FlushCall != null)
            FlushCall();
    }

    public static bool Available => ReadPixelsCall != null && BindTextureCall != null && TexParameterCall != null;

    /// <summary>
    /// Reads <paramref name="width"/> by <paramref name="height"/> pixels of the bound framebuffer
    /// from (<paramref name="x"/>, <paramref name="y"/>), counted from the bottom left, as RGBA rows
    /// bottom-up into <paramref name="into"/> (width × height × 4 bytes). Raylib reads whole textures
    /// only, and the screen with its alpha made opaque; on a software rasteriser reading a label's
    /// few rows rather than a 2048×512 target is microseconds against milliseconds. Flush raylib's batch first.
    /// </summary>
    public static void ReadPixels(int x, int y, int width, int height, void* into)
    {
        Check();
        ReadPixelsCall(x, y, width, height, GlRgba, GlUnsignedByte, into);
    }

    /// <summary>
    /// Makes a one-channel texture read as white with its channel for alpha, as a grey-and-alpha
    /// glyph atlas does, at half its size: raylib swizzles such a texture to an opaque grey.
    /// </summary>
    public static void ReadRedAsAlpha(uint texture)
    {
        Check();
        BindTextureCall(GlTexture2D, texture);
        for (var i = 0u; i < 3; i++)
            TexParameterCall(GlTexture2D, GlTextureSwizzleR + i, (int)GlOne);
        TexParameterCall(GlTexture2D, GlTextureSwizzleR + 3, (int)GlRed);
        BindTextureCall(GlTexture2D, 0);
    }

    private static void Check()
    {
        if (!Available)
            throw new InvalidOperationException("The system's OpenGL library was not found.");
    }

    private static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library))
                return library;
        return 0;
    }

    private static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var address) ? address : 0;
}
