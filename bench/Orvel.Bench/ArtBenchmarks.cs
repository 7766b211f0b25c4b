using BenchmarkDotNet.Attributes;
using Orvel.Art;
using Orvel.Engine.Assets;

namespace Orvel.Bench;

/// <summary>The largest procedural picture of the first screens: the felt, painted on a worker while the game starts.</summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    [Benchmark]
    public object? Felt()
    {
        var sprites = new SpriteRegistry();
        TableArt.Register(sprites);
        return sprites.TryGet(TableArt.Package, TableArt.Felt, out var felt) ? felt : null;
    }
}
