/*
 * Tests how BannerManager orders, holds back and drops banners, and how countdown, blind change,
 * friend request and jackpot banners get their content. The constructor registers templates that
 * create a Recorder, so a shown banner ends up in _shown instead of being drawn. Banners wait
 * until bannerLayerParent is set, and one on screen holds back the rest until BannerShowOver is
 * called; the tests do both by hand. TableRig supplies the client, the incoming messages and the
 * task chain.
 */
using Orvel.Core.Banners;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Tests.Table;
using Orvel.Ui;
using Orvel.Ui.Widgets;
using Orvel.Tests.Table.Core;
using Orvel.Core.Room;

namespace Orvel.Tests.Ui;

public sealed class BroadcastBannerTests : IDisposable
{
    private readonly TableRig _rig = new();
    private readonly List<Banner> _shown = [];

    private sealed class Recorder : Component, IBanner
    {
        /// <summary>
        /// Static because the templates create the recorders, leaving a test no chance to hand over
        /// its list. The constructor points it at the current test's list, which must happen before
        /// any banner is shown.
        /// </summary>
        public static List<Banner>? Log;
        public void Show(Banner banner) => Log!.Add(banner);
    }

    public BroadcastBannerTests()
    {
        Recorder.Log = _shown;
        // Both layer names lead to the same kind of recorder, so _shown keeps a single order
        // across the two layers.
        foreach (var name in new[] { "BannerLayer", "NormalBannerLayer" })
            AssetLibrary.Current.Templates.Register(name, "banner", parent =>
            {
                var obj = new SceneObject(name, parent);
                obj.AddComponent<Recorder>();
                return obj;
            });
    }

    public void Dispose() => _rig.Dispose();

    private static BannerManager Banners => BannerManager.Instance;

    private static BroadcastBanner Other(string text) => new() { priority = (int)BannerPriority.kBannerPriorityOther, message = text };

    private static BroadcastBanner Countdown(string text) => new() { priority = (int)BannerPriority.kBannerPriorityTimerCountdown, message = text };

    [Fact]
    public void One_banner_at_a_time_by_priority_after_the_one_on_screen()
    {
        Banners.bannerLayerParent = new SceneObject("BannerLayerParent");
        Banners.ShowNormalBannerText("normal");
        Banners.ShowBanner(Other("other"));
        Banners.ShowBanner(Countdown("countdown"));
        Assert.Equal(["normal"], _shown.Select(b => b.message));
        // "normal" is on screen while "other" and "countdown" wait. The first call brings up the
        // countdown, which overtakes the earlier "other", the second brings up "other", and the
        // third finds nothing left.
        Banners.BannerShowOver();
        Banners.BannerShowOver();
        Banners.BannerShowOver();
        Assert.Equal(["normal", "countdown", "other"], _shown.Select(b => b.message));
        Assert.False(Banners.isShowingBanner());
    }

    [Fact]
    public void Without_a_parent_banners_wait_and_an_empty_text_is_not_shown()
    {
        Banners.ShowNormalBannerText("");
        Banners.ShowNormalBannerText("waiting");
        Assert.Empty(_shown);
        Banners.bannerLayerParent = new SceneObject("BannerLayerParent");
        // The empty text was never queued, so "waiting" is first in line. It takes the screen and
        // "next" has to wait behind it.
        Banners.ShowNormalBannerText("next");
        Assert.Equal(["waiting"], _shown.Select(b => b.message));
    }

    [Fact]
    public void A_banner_whose_template_cannot_be_built_is_dropped_and_the_next_one_shows()
    {
        Banners.bannerLayerParent = new SceneObject("BannerLayerParent");
        // The warning is announced to the rig beforehand, since with a parent in place the failing
        // template is tried as soon as the banner is added.
        _rig.Client.ExpectLog(LogLevel.Warning, "Banner template Missing could not be built; banner dropped.");
        Banners.ShowBanner(new BroadcastBanner { message = "broken", asstsName = "Missing" });
        Banners.ShowBanner(Other("after"));
        // "after" appears without a call to BannerShowOver, so a dropped banner must not leave the
        // manager believing that one is still on screen.
        Assert.Equal(["after"], _shown.Select(b => b.message));
    }

    [Fact]
    public void Friend_requests_make_one_banner_and_a_known_sender_is_ignored()
    {
        Banners.bannerLayerParent = new SceneObject("BannerLayerParent");
        var counts = 0;
        Banners.reciveMessageCountChange += () => counts++;
        // The message id is kept apart from the sender's id, 1005 for sender 5, so the test can
        // tell which of the two is sent back on acceptance.
        MessageInfo Request(uint uid, string nick) => new() { MsgType = 1, MsgId = uid + 1000, Request = new AddFriendRequestInfo(1, uid, 1, "fb", nick) };
        Banners.RecviedAddFriendRequest(Request(5, "Ann"));
        Banners.RecviedAddFriendRequest(Request(5, "Ann again"));
        Banners.RecviedAddFriendRequest(Request(6, "Bob"));
        // Three calls come from two senders. The repeat from 5 is ignored although its nickname
        // differs, so the sender's id decides; two requests are kept, but only one banner is shown
        // and the change event is raised once.
        Assert.Single(_shown);
        Assert.Equal(2, Banners.addFriendRequests.Count);
        Assert.Equal(1, counts);
        var accepted = new List<uint>();
        Banners.AgreeRequest = accepted.Add;
        // Accepting answers the oldest request, Ann's, by its message id and leaves Bob's alone.
        Banners.AgreenAddFriendRequest();
        Assert.Equal([1005u], accepted);
    }

