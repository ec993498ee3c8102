using Zorvani.Game.Art;

namespace Zorvani.Game.Tests.Art;

/// <summary>Builds the picture set once for all art tests.</summary>
public sealed class ArtFixture
{
    public PictureSet Set { get; } = ArtKit.BuildAll();
}

[CollectionDefinition("art")]
public sealed class ArtCollection : ICollectionFixture<ArtFixture>;
