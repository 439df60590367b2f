namespace TrailRunner.Engine.Tests.Device;

/// <summary>Tests that swap the process's console take turns with every other test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "The process's console";
}
