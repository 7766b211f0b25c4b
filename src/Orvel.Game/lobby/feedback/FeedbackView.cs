/*
 * Runs the feedback dialog: the form for a new report, the FAQ and the list of the player's
 * threads. Init subscribes to the manager, the AMF answers and the picture picker, then turns on
 * the first tab; the tabs' change events show the pages and load what they need. Requests go out
 * through the manager and come back as its events, which end the spinners, rebuild the lists or
 * settle the form. The draft lives in the manager, not in the inputs, so it can outlast the dialog
 * while a picture is being picked. OnDestroy undoes the subscriptions.
 */
using System.Collections;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Engine.Web;
using Orvel.Foundation;
using Orvel.Lobby.Settings;
using Orvel.Model.FeedbackData;
using Orvel.Net.Amf;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Lobby.Feedback;

/// <summary>The feedback dialog (popup 65): submit a problem, the FAQ, and the player's own report threads.</summary>
public sealed partial class FeedbackView : BaseView
{
    public const string assetName = "FeedbackView";
    public const string assetBundleName = "feedback";

    public Toggle? submitToggle, faqToggle, myreportsToggle;
    public SceneObject? submitPaging, faqPaging, reportPaging;
    public InputField? titleInput, contextInput;
    public Button? sendBtn, submitImage, closeBtn;
    public ScrollRect? faqScroll;
    public SceneObject? faqParentNode, faqCellTemplate, myreportParentNode, noReportTips;
    public List<SceneObject> faqCells { get; } = [];
    public List<SceneObject> feedbackCells { get; } = [];
    /// <summary>
    /// Made at first use through the properties below; each covers the page that is waiting for its
    /// data.
    /// </summary>
    private Spinner? _faqWaiting, _reportWaiting;
    private Spinner FaqWaiting => _faqWaiting ??= new Spinner(this, 200, 200, 0.01f);
    private Spinner ReportWaiting => _reportWaiting ??= new Spinner(this, 200, 200, 0.01f);

    /// <summary>
    /// Held from Init so that OnDestroy takes the handler off the same object.
    /// </summary>
    private AMFManager? _amf;
    /// <summary>
    /// Goes up with each list that is built; a template load that finishes under an older number is
    /// dropped.
    /// </summary>
    private int _cellGeneration;
    private PictureSelecter? _pictures;

    /// <summary>
    /// May be called repeatedly, and is, at start-up and before each opening through the manager:
    /// whatever is already registered is skipped. Without a running engine the templates are left
    /// out, and a later call adds them.
    /// </summary>
    public static void Register()
    {
        if (GameEngine.HasCurrent && !AssetLibrary.Current.Templates.Contains(assetName, assetBundleName))
        {
            AssetLibrary.Current.Templates.Register(assetName, assetBundleName, Build);
            AssetLibrary.Current.Templates.Register(FeedbackCell.AssetName, assetBundleName, FeedbackCell.Build);
        }
        if (!PopupFactory.HasShowFunction(PopupType.FeedbackView)) PopupFactory.Register(PopupType.FeedbackView, ShowFeedbackView);
    }

    public static void ShowFeedbackView(PopupInfo info) => ScaledPopup.Show(assetName, assetBundleName, info);

    private static FeedbackManage Manager => LobbyServices.Current.Feedback();

    /// <summary>
    /// The tab listeners must be attached before ShowTag, because the first page is shown by the
    /// change event it raises. The manager's ShowTag runs first and also decides whether the report
    /// list is fetched or taken from the cache.
    /// </summary>
    public override void Init()
    {
        var manager = Manager;
        // The FAQ is requested only when none is held yet; its completion fills the list through
        // FaqConfigParseSuccess.
        if (manager.faqDatas.Count == 0) CoreServices.Current.Resources().RequestFAQResourceConfig(false);
        CoreServices.Current.Resources().FAQConfigRequestComplatedDelegate += FaqConfigParseSuccess;
        manager.ReloadFeedbackHandle += CreateFeedbackCells;
        _amf = LobbyServices.Current.Amf();
        if (_amf != null) _amf.AmfCallbackDelegate += manager.AmfCallbackMethod;
        manager.FeedbackResultHandele += FreshFeedbackResult;
        manager.ReplyResultHandle += FreshReplyResult;
        _pictures = LobbyServices.Current.Pictures();
        if (_pictures != null) _pictures.readPictureHandler += OnPictureRead;
        SetTexts();
        submitToggle?.OnValueChanged.AddListener(ActiveSubmitPaging);
        faqToggle?.OnValueChanged.AddListener(ActiveFAQPaging);
        myreportsToggle?.OnValueChanged.AddListener(ActiveMyreportPaging);
        closeBtn?.OnClick.AddListener(CloseWindow);
        ShowTag(manager.ShowTag());
        sendBtn?.OnClick.AddListener(SendfeedbackSendInfo);
        submitImage?.OnClick.AddListener(PickReportPicture);
        // Comes after ShowTag, since only the submit page restores the draft by itself; when the
        // dialog opens on another tab, this puts it back into the inputs.
        InitText();
        titleInput?.OnEndEdit.AddListener(SubmitTitleInputEnd);
        contextInput?.OnEndEdit.AddListener(SubmitContextInputEnd);
    }

