/*
 * Checks the league's level-up and season-summary dialogs and the league switch in the settings by
 * handing decoded messages to LeagueManager and reading what the views show. Manager sets up the
 * shared singleton for the first class: text, player icons, login flag, user and a starting level.
 * The host has to exist before the dialogs are opened, and stepping it lets their effects run to
 * the end, after which the view's played list tells which ones ran. The switch tests use the popup
 * fixture and compare outgoing frames byte by byte.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Tournaments;
using Orvel.Tournaments.League;
using LocalPlayer = Orvel.Session.Player.Player;
using Orvel.Core;

namespace Orvel.Tests.Tournaments;

public class LeagueDialogsTests
{
    /// <summary>
    /// Call it after creating the host. It replaces static hooks and the singleton's state, so a
    /// test gets level 3 and user 42 whatever ran before it.
    /// </summary>
    private static LeagueManager Manager()
    {
        // The level-up text joins its two arguments with a bar, so one string shows both the
        // level's name and the reward. A tier has three levels: level 5 is the second of tier 2
        // and reads "Silver II".
        LocalizedText.Lookup = key => key switch
        {
            "League_levelUp" => "{0}|{1}",
            "League_tier1" => "Bronze", "League_tier2" => "Silver", "League_num1" => "I", "League_num2" => "II", "League_num3" => "III",
            _ => key,
        };
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = (_, _, _, answer) => answer(null); // no photos from the web here
        var league = LeagueManager.Instance;
        league.Send = _ => { };
        league.LoginLeagueFlag = () => true;
        LocalPlayer.Instance.UserId = 42;
        league.SocketDataDecodeCompleted(16668, new LeagueActivity { level = 3, max_openLevel = 21, min_openLevel = 0 });
        return league;
    }

    /// <summary>
    /// Level 4 is the first of the Silver tier, so reaching it plays the tier medal, and level 5
    /// within the tier plays the small effect. The reward is the sum of the bonuses, 1,000 + 2,000
    /// = 3,000 for the first row. A climb from level 0 plays nothing, and its empty reward text
    /// skips that check.
    /// </summary>
    public static TheoryData<ushort, ushort, uint[], string, string> Climbs => new()
    {
        // from, to, bonuses → effects played in order, the reward text at the end
        { 3, 5, [1000, 2000], "tier 4 medal_silver,small 5", "<color=#ffe537>Silver II</color>|฿3,000" },
        { 4, 5, [500], "small 5", "<color=#ffe537>Silver II</color>|฿500" },
        // fewer bonuses than levels gained: the climb ends after the last bonus
        { 4, 6, [700], "small 5", "<color=#ffe537>Silver II</color>|฿700" },
        { 0, 2, [100, 200], "", "" },
    };

    [Theory]
    [MemberData(nameof(Climbs))]
    public void A_level_up_replays_each_level_with_its_effect_and_ends_on_the_total(ushort from, ushort to, uint[] bonuses, string played, string reward)
    {
        using var host = new ClientHost();
        var league = Manager();
        var total = bonuses.Aggregate(0u, (a, b) => a + b);
        league.SocketDataDecodeCompleted(16671, new LeagueLevelUpData { lastLevel = from, level = to, bonus = total, levelBonus = bonuses, gameMoney = 9 });
        host.StepFrames(4);
        var view = host.Engine.Scenes.FindComponent<LeagueLevelUp>();
        Assert.NotNull(view);
        // Long enough for the longest climb in the data to finish; read earlier, the played list
        // and the reward could still be partial.
        host.StepSeconds(8);
        Assert.Equal(played, string.Join(",", view!.played));
        // The expected text has ฿ in place of the edition's currency sign. Formatting 0 and
        // cutting off the digit gives the real sign, so the data does not depend on the edition.
        if (reward != "") Assert.Equal(reward.Replace("฿", Orvel.Foundation.NumberFormatter.ValueToStringAddCommaMoney(0, true).TrimEnd('0')), view.rewardTxt!.Value);
        Assert.Null(view.effectObj);
        // The chips come from the message's gameMoney, 9, and not from adding the bonus to what
        // the player had.
        Assert.Equal(9UL, LocalPlayer.Instance.GameChips);
    }

    /// <summary>
    /// Tier 2 sets the gold medal and tier 7 has none, so the second call must leave the animation
    /// name alone instead of clearing it or failing.
    /// </summary>
    [Fact]
    public void A_medal_for_a_tier_past_the_last_keeps_the_previous_one()
    {
        using var host = new ClientHost();
        var holder = new SceneObject("Holder");
        var msg = holder.AddComponent<LeagueLevelUpEffectMsg>();
        msg.SetEffect(2, holder, _ => { });
        msg.SetEffect(7, holder, _ => { });
        Assert.Equal("medal_gold", msg.currentAnimationName);
    }

    /// <summary>
    /// Reaching level 4 enters Silver and plays its medal, while reaching level 5 stays inside the
    /// tier and plays the plain effect. Group 0 stands for a player who joined no group: even with
    /// the type Remain it opens the dialog for not having joined and plays the drop.
    /// </summary>
    public static TheoryData<LeagueSummaryType, ushort, ushort, string, string> Summaries => new()
    {
        // type, next level, group → dialog, effects played
        { LeagueSummaryType.LevelUp, 4, 3, LeagueManager.LeagueSummaryUpView, "tier medal_silver" },
        { LeagueSummaryType.LevelUp, 5, 3, LeagueManager.LeagueSummaryUpView, "LevelUpEffect" },
        { LeagueSummaryType.LevelDown, 4, 3, LeagueManager.LeagueSummaryDownView, "LevelDownEffect" },
        { LeagueSummaryType.Remain, 4, 3, LeagueManager.LeagueSummaryRemainView, "" },
        { LeagueSummaryType.Remain, 4, 0, LeagueManager.LeagueSummaryDownUnJoin, "LevelDownEffect" },
    };

    [Theory]
    [MemberData(nameof(Summaries))]
    public void A_season_summary_opens_its_dialog_and_replays_the_level_change(LeagueSummaryType type, ushort level, ushort group, string dialog, string played)
    {
        using var host = new ClientHost();
        var league = Manager();
        // The values are given as strings, numbers included, so this also covers their parsing.
        // The entry is found by its key, poker_league_season_end.
        league.ParseSummary(new Dictionary<string, object?>
        {
            ["poker_league_season_end"] = new Dictionary<string, object?>
            {
                ["type"] = ((int)type).ToString(), ["level"] = level.ToString(), ["rank"] = "2", ["points"] = "12345",
                ["bonus"] = "5000", ["league_id"] = group.ToString(),
            },
        });
        host.StepFrames(4);
        var view = host.Engine.Scenes.FindComponent<LeagueSummaryView>();
        Assert.NotNull(view);
        Assert.Equal(dialog, view!.SceneObject.Name);
        host.StepSeconds(6);
        Assert.Equal(played, string.Join(",", view.played));
        // Without a group there is no rank or score to show, so the content text is checked
        // instead.
        if (group == 0) Assert.Equal("League_nojoin", view.m_contentTxt!.Value);
        else Assert.Equal((": 2", ": 12,345"), (view.rankTxt!.Value, view.pointTxt!.Value));
        // Both badges end on the new level: the change mark swapped them.
        if (played != "") Assert.False(view.targetLevelIcon!.SceneObject.ActiveSelf);
        if (type == LeagueSummaryType.LevelUp) Assert.Equal(Orvel.Foundation.NumberFormatter.ValueToStringAddCommaMoney(5000, true), view.valueChange!.text!.Value);
    }
}

/// <summary>The settings dialog's league switch, from its real template.</summary>
public sealed class LeagueFlagSwitchTests : IDisposable
{
    private readonly Orvel.Tests.Ui.PopupFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The flag changes when the server confirms it and not on the tap. Two unanswered taps
    /// therefore send the same request twice, where a flag flipped locally would ask for the
    /// opposite value the second time.
    /// </summary>
    [Fact]
    public void The_switch_asks_for_the_opposite_of_the_confirmed_flag_and_its_picture_follows_the_answer_only()
    {
        LocalizedText.Lookup = key => "[" + key + "]";
        Orvel.Art.UiArt.Register();
        Orvel.Ui.Widgets.UiTemplates.Register();
        Orvel.Session.Player.Player.Instance.PlayerLoginType = Orvel.Config.LoginType.kLoginTypeTourist;
        StatisticsManager.CurrentScene = () => "Hall";
        var league = LeagueManager.Instance;
        var sent = new List<byte[]>();
        league.Send = p => sent.Add(p.SendBytes);
        league.LoginLeagueFlag = () => true;
        league.SocketDataDecodeCompleted(16668, new LeagueActivity { level = 5, max_openLevel = 21, min_openLevel = 0 });
        // Confirms the flag as on, which gives the taps a known starting value. The clear that
        // follows drops what the setup itself sent.
        league.SocketDataDecodeCompleted(16616, new UserSettingStatus { type = UserSettingStatus.LeagueIcon, value = "1" });
        sent.Clear();

        Orvel.Lobby.Setting.ShowSettingView();
        _f.Client.StepSeconds(1);
        var view = _f.Manager.displayPopups.Where(SceneObject.Alive).First(o => o.Name == Orvel.Lobby.Settings.SettingView.prefAssetName);
        // Includes inactive objects so that a hidden switch is still found and fails on the
        // visibility check, which says more than a null reference.
        var toggle = view.GetComponentInChildren<LeagueFlagSetting>(includeInactive: true)!;
        Assert.True(toggle.SceneObject.ActiveInHierarchy);
        Assert.True(toggle.flag);

        // No answer: the picture stays, and a second tap asks for the same value again.
        for (var i = 0; i < 2; i++)
        {
            _f.Client.Host.Click(_f.Client.Host.ScreenCentre(toggle.SceneObject));
            _f.Client.StepSeconds(0.5);
        }
        Assert.True(toggle.flag);
        // Both frames end in 0x30, the character 0, which is the opposite of the confirmed "1".
        Assert.Equal([Orvel.Tests.Net.Socket.SocketFrames.Frame(4231, 2, 0, 1, 0, 0x30), Orvel.Tests.Net.Socket.SocketFrames.Frame(4231, 2, 0, 1, 0, 0x30)], sent);

        league.SocketDataDecodeCompleted(16616, new UserSettingStatus { type = UserSettingStatus.LeagueIcon, value = "0" });
        Assert.False(toggle.flag);
        Assert.Same(toggle.closeSprite, (toggle.flagBtn!.TargetGraphic as Orvel.Engine.Ui.Image)!.Sprite);
    }
}
