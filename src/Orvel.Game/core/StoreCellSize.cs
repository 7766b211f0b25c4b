namespace Orvel.Core;

/// <summary>The size of a shop price cell, which the offers' badges on it are drawn to.</summary>
public static class StoreCellSize
{
    public const float Width = 420, Height = 560;
}
