using System.Collections;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Platform;

namespace Orvel.Login.Privacy;

/// <summary>The full-screen consent view of the start-up scene: a short description with links to the policy and the
/// terms, the policy text in a chosen language, and accept and reject.</summary>
/// <remarks>Accepting saves the consent; rejecting says why the game cannot go on and quits without saving, so the
/// view comes back at the next start.</remarks>
public sealed partial class PrivacyAuthorizeView : Component
{
    public static readonly Color LanguageColor = new(150 / 255f, 132 / 255f, 172 / 255f);
    public static readonly Color LanguageSelectedColor = new(255 / 255f, 238 / 255f, 240 / 255f);

    /// <summary>The language names the policy files are named after (the device language as the engine reports it).</summary>
    public static readonly IReadOnlySet<string> SystemLanguages = new HashSet<string>(StringComparer.Ordinal)
    {
        "Afrikaans", "Arabic", "Basque", "Belarusian", "Bulgarian", "Catalan", "Chinese", "Czech", "Danish", "Dutch", "English",
        "Estonian", "Faroese", "Finnish", "French", "German", "Greek", "Hebrew", "Hungarian", "Icelandic", "Indonesian", "Italian",
        "Japanese", "Korean", "Latvian", "Lithuanian", "Norwegian", "Polish", "Portuguese", "Romanian", "Russian", "SerboCroatian",
        "Slovak", "Slovenian", "Spanish", "Swedish", "Thai", "Turkish", "Ukrainian", "Vietnamese", "ChineseSimplified",
        "ChineseTraditional", "Unknown",
    };

    public SceneObject? obj { get; set; }
    public Text? title { get; set; }
    public Text? agreen { get; set; }
    public Text? reject { get; set; }
    public SceneObject? descObj { get; set; }
    public SceneObject? privacyPolicyObj { get; set; }
    public SceneObject? termsServiceObj { get; set; }
    public LinkText? descText { get; set; }
    public SceneObject? backObj { get; set; }
    public SceneObject? agreenObj { get; set; }
    public SceneObject? changeLanguageBtn { get; set; }
    public SceneObject? changeLanguageBg { get; set; }
    public Text? changeLanguageText { get; set; }
    public List<Text> supportLanguageBtns { get; } = [];
    public PrivacyContent? content { get; set; }
    /// <summary>The word said before the program quits on a rejection, with its one button.</summary>
    public SceneObject? rejectNoticeObj { get; set; }
    public Text? rejectNoticeText { get; set; }
    public Text? rejectNoticeBtnText { get; set; }
    public Text? backText { get; set; }
    private static readonly WorldValue<Func<string, (string Address, bool Encrypted)?>> _findPrivacyFileInWorld = new(() => FromVersions);

    /// <summary>Finds a policy file by name: its address and whether it is stored scrambled; null when there is none.</summary>
    public static Func<string, (string Address, bool Encrypted)?> FindPrivacyFile
    {
        get => _findPrivacyFileInWorld.Value;
        set => _findPrivacyFileInWorld.Value = value;
    }

    static PrivacyAuthorizeView() => Foundation.SingletonManager.TrackStaticState(static () => FindPrivacyFile = FromVersions);

    protected override void Awake() => BindLinks();

    /// <summary>Listens to the description's links (once, however often it is called).</summary>
    public void BindLinks()
    {
        if (descText == null) return;
        descText.LinkClicked -= ClickHref;
        descText.LinkClicked += ClickHref;
    }

    protected override void OnDestroy()
    {
        if (descText != null) descText.LinkClicked -= ClickHref;
    }

    public void ShowPrivacyView()
    {
        obj?.SetActive(true);
        // The texts write their markup with square brackets.
        descText?.SetText(LocalizedText.Get("privacy_auth_content").Replace('[', '<').Replace(']', '>'));
        SetText(agreen, "privacy_auth_accept");
        SetText(reject, "privacy_auth_reject");
        SetText(title, "privacy_auth_title");
        // The view is built before the edition's table may have loaded: its captions are set when it is shown.
        SetText(backText, "privacy_back");
        rejectNoticeObj?.SetActive(false);
    }

    public void ClickHref(string name)
    {
        if (name == "PP") ShowPrivacyContent();
        else if (name == "TS") ShowTermsServiceContent();
    }

    public void ShowPrivacyContent()
    {
        descObj?.SetActive(false);
        privacyPolicyObj?.SetActive(true);
        changeLanguageBtn?.SetActive(true);
        ChangeLanguage(PolicyLanguage(), null);
    }

