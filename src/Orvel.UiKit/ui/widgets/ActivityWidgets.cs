using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Session.Player;

namespace Orvel.Ui.Widgets;

/// <summary>Base of the activities' ticket-purchase popups: a count between a minimum and what the player's chips allow,
/// plus and minus buttons that repeat faster while held, and the total price (for VIP players the VIP total with the
/// normal total as the old price).</summary>
/// <remarks>Totals are price × count in 64 bits, so a large count at a large price never wraps round to a small
/// total. A subclass without a price answers <see cref="uint.MaxValue"/>, which keeps the count at the minimum.</remarks>
public abstract class BuyTicketViewBase : Component
{
    public readonly uint MAX_BUY_COUNT;
    public readonly uint MIN_BUY_COUNT;
    public Text? priceText;
    public Text? oldPriceText;
    public Text? countText;
    public Button? buyTicketBtn;
    public Button? closeBtn;
    public RepeatButton? addBtn;
    public RepeatButton? delBtn;
    public Text? buyTicketBtnText;
    public uint currentPrice = 1;
    public float repeatAddTime;
    public float repeatDelTime;
    public int lastRepeatAddCount;
    public int lastRepeatDelCount;
    /// <summary>Runs the purchase with the chosen count.</summary>
    public Action<uint>? onBuyTickets;

    private uint _count;

    protected BuyTicketViewBase(uint minCount, uint maxCount)
    {
        MIN_BUY_COUNT = minCount;
        MAX_BUY_COUNT = maxCount;
    }

    public abstract uint ticketPrice { get; }

    public abstract uint ticketVipPrice { get; }

    /// <summary>The chosen count, kept within the limits whenever it is set; setting it refreshes the texts.</summary>
    public uint currentCount
    {
        get => _count;
        set
        {
            _count = value;
            var limit = Limit();
            if (_count > limit) _count = limit;
            if (_count < MIN_BUY_COUNT) _count = MIN_BUY_COUNT;
            if (countText != null) countText.Value = _count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            RefreshPriceUI();
        }
    }

    /// <summary>How many the player's chips buy at the price last shown, at most the maximum.</summary>
    public uint Limit()
    {
        if (currentPrice == 0) return 0;
        var affordable = (Player.Instance?.GameChips ?? 0) / currentPrice;
        return affordable > MAX_BUY_COUNT ? MAX_BUY_COUNT : (uint)affordable;
    }

    /// <summary>price × count without wrapping.</summary>
    public static ulong Total(uint price, uint count) => (ulong)price * count;

    protected override void Awake() => BindControls();

    protected override void OnEnable() => OnShown();

    public virtual void BindControls()
    {
        if (buyTicketBtnText != null) buyTicketBtnText.Value = LocalizeString.LocalizeStringKey("OK");
        buyTicketBtn?.OnClick.AddListener(OnBuyTicketBtnClick);
        closeBtn?.OnClick.AddListener(OnCloseBtnClick);
        if (addBtn != null)
        {
            addBtn.repeatDelay = 0.5f;
            addBtn.OnClick.AddListener(OnAddBtnClick);
            addBtn.onRepeatStart.AddListener(OnAddBtnRepeatStart);
            addBtn.onRepeat.AddListener(OnAddBtnRepeat);
        }
        if (delBtn != null)
        {
            delBtn.repeatDelay = 0.5f;
            delBtn.OnClick.AddListener(OnDelBtnClick);
            delBtn.onRepeatStart.AddListener(OnDelBtnRepeatStart);
            delBtn.onRepeat.AddListener(OnDelBtnRepeat);
        }
    }

    public virtual void OnShown() => InitView();

    public virtual void InitView() => currentCount = MIN_BUY_COUNT;

    public virtual void RefreshPriceUI()
    {
        var vip = (Player.Instance?.VipFlag ?? 0) != 0;
        currentPrice = vip ? ticketVipPrice : ticketPrice;
        if (priceText != null) priceText.Value = NumberFormatter.ValueToStringAddCommaMoney(Total(currentPrice, _count), true);
        if (oldPriceText == null) return;
        oldPriceText.SceneObject.SetActive(vip);
        if (vip) oldPriceText.Value = NumberFormatter.ValueToStringAddCommaMoney(Total(ticketPrice, _count), true);
    }

