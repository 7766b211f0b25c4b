using Orvel.Engine.Core;

namespace Orvel.Core;

/// <summary>A shop price cell's read-only description, for the offer tags.</summary>
public interface IStoreCell
{
    SceneObject sceneObject { get; }
    string productId { get; }
    int index { get; }
    int posIndex { get; }
    bool isChip { get; }
    ulong currencyValue { get; }
}
