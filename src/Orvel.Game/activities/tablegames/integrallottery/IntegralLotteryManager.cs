using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Room;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Tablegames.Integrallottery;

/// <summary>The integral (points) lottery (activity 33): a pushed configuration opens the draw popup when the player is
/// not in a hand; the server's draw is applied to the chip total and shown in a prize window.</summary>
/// <remarks>Main thread. A draw the player closed the popup on is still applied when its answer is (or was) in.</remarks>
public sealed class IntegralLotteryManager : Singleton<IntegralLotteryManager>, IParseActivity
{
    public const int level = 1;
    public const string templateName = "IntegralLotteryMainView", bundleName = "integrallotterymainview";
    public const string popupAsset = "IntegralLotteryView", popupBundle = "integrallotteryview";

    public IntegralLotteryCfg? cfg;
    public IntegralLotteryResult? result;
    public event Action<IntegralLotteryResult>? RefreshEvent;
    private static readonly WorldValue<bool> _isOpenInWorld = new(() => true);

    public static ref bool isOpen => ref _isOpenInWorld.Ref;
    private static readonly WorldValue<bool> _isShowInWorld = new();

    public static ref bool isShow => ref _isShowInWorld.Ref;
    private static readonly WorldValue<bool> _isClearInWorld = new();

    public static ref bool isClear => ref _isClearInWorld.Ref;

    /// <summary>A draw was asked for and its popup closed before the answer came: the answer is applied when it does.</summary>
    public bool applyOnArrival;

    /// <summary>The multiple won, as a value (the record's multiple becomes its ring position).</summary>
    public uint wonMultiple;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    /// <summary>The scene and the table state the popup waits for; the real ones when not replaced.</summary>
    public Func<string> SceneName = static () => ActivityServices.Current.CurrentScene() ?? "";
    public Func<bool> IsSitdown = static () => CoreServices.Current.Player().IsSitdown;
    public Func<GameState> TableState = static () => FeaturePorts.Table.Current.State;

    static IntegralLotteryManager() => SingletonManager.TrackStaticState(static () => (isOpen, isShow, isClear) = (true, false, false));

    public IntegralLotteryManager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_GOODLUCKY_2018_ACTIVITYS_CFG, IntegralLotteryCfg.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_GOODLUCKY_2018_ACTIVITYS_RESULT, IntegralLotteryResult.Decode);
        PopupFactory.Register(PopupType.IntegralLotteryView, OpenView);
    }

    public ActivityType activityType => ActivityType.IntegraLottery;

    public void Init() { }

    public override void ChangeAccountResetData() { }

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) => isOpen = true;

    public void SocketDataDecodeCompleted(uint cmd, object? record)
    {
        switch (record)
        {
            case uint number when cmd == SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END && number == 39:
                isOpen = false;
                (cfg, result, applyOnArrival) = (null, null, false);
                break;
            case IntegralLotteryCfg config when cmd == SocketServer.SERVER_COMMAND_GOODLUCKY_2018_ACTIVITYS_CFG:
                cfg = config;
                var scene = SceneName();
                if (scene != Orvel.Core.Scenes.SceneLoaderManager.loadingSceneName && scene != Orvel.Core.Scenes.SceneLoaderManager.loginSceneName
                    && (!IsSitdown() || TableState() is GameState.NoStart or GameState.Over))
                    OpenView();
                break;
            case IntegralLotteryResult drawn when cmd == SocketServer.SERVER_COMMAND_GOODLUCKY_2018_ACTIVITYS_RESULT:
                TakeResult(drawn);
                break;
        }
    }

    private void TakeResult(IntegralLotteryResult drawn)
    {
        result = drawn;
        if (drawn.errorCode == 0 && cfg != null)
        {
            wonMultiple = drawn.multiple;
            drawn.multiple = (uint)PositionOf(cfg.multiples, drawn.multiple);
        }
        RefreshEvent?.Invoke(drawn);
        if (!applyOnArrival || isShow) return;
        applyOnArrival = false;
        if (drawn.errorCode == 0) OpenAward();
        else (cfg, result) = (null, null);
    }

    /// <summary>The ring position of the first multiple equal to the value won; one that is not on the ring goes to the
    /// first place (with a warning), so the lamp still has somewhere to stop.</summary>
    public static int PositionOf(int[] multiples, uint won)
    {
        var at = Array.FindIndex(multiples, m => m >= 0 && (uint)m == won);
        if (at >= 0) return at;
        PlatformLog.Warning("Integral lottery: the multiple won, " + won.ToString(CultureInfo.InvariantCulture) + ", is not on the ring.");
        return 0;
    }

    public void OpenView()
    {
        if (!isOpen || cfg is not { level: level } || isShow) return;
        CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.IntegralLotteryView, isQueue = false, dimissType = PopupInfo.DimissType.kDimissTypeButton });
    }

    public void OpenView(PopupInfo info)
    {
        IntegralLotteryTemplates.Register();
        QueuedDialog.Show(popupAsset, popupBundle, info, scaleIn: true);
    }

    public void SendRequestActivityAward() => Send(IntegralLotteryModel.RequestActivityAward());

    /// <summary>The popup went away with its draw asked for: a result in hand is applied now, one still to come when it comes.</summary>
    public void DrawAbandoned()
    {
        if (result is { errorCode: 0 } && cfg != null) OpenAward();
        else if (result == null && cfg != null) applyOnArrival = true;
        else (cfg, result) = (null, null);
    }

    public void OpenAward()
    {
        if (result == null || cfg == null) return;
        CoreServices.Current.Player().GameChips = result.money;
        var shown = result.multiple < cfg.multiples.Length ? (ulong)Math.Max(0, cfg.multiples[result.multiple]) : wonMultiple;
        var desc = NumberFormatter.ValueToStringAddComma(shown) + "*" + NumberFormatter.ValueToStringAddCommaMoney(result.baseValue, true) + "="
            + NumberFormatter.ValueToStringAddCommaMoney(result.bonus, true);
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("integrallottery_title"),
            CoreServices.Current.Prizes().PrizesAwardTypeAndID(1, (int)Math.Min(result.bonus, int.MaxValue), true), ActivityText.Localize("integrallottery_award"), "", null)
        { desc = desc });
        (cfg, result) = (null, null);
    }
}
