using Raylib_cs;
using TrailRunner.Engine.Device;

namespace TrailRunner.Desktop.Hosting;

/// <summary>Saves what has been drawn this frame as a PNG. Call it after drawing and before the frame is shown.</summary>
public static unsafe class FrameCapture
{
    public static bool SavePng(string path, GameLog log)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"Screenshot not saved to {path}: {e.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            var ext = ".png"u8;
            byte* png;
            fixed (byte* e = ext)
                png = Raylib.ExportImageToMemory(image, (sbyte*)e, &size);
            if (png is null || size <= 0)
            {
                log.Warning($"Screenshot not saved to {full}: the frame could not be encoded.");
                return false;
            }
            try
            {
                // Our own write to the full path: any file name works and errors read plainly.
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size).ToArray());
            }
            finally
            {
                Raylib.MemFree(png);
            }
            log.Info($"Screenshot saved to {full} ({image.Width}x{image.Height}).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Screenshot not saved to {full}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
