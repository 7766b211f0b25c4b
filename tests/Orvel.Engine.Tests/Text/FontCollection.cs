using Orvel.Engine.Text;

namespace Orvel.Engine.Tests.Text;

/// <summary>Text tests share one library and run one at a time (atlases are main-thread objects).</summary>
[CollectionDefinition(Name)]
public sealed class FontCollection : ICollectionFixture<FontFixture>
{
    public const string Name = "Fonts";
}

public sealed class FontFixture
{
    public FontLibrary Library { get; } = FontLibrary.FromAssets();

    public Font Sans => Library.GetFont("NotoSans-Regular");
}
