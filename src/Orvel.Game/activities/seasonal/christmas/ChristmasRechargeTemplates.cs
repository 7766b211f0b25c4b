/*
 * Builds the recharge promotion's page and award popup in code and draws the page's title picture.
 * Register enters the two builders under the asset and bundle names that the manager uses, which
 * is how a request for those names reaches them. Each builder lays out its objects, adds the view
 * component and hands it the texts and buttons; captions are left empty because the view's Start
 * fills them with translations. A field left unset is mostly skipped by the view without an error,
 * so a new part has to be assigned here to appear filled.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using Orvel.Activities.Seasonal.Cupid;
using Orvel.Activities.Seasonal.Easter;
using static Orvel.Ui.Widgets.UiKit;
using static Orvel.Activities.Seasonal.SeasonalTemplates;

namespace Orvel.Activities.Seasonal.Christmas;

public static class ChristmasRechargeTemplates
{
    /// <summary>
    /// Keeps whatever is already registered under these names, for the templates as for the sprite,
    /// so it can run more than once.
    /// </summary>
    internal static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(ChristmasRechargeManager.PageAsset, ChristmasRechargeManager.PageBundle, ChristmasRechargePage);
        templates.RegisterIfMissing(ChristmasRechargeManager.AwardAsset, ChristmasRechargeManager.AwardBundle, ChristmasRechargeAwardPopup);
        var sprites = AssetLibrary.Current.Sprites;
        // The page's image and ChristmasRecharge's TitleImgAssetsName and ImgBundleName use this
        // same pair of names; a change to one has to be made in all of them.
        if (!sprites.IsRegistered("christmasrechargetitle", "christmas_recharge_title"))
            sprites.Register("christmasrechargetitle", "christmas_recharge_title", static () => RechargeTitle(520, 150));
    }

    // The title: a ribboned banner with the promotion's gift at its side.
    private static Sprite RechargeTitle(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        // The band is given in shares of the height: at 520 by 150 it starts at y 33 and is 84
        // high.
        c.FillRoundedRect(6, h * 0.22f, w - 12, h * 0.56f, h * 0.12f, Paint.Vertical(Color.Hex("#D9534A"), SeasonalArt.Berry));
        c.StrokeRoundedRect(14, h * 0.28f, w - 28, h * 0.44f, h * 0.08f, 3, SeasonalArt.Cream.WithAlpha(0.8f));
        // Nine dots spread evenly between margins of 40: at width 520 the step is 55, from x 40 to
        // x 480.
        for (var i = 0; i < 9; i++) c.FillCircle(40 + i * (w - 80) / 8f, h * 0.3f, 3.5f, Color.White.WithAlpha(0.85f));
        var gift = SeasonalArt.Get(SeasonalArt.Gift);
        // Half the texture's size is taken off the middle of the canvas, which centres the gift
        // over the band; when the gift art is absent the banner stays plain.
        if (gift != null) c.DrawTexture(gift.Texture, (int)(w * 0.5f - gift.Texture.Width * 0.5f), (int)(h * 0.5f - gift.Texture.Height * 0.5f));
        return c.ToSprite("christmas_recharge_title");
    }

    private static SceneObject ChristmasRechargePage(SceneObject? parent)
    {
        var root = PageRoot(ChristmasRechargeManager.PageAsset, parent);
        var snow = Fill(root, "Snow", 8, 8);
        // Clips the flakes to the snow area, which is set in from the page's edge.
        snow.AddComponent<RectMask2D>();
        snow.AddComponent<SnowFall>().count = 40;
        var title = Centered(root, "TitleImg", 0, 300, 520, 150);
        var titleImg = Image(title, "christmasrechargetitle", "christmas_recharge_title", Color.White);
        titleImg.RaycastTarget = false;
        Label(Centered(root, "Title", 0, 190, 1100, 64), ActivityText.Localize("christmas_recharge_title"), TitleSize, UiArt.Accent, bold: true);
        var date = Text(root, "DateTxt", 0, 130, 1100, 40, BodySize, UiArt.Secondary);
        // Three gifts for the three recharges, the last one the free order.
        for (var i = 0; i < 3; i++)
        {
            // The gifts stand at x -300, 0 and 300, numbered 1 to 3 below, and index 2 gets the
            // full box.
            var gift = Centered(root, "Gift" + i, -300 + i * 300, -40, 220, 220);
            Image(gift, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
            Picture(Centered(gift, "Picture", 0, 10, 160, 160), i == 2 ? SeasonalArt.BoxFull : SeasonalArt.Gift);
            Label(Centered(gift, "Count", 0, -92, 200, 36), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), BodySize, UiArt.Accent, bold: true);
        }
        var rules = SecondaryButton(root, "RulesBtn", -200, -280, 300, "");
        OnPage(rules);
        var recharge = PrimaryButton(root, "RechargeBtn", 200, -280, 300, "");
        var view = root.AddComponent<ChristmasRecharge>();
        view.TitleImg = titleImg;
        view.DateTxt = date;
        view.RulesBtn = rules;
        view.RuleBtnTxt = Caption(rules);
        view.RechargeBtn = recharge;
        view.RechargeBtnTxt = Caption(recharge);
        // Activation comes last, when the view has its fields, because Start reads them.
        root.SetActive(true);
        return root;
    }

    private static SceneObject ChristmasRechargeAwardPopup(SceneObject? parent)
    {
        // The seasonal art has to be registered before the gift picture below is asked for.
        SeasonalArt.Register();
        var root = Dialog(parent, ChristmasRechargeManager.AwardAsset, 980, 620, "", out var card, out var close);
        var view = root.AddComponent<ChristmasRechargeAward>();
        // The dialog is made with an empty title, and the view's Start writes the translated one
        // here. If the card has no "Title" child the field stays null and the view skips it.
        view.Titles1 = card.Find("Title")?.GetComponent<Text>();
        // The view opens the shop from its "again" button only when this is set.
        view.BgObj = card;
        DialogSnow(card, 24);
        Picture(Centered(card, "Gift", 0, 110, 180, 180), SeasonalArt.Gift);
        var details = Centered(card, "AwardDetails", 0, -60, 880, 150);
        view.AwardDetails = details;
        var text = Label(details, "", BodySize, UiArt.Text);
        // The extras' sentence can be longer than the 880 wide box, so it wraps.
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        view.AwardDetails1 = text;
        var ok = SecondaryButton(card, "OkBtn", -180, -230, 300, "");
        var again = PrimaryButton(card, "AgainBtn", 180, -230, 300, "");
        view.okBtn = ok;
        view.AwardOK = Caption(ok);
        view.againBtn = again;
        view.AwardRechargeAgain = Caption(again);
        // The dialog's own close button takes the same path as OK, which the view wires in Start.
        close.OnClick.AddListener(view.CloseBtnClick);
        return root;
    }
}
