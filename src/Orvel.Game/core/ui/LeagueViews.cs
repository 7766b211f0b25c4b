using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Core.Ui;

/// <summary>Pieces the league's dialogs share, which the rankings of other features show too.</summary>
public static class LeagueViews
{
    /// <summary>The own avatar, as the room's profile shows it.</summary>
    public static void ShowSelf(PlayerIcon? icon)
    {
        var player = CoreServices.Current.Player();
        icon?.RefreshPlayerSelf(player.playerInfo?.Sex ?? player.Gender, player.UserId, player.playerInfo?.UserType ?? 0, player.FacebookId);
    }

    /// <summary>An avatar in a gold ring.</summary>
    public static PlayerIcon Avatar(SceneObject parent, string name, float x, float y, float size)
    {
        var ring = Centered(parent, name, x, y, size, size);
        Image(ring, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent).RaycastTarget = false;
        var img = Image(Centered(ring, "Image", 0, 0, size - 12, size - 12), UiArt.SpriteAssetPackage, PlayerIcon.male, Color.White);
        img.RaycastTarget = false;
        return img.SceneObject.AddComponent<PlayerIcon>();
    }
}
