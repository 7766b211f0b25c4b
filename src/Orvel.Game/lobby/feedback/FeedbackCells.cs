/*
 * Draws the rows of the feedback dialog's lists: FAQ entries, and report threads that fold open to
 * show their answers and a reply box. FeedbackView copies the templates and fills them through
 * RefreshCell and InitData, while Init wires a thread's buttons. A touch asks the server for the
 * thread's detail; the answer reaches UnfoldCell through the feedback manager's event, and Fresh
 * then shows the blocks of the new state and rebuilds the answers. Replies leave through the
 * manager, which runs their completion only when the server accepts them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Engine.Web;
using Orvel.Foundation;
using Orvel.Lobby.Settings;
using Orvel.Model.FeedbackData;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Lobby.Feedback;

/// <summary>One entry of the FAQ tab: its number, the question, the answer and a separator below.</summary>
public sealed class FAQCell : Component
{
    public Text? title, numberTitle, context;
    public SceneObject? line;

    /// <summary>
    /// Null data leaves the cell as it was. The separator is hidden on the last entry, so lines
    /// stand only between entries.
    /// </summary>
    public void RefreshCell(FAQData? data, bool isLast)
    {
        if (data == null) return;
        if (title != null) title.Value = data.title;
        if (numberTitle != null) numberTitle.Value = data.id.ToString(CultureInfo.InvariantCulture) + ".";
        if (context != null) context.Value = data.context;
        line?.SetActive(!isLast);
    }

    internal static SceneObject Build(SceneObject parent, float width)
    {
        var root = new SceneObject("FAQCell", parent);
        root.RectTransform.SizeDelta = new Vector2(width, 100);
        var layout = root.AddComponent<VerticalLayoutGroup>();
        // The left padding of 72 keeps the column free for the number, which starts at 8 and is 64
        // wide: 8 + 64 = 72. Change these together.
        layout.Padding = new RectOffset(72, 16, 12, 12);
        layout.Spacing = 8;
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        root.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cell = root.AddComponent<FAQCell>();
        var number = new SceneObject("Number", root);
        // Taken out of the vertical layout, so the number stands beside the question instead of
        // taking a row above it. Its place is therefore set by hand, with -12 matching the
        // layout's top padding.
        number.AddComponent<LayoutElement>().IgnoreLayout = true;
        var nrt = number.RectTransform;
        nrt.AnchorMin = nrt.AnchorMax = new Vector2(0, 1);
        nrt.Pivot = new Vector2(0, 1);
        nrt.SizeDelta = new Vector2(64, 50);
        nrt.AnchoredPosition = new Vector2(8, -12);
        cell.numberTitle = Label(number, "", HeadingSize, UiArt.Accent, bold: true, anchor: TextAnchor.UpperLeft);
        cell.title = Label(new SceneObject("Title", root), "", BodySize, UiArt.Text, bold: true, anchor: TextAnchor.UpperLeft);
        cell.context = Label(new SceneObject("Context", root), "", SmallSize, UiArt.Secondary, anchor: TextAnchor.UpperLeft);
        cell.context.LineSpacing = 1.25f;
        var line = new SceneObject("Line", root);
        line.AddComponent<LayoutElement>().PreferredHeight = 2;
        Image(line, UiArt.CommonPackage, UiArt.Button, UiArt.PanelBorder).RaycastTarget = false;
        cell.line = line;
        return root;
    }
}

/// <summary>One answer inside a thread: its text and when it was written.</summary>
public sealed class FeedbackSubCell : BaseView
{
    public Text? contentText;

    public void Refresh(SubDataInfo? entry)
    {
        if (entry == null || contentText == null) return;
        contentText.Value = entry.content + " ( " + FeedbackCell.Time(entry.dealtime) + " )";
    }
}

/// <summary>One report thread: a header that opens it, the report's text, the answers and a reply box with an
/// optional picture.</summary>
/// <remarks>A reply picture belongs to the thread whose cell opened the picker: no other thread shows it or sends it.</remarks>
public sealed partial class FeedbackCell : BaseView
{
    public const string AssetName = "FeedbackCell";

    /// <summary>
    /// Default is the folded thread, Desc shows the answers with a reply button, and Reply puts the
    /// input and send button in that button's place. Unknow means nothing has been drawn yet.
    /// </summary>
    public enum FeedbackUIState
    {
        Default = 0,
        Desc = 1,
        Reply = 2,
        Unknow = 3,
    }

    public DataInfo? dataInfo;
    public FeedbackUIState uiState = FeedbackUIState.Unknow;
    /// <summary>
    /// Flips at the touch, before the detail has arrived, so it can be true while uiState is still
    /// Default.
    /// </summary>
    public bool showDetail;
    public Texture2D? texture2d;
    private Spinner? _waiting;
    /// <summary>
    /// The answer copies made by ShowSubInfo; RemoveAllSubCells destroys them and empties the list.
    /// </summary>
    public List<SceneObject> subcells { get; } = [];
    public Text? title;
    public SceneObject? problemContext, stateTextObject, sendObj, replyInputObj;
    public Image? problemFlag;
    public Sprite? titleFlag01, titleFlag02;
    public Button? touchBtn, replyBtn, submitImage;
    public SceneObject? descSpace, subCellNode, subRelaySpace, replyBtnLayout, replySpace, replyContextLayout, replyContextSpace,
        sendBtnLayout, SendBtnSpace, lineLayout, templateObj;

    /// <summary>
    /// Kept from Init so that OnDestroy unsubscribes from the very object that was subscribed to.
    /// </summary>
    private PictureSelecter? _pictures;
    private bool _started;

    /// <summary>
    /// Text that is null or not a whole number gives an empty string, so the caller's brackets stay
    /// but hold no time.
    /// </summary>
    internal static string Time(string? seconds) =>
        long.TryParse(seconds, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? LocalizeTime.TimeFormatYMDHM(s) : "";

    public void InitData(DataInfo record)
    {
        dataInfo = record;
        if (title != null) title.Value = UiText.Escape(record.nickName) + ":" + UiText.Escape(record.question);
        if (problemContext?.GetComponentInChildren<Text>(includeInactive: true) is { } text)
            text.Value = UiText.Escape(record.content) + " ( " + Time(record.questionTime) + " )";
        if (problemFlag != null)
        {
            // State "0" gets the open flag and "1" the done flag; any other value leaves the
            // sprite as it is, which on a fresh copy is the open flag set by Build.
            if (record.state == "0") problemFlag.Sprite = titleFlag02;
            else if (record.state == "1") problemFlag.Sprite = titleFlag01;
        }
        // Fresh returns early when the state is unchanged. Going through Unknow makes the Default
        // call run, so a cell filled a second time is folded again too.
        uiState = FeedbackUIState.Unknow;
        Fresh(FeedbackUIState.Default);
    }

    public override void Init()
    {
        // A second call would add each listener again, and one touch would then open and close the
        // thread at once.
        if (_started) return;
        _started = true;
        touchBtn?.OnClick.AddListener(TouchedCell);
        replyBtn?.OnClick.AddListener(ShowInputField);
        sendObj?.GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(SendReplyInfo);
        if (stateTextObject?.GetComponentInChildren<Text>(includeInactive: true) is { } hint) hint.Value = LobbyKit.Localize("feedback_click_open");
        LobbyKit.SetCaption(replyBtn, LobbyKit.Localize("faq_replied"));
        FeedbackView.SetDefaultPicture(submitImage);
        _pictures = LobbyServices.Current.Pictures();
        if (_pictures != null) _pictures.readPictureHandler += OnPictureRead;
        submitImage?.OnClick.AddListener(PickReplyPicture);
    }

    /// <summary>
    /// Notes the thread before the picker opens, because the picture comes back through an event
    /// that does not say which thread asked for it.
    /// </summary>
    private void PickReplyPicture()
    {
        var manager = LobbyServices.Current.Feedback();
        manager.isReplyAddPicture = true;
        manager.replyPictureThread = dataInfo?.id;
        LobbyServices.Current.Pictures()?.OpenPictureSelecter(UseOfPicture.replyFeedback, PictureSelectType.Gallery);
    }

    /// <summary>
    /// Raised on each cell that has subscribed, whichever thread asked, so the match by thread is
    /// left to SelectPictureCompleted. Bytes that cannot be decoded change nothing.
    /// </summary>
    private void OnPictureRead(UseOfPicture use, WebOperation load)
    {
        if (use != UseOfPicture.replyFeedback) return;
        if (ImageDecoder.Decode(load.Bytes, "reply") is { } texture) SelectPictureCompleted(use, texture);
    }

    /// <summary>A reply picture was read: only the thread it was picked for takes it.</summary>
    public void SelectPictureCompleted(UseOfPicture use, Texture2D picture)
    {
        if (use != UseOfPicture.replyFeedback) return;
        var manager = LobbyServices.Current.Feedback();
        // A missing id is turned away first; otherwise it would equal an unset replyPictureThread,
        // and a cell without a thread would take the picture.
        if (dataInfo?.id == null || manager.replyPictureThread != dataInfo.id) return;
        texture2d = picture;
        manager.isReplyAddPicture = false;
        FeedbackView.SetTexture(submitImage, picture);
    }

    /// <summary>
    /// Switches whole blocks on and off, and the cell's layout closes the gaps. From Desc to Reply,
    /// for example, the problem text and answers stay, the reply button and its space go, and the
    /// input and send rows appear. Asking for the current state does nothing, so the answers are
    /// not rebuilt then.
    /// </summary>
    public void Fresh(FeedbackUIState state)
    {
        if (state == uiState) return;
        uiState = state;
        var open = state != FeedbackUIState.Default;
        stateTextObject?.SetActive(!open);
        foreach (var o in new[] { problemContext, descSpace, subCellNode, subRelaySpace }) o?.SetActive(open);
        foreach (var o in new[] { replyBtnLayout, replySpace }) o?.SetActive(state == FeedbackUIState.Desc);
        foreach (var o in new[] { replyContextLayout, replyContextSpace, sendBtnLayout, SendBtnSpace }) o?.SetActive(state == FeedbackUIState.Reply);
        lineLayout?.SetActive(true);
        if (state == FeedbackUIState.Desc) ShowSubInfo();
        else if (state == FeedbackUIState.Reply)
        {
            ShowSubInfo();
            ShowReply();
        }
    }

    public void ShowSubInfo()
    {
        // Desc and Reply both come through here, so without the clearing a thread with 3 answers
        // would show 6 after the reply button is pressed.
        RemoveAllSubCells();
        if (templateObj == null || subCellNode == null || dataInfo == null) return;
        foreach (var entry in dataInfo.subDatas)
        {
            var obj = SceneObject.Instantiate(templateObj, subCellNode);
            // The template is kept inactive, and its copy has to be switched on to be seen.
            obj.SetActive(true);
            obj.GetComponent<FeedbackSubCell>()?.Refresh(entry);
            subcells.Add(obj);
        }
    }

    public void RemoveAllSubCells()
    {
        foreach (var cell in subcells) SceneObject.Destroy(cell);
        subcells.Clear();
    }

    private void ShowReply()
    {
        if (replyInputObj?.GetComponent<InputField>()?.Placeholder is Text placeholder) placeholder.Value = LobbyKit.Localize("faq_content");
        if (sendObj?.GetComponentInChildren<Text>(includeInactive: true) is { } send) send.Value = LobbyKit.Localize("faq_send");
    }

    // The thread's detail is waited for over the report list, which outlives the cell when the list is rebuilt.
    private Spinner Waiting => _waiting ??= new Spinner(this, 200, 200, 0.01f);

    /// <summary>
    /// Folds an open thread at once, but opens a closed one only when its detail arrives: the
    /// spinner and the subscription are set up first, then the request goes out and UnfoldCell
    /// finishes the work.
    /// </summary>
    public void TouchedCell()
    {
        Waiting.Finish();
        var wasOpen = showDetail;
        showDetail = !showDetail;
        if (wasOpen)
        {
            Fresh(FeedbackUIState.Default);
            return;
        }
        Waiting.Show(SceneObject.Scene.Find("MyreportPaging") ?? FindUp("MyreportPaging"));
        var manager = LobbyServices.Current.Feedback();
        // Removing before adding keeps a single subscription when the thread is touched again
        // before an answer has come.
        manager.ShowFeedbackDetailHandle -= UnfoldCell;
        manager.ShowFeedbackDetailHandle += UnfoldCell;
        LobbyServices.Current.Amf()?.GetFeedbackDetail(dataInfo?.id ?? "");
    }

    /// <summary>
    /// Walks up the parents to the nearest object of that name, or gives null at the top.
    /// </summary>
    private SceneObject? FindUp(string name)
    {
        for (var p = SceneObject.Parent; p != null; p = p.Parent)
            if (p.Name == name) return p;
        return null;
    }

    /// <summary>
    /// The event carries no thread id, so the cell unsubscribes after one call; otherwise the
    /// detail of another thread would unfold this one again.
    /// </summary>
    public void UnfoldCell()
    {
        Waiting.Finish();
        Fresh(FeedbackUIState.Desc);
        LobbyServices.Current.Feedback().ShowFeedbackDetailHandle -= UnfoldCell;
    }

    public void ShowInputField() => Fresh(FeedbackUIState.Reply);

    private InputField? ReplyInput => replyInputObj?.GetComponent<InputField>();

    /// <summary>
    /// Refuses an empty text, even with a picture chosen. Otherwise it hands the reply over and
    /// folds the thread without waiting for the server; the input is emptied only by the
    /// completion, so a refused reply keeps its text.
    /// </summary>
    public void SendReplyInfo()
    {
        var input = ReplyInput;
        var text = input?.Text ?? "";
        if (text.Length == 0)
        {
            NormalTipMessage.ShowNormalTipMessage(replyInputObj, LobbyKit.Localize("faq_content_not_empty"));
            return;
        }
        var id = dataInfo?.id ?? "";
        if (texture2d is { } picture) StartRoutine(SendWithPicture(id, picture));
        else LobbyServices.Current.Feedback().ReplyFeedback(id, text, () => input?.SetTextWithoutNotify(""));
        Fresh(FeedbackUIState.Default);
        showDetail = false;
    }

    /// <summary>
    /// The picture is encoded before the one-frame wait, and the text is read from the input after
    /// it. The completion forgets texture2d only if it is still the picture that was sent, so one
    /// chosen meanwhile stays in the field.
    /// </summary>
    private IEnumerator SendWithPicture(string id, Texture2D picture)
    {
        var pic = FeedbackView.PictureText(picture);
        yield return null;
        var input = ReplyInput;
        LobbyServices.Current.Feedback().ReplyFeedbackWithPicture(id, input?.Text ?? "", pic, () =>
        {
            input?.SetTextWithoutNotify("");
            FeedbackView.SetDefaultPicture(submitImage);
            // The picture stays with the thread until the server has taken the reply.
            if (ReferenceEquals(texture2d, picture)) texture2d = null;
        });
    }

    protected override void OnDestroy()
    {
        // Uses the field, not the Waiting property, which would create a spinner just to finish
        // it.
        _waiting?.Finish();
        if (_pictures != null) _pictures.readPictureHandler -= OnPictureRead;
        // A thread destroyed while waiting for its detail is still subscribed, and the manager
        // would go on calling it.
        if (FeedbackManage.IsInstanceValid()) LobbyServices.Current.Feedback().ShowFeedbackDetailHandle -= UnfoldCell;
    }
}
