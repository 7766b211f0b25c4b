using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using LuckyWheelAward = Orvel.Activities.Luckywheel.LuckyWheelCfg.LuckyWheelAward;

namespace Orvel.Activities.Luckywheel;

/// <summary>The lucky wheel: the server's configuration split into the normal and the VIP wheel, the free spins, and
/// the spin result that every open wheel turns to. The wheel opens by itself when the server grants free spins and the
/// normal wheel holds the million prize.</summary>
/// <remarks>Main thread; the decoders run on the receive thread. The server chooses the prize: the client only animates
/// to it.</remarks>
public sealed class LuckyWheelManager : Singleton<LuckyWheelManager>
{
    private static readonly Action<int, long> NoWin = static (_, _) => { };

    /// <summary>A turn of the wheel won (the prize's kind, its amount); the lobby's rating hands over what follows when
    /// the client starts it.</summary>
    private static readonly WorldValue<Action<int, long>> _wonInWorld = new(() => NoWin);
    public static ref Action<int, long> Won => ref _wonInWorld.Ref;

    static LuckyWheelManager() => SingletonManager.TrackStaticState(static () => Won = NoWin);

    public const string assetName = "LuckyWheelView", assetNameVIP = "LuckyWheelViewVIP", prizeAssetName = "LuckyWheelPrizeView";
    public const string bundleName = "luckywheel";
    public const uint MillionAward = 1_000_000;

    public LuckyWheelCfg? luckyWheelCfg;
    public LuckyWheelResult? luckyWheelResult;
    public readonly List<LuckyWheelAward> normalAwardList = [];
    public readonly List<LuckyWheelAward> vipAwardList = [];
    public Action? updateLuckyWheelTicks;
    public Action? startRotate;

    private uint luckyWheelTicks;
    private bool _listening;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    public LuckyWheelManager()
    {
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_LUCKY_WHEEL_CONFIG_JSON, LuckyWheelCfg.DecodeLuckyWheelCfg);
        decoders.Register(SocketServer.SERVER_COMMAND_LUCKY_WHEEL_RESULT_JSON, LuckyWheelResult.DecodeLuckyWheelResult);
        PopupFactory.Register(PopupType.LuckyWheel, ShowLuckyWheelView);
        PopupFactory.Register(PopupType.LuckyWheelPrize, ShowLuckyWheelPrizeView);
    }

    public uint LuckyWheelTicks
    {
        get => luckyWheelTicks;
        set
        {
            luckyWheelTicks = value;
            updateLuckyWheelTicks?.Invoke();
        }
    }

    /// <summary>The start-up hook: listens to the socket and to the free spins of the player sync.</summary>
    public void Init()
    {
        if (_listening) return;
        _listening = true;
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        CoreServices.Current.Player().luckyWheelTicksSyned += TicksSyned;
        if (ActivityServices.Current.Application() is { } app) app.ShowLuckyWheelView = ShowLuckyWheelView;
    }

    /// <summary>The wheel's state outlives an account switch until new messages replace it.</summary>
    public override void ChangeAccountResetData() { }

    private void TicksSyned(ushort count)
    {
        LuckyWheelTicks = count;
        if (count != 0) GetLuckyWheelCfg3();
    }

    public void GetLuckyWheelCfg3() => Send(LuckyWheelCode.GetLuckyWheelCfg3());

    public void BuyLuckyWheelNew3() => Send(LuckyWheelCode.BuyLuckyWheelNew3());

    public void RequestContinueLandingAward() => Send(LuckyWheelCode.RequestContinueLandingAward());

    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        switch (cmd)
        {
            case SocketServer.SERVER_COMMAND_LUCKY_WHEEL_CONFIG_JSON when record is LuckyWheelCfg cfg:
                luckyWheelCfg = cfg;
                SetLuckyWheelCfg();
                break;
            case SocketServer.SERVER_COMMAND_LUCKY_WHEEL_RESULT_JSON when record is LuckyWheelResult result:
                luckyWheelResult = result;
                startRotate?.Invoke();
                if (result.successFlag != 0) Won(result.type, result.amount);
                break;
        }
    }

    /// <summary>Splits the held configuration into the two wheels; opens the wheel when the normal one holds the million.</summary>
    public void SetLuckyWheelCfg()
    {
        if (luckyWheelCfg is not { } cfg || cfg.awards.Count == 0 || cfg.index > 16) return;
        normalAwardList.Clear();
        vipAwardList.Clear();
        foreach (var award in cfg.awards)
        {
            if (award.vip == 0) normalAwardList.Add(award);
            else if (award.vip == 1) vipAwardList.Add(award);
        }
        if (!IsHaveMillionAward()) return;
        // The application's routine waits for the item catalogue first.
        if (ActivityServices.Current.Application() is { } app) app.OpenLuckyWheelView();
        else ShowLuckyWheelView();
    }

    private static bool IsMillion(LuckyWheelAward a) => a.type == 1 && a.tid >= MillionAward;

    public bool IsVip() => luckyWheelCfg is { vip_level: not 0 } && !CoreServices.Current.Features().Unavailable(FeatureType.vip2, (int)CoreServices.Current.Player().Level);

    public bool IsHaveMillionAward() => normalAwardList.Exists(IsMillion);

    public byte GetMillionAwardId() => luckyWheelCfg?.awards.Find(IsMillion)?.index ?? 0;

    /// <summary>The value the standard prize window shows for an award; null for kinds it cannot name.</summary>
    public object? GetAwardName(LuckyWheelAward award)
    {
        var xml = CoreServices.Current.Resources();
        var id = (int)award.tid;
        return award.type switch
        {
            1 or 2 => award.tid,
            4 => CoreServices.Current.Resources().Gifts.GetGift(id)?.name,
            6 => xml.FindVIPCard(id)?.name,
            7 => xml.FindExpCard(id)?.name,
            8 => xml.FindExpressionCard(id)?.name,
            11 => xml.FindVIPExperienceCard(id)?.name,
            12 => xml.FindChampionshipTicks(id)?.name,
            _ => null,
        };
    }

    public void ShowLuckyWheelView()
    {
        var info = new PopupInfo { type = PopupType.LuckyWheel, dimissType = PopupInfo.DimissType.kDimissTypeButton, isQueue = true };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowLuckyWheelView(PopupInfo info)
    {
        if (GameEngine.HasCurrent) LuckyWheelTemplates.Register();
        var asset = IsVip() ? assetNameVIP : assetName;
        TemplateLoader.Load(asset, bundleName, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            obj.Name = asset;
            ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(bundleName, obj);
        });
    }

    public void ShowLuckyWheelPrizeView()
    {
        var info = new PopupInfo { type = PopupType.LuckyWheelPrize, dimissType = PopupInfo.DimissType.kDimissTypeButton, isQueue = false };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowLuckyWheelPrizeView(PopupInfo info)
    {
        if (GameEngine.HasCurrent) LuckyWheelTemplates.Register();
        TemplateLoader.Load(prizeAssetName, "prizesview", null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            obj.Name = prizeAssetName;
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser("prizesview", obj);
        });
    }

    public void ClearData()
    {
        luckyWheelCfg = null;
        luckyWheelResult = null;
    }
}
