namespace Orvel.Core;

/// <summary>A feature's record of the services it calls, handed over once by its entries and read through
/// <see cref="Current"/>.</summary>
/// <remarks>Each record type has its own port: reading one its entries never set throws, as an unstarted feature port
/// does.</remarks>
public abstract record FeatureServices<TSelf> where TSelf : FeatureServices<TSelf>
{
    private static readonly FeaturePort<TSelf> Port = new();

    public static TSelf Current => Port.Current;

    public static void Set(TSelf services) => Port.Set(() => services);
}