    /// <summary>The language the policy opens in: the edition's own where it has one besides English (the Thai edition
    /// speaks Thai whatever the machine is set to), else the device's.</summary>
    public static string PolicyLanguage() =>
        Orvel.Config.CountryVersionUtility.GetCountry() == Orvel.Config.Country.THAI ? "Thai" : GetLocaleLanguage();

    public void ShowTermsServiceContent()
    {
        descObj?.SetActive(false);
        privacyPolicyObj?.SetActive(false);
        changeLanguageBtn?.SetActive(false);
    }

    public void ShowDescContent()
    {
        descObj?.SetActive(true);
        privacyPolicyObj?.SetActive(false);
    }

    public void Back() => ShowDescContent();

    public void Agreen()
    {
        obj?.SetActive(false);
        LoginServices.Current.Privacy().AcceptPrivacyPolicy();
    }

    /// <summary>Says why the game closes, then closes it with the notice's button; without a notice it closes at once.</summary>
    public void Reject()
    {
        if (rejectNoticeObj == null)
        {
            QuitAfterReject();
            return;
        }
        SetText(rejectNoticeText, "privacy_auth_reject_tip");
        SetText(rejectNoticeBtnText, "privacy_auth_reject_quit");
        rejectNoticeObj.SetActive(true);
    }

    public void QuitAfterReject()
    {
        obj?.SetActive(false);
        LoginServices.Current.Privacy().isHandled = true;
        AppLaunch.Current.ExitApplication();
    }

    public void ShowChangeLanguage()
    {
        if (changeLanguageBg != null) changeLanguageBg.SetActive(!changeLanguageBg.ActiveSelf);
    }

    /// <summary>A language button: a system language loads its own file; any other name is used as the file's language.</summary>
    public void ChangeLanguage(string name)
    {
        changeLanguageBg?.SetActive(false);
        if (IsSystemLanguageEnum(name)) ChangeLanguage(name, null);
        else ChangeLanguage("Unknown", name);
    }

    public void ChangeLanguage(string systemLanguage, string? fileLanguage)
    {
        var language = fileLanguage ?? systemLanguage;
        SetChangeLanguageText(language);
        StartRoutine(ReadPrivacyFile(language, text => content?.Refresh(text)));
    }

    public static bool IsSystemLanguageEnum(string name) => SystemLanguages.Contains(name);

    /// <summary>The device language; "Unknown" when the engine reports one outside the list.</summary>
    public static string GetLocaleLanguage()
    {
        var name = DeviceLanguage.Current ?? "";
        return IsSystemLanguageEnum(name) ? name : "Unknown";
    }

    /// <summary>Highlights the button of the language and shows its text as the label; "English" when none matches.</summary>
    public void SetChangeLanguageText(string name)
    {
        foreach (var t in supportLanguageBtns) t.Color = LanguageColor;
        var match = supportLanguageBtns.FirstOrDefault(t => t.SceneObject.Parent?.Name == name)
            ?? supportLanguageBtns.FirstOrDefault(t => t.SceneObject.Parent?.Name == "English");
        if (match != null) match.Color = LanguageSelectedColor;
        if (changeLanguageText != null) changeLanguageText.Value = match?.Value ?? "English";
    }

    /// <summary>Reads "Privacy_" + language + ".txt" (else the English file) and hands its text over.</summary>
    /// <remarks>Without either file, or on a read error, nothing changes.</remarks>
    public IEnumerator ReadPrivacyFile(string language, Action<string> callback)
    {
        var file = FindPrivacyFile("Privacy_" + language + ".txt") ?? FindPrivacyFile("Privacy_English.txt");
        if (file is not { } found) yield break;
        var load = WebLoader.Get(found.Address);
        yield return load;
        if (!load.IsSuccess) yield break;
        callback(found.Encrypted ? FileSecurity.Decrypt2(load.Bytes) : load.Text);
        content?.SceneObject.SetActive(true);
    }

    private static (string, bool)? FromVersions(string fileName)
    {
        var versions = LoginServices.Current.Versions();
        var entry = versions?.GetVersionData(Orvel.Config.VersionFileType.LocalizationFile, fileName);
        var address = versions?.GetFullPath(Orvel.Config.VersionFileType.LocalizationFile, fileName);
        return entry == null || string.IsNullOrEmpty(address) ? null : (address, entry.encrypt == 1);
    }

    private static void SetText(Text? label, string key)
    {
        if (label != null) label.Value = LocalizedText.Get(key);
    }
}