    private void SetTexts()
    {
        if (SceneObject.FindDeep("FeedbackTitle")?.GetComponent<Text>() is { } title) title.Value = LobbyKit.Localize("hall_left_ci_feedback");
        Placeholder(contextInput, "faq_content");
        Placeholder(titleInput, "faq_title");
        ToggleLabel(faqToggle, "feedback_FAQ");
        ToggleLabel(myreportsToggle, "feedback_myreport");
        ToggleLabel(submitToggle, "feedback_submit_problem");
        LobbyKit.SetCaption(sendBtn, LobbyKit.Localize("faq_send"));
        if (noReportTips?.GetComponentInChildren<Text>(includeInactive: true) is { } tips) tips.Value = LobbyKit.Localize("feedback_nocontext");
    }

    private static void Placeholder(InputField? input, string key)
    {
        if (input?.Placeholder is Text placeholder) placeholder.Value = LobbyKit.Localize(key);
    }

    private static void ToggleLabel(Toggle? toggle, string key)
    {
        if (toggle?.SceneObject.Find("Label")?.GetComponent<Text>() is { } label) label.Value = LobbyKit.Localize(key);
    }

    /// <summary>Turns on the tab of <paramref name="tag"/>; other values do nothing.</summary>
    public void ShowTag(int tag)
    {
        var toggle = (FeedbackTag)tag switch
        {
            FeedbackTag.FAQ => faqToggle,
            FeedbackTag.MyFeedback => myreportsToggle,
            FeedbackTag.Default => submitToggle,
            _ => null,
        };
        if (toggle == null) return;
        // The group turns the other tabs off and raises their change; a tab already on still shows its page.
        if (toggle.IsOn) toggle.OnValueChanged.Invoke(true);
        else toggle.IsOn = true;
    }

    /// <summary>
    /// Acts only when the flag marks a draft to carry over, and clears the flag so that the draft
    /// is carried over once. Empty parts leave the inputs as they are.
    /// </summary>
    private void InitText()
    {
        var manager = Manager;
        if (!manager.isRoomFeedbackOpen) return;
        manager.isRoomFeedbackOpen = false;
        if (manager.feedbackTitle.Length > 0) titleInput?.SetTextWithoutNotify(manager.feedbackTitle);
        if (manager.feedbackContext.Length > 0) contextInput?.SetTextWithoutNotify(manager.feedbackContext);
        if (manager.SelectedImgTexture != null) SetTexture(submitImage, manager.SelectedImgTexture);
    }

    public void SubmitTitleInputEnd(string text) => Manager.feedbackTitle = text;

    public void SubmitContextInputEnd(string text) => Manager.feedbackContext = text;

    /// <summary>
    /// Runs for both on and off. Showing the page writes the stored draft back into the inputs, so
    /// text reaches the manager at the end of each edit in order not to be lost.
    /// </summary>
    public void ActiveSubmitPaging(bool on)
    {
        Manager.isReplyAddPicture = false;
        submitPaging?.SetActive(on);
        if (on) ReSetText();
    }

    /// <summary>
    /// Makes the form match the manager's draft, without raising the inputs' change events. After
    /// the draft has been emptied, the same call blanks the form and brings back the default
    /// picture.
    /// </summary>
    private void ReSetText()
    {
        var manager = Manager;
        titleInput?.SetTextWithoutNotify(manager.feedbackTitle);
        contextInput?.SetTextWithoutNotify(manager.feedbackContext);
        if (manager.SelectedImgTexture != null) SetTexture(submitImage, manager.SelectedImgTexture);
        else SetDefaultPicture(submitImage);
    }

    internal static void SetTexture(Button? button, Texture2D texture)
    {
        if (button?.TargetGraphic is Image image) image.Sprite = new Sprite(texture, null, default, texture.Name);
    }

    internal static void SetDefaultPicture(Button? button)
    {
        if (button?.TargetGraphic is Image image) image.Sprite = LobbyArt.Get(LobbyArt.FeedbackImage);
    }

