using System.Diagnostics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Sdk;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Start;

/// <summary>The real game opened on its first scene, the start scene, as the program does.</summary>
public static class StartStage
{
    /// <summary>A data folder whose services settings hold these lines (addresses, a short time limit).</summary>
    public static string Folder(params string[] serviceLines)
    {
        var folder = GameFixture.NewFolder();
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        File.WriteAllLines(Path.Combine(folder, "config", ServiceSettings.FileName), serviceLines);
        return folder;
    }

    public static HeadlessHost Open(string folder, bool noticeConfirmed, double frameSeconds = 1.0 / 60.0, Action<HeadlessHost>? before = null)
    {
        var host = GameFixture.Game(folder: folder);
        host.FrameSeconds = frameSeconds;
        if (noticeConfirmed)
            host.Runtime.Store.SetInt("GDRPEnable", 1);
        before?.Invoke(host);
        host.LoadScene(host.Runtime.Scenes.Registry.FirstName!);
        return host;
    }

    /// <summary>Steps frames until the condition holds or five seconds of real time have passed: for work off the game thread.</summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(5))
                return false;
            host.Step();
            Thread.Sleep(1);
        }
        return true;
    }
}
