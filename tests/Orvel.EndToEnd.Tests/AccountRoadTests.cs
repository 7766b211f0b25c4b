/*
 * Drives one headless client through sign-in and the hall, then compares what the screens show
 * with the local server's counts and chips. Each test hangs its checks on the road's OnStage
 * callback, set before MainRoad.Run starts the play, so they run at named stages. The first plays
 * the road to its end and keeps values from the callbacks for assertions after Run. The second
 * stops the road by throwing once its checks have passed.
 */
using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Lobby.Hall;
using Orvel.Profile.Person;
using Orvel.Social.Push;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>A new guest's own account against the local server: a profile with empty records that counts the hands
/// played, folds too; and the hall's Facebook button, which asks before it switches and pays the first social login.</summary>
public sealed class AccountRoadTests
{
    /// <summary>
    /// Thrown by a stage callback after its last check, to leave Run early. Its own type keeps a
    /// failed assertion or wait from passing for the planned end.
    /// </summary>
    private sealed class Arrived : Exception;

    /// <summary>
    /// Lets the host clock advance by the given seconds. The limit handed to WaitUntil is a second
    /// longer, 1.6 for a wait of 0.6, so that the clock condition is met first.
    /// </summary>
    private static void Settle(HeadlessRoad road, double seconds)
    {
        var until = road.Host.Clock.Now + seconds;
        road.WaitUntil(() => road.Host.Clock.Now >= until, "a moment", seconds + 1);
    }

    /// <summary>
    /// Needs the hall on show, since the button is taken from its HallView. Returns only once the
    /// played-games text is filled, so callers can read the statistics at once.
    /// </summary>
    private static PersonInfoPlayGamesInfo OpenProfile(HeadlessRoad road)
    {
        var scenes = road.Engine.Scenes;
        road.Click(scenes.FindComponent<HallView>()!.PersonInfoBtn!.SceneObject);
        road.WaitUntil(() => scenes.FindComponent<PersonInfoPlayGamesInfo>() is { PlayedGames.Value.Length: > 0 }, "the profile's statistics", 10);
        return scenes.FindComponent<PersonInfoPlayGamesInfo>()!;
    }

    private static void CloseProfile(HeadlessRoad road)
    {
        var scenes = road.Engine.Scenes;
        Settle(road, 0.6);
        road.Click(scenes.FindComponent<PersonInfo>()!.CloseBtn!.SceneObject);
        road.WaitUntil(() => scenes.FindComponent<PersonInfo>() == null, "the profile closed", 10);
        Settle(road, 0.5);
    }

    [Fact]
    public void A_new_profile_has_empty_records_and_counts_the_hands_won_and_lost_the_server_booked()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Host.ExpectLog(LogLevel.Warning, "No this player:");
        road.Host.ExpectLog(LogLevel.Warning, "No this seatNo player:");
        road.Host.ExpectLog(LogLevel.Warning, "PlayerStatusInfo is null!");
        var main = new MainRoad(road);
        (uint Win, uint Lose, uint Discard) counts = default;
        string shownAfter = "";
        // The callback fills counts and shownAfter at "hall-back". Were that stage never reached,
        // counts.Discard would stay 0 and the check for at least one fold below would fail.
        road.OnStage = stage =>
        {
            if (stage == "hall-back")
            {
                // Back from the table in the same session: the profile counts the hands the server booked as won or lost.
                counts = road.Server.Lobby.HandCounts(LocalPlayer.Instance.UserId);
                shownAfter = OpenProfile(road).PlayedGames!.Value;
                CloseProfile(road);
            }
            if (stage != "hall") return;
            var stats = OpenProfile(road);
            Assert.Equal(("0", NumberFormatter.ValueToStringWithPercent(0), NumberFormatter.ValueToStringAddCommaMoney(0, true), (byte)0),
                (stats.PlayedGames!.Value, stats.WinsAndLosesTv!.Value, stats.BestWonTv!.Value, stats.PokerType));
            CloseProfile(road);
        };

