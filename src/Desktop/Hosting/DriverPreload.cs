using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TrailRunner.Desktop.Hosting;

/// <summary>
/// Loads the window library and the system's GL driver on a thread of their own as the program
/// starts, while the game finds itself and its player data, so that opening the window finds
/// them loaded. Mesa's driver and the LLVM it links take some 40 ms to load and relocate, which
/// the window's opening would otherwise spend on the window's thread. Linux only: elsewhere the
/// driver is the system's own and loads quickly.
/// </summary>
public static unsafe class DriverPreload
{
    // dlopen's flags: as GLFW and the GL vendor library open the GL libraries, and as Mesa's
    // loader opens its driver, so that their own later opening finds the same library as they want it.
    private const int Lazy = 0x1;
    private const int Now = 0x2;
    private const int Global = 0x100;

    private static Thread? _thread;
    private static string? _loaded;
    private static double _milliseconds;

    /// <summary>What was loaded ahead and how long it took, for the log; null when nothing was.</summary>
    public static string? Description
    {
        get
        {
            if (_thread is null || !_thread.Join(0) || _loaded is null)
                return null;
            return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"GL driver loaded ahead of the window: {_loaded} in {_milliseconds:0} ms");
        }
    }

    /// <summary>Starts the loading; call once the display is known to be there, before the game's own set-up.</summary>
    public static void Start()
    {
        if (_thread is not null || !OperatingSystem.IsLinux() || Driver() is not { } driver)
            return;
        _thread = new Thread(() => Load(driver)) { IsBackground = true, Name = "GL driver preload" };
        _thread.Start();
    }

    private static void Load(string driver)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            // The window library first: the game's other threads call into it early.
            NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out _);
            if (!NativeLibrary.TryLoad("libc.so.6", out var libc) && !NativeLibrary.TryLoad("libc.so", out libc))
                return;
            var dlopen = (delegate* unmanaged<byte*, int, nint>)NativeLibrary.GetExport(libc, "dlopen");
            DlOpen(dlopen, "libGL.so.1", Lazy);
            DlOpen(dlopen, "libGLX_mesa.so.0", Lazy);
            if (DlOpen(dlopen, driver, Now | Global) != 0)
            {
                _milliseconds = clock.Elapsed.TotalMilliseconds;
                _loaded = driver;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Only time is lost: the window opens the driver itself.
        }
    }

    /// <summary>
    /// Mesa's software driver, whose file also holds (or, in newer Mesa, links) every Mesa GPU
    /// driver; null where another vendor's GL is chosen or no Mesa driver is found.
    /// </summary>
    internal static string? Driver() =>
        Driver(Environment.GetEnvironmentVariable, File.Exists, RuntimeInformation.OSArchitecture);

    /// <summary>As <see cref="Driver()"/>, reading the environment and the files through the given calls; for tests.</summary>
    internal static string? Driver(Func<string, string?> environment, Func<string, bool> exists, Architecture architecture)
    {
        var vendor = environment("__GLX_VENDOR_LIBRARY_NAME");
        if (!string.IsNullOrEmpty(vendor) && vendor != "mesa")
            return null;
        // NVIDIA's own driver brings its own GL; Mesa's would be loaded for nothing.
        if (string.IsNullOrEmpty(vendor) && exists("/proc/driver/nvidia/version"))
            return null;
        foreach (var folder in DriverFolders(environment("LIBGL_DRIVERS_PATH"), architecture))
        {
            var path = Path.Combine(folder, "swrast_dri.so");
            if (exists(path))
                return path;
        }
        return null;
    }

    // Where Mesa looks: the folders the player named, else where the distributions put it.
    private static IEnumerable<string> DriverFolders(string? asked, Architecture architecture)
    {
        if (!string.IsNullOrEmpty(asked))
        {
            foreach (var folder in asked.Split(':', StringSplitOptions.RemoveEmptyEntries))
                yield return folder;
            yield break;
        }
        var triplet = architecture switch
        {
            Architecture.X64 => "x86_64-linux-gnu",
            Architecture.Arm64 => "aarch64-linux-gnu",
            Architecture.X86 => "i386-linux-gnu",
            Architecture.Arm => "arm-linux-gnueabihf",
            _ => null,
        };
        if (triplet is not null)
            yield return $"/usr/lib/{triplet}/dri";
        yield return "/usr/lib64/dri";
        yield return "/usr/lib/dri";
        yield return "/usr/local/lib/dri";
    }

    private static nint DlOpen(delegate* unmanaged<byte*, int, nint> dlopen, string path, int flags)
    {
        var name = Marshal.StringToCoTaskMemUTF8(path);
        try
        {
            return dlopen((byte*)name, flags);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
