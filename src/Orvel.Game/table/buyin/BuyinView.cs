using Orvel.Core;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Session.Player;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Table.Buyin;

/// <summary>
/// The buy-in dialog: total chips, the table's minimum and maximum, an amount in whole big blinds on a slider with
/// minus and plus, the auto buy-in switch and the jackpot row; confirming sits the player down.
/// </summary>
/// <remarks>
/// The amount is the big blind times the slider value cut to a whole number, a 64-bit product; the slider's top
/// is kept where that product still fits the sit request's 32-bit field, so what is shown is what is sent.
/// </remarks>
public sealed class BuyinView : PopupViewBasic
{
    /// <summary>What the side bet costs on top of the buy-in.</summary>
    public const ulong JackpotCost = 1000;

    public static readonly Color AmountColor = new(1, 238f / 255, 240f / 255, 1);

    public Text? totalChipsText;
    public Text? minBuyinText;
    public Text? maxBuyinText;
    public Text? currentBuyinText;
    public Text? buyinText;
    public LongClick? reduceButton;
    public LongClick? raiseButton;
    public Toggle? autoBuyin;
    public Button? buyinButton;
    public Slider? slider;
    public Button? closeButton;
    public SceneObject? buyinValueSceneObject;
    public SceneObject? handle;
    public byte seatNo;
    public SceneObject? buyJackpotView;
    public Toggle? buyJackpotToggle;
    public int buyinBtnType = 1;

    private LocalPlayer? _listened;

    private static ITablePlayer Player => CoreServices.Current.Table().Player;
    private static uint BigBlind => CoreServices.Current.Room().blind.bigBlind;

    /// <summary>The chosen amount in chips: big blind × the slider value cut to a whole number.</summary>
    public ulong Amount => (ulong)BigBlind * (ulong)Math.Max(0, Math.Truncate(slider?.Value ?? 0));

    protected override void Start()
    {
        SetText("Min/Text", "table_dlg_min");
        SetText("Max/Text", "table_dlg_max");
        SetText("AutoBuyin/Label", "auto_buyin");
        SetText("BuyJackpot/Label", "djl_buy_all");
        if (buyinText != null) buyinText.Value = BuyinTexts.Localize("quick_start");

        var room = CoreServices.Current.Room();
        var bb = BigBlind;
        var min = room.minBuyIn.Value;
        var max = room.maxBuyIn.Value;
        var chips = Player.GameChips;
        if (totalChipsText != null) totalChipsText.Value = BuyinTexts.Localize("table_dlg_remaining_chips") + NumberFormatter.ValueToStringAddCommaMoney(chips, true);
        if (minBuyinText != null) minBuyinText.Value = NumberFormatter.ValueToStringIntKMB(min, true);
        if (maxBuyinText != null) maxBuyinText.Value = NumberFormatter.ValueToStringIntKMB(max, true);
        autoBuyin?.SetIsOnWithoutNotify(SavedSettings.GetInt(SavedSettingKey.AUTOBUYIN, 0) == 0);
        autoBuyin?.OnValueChanged.AddListener(AutoBuyin);
        buyJackpotToggle?.OnValueChanged.AddListener(BuyJackpot);
        buyinButton?.OnClick.AddListener(Buyin);
        closeButton?.OnClick.AddListener(CloseClick);

        if (slider != null)
        {
            var (low, high) = SliderRange(bb, min, max);
            slider.MaxValue = high;
            slider.MinValue = low;
            slider.SetValueWithoutNotify(StartValue(chips, bb, max, low, high));
            slider.OnValueChanged.AddListener(OnValueChange);
        }
        WriteAmount();
        SetBuyinPosition();
        SetBuyinStatus(Amount);
        if (Player is LocalPlayer local)
        {
            _listened = local;
            local.PlayerInfoSynedDlegate += PlayerInfoSyned;
        }
        reduceButton?.onClickDown.AddListener(ReduceButtonClick);
        raiseButton?.onClickDown.AddListener(RaiseeButtonClick);
        ShowBuyJackpotButton();
    }

    protected override void LateUpdate() => SetBuyinPosition();

    protected override void OnDestroy()
    {
        if (_listened != null) _listened.PlayerInfoSynedDlegate -= PlayerInfoSyned;
    }

    /// <summary>The slider's range in big blinds; its top is held where the amount still fits 32 bits.</summary>
    public static (float Min, float Max) SliderRange(uint bigBlind, ulong minBuyIn, ulong maxBuyIn)
    {
        if (bigBlind == 0) return (0, 0);
        var cap = uint.MaxValue / bigBlind;
        return (Math.Min(minBuyIn / bigBlind, cap), Math.Min(maxBuyIn / bigBlind, cap));
    }

