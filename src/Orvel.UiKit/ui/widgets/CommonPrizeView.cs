using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>One item view of an embedded prize list: a picture and a text.</summary>
public sealed class CommonPrizeItem : Component
{
    public Image? icon;
    public Text? descTxt;
}

/// <summary>A prize list embedded in another window; item views are made as needed and kept for reuse.</summary>
/// <remarks>With <see cref="isFixedItems"/> the views already listed are used by index, and only as many prizes as
/// there are views are shown.</remarks>
public class CommonPrizeView : Component
{
    public SceneObject? node;
    public SceneObject? itemTemplate;
    public List<SceneObject> items = [];
    public bool isFixedItems;

    public List<SceneObject> GetItems() => items;

    public void UpdateContent(List<PrizeItem>? prizes)
    {
        if (prizes is not { Count: > 0 }) return;
        foreach (var view in items) view.SetActive(false);
        var count = isFixedItems ? Math.Min(prizes.Count, items.Count) : prizes.Count;
        for (var i = 0; i < count; i++)
        {
            var view = isFixedItems ? items[i] : GetObj(i);
            if (view == null) return;
            view.SetActive(true);
            var item = view.GetComponent<CommonPrizeItem>();
            if (item == null)
            {
                Foundation.Log.PrintLogWarring("CommonPrizeItem is null");
                return;
            }
            if (item.icon != null) item.icon.Enabled = false;
            if (item.descTxt != null) item.descTxt.Value = "";
            var prize = prizes[i];
            switch (prize.objectType)
            {
                case ObjectType.kObjectTypeChip: ShowChip(item, prize); break;
                case ObjectType.kObjectTypeCoin: ShowCoin(item, prize); break;
                case ObjectType.kObjectTypeInteractive: ShowInteractiveObj(item, prize); break;
                case ObjectType.kObjectTypeProp or ObjectType.kObjectTypeVIP or ObjectType.kObjectTypeExpCard
                    or ObjectType.kObjectTypeVIPExpCard or ObjectType.kObjectTypeChampionshipTicks:
                    ShowOther(item, prize);
                    break;
            }
        }
    }

    public virtual SceneObject? GetObj(int index)
    {
        if (index < items.Count) return items[index];
        if (itemTemplate == null) return null;
        var copy = SceneObject.Instantiate(itemTemplate, node ?? SceneObject);
        items.Add(copy);
        return copy;
    }

    public virtual void ShowChip(CommonPrizeItem item, PrizeItem prize)
    {
        AddPrizesValue(PrizesManager.Instance.GetPrizeItemString(prize), Art.UiArt.Chips, item.icon, item.descTxt);
        if (item.icon != null) item.icon.RectTransform.SizeDelta = new(138, 138);
    }

    /// <summary>Coins show the coin picture (the chips picture here would mislabel the prize).</summary>
    public virtual void ShowCoin(CommonPrizeItem item, PrizeItem prize) =>
        AddPrizesValue(PrizesManager.Instance.GetPrizeItemString(prize), Art.UiArt.Coins, item.icon, item.descTxt);

    public virtual void ShowInteractiveObj(CommonPrizeItem item, PrizeItem prize)
    {
        AddPrizesValue(PrizesManager.Instance.GetPrizeItemString(prize), Art.UiArt.Gifts, item.icon, item.descTxt);
        if (item.icon != null) item.icon.RectTransform.SizeDelta = new(146, 146);
    }

    public virtual void ShowOther(CommonPrizeItem item, PrizeItem prize) => AddPrizesValue(prize, prize.prop, item.icon, item.descTxt);

    public virtual void AddPrizesValue(string desc, string imageName, Image? image, Text? text)
    {
        if (image != null) SceneObjectUtility.SetSprite(image, PrizesManager.prizesImageBundleName, imageName);
        if (text != null) text.Value = desc;
    }

    /// <summary>Catalogue prizes: the text, and the gift or store icon.</summary>
    public void AddPrizesValue(PrizeItem prize, PrizeProp? prop, Image? image, Text? text)
    {
        if (prop == null) return;
        if (text != null) text.Value = PrizesManager.Instance.GetPrizeItemString(prize);
        if (image == null) return;
        if (prize.objectType == ObjectType.kObjectTypeProp) LoadGiftTexture(image, prop.id);
        else LoadPropTexture(image, prop.id, prize.objectType);
    }

    /// <summary>The gift's picture, shown at its own size once it arrives, while the image exists.</summary>
    public virtual void LoadGiftTexture(Image image, int id) =>
        GiftIconCache.LoadGiftIcon(image, id, (texture, _) => ShowIcon(image, texture), id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The store item's 200 x 128 picture, shown at its own size once it arrives, while this view exists.</summary>
    public virtual void LoadPropTexture(Image image, int id, int type) =>
        StoreObjectIconCache.LoadIcon(this, id, type, Foundation.ObjectIconSize.file200x128, (texture, _) => ShowIcon(image, texture), null);

    private static void ShowIcon(Image image, Texture2D? texture)
    {
        if (texture == null || !SceneObject.Alive(image)) return;
        image.Sprite = new Sprite(texture);
        image.RectTransform.SizeDelta = new(texture.Width, texture.Height);
        image.Enabled = true;
    }
}
