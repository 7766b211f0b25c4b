/*
 * Shows one chest entry as a picture and a count. InitItem runs two separate switches over the
 * same object type, one choosing the picture and one the text; a type outside their cases leaves
 * both untouched. Each picture loader first sets the default sprite, then replaces it from the
 * prize package or from an icon cache's callback, and AdjustSize scales the result into the box.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;
using ChestTreasure = Orvel.Config.Catalogue.ChestTreasure;
using ObjectType = Orvel.Config.ObjectType;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store;

/// <summary>One entry of a chest's contents: its picture by object type, fitted into a 168 × 168 box, and its count.</summary>
public sealed class RewardItem : Component
{
    public Vector2 designSize = new(168, 168);
    public Sprite? defaultSprite;
    public Image? icon;
    public Text? itemText, amountText;

    public void InitItem(ChestTreasure treasure)
    {
        // A missing icon skips only the picture; the count is still written.
        if (icon != null) SetAwardIcon(treasure, icon);
        SetAwardCount(treasure);
    }

    public void SetAwardIcon(ChestTreasure treasure, Image image)
    {
        switch ((ObjectType)treasure.objectType)
        {
            // Chips and coins take fixed pictures, because their tId is the unit amount that Total
            // multiplies and not an id to look up.
            case ObjectType.kObjectTypeChip: LoadLocalTexture(image, UiArt.Chips); break;
            case ObjectType.kObjectTypeCoin: LoadLocalTexture(image, UiArt.Coins); break;
            case ObjectType.kObjectTypeProp: LoadGiftTexture(image, treasure.tId); break;
            case ObjectType.kObjectTypeVIP or ObjectType.kObjectTypeExpCard or ObjectType.kObjectTypeVIPExpCard or ObjectType.kObjectTypeChampionshipTicks:
                LoadPropTexture(image, treasure.tId, (ObjectType)treasure.objectType);
                break;
            case ObjectType.kObjectTypeInteractive: LoadLocalTexture(image, UiArt.Gifts); break;
        }
    }

    /// <summary>The chips or coins of an entry: unit amount times count, in 64 bits so that no product wraps.</summary>
    public static ulong Total(ChestTreasure treasure) => (ulong)Math.Max(0L, (long)treasure.tId * treasure.amount);

    public void SetAwardCount(ChestTreasure treasure)
    {
        // Counted items show this form and currencies show a signed total: an amount of 3 gives X3
        // for a prop, while chips with tId 5000 and amount 3 come to 15000 after the plus sign.
        var amount = "X" + treasure.amount.ToString(CultureInfo.InvariantCulture);
        switch ((ObjectType)treasure.objectType)
        {
            case ObjectType.kObjectTypeChip: Write(amountText, "+" + NumberFormatter.ValueToStringAddCommaMoney(Total(treasure), true)); break;
            case ObjectType.kObjectTypeCoin: Write(amountText, "+" + NumberFormatter.ValueToStringAddCommaMoney(Total(treasure), false)); break;
            case ObjectType.kObjectTypeProp or ObjectType.kObjectTypeVIP or ObjectType.kObjectTypeExpCard or ObjectType.kObjectTypeVIPExpCard
                or ObjectType.kObjectTypeChampionshipTicks:
                Write(amountText, amount);
                break;
            case ObjectType.kObjectTypeInteractive:
                Write(amountText, amount);
                // Here itemText gets the card's own figure beside the count; when no card has this
                // id, the text keeps what it had.
                if (CoreServices.Current.Resources().FindExpressionCard(treasure.tId) is { } card) Write(itemText, card.amout.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void Write(Text? text, string value)
    {
        // An empty value leaves the present text standing.
        if (text != null && value.Length > 0) text.Value = value;
    }

    public void LoadLocalTexture(Image image, string spriteName)
    {
        image.Sprite = defaultSprite;
        // When the package has no such sprite, the default stays and neither scale nor user count
        // changes.
        if (UiArt.Get(UiArt.PrizesImagePackage, spriteName) is not { } sprite || !SceneObject.Alive(image)) return;
        image.Sprite = sprite;
        AdjustSize(image);
        TemplateLoader.CountUser(UiArt.PrizesImagePackage, image.SceneObject);
    }

    public void LoadGiftTexture(Image image, int giftId)
    {
        image.Sprite = defaultSprite;
        // The picture may arrive later, so the callback goes through Show, which checks again that
        // its targets exist.
        GiftIconCache.LoadGiftIcon(this, giftId, (texture, _) => Show(image, texture), null);
    }

    public void LoadPropTexture(Image image, int id, ObjectType type)
    {
        image.Sprite = defaultSprite;
        StoreObjectIconCache.LoadIcon(this, id, (int)type, ObjectIconSize.file200x128, (texture, _) => Show(image, texture), null);
    }

    private void Show(Image image, Texture2D? texture)
    {
        // Either this entry or the image can be destroyed while the icon loads; a null texture
        // keeps the default sprite.
        if (texture == null || !SceneObject.Alive(this) || !SceneObject.Alive(image)) return;
        image.Sprite = new Sprite(texture);
        AdjustSize(image);
    }

    /// <summary>The picture at its own size, scaled so that it fills the box on its longer side.</summary>
    public void AdjustSize(Image image)
    {
        // Native size comes first, since the scale is worked out from the picture's own measures.
        image.SetNativeSize();
        var scale = Scale(designSize, image.PreferredWidth, image.PreferredHeight);
        image.RectTransform.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>
    /// The smaller ratio wins, so neither side leaves the box: 200 × 128 in 168 × 168 gives
    /// min(0.84, 1.3125) = 0.84, about 168 × 107.5. A picture of 84 × 84 is enlarged by 2. Sides
    /// below 1 count as 1, which keeps a zero size from dividing by zero.
    /// </summary>
    public static float Scale(Vector2 box, float width, float height) => Math.Min(box.X / Math.Max(width, 1), box.Y / Math.Max(height, 1));
}
