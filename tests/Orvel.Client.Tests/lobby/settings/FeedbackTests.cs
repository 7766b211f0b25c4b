/*
 * Exercises the feedback and settings dialogs at two levels. The first class opens the feedback
 * dialog on a PopupFixture and calls the view's own methods, stepping frames so that cells, toasts
 * and spinners have time to appear. The second starts a LoginRig, takes a guest to the hall and
 * walks through report, appeal and logout against the rig's server, pumping until a condition
 * holds because replies take several frames. Both levels work on shared singletons such as
 * FeedbackManage.Instance, so what a test leaves or sets there decides what the next dialog shows.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby;
using Orvel.Lobby.Feedback;
using Orvel.Lobby.Settings;
using Orvel.Core.Scenes;
using Orvel.Model.FeedbackData;
using Orvel.Net.Amf.Cache;
using Orvel.Tests.Login.Auth;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Lobby.Settings;

/// <summary>
/// xUnit builds a new instance for each test case, so the constructor and Dispose bracket every row
/// of a theory with its own popup fixture.
/// </summary>
public sealed class FeedbackDialogTests : IDisposable
{
    private readonly PopupFixture _f = new();
    private readonly List<string> _toasts = [];

    public FeedbackDialogTests()
    {
        // Texts come back as their key in brackets, so a test can tell which message was chosen
        // without depending on a language: faq_title_not_empty shows as [faq_title_not_empty].
        LocalizedText.Lookup = key => "[" + key + "]";
        Orvel.Art.UiArt.Register();
        Orvel.Ui.Widgets.UiTemplates.Register();
        FeedbackManage.Register();
        // The questions are there already: the dialog asks the catalogue for nothing.
        XMLResourceConfig.Instance.Faq.Parse("<rows><row><title>Q</title></row></rows>");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Opens the dialog through its static entry point and gives it a second to be built. Single
    /// throws when the dialog is missing or shown twice, so a failed opening stops the test here.
    /// </summary>
    private FeedbackView Open()
    {
        FeedbackManage.ShowFeedbackView();
        _f.Client.StepSeconds(1);
        return _f.Manager.displayPopups.Single(o => o.Name == FeedbackView.assetName).GetComponent<FeedbackView>()!;
    }

    /// <summary>
    /// Toasts are direct children of the dialog, told apart by their NormalTipMessage component.
    /// The two frames let a toast just requested be attached first; the dialog must still be open.
    /// </summary>
    private List<string> Toasts()
    {
        _f.Client.StepFrames(2);
        var dialog = _f.Manager.displayPopups.Single(o => o.Name == FeedbackView.assetName);
        return [.. Enumerable.Range(0, dialog.ChildCount).Select(dialog.GetChild)
            .Where(c => c.GetComponent<Orvel.Ui.Widgets.NormalTipMessage>() != null)
            .Select(c => c.Find("Message")!.GetComponent<Text>()!.Value)];
    }

    /// <summary>
    /// Three unread replies open the player's own list and fetch it even though it is cached. With
    /// none unread, a filled cache is the one case that saves the fetch. A count of -1 still picks
    /// the default tab but fetches despite the cache.
    /// </summary>
    [Theory]
    [InlineData(3, true, FeedbackTag.MyFeedback, true)]
    [InlineData(0, true, FeedbackTag.Default, false)]
    [InlineData(0, false, FeedbackTag.Default, true)]
    [InlineData(-1, true, FeedbackTag.Default, true)]
    public void The_first_tab_and_whether_the_list_is_fetched_follow_the_unread_count_and_the_cache(int count, bool cached, FeedbackTag tab, bool fetch)
    {
        // The cache is shared, so it is emptied before the row decides whether it holds an entry.
        AMFDataCache.Instance.feedbackDatas.Clear();
        if (cached) AMFDataCache.Instance.feedbackDatas.Add(new DataInfo { id = "1" });
        FeedbackManage.Instance.NewReplayCount = count;
        // The tab is chosen before the flag is read, so the flag is checked as it stands after
        // that choice.
        Assert.Equal((int)tab, FeedbackManage.Instance.ShowTag());
        Assert.Equal(fetch, FeedbackManage.isNeedRequireData);
    }

    /// <summary>
    /// In the first row both fields hold spaces and the content message appears, which fixes the
    /// order of the checks and shows that spaces count as blank. The second row has a text, so the
    /// title is what gets refused.
    /// </summary>
    [Theory]
    [InlineData("  ", "  ", "[faq_content_not_empty]")]
    [InlineData("", "text", "[faq_title_not_empty]")]
    public void A_blank_text_is_refused_before_a_blank_title(string title, string text, string toast)
    {
        var view = Open();
        view.titleInput!.Text = title;
        view.contextInput!.Text = text;
        view.SendfeedbackSendInfo();
        _f.Client.StepFrame();
        Assert.Contains(toast, Toasts());
        // A refusal must leave the button usable, or the player could not correct the text and
        // send again.
        Assert.True(view.sendBtn!.Interactable);
    }

    [Fact]
    public void A_reply_picture_goes_only_to_the_thread_it_was_picked_for()
    {
        var view = Open();
        view.CreateFeedbackCells([new DataInfo { id = "1", nickName = "A" }, new DataInfo { id = "2", nickName = "B" }]);
        _f.Client.StepSeconds(0.5);
        var cells = view.feedbackCells.Select(c => c.GetComponent<FeedbackCell>()!).ToList();
        Assert.Equal(2, cells.Count);
        var picture = new Texture2D(4, 4);
        FeedbackManage.Instance.replyPictureThread = "2";
        // Both cells hear about the same picture, and each compares its thread with
        // replyPictureThread. Without that check the picture would also be attached to thread 1.
        foreach (var cell in cells) cell.SelectPictureCompleted(UseOfPicture.replyFeedback, picture);
        Assert.Null(cells[0].texture2d);
        Assert.Same(picture, cells[1].texture2d);
        FeedbackManage.Instance.replyPictureThread = "1";
        // Neither the use nor the chosen thread fits this cell now, so it must keep its earlier
        // picture instead of taking the new one.
        cells[1].SelectPictureCompleted(UseOfPicture.feedback, new Texture2D(2, 2));
        Assert.Same(picture, cells[1].texture2d);
    }

    [Fact]
    public void An_opened_thread_keeps_its_header_inside_the_list_and_pushes_the_next_thread_down()
    {
        var view = Open();
        // The list's tab has to be the one showing, because the checks below compare real world
        // rectangles.
        view.ShowTag((int)FeedbackTag.MyFeedback);
        view.CreateFeedbackCells([new DataInfo { id = "1", nickName = "A", question = "Q", content = "text" }, new DataInfo { id = "2", nickName = "A" }]);
        _f.Client.StepSeconds(0.5);
        var cell = view.feedbackCells[0].GetComponent<FeedbackCell>()!;
        var header = cell.touchBtn!.SceneObject.RectTransform;
        var viewport = view.myreportParentNode!.Parent!.RectTransform.WorldRect;
        // World Y grows upwards. One unit of slack at each edge absorbs rounding in the layout.
        bool Shown(Rect r) => r.YMax <= viewport.YMax + 1 && r.YMin >= viewport.YMin - 1;
        var closed = header.WorldRect;
        Assert.True(Shown(closed), "the closed thread's header shows");
        cell.Fresh(FeedbackCell.FeedbackUIState.Desc);
        _f.Client.StepFrames(3);
        // The header's top edge must stay where it was, to one decimal place: the thread grows
        // downwards and does not scroll its own header away.
        Assert.Equal(closed.YMax, header.WorldRect.YMax, 1);
        Assert.True(Shown(header.WorldRect), "the opened thread's header shows");
        // The next thread's top lies at or below the opened thread's bottom, so the two do not
        // overlap.
        Assert.True(view.feedbackCells[1].RectTransform.WorldRect.YMax <= cell.SceneObject.RectTransform.WorldRect.YMin);
    }

    /// <summary>
    /// The labels are compared word for word in the body to choose when the detail arrives, so a
    /// reworded label must be changed there too.
    /// </summary>
    [Theory]
    [InlineData("before the spinner shows")]
    [InlineData("after the spinner shows")]
    [InlineData("never, the list being rebuilt")]
    public void The_spinner_of_an_opened_thread_goes_whenever_its_detail_comes(string detail)
    {
        // No server here: the detail comes when the test says.
        Orvel.Lobby.LobbyServices.Set(Orvel.Lobby.LobbyServices.Current with { Amf = () => null });
        var view = Open();
        view.ShowTag((int)FeedbackTag.MyFeedback);
        DataInfo[] threads = [new DataInfo { id = "1", nickName = "A", question = "Q", content = "text" }];
        view.CreateFeedbackCells([.. threads]);
        _f.Client.StepSeconds(0.5);
        var cell = view.feedbackCells[0].GetComponent<FeedbackCell>()!;
        // Inactive objects are counted as well, so a spinner that is merely hidden still fails the
        // test; it has to be removed.
        int Spinners() => view.SceneObject.GetComponentsInChildren<Orvel.Ui.Popups.LoadEffect>(includeInactive: true).Count;
        // Calls the reply handler directly with a null body: the spinner must go because the reply
        // came, whatever it holds.
        void DetailArrives() => FeedbackManage.Instance.AmfCallbackMethod(FeedbackManage.Service, "feedbackDetail", null);

        _f.Client.Host.Click(_f.Client.Host.ScreenCentre(cell.touchBtn!.SceneObject));
        if (detail == "before the spinner shows") DetailArrives();
        _f.Client.StepSeconds(0.5);
        // Proves that a spinner did appear; otherwise the final count of zero would say nothing in
        // these two cases.
        if (detail != "before the spinner shows") Assert.Equal(1, Spinners());
        if (detail == "after the spinner shows") DetailArrives();
        // Rebuilding replaces the cell that was waiting, so no reply will ever clear its spinner
        // and the rebuild itself has to.
        if (detail == "never, the list being rebuilt") view.CreateFeedbackCells([.. threads]);
        _f.Client.StepSeconds(0.5);

        Assert.Equal(0, Spinners());
    }

    [Fact]
    public void The_faq_tab_numbers_its_entries_by_position_and_only_the_last_has_no_line()
    {
        var view = Open();
        // Parsing again replaces the row from the constructor, since exactly three cells follow.
        // The ids 7, 3 and 9 are out of order on purpose: the numbers shown must come from the
        // position. A missing title becomes an empty text.
        XMLResourceConfig.Instance.Faq.Parse("<rows><row><id>7</id><title>A</title></row><row><id>3</id><content>B</content></row><row><id>9</id></row></rows>");
        view.ShowTag((int)FeedbackTag.FAQ);
        _f.Client.StepFrame();
        var cells = view.faqCells.Select(c => c.GetComponent<FAQCell>()!).ToList();
        Assert.Equal(["1.", "2.", "3."], cells.Select(c => c.numberTitle!.Value));
        Assert.Equal(["A", "", ""], cells.Select(c => c.title!.Value));
        Assert.Equal([true, true, false], cells.Select(c => c.line!.ActiveSelf));
    }
}

/// <summary>The settings and the feedback through the whole client and the local server.</summary>
public sealed class SettingsRoadTests
{
    /// <summary>
    /// Skips objects already destroyed but still listed, and gives null when nothing matches, so a
    /// pump can wait for a dialog to open as well as to close.
    /// </summary>
    private static SceneObject? Dialog(string name) => PopupsManager.Instance!.displayPopups.FirstOrDefault(o => SceneObject.Alive(o) && o.Name == name);

    /// <summary>
    /// The click goes to the target's screen centre at that moment, so the steps before it let a
    /// moving dialog come to rest; the step after it lets the click take effect.
    /// </summary>
    private static void Tap(LoginRig rig, SceneObject target)
    {
        rig.Step(20);
        rig.Content.Client.Host.Click(rig.Content.Client.Host.ScreenCentre(target));
        rig.Step();
    }

    [Fact]
    public void A_report_sent_from_the_settings_gets_a_staff_answer_that_the_player_reads_in_his_thread()
    {
        using var rig = new LoginRig();
        rig.GuestToHall();
        var me = LocalPlayer.Instance.UserId;
        var hall = rig.Content.Engine.Scenes.FindComponent<Orvel.Lobby.Hall.HallView>()!;
        Tap(rig, hall.SettingBtn!.SceneObject);
        rig.Pump(() => Dialog(SettingView.prefAssetName) != null);
        var settings = Dialog(SettingView.prefAssetName)!.GetComponent<SettingView>()!;
        Assert.True(settings.ratingObj!.ActiveSelf);
        Assert.True(settings.autoRaiseObj!.ActiveSelf);

        settings.FeedBackOnClick();
        rig.Pump(() => Dialog(FeedbackView.assetName) != null);
        var view = Dialog(FeedbackView.assetName)!.GetComponent<FeedbackView>()!;
        rig.Step(20);
        view.titleInput!.Text = "Table froze";
        view.contextInput!.Text = "The table stopped after the flop.";
        // A refused report keeps its draft and the button comes back.
        rig.Server.Feedback.RefuseNext(1);
        Tap(rig, view.sendBtn!.SceneObject);
        // Waits for the recorded refusal as well as the button, because the button alone could
        // still be enabled from before the request went out.
        rig.Pump(() => Refused(rig, "OrvelFeedback.addFeedbackWithPicture") == 1 && view.sendBtn.Interactable);
        Assert.Empty(rig.Server.Feedback.Threads(me));
        Assert.Equal(("Table froze", "The table stopped after the flop."), (view.titleInput.Text, view.contextInput.Text));
        rig.Pump(() => Toast(view) == LocalizedText.Get("feedback_send_fail"));
        Tap(rig, view.sendBtn.SceneObject);
        rig.Pump(() => rig.Server.Feedback.Threads(me).Count == 1 && view.sendBtn.Interactable);
        Assert.Equal(("", ""), (view.titleInput.Text, view.contextInput.Text));
        var thread = rig.Server.Feedback.Threads(me)[0];
        Assert.Equal(("Table froze", "The table stopped after the flop."), (thread.Question, thread.Content));
        view.CloseWindow();
        // The old dialog must be gone before the next opening, or the lookup by name could return
        // it again.
        rig.Pump(() => Dialog(FeedbackView.assetName) == null);

        rig.Server.Feedback.WriteStaffReply(thread.Id, "Thanks, fixed in the next version.");
        // Asks for the unread count and waits for it to reach 1, because that count makes the next
        // opening start on the player's own reports.
        FeedbackManage.Instance.NewFeedback();
        rig.Pump(() => FeedbackManage.Instance.NewReplayCount == 1);

        FeedbackManage.ShowFeedbackView();
        rig.Pump(() => Dialog(FeedbackView.assetName) is { } d && d.GetComponent<FeedbackView>()!.feedbackCells.Count == 1);
        view = Dialog(FeedbackView.assetName)!.GetComponent<FeedbackView>()!;
        Assert.True(view.reportPaging!.ActiveSelf);
        var cell = view.feedbackCells[0].GetComponent<FeedbackCell>()!;
        Tap(rig, cell.touchBtn!.SceneObject);
        rig.Pump(() => cell.uiState == FeedbackCell.FeedbackUIState.Desc);
        var answer = Assert.Single(cell.subcells).GetComponent<FeedbackSubCell>()!;
        // The answer is followed by a bracketed part, of which just the opening is checked.
        Assert.StartsWith("Thanks, fixed in the next version. ( ", answer.contentText!.Value, StringComparison.Ordinal);
        // Reading the thread must also clear the unread mark in the server's store, not merely on
        // the screen.
        rig.Pump(() => rig.Server.Lobby.Store.UnreadReplies(me) == 0);

        // A refused reply keeps its text; an accepted one empties the box.
        Tap(rig, cell.replyBtn!.SceneObject);
        var input = cell.replyInputObj!.GetComponent<Orvel.Engine.Ui.InputField>()!;
        input.Text = "It works now";
        rig.Server.Feedback.RefuseNext(1);
        cell.SendReplyInfo();
        // This view is the second dialog, so the failure toast of the first one cannot satisfy the
        // wait.
        rig.Pump(() => Toast(view) == LocalizedText.Get("feedback_send_fail"));
        Assert.Equal("It works now", input.Text);
        // The box is shown again before the retry, and the text is not typed again because the
        // refusal left it there.
        cell.ShowInputField();
        cell.SendReplyInfo();
        // The two deals are the staff reply and this accepted one; the refused attempt added
        // nothing.
        rig.Pump(() => rig.Server.Feedback.Deals(thread.Id).Count == 2 && input.Text == "");
    }

    /// <summary>
    /// Counts over the whole life of the rig, so a caller compares with the total so far and not
    /// with the latest call.
    /// </summary>
    private static int Refused(LoginRig rig, string target) =>
        rig.Server.Amf.Calls.Count(c => c.Target == target && c.ReturnNo == Orvel.DevServer.Amf.FeedbackService.RefusedCode);

    /// <summary>
    /// Takes the newest toast, as children are read in order, and gives null while there is none so
    /// that it can be polled.
    /// </summary>
    private static string? Toast(FeedbackView view) => Enumerable.Range(0, view.SceneObject.ChildCount).Select(view.SceneObject.GetChild)
        .LastOrDefault(c => c.GetComponent<Orvel.Ui.Widgets.NormalTipMessage>() != null)?.Find("Message")?.GetComponent<Text>()?.Value;

    [Fact]
    public void An_appeal_goes_with_its_message_and_three_pictures_and_a_refused_one_stays_open_with_them()
    {
        using var rig = new LoginRig();
        rig.GuestToHall();
        var me = LocalPlayer.Instance.UserId;
        UploadFeedbackManager.ShowUploadFeedbackView();
        rig.Pump(() => Dialog(UploadFeedbackManager.assetName) != null);
        var dialog = Dialog(UploadFeedbackManager.assetName)!;
        var view = dialog.GetComponent<UploadFeedbackView>()!;
        rig.Step(20);
        Assert.Equal("2. " + LocalizedText.Get("account_feedback_identity"), dialog.Find("SceneObject2/Title")!.GetComponent<Text>()!.Value);
        var m = UploadFeedbackManager.Instance;
        // A message of one space is enough here: the appeal goes out with it once the pictures are
        // complete, unlike the report form, which refuses blanks.
        view.content!.Text = " ";
        foreach (var slot in new[] { "Image1", "Image3", "Image9" })
        {
            // The slot must be named before the picture is delivered. Image9 matches none of the
            // three slots, so after this loop the second picture is still missing and the submit
            // below does not start.
            m.textureNum = slot;
            view.PictureRead(UseOfPicture.feedback, new Texture2D(8, 6));
        }
        Tap(rig, dialog.Find("SubmitSend")!);
        Assert.False(m.isSending);

        m.textureNum = "Image2";
        view.PictureRead(UseOfPicture.feedback, new Texture2D(8, 6));
        rig.Server.Feedback.RefuseNext(1);
        Tap(rig, dialog.Find("SubmitSend")!);
        rig.Pump(() => Refused(rig, "OrvelFeedback.addBanFeedbackWithPicture") == 1 && !m.isSending);
        Assert.True(SceneObject.Alive(dialog));
        Assert.Equal((" ", true), (view.content.Text, m.texture3 != null));
        Assert.Equal(0, rig.Server.Feedback.Appeals(me));

        // Nothing is entered again: the second attempt sends the message and pictures that the
        // refusal left in place.
        Tap(rig, dialog.Find("SubmitSend")!);
        rig.Pump(() => rig.Server.Feedback.Appeals(me) == 1 && !SceneObject.Alive(dialog));
        // The success message arrives in a box of the network error type, so that is the type to
        // look for.
        rig.Pump(() => rig.Box(PopupType.NetworkErrorBox) != null);
        Assert.Equal(LocalizedText.Get("account_feedback_success"), rig.BoxText(rig.Box(PopupType.NetworkErrorBox)!));
        // The manager outlives the dialog, so it has to drop its pictures after a success or the
        // next appeal would start with them.
        Assert.Null(m.texture1);
    }

    [Fact]
    public void Logging_out_from_the_settings_runs_the_chain_back_to_the_login_screen_and_forgets_the_account()
    {
        using var rig = new LoginRig();
        rig.GuestToHall();
        // The social login, the account id and the question list are filled first, so that finding
        // them empty at the end proves the logout cleared them.
        var social = new Orvel.Login.Social.DevSocialSdk();
        social.Init(static () => { }, static _ => { });
        social.LogInWithReadPermissions([], static _ => { });
        Orvel.Login.Social.FBUtility.Instance.Sdk = social;
        Orvel.Login.Accounts.AcountsManager.Instance!.currentUUID = "guest-id";
        XMLResourceConfig.Instance.Faq.Parse("<rows><row><title>Q</title></row></rows>");
        var hall = rig.Content.Engine.Scenes.FindComponent<Orvel.Lobby.Hall.HallView>()!;
        Tap(rig, hall.SettingBtn!.SceneObject);
        rig.Pump(() => Dialog(SettingView.prefAssetName) != null);
        var settings = Dialog(SettingView.prefAssetName)!.GetComponent<SettingView>()!;
        // Nothing runs to cancel, and the disconnect step hears the socket close as well as its own end.
        rig.ExpectLog(LogLevel.Warning, "Task no executing,dont need cancel!");
        rig.ExpectLog(LogLevel.Warning, "Socket_Disconnect don't complete again!");
        Tap(rig, settings.changeLoginBtn!.SceneObject);

        rig.Pump(() => rig.Settled(SceneLoaderManager.loginSceneName), 3000);
        Assert.Equal(LoginType.kLoginTypeNull, LocalPlayer.Instance.PlayerLoginType);
        Assert.Equal("", LocalPlayer.Instance.Token);
        Assert.Empty(XMLResourceConfig.Instance.Faq.Items);
        Assert.Null(Dialog(SettingView.prefAssetName));
        // The chain also gives null when the manager or its login part is gone, so either way no
        // client remains.
        Assert.Null(Orvel.Net.Socket.SocketManager.Instance?.SocketLogin?.Client);
        Assert.False(social.IsLoggedIn);
        Assert.Equal("", Orvel.Login.Accounts.AcountsManager.Instance!.currentUUID);
    }
}