    /// <summary>
    /// Saves the texts and raises the flag that tells OnDestroy to keep the draft, in case the
    /// dialog is torn down while the picker is open.
    /// </summary>
    private void PickReportPicture()
    {
        var manager = Manager;
        manager.isRoomFeedbackOpen = true;
        manager.feedbackTitle = titleInput?.Text ?? "";
        manager.feedbackContext = contextInput?.Text ?? "";
        LobbyServices.Current.Pictures()?.OpenPictureSelecter(UseOfPicture.feedback, PictureSelectType.Gallery);
    }

    /// <summary>
    /// The threads listen to the same event; the use value separates a report's picture from a
    /// reply's. Bytes that cannot be decoded leave the earlier picture in place.
    /// </summary>
    private void OnPictureRead(UseOfPicture use, WebOperation load)
    {
        if (use != UseOfPicture.feedback) return;
        if (ImageDecoder.Decode(load.Bytes, "feedback") is not { } texture) return;
        SelectPictureCompleted(use, texture);
    }

    public void SelectPictureCompleted(UseOfPicture use, Texture2D picture)
    {
        if (use != UseOfPicture.feedback) return;
        Manager.SelectedImgTexture = picture;
        SetTexture(submitImage, picture);
    }

    /// <summary>The picture as the service takes it: PNG bytes as uppercase hexadecimal text.</summary>
    public static string PictureText(Texture2D picture) => AmfLog.ByteToString(ImageEncoding.EncodePng(picture));

    /// <summary>
    /// Refuses a text or title of only blanks with a tip and sends nothing. Otherwise it stores the
    /// draft, locks the button and sends, with or without a picture; FreshFeedbackResult later
    /// unlocks the button.
    /// </summary>
    public void SendfeedbackSendInfo()
    {
        var title = titleInput?.Text ?? "";
        var text = contextInput?.Text ?? "";
        // The text is checked before the title.
        if (text.Trim().Length == 0)
        {
            NormalTipMessage.ShowNormalTipMessage(SceneObject, LobbyKit.Localize("faq_content_not_empty"));
            return;
        }
        if (title.Trim().Length == 0)
        {
            NormalTipMessage.ShowNormalTipMessage(SceneObject, LobbyKit.Localize("faq_title_not_empty"));
            return;
        }
        var manager = Manager;
        // The draft is kept until the server has taken it.
        manager.feedbackTitle = title;
        manager.feedbackContext = text;
        LobbyKit.SetCaption(sendBtn, LobbyKit.Localize("feedback_sending"));
        // Blocks a second press while the answer is awaited.
        if (sendBtn != null) sendBtn.Interactable = false;
        if (manager.SelectedImgTexture is { } picture) StartRoutine(SendWithPicture(title, text, picture));
        else manager.SendFeedback(title, text, null);
        // With the flag down, closing the dialog discards the draft again.
        manager.isRoomFeedbackOpen = false;
    }

    /// <summary>
    /// Title and text were captured at the press, so edits made during the one-frame wait do not
    /// reach the report. The hexadecimal text has two characters for each PNG byte.
    /// </summary>
    private static IEnumerator SendWithPicture(string title, string text, Texture2D picture)
    {
        var pic = PictureText(picture);
        yield return null;
        Manager.SendFeedback(title, text, pic);
    }

    public void FreshFeedbackResult(bool success)
    {
        LobbyKit.SetCaption(sendBtn, LobbyKit.Localize("faq_send"));
        NormalTipMessage.ShowNormalTipMessage(SceneObject, LobbyKit.Localize(success ? "faq_send_success" : "feedback_send_fail"));
        // Only an accepted report empties the draft, and it must do so before ReSetText: that call
        // then blanks the form after a success and restores the same texts after a refusal.
        if (success)
        {
            var manager = Manager;
            manager.feedbackTitle = manager.feedbackContext = "";
            manager.SelectedImgTexture = null;
        }
        ReSetText();
        if (sendBtn != null) sendBtn.Interactable = true;
    }

    public void FreshReplyResult(bool success)
    {
        ReSetText();
        NormalTipMessage.ShowNormalTipMessage(SceneObject, LobbyKit.Localize(success ? "faq_send_success" : "feedback_send_fail"));
    }

