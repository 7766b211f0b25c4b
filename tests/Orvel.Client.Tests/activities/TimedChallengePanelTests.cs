/*
 * Runs the timed challenge's development panel and its refusal toast against a bare client host.
 * The panel's messages are not handed over directly: they pass through PacketDataManager's queue,
 * and Delivered pumps that queue to collect them. The stored server status decides whether the
 * editor makes a panel at all, so each panel test writes it before touching DevelopmentManager and
 * calling Init.
 */
using Orvel.Activities.Ranking;
using Orvel.Activities.Ranking.Timedchallenge;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Widgets;
using static Orvel.Activities.Ranking.Timedchallenge.TimedChallenge;

namespace Orvel.Tests.Activities;

public class TimedChallengePanelTests
{
    /// <summary>
    /// Collects what the queue hands out over frames * 20 updates, 60 by default. The session is
    /// marked as logged in first, and the handler is removed afterwards so that a later call fills
    /// only its own list.
    /// </summary>
    private static List<(ushort Cmd, object Record)> Delivered(ClientHost host, int frames = 3)
    {
        var got = new List<(ushort, object)>();
        var packets = PacketDataManager.Instance;
        ((StandaloneSocketSession)packets.Session).IsLoginSuccess = true;
        void Take(ushort cmd, object? record) => got.Add((cmd, record!));
        packets.SocketDataDecodeCompleteMethod += Take;
        for (var i = 0; i < frames * 20; i++) packets.Update();
        packets.SocketDataDecodeCompleteMethod -= Take;
        return got;
    }

    [Fact]
    public void The_panel_feeds_counts_through_the_message_queue_and_refuses_an_unfinished_bag_without_moving_the_stage()
    {
        using var host = new ClientHost();
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, (int)ServerStatus.Local);
        _ = DevelopmentManager.Instance;
        TimedChallengeEditor.Init();
        var panel = TimedChallengeDebugManager.Instance!;
        host.StepFrame();
        for (var i = 0; i < 5; i++)
        {
            // Setting the flag and stepping one frame yields one message, so five passes give
            // rounds 1 to 5, of which only the fifth carries a display flag.
            panel.sendTimedChallengeProgress = true;
            host.StepFrame();
        }
        var rounds = Delivered(host).Where(m => m.Cmd == SocketServer.SERVER_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_ROUNDS_UPDATE)
            .Select(m => (Protocol.ActivityProgressInfo)m.Record).ToList();
        Assert.Equal([1u, 2, 3, 4, 5], rounds.Select(r => r.currRound));
        Assert.Equal([0, 0, 0, 0, 1], rounds.Select(r => (int)r.displayFlag));

        (panel.currentStage, panel.currentStageRound) = (2, 29);
        panel.RequestChipBagReward();
        // Single also proves that the refused claim queued one message and nothing else.
        var answer = (Protocol.RewardInfo)Delivered(host).Single().Record;
        Assert.Equal(-1, answer.errorCode);
        Assert.Equal(2, panel.currentStage);
    }

    [Fact]
    public void Without_the_development_switch_the_editor_makes_no_panel()
    {
        using var host = new ClientHost();
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, (int)ServerStatus.Formal);
        _ = DevelopmentManager.Instance;
        TimedChallengeEditor.Init();
        // An explicit request must not bring the panel into being either.
        TimedChallengeEditor.RequestActivity();
        Assert.Null(host.Engine.Scenes.FindComponent<TimedChallengeDebugManager>());
    }

    [Fact]
    public void A_refused_claim_is_told_with_a_toast()
    {
        using var host = new ClientHost();
        // Text lookups return their key, so the toast can be checked without depending on a
        // language.
        LocalizedText.Lookup = key => key;
        var layer = new SceneObject("TipLayer", Orvel.Engine.Ui.UiModule.CreateCanvas("BaseUI").SceneObject);
        layer.RectTransform.Stretch();
        var m = TimedChallengeManager.Instance;
        m.Send = _ => { };
        // The claim is made before its refusal arrives, with sending stubbed out so that no
        // session is needed.
        m.RequestChipBagReward(null);
        m.OnRewardReceived(new Protocol.RewardInfo { errorCode = -2 });
        host.StepFrames(2);
        Assert.Equal("timedchallenge_claim_failed", Assert.Single(layer.Children).Find("Message")!.GetComponent<Orvel.Engine.Ui.Text>()!.Value);
    }
}
