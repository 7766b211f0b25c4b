/*
 * Keeps the whack-a-mole event's state on the client and turns server messages into that state and
 * into events for the page and dialogs. Requests go out through Send; answers come back decoded to
 * SocketDataDecodeCompleted, which stores the record and passes it to the matching Apply method.
 * Those methods update tickets, points and chips, show messages and raise the delegates. The game
 * in progress is written to the settings by SaveGameInfo and accepted again by GetGameInfo only if
 * it fits the account, event and game settings, for which WhackAMoleLimits works out the highest
 * possible score.
 */
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Common;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Minigames.Whackamole;

/// <summary>
/// Travels with a Hole through RaiseHitResult to the HitResult listeners. Null has the value 0, so
/// it is also what an unset field holds.
/// </summary>
public enum MoleType
{
    Null = 0,
    AddPoint = 1,
    DoublePoint = 2,
    ReducePoint = 3,
    AddTime = 4,
}

public enum Hole
{
    Hole0 = 0,
    Hole1 = 1,
    Hole2 = 2,
    Hole3 = 3,
    Hole4 = 4,
    Hole5 = 5,
}

/// <summary>The game in progress: its points never go below 0.</summary>
public sealed class WhackMoleGame
{
    private int point;

    public int Point
    {
        get => point;
        // A deduction larger than the score stops at zero: 2 points less 5 gives 0, not -3.
        set => point = Math.Max(value, 0);
    }
}

/// <summary>What one game can reach: the spawns that fit in its longest time, each worth the best mole.</summary>
public static class WhackAMoleLimits
{
    /// <summary>A game's longest time: its seconds plus three add-time moles.</summary>
    public static int LongestSeconds(WhackAMoleGameConfig c) => Math.Max(0, c.gameTime) + 3 * Math.Max(0, c.addTime);

    /// <summary>The most points a game can score in <paramref name="seconds"/> of play.</summary>
    public static long MaxPoints(WhackAMoleGameConfig c, double seconds)
    {
        // The better of the two scoring settings, and at least 0, so negative settings cannot
        // produce a negative limit.
        var best = Math.Max(0, Math.Max(c.addPoint, c.doublePoint));
        // The floor of 0.05 seconds keeps the interval above zero; otherwise t would stop growing
        // and the loop would run to its cap.
        var lo = Math.Max(0.05f, c.createLimit);
        var interval = Math.Max(lo, c.createInit);
        double t = 0;
        long spawns = 0;
        // With createInit 1, createRate 0.1, createLimit 0.8 and 3 seconds, spawns fall at 1, 1.9
        // and 2.7; the next, at 3.5, is too late. Three spawns at a best of 10 give 30. The cap
        // bounds the work for very long times.
        while (spawns < 100_000)
        {
            t += interval;
            if (t > seconds) break;
            spawns++;
            // The interval shrinks towards lo and never exceeds its starting value, even with a
            // negative rate. The inner Max keeps the upper bound from falling below the lower one,
            // for which Math.Clamp throws.
            interval = Math.Clamp(interval - c.createRate, lo, Math.Max(lo, c.createInit));
        }
        return spawns * best;
    }
}

/// <summary>Whack-a-mole (activity 32): the one holder of the event's state as the server last told it, its requests,
/// the saved game in progress and the events the page and its dialogs listen to.</summary>
/// <remarks>Main thread; the decoders run on the receive thread. Messages come from the activity manager while the
/// event is visible in the edition.</remarks>
public sealed class WhackAMoleManager : Singleton<WhackAMoleManager>, IParseActivity
{
    public const string templateName = "WhackAMoleView";
    public const string bundleName = "whackamoleview";
    /// <summary>
    /// One key serves all accounts and editions on the device, so the save records its owner and
    /// Plausible checks it.
    /// </summary>
    public const string SaveKey = "WhackAMoleGameInfo";
    public const byte apiLevel = WhackAMoleActivityConfig.ApiLevel;

