using System.Runtime.InteropServices;
using TrailRunner.Desktop.Hosting;

namespace TrailRunner.Desktop.Tests;

public class DriverPreloadTests
{
    [Theory]
    // Debian and Ubuntu keep the driver under the architecture's folder, Fedora in lib64, Arch in lib.
    [InlineData(null, null, "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so")]
    [InlineData(null, null, "/usr/lib64/dri/swrast_dri.so", "/usr/lib64/dri/swrast_dri.so")]
    [InlineData(null, null, "/usr/lib/dri/swrast_dri.so", "/usr/lib/dri/swrast_dri.so")]
    [InlineData("mesa", null, "/usr/lib64/dri/swrast_dri.so", "/usr/lib64/dri/swrast_dri.so")]
    // The folders the player named are the only ones Mesa looks in, in their order.
    [InlineData(null, "/opt/mesa/dri:/usr/lib/dri", "/usr/lib/dri/swrast_dri.so", "/usr/lib/dri/swrast_dri.so")]
    [InlineData(null, "/opt/mesa/dri", "/usr/lib/dri/swrast_dri.so", null)]
    // Another vendor's GL, asked for or installed, loads none of Mesa's.
    [InlineData("nvidia", null, "/usr/lib/dri/swrast_dri.so", null)]
    [InlineData(null, null, "/usr/lib/dri/swrast_dri.so;/proc/driver/nvidia/version", null)]
    [InlineData(null, null, "", null)]
    public void The_driver_loaded_ahead_is_the_one_Mesa_would_find(string? vendor, string? folders, string files, string? expected)
    {
        var present = files.Split(';', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        string? Environment(string name) => name switch
        {
            "__GLX_VENDOR_LIBRARY_NAME" => vendor,
            "LIBGL_DRIVERS_PATH" => folders,
            _ => null,
        };
        Assert.Equal(expected, DriverPreload.Driver(Environment, present.Contains, Architecture.X64));
    }
}
