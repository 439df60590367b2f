using TrailRunner.Desktop.Cli;
using TrailRunner.Engine.Hosting;

namespace TrailRunner.Desktop.Hosting;

/// <summary>Starts the game's session in the folders and with the seed the command line asked for.</summary>
public static class SessionFactory
{
    public static GameSession Create(CommandLineOptions options, GameChoice choice)
    {
        var folders = options.DataDir is null ? PlayerFolders.ForUser() : PlayerFolders.Under(options.DataDir);
        var seed = options.Seed ?? Random.Shared.Next();
        var session = new GameSession(choice.Game, folders, seed, echoLog: true);
        session.Log.Verbose = options.Verbose;
        session.Log.Header("Folders", $"data {folders.Data}, settings {folders.Config}, state {folders.State}");
        session.Runtime.Device.OpenHandler = UrlOpener.Open;
        session.Runtime.Autoplay = options.Autoplay;
        if (options.Date is { } date)
            session.Runtime.Calendar.ShiftTo(date);
        if (choice.IsDemo)
            session.Log.Info("The game has no scenes yet: showing the demonstration scene.");
        return session;
    }
}
