/*
 * Fills the classic VIP dialogs with the player's data, and runs the VIP flag switch and the badge
 * beside the player. The membership window subscribes to the VIP service, asks for the record and
 * passes each answer to one of three level pages, which share the validity line, points bar and
 * privilege list. The level-up dialog is filled by its opener, while the rule dialog needs no
 * record. Components that listen to a service or the player unsubscribe in OnDestroy. Child fields
 * are nullable, and a child that was not wired is skipped.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store.Vip;

internal static class VipText
{
    public static string L(string key) => LocalizedText.Get(key);

    /// <summary>
    /// Numbers are formatted with the invariant culture, so they do not change with the device's
    /// language. The text must have valid placeholders for args; string.Format throws on one that
    /// asks for more.
    /// </summary>
    public static string F(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, L(key), args);

    public static bool Balkans => ServerRouteManager.country == Country.BALKANS;

    /// <summary>"validUntil" and a blank before a text, except in the edition that shows the text alone.</summary>
    public static string Until(string text) => Balkans ? text : L("vipMenbership_validUntil") + " " + text;

    public static void Sprite(Image? image, string package, string name)
    {
        // A missing image is skipped, so callers pass their nullable fields unchecked. Otherwise
        // the image is also enabled, which reveals one that was switched off.
        if (image == null) return;
        image.Sprite = Art.UiArt.Get(package, name);
        image.Enabled = true;
    }
}

/// <summary>The validity line of the classic views.</summary>
public sealed class VIPVaild : Component
{
    public Text? validTxt;

    /// <summary>The line for a validity end and the server's now, as the classic views show it.</summary>
    public static string Describe(long validTime, long systemTime)
    {
        // -1 means lifetime and has to be tested first: it lies below any real server time and
        // would otherwise read as expired.
        if (validTime == -1) return VipText.Until(VipText.L("vipMenbership_life"));
        if (systemTime < validTime)
        {
            var left = validTime - systemTime;
            // Times are in seconds and days are rounded down: 200,000 left gives 2, and exactly
            // 86,400 gives 1. The cap at 65,535 keeps a far-off end from wrapping round in the
            // ushort cast.
            if (left >= 86_400) return VipText.L("vipMenbership_validUntil") + " " + Utility.SpecalDay((ushort)Math.Min(left / 86_400, ushort.MaxValue));
            // With less than a day left, only the first two parts of the countdown are shown.
            var parts = Timer.GetCountDownTime3String(24, left);
            return VipText.L("vipMenbership_validUntil") + " " + parts[0] + ":" + parts[1];
        }
        // Reached when the end has passed or equals the server time. This text and the lifetime
        // one go through Until, so Balkans shows them alone; remaining time keeps its prefix there
        // too.
        return VipText.Until(VipText.L("vipMenbership_expired"));
    }

    public void ShowValid(long validTime, long systemTime)
    {
        if (validTxt != null) validTxt.Value = Describe(validTime, systemTime);
    }

    public void ShowValid()
    {
        // A fixed 30 days for the level-0 page, which shows this line without reading the record's
        // validity.
        if (validTxt != null) validTxt.Value = VipText.L("vipMenbership_validUntil") + " " + Utility.SpecalDay(30);
    }
}

/// <summary>The points bar towards the next level.</summary>
public class VipProcess : Component
{
    public Text? proceeTxt;
    public Image? processImage;

    /// <summary>The share of the way from the level's start to the next; 0 for a level without a span.</summary>
    public static float Fill(VipInfo info)
    {
        // Points below the level's own start are measured from 0, so the bar does not go negative.
        // With 80 points, a start of 100 and a next level at 300, the share is 80 / 300, about
        // 0.27.
        var start = info.totalPoints < info.curLevelPoints ? 0 : info.curLevelPoints;
        var span = info.nextLevelPoints - start;
        // With 150 points, a start of 100 and a next level at 300, this gives 50 / 200 = 0.25. A
        // span of zero or less gives 1, a full bar, which also avoids dividing by zero. The float
        // cast comes before the division, so the fraction is kept.
        return span <= 0 ? 1 : Math.Clamp((float)(info.totalPoints - start) / span, 0, 1);
    }

    public virtual void ShowLevelExperience(VipInfo? info)
    {
        if (info == null) return;
        // The remaining points are held at 0 or above before the cast, because a negative number
        // would become a huge ulong. The level named is the next one.
        if (proceeTxt != null)
            proceeTxt.Value = VipText.F("vipMenbership_needXExperienceToLevel",
                NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, info.nextLevelPoints - info.totalPoints)), info.vipLevel + 1);
        if (processImage != null) processImage.FillAmount = Fill(info);
    }
}

/// <summary>A privilege list: one cell per row of the level's privileges.</summary>
public sealed class VIPPrivileges : Component
{
    /// <summary>
    /// Has to match an entry in VipViews.Templates, which uses this constant for both the entry and
    /// the cell's name.
    /// </summary>
    public const string assetName = "VIPPrivilegesCell";
    public List<SceneObject> sceneObjectsList { get; } = [];

    public void ShowPrivileges(int level, List<VIPPrivilegeConfig>? list)
    {
        // A null list leaves the present cells alone, while an empty one clears them.
        if (list == null) return;
        foreach (var obj in sceneObjectsList) SceneObject.Destroy(obj);
        sceneObjectsList.Clear();
        foreach (var config in list)
        {
            var row = config;
            TemplateLoader.Load(assetName, VipViews.ClassicPackage, null, template =>
            {
                // The template may arrive after this list has been destroyed, so both are checked
                // before a cell is made. Copies are created under this object, where its grid
                // places them, and are recorded so that the next call can destroy them.
                if (template == null || !SceneObject.IsAlive) return;
                var cell = SceneObject.Instantiate(template, SceneObject);
                cell.GetComponent<VIPPrivilegesCell>()?.FreshPrivileges(VipText.L(row.key), row.icon);
                sceneObjectsList.Add(cell);
            });
        }
    }
}

public sealed class VIPPrivilegesCell : Component
{
    public Text? titleTxt;
    public Image? iconImage;

    public void FreshPrivileges(string title, string iconName)
    {
        if (titleTxt != null) titleTxt.Value = title;
        // Icons whose name contains "savingscard" (case matters) keep the rotation and size the
        // image already has. Others are set upright at 160 × 160, which undoes any earlier change.
        if (iconImage != null && !iconName.Contains("savingscard", StringComparison.Ordinal))
        {
            iconImage.RectTransform.LocalEulerAngles = Vector3.Zero;
            iconImage.RectTransform.SizeDelta = new Vector2(160, 160);
        }
        VipText.Sprite(iconImage, VipArt.ClassicPackage, iconName);
    }
}

/// <summary>The level-0 panel of the classic window.</summary>
public sealed class NonVIPPrivileges : Component
{
    public Text? currentStatusTxt, desc01Txt;
    public VIPVaild? valid;
    public VipProcess? process;
    public VIPPrivileges? vipPrivileges;
    public Image? vipIcon;

    public void Fresh(VipInfo? info, Dictionary<string, List<VIPPrivilegeConfig>>? map)
    {
        if (info == null) return;
        if (currentStatusTxt != null) currentStatusTxt.Value = VIPMenberShipManager.ShowLevel(info.vipLevel);
        // The second line gives the whole threshold, whereas the bar's text gives what is left:
        // with 100 needed and 30 earned, this says 100 and the bar says 70.
        if (desc01Txt != null)
            desc01Txt.Value = "1. " + VipText.L("vipMenbership_buyVIPExperience") + "\n2. "
                + VipText.F("vipMenbership_needXExperienceToLevel", info.nextLevelPoints, info.vipLevel + 1);
        valid?.ShowValid();
        process?.ShowLevelExperience(info);
        if (map != null && map.TryGetValue("VIP" + info.vipLevel.ToString(CultureInfo.InvariantCulture), out var list)) vipPrivileges?.ShowPrivileges(info.vipLevel, list);
        // There is no record check on the picture: level 0 is shown with the level-1 badge.
        VipText.Sprite(vipIcon, VipArt.ClassicPackage, "vip1");
    }
}

/// <summary>The panel of levels 1 to 3: this level's privileges beside the next one's.</summary>
public sealed class NormalVIPPrivileges : Component
{
    public Text? currentStatusTxt;
    public VIPVaild? valid, nextValid;
    public VipProcess? process;
    public VIPPrivileges? vipPrivileges, nexpVipPrivileges;
    public Image? vipIcon, nexpVipIcon;

    public void Fresh(VipInfo? info, Dictionary<string, List<VIPPrivilegeConfig>>? map)
    {
        if (info == null) return;
        if (currentStatusTxt != null) currentStatusTxt.Value = VIPMenberShipManager.ShowLevel(info.vipLevel);
        valid?.ShowValid(info.validTime, info.systemTime);
        // -1 takes the lifetime branch of Describe, so the next level's card shows the lifetime
        // text whatever the record says.
        nextValid?.ShowValid(-1, -1);
        process?.ShowLevelExperience(info);
        var key = "VIP" + info.vipLevel.ToString(CultureInfo.InvariantCulture);
        var next = "VIP" + (info.vipLevel + 1).ToString(CultureInfo.InvariantCulture);
        // Both levels have to be in the map. At level 3 these are "VIP3" and "VIP4"; if either is
        // absent, neither list is refreshed.
        if (map != null && map.TryGetValue(key, out var mine) && map.TryGetValue(next, out var theirs))
        {
            vipPrivileges?.ShowPrivileges(info.vipLevel, mine);
            nexpVipPrivileges?.ShowPrivileges(info.vipLevel + 1, theirs);
        }
        VipText.Sprite(vipIcon, VipArt.ClassicPackage, "vip" + info.vipLevel.ToString(CultureInfo.InvariantCulture));
        VipText.Sprite(nexpVipIcon, VipArt.ClassicPackage, "vip" + (info.vipLevel + 1).ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>The level-4 panel of the classic window.</summary>
public sealed class TopVIPPrivileges : Component
{
    public Text? currentStatusTxt, topLevelTxt;
    public VIPVaild? valid;
    public VIPPrivileges? vipPrivileges;
    public Image? vipIcon;

    public void Fresh(VipInfo? info, Dictionary<string, List<VIPPrivilegeConfig>>? map)
    {
        if (info == null) return;
        if (currentStatusTxt != null) currentStatusTxt.Value = VIPMenberShipManager.ShowLevel(info.vipLevel);
        valid?.ShowValid(info.validTime, info.systemTime);
        // This page has no points bar; the text that the highest level is reached stands in its
        // place.
        if (topLevelTxt != null) topLevelTxt.Value = VipText.L("vipMenbership_reachedHighestVIP");
        if (map != null && map.TryGetValue("VIP" + info.vipLevel.ToString(CultureInfo.InvariantCulture), out var list)) vipPrivileges?.ShowPrivileges(info.vipLevel, list);
        VipText.Sprite(vipIcon, VipArt.ClassicPackage, "vip" + info.vipLevel.ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>The classic membership window (122 while the new programme is closed).</summary>
public sealed class VIPMenberShipView : PopupViewBasic
{
    /// <summary>
    /// Raised at the end of each Fresh that shows a record; Awake hooks the spinner to it so that
    /// loading ends with the first one.
    /// </summary>
    public event Action? FinishDataEvent;
    public NonVIPPrivileges? nVIPPrivileges;
    public NormalVIPPrivileges? normalVIPPrivileges;
    public TopVIPPrivileges? topVIPPrivileges;
    public RectTransform? content;
    public ScrollRect? scrollRect;
    public Button? returnBtn, shopBtn, ruleBtn;

    protected override void Awake()
    {
        // Subscribing in Awake comes before the request in Start, so an answer that arrives at
        // once is not missed.
        StoreServices.Current.Vip().FreshEvent += Fresh;
        var loading = new Spinner(this, 0, 0);
        FinishDataEvent += loading.Finish;
        loading.Show();
    }

    protected override void Start()
    {
        returnBtn?.OnClick.AddListener(Close);
        shopBtn?.OnClick.AddListener(OpenShop);
        ruleBtn?.OnClick.AddListener(OpenRule);
        StoreServices.Current.Vip().RequireVIPInfo();
        // A record the service already holds is shown straight away; the answer to the request
        // then refreshes it through FreshEvent.
        if (StoreServices.Current.Vip().vipInfo is { } known) Fresh(known);
    }

    protected override void OnDestroy()
    {
        // The service keeps a reference to this window until it is removed here, and would go on
        // calling a destroyed view.
        StoreServices.Current.Vip().FreshEvent -= Fresh;
        FinishDataEvent = null;
    }

    public void Fresh(VipInfo? info)
    {
        // A window going with its scene may still hear one record.
        if (info == null || !IsAlive) return;
        if (scrollRect != null) scrollRect.Enabled = true;
        var map = StoreServices.Current.VipPrivileges().config;
        // Just one page is left active: 0 and 4 have their own, and any other level uses the
        // normal page. A level change while the window is open therefore swaps the page.
        nVIPPrivileges?.SceneObject.SetActive(info.vipLevel == 0);
        topVIPPrivileges?.SceneObject.SetActive(info.vipLevel == 4);
        normalVIPPrivileges?.SceneObject.SetActive(info.vipLevel is not (0 or 4));
        if (info.vipLevel == 0) nVIPPrivileges?.Fresh(info, map);
        else if (info.vipLevel == 4) topVIPPrivileges?.Fresh(info, map);
        else normalVIPPrivileges?.Fresh(info, map);
        // The scroll ends with the page shown, not past it.
        Component? page = info.vipLevel switch { 0 => nVIPPrivileges, 4 => topVIPPrivileges, _ => normalVIPPrivileges };
        if (content != null && page != null) content.SizeDelta = new Vector2(0, page.RectTransform.SizeDelta.Y);
        FinishDataEvent?.Invoke();
    }

    public void OpenShop()
    {
        StoreServices.Current.Store().ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeVIP);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    public void OpenRule() => StoreServices.Current.Vip().OpenVIPRule();
}

/// <summary>The rule dialog of the classic programme (124).</summary>
public sealed class VIPMenbershipRule : PopupViewBasic
{
    public Button? closeBtn;
    public Text? menbershipTitleTxt, menbershipDescTxt, privilegesTitleTxt, privilegesTxt;

    protected override void Start()
    {
        // These texts depend only on the language, so they are written once and need no VIP
        // record.
        if (menbershipTitleTxt != null) menbershipTitleTxt.Value = VipText.L("vipMenbership_title");
        if (menbershipDescTxt != null) menbershipDescTxt.Value = VipText.L("vipMenbership_vipRule01");
        if (privilegesTitleTxt != null) privilegesTitleTxt.Value = VipText.L("vipMenbership_vipRuleTitle02");
        if (privilegesTxt != null) privilegesTxt.Value = VipText.L("vipMenbership_vipRule02");
        closeBtn?.OnClick.AddListener(Close);
    }
}

/// <summary>The level-up and experience-card dialog of the classic programme (123, 200).</summary>
public class VIPLevelUpView : PopupViewBasic
{
    public Image? vipIcon;
    public Button? okBtn, closeBtn;
    public Text? descTxt;
    /// <summary>
    /// Runs once when the dialog is destroyed, whichever button or call closed it.
    /// </summary>
    public Action? action;

    protected override void Start()
    {
        okBtn?.OnClick.AddListener(Close);
        closeBtn?.OnClick.AddListener(Close);
    }

    public virtual void Fresh(VipLevelUpInfo? info)
    {
        // Without a record there is nothing to announce, so the dialog closes, which also leads to
        // the action.
        if (info == null)
        {
            Close();
            return;
        }
        VipText.Sprite(vipIcon, VipArt.ClassicPackage, "vip" + info.vipLevel.ToString(CultureInfo.InvariantCulture));
        if (descTxt == null) return;
        // Lifetime is tested first and wins over the type. Type 2 shows the text sent with the
        // record, type 1 counts days, and any other type leaves the label as it was.
        if (info.validTime == -1) descTxt.Value = VipText.F("upgrade_vip_forever_notice", info.vipLevel);
        else if (info.type == 2) descTxt.Value = info.context;
        else if (info.type == 1)
        {
            var days = VIPMenberShipManager.Days(info.validTime, info.systemTime);
            // Afrikaans has a separate text for one day or less, used without a number. For 1 day,
            // other editions put the 1 into the common text.
            descTxt.Value = days <= 1 && ServerRouteManager.country == Country.AFRIKAANS
                ? VipText.L("upgrade_vip_notice02_1")
                : VipText.F("upgrade_vip_notice02", days);
        }
    }

    protected override void OnDestroy()
    {
        var run = action;
        // Cleared before the call, so that an action which leads back here cannot run a second
        // time.
        action = null;
        run?.Invoke();
    }
}

/// <summary>The VIP-flag switch; its picture follows the server's answer, not the press.</summary>
public sealed class VIPFlagSetting : Component
{
    public Button? flagBtn;
    public Image? image;
    public Sprite? openSprite, closeSprite;
    /// <summary>
    /// Used for tinting when one of the two sprites is missing.
    /// </summary>
    public Color openColour = Art.UiArt.Positive, closeColour = Art.UiArt.Disabled;
    public bool flag;

    protected override void Start()
    {
        StoreServices.Current.Vip().vipFlagChangedHandler += FreshVIPFlag;
        // The event reports only changes, so the present value is shown once by hand.
        FreshVIPFlag(StoreServices.Current.Vip().VipFlag.flag);
        flagBtn?.OnClick.AddListener(OnChanged);
    }

    protected override void OnDestroy() => StoreServices.Current.Vip().vipFlagChangedHandler -= FreshVIPFlag;

    public void FreshVIPFlag(byte value)
    {
        // Only 0 and 1 are states; a larger value is ignored and the switch keeps what it shows.
        if (value > 1) return;
        flag = value == 1;
        if (image == null) return;
        // A switch drawn as two pictures swaps them; a plain one changes colour.
        if (openSprite != null && closeSprite != null) image.Sprite = flag ? openSprite : closeSprite;
        else image.Color = flag ? openColour : closeColour;
    }

    public void OnChanged()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        // Only the field flips here; the picture changes when FreshVIPFlag hears the answer. Two
        // quick presses from off send 1 and then 0, because the second starts from the flipped
        // field.
        flag = !flag;
        StoreServices.Current.Vip().SetVIPFlagInfo(flag ? (byte)1 : (byte)0);
    }
}

/// <summary>The VIP badge beside the player, opening the membership window.</summary>
public sealed class PlayerVIPIcon : Component
{
    public bool isOnlyShowVIPLevel;
    public Button? vipBtn;
    public Image? vipIcon;

    protected override void Start()
    {
        ShowVIPIcon(CoreServices.Current.Player().VipFlag);
        vipBtn?.OnClick.AddListener(OpenVIPOnclick);
        // The badge is drawn once above from the present flag; later changes come through this
        // handler until OnDestroy removes it.
        CoreServices.Current.Player().vipFlagChangedHandler += ShowVIPIcon;
    }

    protected override void OnDestroy() => CoreServices.Current.Player().vipFlagChangedHandler -= ShowVIPIcon;

    public void ShowVIPIcon(byte level)
    {
        // The two kinds of badge react to opposite values. With isOnlyShowVIPLevel set, 3 shows
        // "vip3" and 0 is ignored; without it, 0 shows "vip0" and 3 is ignored.
        if (isOnlyShowVIPLevel != (level != 0)) return;
        if (vipBtn != null) vipBtn.Interactable = true;
        VipText.Sprite(vipIcon, VipArt.ClassicPackage, "vip" + level.ToString(CultureInfo.InvariantCulture));
    }

    public void OpenVIPOnclick()
    {
        // When isOnlyShowVIPLevel is off, the badge's direct parent is removed from the popups
        // before the membership window opens, so in that use the badge has to sit directly under
        // the popup's root.
        if (!isOnlyShowVIPLevel && SceneObject.Parent is { } parent) CoreServices.Current.Popups()?.Remove(parent);
        StoreServices.Current.Vip().OpenVIP(false);
    }
}
