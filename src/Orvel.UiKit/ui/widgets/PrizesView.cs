/*
 * Fills the prize window from prizesInfo, which must be set before Start runs. Start arranges the
 * window for the number of prizes, writes the texts and then asks for the row template. The rest
 * happens in the load callback: BuildContent either fills the chips-only view or makes one row per
 * displayable prize. Pictures that are not built in arrive later still, through LoadIcon and
 * ShowIcon. Destroying the window runs the callback carried by prizesInfo.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;

namespace Orvel.Ui.Widgets;

/// <summary>The prize window: a title, a message and a row of prizes; a single chips prize gets its own large layout.</summary>
public sealed class PrizesView : Component
{
    public const string prizesAssetName = "PrizesValue";
    public const string plusAssetName = "PrizesPlus";

    public PrizesInfo? prizesInfo;
    public Text? title;
    public Text? msg;
    public Text? chipsText;
    public SceneObject? onlyChipsView;
    public SceneObject? commonView;
    public SceneObject? commonViewBg;
    public SceneObject? content;
    public HorizontalLayoutGroup? contentLayout;
    public SceneObject? lights;
    public SceneObject? leftStar;
    public SceneObject? rightStar;
    /// <summary>
    /// The row template, null until the load callback in Start stores it; BuildContent makes no
    /// rows without it.
    /// </summary>
    public SceneObject? prizesPrefs;

    /// <summary>Row width by prize count (1, 2, 3, more).</summary>
    public static float RowWidth(int count) => count switch { 1 => 312, 2 => 264, 3 => 236, _ => 200 };

    /// <summary>
    /// Done in Awake so that Layout, called from Start, can already set the spacing; stays null
    /// when content is missing.
    /// </summary>
    protected override void Awake() => contentLayout = content?.GetComponent<HorizontalLayoutGroup>();

    protected override void Start()
    {
        // Without data the window keeps its scene state and no template is requested.
        if (prizesInfo == null) return;
        // A null list counts as empty: Layout then moves nothing and no rows are made, but title,
        // message and button text are still written.
        var items = prizesInfo.prizeItems ?? [];
        var chipsOnly = items.Count == 1 && items[0].objectType == ObjectType.kObjectTypeChip;
        Layout(items.Count, chipsOnly);
        SceneObjectUtility.ReplaceTextContent(SceneObject, "Prizes/Ok/Text",
            string.IsNullOrEmpty(prizesInfo.btnName) ? UiText.Localize("OK") : prizesInfo.btnName);
        if (title != null) title.Value = prizesInfo.title;
        if (msg != null) msg.Value = prizesInfo.context;
        // The template must be stored before BuildContent, which reads it from the field. The
        // chips-only view is filled from this callback too.
        TemplateLoader.Load(prizesAssetName, PrizesManager.bundleName, this, template =>
        {
            prizesPrefs = template;
            BuildContent(items, chipsOnly);
        });
    }

    /// <summary>Closes the window through the popup queue (the confirm button).</summary>
    public void Close() => PopupsManager.Instance?.Remove(SceneObject);

    /// <summary>
    /// Tied to destruction rather than to Close, so the callback runs whichever way the window is
    /// destroyed.
    /// </summary>
    protected override void OnDestroy() => prizesInfo?.callBack?.Invoke();

    private void Layout(int count, bool chipsOnly)
    {
        if (count == 0) return;
        // Exactly one of the two layouts is shown; the common background follows the common view.
        onlyChipsView?.SetActive(chipsOnly);
        commonView?.SetActive(!chipsOnly);
        commonViewBg?.SetActive(!chipsOnly);
        // The window's title band lies under the common layout's title; the chips-only title sits lower, across its edge.
        SceneObject.Find("TitleBar")?.SetActive(!chipsOnly);
        if (chipsOnly)
        {
            Place(title, 0, 288);
            Place(msg, 0, 230);
            Place(lights, 0, -37, new Vector2(924, 416));
            Place(leftStar, -200, 16);
            Place(rightStar, 210, 16);
            return;
        }
        Place(title, 0, 328);
        // The message stands just under the band, whose lower edge is at 284.
        Place(msg, 0, 256);
        Place(lights, 0, 16, new Vector2(1112, 504));
        // Star positions and row gap by prize count. Two prizes take 2 * 264 + 62 = 590 across,
        // four take 4 * 200 + 3 * 29 = 887, so the stars move outwards as the row grows.
        var (left, right, spacing) = count switch
        {
            1 => (-200f, 210f, 0f),
            2 => (-256f, 268f, 62f),
            3 => (-326f, 338f, 30f),
            _ => (-386f, 398f, 29f),
        };
        Place(leftStar, left, 44);
        Place(rightStar, right, 44);
        if (contentLayout != null) contentLayout.Spacing = spacing;
    }

    private void BuildContent(List<PrizeItem> items, bool chipsOnly)
    {
        if (chipsOnly)
        {
            if (onlyChipsView?.Find("Image")?.GetComponent<Image>() is { } image)
                SceneObjectUtility.SetSprite(image, PrizesManager.prizesImageBundleName, Art.UiArt.Chips);
            // A non-empty description replaces the formatted amount. prizesInfo cannot be null
            // here, since Start returns early without it.
            if (chipsText != null)
                chipsText.Value = !string.IsNullOrEmpty(prizesInfo!.desc)
                    ? prizesInfo.desc
                    : NumberFormatter.ValueToStringAddCommaMoney(items[0].Amount, true);
            return;
        }
        if (prizesPrefs == null || content == null) return;
        var width = RowWidth(items.Count);
        foreach (var item in items)
        {
            var (text, picture) = RowOf(item);
            // Kinds without a row are skipped, yet the width still follows the full item count:
            // three items give 236 even if one is skipped.
            if (text == null) continue;
            var row = SceneObject.Instantiate(prizesPrefs, content);
            if (row.GetComponent<LayoutElement>() is { } element) element.PreferredWidth = width;
            SceneObjectUtility.ReplaceTextContent(row, "Text", text);
            if (row.Find("Image") is { } imageObj)
            {
                // The picture area starts as a square of the row width; ShowIcon later reads that
                // width back to scale store pictures.
                imageObj.RectTransform.SizeDelta = new Vector2(width, width);
                if (row.Find("Text") is { } label) label.RectTransform.SizeDelta = label.RectTransform.SizeDelta with { X = width };
                var image = imageObj.GetComponent<Image>();
                // A built-in picture is set at once; otherwise the item's own picture is loaded.
                if (picture != null) SceneObjectUtility.SetSprite(image, PrizesManager.prizesImageBundleName, picture);
                else if (image != null) LoadIcon(image, item);
            }
        }
    }

    // Gifts and store items show their downloaded picture; the image stays blank until it comes.
    private void LoadIcon(Image image, PrizeItem item)
    {
        // Only ShowIcon enables the image again, so it stays hidden if the item has no prop or the
        // load brings no texture.
        image.Enabled = false;
        if (item.prop is not { } prop) return;
        if (item.objectType == ObjectType.kObjectTypeProp)
            GiftIconCache.LoadGiftIcon(this, prop.id, (texture, _) => ShowIcon(image, texture, keepWidth: false),
                prop.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else
            StoreObjectIconCache.LoadIcon(this, prop.id, item.objectType, ObjectIconSize.file200x128,
                (texture, _) => ShowIcon(image, texture, keepWidth: true), null);
    }

    // A store picture keeps the row's width and takes the picture's proportions.
    private static void ShowIcon(Image image, Texture2D? texture, bool keepWidth)
    {
        // The load can finish after the window and its image are gone, so the image is checked
        // before it is touched.
        if (texture == null || !SceneObject.Alive(image)) return;
        image.Sprite = new Sprite(texture);
        if (keepWidth)
        {
            var width = image.RectTransform.SizeDelta.X;
            // In a 236 wide row, a 200 by 128 picture becomes 236 * 128 / 200 = 151.04 high.
            image.RectTransform.SizeDelta = new Vector2(width, width * texture.Height / texture.Width);
        }
        image.Enabled = true;
    }

    /// <summary>The row text and built-in picture of a prize; no text when the kind gets no row.</summary>
    private static (string? Text, string? Picture) RowOf(PrizeItem item) => item.objectType switch
    {
        ObjectType.kObjectTypeChip => (NumberFormatter.ValueToStringAddCommaMoney(item.Amount, true), Art.UiArt.Chips),
        ObjectType.kObjectTypeCoin => (NumberFormatter.ValueToStringAddCommaMoney(item.Amount, false) + " "
            + UiText.Localize("personinfo_total_gold1"), Art.UiArt.Coins),
        ObjectType.kObjectTypeInteractive => (item.NameText, Art.UiArt.Gifts),
        ObjectType.kObjectTypeProp or ObjectType.kObjectTypeVIP or ObjectType.kObjectTypeExpCard
            or ObjectType.kObjectTypeVIPExpCard or ObjectType.kObjectTypeChampionshipTicks =>
            item.prop == null ? (null, null) : (item.NameText, null),
        _ => (null, null),
    };

    private static void Place(Component? c, float x, float y, Vector2? size = null) => Place(c?.SceneObject, x, y, size);

    /// <summary>
    /// A missing object is ignored, so a window lacking some parts still lays out the others.
    /// Without a size the object keeps its own.
    /// </summary>
    private static void Place(SceneObject? obj, float x, float y, Vector2? size = null)
    {
        if (obj == null) return;
        obj.RectTransform.LocalPosition = new Vector3(x, y, 0);
        if (size is { } s) obj.RectTransform.SizeDelta = s;
    }
}
