/*
 * Runs the notices for a refused login and the appeal dialog that one of them opens. Each popup
 * registers its builder, queues a PopupInfo, and has its tree made by a static Build method; the
 * component's Start then fills in texts and wires buttons by looking children up by name. In the
 * appeal dialog, a picked picture comes back through the picture service's handler and lands in
 * the slot remembered in textureNum. Submitting encodes the three pictures and passes them to
 * UploadFeedbackManager, whose ShowUploadSuccess carries the answer back to the view through
 * uploadResultHandler. The manager outlives the view, so the view unsubscribes and resets it on
 * destruction.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Engine.Web;
using Orvel.Foundation;
using Orvel.Lobby.Settings;
using Orvel.Core.Scenes;
using Orvel.Net.Amf;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Lobby.Feedback;

/// <summary>Holds the appeal's three pictures while its dialog is open, and sends the appeal.</summary>
/// <remarks>The dialog stays open until the server answers: a refusal keeps the message and the pictures and says so.</remarks>
public sealed class UploadFeedbackManager : Singleton<UploadFeedbackManager>
{
    public const string assetName = "UploadFeedbackView";
    public const string bundleName = "uploadfeedbackview";
    public const int JpegQuality = 60;

    /// <summary>
    /// Filled by PictureRead, one per slot; the view refuses to send while one of them is null.
    /// </summary>
    public Texture2D? texture1, texture2, texture3;
    /// <summary>
    /// Captions that PictureRead writes into the slot's name text when its picture arrives.
    /// </summary>
    public string textureName1 = "", textureName2 = "", textureName3 = "";
    /// <summary>
    /// Slot key the next picked picture belongs to. It has to equal a Num in
    /// UploadFeedbackView.Slots, otherwise PictureRead drops the picture.
    /// </summary>
    public string textureNum = "";
    /// <summary>The message of the appeal being written.</summary>
    public string message { get; set; } = "";
    /// <summary>An appeal is on its way; the dialog waits for the answer.</summary>
    public bool isSending { get; private set; }

    /// <summary>Raised with the server's answer to the appeal.</summary>
    public Action<bool>? uploadResultHandler;

    public static void Register() => ScaledPopup.Register(assetName, bundleName, UploadFeedbackView.Build, PopupType.UploadFeedbackView,
        ShowUploadFeedbackView);

    public static void ShowUploadFeedbackView()
    {
        // Registration comes before queueing so that the popup type already has a builder when its
        // turn comes. It runs on each opening, so it must stay repeatable.
        Register();
        CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.UploadFeedbackView });
    }

    public static void ShowUploadFeedbackView(PopupInfo info) => ScaledPopup.Show(assetName, bundleName, info);

    /// <summary>Each picture as the service takes it: the picture in 4-bit colour channels as a JPEG of quality 60.</summary>
    public static byte[]? AppealPicture(Texture2D picture) => Utility.CompressionImage(picture, picture.Width, picture.Height, JpegQuality);

    public void SendFeedback(string text, byte[] pic1, byte[] pic2, byte[] pic3)
    {
        // Set before the call, so that an answer arriving during it clears the flag last.
        isSending = true;
        LobbyServices.Current.Amf()?.SendBanFeedbackWithPicture(text, pic1, pic2, pic3);
    }

    /// <summary>
    /// Entry point for the server's answer. The flag is cleared before the handlers run, so a
    /// refused appeal can be sent again at once. On success the view asks for its own removal
    /// first, and the confirmation box is created after that. The box does not depend on the view:
    /// it still appears if the player closed the dialog while waiting.
    /// </summary>
    public void ShowUploadSuccess(bool isSuccess)
    {
        isSending = false;
        uploadResultHandler?.Invoke(isSuccess);
        if (!isSuccess) return;
        BoxMangager.CreateConfirmBoxOneOkButton(LobbyKit.Localize("account_feedback_success"), "", false, PopupType.NetworkErrorBox, null);
    }

    /// <summary>
    /// Called when the dialog is destroyed, so the next one starts empty. It drops the references
    /// to the pictures and does not destroy the textures themselves.
    /// </summary>
    public void Reset()
    {
        texture1 = texture2 = texture3 = null;
        textureName1 = textureName2 = textureName3 = "";
        textureNum = "";
        message = "";
        isSending = false;
    }

    /// <summary>
    /// Nothing to clear here: the appeal's state lives as long as its dialog, and the view's
    /// OnDestroy resets it.
    /// </summary>
    public override void ChangeAccountResetData() { }
}

/// <summary>The appeal dialog (popup 66): a message and three pictures (card, identity, receipt).</summary>
public sealed class UploadFeedbackView : Component
{
    /// <summary>
    /// The order is a contract: entry i belongs to the child "SceneObject" + (i + 1) and to
    /// previews[i], and Num must match a case in PictureRead. For example, index 1 is "Image2",
    /// shown in "SceneObject2" with a title starting "2. ", and fills texture2.
    /// </summary>
    public static readonly (string Num, string TitleKey)[] Slots =
    [
        ("Image1", "account_feedback_card"),
        ("Image2", "account_feedback_identity"),
        ("Image3", "account_feedback_receipt"),
    ];

    public InputField? content;
    public Text? imageName1, imageName2, imageName3;
    public Button? submit, close;
    public Image?[] previews { get; } = new Image?[3];

    /// <summary>
    /// Both services are kept from Start so that OnDestroy unsubscribes from the very instances
    /// that were subscribed to.
    /// </summary>
    private PictureSelecter? _pictures;
    private UploadFeedbackManager? _manager;

    /// <summary>
    /// Relies on content, submit and close, which Build assigns after adding the component, so it
    /// must run after Build has finished. Child paths must match the names given there; a slot or
    /// text that is not found is skipped.
    /// </summary>
    protected override void Start()
    {
        SceneObjectUtility.ReplaceTextContentLocalize(SceneObject, "Title", "hall_left_ci_feedback");
        if (content?.Placeholder is Text placeholder) placeholder.Value = LobbyKit.Localize("account_feedback_input");
        for (var i = 0; i < Slots.Length; i++)
        {
            var slot = SceneObject.Find("SceneObject" + (i + 1));
            if (slot == null) continue;
            if (slot.Find("Title")?.GetComponent<Text>() is { } title) title.Value = (i + 1) + ". " + LobbyKit.Localize(Slots[i].TitleKey);
            if (slot.Find("Desc/Text")?.GetComponent<Text>() is { } desc) desc.Value = LobbyKit.Localize("account_feedback_upload_image");
            if (slot.Find("Button/Text")?.GetComponent<Text>() is { } caption) caption.Value = LobbyKit.Localize("account_feedback_upload");
            // A copy per iteration for the click handler. Capturing i instead would leave all
            // three handlers reading its final value, 3, which is past the end of Slots.
            var num = Slots[i].Num;
            slot.Find("Button")?.GetComponent<Button>()?.OnClick.AddListener(() => SelectImage(num));
        }
        SceneObjectUtility.ReplaceTextContentLocalize(SceneObject, "SubmitSend/Text", "account_feedback_submit");
        submit?.OnClick.AddListener(SendFeedback);
        close?.OnClick.AddListener(Close);
        _pictures = LobbyServices.Current.Pictures();
        if (_pictures != null) _pictures.readPictureHandler += OnPictureRead;
        _manager = LobbyServices.Current.UploadFeedback();
        _manager.uploadResultHandler += OnUploadResult;
    }

    public void SelectImage(string num)
    {
        // Stored before the picker opens, because the answer carries only the use and the picture,
        // not the slot.
        LobbyServices.Current.UploadFeedback().textureNum = num;
        LobbyServices.Current.Pictures()?.OpenPictureSelecter(UseOfPicture.feedback, PictureSelectType.Gallery);
    }

    private void OnPictureRead(UseOfPicture use, WebOperation load)
    {
        // The use is tested first, so pictures picked for other purposes are not decoded here. A
        // null decode leaves the slot with what it had.
        if (use == UseOfPicture.feedback && ImageDecoder.Decode(load.Bytes, "appeal") is { } texture) PictureRead(use, texture);
    }

    /// <summary>A picked picture goes to the slot being filled; any other slot name drops it.</summary>
    public void PictureRead(UseOfPicture use, Texture2D picture)
    {
        if (use != UseOfPicture.feedback) return;
        var m = LobbyServices.Current.UploadFeedback();
        switch (m.textureNum)
        {
            case "Image1": m.texture1 = picture; Show(0, imageName1, m.textureName1, picture); break;
            case "Image2": m.texture2 = picture; Show(1, imageName2, m.textureName2, picture); break;
            case "Image3": m.texture3 = picture; Show(2, imageName3, m.textureName3, picture); break;
        }
    }

    /// <summary>
    /// Takes the zero-based slot, so "Image1" arrives as 0. The new sprite replaces the default art
    /// that Build put in the preview.
    /// </summary>
    private void Show(int slot, Text? name, string caption, Texture2D picture)
    {
        if (name != null) name.Value = caption;
        if (previews[slot] is { } preview)
        {
            preview.Sprite = new Sprite(picture, null, default, picture.Name);
            preview.SceneObject.SetActive(true);
        }
    }

    public void SendFeedback()
    {
        var m = LobbyServices.Current.UploadFeedback();
        var text = content?.Text ?? "";
        // Leaves silently, with nothing changed, while an appeal is pending or when the message or
        // a picture is missing.
        if (m.isSending || text.Length == 0 || m.texture1 == null || m.texture2 == null || m.texture3 == null) return;
        var pics = new[] { m.texture1, m.texture2, m.texture3 }.Select(UploadFeedbackManager.AppealPicture).ToArray();
        // A picture that could not be encoded stops the appeal before the flag or the button is
        // touched, so the player can pick another and retry.
        if (pics.Any(p => p == null)) return;
        m.message = text;
        // Disabled before sending, since OnUploadResult enables it again and may be reached during
        // the call.
        if (submit != null) submit.Interactable = false;
        m.SendFeedback(text, pics[0]!, pics[1]!, pics[2]!);
    }

    /// <summary>
    /// Runs for either answer. On refusal only a tip is shown, so the text and pictures remain for
    /// another try.
    /// </summary>
    private void OnUploadResult(bool success)
    {
        if (submit != null) submit.Interactable = true;
        if (success) CoreServices.Current.Popups()?.Remove(SceneObject);
        else NormalTipMessage.ShowNormalTipMessage(SceneObject, LobbyKit.Localize("feedback_send_fail"));
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    /// <summary>
    /// Without the unsubscribing, the longer-lived services would go on calling a destroyed view.
    /// If Start never ran, both fields are null and only the bundle is unloaded.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_pictures != null) _pictures.readPictureHandler -= OnPictureRead;
        if (_manager != null)
        {
            _manager.uploadResultHandler -= OnUploadResult;
            _manager.Reset();
        }
        LobbyKit.Unload(UploadFeedbackManager.bundleName);
    }

    /// <summary>
    /// Builds the tree with empty texts, which Start localizes; renaming a child here means
    /// changing its lookup there. Slots sit at x = -470, 0 and 470 and are 440 wide, which leaves
    /// gaps of 30 and keeps the outer edges at 690, inside the half width of 750.
    /// </summary>
    internal static SceneObject Build(SceneObject? parent)
    {
        const float W = 1500, H = 960;
        var root = Dialog(parent, UploadFeedbackManager.assetName, W, H);
        var view = root.AddComponent<UploadFeedbackView>();
        TitleBar(root, W, H, "");
        view.close = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        view.content = LobbyKit.Input(root, "InputContent", 0, 230, W - 120, 220, true, 500);
        var names = new Text?[3];
        for (var i = 0; i < 3; i++)
        {
            var slot = LobbyKit.Row(root, "SceneObject" + (i + 1), (i - 1) * 470, -110, 440, 380);
            LobbyKit.Caption(slot, "Title", 0, 150, 400, 56, BodySize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleCenter);
            var desc = Centered(slot, "Desc", 0, 96, 400, 48);
            Label(Fill(desc, "Text"), "", SmallSize, UiArt.Secondary);
            var previewObj = Centered(slot, "Preview", 0, -10, 200, 150);
            var preview = previewObj.AddComponent<Image>();
            preview.Sprite = LobbyArt.Get(LobbyArt.FeedbackImage);
            preview.PreserveAspect = true;
            preview.RaycastTarget = false;
            view.previews[i] = preview;
            names[i] = LobbyKit.Caption(slot, "Name", 0, -100, 400, 40, SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleCenter);
            SecondaryButton(slot, "Button", 0, -150, 300, "");
        }
        (view.imageName1, view.imageName2, view.imageName3) = (names[0], names[1], names[2]);
        view.submit = PrimaryButton(root, "SubmitSend", 0, -H / 2 + 76, 420, "");
        return root;
    }
}

/// <summary>The notice of a refused account (login answer -3): its button opens the feedback dialog.</summary>
public sealed class NormalFeedback : Component
{
    public const string assetName = "NormalFeedback";
    public const string bundleName = "normalfeedback";

    public static void Register() => ScaledPopup.Register(assetName, bundleName, b => Notice.Build<NormalFeedback>(assetName, b, false),
        PopupType.NormalFeedback, ShowNormalFeedback);

    public static void ShowNormalFeedback()
    {
        Register();
        CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.NormalFeedback });
    }

    public static void ShowNormalFeedback(PopupInfo info) => ScaledPopup.Show(assetName, bundleName, info);

    protected override void Start()
    {
        SceneObjectUtility.ReplaceTextContentLocalize(SceneObject, "Title", "account_feedback_cannot_use");
        SceneObjectUtility.ReplaceTextContentLocalize(SceneObject, "Button/Text", "hall_left_ci_feedback");
        SceneObject.Find("Button")?.GetComponent<Button>()?.OnClick.AddListener(Click);
        SceneObject.Find("Close")?.GetComponent<Button>()?.OnClick.AddListener(Close);
    }

    /// <summary>
    /// Does not remove the notice itself; that is left to Close, which also changes the scene.
    /// </summary>
    public void Click() => FeedbackManage.ShowFeedbackView();

    public void Close() => Notice.Close(SceneObject);

    protected override void OnDestroy() => Notice.Unload();
}

/// <summary>The notice of a purchase problem (login answer -4): its button opens the appeal dialog.</summary>
public sealed class PurchaseFeedback : Component
{
    public const string assetName = "PurchaseFeedback";
    /// <summary>
    /// Same bundle as NormalFeedback, which is why Notice.Unload can serve both notices with one
    /// name.
    /// </summary>
    public const string bundleName = "normalfeedback";

    public static void Register() => ScaledPopup.Register(assetName, bundleName, b => Notice.Build<PurchaseFeedback>(assetName, b, true),
        PopupType.PurchaseFeedback, ShowPurchaseFeedback);

    public static void ShowPurchaseFeedback()
    {
        Register();
        CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.PurchaseFeedback });
    }

    public static void ShowPurchaseFeedback(PopupInfo info) => ScaledPopup.Show(assetName, bundleName, info);

    protected override void Start()
    {
        SceneObjectUtility.ReplaceTextContentLocalize(SceneObject, "Title", "account_feedback_title");
        // This child exists because Register builds the notice with withDesc set to true;
        // NormalFeedback gets an icon in its place.
        SceneObjectUtility.ReplaceTextContentLocalize(SceneObject, "Desc", "account_feedback_desc");
        SceneObjectUtility.ReplaceTextContentLocalize(SceneObject, "Button/Text", "account_feedback_submit");
        SceneObject.Find("Button")?.GetComponent<Button>()?.OnClick.AddListener(Click);
        SceneObject.Find("Close")?.GetComponent<Button>()?.OnClick.AddListener(Close);
    }

    public void Click() => UploadFeedbackManager.ShowUploadFeedbackView();

    public void Close() => Notice.Close(SceneObject);

    protected override void OnDestroy() => Notice.Unload();
}

internal static class Notice
{
    /// <summary>
    /// Closing a notice also loads the login scene, so the player ends up at the login rather than
    /// behind the refused one.
    /// </summary>
    public static void Close(SceneObject notice)
    {
        CoreServices.Current.Popups()?.Remove(notice);
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.loginSceneName);
    }

    public static void Unload()
    {
        LobbyKit.Unload(NormalFeedback.bundleName);
    }

    /// <summary>
    /// Builds the tree shared by both notices and puts T on its root, so T's Start has to find
    /// "Title", "Button" and "Close" by these names. withDesc chooses between an empty "Desc" text
    /// for T to fill and a fixed icon.
    /// </summary>
    public static SceneObject Build<T>(string name, SceneObject? parent, bool withDesc) where T : Component, new()
    {
        const float W = 1000, H = 560;
        var root = Dialog(parent, name, W, H);
        root.AddComponent<T>();
        // Renamed because the notices look their title up as "Title" when they localize it.
        TitleBar(root, W, H, "").SceneObject.Name = "Title";
        CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        if (withDesc) Label(Centered(root, "Desc", 0, 30, W - 140, 220), "", BodySize, UiArt.Text);
        else
        {
            var icon = Centered(root, "Icon", 0, 40, 120, 120);
            Image(icon, LobbyArt.Package, LobbyArt.FlagOpen, Color.White).Sprite = LobbyArt.Get(LobbyArt.FlagOpen);
        }
        PrimaryButton(root, "Button", 0, -H / 2 + 90, 420, "");
        return root;
    }
}
