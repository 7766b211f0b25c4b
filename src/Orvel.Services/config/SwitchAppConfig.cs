using Orvel.Engine.Core;
namespace Orvel.Config;

/// <summary>The configuration of the maker's sibling apps.</summary>
/// <remarks>The sibling-app list comes later; the request answers at once with none.</remarks>
public static class SwitchAppConfig
{
    static SwitchAppConfig() => Orvel.Foundation.SingletonManager.TrackStaticState(Reset);
    private static readonly WorldValue<bool> _isResponseInWorld = new();

    /// <summary>The configuration request has been answered (start-up step 14 waits on it).</summary>
    public static bool isResponse
    {
        get => _isResponseInWorld.Value;
        private set => _isResponseInWorld.Value = value;
    }

    public static void GetSwitchAppConfig() => isResponse = true;

    /// <summary>Forgets the answer (a new start).</summary>
    public static void Reset() => isResponse = false;
}
