/*
 * Gives each call a new folder under a random name and never deletes it.
 */
namespace TrailRunner.Engine.Tests.Support;

public static class TempFolder
{
    public static string Create()
    {
        var path = Path.Combine(Path.GetTempPath(), "trail-runner-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