    /// <summary>How many of the proposed buy-ins the chips must cover, as the server's quick start chooses a level.</summary>
    public const int AffordableBuyIns = 10;

    /// <summary>The usual buy-in (the minimum for chips below half the maximum, else half the slider's top), held to
    /// what the chips cover ten times over, never below the minimum: a player who picked a high table from the room
    /// list is not offered his whole bankroll.</summary>
    public static float StartValue(ulong chips, uint bigBlind, ulong maxBuyIn, float sliderMin, float sliderMax)
    {
        var usual = chips < maxBuyIn / 2 ? sliderMin : sliderMax / 2;
        if (bigBlind == 0) return usual;
        var affordable = (float)(chips / AffordableBuyIns / bigBlind);
        return Math.Max(sliderMin, Math.Min(usual, affordable));
    }

    public void OnValueChange(float value)
    {
        WriteAmount();
        SetBuyinStatus(Amount);
        SetBuyinPosition();
        SetBuyJackpotStatus();
    }

    public void ReduceButtonClick()
    {
        if (slider != null) slider.Value -= 1;
    }

    public void RaiseeButtonClick()
    {
        if (slider != null) slider.Value += 1;
    }

    private void WriteAmount()
    {
        if (currentBuyinText != null) currentBuyinText.Value = NumberFormatter.ValueToStringKMB(Amount, 2, true, true);
    }

    /// <summary>The amount label follows the handle sideways.</summary>
    public void SetBuyinPosition()
    {
        if (buyinValueSceneObject == null || handle == null) return;
        var at = buyinValueSceneObject.RectTransform.Position;
        var x = handle.RectTransform.Position.X;
        if (at.X != x) buyinValueSceneObject.RectTransform.Position = at with { X = x };
    }

    /// <summary>An amount beyond the chips turns the confirm button into the shop button.</summary>
    public void SetBuyinStatus(ulong amount)
    {
        var short_ = Player.GameChips < amount;
        if (currentBuyinText != null) currentBuyinText.Color = AmountColor.WithAlpha(short_ ? 0.5f : 1f);
        if (buyinText != null) buyinText.Value = BuyinTexts.Localize(short_ ? "bankrupt_rechange" : "quick_start");
        buyinBtnType = short_ ? 2 : 1;
    }

    public void PlayerInfoSyned(SynPlayerInfoType type)
    {
        if (type != SynPlayerInfoType.kSynPlayerInfoTypeChip || totalChipsText == null) return;
        totalChipsText.Value = BuyinTexts.Localize("chip") + ":" + NumberFormatter.ValueToStringAddCommaMoney(Player.GameChips, true);
    }

    public void AutoBuyin(bool isOn) => SavedSettings.SetInt(SavedSettingKey.AUTOBUYIN, isOn ? 0 : 1);

    private void ShowBuyJackpotButton()
    {
        var manager = TableServices.Current.BuyIn();
        buyJackpotToggle?.SetIsOnWithoutNotify(manager.IsBuyJackpot());
        var room = CoreServices.Current.Room();
        var type = room.roomType.Value;
        var qualifies = type < 7 ? room.blind.smallBlind > 99 : manager.IsJackpotEnabled();
        buyJackpotView?.SetActive(qualifies);
    }

    private bool CannotAffordJackpot => Player.GameChips < Amount + JackpotCost;

    public void SetBuyJackpotStatus()
    {
        if (buyJackpotToggle != null && CannotAffordJackpot) buyJackpotToggle.IsOn = false;
    }

    public void BuyJackpot(bool isOn)
    {
        if (!isOn || !CannotAffordJackpot) return;
        CoreServices.Current.Banners().ShowNormalBannerText(BuyinTexts.Localize("gift_not_enough_chips"));
        buyJackpotToggle!.SetIsOnWithoutNotify(false);
    }

    /// <summary>Confirm: the jackpot order first; then the shop, or the seat with the chosen amount.</summary>
    public void Buyin()
    {
        if (buyJackpotToggle is { IsOn: true })
            CoreServices.Current.Table().Send(BuyInManager.RequestJackPot(JackPotType.kLoop));
        if (buyinBtnType == 2)
        {
            TableServices.Current.BuyIn().ShowStoreView(StoreOpenType.kStoreOpenTypeChips);
            return;
        }
        var amount = Amount;
        var type = autoBuyin is { IsOn: true } ? BuyInType.kBuyInTypeAutoBuyin : BuyInType.kBuyInTypeNormal;
        Close();
        TableServices.Current.Rooms().Sitdown(type, seatNo, amount);
    }

    public void CloseClick() => Close();

    private void SetText(string path, string key)
    {
        if (SceneObject.Find(path)?.GetComponent<Text>() is { } text) text.Value = BuyinTexts.Localize(key);
    }
}