    /// <summary>
    /// Three cases when turned on: entries already built are scrolled back to the top, loaded data
    /// is built into entries now, and missing data brings up the spinner until the FAQ arrives.
    /// </summary>
    public void ActiveFAQPaging(bool on)
    {
        FaqWaiting.Finish();
        if (!on)
        {
            faqPaging?.SetActive(false);
            return;
        }
        faqPaging?.SetActive(true);
        if (faqCells.Count > 0)
        {
            faqScroll?.StopMovement();
            if (faqParentNode != null) faqParentNode.RectTransform.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        else if (Manager.faqDatas.Count > 0) FaqConfigParseSuccess();
        else FaqWaiting.Show(faqPaging);
    }

    /// <summary>
    /// Reached both from the tab and from the loader's event, so entries that already exist end it
    /// early; otherwise the list would be built twice.
    /// </summary>
    public void FaqConfigParseSuccess()
    {
        if (faqCells.Count > 0 || faqCellTemplate == null || faqParentNode == null) return;
        var entries = Manager.faqDatas;
        for (var i = 0; i < entries.Count; i++)
        {
            var obj = SceneObject.Instantiate(faqCellTemplate, faqParentNode);
            obj.Name = "FAQCell" + i;
            obj.SetActive(true);
            // With 5 entries, i == 4 is the last one and gets no separator.
            obj.GetComponent<FAQCell>()?.RefreshCell(entries[i], i == entries.Count - 1);
            faqCells.Add(obj);
        }
        FaqWaiting.Finish();
    }

    public void ActiveMyreportPaging(bool on)
    {
        noReportTips?.SetActive(false);
        if (!on)
        {
            reportPaging?.SetActive(false);
            return;
        }
        reportPaging?.SetActive(true);
        // A successful fetch lowers this flag, so the next opening shows the cached list; a failed
        // one leaves it raised and the list is asked for again.
        if (!FeedbackManage.isNeedRequireData) CreateFeedbackCells(CoreServices.Current.Cache().feedbackDatas);
        else
        {
            LobbyServices.Current.Amf()?.GetFeedbackList();
            // Opening the freshly fetched list counts as having read the new answers, which also
            // clears the red tip.
            Manager.ResetNewReplayCount();
            // Taken down by CreateFeedbackCells, which the manager calls with the list, whether
            // the fetch succeeded or not.
            ReportWaiting.Show(reportPaging);
        }
    }

    /// <summary>
    /// Replaces the threads shown with one cell for each record. An empty list shows the "no
    /// reports" tip and stops there.
    /// </summary>
    public void CreateFeedbackCells(List<DataInfo> records)
    {
        ReportWaiting.Finish();
        if (records.Count == 0)
        {
            noReportTips?.SetActive(true);
            return;
        }
        foreach (var cell in feedbackCells)
        {
            cell.GetComponent<FeedbackCell>()?.RemoveAllSubCells();
            SceneObject.Destroy(cell);
        }
        feedbackCells.Clear();
        // The template may arrive later, so the cells are built from a copy that changes to the
        // cached list in the meantime cannot touch.
        var snapshot = records.ToList();
        // Only the newest list is built: an earlier load that completes later is dropped.
        var generation = ++_cellGeneration;
        TemplateLoader.Load(FeedbackCell.AssetName, assetBundleName, this, template =>
        {
            if (template == null || myreportParentNode == null || generation != _cellGeneration) return;
            foreach (var record in snapshot)
            {
                var obj = SceneObject.Instantiate(template, myreportParentNode);
                // The count is read before the cell is added, so names run from FeedbackCell0
                // upwards.
                obj.Name = FeedbackCell.AssetName + feedbackCells.Count;
                feedbackCells.Add(obj);
                obj.GetComponent<FeedbackCell>()?.InitData(record);
                TemplateLoader.CountUser(assetBundleName, obj);
            }
        });
    }

    /// <summary>
    /// Drops the chosen picture here; the draft's texts are left to OnDestroy, which knows whether
    /// they should survive.
    /// </summary>
    public override void CloseWindow()
    {
        Manager.SelectedImgTexture = null;
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    protected override void OnDestroy()
    {
        // Once the manager is gone there is nothing left to unsubscribe from or to reset.
        if (!FeedbackManage.IsInstanceValid()) return;
        var manager = Manager;
        CoreServices.Current.Resources().FAQConfigRequestComplatedDelegate -= FaqConfigParseSuccess;
        manager.ReloadFeedbackHandle -= CreateFeedbackCells;
        if (_amf != null) _amf.AmfCallbackDelegate -= manager.AmfCallbackMethod;
        manager.FeedbackResultHandele -= FreshFeedbackResult;
        manager.ReplyResultHandle -= FreshReplyResult;
        if (_pictures != null) _pictures.readPictureHandler -= OnPictureRead;
        LobbyKit.Unload(assetBundleName);
        // A draft waiting in the picture picker survives; any other draft goes with the dialog.
        if (!manager.isRoomFeedbackOpen) manager.feedbackTitle = manager.feedbackContext = "";
        manager.isReplyAddPicture = false;
        // No thread is waiting for a picture any more, so a reply picture that comes in late is
        // matched to none.
        manager.replyPictureThread = null;
    }
}
