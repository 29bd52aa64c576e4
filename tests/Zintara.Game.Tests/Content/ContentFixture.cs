using Zintara.Game.Content;

namespace Zintara.Game.Tests.Content;

/// <summary>The real content folder, loaded once for all content tests.</summary>
public sealed class ContentFixture
{
    public ContentFixture()
    {
        Folder = GameContent.FindContentFolder();
        Content = GameContent.Load(Folder);
    }

    public string Folder { get; }
    public GameContent Content { get; }
}

[CollectionDefinition(nameof(ContentCollection))]
public sealed class ContentCollection : ICollectionFixture<ContentFixture>;
