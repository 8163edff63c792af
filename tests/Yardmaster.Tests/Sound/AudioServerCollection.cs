namespace Yardmaster.Tests.Sound;

/// <summary>The recorded tests share one audio server.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioServerCollection : ICollectionFixture<AudioServer>
{
    public const string Name = "audio server";
}
