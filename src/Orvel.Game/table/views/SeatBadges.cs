using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Table.Views;

/// <summary>A seated player's avatar: shows the photo and opens the player's card when tapped.</summary>
public sealed class IconButton : Component
{
    public const string iconName = "Icon";

    public PlayerIcon? icon;
    public PlayerStatusInfo? playerInfo { get; private set; }
    public uint userId { get; private set; }

    protected override void Start()
    {
        icon ??= SceneObject.Find(iconName)?.GetComponent<PlayerIcon>();
        GetComponent<Button>()?.OnClick.AddListener(Touched);
    }

    public void RefreshPlayerIcon(PlayerStatusInfo? info)
    {
        if (info == null) return;
        playerInfo = info;
        userId = info.UserId;
        icon ??= SceneObject.Find(iconName)?.GetComponent<PlayerIcon>();
        icon?.RefreshPlayerIcon(info.Gender, info.UserId, info.UType, info.FacebookId, false);
    }

    public void Touched()
    {
        if (playerInfo == null) return;
        if (CoreServices.Current.Table().Player.IsMe(playerInfo.UserId)) TableServices.Current.PlayerInfo().ShowSelfInfoView();
        else TableServices.Current.PlayerInfo().ShowPlayerInfoView(playerInfo);
    }
}

/// <summary>The VIP badge beside a seated player; the last tournament winner shows the winner's badge instead.</summary>
public sealed class VIPButton : Component
{
    public uint userId { get; private set; }

    /// <summary>The badge's sprite name for a VIP level.</summary>
    public static string SpriteName(byte flag) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "VIP_{0}", flag);

    public void RefreshVipIcon(PlayerStatusInfo info)
    {
        userId = info.UserId;
        RefreshVipIcon(info.VipFlag);
    }

    public void RefreshVipIcon(byte flag)
    {
        var winner = TableViewNeighbours.Current.LastWinnerUid;
        SceneObject.SetActive(false);
        if ((winner != 0 && winner == userId) || flag == 0) return;
        var sprite = TableArt.GetSprite(UiArt.SpriteAssetPackage, SpriteName(flag));
        if (sprite == null || GetComponent<Image>() is not { } image) return;
        image.Sprite = sprite;
        SceneObject.SetActive(true);
        CoreServices.Current.AssetReferences()?.AddAssetReference(UiArt.SpriteAssetPackage, SceneObject);
    }

    public void RefreshDisplay(bool display)
    {
        if (!display) SceneObject.SetActive(false);
    }
}

/// <summary>The worn-gift slot of a seated player: shows the gift and opens the gift shop for a seated local player.</summary>
public sealed class GiftButton : Component
{
    public uint userId;
    public Image? gIcon;
    public uint giftId { get; private set; }

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(ShowGiftView);

    public void ShowGiftView()
    {
        if (CoreServices.Current.Table().Player.IsSitdown) ProfilePorts.Gifts.Current.ShowGiftView(userId);
        else CoreServices.Current.Banners().ShowNormalBannerText(CoreServices.Current.Table().Neighbours.Localize("gift_toast"));
    }

    /// <summary>Shows a worn gift's picture once it has loaded; a gift without one leaves the empty slot.</summary>
    public void RefreshGift(uint id)
    {
        giftId = id;
        if (gIcon == null) return;
        var icon = gIcon.SceneObject.GetComponent<GiftIcon>() ?? gIcon.SceneObject.AddComponent<GiftIcon>();
        icon.loadIconCallback = () => gIcon.SceneObject.SetActive(true);
        // The slot keeps its own size: the picture is fitted into it.
        icon.LoadGiftIcon((int)id, false);
        if (!icon.haveLoadSprite) gIcon.SceneObject.SetActive(false);
    }
}

/// <summary>The last tournament winner's badge on a seated player.</summary>
public sealed class ChampionshipLastWinner : Component
{
    public void RefreshStatus(bool display) => SceneObject.SetActive(display);
}

/// <summary>A seat's league icon: shows a level's head icon when the league catalogue has one.</summary>
public sealed class LeagueRoomPlayerIcon : Component
{
    public ushort level { get; private set; }

    public void Show(ushort value)
    {
        if (FeaturePorts.League.Current.GetIcon(value, LeagueConfigAsset.headIcon) is not { } name) return;
        var sprite = LeagueArt.Get(name);
        if (sprite == null || GetComponent<Image>() is not { } image) return;
        level = value;
        image.Sprite = sprite;
        SceneObject.SetActive(true);
    }
}