    public virtual void OnBuyTicketBtnClick()
    {
        onBuyTickets?.Invoke(currentCount);
        DoClose();
    }

    public void OnCloseBtnClick() => DoClose();

    public virtual void DoClose() => SceneObject.SetActive(false);

    public void OnAddBtnClick() => currentCount = _count == uint.MaxValue ? _count : _count + 1;

    public void OnDelBtnClick() => currentCount = _count == 0 ? 0 : _count - 1;

    public void OnAddBtnRepeatStart()
    {
        repeatAddTime = 0;
        lastRepeatAddCount = 0;
    }

    public void OnDelBtnRepeatStart()
    {
        repeatDelTime = 0;
        lastRepeatDelCount = 0;
    }

    public void OnAddBtnRepeat(float dt)
    {
        repeatAddTime += dt;
        var steps = RepeatSteps(repeatAddTime);
        var add = (uint)Math.Max(0, steps - lastRepeatAddCount);
        lastRepeatAddCount = steps;
        currentCount = (uint)Math.Min(uint.MaxValue, (ulong)_count + add);
    }

    public void OnDelBtnRepeat(float dt)
    {
        repeatDelTime += dt;
        var steps = RepeatSteps(repeatDelTime);
        var take = (uint)Math.Max(0, steps - lastRepeatDelCount);
        lastRepeatDelCount = steps;
        currentCount = take >= _count ? 0 : _count - take;
    }

    /// <summary>Steps due after <paramref name="t"/> seconds of repeating: 2 a second in the first second, 5 after it.</summary>
    public static int RepeatSteps(float t) => t < 1 ? (int)Math.Ceiling(t * 2) : (int)Math.Ceiling((t - 1) / 0.2f - 1e-4f) + 2;
}

/// <summary>The chip-reward popup: a title, a text and a chip amount, with an optional action once closed.</summary>
public sealed class ActivityChipPrizeView : Component
{
    public const string DefaultAssetName = "ActivityChipPrizeView";

    public Text? m_title;
    public Text? m_content;
    public Text? m_reward;
    public Button? closeBtn;
    public Action? callback;

    protected override void Awake() => closeBtn?.OnClick.AddListener(Close);

    /// <summary>Shows the popup a request of type <see cref="PopupType.ChipRewardView"/> asks for.</summary>
    public static void ShowView(PopupInfo info)
    {
        if (info is not ChipRewardPopupInfo request) return;
        var name = string.IsNullOrEmpty(request.assetName) ? DefaultAssetName : request.assetName;
        var package = name.ToLowerInvariant();
        TemplateLoader.Load(name, package, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            obj.GetComponent<ActivityChipPrizeView>()?.Refresh(request);
            PopupsManager.Instance?.Add(obj, request);
            TemplateLoader.CountUser(package, obj);
        });
    }

    public void Refresh(ChipRewardPopupInfo info)
    {
        Refresh(info.title, info.content, info.money);
        callback = info.callback;
    }

    public void Refresh(string title, string content, uint money)
    {
        if (m_title != null) m_title.Value = title;
        if (m_content != null) m_content.Value = content;
        if (m_reward != null) m_reward.Value = NumberFormatter.ValueToStringAddCommaMoney(money, true);
    }

    public void Close()
    {
        if (PopupsManager.Instance is { } popups) popups.Remove(SceneObject);
        else SceneObject.Destroy(SceneObject);
        callback?.Invoke();
    }
}

/// <summary>A ranking place badge: medals for places 1 to 3, a plain badge with the number below them ("10+" beyond 10).</summary>
public sealed class WhackAMoleRankIcon : Component
{
    public const string Package = "whackamolerankview";
    public static readonly string[] Medals = ["WhackAMole1st", "WhackAMole2nd", "WhackAMole3rd"];

    public Image? icon;
    public Text? indexTxt;
    public string rankNo4 = "WhackAMole4th";

