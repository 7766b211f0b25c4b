using System.Globalization;
using Orvel.Core;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Socket;
using Orvel.Table.Buyin;
using Orvel.Table.Core;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;

namespace Orvel.Table.Extras.Jackpot;

/// <summary>The table jackpot side bet: the player's standing order and whether he is in for the hand being played,
/// the pot for the top bar, the last prize and enabled records, the local player's prize effect, and the jackpot popup
/// with its winners list.</summary>
/// <remarks>The server keeps the pot, takes the fee and decides the prizes; the client only follows its messages.
/// Lives for the whole process; its socket handler is subscribed when it is made.</remarks>
public sealed class JackpotManager : Singleton<JackpotManager>, IAutoClosePopup, IReleasedSingleton
{
    public const uint buyJackpotCost = 1000;
    public const string jackPotBundleName = "jackpot", jackPotViewAssetName = "JackpotView";
    public const string jackPotPlayerCellAssetName = "JackpotPlayerCell", jackPotBuyButtonAssetName = "BuyJackpotBtn";
    public const string myJackPotPrizeAssetName = "MyJackPotPrize", myJackPotPrizeBundleName = "myjackpotprize";
    /// <summary>Only the first page of winners is ever asked for.</summary>
    public const int MaxListLength = 100;

    private bool _isCurrentBuyJackpot;
    private AMFManager? _amf;

    public bool isBuyJackpot { get; set; }
    public JackPotEnabled? jackPotEnabled { get; private set; }
    public JackPotBankInfo? jackPotBankInfo { get; private set; }
    public JackPotPrizeInfo? jackPotPrizeInfo { get; private set; }
    public bool isMeWinJackpotPrize { get; set; }
    public bool isMeWinJackpotShowing { get; set; }
    public BuyJackpotButton? buyJackpotBtn { get; set; }
    public bool isAutoClose { get; set; }

    public Action<bool>? buyJackpotStatusChangedHandler;
    public Action? LoadJackpotCountDelegate;
    public Action? LoadJackpotListDelegate;

