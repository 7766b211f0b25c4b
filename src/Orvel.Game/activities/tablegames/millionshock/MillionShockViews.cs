/*
 * Draws a page of chest chains and takes each chest from claim to prize window. MillionShockView
 * builds three chests per chain in Awake, redraws them from the activity model's records when its
 * events fire, and turns a click into an award request or a detail panel. The request animates
 * nothing itself: the model's open event starts the page's routine, which waits for the chest's
 * own routine and then shows the prizes. Page and chest each hold an openChestRoutine that is set
 * while an opening runs and holds back clicks and redraws. The detail panel reuses its award rows,
 * whose icons arrive through load callbacks.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using ChestTreasure = Orvel.Config.Catalogue.ChestTreasure;
using Sprite = Orvel.Engine.Ui.Sprite;

namespace Orvel.Activities.Tablegames.Millionshock;

/// <summary>One chest place of a chain on the page.</summary>
public sealed class MillionShockChestSetting
{
    public SceneObject? location;
    public MillionShockChest? chestInstance;
}

public sealed class MillionShockSubActivitySetting
{
    public MillionShockChestSetting[] chestSettings = [];
}

/// <summary>The million-shock page: the two chest chains with the period and the two blinds.</summary>
public sealed class MillionShockView : Component
{
    public const string titleImgAssetsName = "MillionShock_title";
    public const string imgBundleName = "millionshocktitle";

    public SceneObject? chestTemplate;

    /// <summary>The chest places from the template, three per chain in chain order; the settings are made from them
    /// (a copy of the page maps scene references, not the plain records that hold them).</summary>
    public SceneObject?[] chestLocations = [];

    public MillionShockSubActivitySetting[] subActivitySettings = [];
    public Text? timeText, infoText, blind20KText, blind50KText, ruleBtnText;
    public Button? ruleBtn;
    public MillionShockRulePanel? rulePanel;
    public MillionShockChestDetailPanel? chestDetailPanel;
    public Image? titleImg;
    /// <summary>
    /// Set while one chest opens and its prizes are being brought up. It blocks clicks and a second
    /// opening, so every way out of OpenChest has to clear it.
    /// </summary>
    public Routine? openChestRoutine;
    // The page's information and a chest's award are waited for apart.
    private Spinner? _info, _chest;
    public bool isRequesting;

    protected override void Awake()
    {
        if (titleImg != null) SceneObjectUtility.LoadImgTextures(titleImg, titleImgAssetsName, imgBundleName, this);
        if (ruleBtnText != null) ruleBtnText.Value = ActivityText.Localize("millionShock_rule");
        // Integer division drops an incomplete last chain: seven places make two chains and the
        // seventh is left out. Place s * 3 + c belongs to chest c of chain s, so chain 1, chest 2
        // takes place 5.
        subActivitySettings = [.. Enumerable.Range(0, chestLocations.Length / 3).Select(s => new MillionShockSubActivitySetting
        {
            chestSettings = [.. Enumerable.Range(0, 3).Select(c => new MillionShockChestSetting { location = chestLocations[s * 3 + c] })],
        })];
        if (chestTemplate != null)
            foreach (var sub in subActivitySettings)
                foreach (var setting in sub.chestSettings)
                {
                    // A missing place leaves chestInstance null, which InitChests and GetChest
                    // both pass over, so the other chests keep their indexes.
                    if (setting.location == null) continue;
                    var chest = SceneObject.Instantiate(chestTemplate, setting.location, false).GetComponent<MillionShockChest>();
                    setting.chestInstance = chest;
                    if (chest != null) chest.clickEvent += OnChestClick;
                }
        ruleBtn?.OnClick.AddListener(OnRuleBtnClick);
    }

    /// <summary>
    /// Draws from the data the model already holds, then asks for fresh data. The handlers are
    /// added before the request so that a change raised while it is pending still redraws the page.
    /// </summary>
    protected override void OnEnable()
    {
        InitView();
        var m = ActivityServices.Current.MillionShock();
        m.activityInfoChangeEvent += InitView;
        m.chestOpenEvent += OnChestOpen;
        m.chestChangedEvent += OnChestChanged;
        isRequesting = true;
        var waiting = _info ??= new Spinner(this, 200, 200);
        waiting.Show();
        m.RequestActivityInfo(() =>
        {
            // The answer can come after the page is destroyed, and then neither the flag nor the
            // spinner may be touched.
            if (!SceneObject.Alive(this)) return;
            isRequesting = false;
            waiting.Finish();
        });
    }

    /// <summary>
    /// Mirrors the three subscriptions of OnEnable. Without it a hidden page would go on reacting
    /// to the model, and each new enable would add the handlers once more.
    /// </summary>
    protected override void OnDisable()
    {
        var m = ActivityServices.Current.MillionShock();
        m.activityInfoChangeEvent -= InitView;
        m.chestOpenEvent -= OnChestOpen;
        m.chestChangedEvent -= OnChestChanged;
    }

    /// <summary>
    /// Works as the first draw and as the handler of the information event. The texts show only
    /// while information exists and its activityFlag is 1; the chests are refreshed in either case,
    /// since each one depends on its own record.
    /// </summary>
    public void InitView()
    {
        var m = ActivityServices.Current.MillionShock();
        var on = m.activityInfo is { activityFlag: 1 };
        foreach (var text in new[] { timeText, infoText, blind20KText, blind50KText }) text?.SceneObject.SetActive(on);
        if (on)
        {
            if (timeText != null) timeText.Value = ActivityText.Format("millionShock_activeTime", LocalizeTime.TimeFormatYMD(m.startTime), LocalizeTime.TimeFormatYMD(m.endTime));
            if (infoText != null) infoText.Value = ActivityText.Localize("millionShock_title_activeDetail");
            // The two blind texts are tied to chains 0 and 1 by position, so reordering the chains
            // in the model would swap them.
            if (blind20KText != null) blind20KText.Value = NumberFormatter.ValueToStringIntKMB(m.GetSubActivitySmallBlind(0), false);
            if (blind50KText != null) blind50KText.Value = NumberFormatter.ValueToStringIntKMB(m.GetSubActivitySmallBlind(1), false);
        }
        InitChests();
    }

    public void InitChests()
    {
        var m = ActivityServices.Current.MillionShock();
        for (var i = 0; i < subActivitySettings.Length; i++)
            for (var j = 0; j < subActivitySettings[i].chestSettings.Length; j++)
            {
                if (subActivitySettings[i].chestSettings[j].chestInstance is not { } chest) continue;
                // A chest without a record is hidden, not drawn empty; a later call with a record
                // brings it back.
                if (m.GetChestInfo(i, j) is not { } info)
                {
                    chest.SceneObject.SetActive(false);
                    continue;
                }
                // Activated before the record is handed over, so InitChest has the last word over
                // whatever the chest's OnEnable draws from an older record.
                chest.SceneObject.SetActive(true);
                chest.InitChest(info);
            }
    }

    /// <summary>
    /// Chooses by the record's state: a satisfied chest asks for its award, a closed one shows its
    /// contents, and an opened one does nothing. Clicks are ignored while an opening runs or before
    /// the chest has a record.
    /// </summary>
    public void OnChestClick(MillionShockChest? chest)
    {
        if (chest == null || openChestRoutine != null || chest.GetChestInfo() is not { } info) return;
        switch (info.state)
        {
            case MillionShockChestInfo.State.Satisfied:
                var waiting = _chest ??= new Spinner(this, 200, 200);
                waiting.Show();
                // Only sends the request and ends the spinner on the answer. The opening itself
                // begins in OnChestOpen, when the model raises its event.
                ActivityServices.Current.MillionShock().RequestChestAward(info.subActivity?.index ?? 0, info.index, () =>
                {
                    if (SceneObject.Alive(this)) waiting.Finish();
                });
                break;
            case MillionShockChestInfo.State.Closed when chestDetailPanel != null:
                // The chest's parent is the place it was instantiated under, so the panel is moved
                // there before it is shown.
                chestDetailPanel.SetLocation(chest.SceneObject.Parent);
                chestDetailPanel.ShowChestDetail(info);
                break;
        }
    }

    public void OnRuleBtnClick() => rulePanel?.ShowPanel();

    /// <summary>
    /// Starts at most one opening at a time; the routine's handle is kept as the lock that
    /// OnChestClick checks.
    /// </summary>
    public void OnChestOpen(MillionShockChestInfo chestInfo)
    {
        if (GetChest(chestInfo) is { } chest && openChestRoutine == null) openChestRoutine = StartRoutine(OpenChest(chest));
    }

    /// <summary>
    /// Safe to call in mid-opening, because InitChest then stores the new record and UpdateChest
    /// leaves the picture to the running animation.
    /// </summary>
    public void OnChestChanged(MillionShockChestInfo chestInfo) => GetChest(chestInfo)?.InitChest(chestInfo);

    /// <summary>
    /// Maps a record to its chest by chain index and then by index in the chain. A record without a
    /// chain, or with either index out of range, gives null, which the callers treat as nothing to
    /// do.
    /// </summary>
    public MillionShockChest? GetChest(MillionShockChestInfo? chestInfo)
    {
        if (chestInfo?.subActivity is not { } sub) return null;
        if (sub.index < 0 || sub.index >= subActivitySettings.Length) return null;
        var settings = subActivitySettings[sub.index].chestSettings;
        return chestInfo.index >= 0 && chestInfo.index < settings.Length ? settings[chestInfo.index].chestInstance : null;
    }

    /// <summary>
    /// Runs the chest's animation to its end and then shows the prizes. The record is taken before
    /// the wait, so the prizes belong to the chest as it was when the opening began.
    /// </summary>
    private IEnumerator OpenChest(MillionShockChest chest)
    {
        if (chest.GetChestInfo() is not { } info)
        {
            openChestRoutine = null;
            yield break;
        }
        // Polls once a frame until the chest clears its own field. That happens at the end of its
        // animation and also in its OnDisable, so a chest hidden halfway does not hold this loop
        // forever.
        var opening = chest.OpenChest();
        while (chest.openChestRoutine != null && opening != null) yield return null;
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("millionShock_title"),
            CoreServices.Current.Prizes().ParseGiftPackageForPrize(info.chestID, false), "", "", null));
        openChestRoutine = null;
    }
}

/// <summary>One chest of a chain: closed, wobbling while claimable, open once claimed.</summary>
public sealed class MillionShockChest : Component
{
    /// <summary>
    /// Both sprite arrays are indexed by the chain, not by the chest's place in it, so the chests
    /// of one chain look alike.
    /// </summary>
    public Sprite?[] chestCloseSprites = [];
    public Sprite?[] chestOpenSprites = [];
    public Button? chestBtn;
    public Image? chestIcon;
    public Text? progressText;
    public event Action<MillionShockChest>? clickEvent;
    public MillionShockChestInfo? chestInfo;
    public bool useOpenAnimation = true;
    /// <summary>
    /// Strength of the shake about each axis; with these values the chest shakes about z alone.
    /// </summary>
    public Vector3 openRotation = new(0, 0, 15);
    public float openRotationTime = 0.7f;
    public Vector3 openScale = Vector3.One;
    public float openScaleTime = 0.7f;
    /// <summary>
    /// Set while the opening animation runs. UpdateChest draws nothing in that time, so a changed
    /// record cannot reset the transform or sprite under the animation.
    /// </summary>
    public Routine? openChestRoutine;
    /// <summary>
    /// Counts up with each wobble, so successive wobbles of this chest carry different tween ids.
    /// Stopping them goes through the rect in ResetChestTransform and not through this id.
    /// </summary>
    public int avoidConflictCheckID;

    protected override void Awake() => chestBtn?.OnClick.AddListener(() => clickEvent?.Invoke(this));

    /// <summary>
    /// OnDisable kills the wobble, so the state is drawn again here to bring it back for a
    /// claimable chest.
    /// </summary>
    protected override void OnEnable() => UpdateChest();

    /// <summary>
    /// Clearing the field after stopping the routine matters twice: it lets the page's waiting loop
    /// go on, and it lets UpdateChest draw again.
    /// </summary>
    protected override void OnDisable()
    {
        if (openChestRoutine != null) StopRoutine(openChestRoutine);
        openChestRoutine = null;
        ResetChestTransform();
    }

    public void InitChest(MillionShockChestInfo info)
    {
        chestInfo = info;
        UpdateChest();
    }

    public MillionShockChestInfo? GetChestInfo() => chestInfo;

    public void UpdateChest()
    {
        if (openChestRoutine != null || chestInfo == null) return;
        if (progressText != null)
            progressText.Value = chestInfo.progress.ToString(CultureInfo.InvariantCulture) + "/" + chestInfo.condition.ToString(CultureInfo.InvariantCulture);
        SetChestState(chestInfo.subActivity?.index ?? 0, chestInfo.state);
    }

    /// <summary>
    /// Picks the sprite by state and chain, then starts the wobble only for a satisfied chest.
    /// Without an icon it returns at once, and no wobble starts either.
    /// </summary>
    public void SetChestState(int index, MillionShockChestInfo.State state)
    {
        if (chestIcon == null) return;
        var sprite = GetItem(state == MillionShockChestInfo.State.Opened ? chestOpenSprites : chestCloseSprites, index);
        chestIcon.Sprite = sprite;
        // With no sprite for this chain the icon is switched off, so no blank image is drawn.
        chestIcon.Enabled = sprite != null;
        if (sprite != null) chestIcon.SetNativeSize();
        // Runs for every state, before the wobble check. It ends the endless wobble of a chest
        // that is no longer claimable and keeps repeated calls from piling up tweens.
        ResetChestTransform();
        if (state != MillionShockChestInfo.State.Satisfied || chestBtn == null) return;
        var rect = chestBtn.SceneObject.RectTransform;
        // The swing starts at -2 degrees and goes to 2 in 0.06 seconds. The ping-pong loop brings
        // it back, so a full swing takes 0.12 seconds, and -1 repeats it until the rect's tweens
        // are killed.
        rect.LocalRotation = -2;
        rect.DoLocalRotate(new Vector3(0, 0, 2), 0.06f).SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong).SetId(++avoidConflictCheckID);
    }

    public void ResetChestTransform()
    {
        if (chestBtn == null) return;
        var rect = chestBtn.SceneObject.RectTransform;
        // The tweens are killed first; one still running would write over the scale and rotation
        // set below.
        rect.DoKill();
        rect.LocalScale = Vector3.One;
        rect.LocalRotation = 0;
    }

    public Routine? OpenChest() => openChestRoutine = StartRoutine(DoOpenChest());

    /// <summary>
    /// Shakes the chest, swaps in the open sprite as the scale punch starts, and then frees the
    /// field the page is waiting on. With the animation off or no button it goes straight to
    /// freeing the field.
    /// </summary>
    private IEnumerator DoOpenChest()
    {
        if (useOpenAnimation && chestBtn != null)
        {
            ResetChestTransform();
            yield return null;
            var rect = chestBtn.SceneObject.RectTransform;
            rect.DoShakeRotation(openRotation, openRotationTime);
            yield return new WaitForSeconds(openRotationTime);
            ResetChestTransform();
            // A punch of 0.3 on each axis with the default openScale of one.
            rect.DoPunchScale(openScale * 0.3f, openScaleTime);
            if (chestIcon != null && GetItem(chestOpenSprites, chestInfo?.subActivity?.index ?? 0) is { } open)
            {
                chestIcon.Sprite = open;
                chestIcon.SetNativeSize();
            }
            // Waits for a quarter of the punch only, 0.175 of 0.7 seconds, so the page can bring
            // up the prizes while the chest is still settling.
            yield return new WaitForSeconds(openScaleTime * 0.25f);
        }
        openChestRoutine = null;
    }

    /// <summary>
    /// Gives null for a missing array or an index outside it, so callers need only one null check
    /// for a sprite that is not set up.
    /// </summary>
    public static T? GetItem<T>(T?[]? array, int index) where T : class => array != null && index >= 0 && index < array.Length ? array[index] : null;
}

/// <summary>The panel of what a closed chest holds, shown over the chest.</summary>
public sealed class MillionShockChestDetailPanel : Component
{
    public SceneObject? bg, content, itemTemplate, itemRoot;
    /// <summary>
    /// Rows made so far, kept for reuse. The list only grows; rows not needed for a chest are
    /// hidden.
    /// </summary>
    public readonly List<MillionShockChestAwardItem> itemList = [];
    public Vector3 showUpOffset = new(0, 130, 0);
    public float showUpTime = 0.2f;

    protected override void Awake() => bg?.GetComponent<Button>()?.OnClick.AddListener(HideChestDetail);

    public void ShowChestDetail(MillionShockChestInfo? chestInfo)
    {
        if (chestInfo == null) return;
        SceneObject.SetActive(true);
        if (content != null)
        {
            var rect = content.RectTransform;
            // A chest can be tapped while the last pop-up is still scaling, so that tween is ended
            // before the scale is set again.
            rect.DoKill();
            if (showUpTime > 0)
            {
                rect.LocalScale = Vector3.Zero;
                rect.DoScale(1f, 0.2f);
            }
            else rect.LocalScale = Vector3.One;
        }
        InitChestDetail(chestInfo);
    }

    /// <summary>
    /// Looks the chest up first; an unknown chest gives an empty list, which hides all rows left
    /// from the chest shown before.
    /// </summary>
    public void InitChestDetail(MillionShockChestInfo chestInfo)
    {
        var list = ActivityServices.Current.Activities().FindChest(chestInfo.chestID) == null
            ? []
            : CoreServices.Current.Resources().chestTreasureList.Where(t => t.chestId == chestInfo.chestID).ToList();
        InitAwardList(list);
    }

    public void SetLocation(SceneObject? location)
    {
        if (location == null || content == null) return;
        // The position is copied in world space and the offset added in local space afterwards, so
        // the offset follows the scale of the panel's parent. In the reverse order the copy would
        // wipe out the offset.
        content.RectTransform.Position = location.RectTransform.Position;
        content.RectTransform.LocalPosition += showUpOffset;
    }

    public void HideChestDetail() => SceneObject.SetActive(false);

    /// <summary>
    /// Fills existing rows first and adds rows only when they run out. With five rows and three
    /// awards, rows 0 to 2 are filled and rows 3 and 4 hidden.
    /// </summary>
    public void InitAwardList(List<ChestTreasure> awardList)
    {
        for (var k = 0; k < awardList.Count; k++)
        {
            var item = k < itemList.Count ? itemList[k] : AddItem();
            // A row can be missing only past the end of the list, so no surplus row is left
            // showing when this returns early.
            if (item == null) return;
            item.SceneObject.SetActive(true);
            item.InitItem(awardList[k]);
        }
        for (var k = awardList.Count; k < itemList.Count; k++) itemList[k].SceneObject.SetActive(false);
    }

    public MillionShockChestAwardItem? AddItem()
    {
        if (itemTemplate == null || itemRoot == null) return null;
        var item = SceneObject.Instantiate(itemTemplate, itemRoot, false).GetComponent<MillionShockChestAwardItem>();
        if (item != null) itemList.Add(item);
        return item;
    }
}

/// <summary>The million shock's rules.</summary>
public sealed class MillionShockRulePanel : Component
{
    public ScrollRect? scrollRect;
    public Text? titleText, contextText1, contextText2, contextText3, contextText4;
    public Button? closeBtn;

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(HidePanel);
        if (titleText != null) titleText.Value = ActivityText.Localize("millionShock_rule");
        Text?[] texts = [contextText1, contextText2, contextText3, contextText4];
        // The text keys count from one: index 0 reads millionShock_ruleContex01 and index 3 reads
        // millionShock_ruleContex04.
        for (var i = 0; i < texts.Length; i++)
            if (texts[i] != null) texts[i]!.Value = ActivityText.Localize("millionShock_ruleContex0" + (i + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Sets the scroll position anew on each enable, so the rules do not reopen where the reader
    /// left them.
    /// </summary>
    protected override void OnEnable()
    {
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1;
    }

    public void ShowPanel() => SceneObject.SetActive(true);

    public void HidePanel() => SceneObject.SetActive(false);
}

/// <summary>One prize of a chest: its icon and count.</summary>
public class MillionShockChestAwardItem : Component
{
    /// <summary>
    /// The box in the row's own units that each loaded icon is scaled to fit.
    /// </summary>
    public static readonly Vector2 DESIGN_SIZE = new(128, 128);

    public Sprite? defaultSprite;
    public Image? icon;
    public Text? amountText, amount;

    public void InitItem(ChestTreasure trasure)
    {
        SetAwardIcon(trasure, icon);
        SetAwardCount(trasure, amountText, amount);
    }

    /// <summary>
    /// Kinds 1, 2 and 8 have a fixed picture. Kind 4 is looked up by tId, and kinds 6, 7, 11 and 12
    /// by tId together with the kind.
    /// </summary>
    public void SetAwardIcon(ChestTreasure item, Image? img)
    {
        switch (item.objectType)
        {
            case 1: LoadLocalTexture(img, Art.UiArt.Chips); break;
            case 2: LoadLocalTexture(img, Art.UiArt.Coins); break;
            case 8: LoadLocalTexture(img, Art.UiArt.Gifts); break;
            case 4: LoadGiftTexture(img, item.tId); break;
            case 6 or 7 or 11 or 12: LoadPropTexture(img, item.tId, item.objectType); break;
        }
    }

    /// <summary>The main and second count texts of an entry by its kind.</summary>
    public static (string Main, string Second) CountTexts(ChestTreasure item)
    {
        switch (item.objectType)
        {
            // For kinds 1 and 2 the text is a total, tId times amount: 500 and 3 give 1500. The
            // product is taken as long to avoid int overflow, and a negative one becomes 0 because
            // the cast to ulong would turn it into a huge number.
            case 1: return ("+" + NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, (long)item.tId * item.amount), true), "");
            case 2: return ("+" + NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, (long)item.tId * item.amount), false), "");
            case 4 or 6 or 7 or 11 or 12: return ("X" + item.amount.ToString(CultureInfo.InvariantCulture), "");
            case 8:
                // The second text comes from the card's own record; if the card is not found, both
                // texts stay empty.
                return CoreServices.Current.Resources().FindExpressionCard(item.tId) is { } card
                    ? ("X" + item.amount.ToString(CultureInfo.InvariantCulture), card.amout.ToString(CultureInfo.InvariantCulture))
                    : ("", "");
            default: return ("", "");
        }
    }

    public virtual void SetAwardCount(ChestTreasure item, Text? text, Text? text1)
    {
        var (main, second) = CountTexts(item);
        if (text != null) text.Value = main;
        if (text1 != null) text1.Value = second;
    }

    public void LoadLocalTexture(Image? img, string iconPath)
    {
        if (img == null) return;
        img.Sprite = defaultSprite;
        // The default sprite stands in until the load calls back, and the size is fitted only
        // then, when the real picture's measures are known.
        SceneObjectUtility.LoadImgTextures(img, iconPath, Art.UiArt.PrizesImagePackage, this, callback: () => AdjustSize(img));
    }

    public void LoadGiftTexture(Image? img, int id)
    {
        if (img == null) return;
        img.Sprite = defaultSprite;
        GiftIconCache.LoadGiftIcon(this, id, (texture, _) => Put(img, texture), null);
    }

    public void LoadPropTexture(Image? img, int id, int type)
    {
        if (img == null) return;
        img.Sprite = defaultSprite;
        StoreObjectIconCache.LoadIcon(this, id, type, ObjectIconSize.file200x128, (texture, _) => Put(img, texture), null);
    }

    private void Put(Image img, Texture2D? texture)
    {
        // The load may finish after the row or its image is gone, and it may bring no texture; in
        // the last case the default sprite stays.
        if (texture == null || !SceneObject.Alive(this) || !SceneObject.Alive(img)) return;
        img.Sprite = new Sprite(texture, null, default, texture.Name);
        AdjustSize(img);
    }

    public virtual void AdjustSize(Image img)
    {
        img.SetNativeSize();
        // Takes the smaller ratio so that the whole picture fits undistorted: 256 by 128 gives
        // 0.5, while 64 by 64 gives 2 and is enlarged. The lower bound of 1 prevents division by
        // zero.
        var scale = MathF.Min(DESIGN_SIZE.X / MathF.Max(img.PreferredWidth, 1), DESIGN_SIZE.Y / MathF.Max(img.PreferredHeight, 1));
        img.SceneObject.RectTransform.LocalScale = new Vector3(scale, scale, 1);
    }
}
