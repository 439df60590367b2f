namespace TrailRunner.Desktop.Tests.Support;

/// <summary>The game keeps process-wide static state: tests that run it take turns.</summary>
[CollectionDefinition(GameHosts.Collection, DisableParallelization = true)]
public sealed class GameStateCollection
{
}