    /// <summary>
    /// Set when the activity list contains the event and cleared by the end message in
    /// SocketDataDecodeCompleted.
    /// </summary>
    public bool isOpen;
    public WhackMoleGame? game;
    public WhackMoleGameSaveInfo whackMoleGameSaveInfo = new();
    private uint ticket;
    private uint totalPoints;
    /// <summary>
    /// Copied from the parsed game settings by ApplyConfig, and left alone when a configuration
    /// cannot be used.
    /// </summary>
    public int addPoint, doublePoint, reducePoint, addTime;

    /// <summary>
    /// The last record of each kind, null until its first message and then replaced whole.
    /// whackAMoleGameConfig is parsed from the cfg text inside the configuration.
    /// </summary>
    public WhackAMoleActivityConfig? whackAMoleActivityConfig;
    public WhackAMoleGameConfig? whackAMoleGameConfig;
    public WhackAMolePointResult? whackAMolePointResult;
    public WhackAMoleAwardResult? whackAMoleAwardResult;
    public WhackAMoleTicketResult? whackAMoleTicketResult;
    public WhackAMoleTicketUpdate? whackAMoleTicketUpdate;
    public WhackAMoleRankInfo? whackAMoleRankInfo;

    /// <summary>Tickets the page took off the count for the game being reported; given back when the report is refused.</summary>
    public uint pendingStake;

