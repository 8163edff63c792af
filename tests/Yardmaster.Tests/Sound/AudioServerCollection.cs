namespace Yardmaster.Tests.Sound;

/// <summary>The recorded tests share one audio server.</summary>
[CollectionDefinition(Name)]
public sealed class AudioServerCollection : ICollectionFixture<AudioServer>
{
    public const string Name = "audio server";
}