    /// <summary>Shows place <paramref name="index"/> + 1; a cell may refresh the same badge with any place.</summary>
    public void Fresh(int index)
    {
        var sprite = index is >= 0 and < 3 ? Medals[index] : rankNo4;
        if (string.IsNullOrEmpty(sprite)) return;
        if (icon != null && icon.Sprite?.Name != sprite)
        {
            RankArt.Register();
            SceneObjectUtility.LoadImgTextures(icon, sprite, Package, this, frontSetEnable: true);
        }
        if (indexTxt != null) indexTxt.Value = PlaceText(index);
    }

    /// <summary>Empty for the medals, the place for 4 to 10, "10+" above.</summary>
    public static string PlaceText(int index)
    {
        var place = index + 1;
        if (place <= 3) return "";
        return place <= 10 ? place.ToString(System.Globalization.CultureInfo.InvariantCulture) : "10+";
    }
}

/// <summary>The rank badges, drawn: gold, silver and bronze medals and a plain badge for the other places.</summary>
public static class RankArt
{
    public static void Register()
    {
        var sprites = AssetLibrary.Current.Sprites;
        if (sprites.IsRegistered(WhackAMoleRankIcon.Package, WhackAMoleRankIcon.Medals[0])) return;
        (string Name, string Fill, string Rim)[] looks =
        [
            (WhackAMoleRankIcon.Medals[0], "#F2C14E", "#B8860B"), (WhackAMoleRankIcon.Medals[1], "#D9DEE6", "#8D98A8"),
            (WhackAMoleRankIcon.Medals[2], "#D58B4F", "#8A5128"), ("WhackAMole4th", "#3A4A63", "#6B7A90"),
            ("happy_easter_main_rank_4th", "#6FBF73", "#3D7F41"),
        ];
        foreach (var (name, fill, rim) in looks)
            sprites.Register(WhackAMoleRankIcon.Package, name, () =>
            {
                var c = new PixelCanvas(96, 96);
                c.FillCircle(48, 48, 44, Color.Hex(rim));
                c.FillCircle(48, 48, 37, Color.Hex(fill));
                c.FillCircle(40, 38, 12, Color.White.WithAlpha(0.25f));
                return c.ToSprite(name);
            });
    }
}

/// <summary>The chip-reward popup's template, drawn, and its show function for <see cref="PopupType.ChipRewardView"/>.</summary>
public static class ActivityWidgetTemplates
{
    public static void Register(TemplateRegistry templates)
    {
        var name = ActivityChipPrizeView.DefaultAssetName;
        templates.RegisterIfMissing(name, name.ToLowerInvariant(), ChipPrize);
        if (!PopupFactory.HasShowFunction(PopupType.ChipRewardView)) PopupFactory.Register(PopupType.ChipRewardView, ActivityChipPrizeView.ShowView);
        CommonRuleView.Register();
        OpenBoxFx.Register();
    }

    private static SceneObject ChipPrize(SceneObject? parent)
    {
        const float W = 860, H = 600;
        var root = new SceneObject(ActivityChipPrizeView.DefaultAssetName, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        UiKit.Fill(root, "Scrim").AddComponent<Image>().Color = UiArt.Scrim;
        var dialog = UiKit.Centered(root, "Dialog", 0, 0, W, H);
        UiKit.Panel(dialog);
        var view = root.AddComponent<ActivityChipPrizeView>();
        view.m_title = UiKit.TitleBar(dialog, W, H, "");
        view.m_content = UiKit.Label(UiKit.Centered(dialog, "Content", 0, 120, W - 120, 90), "", UiKit.BodySize, UiArt.Text);
        UiKit.Image(UiKit.Centered(dialog, "Chips", 0, -10, 200, 150), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        view.m_reward = UiKit.Label(UiKit.Centered(dialog, "Reward", 0, -120, W - 120, 70), "", UiKit.HeadingSize, UiArt.Accent, bold: true);
        var ok = UiKit.PrimaryButton(dialog, "OK", 0, -H / 2 + 80, 300, LocalizeString.LocalizeStringKey("OK"));
        view.closeBtn = UiKit.CloseButton(dialog, "Close", W / 2 - 52, H / 2 - 44);
        ok.OnClick.AddListener(view.Close);
        root.SetActive(true);
        return root;
    }
}
