using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Content;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Services;

/// <summary>Hosts with the game's service objects on the scripted network or on the local one with given settings.</summary>
public static class AdvertHosts
{
    public static (HeadlessHost Host, ScriptedNetwork Network, AdsHandler Ads) Scripted()
    {
        var host = GameFixture.Bare(ServiceObjects.Build);
        var network = new ScriptedNetwork(host.Runtime.GameThread);
        host.Runtime.Adverts = network;
        host.Step();
        return (host, network, AdsHandler.Instance!);
    }

    /// <summary>The local network, with these lines as its advert settings.</summary>
    public static HeadlessHost Local(params string[] settings) => Local(ServiceObjects.Build, settings);

    public static HeadlessHost Local(Action<Engine.Scenes.Scene> build, params string[] settings)
    {
        var folder = FolderWith(settings);
        var host = GameFixture.Bare(build, folder);
        host.Step();
        return host;
    }

    public static string FolderWith(params string[] settings)
    {
        var folder = GameFixture.NewFolder();
        File.WriteAllLines(Path.Combine(folder, "config", AdvertSettings.FileName), settings);
        return folder;
    }

    /// <summary>An object of this name is in the loaded scenes and switched on; full-screen adverts are removed when they close.</summary>
    public static bool IsShown(HeadlessHost host, string name)
    {
        try
        {
            return Screens.ScreenScene.Shown(host, name);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public static LocalAdvertNetwork LocalNetwork(this HeadlessHost host) => (LocalAdvertNetwork)host.Runtime.Adverts!;
}
