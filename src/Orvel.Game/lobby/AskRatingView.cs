/*
 * Shows the rating prompt and passes the player's answer to RatingManager. A request queues a
 * popup of type RatingView; the registered Build lays the dialog out with empty texts, then Start
 * fills them, wires the buttons and records the show time. The manager's ratingType, set before
 * the request, decides which event name an answer is sent under.
 */
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby.Settings;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Lobby;

/// <summary>The rating prompt (popup 211): rate now, close, and a box never to be asked again.</summary>
public sealed class AskRatingView : Component
{
    public const string AssetName = "RatingView";
    public const string Package = "ratingview";

    public Text? title { get; set; }
    public Text? subTitle { get; set; }
    public Text? buttonTitle { get; set; }
    public Text? doNotRemindText { get; set; }
    public Button? close { get; set; }
    public Button? goButton { get; set; }
    public Toggle? toggle { get; set; }
    /// <summary>
    /// The box's state while the dialog is open; it reaches the saved record only through GoRating
    /// or Cancel.
    /// </summary>
    public bool isDoNotRemindAgain { get; set; }

    public static void Register() => ScaledPopup.Register(AssetName, Package, Build, PopupType.RatingView, ShowRatingView);

    /// <summary>Requests the prompt: queued, in the hall only.</summary>
    public static void ShowRatingView()
    {
        Register();
        var info = new PopupInfo { type = PopupType.RatingView, isQueue = true };
        info.ResetApplyScenes_OnlyInHall();
        // Without a popup manager the request is dropped.
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void ShowRatingView(PopupInfo info) => ScaledPopup.Show(AssetName, Package, info);

    protected override void Start()
    {
        if (title != null) title.Value = LobbyKit.Localize("rating_us");
        if (subTitle != null) subTitle.Value = LobbyKit.Localize("rating_subTitle");
        if (buttonTitle != null) buttonTitle.Value = LobbyKit.Localize("happy_easter_go");
        if (doNotRemindText != null) doNotRemindText.Value = LobbyKit.Localize("rating_donNotRemind");
        goButton?.OnClick.AddListener(GoRating);
        close?.OnClick.AddListener(Cancel);
        // RatingManager.Test skips the check in Enable, so the flag may already be set here and
        // the box then opens ticked.
        isDoNotRemindAgain = LobbyServices.Current.Rating().GetIsDoNotRemindAgain();
        if (toggle != null)
        {
            toggle.SetIsOnWithoutNotify(isDoNotRemindAgain);
            toggle.OnValueChanged.AddListener(DoNotRemindAgain);
        }
        // A non-zero ask time lets SetLoginDays count. Enable has put the count at 0, so a login
        // on a later UTC day makes it 1, and Enable refuses until it reaches 15.
        LobbyServices.Current.Rating().SaveShowTime();
    }

    public void DoNotRemindAgain(bool isOn) => isDoNotRemindAgain = isOn;

    public void ClickDoNotRemindAgain()
    {
        isDoNotRemindAgain = !isDoNotRemindAgain;
        // The field is already flipped, so the toggle is only redrawn, without running its
        // listener.
        toggle?.SetIsOnWithoutNotify(isDoNotRemindAgain);
    }

    public void GoRating()
    {
        CoreServices.Current.Popups()?.Remove(SceneObject);
        // The manager's GoRating sets the same flag, so choosing to rate ends the prompts even
        // with the box unticked.
        if (isDoNotRemindAgain) LobbyServices.Current.Rating().DoNotRemindAgain();
        LobbyServices.Current.Rating().GoRating();
    }

    public void Cancel()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        CoreServices.Current.Popups()?.Remove(SceneObject);
        // Must run before CancelRating, which reads the record's flag to decide whether the
        // do-not-remind event follows the cancel event.
        if (isDoNotRemindAgain) LobbyServices.Current.Rating().DoNotRemindAgain();
        LobbyServices.Current.Rating().CancelRating();
    }

    private static SceneObject Build(SceneObject? parent)
    {
        const float W = 980, H = 640;
        var root = Dialog(parent, AssetName, W, H);
        var view = root.AddComponent<AskRatingView>();
        view.title = TitleBar(root, W, H, "");
        view.close = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        // Five stars over the question.
        for (var i = 0; i < 5; i++)
        {
            // Steps of 110 around the middle: i = 0 gives x = -220, i = 2 gives 0, i = 4 gives
            // 220.
            var star = Centered(root, "Star" + i, (i - 2) * 110, 120, 96, 96);
            Image(star, LobbyArt.Package, LobbyArt.Star, Color.White).Sprite = LobbyArt.Get(LobbyArt.Star);
        }
        view.subTitle = Label(Centered(root, "SubTitle", 0, -10, W - 120, 120), "", BodySize, UiArt.Text);
        view.toggle = LobbyKit.CheckBox(root, "DoNotRemind", 0, -110, 560, out var remind);
        view.doNotRemindText = remind;
        remind.FontSize = SmallSize;
        remind.Color = UiArt.Secondary;
        view.goButton = PrimaryButton(root, "Go", 0, -H / 2 + 80, 380, "");
        // The button is made with an empty caption; its Text is kept so that Start can fill it.
        view.buttonTitle = view.goButton.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        return root;
    }
}
