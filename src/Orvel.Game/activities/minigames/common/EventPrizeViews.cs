/*
 * Shows what the minigame events give out: a popup of prize tiles, and exchange cells that sell
 * prizes for points and open a bubble listing their contents. A popup starts as a request; the
 * show function then loads the template, hands the prizes to the view and adds the copy to the
 * popup service. The view's Start reads those prizes once to place the parts and fill the tiles.
 * An exchange cell needs UpdateAward first, since its click handlers work from the index and
 * config stored there. Popup and bubble fetch some icons through callbacks, which check that their
 * objects still live before drawing.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Whackamole;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Minigames.Common;

/// <summary>The events' prize popup: a title, a message and a row of prize tiles laid out by their count; a single chips
/// prize gets its own large group. Whack-a-mole and the football event each have a copy with their own OK path.</summary>
public abstract class EventPrizeView : Component
{
    /// <summary>
    /// Copied under the content object once for each entry that gets a tile.
    /// </summary>
    public SceneObject? prizesPrefs;
    public Text? title;
    public Text? msg;
    public SceneObject? onlyChipsView;
    public SceneObject? commonView;
    public SceneObject? commonViewBg;
    public Text? chipsText;
    public SceneObject? content;
    public HorizontalLayoutGroup? contentLayout;
    public SceneObject? lights;
    public SceneObject? leftStar;
    public SceneObject? rightStar;
    /// <summary>
    /// Must be set before Start, which reads it once. While it is null the popup keeps the
    /// template's look and no callback runs on destruction.
    /// </summary>
    public PrizesInfo? prizesInfo;
    public Button? okButton;

    /// <summary>Where the OK button's text sits under the popup.</summary>
    protected abstract string OkTextPath { get; }

    /// <summary>Makes the request of <paramref name="type"/> for <paramref name="info"/>, created at once rather than
    /// queued; an empty message first gets the default reward text.</summary>
    public static PrizesViewPopupInfo Request(PopupType type, PrizesInfo info)
    {
        // The default text is written into the caller's own object, so an info that is used again
        // already carries it.
        if (string.IsNullOrEmpty(info.context)) info.context = CoreServices.Current.Prizes().PrizesContentWithoutDetails(info);
        var request = new PrizesViewPopupInfo { type = type, isQueue = false, prizesInfo = info };
        request.ResetApplyScenes("Hall", "Competition", "BigSlotScene", "Room", "Roomlist", "MultipleGuessCard", "League");
        // Without a popup service the request is still returned, but nothing holds it for showing.
        CoreServices.Current.Popups()?.Add(request);
        return request;
    }

    /// <summary>The show function: the template's copy goes to the queue with the request's prizes.</summary>
    protected static void Show<T>(PopupInfo info, string asset, string package) where T : EventPrizeView
    {
        // The work happens in the loader's callback, so a caller can't count on the popup being
        // there when this returns. A null template ends it with no popup added.
        TemplateLoader.Load(asset, package, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            obj.Name = asset;
            // Info of another kind makes the cast null, and the view then opens without prizes.
            // The hand-over comes before the popup is added because Start depends on it.
            if (obj.GetComponent<T>() is { } view) view.prizesInfo = (info as PrizesViewPopupInfo)?.prizesInfo;
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(package, obj);
        });
    }

    protected override void Awake()
    {
        // A layout group already assigned is kept; the content object is searched only when none
        // is.
        contentLayout ??= content?.GetComponent<HorizontalLayoutGroup>();
        okButton?.OnClick.AddListener(Close);
    }

    /// <summary>
    /// A missing prize list counts as an empty one: title, message and button text are still set,
    /// while Layout and Tiles return early and leave the template's arrangement alone.
    /// </summary>
    protected override void Start()
    {
        if (prizesInfo == null) return;
        var items = prizesInfo.prizeItems ?? [];
        Layout(items);
        SceneObjectUtility.ReplaceTextContent(SceneObject, OkTextPath,
            string.IsNullOrEmpty(prizesInfo.btnName) ? ActivityText.Localize("OK") : prizesInfo.btnName);
        if (title != null) title.Value = prizesInfo.title;
        if (msg != null) msg.Value = prizesInfo.context;
        Tiles(items);
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    /// <summary>
    /// The callback hangs on destruction, not on the OK click, so it also runs when something other
    /// than Close destroys the popup.
    /// </summary>
    protected override void OnDestroy() => prizesInfo?.callBack?.Invoke();

    /// <summary>
    /// True for exactly one entry of the chip kind; one coin entry or two chip entries use the
    /// common row. Layout and Tiles both ask this, so the group that is shown is the one that gets
    /// filled.
    /// </summary>
    public static bool IsChipsAlone(List<PrizeItem> items) => items.Count == 1 && items[0].objectType == ObjectType.kObjectTypeChip;

    /// <summary>Spacing and star x of the common layout by the number of entries.</summary>
    public static (float Spacing, float Left, float Right) CommonLayout(int n) => n switch
    {
        1 => (0, -200, 210),
        2 => (62, -256, 268),
        3 => (30, -326, 338),
        _ => (29, -386, 398),
    };

    private void Layout(List<PrizeItem> items)
    {
        if (items.Count == 0) return;
        var alone = IsChipsAlone(items);
        // The groups are switched as opposites, and each gets an explicit state, so the result
        // doesn't depend on which one the template had active.
        onlyChipsView?.SetActive(alone);
        commonView?.SetActive(!alone);
        commonViewBg?.SetActive(!alone);
        Place(title?.SceneObject, 0, 266);
        Place(msg?.SceneObject, 0, 216);
        if (alone)
        {
            // The star x values equal those of a one-entry row, but the stars sit lower (16
            // against 44) and the lights are smaller.
            Place(lights, 0, -37, new Vector2(924, 416));
            Place(leftStar, -200, 16);
            Place(rightStar, 210, 16);
            return;
        }
        Place(lights, 0, 16, new Vector2(1112, 504));
        // Three entries, for example, give spacing 30 with stars at -326 and 338. Four or more
        // share the last case, 29 with -386 and 398; zero can't get here because of the early
        // return.
        var (spacing, left, right) = CommonLayout(items.Count);
        Place(leftStar, left, 44);
        Place(rightStar, right, 44);
        if (contentLayout != null) contentLayout.Spacing = spacing;
    }

    private void Tiles(List<PrizeItem> items)
    {
        if (items.Count == 0) return;
        if (IsChipsAlone(items))
        {
            if (chipsText != null) chipsText.Value = NumberFormatter.ValueToStringAddCommaMoney(items[0].Amount, true);
            if (onlyChipsView?.Find("Image")?.GetComponent<Image>() is { } image)
                SceneObjectUtility.SetSprite(image, PrizesManager.prizesImageBundleName, Art.UiArt.Chips);
            return;
        }
        if (prizesPrefs == null || content == null) return;
        // One width serves the whole row. It comes from the full count, so an entry skipped below
        // for having no tile still counts towards it.
        var size = PrizesView.RowWidth(items.Count);
        foreach (var item in items)
        {
            var (text, picture, remote) = TileOf(item);
            // Null text marks a kind without a tile, or a prop kind whose prop is missing.
            // Skipping before the copy is made leaves no blank tile in the row.
            if (text == null) continue;
            var tile = SceneObject.Instantiate(prizesPrefs, content);
            // The template may be kept inactive in the scene, and a copy takes over that state.
            tile.SetActive(true);
            if (tile.GetComponent<LayoutElement>() is { } element) element.PreferredWidth = size;
            if (tile.GetComponentInChildren<Text>() is { } first) first.Value = text;
            if (tile.Find("Text") is { } label) label.RectTransform.SizeDelta = label.RectTransform.SizeDelta with { X = size };
            var image = tile.Find("Image")?.GetComponent<Image>();
            // The picture starts as a square of the tile's width; for a fetched texture FitTile
            // later changes only the height.
            if (image != null) image.RectTransform.SizeDelta = new Vector2(size, size);
            if (picture != null) SceneObjectUtility.SetSprite(image, PrizesManager.prizesImageBundleName, picture);
            else if (remote && image != null && item.prop is { } prop)
            {
                // Props have their own icon cache, while the other fetched kinds are looked up by
                // id and kind together. Either callback may come after the popup has gone, so both
                // end in FitTile, which checks for that.
                if (item.objectType == ObjectType.kObjectTypeProp)
                    GiftIconCache.LoadGiftIcon(this, prop.id, (texture, _) => FitTile(image, texture), null);
                else
                    StoreObjectIconCache.LoadIcon(this, prop.id, item.objectType, ObjectIconSize.file200x128, (texture, _) => FitTile(image, texture), null);
            }
        }
    }

    /// <summary>A tile's text and its built-in picture, or that its picture is fetched; no text when the kind gets no tile.</summary>
    public static (string? Text, string? Picture, bool Remote) TileOf(PrizeItem item) => item.objectType switch
    {
        ObjectType.kObjectTypeChip => (NumberFormatter.ValueToStringAddCommaMoney(item.Amount, true), Art.UiArt.Chips, false),
        ObjectType.kObjectTypeCoin => (NumberFormatter.ValueToStringAddCommaMoney(item.Amount, false) + " " + ActivityText.Localize("personinfo_total_gold1"), Art.UiArt.Coins, false),
        ObjectType.kObjectTypeInteractive => (item.NameText, Art.UiArt.Gifts, false),
        ObjectType.kObjectTypeProp or ObjectType.kObjectTypeVIP or ObjectType.kObjectTypeExpCard or ObjectType.kObjectTypeVIPExpCard
            or ObjectType.kObjectTypeChampionshipTicks => item.prop == null ? (null, null, false) : (item.NameText, null, true),
        _ => (null, null, false),
    };

    // The picture keeps the tile's width and takes the texture's proportions.
    private void FitTile(Image image, Texture2D? texture)
    {
        // The popup can be closed while its icon is still loading. The width test keeps the
        // division below from giving an infinite or undefined height.
        if (texture == null || !SceneObject.Alive(this) || !SceneObject.Alive(image) || texture.Width <= 0) return;
        var width = image.RectTransform.SizeDelta.X;
        // A tile 160 wide with a 200 × 128 texture becomes 160 × 102.4. The width is a float, so
        // the fraction isn't cut off.
        image.RectTransform.SizeDelta = new Vector2(width, width * texture.Height / texture.Width);
        image.Sprite = new Sprite(texture);
    }

    /// <summary>
    /// A missing part is skipped, so a template may leave any of them out. Without a size the part
    /// keeps its own; z is reset to 0 either way.
    /// </summary>
    private static void Place(SceneObject? obj, float x, float y, Vector2? size = null)
    {
        if (obj == null) return;
        obj.RectTransform.LocalPosition = new Vector3(x, y, 0);
        if (size is { } s) obj.RectTransform.SizeDelta = s;
    }
}

/// <summary>Whack-a-mole's prize popup (an exchange granted).</summary>
public sealed class WhackAMolePrizeView : EventPrizeView
{
    public const string asset = "WhackAMolePrizeView", package = "whackamoleprizeview";

    protected override string OkTextPath => "Prizes/Ok/Text";

    /// <summary>
    /// Only enters the request; the popup itself is built by ShowView from that request.
    /// </summary>
    public static PrizesViewPopupInfo ShowPrizesView(PrizesInfo info) => Request(PopupType.WhackAMolePrizeView, info);

    public static void ShowView(PopupInfo info) => Show<WhackAMolePrizeView>(info, asset, package);
}

/// <summary>The football event's prize popup (a stage award).</summary>
public sealed class WorldCupPrizeView : EventPrizeView
{
    /// <summary>
    /// The asset name has an "s" that the class name lacks, so it can't be derived from the type.
    /// It also becomes the name of the popup's object.
    /// </summary>
    public const string asset = "WorldCupPrizesView", package = "worldcup";

    protected override string OkTextPath => "ActivityOffset/Prizes/Ok/Text";

    public static PrizesViewPopupInfo ShowPrizesView(PrizesInfo info) => Request(PopupType.WorldCupPrizeView, info);

    public static void ShowView(PopupInfo info) => Show<WorldCupPrizeView>(info, asset, package);
}

/// <summary>One cell of the exchange page: the prize's price in points, whether the points reach it, and its exchange.</summary>
public sealed class WhackAMoleAwardCellView : Component
{
    /// <summary>
    /// These two colour the shadow and outline of the price, not its letters.
    /// </summary>
    public static readonly Color enabledColor = Color.FromBytes(109, 19, 13);
    public static readonly Color unenabledColor = Color.FromBytes(51, 51, 51);

    public Text? points;
    public Text? random;
    public Image? icon, btnImage, starImage;
    public SceneObject? lightImage;
    /// <summary>
    /// Slot 0 is the art for a prize the points reach, slot 1 for one they don't. Each array needs
    /// both slots, but a null sprite in one just leaves the image as it is.
    /// </summary>
    public Sprite?[] iconSprite = new Sprite?[2], btnSprite = new Sprite?[2], starSprite = new Sprite?[2];
    public WhackAMoleChestDetailPanel? chestDetailPanel;
    public WhackAMoleAwardConfig? whackAMoleAwardConfig;
    /// <summary>
    /// Identifies the prize in the exchange request; 0 is the random prize, whose cell is drawn
    /// differently.
    /// </summary>
    public short awardIndex;
    public Action? ClickIconCallback;
    public Button? iconButton, buyButton;

    protected override void Awake()
    {
        iconButton?.OnClick.AddListener(ClickIcon);
        buyButton?.OnClick.AddListener(ClickBuy);
    }

    /// <summary>
    /// Worked out on each read from the current total, so it follows the points as they change. A
    /// total equal to the price is enough, and a cell without a config is never affordable.
    /// </summary>
    public bool Affordable => whackAMoleAwardConfig is { } c && ActivityServices.Current.WhackAMole().TotalPoints >= c.point_num;

    /// <summary>
    /// The config is stored before Affordable is read, because that property looks at the field.
    /// The art is chosen only here, so a change in the points shows once this is called again.
    /// </summary>
    public void UpdateAward(short index, WhackAMoleAwardConfig cfg)
    {
        awardIndex = index;
        whackAMoleAwardConfig = cfg;
        // The random cell gets a label instead of the affordable or unaffordable art; its price is
        // still written at the end.
        if (index == 0)
        {
            if (random != null) random.Value = ActivityText.Localize("whackamole_random");
        }
        else
        {
            var k = Affordable ? 0 : 1;
            if (icon != null && iconSprite[k] != null) icon.Sprite = iconSprite[k];
            if (btnImage != null && btnSprite[k] != null) btnImage.Sprite = btnSprite[k];
            if (starImage != null && starSprite[k] != null) starImage.Sprite = starSprite[k];
            lightImage?.SetActive(k == 0);
            if (points != null)
            {
                var c = k == 0 ? enabledColor : unenabledColor;
                // The outline is a shadow too: both take the colour.
                foreach (var effect in points.SceneObject.GetComponents<Shadow>()) effect.EffectColor = c;
            }
        }
        if (points != null) points.Value = NumberFormatter.ValueToStringAddComma(cfg.point_num);
    }

    /// <summary>
    /// The bubble is moved before it is shown, so it opens over this cell. The callback runs even
    /// when there is no config and the bubble stays as it was.
    /// </summary>
    public void ClickIcon()
    {
        chestDetailPanel?.SetLocation(RectTransform);
        chestDetailPanel?.ShowChestDetail(whackAMoleAwardConfig);
        ClickIconCallback?.Invoke();
    }

    /// <summary>
    /// Affordability is checked again at the click, as the points may have changed since the cell
    /// was drawn. Only the request goes out from here: neither the points nor the cell's look are
    /// touched.
    /// </summary>
    public void ClickBuy()
    {
        if (whackAMoleAwardConfig == null) return;
        if (!Affordable)
        {
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("whackamole_not_enough_points"), true);
            return;
        }
        ActivityServices.Current.WhackAMole().RequestAward(awardIndex);
    }
}

/// <summary>The bubble over a tapped exchange cell listing what its prize holds; its items are kept and reused.</summary>
public sealed class WhackAMoleChestDetailPanel : Component
{
    public Button? bg;
    public RectTransform? content;
    public SceneObject? itemTemplate;
    public SceneObject? itemRoot;
    /// <summary>
    /// A pool in display order: entry i of a prize list uses item i. It grows to the longest list
    /// shown so far, and the items beyond the current list are inactive.
    /// </summary>
    public List<WhackAMoleChestAwardItem> itemList = [];
    public float showUpTime = 0.2f;

    protected override void Awake() => bg?.OnClick.AddListener(() => OnClick(bg.SceneObject));

    public void SetLocation(RectTransform? target)
    {
        if (target != null && content != null) content.Position = target.Position;
    }

    public void ShowChestDetail(WhackAMoleAwardConfig? cfg)
    {
        if (cfg == null) return;
        SceneObject.SetActive(true);
        if (content != null)
        {
            if (showUpTime > 0)
            {
                // A quick second tap may find the last scaling still running; stopping it keeps
                // two tweens from driving the same scale.
                content.DoKill();
                content.LocalScale = Vector3.Zero;
                content.DoScale(1f, 0.2f);
            }
            else content.LocalScale = Vector3.One;
        }
        InitChestDetail(cfg);
    }

    public void InitChestDetail(WhackAMoleAwardConfig cfg) =>
        InitAwardList(CoreServices.Current.Prizes().PrizesAwardTypeAndID((int)cfg.type, (int)cfg.tid, false));

    /// <summary>
    /// With five pooled items and a list of three, items 0 to 2 are refilled and 3 and 4 hidden; a
    /// following list of six reuses all five and adds one. A null list hides them all.
    /// </summary>
    public void InitAwardList(List<PrizeItem>? list)
    {
        var n = list?.Count ?? 0;
        for (var i = 0; i < n; i++)
        {
            var item = i < itemList.Count ? itemList[i] : AddItem();
            // AddItem is asked only past the end of the pool, so on this early return there are no
            // leftover items to hide.
            if (item == null) return;
            item.SceneObject.SetActive(true);
            item.InitItem(list![i]);
        }
        for (var i = n; i < itemList.Count; i++) itemList[i].SceneObject.SetActive(false);
    }

    /// <summary>
    /// Gives null when the template or the parent is unset. The new item joins the pool at once,
    /// but it is InitAwardList that activates and fills it.
    /// </summary>
    public WhackAMoleChestAwardItem? AddItem()
    {
        if (itemTemplate == null || itemRoot == null) return null;
        var obj = SceneObject.Instantiate(itemTemplate, itemRoot);
        var item = obj.GetComponent<WhackAMoleChestAwardItem>() ?? obj.AddComponent<WhackAMoleChestAwardItem>();
        itemList.Add(item);
        return item;
    }

    /// <summary>
    /// Hiding only deactivates the bubble, which keeps the pooled items for the next prize.
    /// </summary>
    public void HideChestDetail() => SceneObject.SetActive(false);

    public void OnClick(SceneObject? clicked) => HideChestDetail();
}

/// <summary>One entry of the chest bubble: its icon fitted into a 128 × 128 box and its amount.</summary>
public sealed class WhackAMoleChestAwardItem : Component
{
    public static readonly Vector2 DESIGN_SIZE = new(128, 128);

    public Sprite? defaultSprite;
    public Image? icon;
    public Text? amountText;

    public void InitItem(PrizeItem entry)
    {
        SetAwardIcon(entry, icon);
        SetAwardCount(entry, amountText);
    }

    public void SetAwardIcon(PrizeItem entry, Image? image)
    {
        if (image == null) return;
        switch (entry.objectType)
        {
            case ObjectType.kObjectTypeChip:
                LoadLocalTexture(image, Art.UiArt.Chips);
                break;
            case ObjectType.kObjectTypeCoin:
                LoadLocalTexture(image, Art.UiArt.Coins);
                break;
            case ObjectType.kObjectTypeInteractive:
                LoadLocalTexture(image, Art.UiArt.Gifts);
                break;
            // The guard is needed because the icon is looked up by the prop's id.
            case ObjectType.kObjectTypeProp when entry.prop != null:
                LoadGiftTexture(image, entry.prop.id);
                break;
            case ObjectType.kObjectTypeVIP or ObjectType.kObjectTypeExpCard or ObjectType.kObjectTypeVIPExpCard or ObjectType.kObjectTypeChampionshipTicks when entry.prop != null:
                LoadPropTexture(image, entry.prop.id, entry.objectType);
                break;
        }
    }

    public void SetAwardCount(PrizeItem entry, Text? text)
    {
        // Chips and coins show a signed amount, while the named kinds show their name text without
        // a plus.
        var value = entry.objectType switch
        {
            ObjectType.kObjectTypeChip => "+" + NumberFormatter.ValueToStringAddCommaMoney(entry.Amount, true),
            ObjectType.kObjectTypeCoin => "+" + NumberFormatter.ValueToStringAddCommaMoney(entry.Amount, false),
            ObjectType.kObjectTypeProp or ObjectType.kObjectTypeVIP or ObjectType.kObjectTypeExpCard or ObjectType.kObjectTypeVIPExpCard
                or ObjectType.kObjectTypeChampionshipTicks or ObjectType.kObjectTypeInteractive => entry.NameText,
            _ => "",
        };
        if (value.Length > 0 && text != null) text.Value = value;
    }

    public void LoadLocalTexture(Image image, string sprite)
    {
        // Pooled items are reused, so the default replaces the previous prize's picture until the
        // new one is in place.
        image.Sprite = defaultSprite;
        if (SceneObjectUtility.SetSprite(image, Ui.Widgets.PrizesManager.prizesImageBundleName, sprite)) AdjustSize(image);
    }

    public void LoadGiftTexture(Image image, int id)
    {
        image.Sprite = defaultSprite;
        GiftIconCache.LoadGiftIcon(this, id, (texture, _) => OnTexture(image, texture), null);
    }

    public void LoadPropTexture(Image image, int id, int type)
    {
        image.Sprite = defaultSprite;
        StoreObjectIconCache.LoadIcon(this, id, type, ObjectIconSize.file200x128, (texture, _) => OnTexture(image, texture), null);
    }

    private void OnTexture(Image image, Texture2D? texture)
    {
        // By the time a fetched texture arrives, the bubble or its image may have been destroyed.
        if (texture == null || !SceneObject.Alive(this) || !SceneObject.Alive(image)) return;
        image.Sprite = new Sprite(texture);
        AdjustSize(image);
    }

    /// <summary>Native size, then one uniform scale that fits the 128 × 128 box.</summary>
    public static float AdjustSize(Image image)
    {
        image.SetNativeSize();
        // The tighter side decides: a 200 × 128 picture gets min(0.64, 1) = 0.64 and shows as 128
        // × 81.92, while a 64 × 64 one is enlarged by 2. The floor of 1 avoids dividing by zero
        // for a picture without a size.
        var k = Math.Min(DESIGN_SIZE.X / Math.Max(image.PreferredWidth, 1), DESIGN_SIZE.Y / Math.Max(image.PreferredHeight, 1));
        image.RectTransform.LocalScale = new Vector3(k, k, 1);
        return k;
    }
}