    /// <summary>
    /// These are plain delegates, not events: listeners must use += and -=, since a bare assignment
    /// would drop the others.
    /// </summary>
    public Action? RequestConfigCallback;
    public Action<MoleType, Hole>? HitResult;
    public Action<uint>? UpdateTicket;
    public Action<uint>? UpdateTotalPoints;
    public Action<WhackAMoleRankInfo>? UpdateRankInfo;
    /// <summary>
    /// The arguments are the winning cell's id, the award type and the award id, in that order.
    /// </summary>
    public Action<short, uint, uint>? DoRandomAward;
    public Action? FlyWinPoints;
    public Action? RequestPointResultError;
    public Action<uint>? GameEndRefreshWinPoints;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    /// <summary>Where error and success texts go, by their key; the activity centre's toast of the localised text when not replaced.</summary>
    public Action<string> Toast = static key => NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize(key), true);

    /// <summary>
    /// Creating the manager hooks the event up: the parser, a decoder for each of its messages and
    /// the dialogs. It must therefore exist before the first of these messages comes in.
    /// </summary>
    public WhackAMoleManager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG, WhackAMoleActivityConfig.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_POINT_RESULT, WhackAMolePointResult.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_AWARD_RESULT, WhackAMoleAwardResult.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_BUY_TICKET_RESULT, WhackAMoleTicketResult.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_TICKET_UPDATE, WhackAMoleTicketUpdate.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITES_RANK, WhackAMoleRankInfo.Decode);
        WhackAMoleDialogs.RegisterPopups();
    }

    public ActivityType activityType => ActivityType.WhackAHole2018;

    public uint Ticket
    {
        get => ticket;
        // Notifies even when the value is unchanged, unlike TotalPoints, so listeners hear of each
        // ticket count received.
        set
        {
            ticket = value;
            UpdateTicket?.Invoke(value);
        }
    }

    public uint TotalPoints
    {
        get => totalPoints;
        set
        {
            // An unchanged total raises nothing, which spares the exchange page a redraw of its
            // cells.
            if (totalPoints == value) return;
            totalPoints = value;
            UpdateTotalPoints?.Invoke(value);
        }
    }

    /// <summary>Whether the last configuration carries the event's data (not "no configuration", not a newer layout).</summary>
    public bool HasEventData => whackAMoleActivityConfig is { IsReadable: true };

    public void Init() { }

    /// <summary>
    /// The event's presence in the activity data is enough to open it; neither argument is read.
    /// </summary>
    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) => isOpen = true;

    /// <summary>Only the kept ticket update is dropped (the base's ResetData runs this); the rest stays until new messages
    /// replace it, and the saved game carries its own account.</summary>
    public override void ChangeAccountResetData() => whackAMoleTicketUpdate = null;

    /// <summary>
    /// Like the other requests here, this only sends; the result comes later through
    /// SocketDataDecodeCompleted.
    /// </summary>
    public void RequestConfig() => Send(WhackAHoleCode.RequestConfigInfo());

    public void RequestPoint(uint ticketNum, uint pointNum) => Send(WhackAHoleCode.RequestPoint(ticketNum, pointNum));

    public void RequestAward(short id) => Send(WhackAHoleCode.RequestAward(id));

    public void BuyTick(uint num) => Send(WhackAHoleCode.BuyTick(num));

    public void RequestRankInfo() => Send(WhackAHoleCode.RequestRankInfo());

    /// <summary>
    /// Starts with 0 points and empty save data. A game already stored in the settings stays there
    /// until SaveGameInfo overwrites it or RemoveGameInfo deletes it.
    /// </summary>
    public void StartGame()
    {
        game = new WhackMoleGame();
        whackMoleGameSaveInfo = new WhackMoleGameSaveInfo();
    }

    public void RaiseHitResult(MoleType type, Hole hole) => HitResult?.Invoke(type, hole);

    public void RaiseFlyWinPoints() => FlyWinPoints?.Invoke();

    public void SocketDataDecodeCompleted(ushort command, object? record)
    {
        // Both the record's type and the command must match, and anything else is ignored. Each
        // record is stored before it is applied, because listeners and dialogs read it from the
        // fields.
        switch (record)
        {
            case WhackAMoleActivityConfig config when command == SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG:
                whackAMoleActivityConfig = config;
                ApplyConfig(config);
                break;
            case WhackAMolePointResult points when command == SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_POINT_RESULT:
                whackAMolePointResult = points;
                ApplyPoints(points);
                break;
            case WhackAMoleAwardResult award when command == SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_AWARD_RESULT:
                whackAMoleAwardResult = award;
                ApplyAward(award);
                break;
            case WhackAMoleTicketResult bought when command == SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_BUY_TICKET_RESULT:
                whackAMoleTicketResult = bought;
                ApplyPurchase(bought);
                break;
            case WhackAMoleTicketUpdate update when command == SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_TICKET_UPDATE:
                whackAMoleTicketUpdate = update;
                Ticket = update.total_ticket_num;
                break;
            case WhackAMoleRankInfo rank when command == SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITES_RANK:
                whackAMoleRankInfo = rank;
                UpdateRankInfo?.Invoke(rank);
                break;
            case uint number when command == SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END:
                // An end message with another number leaves this event open.
                if (number == 38) isOpen = false;
                break;
        }
    }

    private void ApplyConfig(WhackAMoleActivityConfig config)
    {
        if (config.error_code == -1)
        {
            // Listeners are told that the answer came, while balances and game settings keep their
            // earlier values.
            RequestConfigCallback?.Invoke();
            return;
        }
        // A newer layout carries nothing this client can read: the balances shown stay as they were.
        if (config.api_level > apiLevel)
        {
            PlatformLog.Warning("Whack-a-mole configuration of a newer layout (" + config.api_level.ToString(CultureInfo.InvariantCulture) + ") ignored.");
            return;
        }
        // Balances are taken before the cfg text is parsed, so they are current even when it
        // cannot be read. In that case the old game settings stay and RequestConfigCallback is not
        // raised.
        TotalPoints = config.total_points;
        Ticket = config.current_ticket;
        // This local game is the parsed settings and hides the field of the same name, which is
        // the game in progress.
        if (WhackAMoleGameConfig.Parse(config.cfg) is not { } game) return;
        whackAMoleGameConfig = game;
        (addPoint, doublePoint, reducePoint, addTime) = (game.addPoint, game.doublePoint, game.reducePoint, game.addTime);
        RequestConfigCallback?.Invoke();
    }

    private void ApplyPoints(WhackAMolePointResult r)
    {
        // Only the text depends on the exact code. An unlisted one such as -5 shows no message but
        // is still handled as a refusal below.
        var text = r.err_code switch
        {
            -3 => "slot_machine_ranking_activity_ended",
            -2 => "whackamole_not_enough_hammer",
            -1 or -4 => "devolve_error",
            _ => null,
        };
        if (text != null) Toast(text);
        if (r.err_code != 0)
        {
            // The count was lowered when the game started; a refused report gives the stake back.
            if (pendingStake > 0) Ticket += pendingStake;
            // Cleared so that a second refusal cannot return the stake twice. With 10 tickets and
            // a stake of 3 the count stood at 7, and the refusal brings it back to 10.
            pendingStake = 0;
            RequestPointResultError?.Invoke();
        }
        else
        {
            pendingStake = 0;
            // Writes the field, not the property, so UpdateTotalPoints stays silent. The win is
            // announced by GameEndRefreshWinPoints below and by FlyWinPoints when the end dialog
            // goes away.
            totalPoints = r.points;
            Ticket = r.ticket;
            WhackAMoleGameEndView.ShowView();
            // Passes on the round's points times its stake: 120 points with 3 tickets give 360.
            GameEndRefreshWinPoints?.Invoke(r.point_num * r.ticket_num_in_round);
        }
        // Runs after success and refusal alike, so a game that has been answered cannot be
        // resumed.
        RemoveGameInfo();
    }

    private void ApplyAward(WhackAMoleAwardResult r)
    {
        // The codes differ from those of ApplyPoints: here -4 means the event has ended and -3 is
        // a general error, so the two tables cannot be merged.
        var text = r.err_code switch
        {
            -4 => "slot_machine_ranking_activity_ended",
            -2 => "whackamole_not_enough_points",
            -3 or -1 => "devolve_error",
            _ => null,
        };
        if (text != null) Toast(text);
        if (r.err_code != 0) return;
        // Set before the draw is announced, so an open exchange page shows the new balance while
        // the light is still running.
        TotalPoints = r.points;
        if (CoreServices.Current.Player() is { } player) player.GameChips = r.gamemoney;
        // Type 1 leaves the prize to the exchange page, which shows it after its light has
        // stopped; type 0 shows it at once. Other types update the balances and show nothing.
        if (r.type == 1) DoRandomAward?.Invoke(r.id, r.award_type, r.award_tid);
        else if (r.type == 0)
            WhackAMolePrizeView.ShowPrizesView(new PrizesInfo(ActivityText.Localize("whackamole_exchange_title"),
                CoreServices.Current.Prizes().PrizesAwardTypeAndID((int)r.award_type, (int)r.award_tid, false), "", "", null));
    }

    private void ApplyPurchase(WhackAMoleTicketResult r)
    {
        switch (r.err_code)
        {
            case 0:
                Toast("whackamole_buy_success");
                break;
            case -3:
                Toast("slot_machine_ranking_activity_ended");
                break;
            case -2:
                // A purchase refused with -2 leads to the shop's chip page instead of a toast.
                StorePorts.Shop.Current.NoMoneyTipShowStore(StoreOpenType.kStoreOpenTypeChips);
                break;
            default:
                Toast("devolve_error");
                break;
        }
        // Tickets and chips are taken from the answer after a refusal too, so the display follows
        // the server's figures in either case.
        Ticket = r.ticket;
        if (CoreServices.Current.Player() is { } player) player.GameChips = r.gamemoney;
    }

    /// <summary>The event's final prize from the activity award message; a malformed entry is logged and ignored.</summary>
    public void RankAwardResult(Dictionary<string, object?> dictionary)
    {
        if (!dictionary.TryGetValue("poker_halloween_2018_activity", out var inner)) return;
        // A negative bonus is rejected because the casts to ulong below would turn -1 into
        // 18,446,744,073,709,551,615.
        if (inner is not Dictionary<string, object?> award
            || !int.TryParse(ServerJson.TextAt(award, "rank"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var rank)
            || !long.TryParse(ServerJson.TextAt(award, "bonus"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var bonus) || bonus < 0)
        {
            PlatformLog.Warning("Whack-a-mole rank award dropped: " + ServerJson.ForLog(inner));
            return;
        }
        // First place in the AFRIKAANS edition has its own text; other places and editions share
        // one. Both get the same two arguments, rank and bonus.
        var key = rank == 1 && ServerRouteManager.country == Country.AFRIKAANS ? "whackamole_win1" : "whackamole_win";
        var content = ActivityText.Format(key, rank.ToString(CultureInfo.InvariantCulture), NumberFormatter.ValueToStringAddCommaMoney((ulong)bonus, true));
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("whackamole_title"),
            [new PrizeItem(Ui.Widgets.ObjectType.kObjectTypeChip, (ulong)bonus, null)], content, "", null));
    }

    // ---- the saved game ----

    private static uint Me => CoreServices.Current.Player()?.UserId ?? 0;

    /// <summary>
    /// Fills in the time left, points and owner. The spawn and show times, ticket count and
    /// add-time count must already be in whackMoleGameSaveInfo, since Plausible checks them on
    /// loading.
    /// </summary>
    public void SaveGameInfo(int countDownTime)
    {
        // Without a configuration there is no start time to tie the save to, so nothing is
        // written.
        if (whackAMoleActivityConfig == null) return;
        var s = whackMoleGameSaveInfo;
        s.activityStartTime = whackAMoleActivityConfig.start_tm.ToString(CultureInfo.InvariantCulture);
        s.countDownTime = countDownTime;
        s.points = game?.Point ?? 0;
        s.uid = Me;
        s.country = (int)ServerRouteManager.country;
        s.seed = whackAMoleGameConfig?.seed ?? 0;
        SavedSettings.SetString(SaveKey, s.ToJson());
        SavedSettings.Save();
    }

    /// <summary>The saved game when it belongs to this account, edition, event period and server round and its values
    /// fit the game's settings; anything else is deleted.</summary>
    public WhackMoleGameSaveInfo? GetGameInfo()
    {
        if (!SavedSettings.HasKey(SaveKey)) return null;
        var info = WhackMoleGameSaveInfo.FromJson(SavedSettings.GetString(SaveKey, ""));
        // The check needs a configuration, and without one the save is deleted, so the
        // configuration must have arrived before this is called.
        if (info != null && whackAMoleActivityConfig is { } config && Plausible(info, config)) return info;
        RemoveGameInfo();
        return null;
    }

    private bool Plausible(WhackMoleGameSaveInfo s, WhackAMoleActivityConfig config)
    {
        if (s.activityStartTime != config.start_tm.ToString(CultureInfo.InvariantCulture)) return false;
        if (s.uid != Me || s.country != (int)ServerRouteManager.country) return false;
        // Without parsed game settings there are no ranges to test, so matching the event period,
        // account and edition is enough.
        if (whackAMoleGameConfig is not { } c) return true;
        if (s.seed != c.seed) return false;
        if (!float.TryParse(s.createTime, NumberStyles.Float, CultureInfo.InvariantCulture, out var create)
            || !float.TryParse(s.showTime, NumberStyles.Float, CultureInfo.InvariantCulture, out var show)) return false;
        // With a gameTime of 60 and an addTime of 5 the longest game is 75 seconds, so a saved
        // countdown of 1 to 75 is accepted.
        var longest = WhackAMoleLimits.LongestSeconds(c);
        // The margin of 0.0001 allows for rounding when the times are stored as text. ticketCount
        // is tested for at least 1 before its cast to uint, and the tickets now held must cover
        // it.
        return s.countDownTime >= 1 && s.countDownTime <= longest
            && create >= c.createLimit - 1e-4f && create <= c.createInit + 1e-4f
            && show >= c.speedLimit - 1e-4f && show <= c.speedInit + 1e-4f
            && s.addTimeMoleCount is >= 0 and <= 3
            && s.ticketCount >= 1 && (uint)s.ticketCount <= Ticket
            && s.points >= 0 && s.points <= WhackAMoleLimits.MaxPoints(c, longest);
    }

    /// <summary>
    /// Deletes the stored copy and leaves whackMoleGameSaveInfo in memory as it is. Calling it with
    /// nothing stored does no harm.
    /// </summary>
    public void RemoveGameInfo()
    {
        SavedSettings.DeleteKey(SaveKey);
        SavedSettings.Save();
    }
}
