using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Login;
using Orvel.Model;
using Orvel.Table.Extras.PlayerCard;

namespace Orvel.Startup;

/// <summary>Hands the features the core's services and the plain scene change, then starts each feature's entries in
/// the client's shared lists (the scenes, the chain steps, the login answers), in this order, handing a feature that
/// keeps a record of its managers the record made here; a feature that asks of the features beside it is handed them
/// here, where all are known.</summary>
/// <remarks>Adding again replaces an entry in its place, so a test host and the start-up scene may both call it.</remarks>
public static class FeatureEntries
{
    public static void Add()
    {
        Core.CoreServices.Set(ClientCoreServices.Create());
        Core.ShownScene.Source = static () => Core.Scenes.SceneLoaderManager.IsValid() ? Core.Scenes.SceneLoaderManager.Instance?.currentSceneName : null;
        Core.ShownScene.Load = static name => Core.Scenes.SceneLoaderManager.LoadNoTaskOnlyScene(name);
        LoginEntries.Add(ClientLoginServices.Create());
        Store.StoreEntries.Add(ClientStoreServices.Create());
        Profile.ProfileEntries.Add(ClientProfileServices.Create(), new(
            GenderChosen: static () =>
            {
                if (Login.Auth.LoginManager.Instance?.loginResult is { } result) result.show_select_gender = 0;
            }));
        Lobby.LobbyEntries.Add(ClientLobbyServices.Create());
        Orvel.Social.SocialEntries.Add(ClientSocialServices.Create(), new(
            SocialSignedIn: static () => Login.Social.FBUtility.Instance.Sdk.IsLoggedIn,
            InviteSocialFriends: static () => Login.Social.FBUtility.Instance.CallAppRequestAsFriendSelector(),
            FbLoginAward: static () => Core.FeaturePorts.LoginReply.Current.fb_login_award,
            SpendFbLoginAward: static () =>
            {
                if (Login.Auth.LoginManager.IsValid() && Login.Auth.LoginManager.Instance!.loginResult is { } result) result.fb_login_award = "0";
            },
            FollowTarget: static () =>
            {
                var table = TableContext.Instance.Neighbours;
                return (table.IsTrackFriend, table.TrackRoomType, table.TrackRoomId);
            },
            SetFollowTarget: static target =>
            {
                var table = TableContext.Instance.Neighbours;
                (table.IsTrackFriend, table.TrackRoomType, table.TrackRoomId) = target;
            },
            ScrollList: static (page, name, spacing, insetTop) => Table.Extras.Chat.ChatViewTemplate.List(page, name, spacing, insetTop),
            BuildSendChip: Table.Extras.SendChips.SendChip.Build,
            SendChipTo: static (panel, uid) =>
            {
                if (panel.GetComponent<Table.Extras.SendChips.SendChip>() is { } gift) gift.uid = uid;
            },
            ShowFriendCard: ShowFriendCard));
        // The shop's push tokens and friend invitations are the social features'.
        Store.Billing.PurchaseCallback.PushTokenArrived = static token => Orvel.Social.SocialServices.Current.Push().FcmToken = token;
        Store.Billing.PurchaseCallback.PushTokenRenewed = static token => Orvel.Social.SocialServices.Current.Push().UpdateMobilePushToken(token);
        Store.Objects.SendObjectsFriendsList.InviteFriends = Orvel.Social.Friends.MyFriendsManager.FBInviteBtnClick;
        // The friend requests' envelope stands above the hall's inbox button.
        Orvel.Social.Friends.AddFriendManager.HallInboxButton = static () =>
            GameEngine.Current.Scenes.FindComponent<Lobby.Hall.HallView>()?.MsgButton?.SceneObject;
        // The buy-in's shop buttons open the shop once it starts.
        Store.StoreWiring.ShopStarted = static () =>
        {
            Table.Buyin.BuyInManager.Instance.ShowStoreView = static type => Store.StoreServices.Current.Store().ShowStoreView(false, null, type);
            Table.Buyin.BuyInManager.Instance.NoMoneyTipShowStore = static type => Store.StoreServices.Current.Store().NoMoneyTipShowStore(type);
        };
        Activities.ActivitiesEntries.Add(ClientActivityServices.Create());
        // The rating counts the wheel's wins; the room list marks the million-shock activity's rooms.
        Activities.Luckywheel.LuckyWheelManager.Won = static (kind, amount) => Lobby.LobbyServices.Current.Rating().LuckyWheelResult(kind, amount);
        Lobby.Roomlist.RoomList.IsMillionShockOn = static () => Activities.ActivityServices.Current.MillionShock().IsActivityOnWithTimeLimit();
        Lobby.Roomlist.RoomListCell.IsRoomParticipateInActivity = static room => Activities.ActivityServices.Current.MillionShock().IsRoomParticipateInActivity(room);
        // The shop's chip cells mark the packs that fill the chips bank or earn the order chest.
        Store.Money.ChipsView.ChipsBank = static () =>
        {
            var bank = Activities.ActivityServices.Current.ChipsBank();
            return (bank.isActivityValid, bank.data.rechargeLevel);
        };
        Store.Money.ChipsView.OrderChest = static () =>
        {
            var chest = Activities.ActivityServices.Current.OrderChest();
            return (chest.IsActivityOn, (ulong)Math.Max(0, chest.data.orderMin));
        };
        Table.TableEntries.Add(ClientTableServices.Create());
        Tournaments.TournamentsEntries.Add(ClientTournamentServices.Create());
        // A ranked tournament finish may ask for the app's rating.
        Tournaments.ChampionshipManager.Ranked = static (kind, award) => Lobby.LobbyServices.Current.Rating().ChampionshipResult(kind, award);
        Slots.SlotsEntries.Add(ClientSlotsServices.Create());
        MultipleGuessCard.MultipleGuessCardEntries.Add(ClientGuessCardServices.Create());
        Tutorial.TutorialEntries.Add(ClientTutorialServices.Create());
        Gallery.GalleryEntries.Add();
    }

    // The table's card of another player in its friend form, opened under the friends window.
    private static void ShowFriendCard(SceneObject window, PlayerStatusInfo info)
    {
        OtherPlayerView.Register();
        if (Ui.Widgets.TemplateLoader.GetTemplate(PlayerInfoManager.OtherPlayerViewName, PlayerInfoManager.OtherPlayerBundle) is not { } card) return;
        var obj = SceneObject.Instantiate(card, window, false);
        if (obj.GetComponent<OtherPlayerView>() is not { } view)
        {
            SceneObject.Destroy(obj);
            return;
        }
        obj.Name = PlayerInfoManager.OtherPlayerViewName;
        view.info = info;
        view.detailsType = OtherPlayerView.DetailsType.Friend;
        Core.CoreServices.Current.AssetReferences()?.AddAssetReference(PlayerInfoManager.OtherPlayerBundle, obj);
        obj.SetActive(true);
    }
}
