using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>A banner view: the banner queue hands it the banner to show.</summary>
public interface IBanner
{
    void Show(Banner banner);
}

/// <summary>The base banner record of the banner queue.</summary>
public class Banner
{
    public const string bannerKeyWordColor = "<color=#ffd21e>";

    public int type;
    public int priority;
    public int iconType;
    public string message = "";
    public object? userData;
    public string iconFileName = "";
    public string asstsName = "";
    public bool isShowPlayerIcon;
    public bool isShowBannerIcon;
    public bool isAddFriendRequest;
}

/// <summary>A plain text banner, shown by the "NormalBannerLayer" view.</summary>
public sealed class NormalTextBanner : Banner
{
    public const int kBannerTypeNormalText = 0;
    public const int kBannerPriorityNormal = 2;

    public NormalTextBanner(string message)
    {
        this.message = message;
        type = kBannerTypeNormalText;
        iconType = 0;
        priority = kBannerPriorityNormal;
        asstsName = "NormalBannerLayer";
    }
}

/// <summary>Shows a text banner; an upward swipe on it removes it.</summary>
public sealed class NormalBannerlayer : Component, IBanner, IDragHandler, IEndDragHandler
{
    public const string contentTextPath = "ContentText";

    public Text? contentText;
    public Vector2 touchPosition;
    private Banner? _bannerInfo;

    public Banner? BannerInfo
    {
        get => _bannerInfo;
        set
        {
            if (value != null) Show(value);
        }
    }

    public void Show(Banner banner)
    {
        _bannerInfo = banner;
        contentText ??= SceneObject.Find(contentTextPath)?.GetComponent<Text>();
        if (contentText == null) return;
        contentText.SceneObject.SetActive(true);
        contentText.Value = banner.message;
    }

    public void OnDrag(PointerEventData eventData) => touchPosition = eventData.Delta;

    public void OnEndDrag(PointerEventData eventData)
    {
        if (touchPosition.Y > 1) SceneObject.Destroy(SceneObject);
        touchPosition = Vector2.Zero;
    }
}
