using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Core.Banners.Views;

/// <summary>The accept and see-more buttons of a friend-request banner: one set for a single request, another once
/// several are pending.</summary>
/// <remarks>A banner that goes by its timer while requests are pending, without a button having been used, drops the
/// pending requests from the banner queue's list.</remarks>
public sealed class FriendlyRequestButtons : Component, IBannerItemView, IReciveAddFriendRequest
{
    public SceneObject? node;
    public SceneObject? singleRequestObj;
    public SceneObject? multipleRequestObj;
    public Text? seemore;
    public Button[] accept = [];
    public Button? seeMoreBtn;
    public Banner? currentBanner;
    public bool isClickedBtn;

    /// <summary>The object the buttons belong to, destroyed after a button is used: the banner view.</summary>
    public SceneObject? bannerView;

    protected override void Start()
    {
        if (seemore != null) seemore.Value = UiText.Localize("seemore_request");
        foreach (var ok in accept)
        {
            ok.OnClick.AddListener(ClickOK);
            if (ok.SceneObject.Find("Text")?.GetComponent<Text>() is { } caption) caption.Value = UiText.Localize("addfriend_accept_request");
        }
        seeMoreBtn?.OnClick.AddListener(ClickDetail);
    }

    public void Refresh(Banner banner)
    {
        currentBanner = banner;
        var show = banner.isAddFriendRequest;
        node?.SetActive(show);
        if (!show) return;
        var several = CoreServices.Current.Banners().addFriendRequests.Count >= 2;
        singleRequestObj?.SetActive(!several);
        multipleRequestObj?.SetActive(several);
    }

    public void ReciveNewMessage()
    {
        if (node is not { ActiveSelf: true }) return;
        singleRequestObj?.SetActive(false);
        multipleRequestObj?.SetActive(true);
    }

    /// <summary>Accepts the oldest pending request and closes the banner.</summary>
    public void ClickOK()
    {
        isClickedBtn = true;
        CoreServices.Current.Banners().AgreenAddFriendRequest();
        SceneObject.Destroy(bannerView ?? SceneObject);
    }

    /// <summary>Opens the friend-requests list (the gate's notice until the friends feature registers it) and closes the banner.</summary>
    public void ClickDetail()
    {
        isClickedBtn = true;
        FeatureNotice.Request(new PopupInfo { type = PopupType.AddFriendRequestsView, isQueue = true });
        SceneObject.Destroy(bannerView ?? SceneObject);
    }

    protected override void OnDestroy()
    {
        if (!isClickedBtn && currentBanner is { isAddFriendRequest: true } && node is { ActiveSelf: true } && BannerManager.IsInstanceValid())
            CoreServices.Current.Banners().ClearAddFriendRequests();
    }
}
