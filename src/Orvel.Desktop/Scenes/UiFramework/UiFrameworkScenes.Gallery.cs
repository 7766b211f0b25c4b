using Orvel.Core.Banners;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Gallery;
using Orvel.Ui;

namespace Orvel.Desktop.Scenes.UiFramework;

public static partial class UiFrameworkScenes
{
    public const string GalleryMessages = "ui-gallery-messages";

    /// <summary>The developers' message gallery over the table, its first two buttons pressed: English and localised
    /// banners, and a localised box.</summary>
    private static void BuildGalleryMessages(Scene scene)
    {
        var canvas = Backdrop();
        _ = DevelopmentManager.Instance;
        UseGalleryTexts();
        var banners = new SceneObject("BannerCanvas");
        banners.AddComponent<BannerCanvas>();
        banners.AddComponent<DropBannersOnLeave>();
        ScreenshooterView.Register(AssetLibrary.Current.Templates);
        var dialog = AssetLibrary.Current.Templates.Instantiate(ScreenshooterView.AssetName, ScreenshooterView.BundleName, canvas);
        dialog?.AddComponent<PressLater>();
    }

    // The scene opens without the start-up's tasks: the shipped tables give the gallery its two languages.
    private static void UseGalleryTexts()
    {
        var country = Config.CountryVersionUtility.GetCountry();
        var suffix = Config.Configs.GetCountryResourceSuffix(country);
        if (suffix.Length == 0) suffix = country == Config.Country.THAI ? "th" : "en";
        var local = ReadTable(suffix);
        var english = ReadTable("en");
        Screenshooter.LocalTexts = key => local.TryGetValue(key, out var t) ? t : null;
        Screenshooter.EnglishTexts = key => english.GetValueOrDefault(key, "");
        var previous = LocalizedText.Lookup;
        LocalizedText.Lookup = key => local.TryGetValue(key, out var t) ? t : previous?.Invoke(key) ?? "";
    }

    private static Dictionary<string, string> ReadTable(string suffix)
    {
        var folder = Engine.Storage.AppFolders.Current.PackagedFilesPath;
        var file = new[] { Path.Combine(folder, "Localization"), Path.Combine(folder, "content", "Localization") }
            .Select(d => Path.Combine(d, LocalizeString.FileNameFor(suffix))).FirstOrDefault(File.Exists);
        return file == null ? [] : LocalizeString.Parse(File.ReadAllText(file).TrimStart('\uFEFF'), file);
    }

    // The gallery's banners are queued past this screen's picture; they must not show over the next stage's.
    private sealed class DropBannersOnLeave : Component
    {
        protected override void OnDestroy() => BannerManager.Instance.Clear();
    }

    // Presses "Btn2" (two banners) and "Btn1" (a box) once the texts are in, as a tester would.
    private sealed class PressLater : Component
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames != 6) return;
            SceneObject.FindDeep("Btn2")?.GetComponent<Button>()?.OnClick.Invoke();
            SceneObject.FindDeep("Btn1")?.GetComponent<Button>()?.OnClick.Invoke();
            Enabled = false;
        }
    }
}
