namespace Orvel.Foundation;

/// <summary>A process-wide service that drops its per-account state on request.</summary>
public interface ISingleton
{
    /// <summary>Drops the state that belongs to the signed-in account.</summary>
    void ResetData();
}
