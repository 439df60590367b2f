namespace TrailRunner.Engine.Hosting;

/// <summary>
/// The player's data folder cannot be used (it is a file, cannot be created, or another copy of
/// the game is using it). The message is one line for the player, naming the path and the reason.
/// </summary>
public sealed class PlayerDataException : Exception
{
    public PlayerDataException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
