using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Table.Core;
using Orvel.Table.Extras;
using Orvel.Table.Extras.Invite;
using Orvel.Table.Extras.PlayerCard;
using Orvel.Core.Room;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Desktop.Scenes.TableShow;

/// <summary>Another player's card with its gift panel open over the scripted hand, and the online-friends list of the
/// invite entry with two friends.</summary>
public static class PlayerCardScenes
{
    private const double FreezeAt = 9.6;

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new("player-card", "table-playercard", (int)(FreezeAt * 60) + 160, Shows: "OtherPlayerView"),
        new("invite", "table-invite-list", (int)(FreezeAt * 60) + 160, Shows: "InviteFriend"),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register("table-playercard", _ => Build(card: true));
        engine.Scenes.Register("table-invite-list", _ => Build(card: false));
    }

    private static void Build(bool card)
    {
        ChatWindowScenes.UseStringTable();
        // The card asks the local server's gateway for the friends list as the development player.
        AmfBindings.Standalone.Token = Orvel.DevServer.Amf.AmfTokenBook.DevToken;
        AmfBindings.Standalone.UserId = Orvel.DevServer.Amf.AmfTokenBook.DevUserId;
        SendChipsManager.InRoomOverride = true;
        var room = TableScene.Build(FreezeAt);
        var script = room.GetComponent<HandScript>()!;
        script.atFreeze = () =>
        {
            var scrim = Fill(room.Parent!, "Scrim");
            scrim.AddComponent<Image>().Color = UiArt.Scrim;
            if (card) OpenCard(scrim);
            else OpenInvite(scrim);
        };
    }

    private static void OpenCard(SceneObject scrim)
    {
        if (RoomDataCenter.Instance.players.GetPlayerStatusInfo(31) is not { } mara) return;
        OtherPlayerView.Register();
        var template = Orvel.Ui.Widgets.TemplateLoader.GetTemplate(PlayerInfoManager.OtherPlayerViewName, PlayerInfoManager.OtherPlayerBundle);
        if (template == null) return;
        var obj = SceneObject.Instantiate(template, scrim, false);
        var view = obj.GetComponent<OtherPlayerView>()!;
        view.info = mara;
        obj.SetActive(true);
        view.SendChips();
    }

    private static void OpenInvite(SceneObject scrim)
    {
        InviteFriend.Register();
        var template = Orvel.Ui.Widgets.TemplateLoader.GetTemplate(InviteFriendManager.AssetName, InviteFriendManager.BundleName);
        if (template == null) return;
        var obj = SceneObject.Instantiate(template, scrim, false);
        obj.SetActive(true);
        var list = obj.GetComponent<InviteFriend>()!;
        // The list asks for the friends as it starts, with its spinner up: the two friends are shown after that, and
        // again after the local server's answer (the development player has none there, which would empty the list).
        Orvel.Foundation.DispatcherBehavior.Instance?.StartRoutine(AfterStart());
        System.Collections.IEnumerator AfterStart()
        {
            yield return null;
            yield return null;
            if (SceneObject.Alive(list)) list.ShowResult(Friends);
        }
        var cache = Orvel.Net.Amf.Cache.AMFDataCache.Instance;
        void Answered(string service, string method)
        {
            if (method != AMFKeys.AMF_METHOD_ORVELUSER_ONLINEFRIENDS) return;
            cache.AMFDataCacheParsedComplatedDelegate -= Answered;
            Orvel.Foundation.DispatcherBehavior.Instance?.StartRoutine(Again());
        }
        System.Collections.IEnumerator Again()
        {
            yield return null;
            if (SceneObject.Alive(list)) list.ShowResult(Friends);
        }
        cache.AMFDataCacheParsedComplatedDelegate += Answered;
    }

    // Two friends as the server would list them: one at another table, one in the lobby.
    private static readonly OnlineFriendItem[] Friends =
    [
        new() { userId = 41, nickName = "Priya", roomType = "2", roomId = 1500, is_match = "0", is_private_room = "0", gender = 1 },
        new() { userId = 42, nickName = "Lukas", roomType = "0", is_match = "0", is_private_room = "0", gender = 0 },
    ];
}
