namespace TrailRunner.Engine.Scenes;

/// <summary>What a host needs from a game: its scene list and a way to start its process state afresh.</summary>
public interface IGame
{
    void RegisterScenes(SceneRegistry scenes);

    /// <summary>
    /// Puts the game's process-wide (static) state back to its initial values. A host calls it
    /// once when it starts, so that each headless host behaves like a fresh process.
    /// </summary>
    void ResetProcessState();
}
