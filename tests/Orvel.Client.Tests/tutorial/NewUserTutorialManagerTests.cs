/*
 * Tests the tutorial manager's dealings with the server: when it asks for the reward level, what
 * it does with the reply, and how a claim ends. Most tests call the manager, hand it a decoded
 * record and then compare _sent, _opened and the saved version. The wire decoding is tested apart
 * from that, through TableWire with bodies cut to length. The last tests build the basic rules
 * view and the hall with its developer button.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Tests.Table;
using Orvel.Tutorial;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Tutorial;

public sealed class NewUserTutorialManagerTests : IDisposable
{
    private readonly ClientHost _host = new();
    private readonly NewUserTutorialManager _manager;
    private readonly List<ushort> _sent = [];
    private readonly List<PopupType> _opened = [];

    public NewUserTutorialManagerTests()
    {
        _manager = NewUserTutorialManager.Instance!;
        // Records the command number at byte 2 of each packet in place of sending it.
        _manager.Send = p => _sent.Add(BitConverter.ToUInt16(p.SendBytes, 2));
        PopupsManager.Instance!.Init();
        // Stands in for the real hint dialog, so opening it only leaves its type in _opened.
        PopupFactory.Register(PopupType.NewUserTutorialHint, info => _opened.Add(info.type));
    }

    public void Dispose() => _host.Dispose();

    private static NewUserTutorialRewardLevel Level(byte flag, uint next, byte auto) => new() { flag = flag, nextLevelReward = next, autoPopupTouristFlag = auto };

    /// <summary>
    /// Enters behind the decoder, with a finished record, and gives an opened popup a few frames to
    /// reach its factory.
    /// </summary>
    private void Reply(NewUserTutorialRewardLevel level)
    {
        _manager.SocketDataDecodeCompleted(NewUserTutorialRewardLevel.Command, level);
        _host.StepFrames(3);
    }

    /// <summary>
    /// The body grows by field: 5 bytes hold flag and level, 9 add the next reward and 10 the popup
    /// flag. A missing reward reads as 0 and a missing popup flag as 1; bytes after the tenth are
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(5, 0u, 1)]
    [InlineData(9, 2_000u, 1)]
    [InlineData(10, 2_000u, 0)]
    [InlineData(12, 2_000u, 0)]
    public void A_reward_level_body_reads_its_optional_fields_only_when_they_are_there(int bodyLength, uint next, int auto)
    {
        // Writes twelve bytes and keeps the first bodyLength. The popup flag is written as 0 so
        // that it differs from its default of 1.
        var body = new Bytes().U8(1).U32(3).U32(2_000).U8(0).U8(9).U8(9).ToArray()[..bodyLength];
        var record = TableWire.Decode(NewUserTutorialRewardLevel.Decode, TableWire.Frame(NewUserTutorialRewardLevel.Command, body))!;
        Assert.Equal((1, 3u, next, (byte)auto), (record.flag, record.level, record.nextLevelReward, record.autoPopupTouristFlag));
    }

    [Fact]
    public void A_short_reward_is_dropped_with_one_warning_and_a_whole_one_gives_balance_and_award()
    {
        // The reward needs 12 bytes, 8 for the balance and 4 for the award, and gets only the
        // first 8. The record is then null, not half filled.
        _host.ExpectLog(LogLevel.Warning, "A count of 1 needs 12 bytes; 8 left.");
        Assert.Null(TableWire.Decode(NewUserTutorialReward.Decode, TableWire.Frame(NewUserTutorialReward.Command, new Bytes().U64(7))));
        // The level record needs at least flag and level, 1 + 4 bytes; this body has 2.
        _host.ExpectLog(LogLevel.Warning, "A count of 1 needs 5 bytes; 2 left.");
        Assert.Null(TableWire.Decode(NewUserTutorialRewardLevel.Decode, TableWire.Frame(NewUserTutorialRewardLevel.Command, [1, 0])));
        var reward = TableWire.Decode(NewUserTutorialReward.Decode, TableWire.Frame(NewUserTutorialReward.Command, new Bytes().U64(7_000).U32(2_000)))!;
        Assert.Equal((7_000ul, 2_000u), (reward.game_money, reward.award_money));
    }

    /// <summary>
    /// The check goes out only when no version is saved and the experience is 0; either one alone
    /// stops it.
    /// </summary>
    [Theory]
    [InlineData(0, 0u, true)]
    [InlineData(1, 0u, false)]
    [InlineData(2, 0u, false)]
    [InlineData(0, 5u, false)]
    public void The_hall_asks_once_only_for_a_player_without_experience_on_an_installation_not_offered_yet(int saved, uint exp, bool asks)
    {
        // Skipped for 0, so that the first row runs with the key absent, as on a new installation.
        if (saved > 0) SavedSettings.SetInt(NewUserTutorialManager.NewUserTutorialVersionKey, saved);
        LocalPlayer.Instance.GameExp = exp;

        _manager.ShowNewUserTutorialPopup();

        Assert.Equal(asks ? [NewUserTutorialData.CLIENT_COMMAND_GET_COURSE_AWARD_LEVEL] : [], _sent);
        Assert.Equal(asks, _manager.isOpenedTutorial);
        // Asking does not save the version; that waits for the reply, so a check left unanswered
        // can be made again.
        Assert.Equal(saved, SavedSettings.GetInt(NewUserTutorialManager.NewUserTutorialVersionKey, 0));
    }

    /// <summary>
    /// The hint needs both an amount above 0 and a popup flag of 1; the last two rows each lack
    /// one.
    /// </summary>
    [Theory]
    [InlineData(2_000u, 1, true)]
    [InlineData(0u, 1, false)]
    [InlineData(2_000u, 0, false)]
    public void The_reply_to_a_hall_check_saves_the_version_and_offers_the_hint_only_with_an_amount_and_the_servers_leave(uint next, byte auto, bool hint)
    {
        // Has to come before the reply, which counts as the answer to a hall check only if one was
        // made.
        _manager.ShowNewUserTutorialPopup();
        Reply(Level(1, next, auto));

        Assert.Equal(hint ? [PopupType.NewUserTutorialHint] : [], _opened);
        // Saved in all three rows, also without a hint, so the second check below sends nothing.
        Assert.Equal(1, SavedSettings.GetInt(NewUserTutorialManager.NewUserTutorialVersionKey, 0));
        _sent.Clear();
        _manager.ShowNewUserTutorialPopup();
        Assert.Empty(_sent);
    }

    [Fact]
    public void A_reply_that_no_hall_check_asked_for_saves_nothing_and_flag_2_is_not_claimable()
    {
        // This reply has the amount and the flag that would open the hint, but no check came
        // before it. Its values are still taken over: the reward is kept and flag 2 makes the
        // award not claimable.
        Reply(Level(2, 2_000, 1));
        Assert.Equal((0, 0, 2_000u), (_manager.isCanAccept, SavedSettings.GetInt(NewUserTutorialManager.NewUserTutorialVersionKey, 0), _manager.nextLevelReward));
        Assert.Empty(_opened);
    }

    [Fact]
    public void A_paid_claim_sets_the_balance_a_refused_one_raises_the_error_and_an_unanswered_one_gives_up_after_its_time()
    {
        NewUserTutorialReward? paid = null;
        var errors = 0;
        _manager.NewUserTutorialRewardEvent += r => paid = r;
        _manager.NewUserTutorialRewardErrorEvent += () => errors++;

        _manager.RequestAward();
        _manager.SocketDataDecodeCompleted(NewUserTutorialReward.Command, new NewUserTutorialReward { game_money = 7_000, award_money = 2_000 });
        Assert.Equal((7_000ul, 0, 2_000u), (LocalPlayer.Instance.GameChips, _manager.isCanAccept, paid!.award_money));
        // Runs past the time limit to show that the payment ended the wait; otherwise an error
        // would follow a paid claim.
        _host.StepSeconds(NewUserTutorialManager.ClaimTimeoutSeconds + 1);
        Assert.Equal(0, errors);

        _manager.RequestAward();
        // A refusal comes as a general socket error, not as a reward record, and the manager has
        // to tie it to the claim that is waiting.
        Orvel.Login.Errors.SocketErrorManager.Instance.ShowErrorMessage(new SocketError { ErrorCode = 59 });
        Assert.Equal(1, errors);
        // The refusal must end the wait too, or the same claim would raise a second error here.
        _host.StepSeconds(NewUserTutorialManager.ClaimTimeoutSeconds + 1);
        Assert.Equal(1, errors);

        _manager.RequestAward();
        // One second before the limit nothing may have happened; the two seconds after it pass the
        // limit and raise the error once.
        _host.StepSeconds(NewUserTutorialManager.ClaimTimeoutSeconds - 1);
        Assert.Equal(1, errors);
        _host.StepSeconds(2);
        Assert.Equal(2, errors);
        Assert.Equal(Enumerable.Repeat(NewUserTutorialData.CLIENT_COMMAND_GET_COURSE_AWARD, 3), _sent);
    }

    [Fact]
    public void The_settings_open_the_basic_rules_with_their_four_paragraphs_in_two_indented_lines()
    {
        // Returns the key as the text, so the order and the indenting of the paragraphs can be
        // read from the result.
        LocalizedText.Lookup = key => key;
        Orvel.Lobby.Settings.SettingLinks.Current.ShowNewUserTutorialBasicRuleView();
        _host.StepFrames(5);
        var rules = _host.Engine.Scenes.FindComponent<NewUserTutorialBasicRuleView>()!;
        Assert.Equal("tutorial_basic_rule", rules.Title!.Value);
        Assert.Equal("    basicRule_context01basicRule_context02\n    basicRule_context03basicRule_context04", rules.BasicRuleContext!.Value);
    }
    /// <summary>
    /// The button needs both the local server status and the developer option; each of the other
    /// rows lacks one.
    /// </summary>
    [Theory]
    [InlineData(ServerStatus.Local, true, true)]
    [InlineData(ServerStatus.Local, false, false)]
    [InlineData(ServerStatus.Formal, true, false)]
    public void The_hall_s_tutorial_check_button_is_a_developers_one_and_asks_for_the_reward_level(ServerStatus status, bool developer, bool shown)
    {
        // The status is saved first, then the manager is read and given its option, and only then
        // is the hall built, so the button finds both conditions settled.
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, (int)status);
        _ = DevelopmentManager.Instance;
        DevelopmentManager.DeveloperOption = developer;
        Orvel.Tests.Lobby.HallFixture.Prepare();
        var hall = Orvel.Lobby.Hall.HallScene.Build();
        _host.StepFrames(3);
        var button = hall.SceneObject.FindDeep("NewUserTutorialTest")!;
        Assert.Equal(shown, button.ActiveInHierarchy);
        // A hidden button cannot be pressed, so those rows end here.
        if (!shown) return;
        _sent.Clear();
        _host.Host.Click(_host.Host.ScreenCentre(button));
        Assert.Equal([(ushort)4128], _sent);
    }
    [Fact]
    public void The_basic_rules_text_lies_inside_its_scroll_area()
    {
        // Registered before the template is asked for by name below.
        NewUserTutorialDialogs.Register();
        var canvas = Orvel.Engine.Ui.UiModule.CreateCanvas("Canvas").SceneObject;
        var view = Orvel.Engine.Core.SceneObject.Instantiate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(NewUserTutorialManager.newUserTutorialBasicRuleViewAssetName,
            NewUserTutorialManager.newusertutorialBundleName)!, canvas);
        _host.StepFrames(2);
        var area = view.FindDeep("Scroll")!.RectTransform.WorldRect;
        var text = view.FindDeep("BasicRuleContext")!.RectTransform.WorldRect;
        // Compares left and right edges only; the text may be taller than the area, which scrolls.
        Assert.True(text.XMin > area.XMin && text.XMax < area.XMax, $"text {text.XMin}..{text.XMax} in area {area.XMin}..{area.XMax}");
    }
}
