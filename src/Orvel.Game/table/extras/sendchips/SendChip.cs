/*
 * Turns a slider position into a chip gift and sends it, or leads to the shop. Start must first
 * store the bounds in the send-chips manager, because InitSlider derives the step, the slider's
 * range and the first amount from them. Dragging and both stepper buttons change the slider's
 * value, and OnValueChange makes currentSendMoney from it. After each change the label, its
 * position and the send button are brought up to date, and sendBtnType keeps what the button does.
 * SendChipsClick acts on that choice and sends currentSendMoney to uid, which has to be set from
 * outside.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Buyin;
using Orvel.Table.Extras.PlayerCard;
using Orvel.Ui;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;
using Orvel.Core;
using Orvel.Core.Room;

namespace Orvel.Table.Extras.SendChips;

/// <summary>The gift panel: an amount between the manager's bounds on a slider with minus and plus, and a send
/// button that gives the chips, or opens the shop when the amount and 5 % on top exceed the chips carried.</summary>
public sealed class SendChip : Component
{
    public const string AssetName = "SendChipView";
    public static readonly Color ShortTint = new(1, 238f / 255, 240f / 255, 128f / 255);

    public Slider? slider;
    public SceneObject? handle;
    public SceneObject? sendValue;
    public Text? sendValueText;
    public Button? sendChipsBtn;
    public LongClick? reduceBtn;
    public LongClick? raiseBtn;
    public Text? sendTxt;
    public Text? totalChips;
    public Button? closeBtn;
    public uint uid;
    public uint step;
    public uint currentSendMoney;
    /// <summary>
    /// 0 sends the chips, 1 opens the shop; ResetSendChipsBtn sets it together with the caption, so
    /// the click does what the button says.
    /// </summary>
    public int sendBtnType;

    private static ulong Chips => CoreServices.Current.Table().Player.GameChips;

    protected override void Start()
    {
        var manager = TableServices.Current.SendChips();
        // The minimum comes first because the maximum is worked out from it. OnValueChange later
        // reads the minimum from the manager again.
        manager.minSendChips = manager.GetMinSendChips();
        manager.maxSendChips = SendChipsManager.MaxSendChips(Chips, manager.minSendChips);
        InitSlider();
        if (totalChips != null)
            totalChips.Value = SendChipsManager.Localize("table_dlg_remaining_chips") + NumberFormatter.ValueToStringAddCommaMoney(Chips, true);
        if (reduceBtn != null && raiseBtn != null)
        {
            reduceBtn.onClickDown.AddListener(ReduceButtonClick);
            raiseBtn.onClickDown.AddListener(RaiseeButtonClick);
        }
        sendChipsBtn?.OnClick.AddListener(SendChipsClick);
        closeBtn?.OnClick.AddListener(CloseClick);
    }

    protected override void LateUpdate() => SetPosition();

    public void InitSlider()
    {
        var manager = TableServices.Current.SendChips();
        // One hundredth of the maximum, rounded down: 5000 gives 50. A maximum under 100 gives 0;
        // then the steppers move nothing and OnValueChange does not round.
        step = manager.maxSendChips / 100;
        currentSendMoney = SendChipsManager.FirstAmount(Chips, manager.minSendChips, step);
        if (slider != null)
        {
            slider.WholeNumbers = true;
            slider.MaxValue = manager.maxSendChips;
            slider.MinValue = manager.minSendChips;
            // Set silently and before the listener is added, so the first amount stays as
            // FirstAmount gave it; the three calls below do the showing. Each call of InitSlider
            // adds the listener.
            slider.SetValueWithoutNotify(currentSendMoney);
            slider.OnValueChanged.AddListener(OnValueChange);
        }
        WriteAmount();
        SetPosition();
        ResetSendChipsBtn();
    }

    public void OnValueChange(float value)
    {
        var amount = (uint)Math.Max(0, Math.Truncate(value));
        // Rounds down to a multiple of step: with step 50, 1234 becomes 1200. The minimum is
        // applied afterwards, so with a minimum of 20 a value of 30 rounds to 0 and ends as 20.
        // The slider itself keeps 1234; a press on plus makes it 1284 and the amount 1250. The
        // test also avoids a division by zero.
        if (step > 0) amount -= amount % step;
        currentSendMoney = Math.Max(amount, TableServices.Current.SendChips().minSendChips);
        WriteAmount();
        SetPosition();
        ResetSendChipsBtn();
    }

    public void ReduceButtonClick()
    {
        if (slider != null) slider.Value -= step;
    }

    public void RaiseeButtonClick()
    {
        if (slider != null) slider.Value += step;
    }

    private void WriteAmount()
    {
        if (sendValueText != null) sendValueText.Value = NumberFormatter.ValueToStringAddCommaMoney(currentSendMoney, true);
    }

    /// <summary>The amount label follows the handle sideways.</summary>
    public void SetPosition()
    {
        if (sendValue == null || handle == null) return;
        var at = sendValue.RectTransform.Position;
        var x = handle.RectTransform.Position.X;
        if (at.X != x) sendValue.RectTransform.Position = at with { X = x };
    }

    public void ResetSendChipsBtn()
    {
        var toShop = SendChipsManager.ExceedsChips(currentSendMoney, Chips);
        if (sendValueText != null) sendValueText.Color = toShop ? ShortTint : Color.White;
        if (sendTxt != null) sendTxt.Value = SendChipsManager.Localize(toShop ? "bankrupt_rechange" : "table_otherplayerinfo_givechips");
        sendBtnType = toShop ? 1 : 0;
    }

    public void SendChipsClick()
    {
        // The panel stays open when the shop is shown from here; the paths below close it first.
        if (sendBtnType == 1)
        {
            TableServices.Current.BuyIn().ShowStoreView(StoreOpenType.kStoreOpenTypeChips);
            return;
        }
        // Closing first works because the call goes on after Destroy and reads the amount and uid
        // from this object's own fields.
        CloseClick();
        if (currentSendMoney == 0)
        {
            TableServices.Current.BuyIn().NoMoneyTipShowStore(StoreOpenType.kStoreOpenTypeChips);
            return;
        }
        // InRoom is tested first, so roomType is read just while in a room. In a competition the
        // gift is refused with a banner and no request goes out.
        if (SendChipsManager.InRoom && RoomRules.IsCompetition(CoreServices.Current.Room().roomType.Value))
        {
            CoreServices.Current.Banners().ShowNormalBannerText(SendChipsManager.Localize("send_chips_championship"));
            return;
        }
        TableServices.Current.SendChips().RequestSendChip(uid, currentSendMoney);
    }

    public void CloseClick()
    {
        // The card is found through the parents, so this has to come before the destroy. Removing
        // and destroying both run, so the panel also goes when there is no popup service.
        if (SceneObject.GetComponentInParent<OtherPlayerView>() is { } card) card.isSendChipsDisplay = false;
        CoreServices.Current.Popups()?.Remove(SceneObject);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>The panel's code-built template: remaining chips, the amount over a slider between minus and plus, send.</summary>
    public static SceneObject Build(SceneObject? parent)
    {
        // Track is the slider's length, from -210 to 210. The steppers, 80 wide at -280 and 280,
        // stand 30 from its ends and 30 from the panel's edges.
        const float W = 700, H = 380, Track = 420;
        var root = Dialog(parent, AssetName, W, H);
        var view = root.AddComponent<SendChip>();
        view.totalChips = Label(Centered(root, "TotalChips", -30, H / 2 - 48, W - 180, 56), "", SmallSize, UiArt.Secondary);
        view.closeBtn = CloseButton(root, "Close", W / 2 - 52, H / 2 - 48);

        var value = Centered(root, "SendValue", 0, 70, 260, 64);
        Image(value, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        view.sendValueText = Label(Fill(value, "Text", 12, 0), "", BodySize, Color.White, bold: true);
        view.sendValue = value;

        var sliderObj = Centered(root, "Slider", 0, -10, Track, 56);
        Image(Centered(sliderObj, "Background", 0, 0, Track, 14), UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var fillArea = Centered(sliderObj, "Fill Area", 0, 0, Track, 14);
        var fill = Fill(fillArea, "Fill");
        Image(fill, UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Sliced).RaycastTarget = false;
        var handle = Fill(Fill(sliderObj, "Handle Slide Area"), "Handle");
        handle.RectTransform.SizeDelta = new Vector2(56, 0);
        var knob = handle.AddComponent<Image>();
        knob.Sprite = BuyinArt.Get(BuyinArt.Knob);
        var slider = sliderObj.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        view.slider = slider;
        view.handle = handle;

        view.reduceBtn = Stepper(root, "Reduce", -Track / 2 - 70, BuyinArt.Minus);
        view.raiseBtn = Stepper(root, "Raise", Track / 2 + 70, BuyinArt.Plus);

        var send = PrimaryButton(root, "Send", 0, -120, 360, "");
        view.sendChipsBtn = send;
        view.sendTxt = send.SceneObject.Find("Text")?.GetComponent<Text>();
        return root;
    }

    private static LongClick Stepper(SceneObject root, string name, float x, string sign)
    {
        var obj = Centered(root, name, x, -10, 80, 80);
        var image = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var icon = Centered(obj, "Icon", 0, 0, 56, 56);
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = BuyinArt.Get(sign);
        // The icon lets the pointer through to the button's own image.
        iconImage.RaycastTarget = false;
        var button = obj.AddComponent<LongClick>();
        button.TargetGraphic = image;
        return button;
    }
}
