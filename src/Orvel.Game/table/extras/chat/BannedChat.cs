using System.Collections;
using Orvel.Core;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui;

namespace Orvel.Table.Extras.Chat;

/// <summary>The per-type chat bans the server sends (16579): one record per chat type, answered on the send path.</summary>
/// <remarks>Elapsed time is read on the engine's monotonic clock from the moment of receipt, so setting the device
/// clock back or forward neither lifts nor stretches a ban.</remarks>
public sealed class BannedChatManager : Singleton<BannedChatManager>
{
    public const ushort Server_BannedChat = 16579;

    /// <summary>The fan-out of a type-0 ban: text, phrase, emoticon, interaction.</summary>
    public static readonly IReadOnlyList<byte> AllTypes = [1, 2, 3, 7];
    private static readonly WorldValue<Func<double>> _monotonicNowInWorld = new(() => DefaultNow);

    /// <summary>Monotonic seconds; the engine's clock by default.</summary>
    public static ref Func<double> MonotonicNow => ref _monotonicNowInWorld.Ref;

    static BannedChatManager() => SingletonManager.TrackStaticState(static () => MonotonicNow = DefaultNow);

    private static double DefaultNow() => GameEngine.HasCurrent ? GameEngine.Current.Clock.Now : 0;

    public Dictionary<byte, BannedChatModel> list { get; } = [];

    public BannedChatManager()
    {
        CoreServices.Current.Decoders().Decoders.Register(Server_BannedChat, BannedChatModel.DecodeBannedChatModel);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        if (cmd != Server_BannedChat || data is not BannedChatModel record) return;
        record.localTime = MonotonicNow();
        if (record.type != 0)
            list[record.type] = record;
        else
        {
            list.Clear();
            foreach (var type in AllTypes) list[type] = new BannedChatModel(type, record.endTime, record.systemTime, record.localTime);
        }
        // A type-0 ban is stored under its four types only, so it shows no banner on arrival.
        IsBannedChat(record.type);
    }

    /// <summary>Whether the type may not be sent now; shows the type's banner when it may not.</summary>
    public bool IsBannedChat(byte type)
    {
        if (!list.TryGetValue(type, out var ban)) return false;
        var elapsed = (ulong)Math.Max(0, Math.Floor(MonotonicNow() - ban.localTime));
        if (ban.systemTime + elapsed >= ban.endTime) return false;
        var key = type switch
        {
            1 or 2 => "chat_disabled_word",
            3 => "chat_disabled_emoj",
            7 => "chat_disabled_interation",
            _ => null,
        };
        if (key != null) CoreServices.Current.Banners().ShowNormalBannerText(CoreServices.Current.Table().Neighbours.Localize(key));
        return true;
    }

    public bool IsBannedChat(ChatType type) => IsBannedChat((byte)type);

    /// <summary>Every successful login forgets the per-type bans.</summary>
    public void ClearList() => list.Clear();

    public override void ChangeAccountResetData() { }
}

/// <summary>The ban notice (16706): while its seconds run every send is refused with "Due_to_chat".</summary>
public sealed class BannedChat
{
    public BannedChatInfo? info { get; private set; }
    public bool isBanning { get; private set; }

    public bool IsBanned() => info is { time: > 0 };

    public void ShowBannedTip()
    {
        if (info != null) CoreServices.Current.Banners().ShowNormalBannerText(CoreServices.Current.Table().Neighbours.Localize("Due_to_chat"));
    }

    public void Reset(BannedChatInfo? notice)
    {
        if (notice != null) info = notice;
    }

    /// <summary>Counts the notice down once a second of engine time; a newer notice replaces the one it counts.</summary>
    public IEnumerator Countdown(BannedChatInfo? notice)
    {
        if (notice == null) yield break;
        isBanning = true;
        info = notice;
        while (info.time >= 1)
        {
            yield return new WaitForSeconds(1);
            info.time--;
        }
        isBanning = false;
    }

    /// <summary>Log-out ends the notice: the running countdown stops at its next step.</summary>
    public void Clear()
    {
        if (info != null) info.time = 0;
    }
}
