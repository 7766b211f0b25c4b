using System.Numerics;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Table.Views.Room;

/// <summary>The activity-centre entry of the "others" menu, with the first-recharge and flash-sale entries (as the shop
/// adds them to the menu's list) made while their offers run; a reward waiting in a daily task, the Halloween party or the million-shock chest lights it and picks
/// the activity the centre opens on.</summary>
public sealed class ActivityController : Component, IRewardTipView
{
    public const int DialyTask = 100, HalloweenParty = 27, MillionShock = 20;
    // Over the row's caption (emptied while an extra entry shows), clear of its icon.
    public static readonly Vector2 EntryPosition = new(-30, 0);

    /// <summary>An extra entry made from its template while its offer runs.</summary>
    public sealed class AdditionalActivityButton(ActivityController owner, string assetName, string bundleName, Vector3 scale, Action<SceneObject> onLoad)
    {
        private bool _isActive;

        public ActivityController owner { get; } = owner;
        public SceneObject? button { get; private set; }
        public string assetName { get; } = assetName;
        public string bundleName { get; } = bundleName;
        public Action<SceneObject> onLoad { get; } = onLoad;
        public Vector3 scale { get; } = scale;

        public bool isActive
        {
            get => _isActive;
            set
            {
                if (_isActive == value) return;
                _isActive = value;
                if (value) Load();
                else Unload();
            }
        }

        private void Load() => Ui.Widgets.TemplateLoader.Load(assetName, bundleName, owner, template =>
        {
            if (!isActive || button != null || template == null) return;
            var obj = SceneObject.Instantiate(template, owner.SceneObject, false);
            Ui.Widgets.TemplateLoader.CountUser(bundleName, obj);
            obj.RectTransform.AnchoredPosition = EntryPosition;
            obj.RectTransform.LocalScale = scale;
            onLoad(obj);
            obj.SetActive(true);
            button = obj;
            owner.ArrangeExtras();
            owner.RefreshButtonText();
        });

        private void Unload()
        {
            if (button != null) SceneObject.Destroy(button);
            button = null;
            owner.ArrangeExtras();
            owner.RefreshButtonText();
        }
    }

    public Button? btn;
    public Image? btnImage;
    public AdditionalActivityButton? firstRechargeBtn;
    public AdditionalActivityButton? flashSaleBtn;
    private int _redTipFlag;

    protected override void Awake()
    {
        RoomViewTemplates.Register();
        firstRechargeBtn = Extra(TableMenuList.FirstRecharge, static () => CoreServices.Current.RoomHud().ShowFirstRecharge?.Invoke());
        flashSaleBtn = Extra(TableMenuList.FlashSale, static () => CoreServices.Current.RoomHud().ShowFlashSale?.Invoke());
    }

    // The entry its feature added to the menu's list, if any; a press closes the menu first.
    private AdditionalActivityButton? Extra(string name, Action open) => TableMenuList.Find(name) is { } entry
        ? new AdditionalActivityButton(this, entry.AssetName, entry.BundleName, entry.Scale, obj => entry.Wire(obj, () =>
        {
            OtherFunView.CloseOtherFunView();
            open();
        }))
        : null;

    protected override void Start()
    {
        btn?.OnClick.AddListener(TouchButton);
        RefreshActivity();
        var hud = CoreServices.Current.RoomHud();
        hud.ActivityRefreshDelegate += RefreshActivity;
        hud.firstRechargeChanged += RefreshFirstRechargeBtn;
        hud.onActivityInfoUpdate += RefreshFlashSaleBtn;
    }

    protected override void OnEnable() => RewardTips.Listen(this);

    protected override void OnDisable() => RewardTips.Stop(this);

    public void RefreshActivity()
    {
        RefreshCommonActivityBtn();
        RefreshFirstRechargeBtn();
        RefreshFlashSaleBtn();
        RefreshButtonText();
    }

    public void RefreshCommonActivityBtn()
    {
        if (btn != null) btn.Interactable = CoreServices.Current.RoomHud().commonActivityCount > 0;
    }

