using Raylib_cs;
using TrailRunner.Engine.Device;

namespace TrailRunner.Desktop.Hosting;

/// <summary>Saves what has been drawn this frame as a PNG. Call it after drawing and before the frame is shown.</summary>
public static unsafe class FrameCapture
{
    /// <summary>True once a screenshot asked for could not be saved; the program then exits with 1.</summary>
    public static bool Failed { get; private set; }

    /// <summary>
    /// Why a PNG could not be written to <paramref name="path"/>, or null when it can: checked
    /// before the frames run, so that a run is not wasted on a screenshot that cannot be kept.
    /// </summary>
    public static string? CannotWrite(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
                return $"{full} is a folder";
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                for (var up = folder; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
                {
                    if (File.Exists(up))
                        return $"{up} is a file, not a folder";
                }
                Directory.CreateDirectory(folder);
            }
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
                File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{path} cannot be written ({e.Message.TrimEnd('.')})";
        }
    }

    public static bool SavePng(string path, GameLog log)
    {
        var saved = Save(path, log, 1);
        Failed |= !saved;
        return saved;
    }

    /// <summary>A capture the game asked for, enlarged <paramref name="superSize"/> times; one that fails is only logged.</summary>
    public static bool SaveRequested(string path, GameLog log, int superSize) => Save(path, log, superSize);

    private static bool Save(string path, GameLog log, int superSize)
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
            if (superSize > 1)
                Raylib.ImageResize(&image, image.Width * superSize, image.Height * superSize);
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
