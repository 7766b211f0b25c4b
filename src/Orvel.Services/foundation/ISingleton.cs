namespace Orvel.Foundation;

/// <summary>A service that exists once per world and drops its per-account state on request.</summary>
public interface ISingleton
{
    /// <summary>Drops the state that belongs to the signed-in account.</summary>
    void ResetData();
}
