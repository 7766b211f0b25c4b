/*
 * Checks how texts take on the Thai font, when a picture is swapped for the Afrikaans edition, and
 * how a title picture loaded from a package shows and sizes its object. The tests start a
 * ClientHost, or a ContentRig when package files are needed, build scene objects, then step frames
 * or pump until the change is due. The edition is held in the static ServerRouteManager.country,
 * so it is set after the host exists and before the component under test can act on it.
 */
using System.Numerics;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Tests.Config;
using Orvel.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Foundation;

public class ThaiFontAndTitleTests
{
    private static Text NewText(string name, int size, string? font = null)
    {
        var text = new SceneObject(name).AddComponent<Text>();
        text.FontSize = size;
        // With best fit on, the maximum size counts as well as FontSize: a text left with a lower
        // cap could not reach its enlarged size.
        text.ResizeTextForBestFit = true;
        if (font != null) text.FontName = font;
        return text;
    }

    [Fact]
    public void Switching_to_the_thai_font_enlarges_once_and_caps_best_fit_at_the_new_size()
    {
        using var host = new ClientHost();
        var service = ThaiTextFont.Instance!;
        host.StepFrame();
        Assert.Equal(ThaiTextFont.FontName, SceneObjectUtility.font!.Name);
        var plain = NewText("Plain", 30);
        var already = NewText("Thai", 30, ThaiTextFont.FontName);
        var field = new SceneObject("Field").AddComponent<InputField>();
        field.TextComponent = NewText("FieldText", 20);

        // The size of the plain text grows by 10 at once, from 30 to 40, while its font name
        // changes only in the next frame. That is why it is checked on both sides of StepFrame.
        service.TextFontSet(plain, field);
        service.TextFontSet(already, null);
        Assert.Equal(("NotoSans-Regular", 40), (plain.FontName, plain.FontSize));
        host.StepFrame();

        Assert.Equal((ThaiTextFont.FontName, 40, 40), (plain.FontName, plain.FontSize, plain.ResizeTextMaxSize));
        // A text already in the Thai font keeps its 30. Without that rule a repeated call would
        // keep enlarging the same label.
        Assert.Equal(30, already.FontSize);
        Assert.Equal((ThaiTextFont.FontName, 30, 30), (field.TextComponent!.FontName, field.TextComponent.FontSize, field.TextComponent.ResizeTextMaxSize));
    }

    [Theory]
    [InlineData(Country.THAI, ThaiTextFont.FontName)]
    [InlineData(Country.USA, "NotoSans-Regular")]
    public void A_thai_text_switches_font_only_on_the_thai_edition(Country edition, string font)
    {
        using var host = new ClientHost();
        _ = ThaiTextFont.Instance;
        ServerRouteManager.country = edition;
        host.StepFrame();
        var text = NewText("Label", 28);
        text.SceneObject.AddComponent<ThaiText>();

        host.StepFrame();

        // The size stays 28 on both editions: ThaiText changes the font alone, unlike TextFontSet,
        // which also adds 10.
        Assert.Equal((font, 28), (text.FontName, text.FontSize));
    }

    [Theory]
    [InlineData(Country.AFRIKAANS, "replacement")]
    [InlineData(Country.THAI, "scene")]
    public void The_replacement_picture_is_only_for_afrikaans(Country edition, string shown)
    {
        using var host = new ClientHost();
        ServerRouteManager.country = edition;
        var obj = new SceneObject("Flag");
        // The object stays inactive while the image and the replacement are assigned, so
        // ImageReplaceHelp first becomes active with both fields filled in.
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        image.Sprite = new Sprite(new Texture2D(1, 1), null, default, "scene");
        var help = obj.AddComponent<ImageReplaceHelp>();
        help.image = image;
        help.replaceSprite = new Sprite(new Texture2D(1, 1), null, default, "replacement");

        obj.SetActive(true);

        Assert.Equal(shown, image.Sprite!.Name);
    }

    [Theory]
    [InlineData("title_shop", true)]
    [InlineData("title_missing", false)]
    public void An_edition_title_shows_when_its_picture_arrives_and_the_package_counts_it_either_way(string asset, bool shown)
    {
        // The temporary package holds copies of the shipped configs and a single title picture,
        // title_shop.png at 120 by 40. Asking for title_missing therefore finds the package but no
        // picture in it.
        var packaged = Directory.CreateTempSubdirectory("orvel-packaged-").FullName;
        var shipped = Path.Combine(AppContext.BaseDirectory, "content", "Configs");
        Directory.CreateDirectory(Path.Combine(packaged, "Configs"));
        foreach (var file in Directory.GetFiles(shipped)) File.Copy(file, Path.Combine(packaged, "Configs", Path.GetFileName(file)));
        var folder = Directory.CreateDirectory(Path.Combine(packaged, "packages", "titles")).FullName;
        File.WriteAllBytes(Path.Combine(folder, "title_shop.png"), ImageEncoding.EncodePng(new Texture2D(120, 40)));
        using var rig = new ContentRig(packagedFolder: packaged);
        try
        {
            Configs.Instance!.Read();
            rig.Pump(() => Configs.isFinished);
            // The "titles" entry is added after the configs have finished reading, and before the
            // title asks for that package by name.
            rig.Versions.lastDatas.Add(new VersionData
            {
                name = "titles", path = "packages/", dirType = VersionDirType.Streaming, versionFileType = VersionFileType.AssetBundlesFile,
            });
            var obj = new SceneObject("Title");
            obj.AddComponent<Image>();
            var title = obj.AddComponent<TitleImageLocalizable>();
            obj.SetActive(false);

            title.SetTitleImageLocalizable(asset, "titles", isAutoLayout: true);
            // The wait is on the reference count because it rises in both cases. Waiting for the
            // object to become active would never end for title_missing.
            rig.Pump(() => AssetReferenceManager.Instance!.ReferenceCount("titles") > 0);

            Assert.Equal(shown, obj.ActiveSelf);
            // With auto layout the object takes the picture's own size. Without a picture it keeps
            // 100 by 100.
            Assert.Equal(shown ? new Vector2(120, 40) : new Vector2(100, 100), obj.RectTransform.SizeDelta);
            Assert.Equal(1, AssetReferenceManager.Instance!.ReferenceCount("titles"));
        }
        finally
        {
            ContentRig.TryDelete(packaged);
        }
    }
}