        // At each decision every earlier hand is settled: the player's record agrees with the server's, so a fold
        // counts as the hand ends (the next hand's first decision follows the fold).
        var atDecisions = new List<(ulong Client, ulong Server)>();
        // Pairs both totals at the same moment. The cast on the first term makes the whole sum
        // ulong, so adding three counters cannot wrap at the uint limit.
        main.AtDecision = () =>
        {
            var mine = LocalPlayer.Instance.playerInfo!;
            var server = road.Server.Lobby.HandCounts(LocalPlayer.Instance.UserId);
            atDecisions.Add(((ulong)mine.Win + mine.Lose + mine.Discard, (ulong)server.Win + server.Lose + server.Discard));
        };

        main.Run();

        Assert.Equal("fold", main.Moves[0]);
        Assert.Contains("hall", road.Stages);
        Assert.All(atDecisions, d => Assert.Equal(d.Server, d.Client));
        // Assert.All also passes on an empty list, or when both sides stay at zero. This demands a
        // decision taken after at least one counted hand.
        Assert.Contains(atDecisions, d => d.Server > 0);
        Assert.True(counts.Discard >= 1, $"the server counted the fold: {counts}");
        // Folds stay out of the shown figure: 2 won, 3 lost and 1 folded would show 5.
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney((ulong)counts.Win + counts.Lose, false), shownAfter);
    }

    [Fact]
    public void The_facebook_button_asks_first_and_the_first_social_login_pays_its_award_once()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var scenes = road.Engine.Scenes;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            // Kept before the click, because UserId changes with the switch and both later
            // comparisons need the old value.
            var guest = LocalPlayer.Instance.UserId;
            var side = scenes.FindComponent<HallBottomLeftButtons>()!;
            road.Click(side.buttonsMap[HallBottomLeftButtons.FBLoginAssetName].Find("Button")!);
            road.WaitUntil(() => scenes.FindComponent<ConfirmationBox>() is { SceneObject.ActiveInHierarchy: true }, "the switch's question", 10);
            var box = scenes.FindComponent<ConfirmationBox>()!;
            Assert.Equal(LocalizedText.Get("hall_fblogin_confirm"), box.context!.Value);
            Assert.Equal(guest, LocalPlayer.Instance.UserId);     // nothing switched before the answer
            // The dialog scales up as it opens, so the click waits until the button is practically
            // at its final place.
            road.WaitUntil(() => box.SceneObject.RectTransform.LocalScale.X >= 0.99f, "the question grown in", 5);
            road.Click(box.confirmBtn!.SceneObject);
            road.WaitUntil(() => !SceneObject.Alive(box), $"the question answered ({box.confirmBtn.SceneObject.RectTransform.WorldRect}, {box.isExcuteHandler})", 5);

            road.WaitUntil(() => LocalPlayer.Instance.UserId != guest && scenes.FindComponent<HallView>() != null
                && scenes.FindComponent<PushMessageView>() is { msg.Value.Length: > 0 }, $"the social account's hall with its award (user {LocalPlayer.Instance.UserId}, scene {Orvel.Core.Scenes.SceneLoaderManager.Instance?.currentSceneName}, award '{Orvel.Login.Auth.LoginManager.Instance?.loginResult?.fb_login_award}', popups {string.Join(",", PopupsManager.Instance!.displayPopups.Select(o => o.Name))})", 60);
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizedText.Get("fb_first_login_award"),
                NumberFormatter.ValueToStringAddCommaMoney(5_000, true)), scenes.FindComponent<PushMessageView>()!.msg!.Value);
            var social = LocalPlayer.Instance.UserId;
            // The social account starts from StartChips, not from the guest's balance. An award
            // paid twice would leave StartChips + 10,000 and fail here.
            Assert.Equal(road.Server.Login.Options.StartChips + 5_000, road.Server.Lobby.ChipsOf(social, 0).Account);
            throw new Arrived();
        };

        // Fails too if Run returns without the hall stage having thrown.
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }
}
