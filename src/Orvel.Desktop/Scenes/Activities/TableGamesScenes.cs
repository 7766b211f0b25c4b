/*
 * Puts sample versions of the table-side events on screen without a network. An opener fills a
 * shared manager with sample state, swaps the manager's Send for a lambda that hands back a
 * prepared reply after a short delay, and then opens the activity centre or a popup. Send is in
 * place before the page opens, so a first request finds its answer. Where a picture needs a click
 * or a pose, a small component polls in Update until the page is ready, acts and switches itself
 * off.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal;
using Orvel.Activities.Seasonal.Dishes;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Desktop.Scenes.Activities;

/// <summary>The table-side games and the Christmas dinner over the hall, with sample records.</summary>
/// <remarks>No server is behind these screens: the pages' requests are answered here.</remarks>
public static class TableGamesScenes
{
    public const string Dishes = "dishes";
    public const string HandReward = "hand-reward";
    public const string MillionShock = "million-shock";
    public const string IntegralLottery = "integral-lottery";
    public const string GuessCards = "guesscards";
    public const string CardCrush = "card-crush";
    public const string GuessCardsTurn = "guesscards-turn";

    /// <summary>
    /// Dialogs names what the opener leaves on screen: ActivityCenter for scenes that go through
    /// Open, the popup's own name for the lottery and the two card-guessing stages.
    /// </summary>
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Dishes, Dishes, 120, Dialogs: ["ActivityCenter"]),
        new(HandReward, HandReward, 90, Dialogs: ["ActivityCenter"]),
        new(MillionShock, MillionShock, 90, Dialogs: ["ActivityCenter"]),
        new(IntegralLottery, IntegralLottery, 170, Dialogs: ["IntegralLotteryView"]),
        new(GuessCards, GuessCards, 120, Dialogs: ["GuessCards"]),
        new(CardCrush, CardCrush, 150, Dialogs: ["ActivityCenter"]),
        new(GuessCardsTurn, GuessCardsTurn, 120, Dialogs: ["GuessCards"]),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Dishes, _ => OpenDishes());
        engine.Scenes.Register(HandReward, _ => OpenHandReward());
        engine.Scenes.Register(MillionShock, _ => OpenMillionShock());
        engine.Scenes.Register(IntegralLottery, _ => OpenIntegralLottery());
        engine.Scenes.Register(GuessCards, _ => OpenGuessCards());
        engine.Scenes.Register(CardCrush, _ => OpenCardCrush());
        engine.Scenes.Register(GuessCardsTurn, _ => OpenGuessCardsTurn());
    }

    /// <summary>
    /// Counted in seconds, as the day offsets of 86,400 show, and read from the clock anew at each
    /// use.
    /// </summary>
    private static long Now => ApplicationManager.GetTimeStamp();

    private static void Open(ActivityType first, params ActivityType[] listed) => ActivityCentreScene.Open(5 * 86_400, first, listed);

    private static void OpenDishes()
    {
        var dinner = ChristmasActivityManager.Instance;
        // The seven entries counted by dataLen must match the progress array and the loop bound
        // below. The two low bits of doneFlag agree with isFinished on the first two nodes; the
        // seventh has process 100 without isFinished and alone has free set to 1.
        var info = new ChristmasActivityInfo { activityID = 14, shareTimes = 3, dataLen = 7, doneFlag = 0b11 };
        byte[] progress = [100, 100, 15, 60, 0, 35, 100];
        for (var i = 0; i < 7; i++)
            info.nodeList.Add(new NodeInfo { id = i + 1, process = progress[i], free = (byte)(i == 6 ? 1 : 0), randId = (byte)(i + 1), isFinished = i < 2 });
        // Answered a moment later, as a server would.
        dinner.Send = _ => ScheduledDispatcher.Instance.Dispatch(dinner, 0.2, () => dinner.SocketDataDecodeCompleted(SocketCode.C2S_REQUEST_2016_CHRISTMAS_DINNER, info));
        Open(ActivityType.ChristmasActivity, ActivityType.ChristmasActivity, ActivityType.CheckIn);
        TipLayer();
        new SceneObject("TapsADish").AddComponent<TapsADish>();
    }

    // The hall of this showcase has no tip layer of its own; the bubbles need one.
    private static void TipLayer()
    {
        var tipBase = Engine.Ui.UiModule.CreateCanvas("BaseUI", 5_000).SceneObject;
        var layer = new SceneObject("TipLayer", tipBase);
        layer.RectTransform.Stretch();
        layer.AddComponent<Ui.Widgets.NormalTipLayer>();
    }

    private static void OpenHandReward()
    {
        var reward = Orvel.Activities.Tablegames.Handreward.HandReawardManager.Instance;
        // The values are passed as strings, with the times formatted culture-free so that they
        // come out as plain digits.
        reward.SetData(new Dictionary<string, object?>
        {
            ["start_time"] = (Now - 2 * 86_400).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["end_time"] = (Now + 5 * 86_400).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["small_blind"] = "1000", ["award_royal_flush"] = "1000", ["award_straight_flush"] = "500", ["award_four_of_a_kind"] = "200000",
            ["award_fullhouse"] = "50000", ["award_flush"] = "20000",
        });
        // Whatever the request, the reply is the same record. In alreadyAward 0x0022 is binary
        // 0010 0010, so bits 1 and 5 are set.
        reward.Send = _ => ScheduledDispatcher.Instance.Dispatch(reward, 0.2,
            () => reward.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_ACTIVITY_CARDTYPE_DATA, new HaveObtainedHandReward { alreadyAward = 0x0022 }));
        Open(ActivityType.HandReaward, ActivityType.HandReaward, ActivityType.ChristmasActivity);
    }

    private static void OpenMillionShock()
    {
        var shock = Orvel.Activities.Tablegames.Millionshock.MillionShockManager.Instance;
        ActivityManager.Instance.ServerTime = Now;
        shock.ParseActivity(new ActivityBase { id = 20, startDate = Now - 2 * 86_400, endDate = Now + 5 * 86_400 }, []);
        var info = new MillionShockActivityInfo { activityFlag = 1 };
        // Goals per row of three chests, paired with the position in at. Row 0 stands at chest 1
        // with 30, giving 10 of 10, 30 of 30 and 0 of 60; row 1 stands at chest 0 with 12, giving
        // 12 of 20, then 0 of 50 and 0 of 100.
        int[][] goals = [[10, 30, 60], [20, 50, 100]];
        (int Chest, int Count)[] at = [(1, 30), (0, 12)];
        for (var s = 0; s < 2; s++)
        {
            var sub = new MillionShockSubActivitySmallBlind(info, s, at[s].Chest);
            // The chest ids run on across the rows: 151 to 153, then 154 to 156.
            for (var c = 0; c < 3; c++)
                sub.Info.chestInfos.Add(new MillionShockChestInfo
                {
                    subActivity = sub.Info, index = c, chestID = 151 + s * 3 + c, condition = goals[s][c],
                    progress = c < at[s].Chest ? goals[s][c] : c == at[s].Chest ? Math.Min(at[s].Count, goals[s][c]) : 0,
                });
        }
        shock.Send = _ => ScheduledDispatcher.Instance.Dispatch(shock, 0.2, () => shock.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_MILLIONSHOCK_DATA, info));
        Open(ActivityType.MillionShock, ActivityType.MillionShock, ActivityType.HandReaward, ActivityType.ChristmasActivity);
    }

    /// <summary>
    /// Exists for the side effect of its construction: the initializer of Info runs Add once, which
    /// creates the row and appends it to the activity. Copies and with expressions carry Info over
    /// without adding again, while default skips Add altogether.
    /// </summary>
    private readonly record struct MillionShockSubActivitySmallBlind(MillionShockActivityInfo Activity, int Index, int Chest)
    {
        public MillionShockSubActivityInfo Info { get; } = Add(Activity, Index, Chest);

        private static MillionShockSubActivityInfo Add(MillionShockActivityInfo activity, int index, int chest)
        {
            var sub = new MillionShockSubActivityInfo { activity = activity, index = index, smallBlindValue = MillionShockActivityInfo.SmallBlindValues[index], progress = chest };
            activity.subActivityInfos.Add(sub);
            return sub;
        }
    }

    // The popup opens over the hall, starts by itself and stops on 20 × 507.
    private static void OpenIntegralLottery()
    {
        Periphery.PeripheryScenes.Build("Hall");
        var lottery = Orvel.Activities.Tablegames.Integrallottery.IntegralLotteryManager.Instance;
        (lottery.SceneName, lottery.IsSitdown) = (static () => "Hall", static () => false);
        Orvel.Activities.Tablegames.Integrallottery.MoveSpeedsController.Digits = new Random(7);
        // The reels and the lamp get the result; the manager keeps none, so no prize window opens after the picture
        // (it would come up over a later stage).
        lottery.Send = _ => ScheduledDispatcher.Instance.Dispatch(lottery, 0.5, () =>
        {
            // The figures agree with each other: 20 × 507 is the bonus of 10,140, and 20 is one of
            // the multiples in the configuration below.
            lottery.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GOODLUCKY_2018_ACTIVITYS_RESULT,
                new IntegralLotteryResult { multiple = 20, baseValue = 507, bonus = 10_140, money = 1_250_000 });
            lottery.result = null;
        });
        // Send answers each request with a result, so the configuration has to be delivered by
        // hand. Here number matches the eight multiples.
        lottery.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GOODLUCKY_2018_ACTIVITYS_CFG, new IntegralLotteryCfg { level = 1, number = 8, multiples = [1, 2, 3, 5, 10, 20, 50, 1000] });
        new SceneObject("PressesStart").AddComponent<PressesStart>();
    }

    // The popup over the hall with the server's rates and chips on four areas of the fan.
    private static void OpenGuessCards()
    {
        Periphery.PeripheryScenes.Build("Hall");
        // The showcase runs without the client's start-up, which registers the level table.
        try { _ = Orvel.Session.GamePorts.Levels; }
        catch (InvalidOperationException) { Orvel.Session.GamePorts.Levels = new FlatLevels(); }
        var guess = Orvel.Activities.Tablegames.Guesscards.GuessCardsManager.Instance;
        guess.maxBuyinLimit = 1_000_000;
        Orvel.Session.Player.Player.Instance.GameChips = 2_500_000;
        var odds = new GuessCardsActivityOdds { bettingRateList = [550, 550, 550, 550, 195, 195, 195, 195], rankingJsonString = "{\"rank\":[]}" };
        // One reply goes to two receivers, first the manager and then the open view, each decoding
        // the same odds. If the view is gone after 0.2 seconds, the lookup gives null and only the
        // manager is told.
        guess.Send = _ => ScheduledDispatcher.Instance.Dispatch(guess, 0.2, () =>
        {
            guess.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GUESS_CARDS_ODDS, odds);
            Engine.Core.GameEngine.Current.Scenes.FindComponent<Orvel.Activities.Tablegames.Guesscards.GuessCardsActivity>()?.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GUESS_CARDS_ODDS, odds);
        });
        guess.ShowGuessCardsView();
        new SceneObject("PlacesChips").AddComponent<PlacesChips>();
    }

    // The Halloween payment skin's backs, with the cards posed mid-turn: a smoke frame is too slow to catch a live turn.
    private static void OpenGuessCardsTurn()
    {
        // The skin must be chosen before OpenGuessCards builds the view. That call also adds
        // PlacesChips, so the chips are laid in this scene too.
        Orvel.Activities.Framework.ActivitySkinManager.Instance.RechargeSkin = ActivitySkinType.halloweenpayment;
        OpenGuessCards();
        new SceneObject("PosesCards").AddComponent<PosesCards>();
    }

    private sealed class PosesCards : Component
    {
        protected override void Update()
        {
            if (SceneObject.Engine.Scenes.FindComponent<Orvel.Activities.Tablegames.Guesscards.GuessCardsActivity>() is not { pokerController.pokers: var turns } view) return;
            if (turns[0] is not { } first || turns[1] is not { } second || turns[2] is not { } third) return;
            first.Show(Art.CardArt.Get(Art.CardArt.FaceName(2, 1)));
            // The angles lie on either side of 90, where a card is edge-on: at 55 the second still
            // shows its back and needs no face, at 140 the third is past it and does.
            second.angle = 55;
            third.Show(Art.CardArt.Get(Art.CardArt.FaceName(3, 12)));
            third.angle = 140;
            foreach (var card in view.cards) card?.SetVerticesDirty();
            Enabled = false;
        }
    }

    private sealed class FlatLevels : Orvel.Session.ILevelTable
    {
        public uint TotleExpToLevel(uint exp) => 10;
    }

    private sealed class PlacesChips : Component
    {
        private int _frames;

        protected override void Update()
        {
            // The counter stands after ||, so it grows only on frames where the view exists; the
            // chips are placed on the twentieth of these.
            if (SceneObject.Engine.Scenes.FindComponent<Orvel.Activities.Tablegames.Guesscards.GuessCardsActivity>() is not { } view || ++_frames < 20) return;
            var guess = Orvel.Activities.Tablegames.Guesscards.GuessCardsManager.Instance;
            view.BettingBtnClick(1);
            // With button 1 chosen, area 1 is clicked twice, 3 once, 4 three times and 6 once.
            // Button 3 is chosen before the last click, on area 7.
            foreach (var area in new[] { 1, 1, 3, 4, 4, 4, 6 }) guess.RaiseBettingClick(area);
            view.BettingBtnClick(3);
            guess.RaiseBettingClick(7);
            Enabled = false;
        }
    }

    // Presses start once the popup is up.
    private sealed class PressesStart : Component
    {
        private bool _pressed;

        protected override void Update()
        {
            if (SceneObject.Engine.Scenes.FindComponent<Orvel.Activities.Tablegames.Integrallottery.IntegralLotteryView>() is not { } view || view.startBtn == null) return;
            if (!_pressed)
            {
                view.OnClick();
                _pressed = true;
            }
            else Enabled = false;
        }
    }

    // Three cards up from the status; a moment later a crush reveals the fourth, caught flying into its slot.
    private static void OpenCardCrush()
    {
        var crush = Orvel.Activities.Tablegames.Pokercrush.PokerCrushManager.Instance;
        Utility.EveryDayLimit(Orvel.Activities.Tablegames.Pokercrush.PokerCrushManager.firstOneDayKey); // today's welcome was seen
        PokerCrushCard Card(byte block, byte card) => new() { index = block, cardIndex = card };
        // showNum equals the number of cards given, and the fixed result below continues from
        // here: tickets go from 6 to 5, shown cards from 3 to 4, and the new card is appended
        // after the three old ones.
        var status = new PokerCrushDataStateInfo
        {
            apiLevel = 1, startTime = Now - 2 * 86_400, endTime = Now + 5 * 86_400, systemTime = Now, smallBlind = 100, ticket = 6,
            rewardArr = [5_000_000, 1_000_000, 300_000, 80_000, 40_000, 20_000, 6_000, 3_000, 0, 0], buyTicketMoney = 2_000, buyTicketMoneyVip = 1_800,
            showNum = 3, pokerCrushCards = [Card(2, 36), Card(8, 49), Card(13, 10)],
        };
        var result = new PokerCrushInfo { type = 1, ticket = 5, showCardNum = 4, pokerCrushCards = [.. status.pokerCrushCards, Card(6, 50)] };
        crush.Send = p =>
        {
            // The command number sits in bytes 2 and 3, low byte first: 0x34 followed by 0x12
            // gives 0x1234. The packet must have at least four bytes.
            var cmd = (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);
            if (cmd == SocketCode.CLIENT_COMMAND_POKER_CRUSH_ACTIVITY_STATUS_REQ)
                ScheduledDispatcher.Instance.Dispatch(crush, 0.2, () =>
                {
                    crush.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_CRUSH_ACTIVITY_STATUS, status);
                    // Asked for from inside the status reply, so the cards from status are in
                    // place first. The crush request comes back through this same Send, and its
                    // result arrives about 1.5 seconds after the status request.
                    ScheduledDispatcher.Instance.Dispatch(crush, 1.2, () => crush.RequireCrush(1, 6));
                });
            else if (cmd == SocketCode.CLIENT_COMMAND_POKER_CRUSH_REQ)
                ScheduledDispatcher.Instance.Dispatch(crush, 0.1, () => crush.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_POKER_CRUSH_REQ_RESULT, result));
        };
        crush.ParseActivityStatus(status);
        Open(ActivityType.PokerCrush, ActivityType.PokerCrush, ActivityType.HandReaward, ActivityType.MillionShock);
        TipLayer();
    }

    // Taps the pudding once the page is drawn, for the bubble in the picture.
    private sealed class TapsADish : Component
    {
        protected override void Update()
        {
            // Waits for activityInfo as well as the page, since the reply comes 0.2 seconds after
            // the request.
            if (SceneObject.Engine.Scenes.FindComponent<ChristmasActivity>() is not { activityInfo: not null } page) return;
            // A missing dish or handler skips the tap, and the component still switches off, so
            // there is no second try.
            page.dishs[3]?.GetComponent<DishOnClick>()?.DishClick();
            Enabled = false;
        }
    }
}
