using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;

namespace Orvel.Login.Player;

/// <summary>The server's record of the player's own profile changes, and whether the nickname may change again.</summary>
/// <remarks>The status itself is kept where the user-service answers write it (<see cref="AmfBindings.Login"/>);
/// this reads it and reacts to the profile answers.</remarks>
public sealed class CustomProFileStatusManager : Singleton<CustomProFileStatusManager>
{
    public const long NicknameInterval = 1_296_000;
    public const long DevelopmentNicknameInterval = 300;

    public CustomProFileStatusManager()
    {
        TIMEOUT_NICK = DevelopmentManager.server != 0 ? DevelopmentNicknameInterval : NicknameInterval;
    }

    /// <summary>Seconds that must pass between nickname changes.</summary>
    public long TIMEOUT_NICK { get; set; }

    public long lastNicknameTtime => AmfBindings.Login.lastNicknameTtime;
    public long lastPicTime => AmfBindings.Login.lastPicTime;
    public long systemTime => AmfBindings.Login.systemTime;
    public long setSystemTime => AmfBindings.Login.setSystemTime;
    public byte nicknameCustom => AmfBindings.Login.nicknameCustom;
    public byte picCustom => AmfBindings.Login.picCustom;

    /// <summary>The profile's picture choice (1 custom, 0 the social network's); read when the previous picture is
    /// taken again. Other values send nothing.</summary>
    public Func<int> PhotoChangeType { get; set; } = static () => -1;

    /// <summary>Raised when a status answer came; the hall refreshes the avatar.</summary>
    public event Action? statusReceived;

    private AMFDataCache? subscribed;

    /// <summary>The start-up hook: listens for the parsed profile answers.</summary>
    public void Init()
    {
        var cache = AMFDataCache.Instance;
        if (ReferenceEquals(cache, subscribed)) return;
        subscribed = cache;
        cache.AMFDataCacheParsedComplatedDelegate += AMFDataComplatedDelegate;
    }

    /// <summary>False before any status answer; otherwise true when the estimated server time is more than
    /// <see cref="TIMEOUT_NICK"/> after the last change.</summary>
    public bool isNickNameChangeEnable()
    {
        if (systemTime == 0) return false;
        var serverNow = systemTime + (ApplicationManager.GetTimeStamp() - setSystemTime);
        return serverNow - lastNicknameTtime > TIMEOUT_NICK;
    }

    public void UsePreviousPicture()
    {
        var flag = PhotoChangeType() switch { 1 => "1", 0 => "0", _ => null };
        if (flag == null) return;
        AMFManager.Instance?.SetCustomProfileStatus(flag, nicknameCustom.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void AMFDataComplatedDelegate(string className, string methodName)
    {
        if (className != AMFKeys.AMF_CLASS_ORVELUSER) return;
        if (methodName == AMFKeys.AMF_METHOD_ORVELUSER_GETCUSTOMPROFILESTATUS) statusReceived?.Invoke();
    }

    public override void ChangeAccountResetData() { }
}
