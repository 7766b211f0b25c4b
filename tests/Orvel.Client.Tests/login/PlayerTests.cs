/*
 * Tests the local player's state: the balance guard, token age, saved login type, server syncs and
 * the events that changes raise. A second class checks the profile panel that displays this state.
 * The player is a shared instance, so each test opens its own ClientHost before touching it. Most
 * tests collect events in a list, which checks their order and number as well as their content.
 */
using Orvel.Config;
using Orvel.Engine.Storage;
using Orvel.Login.Errors;
using Orvel.Login.Player;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Session.Player;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login;

public class PlayerTests
{
    [Fact]
    public void The_chips_guard_forces_one_reconnect_per_login_and_balance()
    {
        using var host = new ClientHost();
        var player = LocalPlayer.Instance;
        var reconnects = 0;
        var announced = new List<SynPlayerInfoType>();
        SocketErrorManager.Instance.ForceReconnectStarted += _ => reconnects++;
        player.PlayerInfoSynedDlegate += announced.Add;
        player.UserId = 7;

        // One below the guard's limit of 15,000,000,000, so it is accepted and announced as a
        // normal chip change.
        player.GameChips = 14_999_999_999;
        Assert.Equal([SynPlayerInfoType.kSynPlayerInfoTypeChip], announced);
        Assert.Equal(0, reconnects);

        host.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "not reconnecting once more");
        player.GameChips = 15_000_000_000;
        // The reconnect's socket login brings the same figure back: no second reconnect.
        player.GameChips = 15_000_000_000;
        Assert.Equal(1, reconnects);
        // The guard remembers the user together with the balance: a different figure, or the same
        // figure for user 8 further down, counts as new and reconnects again.
        player.GameChips = 16_000_000_000;
        Assert.Equal(2, reconnects);
        player.UserId = 8;
        player.GameChips = 16_000_000_000;
        Assert.Equal(3, reconnects);
        // Still the single announcement from the accepted balance; the refused ones were not
        // announced.
        Assert.Single(announced);
    }

    /// <summary>
    /// Five hours are 5 * 3600 = 18,000 seconds, so 17,999 is the last valid age. An empty token is
    /// not valid even at age 0.
    /// </summary>
    [Theory]
    [InlineData("abc", 17_999, true)]
    [InlineData("abc", 18_000, false)]
    [InlineData("", 0, false)]
    public void A_token_is_valid_for_strictly_less_than_five_hours(string token, int agedSeconds, bool valid)
    {
        using var host = new ClientHost();
        var player = LocalPlayer.Instance;
        player.Token = token;
        host.Clock.Advance(agedSeconds);
        Assert.Equal(valid, player.IsTokenValid());
    }

    [Fact]
    public void The_login_type_is_saved_only_when_it_changes()
    {
        using var host = new ClientHost();
        // Written before the player is first read, so that the player picks up the saved type.
        SavedSettings.SetInt(LocalPlayer.loginTypeKey, 2);
        var player = LocalPlayer.Instance;
        Assert.Equal(LoginType.kLoginTypeTourist, player.PlayerLoginType);
        // A marker written behind the player's back. Had setting the same type saved again, the 9
        // would have been overwritten.
        SavedSettings.SetInt(LocalPlayer.loginTypeKey, 9);
        player.PlayerLoginType = LoginType.kLoginTypeTourist;
        Assert.Equal(9, SavedSettings.GetInt(LocalPlayer.loginTypeKey));
        player.PlayerLoginType = LoginType.kLoginTypeFb;
        Assert.Equal(1, SavedSettings.GetInt(LocalPlayer.loginTypeKey));
    }

    [Fact]
    public void A_vip_sync_raises_the_flag_before_the_level_and_unknown_kinds_change_nothing()
    {
        using var host = new ClientHost();
        var player = LocalPlayer.Instance;
        var events = new List<string>();
        player.vipFlagChangedHandler += f => events.Add("flag " + f);
        player.vipLevelChangedHandler += l => events.Add("level " + l);
        player.PlayerInfoSynedDlegate += k => events.Add("syn " + (int)k);

        // On the wire the level (3) comes before the flag (1), yet the flag's event must be raised
        // first. Kind 5 is unknown and adds no event; kind 3 sets the coins and is announced as
        // "syn 3".
        PacketDataManagerDeliver(Sync(9, b => { b.WriteUshort(3); b.WriteUshort(1); }));
        PacketDataManagerDeliver(Sync(5, _ => { }));
        PacketDataManagerDeliver(Sync(3, b => b.WriteUlong(42)));
        Assert.Equal(["flag 1", "level 3", "syn 3"], events);
        Assert.Equal(42ul, player.GameCoins);

        static void PacketDataManagerDeliver(SynPlayerInfo info) => LocalPlayer.Instance.SocketDataDecodeCompleted(SocketServer.Server_Syn_PlayerInfo, info);
    }

    [Fact]
    public void League_level_and_user_type_raise_only_on_change()
    {
        using var host = new ClientHost();
        var player = LocalPlayer.Instance;
        var events = new List<string>();
        player.PlayerLeagueLevelChangedDlegate += (_, l) => events.Add("league " + l);
        player.userTypeChangedHandler += () => events.Add("type " + player.playerInfo!.UserType);
        player.LeagueLevel = 2;
        player.LeagueLevel = 2;
        // Raises the event without a change, which accounts for the second "league 2"; setting the
        // level to 2 twice raised only one.
        player.ForchFreshLevelIcon();
        player.playerInfo = new PlayerInfo { UserType = 1 };
        player.PlayerLoginType = LoginType.kLoginTypeTourist;
        // Argument 1 turns the type from 1 into 129, adding 128 and keeping the rest; the repeat
        // is silent, and argument 0 brings back 1. The handler reads playerInfo, so the new type
        // must be stored before the event is raised.
        player.SetPlayerUserType(1);
        player.SetPlayerUserType(1);
        player.SetPlayerUserType(0);
        Assert.Equal(["league 2", "league 2", "type 129", "type 1"], events);
    }

    [Fact]
    public void The_extended_info_answer_replaces_the_players_and_sets_the_emoticons()
    {
        using var host = new ClientHost();
        var player = LocalPlayer.Instance;
        // The value before an answer arrives is 1, so the "0" sent below makes the replacement
        // visible.
        Assert.Equal(1, player.UserEx.isPay);
        var events = new List<string>();
        player.userExRequestComplatedHandler += () => events.Add("userEx");
        player.PlayerInfoSynedDlegate += k => events.Add("syn " + (int)k);
        new LoginAmfReceiver().SetUserEx(new UserInfoEx(new Dictionary<string, object?>
        {
            ["expression_amount"] = "12", ["messagecount"] = "3", ["send_gamemoney_limit"] = "0", ["is_pay"] = "0",
        }));
        Assert.Equal((12u, 0), (player.GameEmticons, player.UserEx.isPay));
        Assert.Equal(["userEx", "syn 1"], events);
        // Resetting changes the object passed in, here the player's own, and returns isPay to 1,
        // not 0.
        LocalPlayer.ResetUserInfoEx(player.UserEx);
        Assert.Equal((0, 1), (player.UserEx.expressionAmount, player.UserEx.isPay));
    }

    private static SynPlayerInfo Sync(byte kind, Action<ByteBuffer> body)
    {
        // Builds the body with the kind byte first, wraps it as a server packet and decodes the
        // content again, so the tests go through the real packet format.
        var b = new ByteBuffer(64);
        b.WriteByte(kind);
        body(b);
        var packet = SocketCode.BuildPacket(SocketServer.Server_Syn_PlayerInfo, b);
        var wire = new ByteBuffer(128);
        wire.WriteBytes(packet.Content.Span);
        return SynPlayerInfo.DecodeSynPlayerInfo(wire);
    }
}

