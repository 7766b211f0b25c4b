/*
 * Tests the Easter boxes, first through the static rules that turn server values into a box state
 * or a prize title, then on a live page. The nested Page catches outgoing packets and feeds
 * decoded answers to the manager, which updates the view's boxes and its notice. Taps call
 * BoxOnclick directly, and the tap lock is a static flag shared by the boxes, so an answer has to
 * arrive before another box can be tapped.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Engine.Ui;
using Orvel.Activities.Seasonal.Easter;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities.Seasonal;

/// <summary>The Easter boxes: the box states, the prize titles and the tap lock.</summary>
public class EasterBoxesTests
{
    /// <summary>
    /// The fill matters for server state 1: below 1.0 the box is only joined, at exactly 1.0 its
    /// reward can be taken. Finish and Disable share picture 3, so the picture alone does not tell
    /// the state.
    /// </summary>
    [Theory]
    [InlineData(0u, 0.5f, BoxStateType.Enable, 0)]
    [InlineData(1u, 0.99f, BoxStateType.Clicked, 1)]
    [InlineData(1u, 1.0f, BoxStateType.EnableReward, 2)]
    [InlineData(2u, 1.0f, BoxStateType.Finish, 3)]
    [InlineData(3u, 0f, BoxStateType.Disable, 3)]
    public void A_server_state_and_fill_give_the_box_state_and_picture(uint server, float fill, BoxStateType state, int sprite) =>
        Assert.Equal((state, sprite), EasterView.StateOf(server, fill));

    /// <summary>
    /// Null stands for no change, so a caller must test for it before using the pair.
    /// </summary>
    [Theory]
    [InlineData(1u, 1.2f)]
    [InlineData(7u, 0.5f)]
    public void An_unknown_state_or_an_overfull_joined_box_keeps_the_box_as_it_is(uint server, float fill) => Assert.Null(EasterView.StateOf(server, fill));

    /// <summary>
    /// Rank decides the title only in box 3 here, where a rank without a title gives an empty
    /// string. Lookup returns the key itself, so the " !" is added by AwardTitle.
    /// </summary>
    [Theory]
    [InlineData(1u, 1, "easter_normalReward")]
    [InlineData(2u, 3, "easter_normalReward")]
    [InlineData(3u, 2, "easter_secondReward !")]
    [InlineData(3u, 9, "")]
    public void An_opened_box_titles_its_prize_by_box_and_rank(uint box, byte rank, string title)
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key;
        Assert.Equal(title, EasterManager.AwardTitle(box, rank));
    }

    private sealed class Page : IDisposable
    {
        public readonly ClientHost Host = new(frameSeconds: 0.05);
        public readonly List<Packet> Sent = [];
        public readonly EasterView View;

        /// <summary>
        /// Send is replaced before the view is created, because the page sends its status request,
        /// 4222, while opening.
        /// </summary>
        public Page()
        {
            LocalizedText.Lookup = key => key;
            PopupEnvironment.CurrentSceneSource = () => "Hall";
            PopupsManager.Instance!.Init();
            _ = DispatcherBehavior.Instance;
            EasterManager.Instance.Send = Sent.Add;
            ActivityTemplates.Register();
            var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
            View = SceneObject.Instantiate(TemplateLoader.GetTemplate(EasterManager.templateName, EasterManager.bundleName)!, canvas)
                .GetComponentInChildren<EasterView>()!;
            Host.StepFrames(2);
        }

        /// <summary>
        /// Fills are whole percentages here, 40 for "40%", whereas StateOf takes a fraction.
        /// </summary>
        public void Info(sbyte error, uint[] states, uint[] fills) =>
            EasterManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_ACTIVITY_EASTER_PLAYER_STATUS,
                new EasterActivityBoxInfo { error_code = error, boxsStatus = states, boxsPercent = fills });

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_refused_tap_is_told_and_gives_the_boxes_back_and_an_offline_answer_ends_the_spinner()
    {
        using var page = new Page();
        Assert.Contains(page.Sent, p => ActivityWire.Command(p) == 4222);
        // A non-zero error leaves the boxes without a state but must still end the wait.
        page.Info(1, [0, 0, 0], [0, 0, 0]);
        Assert.Null(EasterManager.Instance.FreshUIEvent); // ended though offline
        Assert.Equal(BoxStateType.Unknow, page.View.boxArray[0].boxState);
        page.View.tips!.Close();

        page.Info(0, [0, 1, 3], [0, 40, 0]);
        Assert.Equal(BoxStateType.Clicked, page.View.boxArray[1].boxState);
        Assert.Equal("40%", page.View.boxArray[1].numberPersentTxt!.Value);
        page.View.boxArray[0].BoxOnclick();
        page.View.boxArray[0].BoxOnclick(); // locked while the join is unanswered
        var joins = page.Sent.Where(p => ActivityWire.Command(p) == 4223).ToList();
        // The body is the box id in four bytes, then the action. Ids start at 1, so boxArray[0]
        // sends 1. Assert.Single also proves that the second tap sent nothing.
        Assert.Equal([1, 0, 0, 0, 1], ActivityWire.Body(Assert.Single(joins)));
        EasterManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_ACTIVITY_EASTER_RESULT,
            new EasterActivityBoxResultInfo { boxID = 1, action = 1, resutlFlag = (sbyte)EasterResultType.SystemError });
        Assert.Equal(EasterNoticeType.Failed, page.View.tips.tipType);
        page.View.tips.Close();
        Assert.False(EasterBox.isClick);
        // Server state 3 made this box Disable, so the tap brings a notice; it could not be
        // handled if the lock were still held.
        page.View.boxArray[2].BoxOnclick();
        Assert.Equal(EasterNoticeType.Tips_noVIP, page.View.tips.tipType);
    }

    [Fact]
    public void A_chips_prize_shows_the_chips_picture()
    {
        using var page = new Page();
        page.View.tips!.Show(EasterNoticeType.GetAward, new EasterAwardMessage { awardType = 1, title = "t", context = "10,000" });
        var icon = page.View.tips.icon!;
        Assert.True(icon.SceneObject.ActiveSelf);
        // With no sprite the name is null, so a missing picture fails the comparison instead of
        // throwing.
        Assert.Equal("prizeview_chips", icon.Sprite?.Name);
    }
}
