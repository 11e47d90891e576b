namespace Client.Tests.Core.IO;

/// <summary>Tests that change the engine's platform identity, folders or the file loader's static state run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStateCollection
{
    public const string Name = "Engine platform and file loader state";
}
