using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model.FeedbackData;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Ui.Popups;
using Orvel.Wire.Amf;

namespace Orvel.Lobby.Feedback;

/// <summary>The tab the feedback dialog opens on.</summary>
public enum FeedbackTag
{
    Default = 0,
    MyFeedback = 1,
    FAQ = 2,
}

/// <summary>Holds the report being written, the unread-answer count and the events of the feedback dialog, and talks
/// to the feedback service.</summary>
/// <remarks>
/// Main thread. A report or a reply counts as sent only when the server says so: a refused one keeps its draft and
/// the dialog says it failed. A reply's own completion (which empties its input) therefore waits for the answer.
/// </remarks>
public sealed class FeedbackManage : Singleton<FeedbackManage>, IFeedbackReplies, IAmfLobbyReceiver
{
    public const string Service = "OrvelFeedback";

    /// <summary>The FAQ entries, as the catalogue loader keeps them.</summary>
    public List<FAQData> faqDatas => CoreServices.Current.Resources().Faq.Items;

    public string feedbackTitle { get; set; } = "";
    public string feedbackContext { get; set; } = "";
    public Texture2D? SelectedImgTexture { get; set; }
    public bool isRoomFeedbackOpen { get; set; }
    public bool isReplyAddPicture { get; set; }
    /// <summary>The thread whose reply the picture picker was opened for; only that thread's cell takes the picture.</summary>
    public string? replyPictureThread { get; set; }
    private static readonly WorldValue<bool> _needRequireDataInWorld = new(() => true);

    private static ref bool needRequireData => ref _needRequireDataInWorld.Ref;

    static FeedbackManage() => SingletonManager.TrackStaticState(static () => needRequireData = true);

    /// <summary>The my-reports tab fetches the list instead of showing the cached one.</summary>
    public static bool isNeedRequireData { get => needRequireData; set => needRequireData = value; }

    private int newReplayCount;

    public Action<int>? UpdateNewReplayCount { get; set; }
    public Action<List<DataInfo>>? ReloadFeedbackHandle;
    public Action? ShowFeedbackDetailHandle;
    public Action<bool>? FeedbackResultHandele;
    public Action<bool>? ReplyResultHandle;

    private readonly Queue<Action?> _replyCompletions = new();

    public int NewReplayCount
    {
        get => newReplayCount;
        set
        {
            newReplayCount = value;
            UpdateNewReplayCount?.Invoke(value);
        }
    }

    /// <summary>Wires the feedback into the AMF answers, the login's notices and the settings' logout.</summary>
    public static void Register()
    {
        AmfBindings.Lobby = LobbyServices.Current.Feedback();
        FeedbackLinks.ShowFeedbackView = ShowFeedbackView;
        FeedbackLinks.SendFeedback = static (title, text) => LobbyServices.Current.Feedback().SendFeedback(title, text, null);
        FeedbackLinks.ShowNormalFeedback = NormalFeedback.ShowNormalFeedback;
        FeedbackLinks.ShowPurchaseFeedback = PurchaseFeedback.ShowPurchaseFeedback;
        FeedbackView.Register();
        NormalFeedback.Register();
        PurchaseFeedback.Register();
        UploadFeedbackManager.Register();
    }

    public FeedbackManage() => Utility.ConfigCacheClearing += Clear;

    public static void ShowFeedbackView()
    {
        FeedbackView.Register();
        CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.FeedbackView, dimissType = PopupInfo.DimissType.kDimissTypeButton });
    }

    public void SendFeedback(string title, string text, string? picture) => LobbyServices.Current.Amf()?.SendFeedbackWithPicture(title, text, picture);

    /// <summary>Sends a reply; <paramref name="completion"/> runs once the server has taken it.</summary>
    public void ReplyFeedback(string threadId, string text, Action? completion)
    {
        _replyCompletions.Enqueue(completion);
        LobbyServices.Current.Amf()?.ReplyFeedback(threadId, text);
    }

    public void ReplyFeedbackWithPicture(string threadId, string text, string picture, Action? completion)
    {
        _replyCompletions.Enqueue(completion);
        LobbyServices.Current.Amf()?.ReplyFeedbackWithPicture(threadId, text, picture);
    }

    public void NewFeedback() => LobbyServices.Current.Amf()?.GetNewReplayCount();

    public void ResetNewReplayCount()
    {
        if (NewReplayCount <= 0) return;
        NewReplayCount = 0;
        LobbyServices.Current.Amf()?.ResetNewReply();
    }

    /// <summary>The first tab: my reports when answers wait; otherwise submit, with the cached list when the count is 0.</summary>
    public int ShowTag()
    {
        isNeedRequireData = true;
        if (NewReplayCount > 0) return (int)FeedbackTag.MyFeedback;
        if (NewReplayCount == 0 && CoreServices.Current.Cache().feedbackDatas.Count > 0) isNeedRequireData = false;
        return (int)FeedbackTag.Default;
    }

    public void Fresh(bool isSucess)
    {
        isNeedRequireData = !isSucess;
        ReloadFeedbackHandle?.Invoke(CoreServices.Current.Cache().feedbackDatas);
    }

    public void FeedbackResult(bool success) => FeedbackResultHandele?.Invoke(success);

    public void ReplyResult(bool result)
    {
        var completion = _replyCompletions.Count > 0 ? _replyCompletions.Dequeue() : null;
        if (result) completion?.Invoke();
        ReplyResultHandle?.Invoke(result);
    }

    public void ShowUploadSuccess(bool isSuccess) => LobbyServices.Current.UploadFeedback().ShowUploadSuccess(isSuccess);

    public void AMFCancelPushCallBack(Dictionary<string, object?>? data) => LobbyServices.Current.Settings().AMFCancelPushCallBack(data);

    /// <summary>The raw answers the dialog listens to while it exists: a new report asks for the list again and
    /// reports the server's outcome; a detail answer opens the waiting threads.</summary>
    public void AmfCallbackMethod(string service, string method, object? data)
    {
        if (service != Service) return;
        switch (method)
        {
            case "addFeedback" or "addFeedbackWithPicture":
                LobbyServices.Current.Amf()?.GetFeedbackList();
                FeedbackResult(Accepted(data));
                break;
            case "feedbackDetail":
                ShowFeedbackDetailHandle?.Invoke();
                break;
        }
    }

    /// <summary>The answer says 0; nothing at all, or an answer that cannot be read, is a refusal.</summary>
    private static bool Accepted(object? data)
    {
        if (data is not Dictionary<string, object?> answer) return false;
        try
        {
            return AmfRead.AsInt32(answer.GetValueOrDefault("returnNo")) == 0;
        }
        catch (AmfMalformedException)
        {
            return false;
        }
    }

    public void Clear() => CoreServices.Current.Resources().Faq.Clear();

    public override void ChangeAccountResetData() { }
}
