using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Login.Privacy;
using Orvel.Core.Scenes;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Desktop.Scenes.Privacy;

/// <summary>The privacy consent view over the login screen, on its description and on its policy page; and the privacy dialog.</summary>
public static class PrivacyScene
{
    public const string Consent = "privacy";
    public const string Policy = "privacy-policy";
    public const string Settings = "privacy-settings";
    public const string PolicyScrolled = "policy-scrolled";
    public const string Rejected = "privacy-reject";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new("privacy", Consent, 20, Shows: "PrivacyAuthorizeView"),
        new("privacy-policy", Policy, 20, Shows: "PrivacyContent"),
        new("privacy-settings", Settings, 40, Dialogs: ["PrivacyView"]),
        new(PolicyScrolled, PolicyScrolled, 90, Shows: "PrivacyContent"),
        new(Rejected, Rejected, 30, Shows: "RejectNotice"),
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
            // The edition's own text where it ships one (the Thai edition's page is Thai).
            var file = ShippedPolicy("Privacy_" + PrivacyAuthorizeView.PolicyLanguage() + ".txt");
            view.content?.Refresh(file is { } f ? File.ReadAllText(new Uri(f.Address).LocalPath) : PolicyText);
        });
        // The edition's own policy file, opened by its link as a player would, and scrolled to its end.
        engine.Scenes.Register(PolicyScrolled, _ =>
        {
            var view = Build();
            view.ShowPrivacyView();
            var previous = PrivacyAuthorizeView.FindPrivacyFile;
            PrivacyAuthorizeView.FindPrivacyFile = ShippedPolicy;
            new SceneObject("PolicyScroll").AddComponent<ScrollPolicyToEnd>().Set(view, previous);
            var shown = view.descText!.GetComponent<Engine.Ui.Text>()!.Value;
            var link = shown.IndexOf('>', shown.IndexOf("<color=", StringComparison.Ordinal)) + 1;
            view.descText.ClickAt(link);
        });
        // The reject button pressed: the word said before the game closes (its own button, which quits, stays unpressed).
        engine.Scenes.Register(Rejected, _ =>
        {
            var view = Build();
            view.ShowPrivacyView();
            view.reject!.SceneObject.Parent!.GetComponent<Engine.Ui.Button>()!.OnClick.Invoke();
        });
        engine.Scenes.Register(Settings, _ =>
        {
            Prepare();
            FeatureScenes.TitledBackground("");
            PrivacyTemplates.Register();
            // A code issued earlier in this edition: the get button shows it without asking the server.
            var now = (int)ApplicationManager.GetTimeStamp();
            PrivacyManager.Instance.record.allRecords.Add(new PinCodeRecord((int)Config.ServerRouteManager.country,
                Session.Player.Player.Instance.UserId, now, "482913", now + 86_400, false));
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

    private static (string Address, bool Encrypted)? ShippedPolicy(string fileName)
    {
        var file = new[] { Path.Combine(AppContext.BaseDirectory, "content", "Localization"), Path.Combine(Engine.Storage.AppFolders.Current.PackagedFilesPath, "Localization") }
            .Select(d => Path.Combine(d, fileName)).FirstOrDefault(File.Exists);
        return file == null ? null : (new Uri(file).AbsoluteUri, false);
    }

    /// <summary>Drags the policy's list to its end once the text is in, as a reader's wheel would; the file lookup of
    /// the game comes back with the stage.</summary>
    private sealed class ScrollPolicyToEnd : Component
    {
        private PrivacyAuthorizeView? _view;
        private Func<string, (string Address, bool Encrypted)?>? _previous;

        public void Set(PrivacyAuthorizeView view, Func<string, (string Address, bool Encrypted)?> previous) => (_view, _previous) = (view, previous);

        protected override void Update()
        {
            if (_view?.content is not { } content || content.cells[0].Value.Length == 0) return;
            if (content.SceneObject.Parent?.GetComponent<Engine.Ui.ScrollRect>() is not { } scroll) return;
            scroll.VerticalNormalizedPosition = 0;
        }

        protected override void OnDestroy()
        {
            if (_previous != null) PrivacyAuthorizeView.FindPrivacyFile = _previous;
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
