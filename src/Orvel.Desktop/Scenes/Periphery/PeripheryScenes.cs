using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Login.Birthday;
using Orvel.Login.Tasks;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Desktop.Scenes.Periphery;

/// <summary>The start-up extras over the login screen: the age check with its wheels.</summary>
public static class PeripheryScenes
{
    public const string Birthday = "birthday";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Birthday, Birthday, 60),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Birthday, _ =>
        {
            Build("Login");
            // A fresh attempt window, so the dialog opens rather than the refusal.
            SavedSettings.DeleteKey(BirthdayManager.LimitCountKey);
            SavedSettings.DeleteKey(BirthdayManager.LimitTimeKey);
            BirthdayManager.Register();
            BirthdayManager.Instance.ShowBirthdayView();
        });
    }

    internal static void Build(string scene)
    {
        UseStringTable();
        Art.UiArt.Register();
        UiTemplates.Register();
        PopupsManager.Instance?.ChangeSceneClear(null);
        PopupEnvironment.CurrentSceneSource = () => scene;
        FeatureScenes.TitledBackground(scene);
    }

    // The scene opens without the start-up's tasks: the edition's shipped table gives the dialogs their texts.
    private static void UseStringTable()
    {
        var suffix = Config.Configs.GetCountryResourceSuffix(Config.CountryVersionUtility.GetCountry());
        if (suffix.Length == 0) suffix = Config.CountryVersionUtility.GetCountry() == Config.Country.THAI ? "th" : "en";
        var folder = AppFolders.Current.PackagedFilesPath;
        var file = new[] { Path.Combine(folder, "Localization"), Path.Combine(folder, "content", "Localization") }
            .Select(d => Path.Combine(d, LocalizeString.FileNameFor(suffix))).FirstOrDefault(File.Exists);
        if (file == null) return;
        var table = LocalizeString.Parse(File.ReadAllText(file).TrimStart('\uFEFF'), file);
        var previous = LocalizedText.Lookup;
        LocalizedText.Lookup = key => table.TryGetValue(key, out var t) ? t : previous?.Invoke(key) ?? "";
    }
}
