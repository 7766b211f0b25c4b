/*
 * Links the guess-cards popup to the server's packets and to the client's popup service. The
 * constructor registers the packet decoders, the handler for decoded records and the popup
 * builder. SocketDataDecodeCompleted first stores what a record brings, then, if the game is
 * available to the player, updates chips and statistics, rebuilds the ranking or raises the
 * display event. Opening runs from ClickGuessCardsBtn through the version gate to a popup request,
 * and the ShowGuessCardsView overload with a PopupInfo builds the object. AutoCloseView and
 * AutoShowView hide and reopen the popup through the shared isAutoHide flag.
 */
using System.Globalization;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Lobby;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Tablegames.Guesscards;

/// <summary>One row of the guess-cards daily ranking.</summary>
public sealed class GuessCardsRankingItem
{
    public string fid { get; set; } = "";
    public int type { get; set; }
    public int uid { get; set; }
    public string name { get; set; } = "";
    public long bonus { get; set; }
    /// <summary>
    /// Zero-based place among the accepted rows, taken from arrival order and not from the server's
    /// text: the first row gets 0, the second 1.
    /// </summary>
    public int ranking { get; set; }
}

/// <summary>Guess cards: a single-player side game of eight betting areas over three dealt cards. Keeps the server's
/// configuration, rates and ranking, the bets not yet confirmed and the version gate, and opens the popup.</summary>
/// <remarks>Main thread. The server judges every deal; values from its ranking text that are not numbers read as 0.</remarks>
public sealed class GuessCardsManager : Singleton<GuessCardsManager>, IAutoClosePopup
{
    /// <summary>
    /// popupAsset is template key, object name and lookup name for the on-screen check and the
    /// removal alike, so these uses must stay equal.
    /// </summary>
    public const string popupAsset = "GuessCards", popupBundle = "guesscards";
    public const int GuessCardsOldVersion = 2;

    public enum BettingAreaIndex { One = 0, Two = 1, Three = 2, Four = 3, Five = 4, Six = 5, Seven = 6, Eight = 7 }

    public enum SelectBettingChips { One = 0, Two = 1, Three = 2, Four = 3 }

    public ulong startTime, endTime, systemTime;
    public uint maxBuyinLimit;
    public int playerMaxBonus;
    public int[] bettingRateList = new int[8];
    public string rankingJsonString = "";
    public bool isAutoHide;
    public int[] bettingArr = new int[8];
    public bool[] isSelectBettingArea = new bool[8];
    public event Action? guessCardsRulesViewClose, guessCardsRankingViewClose, guessCardsAwardViewClose;
    public event Action<int>? guessCardsBettingClick;
    public event Action? loadRankingList;
    public readonly List<GuessCardsRankingItem> playerRankingList = [];
    public event Action? guessCardsDisplay;
    public bool isDisplayGuessCards;
    public event Action<long>? winnerChanged;
    /// <summary>
    /// Starts below GuessCardsOldVersion, so the gate stays open until an info packet brings a
    /// version of 3 or more.
    /// </summary>
    public int GuessCardsNewVersion = 1;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    /// <summary>Whether the table the player sits at counts chip statistics (a cash "Room" table, not a tournament).</summary>
    public Func<bool> AtCashTable = static () =>
        ActivityServices.Current.CurrentScene() == Orvel.Core.Scenes.SceneLoaderManager.roomSceneName
        && !Utility.IsCompetition(CoreServices.Current.Room().roomType.Value);

