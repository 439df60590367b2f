using TrailRunner.Engine.Timing;

namespace TrailRunner.Engine.Animation;

/// <summary>Advances the playing clip of every enabled animation player once per frame, in game time.</summary>
public sealed class AnimationSystem
{
    private readonly List<AnimationPlayer> _players = new();

    public IReadOnlyList<AnimationPlayer> Players => _players;

    internal void Add(AnimationPlayer player) => _players.Add(player);

    internal void Remove(AnimationPlayer player) => _players.Remove(player);

    internal void Tick(GameClock clock)
    {
        var dt = clock.DeltaTime;
        // A sampler may switch players on or off; those it adds start next frame.
        for (var i = 0; i < _players.Count; i++)
            _players[i].Advance(dt);
    }
}
