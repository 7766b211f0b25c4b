using Orvel.Engine.Core;
namespace Orvel.Foundation;

public sealed partial class Utility
{
    private static readonly WorldValue<Action?> _configCacheClearingInWorld = new();
    private static ref Action? configCacheClearing => ref _configCacheClearingInWorld.Ref;

    static Utility() => SingletonManager.TrackStaticState(static () => configCacheClearing = null);

    /// <summary>Raised by <see cref="ClearConfigCache"/>: the chat's quick phrases, the FAQ list and the room list's restore-scroll flag clear themselves here.</summary>
    public static event Action? ConfigCacheClearing
    {
        add => configCacheClearing += value;
        remove => configCacheClearing -= value;
    }

    /// <summary>Empties the cached configuration when the player goes back to the login view from the settings.</summary>
    public void ClearConfigCache()
    {
        configCacheClearing?.Invoke();
        Config.XMLResourceConfig.Instance.ClearTips();
    }

    public static void ClearEditorTest() { }
}
