/*
 * Builds the table that compares the benefits of VIP levels 1 to 4 and switches a page between its
 * content and that table. VipBenefitShow hands its callbacks to VipBenefit and toggles the table's
 * object; enabling it starts the slide-in, and the end of the slide hides the page content and
 * applies a refresh that was put off. VipBenefit.Fresh fills the rows from the privilege
 * configuration and the player's VIP record, creating them from templates the first time and
 * reusing them by position afterwards. The row types differ in what their cells show, and each
 * passes its button to the table, which opens the shared tip bubble beside it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using LocalPlayer = Orvel.Session.Player.Player;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store.Vip;

/// <summary>One row of the benefit table.</summary>
public class VipBenefitBase : Component
{
    public Text? benefitTitle;
    public Button? descBtn;
    public Image? bg;
    public float height = 100;

    /// <summary>
    /// Rows are reused at each refresh, so the old listeners go first; otherwise one press would
    /// run a callback for every refresh so far. The callback receives the button's object, which
    /// ShowTip uses as the anchor for the bubble.
    /// </summary>
    public void AddEvent(Action<SceneObject> callback)
    {
        descBtn?.OnClick.RemoveAllListeners();
        descBtn?.OnClick.AddListener(() => callback(descBtn.SceneObject));
    }

    /// <summary>
    /// Shades every other row. The table passes a count that already includes the row, so the first
    /// row arrives as 1 and has its background on.
    /// </summary>
    public virtual void SetBg(int index)
    {
        if (bg != null) bg.Enabled = index % 2 == 1;
    }

    /// <summary>Whether column i (level i + 1) is the player's: level 1 only with the VIP flag 1.</summary>
    public static bool Selected(int column, int vipLevel) =>
        vipLevel == column + 1 && (column != 0 || CoreServices.Current.Player().VipFlag == 1);
}

public sealed class VipBenefitItem : VipBenefitBase
{
    public Text[] benefitsTxt = [];
    public Color normalColor = Art.UiArt.Text, selectdColor = Art.UiArt.Accent;

    public void Refresh(int index, string title, int[]? benefits, int vipLevel, Action<SceneObject> callback)
    {
        AddEvent(callback);
        SetBg(index);
        if (benefitTitle != null) benefitTitle.Value = title;
        // Without four values the row keeps its new title and background, but the cells stay as
        // they were. This happens when the configuration has no giveback section.
        if (benefits == null || benefits.Length < 4) return;
        for (var i = 0; i < benefitsTxt.Length && i < 4; i++)
        {
            // The values are whole per cents and the formatter takes a share, so 25 is passed as
            // 0.25.
            benefitsTxt[i].Value = "+" + NumberFormatter.ValueToStringWithPercent(benefits[i] / 100f);
            benefitsTxt[i].Color = Selected(i, vipLevel) ? selectdColor : normalColor;
        }
    }
}

public sealed class VIPBenefitBoolItem : VipBenefitBase
{
    public Image[] benefitsImage = [];

    public void Refresh(int index, string title, int[] isOn, int vipLevel, Action<SceneObject> callback)
    {
        AddEvent(callback);
        SetBg(index);
        if (benefitTitle != null) benefitTitle.Value = title;
        if (isOn.Length > 4) return;
        for (var i = 0; i < benefitsImage.Length && i < isOn.Length; i++)
        {
            // The sprite tells whether the benefit is granted, star or ring, while the colour also
            // tells whether the column is the player's. That makes four colours, so a benefit that
            // is off still stands out in the player's column.
            var on = isOn[i] == 1;
            var selected = Selected(i, vipLevel);
            benefitsImage[i].Sprite = Art.UiArt.Get(Art.UiArt.CommonPackage, on ? Art.UiArt.Star : Art.UiArt.Ring);
            benefitsImage[i].Color = on ? (selected ? Art.UiArt.Accent : Art.UiArt.Text) : (selected ? Art.UiArt.Secondary : Art.UiArt.Disabled);
        }
    }
}

public sealed class VipBenefitIconItem : VipBenefitBase
{
    public void Refresh(int index, string title, Action<SceneObject> callback)
    {
        AddEvent(callback);
        SetBg(index);
        if (benefitTitle != null) benefitTitle.Value = title;
    }
}

/// <summary>The explanation bubble of a benefit row.</summary>
public sealed class VipBenefitTip : Component
{
    public Text? context;
    public RectTransform? bgImg;
    public Button? maskBtn;

    /// <summary>
    /// A press on the mask hides the bubble and then the mask itself, which SetString switches on
    /// again for the next tip.
    /// </summary>
    protected override void Awake() => maskBtn?.OnClick.AddListener(() =>
    {
        SceneObject.SetActive(false);
        maskBtn.SceneObject.SetActive(false);
    });

    /// <summary>The bubble's size for a text's preferred size.</summary>
    public static Vector2 BubbleSize(float width, float height)
    {
        // Up to 600 the text counts as one line: a width of 400 gives 460 by 94. Beyond that the
        // width is fixed at 648 and the height follows the text, raised to an even number: a
        // height of 60 gives 113, then 114.
        if (width <= 600) return new Vector2(width + 60, 94);
        var h = (int)(height + 52 + 1);
        if (h % 2 == 1) h++;
        return new Vector2(648, h);
    }

    public void SetString(string text)
    {
        if (context == null) return;
        // The text is set before the size is read, because the preferred width and height have to
        // be those of the new text.
        context.Value = text;
        maskBtn?.SceneObject.SetActive(true);
        if (bgImg != null) bgImg.SizeDelta = BubbleSize(context.PreferredWidth, context.PreferredHeight);
    }
}

/// <summary>The table comparing the benefits of VIP levels 1 to 4, the player's column marked.</summary>
public sealed class VipBenefit : Component
{
    public enum BenefitType
    {
        value = 0,
        boolType = 1,
        icon = 2,
    }

    public Text? descTitle;
    public Image[] levelIcons = [];
    public Button? backBtn;
    public VipBenefitTip? benefitTip;
    public SceneObject? listObj, triangleObj;
    public SceneObject?[] itemTemplateTypes = new SceneObject?[3];
    public SceneObject? node;
    public SceneObject?[] highlight = new SceneObject?[4];
    public float height;
    /// <summary>
    /// Rows placed so far in the current refresh. It is also the position in items of the next row
    /// to reuse.
    /// </summary>
    public int index;
    public List<SceneObject> items { get; } = [];
    public ushort vipLevel;
    /// <summary>
    /// Set when a new VIP record arrives and cleared by Fresh. A record that comes while the table
    /// is open is therefore shown at the end of the next slide, not at once.
    /// </summary>
    public bool isFresh;
    public Action? returnEvent;
    public SceneObject? startNode;
    public float time = 0.3f;
    public Ease easeType = Ease.OutQuad;
    public TweenFinishAnimation? tweenFinishAnimation;
    private Vector2? _listHome;
    private Routine? _sliding;

    protected override void OnEnable() => _sliding = StartRoutine(SlideIn());

    protected override void OnDisable()
    {
        // Stopping the routine keeps a slide that is still waiting for its frame from showing the
        // list after the table has closed. Hiding the list keeps it out of sight at the next
        // opening until the slide begins.
        if (_sliding != null) StopRoutine(_sliding);
        listObj?.SetActive(false);
    }

    // A frame after it is shown the table slides in from the start node; its end runs the end-of-slide hook.
    private IEnumerator SlideIn()
    {
        yield return null;
        if (listObj == null) yield break;
        var rect = listObj.RectTransform;
        // The resting place is stored once. Reading it again at each opening could take a position
        // from a slide that was cut short as the new home.
        _listHome ??= rect.AnchoredPosition;
        listObj.SetActive(true);
        rect.AnchoredPosition = startNode?.RectTransform.AnchoredPosition ?? _listHome.Value;
        rect.DoAnchorPos(_listHome.Value, time).SetEase(easeType).OnComplete(() => tweenFinishAnimation?.Finish());
    }

    private void SlideEnded()
    {
        // The page content is hidden first, through the callback given to Init, and the rows are
        // rebuilt after that.
        _finished?.Invoke();
        RefreshIfMarked();
    }

    private Action? _finished;

    protected override void Start()
    {
        listObj?.SetActive(false);
        triangleObj?.SetActive(false);
        if (descTitle != null) descTitle.Value = VipText.L("vipMenbership_benefitsTitle");
        // The columns begin at level 1, so icon 0 shows "vip1" and icon 3 shows "vip4".
        for (var i = 0; i < levelIcons.Length; i++) VipText.Sprite(levelIcons[i], VipArt.ClassicPackage, "vip" + (i + 1).ToString(CultureInfo.InvariantCulture));
        backBtn?.OnClick.AddListener(() =>
        {
            if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
            returnEvent?.Invoke();
        });
        StoreServices.Current.Vip().FreshEvent += MarkFresh;
        Fresh(StoreServices.Current.Vip().VIPNewPrivilegeConfig);
    }

    protected override void OnDestroy() => StoreServices.Current.Vip().FreshEvent -= MarkFresh;

    private void MarkFresh(VipInfo info) => isFresh = true;

    /// <summary>The back button's callback and the end-of-slide one.</summary>
    public void Init(Action back, Action? finished = null)
    {
        returnEvent = back;
        _finished = finished;
        if (tweenFinishAnimation != null) tweenFinishAnimation.callback = SlideEnded;
    }

    public void Fresh(VIPNewPrivilegeConfig? config)
    {
        var info = StoreServices.Current.Vip().vipInfo;
        // Leaving before isFresh is cleared keeps the mark, so a refresh that lacked its data is
        // tried again at the end of the next slide.
        if (config == null || info == null) return;
        var g = config.vipGiveback?.vip_giveback;
        vipLevel = info.vipLevel;
        isFresh = false;
        // Create adds to both counters, so they start anew here: no rows, and a height of 150
        // before the first one.
        index = 0;
        height = 150;
        // Old-version countries get seven rows and the others eight, with the extra one in front.
        // Reuse goes by position, so this answer has to stay the same for the life of the table;
        // otherwise a kept row would meet the wrong row type.
        var old = CountryVersionUtility.IsOldVersionCountry();
        if (!old)
        {
            triangleObj?.SetActive(vipLevel == 4);
            Bool("topVip_benefit", [0, 0, 0, 1], "topVip_benefitDesc");
        }
        Value("vipMenbership_dailyLogin", g?.daily_bonus, "vipMenbership_dailyLoginDesc");
        Value("vipMenbership_continuousLogin", g?.continuous_login, "vipMenbership_continuousLoginDesc");
        Value("lucky_wheel_award", g?.fortune_wheel, "vipMenbership_wheelDesc");
        Value("vipMenbership_dailyTask", g?.daily_task, "vipMenbership_dailyTaskDesc");
        Bool("vipMenbership_dailyChest", [1, 1, 1, 1], "vipMenbership_dailyChestDesc");
        Value("vipMenbership_online", g?.online_time, "vipMenbership_onlineDesc");
        var row = Create(BenefitType.icon)?.GetComponent<VipBenefitIconItem>();
        row?.Refresh(index, VipText.L("vipMenbership_accessSavingsCards"), Tip("vipMenbership_cardDesc"));
        for (var i = 0; i < highlight.Length; i++)
        {
            if (highlight[i] is not { } h) continue;
            h.SetActive(VipBenefitBase.Selected(i, vipLevel));
            // This has to follow the last row, when height and index are complete. Eight rows of
            // 100 give 150 + 800 - 16 = 934.
            h.RectTransform.SizeDelta = new Vector2(h.RectTransform.SizeDelta.X, height - 2 * index);
        }
    }

    /// <summary>
    /// Create runs before the arguments are evaluated, so index already counts this row. If Create
    /// returns null, the rest of the chain is skipped.
    /// </summary>
    private void Value(string title, int[]? values, string tip) =>
        Create(BenefitType.value)?.GetComponent<VipBenefitItem>()?.Refresh(index, VipText.L(title), values, vipLevel, Tip(tip));

    private void Bool(string title, int[] flags, string tip) =>
        Create(BenefitType.boolType)?.GetComponent<VIPBenefitBoolItem>()?.Refresh(index, VipText.L(title), flags, vipLevel, Tip(tip));

    /// <summary>
    /// The tip text is looked up when the button is pressed, not when the row is filled.
    /// </summary>
    private Action<SceneObject> Tip(string key) => obj => ShowTip(obj, VipText.L(key));

    private SceneObject? Create(BenefitType type)
    {
        SceneObject? row;
        // A kept row is returned whatever type was asked for, so the order of the calls in Fresh
        // decides which template stands at each position.
        if (index < items.Count) row = items[index];
        else
        {
            // A missing template or parent gives no row, and neither counter moves, so the next
            // row takes this place.
            if (itemTemplateTypes[(int)type] is not { } template || node == null) return null;
            row = SceneObject.Instantiate(template, node);
            row.SetActive(true);
            items.Add(row);
        }
        index++;
        height += row.GetComponent<VipBenefitBase>()?.height ?? 100;
        return row;
    }

    public void ShowTip(SceneObject? button, string text)
    {
        if (button == null || benefitTip == null) return;
        benefitTip.SceneObject.SetActive(true);
        // Placed in the button's space, then handed back to the table where it stands.
        var home = benefitTip.SceneObject.Parent;
        benefitTip.SceneObject.SetParent(button, false);
        benefitTip.RectTransform.AnchoredPosition = new Vector2(172, 0);
        benefitTip.SceneObject.SetParent(home, true);
        benefitTip.SetString(text);
    }

    public void RefreshIfMarked()
    {
        if (isFresh) Fresh(StoreServices.Current.Vip().VIPNewPrivilegeConfig);
    }
}

/// <summary>Switches a page between its content and the benefit table.</summary>
public sealed class VipBenefitShow : Component
{
    public SceneObject? targetObj, mainObj;
    public Button? button;

    protected override void Start()
    {
        button?.OnClick.AddListener(OnClick);
        // Callbacks are handed over at run time: a copied template keeps no delegates.
        targetObj?.GetComponent<VipBenefit>()?.Init(Return, OnFinishAnimation);
    }

    public void OnClick()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        if (StoreServices.Current.Vip().vipInfo == null)
        {
            Log.PrintLogWarring("vipinfo is null");
            return;
        }
        if (targetObj == null) return;
        // Opening activates the table alone; its slide then ends in OnFinishAnimation, which hides
        // the page. Closing brings the page back in the same call.
        targetObj.SetActive(!targetObj.ActiveSelf);
        // Going back to the page is at once; the page gives way to the table once that has slid in.
        if (!targetObj.ActiveSelf) mainObj?.SetActive(true);
    }

    public void OnFinishAnimation()
    {
        // The check matters when the end of a slide is reported after Return: the table is then
        // inactive, and the page just brought back must stay visible.
        if (targetObj is { ActiveSelf: true }) mainObj?.SetActive(!mainObj.ActiveSelf);
    }

    public void Return()
    {
        targetObj?.SetActive(false);
        mainObj?.SetActive(true);
    }
}
