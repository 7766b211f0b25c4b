using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Login.Privacy;
using Orvel.Login.Tasks;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Desktop.Scenes.Privacy;

/// <summary>The privacy consent view over the login screen, on its description and on its policy page; and the privacy dialog.</summary>
public static class PrivacyScene
{
    public const string Consent = "privacy";
    public const string Policy = "privacy-policy";
    public const string Settings = "privacy-settings";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new("privacy", Consent, 20, Shows: "PrivacyAuthorizeView"),
        new("privacy-policy", Policy, 20, Shows: "PrivacyContent"),
        new("privacy-settings", Settings, 40, Dialogs: ["PrivacyView"]),
    ];

    private const string PolicyText = "Privacy Policy#This policy explains which data Orvel Hold'em keeps about you, why, and for how long."
        + "#What we keep: your player id, nickname, chips and game history; the device identifier that keeps your guest account; "
        + "the social network id when you sign in with it.#Why: to run your account, to keep the tables fair and to answer your questions."
        + "#Your rights: you may ask for a copy of your data, or for its removal, with the PIN code shown in the privacy settings.";

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Consent, _ => Build().ShowPrivacyView());
        engine.Scenes.Register(Policy, _ =>
        {
            var view = Build();
            view.ShowPrivacyView();
            view.ShowPrivacyContent();
            view.content?.Refresh(PolicyText);
        });
        engine.Scenes.Register(Settings, _ =>
        {
            Prepare();
            FeatureScenes.TitledBackground("");
            PrivacyTemplates.Register();
            // A code issued earlier in this edition: the get button shows it without asking the server.
            var now = (int)ApplicationManager.GetTimeStamp();
            PrivacyManager.Instance.record.allRecords.Add(new PinCodeRecord((int)Config.ServerRouteManager.country,
                Login.Player.Player.Instance.UserId, now, "482913", now + 86_400, false));
            PrivacyView.ShowPrivacySettingView();
            new SceneObject("PressGet").AddComponent<PressGetWhenShown>();
        });
    }

    /// <summary>Presses the dialog's get button once it is shown.</summary>
    private sealed class PressGetWhenShown : Component
    {
        protected override void Update()
        {
            if (SceneObject.Engine.Scenes.FindComponent<PrivacyView>() is not { } view || view.btn == null) return;
            view.GetPinCode();
            Enabled = false;
        }
    }

    private static PrivacyAuthorizeView Build()
    {
        Prepare();
        FeatureScenes.TitledBackground("");
        return PrivacyAuthorizeView.Create();
    }

    private static void Prepare()
    {
        UiArt.Register();
        UiTemplates.Register();
        // A name no dialog may appear in: the dialogs of earlier screens go.
        PopupsManager.Instance?.ChangeSceneClear("PrivacyStage");
    }
}