    public GuessCardsManager()
    {
        var packets = CoreServices.Current.Decoders();
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_GUESS_CARDS_DATA, GuessCardsActivityInfo.DecodeGuessCardsActivityInfo);
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_GUESS_CARDS_ODDS, GuessCardsActivityOdds.DecodeGuessCardsActivityOdds);
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_GUESS_CARDS_RESULT, GuessCardsActivityResult.DecodeGuessCardsActivityResult);
        // Nothing here unsubscribes, so a second instance on the same decoders would handle each
        // packet twice and count the chip statistics double.
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        PopupFactory.Register(PopupType.GuessCardsActivity, ShowGuessCardsView);
    }

    /// <summary>The start-up hook: joins the table's auto-close service.</summary>
    public void Init()
    {
        var popups = FeaturePorts.Table.Current.AutoClosePopups;
        if (!popups.Contains(this)) popups.Add(this);
    }

    string IAutoClosePopup.PopupName => popupAsset;
    /// <summary>
    /// Without a popup service the call yields null, and the comparison with true turns that into
    /// false.
    /// </summary>
    bool IAutoClosePopup.IsOnScreen => CoreServices.Current.Popups()?.IsSceneObjectDisplay(popupAsset) == true;

    // The game keeps its own flag: set by the auto close, cleared by the player's next tap, confirm or close.
    bool IAutoClosePopup.IsAutoClose { get => isAutoHide; set { } }
    void IAutoClosePopup.Close() => AutoCloseView();
    void IAutoClosePopup.Open() => AutoShowView();

    public override void ChangeAccountResetData() { }

    private static int Level => (int)CoreServices.Current.Player().Level;

    /// <summary>The game's one entry: from the table, the hall and the daily-task list.</summary>
    public void ClickGuessCardsBtn()
    {
        if (!string.IsNullOrEmpty(CoreServices.Current.Features().UnavailableTip(FeatureType.guess, Level))) return;
        // With the version constant at 2, a server version of 3 leads to the update reminder,
        // while 2 or less opens the game.
        if (GuessCardsOldVersion < GuessCardsNewVersion)
        {
            UpdateRemind();
            return;
        }
        ShowGuessCardsView();
    }

    public void UpdateRemind() =>
        BoxMangager.CreateConfirmBox(UiText.Localize("guess_cards_update_remind"), "GuessCardsUpdate", UiText.Localize("dialog_cancel"), UiText.Localize("OK"),
            false, PopupType.GuessCardsUpdateRemind, null, (_, _) => FeaturePorts.AppStore.Current.OpenAppStore());

    /// <summary>
    /// Only files the request with the popup service; the object itself is built in the overload
    /// that takes the PopupInfo.
    /// </summary>
    public void ShowGuessCardsView()
    {
        var info = new PopupInfo { type = PopupType.GuessCardsActivity, isQueue = false, onlyOne = true, dimissType = PopupInfo.DimissType.kDimissTypeButton };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowGuessCardsView(PopupInfo info)
    {
        GuessCardsTemplates.Register();
        TemplateLoader.Load(popupAsset, popupBundle, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            obj.Name = popupAsset;
            ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(popupBundle, obj);
        });
    }

    /// <summary>The player's turn at the table: the popup goes away with its bets kept.</summary>
    public void AutoCloseView()
    {
        // When no popup is on screen the flag is not set, so this call gives AutoShowView nothing
        // to reopen.
        if (CoreServices.Current.Popups() is not { } popups || !popups.IsSceneObjectDisplay(popupAsset)) return;
        // Set before the removal, so code that runs during it can already tell an auto close from
        // the player's own close.
        isAutoHide = true;
        popups.Remove(popupAsset);
    }

    public void AutoShowView()
    {
        if (isAutoHide) ShowGuessCardsView();
    }

    /// <summary>
    /// An event can be raised only inside its declaring class, so other classes go through these
    /// methods; without subscribers they do nothing.
    /// </summary>
    public void RaiseBettingClick(int area) => guessCardsBettingClick?.Invoke(area);
    public void RaiseRulesClose() => guessCardsRulesViewClose?.Invoke();
    public void RaiseRankingClose() => guessCardsRankingViewClose?.Invoke();
    public void RaiseAwardClose() => guessCardsAwardViewClose?.Invoke();
    public void RaiseLoadRankingList() => loadRankingList?.Invoke();
    public void RaiseWinnerChanged(long win) => winnerChanged?.Invoke(win);

    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        switch (record)
        {
            // Both the record type and the command must match; any other pair ends in the default
            // branch and is ignored.
            case GuessCardsActivityInfo info when cmd == SocketServer.SERVER_COMMAND_GUESS_CARDS_DATA:
                (startTime, endTime, systemTime, maxBuyinLimit, GuessCardsNewVersion) = (info.startTime, info.endTime, info.systemTime, info.maxBuyinLimit, info.version);
                break;
            case GuessCardsActivityOdds odds when cmd == SocketServer.SERVER_COMMAND_GUESS_CARDS_ODDS:
                playerMaxBonus = odds.playerMaxBonus;
                bettingRateList = [.. odds.bettingRateList];
                rankingJsonString = odds.rankingJsonString;
                break;
            // Nothing to store, but without this case a result would fall into the default branch
            // and the chips would not be updated.
            case GuessCardsActivityResult when cmd == SocketServer.SERVER_COMMAND_GUESS_CARDS_RESULT:
                break;
            default:
                return;
        }
        // The values stored above stay even when the game is unavailable; only the effects below
        // are skipped.
        if (CoreServices.Current.Features().Unavailable(FeatureType.guess, Level)) return;
        switch (record)
        {
            // The clamp comes before the cast because a negative amount cast to ulong would turn
            // into a huge one: -5 becomes 0 chips.
            case GuessCardsActivityResult result:
                // Every answer, a refusal too, carries the account's chips after it.
                CoreServices.Current.Player().GameChips = (ulong)Math.Max(0, result.playerLeftMoney);
                if (AtCashTable())
                {
                    // Only the own confirmed deal reaches this client; a refused one moved no chips.
                    if (result.errCode < 0) break;
                    var stats = CoreServices.Current.Statistics();
                    // Negative entries count as 0 and the sum runs in long: stakes of 100, 0 and
                    // -1 give an expenditure of 100.
                    stats.Expenditure(StatisticsType.PlayTable, (uint)result.buyinList.Sum(b => (long)Math.Max(0, b)));
                    stats.Income(StatisticsType.PlayTable, (uint)result.bonusList.Sum(b => (long)Math.Max(0, b)));
                }
                break;
            case GuessCardsActivityOdds:
                // Cleared before parsing, so an unreadable ranking text leaves an empty list and
                // not the previous ranking.
                playerRankingList.Clear();
                if (ServerJson.TryParseObject(rankingJsonString, out var root, out var error)) DecodePlayerRanking(root);
                else PlatformLog.Warning("Guess-cards ranking dropped: " + error);
                break;
            case GuessCardsActivityInfo:
                // Raised before the flag is set, so on the first info packet a subscriber still
                // reads isDisplayGuessCards as false.
                guessCardsDisplay?.Invoke();
                isDisplayGuessCards = true;
                break;
        }
    }

    /// <summary>
    /// Appends to playerRankingList without clearing it; the caller must do that first, or the new
    /// rows continue the old numbering.
    /// </summary>
    public void DecodePlayerRanking(Dictionary<string, object?> root)
    {
        if (root.GetValueOrDefault("rank") is not List<object?> rows) return;
        foreach (var element in rows)
        {
            if (element is not Dictionary<string, object?> row) continue;
            // The invariant culture makes parsing independent of the device language; group
            // separators are not accepted, so a bonus of "1,000" reads as 0.
            playerRankingList.Add(new GuessCardsRankingItem
            {
                fid = ServerJson.TextOf(row.GetValueOrDefault("fid")) ?? "",
                type = int.TryParse(ServerJson.TextOf(row.GetValueOrDefault("type")), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0,
                uid = int.TryParse(ServerJson.TextOf(row.GetValueOrDefault("uid")), NumberStyles.Integer, CultureInfo.InvariantCulture, out var u) ? u : 0,
                name = ServerJson.TextOf(row.GetValueOrDefault("name")) ?? "",
                bonus = long.TryParse(ServerJson.TextOf(row.GetValueOrDefault("bonus")), NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) ? b : 0,
                ranking = playerRankingList.Count,
            });
        }
    }
}