    /// <summary>
    /// The minutes 1, 3 and 7 choose the digit 1, 2 or 3, and field types 10 and 11 append another
    /// 1. So 3 minutes with type 10 gives "2" and then "1", enter21, whereas type 0 gives plain
    /// enter2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "broadcast_championship_start_enter1")]
    [InlineData(3, 0, "broadcast_championship_start_enter2")]
    [InlineData(7, 1, "broadcast_championship_start_enter3")]
    [InlineData(1, 11, "broadcast_championship_start_enter11")]
    [InlineData(3, 10, "broadcast_championship_start_enter21")]
    [InlineData(7, 11, "broadcast_championship_start_enter31")]
    public void Countdown_text_keys(int minutes, int fieldType, string key) => Assert.Equal(key, CountdownBanner.TextKey(minutes, fieldType));

    [Theory]
    [InlineData(12, "blind_change")]
    [InlineData(2, "eliminiation_blind_change")]
    [InlineData(17, "eliminiation_blind_change")]
    public void Blind_change_key_by_room_type(byte roomType, string key)
    {
        Banners.bannerLayerParent = new SceneObject("BannerLayerParent");
        // ShowBlindChange takes no room type and reads it from RoomDataCenter, so it has to be set
        // first. Of these types, 2 and 17 choose the elimination text and 12 the plain one.
        RoomDataCenter.Instance.roomType.Value = roomType;
        Banners.ShowBlindChange(500, 1_000);
        Assert.Equal(key, _shown.Single().message);
    }

    [Fact]
    public void Jackpot_broadcasts_about_the_local_player_or_a_weak_hand_show_nothing()
    {
        Banners.bannerLayerParent = new SceneObject("BannerLayerParent");
        // Writes the message body field by field. The order and widths must match what the
        // receiver reads, as nothing in the bytes names a field.
        Bytes Jackpot(int winType, uint uid) => new Bytes().U8(winType).U32(10_000).U32(1).Str("fb").Str("SomeoneWithALongName").Str("room").Raw(1, 2, 3, 4, 5).U32(uid).U8(1).U8(1);
        // Each silent message differs from the one shown later in a single field: first the player
        // is the local one, then the win type is 3 instead of 2.
        _rig.Receive(16438, Jackpot(2, TableRig.Me));
        _rig.Receive(16438, Jackpot(3, 55));
        Assert.Empty(_shown);
        _rig.Receive(16438, Jackpot(2, 55));
        Assert.Equal("broadcast_jackpot_others", _shown.Single().message);
        // A long nickname is cut to its first ten characters plus three dots.
        Assert.Equal("SomeoneWit...", BroadcastBanner.CutNickName("SomeoneWithALongName"));
        // The angle brackets are removed, so a nickname cannot bring markup into the banner text;
        // what remains, "colorred", is short enough to stay whole.
        Assert.Equal("colorred", BroadcastBanner.CutNickName("<color>red"));
    }

    [Fact]
    public void A_countdown_banner_counts_down_once_a_second()
    {
        Assert.NotNull(Orvel.Foundation.DispatcherBehavior.Instance);
        var banner = new CountdownBanner(new ChampionshipBroadcastInfo { LeftMinute = 1, FieldId = 9, FieldType = 0 });
        var seen = new List<float>();
        banner.countdownBannerChangeValueHandler += seen.Add;
        banner.Countdown();
        // The extra 0.05 s lets the third tick fall safely inside the step. The first tick already
        // reports 9, and ShowTime still answers 10 afterwards, so it gives the full length, not
        // the time left.
        _rig.Client.StepSeconds(3.05);
        Assert.Equal([9f, 8f, 7f], seen);
        Assert.Equal(10, banner.ShowTime());
    }

    [Fact]
    public void A_countdown_banner_tapped_in_the_hall_enters_its_room_through_the_table_handed_over()
    {
        RoomContext.Instance.CurrentSceneName = static () => "Hall";
        var banner = new CountdownBanner(new ChampionshipBroadcastInfo { LeftMinute = 3, FieldId = 321, FieldType = 10 });

        Assert.True(banner.OnClicked());

        // Single also fails if the tap queued entering twice. The field id 321 becomes the room
        // id, and field type 10 leads to the week championship room type and is kept in
        // RoomContext.
        var enter = _rig.Tasks.Chain.Single(t => t.Name == Orvel.Net.Socket.TaskName.CMD_Enter_Room);
        Assert.Equal(((byte)Orvel.Config.RoomType.kRoomTypeWeekChampionship, 321u), (enter.RoomType, enter.RoomId));
        Assert.Equal(10, RoomContext.Instance.ChampionshipType);
    }
}