    public JackpotManager()
    {
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.Server_Jackpot_Buy, BuyJackPotInfo.DecodeBuyJackPotInfo);
        decoders.Register(SocketServer.Server_Jackpot_Bank, JackPotBankInfo.DecodeJackPotBankInfo);
        decoders.Register(SocketServer.Server_JackPot_Enabled, JackPotEnabled.DecodeJackPotEnabled);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        PopupFactory.Register(PopupType.JackpotView, ShowJackpotView);
        if (!TableServices.Current.AutoClosePopups().Popups.Contains(this)) TableServices.Current.AutoClosePopups().Popups.Add(this);
    }

    public void OnReleased()
    {
        if (PacketDataManager.IsInstanceValid()) CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod -= SocketDataDecodeCompleted;
        if (_amf != null) _amf.AmfCallbackDelegate -= AmfCallbackMethod;
        _amf = null;
    }

    /// <summary>The start-up hook: the buy-in dialog, the top bar and the table's prize effect reach the jackpot from here.</summary>
    public void Init()
    {
        SubscribeAmf();
        var buyIn = TableServices.Current.BuyIn();
        buyIn.IsBuyJackpot = static () => TableServices.Current.Jackpot().IsBuyJackpot;
        buyIn.IsJackpotEnabled = static () => TableServices.Current.Jackpot().IsJackpotEnabled();
        CoreServices.Current.RoomHud().ShowJackpotView = static () => TableServices.Current.Jackpot().ShowJackpotView();
    }

    private void SubscribeAmf()
    {
        // Only an AMF client that exists: one made here would start sending where nothing was set up for it.
        if (CoreServices.Current.Amf() is not { } amf || ReferenceEquals(amf, _amf)) return;
        if (_amf != null) _amf.AmfCallbackDelegate -= AmfCallbackMethod;
        _amf = amf;
        amf.AmfCallbackDelegate += AmfCallbackMethod;
    }

    public override void ChangeAccountResetData() { }

    public bool IsBuyJackpot
    {
        get => isBuyJackpot;
        set => isBuyJackpot = value;
    }

    public bool IsCurrentBuyJackpot
    {
        get => _isCurrentBuyJackpot;
        set
        {
            _isCurrentBuyJackpot = value;
            buyJackpotStatusChangedHandler?.Invoke(value);
        }
    }

    public void BuyJackPot(JackPotType type) => CoreServices.Current.Table().Send(BuyInManager.RequestJackPot(type));

    /// <summary>A tournament table whose room the last enabled record names.</summary>
    public bool IsJackpotEnabled()
    {
        var room = CoreServices.Current.Room();
        return jackPotEnabled != null && RoomRules.IsCompetition(room.roomType.Value) && jackPotEnabled.roomId == room.roomId.Value;
    }

    /// <summary>Whether the table offers the side bet: an ordinary table above small blind 99, or a tournament table that
    /// has it switched on; other special rooms never.</summary>
    public bool TableQualifies()
    {
        var room = CoreServices.Current.Room();
        return room.roomType.Value < 7 ? room.blind.smallBlind > 99 : IsJackpotEnabled();
    }

    /// <summary>Room entry and socket login: out of the jackpot, no order, no prize waiting.</summary>
    public void ResetStatus()
    {
        IsCurrentBuyJackpot = false;
        isMeWinJackpotPrize = false;
        isMeWinJackpotShowing = false;
        isBuyJackpot = false;
    }

    public void ResetMyWinJackpotPrizeStatus()
    {
        isMeWinJackpotPrize = false;
        isMeWinJackpotShowing = false;
    }

    /// <summary>The table is left: the seat toggle lets go.</summary>
    public void Clear()
    {
        if (buyJackpotBtn != null) buyJackpotBtn.Release();
        buyJackpotBtn = null;
    }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        switch (cmd)
        {
            case SocketServer.Server_Room_Game_Begin when data is GameBeginInfo begin:
                var inHand = begin.HappyIsBuy != 0;
                if (inHand) CoreServices.Current.Table().Player.GameChips = begin.HappySyncMoney;
                else if (isBuyJackpot) CoreServices.Current.Banners().ShowNormalBannerText(CoreServices.Current.Table().Neighbours.Localize("all_happy_failed"));
                isBuyJackpot = inHand;
                IsCurrentBuyJackpot = inHand;
                break;
            case SocketServer.Server_Jackpot_Buy when data is BuyJackPotInfo buy:
                isBuyJackpot = buy.type != 0;
                IsCurrentBuyJackpot = buy.currentType != 0;
                break;
            case SocketServer.Server_Jackpot_Prize when data is JackPotPrizeInfo prize:
                jackPotPrizeInfo = prize;
                if (CoreServices.Current.Table().Player.IsMe(prize.Uid)) isMeWinJackpotPrize = true;
                break;
            case SocketServer.Server_Jackpot_Bank when data is JackPotBankInfo bank:
                jackPotBankInfo = bank;
                var hud = CoreServices.Current.RoomHud();
                hud.jackPotBankInfo = bank.pot;
                hud.JackPotBankDelegate?.Invoke(bank.pot);
                break;
            case SocketServer.Server_JackPot_Enabled when data is JackPotEnabled enabled:
                jackPotEnabled = enabled;
                break;
        }
    }

    /// <summary>After the local player's experience at the settlement: his prize effect, once between two game begins.</summary>
    public void ShowMyWinJackpotPrizeEffect(SceneObject displayLayer)
    {
        if (!isMeWinJackpotPrize || isMeWinJackpotShowing) return;
        isMeWinJackpotShowing = true;
        MyJackPotPrize.Register();
        TemplateLoader.Load(myJackPotPrizeAssetName, myJackPotPrizeBundleName, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            if (displayLayer.IsAlive)
            {
                obj.GetComponent<MyJackPotPrize>()?.InitUI(jackPotPrizeInfo);
                obj.SetParent(displayLayer, worldPositionStays: false);
            }
            obj.SetActive(true);
            TemplateLoader.CountUser(myJackPotPrizeBundleName, obj);
            isMeWinJackpotPrize = false;
        });
    }

    // ---- the popup and its winners list ----

    public void ShowJackpotView()
    {
        var info = new PopupInfo { type = PopupType.JackpotView, isQueue = false };
        info.ResetApplyScenes_OnlyInRoom();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowJackpotView(PopupInfo info)
    {
        JackpotViewTemplate.Register();
        ScaledPopup.Show(jackPotViewAssetName, jackPotBundleName, info);
    }

    public bool IsJackpotViewShown => CoreServices.Current.Popups()?.IsSceneObjectDisplay(jackPotViewAssetName) == true;

    public void AutoCloseView()
    {
        if (!IsJackpotViewShown) return;
        isAutoClose = true;
        CoreServices.Current.Popups()?.Remove(jackPotViewAssetName);
    }

    public void AutoShowView()
    {
        if (isAutoClose) ShowJackpotView();
    }

    string IAutoClosePopup.PopupName => jackPotViewAssetName;
    bool IAutoClosePopup.IsOnScreen => IsJackpotViewShown;
    // The popup clears the flag itself when it comes back.
    bool IAutoClosePopup.IsAutoClose { get => isAutoClose; set { if (value) isAutoClose = true; } }
    void IAutoClosePopup.Close() => AutoCloseView();
    void IAutoClosePopup.Open() => AutoShowView();

    /// <remarks>Without a usable gateway (no login yet) the list gets no count: its spinner ends on an empty list.</remarks>
    public void QueryDaJiaLeCount()
    {
        SubscribeAmf();
        try
        {
            var amf = CoreServices.Current.Amf() ?? throw new InvalidOperationException("no AMF client");
            amf.QueryDaJiaLeCount();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            PlatformLog.Info("Jackpot winners not asked for: " + e.Message);
            LoadJackpotCountDelegate?.Invoke();
        }
    }

    /// <summary>The length of the first page for a count text: at most <see cref="MaxListLength"/>; null for none.</summary>
    public static string? ListLength(string? allCount)
    {
        if (string.IsNullOrEmpty(allCount) || allCount == "0") return null;
        if (!ulong.TryParse(allCount, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n == 0) return null;
        return Math.Min((ulong)MaxListLength, n).ToString(CultureInfo.InvariantCulture);
    }

    public void QueryDaJiaLe()
    {
        if (ListLength(CoreServices.Current.Cache().jackPotCount.all_count) is not { } length || CoreServices.Current.Amf() is null) return;
        SubscribeAmf();
        CoreServices.Current.Amf()!.QueryDaJiaLe("0", "0", length);
    }

    public void AmfCallbackMethod(string service, string method, object? data)
    {
        if (service != AMFKeys.AMF_CLASS_ORVELPOKER) return;
        if (method == AMFKeys.AMF_METHOD_ORVELPOKER_ALLHAPPYPLAYERLIST) LoadJackpotListDelegate?.Invoke();
        else if (method == AMFKeys.AMF_METHOD_ORVELPOKER_ALLHAPPYPLAYERCOUNTS)
        {
            CoreServices.Current.Cache().jackPotPlayers.Clear();
            LoadJackpotCountDelegate?.Invoke();
        }
    }
}