public class RoomSelfProfileTests
{
    [Fact]
    public void The_panel_shows_the_player_and_follows_balance_and_name_changes_until_it_goes()
    {
        using var host = new ClientHost();
        // The photo is not what this test is about: answer "no picture" instead of going to the network.
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = (_, _, _, answer) => answer(null);
        Orvel.Art.UiArt.Register();
        // The figures are running totals. With 150 experience, level 1 is complete at 100 and
        // level 2 ends at 300, so the panel shows level 2 with 150 - 100 = 50 out of 300 - 100 =
        // 200.
        Orvel.Profile.LevelManager.Instance.LevelsDateInfo = Orvel.Model.LevelDataInfo.Of(new(1, 100), new(2, 300), new(3, 600));
        var player = LocalPlayer.Instance;
        player.NickName = "Mara";
        player.GameChips = 1_250_000;
        player.GameCoins = 40;
        player.GameExp = 150;
        var panel = RoomSelfProfile.Build(null);
        panel.AddComponent<RoomSelfProfile>();
        host.StepFrame();

        string Read(string path) => panel.Find(path)!.GetComponent<Orvel.Engine.Ui.Text>()!.Value;
        Assert.Equal("Mara", Read("Name"));
        Assert.Contains("1,250,000", Read("Chips/Text"));
        Assert.Equal("40", Read("Coins/Text"));
        // A long amount stays on one line in its row.
        var chipsText = panel.Find("Chips/Text")!.GetComponent<Orvel.Engine.Ui.Text>()!;
        Assert.True(chipsText.PreferredWidth <= chipsText.RectTransform.Rect.Width, $"{chipsText.PreferredWidth} > {chipsText.RectTransform.Rect.Width}");
        Assert.Equal(("2", "50/200"), (Read("Level/Text"), Read("Level/Exp")));
        Assert.True(panel.Find("Level/Slider/Fill Area")!.ActiveSelf);

        player.GameChips = 2_000;
        player.NickName = "Ayumi";
        Assert.Contains("2,000", Read("Chips/Text"));
        Assert.Equal("Ayumi", Read("Name"));

        // Held on to before the panel is destroyed, because the path can no longer be looked up
        // afterwards. The text staying at 2,000 shows that the panel stopped listening to the
        // player.
        var chips = panel.Find("Chips/Text")!.GetComponent<Orvel.Engine.Ui.Text>()!;
        Orvel.Engine.Core.SceneObject.DestroyImmediate(panel);
        player.GameChips = 3_000;
        Assert.Contains("2,000", chips.Value);
    }
}
