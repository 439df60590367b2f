using TrailRunner.Desktop.Cli;
using TrailRunner.Engine.Hosting;

namespace TrailRunner.Desktop.Hosting;

/// <summary>Starts the game's session in the folders and with the seed the command line asked for.</summary>
public static class SessionFactory
{
    /// <summary>The folders the command line asks for; throws <see cref="PlayerDataException"/> when there are none to use.</summary>
    public static PlayerFolders Folders(CommandLineOptions options) =>
        options.DataDir is null ? PlayerFolders.ForUser() : PlayerFolders.Under(options.DataDir);

    /// <summary>
    /// Checks before anything starts that the data folder can be used and that no other copy of
    /// the game is using it; throws <see cref="PlayerDataException"/> with the line to show.
    /// </summary>
    public static void Check(CommandLineOptions options)
    {
        var folders = Folders(options);
        folders.Create();
        // Taken again by the session; the window opens in between, so a copy that starts at the
        // same moment may still be told only then.
        DataFolderLock.Take(folders).Dispose();
    }

    public static GameSession Create(CommandLineOptions options, GameChoice choice)
    {
        var folders = Folders(options);
        var seed = options.Seed ?? Random.Shared.Next();
        var session = new GameSession(choice.Game, folders, seed, echoLog: true);
        session.Log.Verbose = options.Verbose;
        session.Log.Header("Folders", $"data {folders.Data}, settings {folders.Config}, state {folders.State}");
        session.Runtime.Device.OpenHandler = UrlOpener.Open;
        session.Runtime.Autoplay = options.Autoplay;
        session.Runtime.Services.CaptureToolEnabled = options.CaptureTool;
        // The local game-services profile is the computer's user.
        if (Environment.UserName is { Length: > 0 } user)
            session.Runtime.Services.GameServices.ProfileName = user;
        if (options.Date is { } date)
            session.Runtime.Calendar.ShiftTo(date);
        if (choice.IsDemo)
            session.Log.Info("The game has no scenes yet: showing the demonstration scene.");
        return session;
    }
}
