using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Foundation;

/// <summary>A title image that differs per edition: the picture comes from an asset package (its edition variant when the plain one is missing).</summary>
/// <remarks>The object is shown only once its picture arrived; the package counts the object as a user either way.</remarks>
public sealed class TitleImageLocalizable : Component
{
    /// <summary>Loads the picture; with <paramref name="isAutoLayout"/> the image takes the whole texture's size.</summary>
    public void SetTitleImageLocalizable(string assetName, string bundleName, bool isAutoLayout) =>
        AssetManager.Instance?.LoadAssetBundle(assetName, bundleName, this, request =>
        {
            if (request.loadState == LoadAssetbundleState.Fail || SceneObject.GetComponent<Image>() is not { } image) return;
            if (request.GetSprite(assetName) is { } sprite)
            {
                image.Sprite = sprite;
                if (isAutoLayout) RectTransform.SizeDelta = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
                SceneObject.SetActive(true);
            }
            AssetReferenceManager.Instance?.AddAssetReference(request.bundleName, SceneObject);
        });
}

/// <summary>As <see cref="TitleImageLocalizable"/>, shown before it is sized, sized to the picture's own rectangle, and counted under the package name it was given.</summary>
public sealed class ImageLocalizableAndActive : Component
{
    public void SetTitleImageLocalizable(string assetName, string bundleName, bool isResize) =>
        AssetManager.Instance?.LoadAssetBundle(assetName, bundleName, this, request =>
        {
            if (request.loadState == LoadAssetbundleState.Fail || SceneObject.GetComponent<Image>() is not { } image) return;
            if (request.GetSprite(assetName) is { } sprite)
            {
                image.Sprite = sprite;
                SceneObject.SetActive(true);
                if (isResize) RectTransform.SizeDelta = new Vector2(sprite.Width, sprite.Height);
            }
            AssetReferenceManager.Instance?.AddAssetReference(bundleName, SceneObject);
        });
}
