using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Core;

/// <summary>An extra entry of the table's "others" menu that a feature adds: made from its template while its offer runs.</summary>
/// <param name="AssetName">The entry's template.</param>
/// <param name="BundleName">The template's package.</param>
public sealed record TableMenuEntry(string AssetName, string BundleName)
{
    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>Wires the made entry's press to the action the table passes (close the menu, then open the offer).</summary>
    public required Action<SceneObject, Action> Wire { get; init; }

    /// <summary>Adds the feature's own widget to the holder the table's stand-in template leaves for it.</summary>
    public Action<SceneObject>? AddToTemplate { get; init; }
}

/// <summary>The extra entries of the table's "others" menu, each added under its name by its feature when the client
/// starts it; an entry no feature added is not shown. Adding a name again replaces its entry. Main thread.</summary>
public static class TableMenuList
{
    public const string FirstRecharge = "FirstRecharge", FlashSale = "FlashSale";
    private static readonly WorldValue<Dictionary<string, TableMenuEntry>> _entriesInWorld = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, TableMenuEntry> entries => _entriesInWorld.Value;

    static TableMenuList() => SingletonManager.TrackStaticState(static () => entries.Clear());

    public static void Add(string name, TableMenuEntry entry) => entries[name] = entry;

    public static TableMenuEntry? Find(string name) => entries.GetValueOrDefault(name);
}
