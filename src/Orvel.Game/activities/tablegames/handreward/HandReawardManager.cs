/*
 * Receives a hand reward activity's settings and server messages and passes them on to the
 * player's balance, the prize window and listeners. Creating the manager registers it as the
 * activity's parser, registers the packet decoders and hooks the decoded-record event, so nothing
 * arrives before the instance exists. ParseActivity then fills the blind, awards and times through
 * SetData, while SocketDataDecodeCompleted handles payments and status records. The static helpers
 * map hand classes, flag bits and countries to texts and states.
 */
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Tablegames.Handreward;

/// <summary>The hand reward (activity 6): strong hands at tables of the named blind pay chips once per class. Keeps
/// the announced awards, shows the prize window of a paid award and keeps the chip total in step.</summary>
/// <remarks>Main thread. The server decides everything; values that are not numbers read as 0.</remarks>
public sealed class HandReawardManager : Singleton<HandReawardManager>, IParseActivity
{
    public const string templateName = "HandReawardView";
    public const string bundleName = "handreaward";

    /// <summary>The string-table names of hand classes 1..5.</summary>
    public static readonly string[] HandNameKeys = ["poker_royal_flush", "poker_straight_flush", "poker_four_of_a_kind", "poker_full_house", "poker_full_flush"];

    public bool isActivityOn;
    /// <summary>
    /// Both are Unix times in seconds on the server's clock; localEndDate holds the end converted
    /// for display against the local time.
    /// </summary>
    public long startTime, endTime;
    public DateTime localEndDate;
    public int small_blind, award_royal_flush, award_straight_flush, award_four_of_a_kind, award_fullhouse, award_flush;

    public event Action<HaveObtainedHandReward>? HaveObtainedHandRewardEvent;
    public event Action<GetHandRewardInfo>? GetHandRewardInfoEvent;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    public HandReawardManager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        var packets = CoreServices.Current.Decoders();
        // The decoders are registered before the event is hooked, so each command already yields
        // the record type that the handler matches on.
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_ACTIVITY_CARDTYPE_DATA_SYNC, GetHandRewardInfo.Decode);
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_ACTIVITY_CARDTYPE_DATA, HaveObtainedHandReward.Decode);
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_ACTIVITY_CARDTYPE_DATA_BROADCAST, HandRewardRadio.Decode);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    public ActivityType activityType => ActivityType.HandReaward;

    public void Init() { }

    public override void ChangeAccountResetData() { }

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) => SetData(item);

    /// <summary>
    /// Overwrites every setting on each call; a key missing from the item therefore becomes 0 and
    /// doesn't keep its earlier value.
    /// </summary>
    public void SetData(Dictionary<string, object?> item)
    {
        isActivityOn = true;
        startTime = Long(item, "start_time");
        endTime = Long(item, "end_time");
        small_blind = (int)Long(item, "small_blind");
        award_royal_flush = (int)Long(item, "award_royal_flush");
        award_straight_flush = (int)Long(item, "award_straight_flush");
        award_four_of_a_kind = (int)Long(item, "award_four_of_a_kind");
        award_fullhouse = (int)Long(item, "award_fullhouse");
        award_flush = (int)Long(item, "award_flush");
        var now = ApplicationManager.GetTimeStamp();
        // Adds the time left on the server's clock to the local time, so a difference between the
        // clocks cancels out: local 1,000, server 1,060 and end 2,060 give 2,000. The clamp stops
        // at the last second of year 9999, beyond which the conversion would throw.
        localEndDate = DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(now + (endTime - ActivityServices.Current.Activities().ServerTime), 0, 253_402_300_799L)).UtcDateTime;
    }

    // Each value on its own: a text that is not a number (or too long for its field) reads 0.
    private static long Long(Dictionary<string, object?> item, string key) =>
        long.TryParse(ServerJson.TextOf(item.GetValueOrDefault(key)), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The announced award of row kind 0..4.</summary>
    public int AwardOf(int kind) => kind switch
    {
        0 => award_royal_flush, 1 => award_straight_flush, 2 => award_four_of_a_kind, 3 => award_fullhouse, 4 => award_flush, _ => 0,
    };

    public void RequestHandReawardStatus() => Send(HandReawardData.RequestHandReawardStatus());

    /// <summary>
    /// A record is handled when its type and command both match; others pass through untouched.
    /// </summary>
    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        switch (record)
        {
            case GetHandRewardInfo paid when cmd == SocketServer.SERVER_COMMAND_ACTIVITY_CARDTYPE_DATA_SYNC:
                ShowReaeardView(paid);
                // The total replaces the balance and isn't added to it, so the award can't count
                // twice. It is set before the event, so listeners already see the new balance.
                CoreServices.Current.Player().GameChips = paid.totalMoney;
                GetHandRewardInfoEvent?.Invoke(paid);
                break;
            case HaveObtainedHandReward status when cmd == SocketServer.SERVER_COMMAND_ACTIVITY_CARDTYPE_DATA:
                HaveObtainedHandRewardEvent?.Invoke(status);
                break;
        }
    }

    /// <summary>
    /// Classes count from 1 and the array from 0, so class 3 reads entry 2, four of a kind. Any
    /// other class gives an empty name and no exception.
    /// </summary>
    public static string HandName(int handClass) => handClass is >= 1 and <= 5 ? ActivityText.Localize(HandNameKeys[handClass - 1]) : "";

    public void ShowReaeardView(GetHandRewardInfo paid)
    {
        var text = ActivityText.Format("hands_prizes_tip", NumberFormatter.ValueToStringAddCommaMoney(paid.awardMoney, true), HandName(paid.handType));
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("golden_hands"),
            [new PrizeItem(Ui.Widgets.ObjectType.kObjectTypeChip, paid.awardMoney, null)], text, "", null));
    }

    /// <summary>
    /// Bit n tells whether class n was paid: flags 5 has bits 0 and 2 set, so n = 2 is true and n =
    /// 1 false. The range check matters because C# masks shift counts, and n = 32 would otherwise
    /// read bit 0.
    /// </summary>
    public static bool getCardTypeAlreadyAward(ushort flags, int n) => n is >= 0 and < 16 && (flags >> n & 1) == 1;

    /// <summary>The second rule paragraph's key by edition.</summary>
    public static string SecondRuleKey(Country country) => country switch
    {
        Country.USA or Country.CANADA => "hands_prizes_rules21",
        Country.AUSTRALIA => "hands_prizes_rules22",
        Country.BRITAIN or Country.IRELAND => "hands_prizes_rules23",
        Country.INDIA_ENGLISH => "hands_prizes_rules24",
        _ => "hands_prizes_rules2",
    };
}
