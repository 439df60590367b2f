namespace TrailRunner.Engine.Input;

/// <summary>
/// Rewrites a frame's input after the host has filled it and before any component reads it;
/// the game's autopilot plays this way, through the same input a player gives.
/// </summary>
public interface IInputFilter
{
    void Filter(InputState input);
}