    public void RefreshFirstRechargeBtn()
    {
        if (firstRechargeBtn != null) firstRechargeBtn.isActive = CoreServices.Current.RoomHud().firstRechargeValid;
    }

    public void RefreshFlashSaleBtn()
    {
        if (flashSaleBtn != null) flashSaleBtn.isActive = CoreServices.Current.RoomHud().flashSaleOn;
    }

    public void RefreshAdditionalActivityBtn()
    {
        RefreshFirstRechargeBtn();
        RefreshFlashSaleBtn();
    }

    // The two offers can run at once, and in one place one entry would lie over the other: two share the row side by
    // side, a little smaller, in the room right of the row's icon; one alone keeps its place and its own size.
    private const float PairScale = 0.9f, PairGap = 16;
    public static readonly Vector2 PairCentre = new(48, 0);

    private void ArrangeExtras()
    {
        var shown = new[] { firstRechargeBtn, flashSaleBtn }.Where(static e => e?.button != null).Select(static e => e!).ToList();
        if (shown.Count == 1)
        {
            shown[0].button!.RectTransform.AnchoredPosition = EntryPosition;
            shown[0].button!.RectTransform.LocalScale = shown[0].scale;
            return;
        }
        static float Width(AdditionalActivityButton e) => e.button!.RectTransform.SizeDelta.X * e.scale.X * PairScale;
        var left = PairCentre.X - (shown.Sum(Width) + PairGap * (shown.Count - 1)) / 2;
        foreach (var entry in shown)
        {
            var width = Width(entry);
            entry.button!.RectTransform.AnchoredPosition = new Vector2(left + width / 2, PairCentre.Y);
            entry.button.RectTransform.LocalScale = entry.scale * PairScale;
            left += width + PairGap;
        }
    }

    /// <summary>"activity" when neither extra entry is shown, an empty caption otherwise.</summary>
    public void RefreshButtonText()
    {
        if (btn?.SceneObject.Find("Text")?.GetComponent<Text>() is not { } caption) return;
        var extras = firstRechargeBtn?.isActive == true || flashSaleBtn?.isActive == true;
        caption.Value = extras ? "" : CoreServices.Current.Table().Neighbours.Localize("activity");
    }

    public void TouchButton()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        OtherFunView.CloseOtherFunView();
        CoreServices.Current.RoomHud().ShowCommonActivitys?.Invoke();
    }

    public void ShowDailyTaskTip(bool active) => redTipFlag = RewardTips.With(_redTipFlag, RewardTips.DailyTask, active);

    public void ShowHalloweenPartyTip(bool active) => redTipFlag = RewardTips.With(_redTipFlag, RewardTips.HalloweenParty, active);

    public void ShowMillionShockTip(bool active) => redTipFlag = RewardTips.With(_redTipFlag, RewardTips.MillionShock, active);

    /// <summary>The activity the centre opens on for the bits set: daily tasks, then the Halloween party, then the chest.</summary>
    public static int FirstActivity(int flag) =>
        (flag & RewardTips.DailyTask) != 0 ? DialyTask : (flag & RewardTips.HalloweenParty) != 0 ? HalloweenParty : (flag & RewardTips.MillionShock) != 0 ? MillionShock : 0;

    public int redTipFlag
    {
        get => _redTipFlag;
        set
        {
            _redTipFlag = value;
            if (value == 0) return;
            if (btnImage != null && RoomArt.Get(RoomArt.Activity) is { } lit)
            {
                btnImage.Sprite = lit;
                btnImage.Color = RoomArt.Accent;
                btnImage.Enabled = true;
            }
            CoreServices.Current.RoomHud().firstDisplayActivity = FirstActivity(value);
        }
    }

    protected override void OnDestroy()
    {
        if (!RoomHudSources.IsInstanceValid()) return;
        var hud = CoreServices.Current.RoomHud();
        hud.ActivityRefreshDelegate -= RefreshActivity;
        hud.firstRechargeChanged -= RefreshFirstRechargeBtn;
        hud.onActivityInfoUpdate -= RefreshFlashSaleBtn;
    }
}
