/*
 * Puts a gift's texture on the Image of the same object, loading it through GiftIconCache.
 * LoadGiftIcon clears the shown picture, records the id and passes Loaded as the callback with the
 * id as its tag. Loaded compares that tag with the giftId of the moment: after requests for gift 5
 * and then gift 7, an answer tagged "5" is dropped.
 */
using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Core.Ui;

/// <summary>A gift's picture on an image: every load replaces the shown one, and an answer for an older gift is dropped.</summary>
public sealed class GiftIcon : Component
{
    public int giftId;
    public bool useOriginalSize = true;
    public Action? loadIconCallback;
    public bool isLoading, haveLoadSprite, unloadUnusedAssets;
    public string iconUrl = "";

    public void LoadGiftIcon(int id, bool originalSize = false, bool refresh = false)
    {
        DeleteGiftIcon();
        if (id == 0) return;
        useOriginalSize = originalSize;
        giftId = id;
        if (CoreServices.Current.Resources().Gifts.GetGift(id) == null) return;
        // Set before the request, so that an answer arriving within the call itself still ends
        // with the flag false.
        isLoading = true;
        GiftIconCache.LoadGiftIcon(this, id, Loaded, id.ToString(CultureInfo.InvariantCulture));
    }

    public void Loaded(Texture2D? texture, string? tag)
    {
        if (texture == null || !SceneObject.Alive(this) || tag != giftId.ToString(CultureInfo.InvariantCulture)) return;
        SetImageSprite(texture, useOriginalSize);
        loadIconCallback?.Invoke();
        isLoading = false;
    }

    public void SetImageSprite(Texture2D texture, bool originalSize)
    {
        if (GetComponent<Image>() is not { } image) return;
        haveLoadSprite = true;
        image.Sprite = new Sprite(texture, null, default, "gift" + giftId.ToString(CultureInfo.InvariantCulture));
        image.Color = Color.White;
        if (originalSize) image.RectTransform.SizeDelta = new System.Numerics.Vector2(texture.Width, texture.Height);
    }

    public void DeleteGiftIcon()
    {
        isLoading = false;
        // Only a sprite that SetImageSprite placed is removed; without one the image keeps its
        // picture and colour.
        if (!haveLoadSprite || GetComponent<Image>() is not { } image) return;
        haveLoadSprite = false;
        image.Sprite = null;
        image.Color = Color.White.WithAlpha(0);
    }
}
