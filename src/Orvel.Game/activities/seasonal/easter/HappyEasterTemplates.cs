using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Seasonal;

public static partial class SeasonalTemplates
{
    private static void RegisterHappyEaster(TemplateRegistry templates)
    {
        Add(templates, HappyEasterManager.templateName, HappyEasterManager.bundleName, HappyEasterPage);
        Add(templates, HappyEasterManager.widgetAsset, HappyEasterManager.widgetBundle, EggsWidget);
        Add(templates, "HappyEasterActivationHenhouse", "happyeasteractivationhenhouse", HenhousePopup);
        if (!PopupFactory.HasShowFunction(PopupType.HappyEasterActivationHouse))
            PopupFactory.Register(PopupType.HappyEasterActivationHouse, HappyEasterActivationHenhouse.Show);
    }

    private static SceneObject HappyEasterPage(SceneObject? parent)
    {
        var root = PageRoot(HappyEasterManager.templateName, parent);
        Picture(Centered(root, "TitleImg", -300, 352, 90, 90), SeasonalArt.EggGold);
        Label(Centered(root, "Title", 40, 352, 620, 70), ActivityText.Localize("happy_easter_title"), TitleSize, UiArt.Accent, bold: true);
        var date = Text(root, "DateTxt", 0, 300, 1200, 36, SmallSize, UiArt.Secondary);

        // The hen house with the eggs laid, and the egg bar beside it.
        var yard = Centered(root, "Yard", -230, -10, 720, 540);
        Image(yard, UiArt.CommonPackage, UiArt.Button, Color.Hex("#1E3A2A"), ImageType.Sliced).RaycastTarget = false;
        var house = Centered(yard, "House", 0, 40, 360, 360);
        Picture(Centered(house, "Basket", 0, -40, 300, 300), SeasonalArt.Basket);
        for (var i = 0; i < 5; i++) Picture(Centered(house, "Egg" + i, -110 + i * 55, -20 + (i % 2) * 22, 70, 90), i % 2 == 0 ? SeasonalArt.Egg : SeasonalArt.EggGold);
        var inactive = Text(yard, "Inactive", 0, 40, 600, 120, BodySize, UiArt.Secondary);
        inactive.Value = ActivityText.Localize("happy_easter_house_progress");
        inactive.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var hint = Text(yard, "MinBlind", 0, -220, 680, 60, SmallSize, UiArt.Secondary);
        hint.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var slider = BingoSlider(root, 190, -20);
        var counter = Centered(yard, "Eggs", -240, 225, 220, 60);
        Picture(Centered(counter, "Icon", -60, 0, 46, 56), SeasonalArt.EggGold);
        var count = Text(counter, "Count", 30, 0, 140, 56, HeadingSize, UiArt.Accent, bold: true);
        var state = counter.AddComponent<EasterBingoTicketState>();
        state.countText = count;
        state.slider = slider;

        // The three redemption tiers.
        var buttons = new Button[3];
        var texts = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            var tier = Centered(root, "Tier" + (i + 1), 470, 200 - i * 190, 300, 170);
            Image(tier, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
            Picture(Centered(tier, "Prize", -90, 20, 100, 100), i == 2 ? SeasonalArt.Gift : SeasonalArt.Box);
            texts[i] = Text(tier, "Cost", 60, 40, 160, 50, BodySize, UiArt.Accent, bold: true);
            buttons[i] = SecondaryButton(tier, "RedeemBtn", 60, -35, 160, ActivityText.Localize("happy_easter_redeem"));
            buttons[i].SceneObject.RectTransform.SizeDelta = new Vector2(160, 64);
        }

        var view = root.AddComponent<HappyEasterMain>();
        view.dateTxt = date;
        view.happyEasterSlider = state;
        view.houseImg = house;
        view.inactiveHint = inactive.SceneObject;
        view.redeemBtns = buttons;
        view.redeemTxts = texts;
        view.minBlindTxt = hint;
        root.SetActive(true);
        return root;
    }

    private static SceneObject EggsWidget(SceneObject? parent)
    {
        SeasonalArt.Register();
        var root = new SceneObject(HappyEasterManager.widgetAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(300, 130);
        Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        Picture(Centered(root, "Egg", -90, 0, 90, 110), SeasonalArt.EggGold);
        var eggs = Text(root, "Eggs", 50, 0, 160, 60, HeadingSize, UiArt.Accent, bold: true);
        var widget = root.AddComponent<HappyEasterEggsUpdate>();
        widget.btn = root.AddComponent<Button>();
        widget.eggsTxt = eggs;
        return root;
    }

    private static SceneObject HenhousePopup(SceneObject? parent)
    {
        var root = Dialog(parent, "HappyEasterActivationHenhouse", 860, 560, ActivityText.Localize("happy_easter_title"), out var card, out var close);
        Picture(Centered(card, "House", 0, 70, 220, 220), SeasonalArt.Basket);
        var amount = Text(card, "EggsAmount", 0, -90, 760, 60, BodySize, UiArt.Text);
        var go = PrimaryButton(card, "GoBtn", 0, -190, 280, "");
        var view = root.AddComponent<HappyEasterActivationHenhouse>();
        view.goBtn = go;
        view.goTxt = Caption(go);
        view.eggsAmountTxt = amount;
        close.OnClick.AddListener(() => PopupsManager.Instance?.Remove(root));
        return root;
    }
}
