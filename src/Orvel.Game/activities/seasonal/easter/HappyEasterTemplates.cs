/*
 * Builds the Easter event's page, counter widget, popups, dialogs and list rows in code. Register
 * hands the builders to the template registry under an asset name and a bundle name. A builder
 * creates its objects under the given parent, puts a view component on the root or row, assigns
 * the widgets to that view's fields and returns the root; most texts that depend on data are left
 * empty for the view. Ranking and rule rows are templates of their own, so their dialogs build
 * just an empty list and share column positions with them. Creation order matters, because later
 * siblings are drawn over earlier ones.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Tablegames;
using Orvel.Activities.Tablegames.Millionshock;
using Orvel.Art;
using Orvel.Core.Ui;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Activities.Seasonal.Cupid;
using static Orvel.Ui.Widgets.UiKit;
using static Orvel.Activities.Seasonal.SeasonalTemplates;

namespace Orvel.Activities.Seasonal.Easter;

public static class HappyEasterTemplates
{
    internal static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(HappyEasterManager.templateName, HappyEasterManager.bundleName, HappyEasterPage);
        templates.RegisterIfMissing(HappyEasterManager.widgetAsset, HappyEasterManager.widgetBundle, EggsWidget);
        templates.RegisterIfMissing("HappyEasterActivationHenhouse", "happyeasteractivationhenhouse", HenhousePopup);
        templates.RegisterIfMissing(HappyEasterDialogs.WelcomeAsset, HappyEasterDialogs.WelcomeAsset.ToLowerInvariant(), WelcomeDialog);
        templates.RegisterIfMissing(HappyEasterDialogs.RedemptionAsset, HappyEasterDialogs.RedemptionAsset.ToLowerInvariant(), RedemptionDialog);
        templates.RegisterIfMissing(HappyEasterDialogs.ResultAsset, HappyEasterDialogs.ResultAsset.ToLowerInvariant(), RedemptionResultDialog);
        templates.RegisterIfMissing(HappyEasterDialogs.MainRankAsset, HappyEasterDialogs.MainRankAsset.ToLowerInvariant(), MainRankDialog);
        templates.RegisterIfMissing(HappyEasterDialogs.MainRankCell, HappyEasterDialogs.MainRankCell.ToLowerInvariant(), MainRankCell);
        templates.RegisterIfMissing(HappyEasterDialogs.RankAsset, HappyEasterDialogs.RankAsset.ToLowerInvariant(), ResultRankDialog);
        templates.RegisterIfMissing(HappyEasterDialogs.ResultCell, HappyEasterDialogs.ResultCell.ToLowerInvariant(), ResultRankCell);
        templates.RegisterIfMissing(HappyEasterDialogs.RuleAsset, HappyEasterDialogs.RuleAsset.ToLowerInvariant(), RulesDialog);
        templates.RegisterIfMissing(HappyEasterDialogs.RuleCell, HappyEasterDialogs.RuleCell.ToLowerInvariant(), RuleAwardCell);
        // A template only supplies the popup's objects; opening it by PopupType needs a show
        // function as well. One that is registered already is left in place.
        if (!PopupFactory.HasShowFunction(PopupType.HappyEasterActivationHouse))
            PopupFactory.Register(PopupType.HappyEasterActivationHouse, HappyEasterActivationHenhouse.Show);
    }

    /// <summary>
    /// Builds the whole page first and wires it at the end: the HappyEasterMain view gets
    /// references to the parts made above, and the counter text and the bar also go to
    /// HappyEasterSlider on the same root. House, hen, eggs, counter, glow and finger are switched
    /// off here, so the yard starts empty until they are switched on through those references.
    /// </summary>
    private static SceneObject HappyEasterPage(SceneObject? parent)
    {
        HappyEasterArt.Register();
        var root = PageRoot(HappyEasterManager.templateName, parent);
        var title = Centered(root, "TitleImg", -300, 352, 90, 90);
        Picture(title, SeasonalArt.EggGold);
        Label(Centered(root, "Title", 40, 352, 620, 70), ActivityText.Localize("happy_easter_title"), TitleSize, UiArt.Accent, bold: true);
        var date = Text(root, "DateTxt", 0, 300, 1200, 36, SmallSize, UiArt.Secondary);

        // The yard: the hen house, the hen and the eggs laid.
        var yard = Centered(root, "Yard", -170, -30, 880, 560);
        Image(yard, UiArt.CommonPackage, UiArt.Button, Color.Hex("#1E3A2A"), ImageType.Sliced).RaycastTarget = false;
        var house = Centered(yard, "House", -150, 40, 340, 340);
        Picture(house, HappyEasterArt.House);
        house.SetActive(false);
        var henObj = Centered(yard, "Hen", 130, -40, 240, 240);
        Picture(henObj, HappyEasterArt.Hen);
        var hen = henObj.AddComponent<HappyEasterAniCtl>();
        henObj.SetActive(false);
        var eggs = Centered(yard, "Eggs", 130, -190, 300, 90);
        Picture(Centered(eggs, "Basket", 0, 0, 150, 90), SeasonalArt.Basket);
        // The eggs stand at x -40, 0 and 40. Each is 44 wide, so neighbours overlap by 4, and the
        // middle one is the golden egg.
        for (var i = 0; i < 3; i++) Picture(Centered(eggs, "Egg" + i, -40 + i * 40, 18, 44, 56), i == 1 ? SeasonalArt.EggGold : SeasonalArt.Egg);
        eggs.SetActive(false);

        // The egg counter: a tap opens the redemption.
        var counter = Centered(yard, "EggsAmount", -260, 222, 280, 76);
        // Made before the icon and the count so that it lies behind them. At 300 by 150 it reaches
        // 10 past the 280 by 76 counter on either side and 37 above and below.
        var glow = Centered(counter, "Light", 0, 0, 300, 150);
        Picture(glow, HappyEasterArt.Glow);
        glow.SetActive(false);
        Image(counter, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.7f), ImageType.Sliced);
        Picture(Centered(counter, "Icon", -90, 0, 54, 66), SeasonalArt.EggGold);
        var count = Text(counter, "Count", 30, 0, 190, 60, HeadingSize, UiArt.Accent, bold: true);
        var eggsBtn = counter.AddComponent<Button>();
        counter.SetActive(false);
        var finger = Centered(counter, "Finger", 110, -50, 70, 70);
        Picture(finger, HappyEasterArt.Finger);
        finger.SetActive(false);

        var bar = BingoSlider<HappyEasterProgress>(root, 340, -20);
        // The counter text and the progress bar are tied together in one component, which the view
        // receives as happyEasterSlider beside its direct reference to the bar.
        var state = root.AddComponent<HappyEasterSlider>();
        state.countText = count;
        state.slider = bar;

        var rank = SecondaryButton(root, "RankBtn", 540, 120, 220, ActivityText.Localize("ActivetyCommon_rank"));
        OnPage(rank);
        var rules = SecondaryButton(root, "RulesBtn", 540, 20, 220, ActivityText.Localize("ActivetyCommon_rule"));
        OnPage(rules);
        var redeem = PrimaryButton(root, "RedeemBtn", 540, -80, 220, ActivityText.Localize("happy_easter_redeem"));
        // The bar's tip is drawn over the page's controls.
        var tip = Tip(root);

        var view = root.AddComponent<HappyEasterMain>();
        view.dateTxt = date;
        view.titleImg = title.GetComponent<Image>();
        view.happyEasterProgress = bar;
        view.happyEasterTip = tip;
        view.happyEasterSlider = state;
        view.houseImg = house;
        view.eggs = eggs;
        view.eggsAmount = counter;
        view.chickenAni = hen;
        view.finger = finger;
        view.eggsAmountLight = glow;
        view.eggsBtn = eggsBtn;
        view.rankBtn = rank;
        view.rulesBtn = rules;
        // The view has no field set for this button, so its click is connected here; the counter,
        // rank and rules buttons are handed over as fields instead.
        redeem.OnClick.AddListener(view.EggsClick);
        // Switching the page on comes last, when the view's references have been assigned.
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The button sits on the root, so the whole 300 by 130 plate takes the tap and not just the
    /// egg. The animation control sits on the egg alone and leaves the plate and the number out of
    /// it.
    /// </summary>
    private static SceneObject EggsWidget(SceneObject? parent)
    {
        SeasonalArt.Register();
        var root = new SceneObject(HappyEasterManager.widgetAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(300, 130);
        Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var egg = Centered(root, "Egg", -90, 0, 90, 110);
        Picture(egg, SeasonalArt.EggGold);
        var eggs = Text(root, "Eggs", 50, 0, 160, 60, HeadingSize, UiArt.Accent, bold: true);
        var widget = root.AddComponent<HappyEasterEggsUpdate>();
        widget.btn = root.AddComponent<Button>();
        widget.eggsTxt = eggs;
        widget.skeletonAni = egg.AddComponent<HappyEasterAniCtl>();
        return root;
    }

    private static SceneObject HenhousePopup(SceneObject? parent)
    {
        HappyEasterArt.Register();
        var root = Dialog(parent, "HappyEasterActivationHenhouse", 860, 560, ActivityText.Localize("happy_easter_title"), out var card, out var close);
        Picture(Centered(card, "House", -110, 60, 240, 240), HappyEasterArt.House);
        var hen = Centered(card, "Hen", 130, 30, 200, 200);
        Picture(hen, HappyEasterArt.Hen);
        // Names the animation this hen starts with; the hens on the page and in the welcome dialog
        // leave startName at its default.
        hen.AddComponent<HappyEasterAniCtl>().startName = "Hen_Henhouse_Lay eggs1";
        Picture(Centered(card, "Egg", 40, -80, 60, 74), SeasonalArt.EggGold);
        var amount = Text(card, "EggsAmount", 120, -80, 160, 60, HeadingSize, UiArt.Accent, bold: true);
        // The caption is created empty and its text object is passed on as goTxt, so the wording
        // on the button is up to the view.
        var go = PrimaryButton(card, "GoBtn", 0, -190, 280, "");
        var view = root.AddComponent<HappyEasterActivationHenhouse>();
        view.goBtn = go;
        view.goTxt = Caption(go);
        view.eggsAmountTxt = amount;
        close.OnClick.AddListener(view.Close);
        return root;
    }

    // The hen walks in to greet; the dialog closes itself when she is done.
    private static SceneObject WelcomeDialog(SceneObject? parent)
    {
        HappyEasterArt.Register();
        var root = OverlayRoot(parent, HappyEasterDialogs.WelcomeAsset, 900, 560, out var card);
        Label(Centered(card, "Title", 0, 210, 800, 70), ActivityText.Localize("happy_easter_title"), TitleSize, UiArt.Accent, bold: true);
        var msg = Text(card, "Msg", 0, 130, 800, 90, BodySize, UiArt.Text);
        msg.HorizontalOverflow = HorizontalWrapMode.Wrap;
        msg.Value = ActivityText.Localize("happy_easter_msg");
        Picture(Centered(card, "House", -170, -90, 260, 260), HappyEasterArt.House);
        var hen = Centered(card, "Hen", 150, -100, 240, 240);
        Picture(hen, HappyEasterArt.Hen);
        // No button is built into this dialog, so handing the root to closeOnEnd is what ties its
        // closing to the hen's animation.
        hen.AddComponent<HappyEasterAniCtl>().closeOnEnd = root;
        return root;
    }

    // A dialog over its page: a scrim that takes the taps, and the card.
    private static SceneObject OverlayRoot(SceneObject? parent, string name, float width, float height, out SceneObject card)
    {
        // The root stretches over its parent, so the scrim covers the page whatever its size,
        // while the card keeps the fixed width and height asked for and stays in the middle.
        var root = new SceneObject(name, parent);
        root.RectTransform.Stretch();
        // Sliced, the scrim dims the page evenly up to its edges: stretched whole, its rounded corners faded the page's
        // buttons at the sides, cut off by the card, almost back to full light.
        Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Scrim, ImageType.Sliced).RaycastTarget = true;
        card = Centered(root, "Card", 0, 0, width, height);
        Image(card, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced);
        return root;
    }

    /// <summary>
    /// Adds a title bar and a close button to the overlay, but connects no click: the caller passes
    /// the button to its view. The button is placed from the card's top right corner, so a card of
    /// 1180 by 700 has it at 538, 306.
    /// </summary>
    private static SceneObject SmallDialog(SceneObject? parent, string name, float width, float height, string title, out SceneObject card, out Button close)
    {
        var root = OverlayRoot(parent, name, width, height, out card);
        TitleBar(card, width, height, title);
        close = CloseButton(card, "CloseBtn", width / 2 - 52, height / 2 - 44);
        return root;
    }

    /// <summary>
    /// Builds three prize tiers side by side, then a hidden panel for a tier's contents. The
    /// widgets are collected in arrays while looping and afterwards spread over the view's first,
    /// second and third fields, so index 0 must stay the leftmost tier in all the arrays.
    /// </summary>
    private static SceneObject RedemptionDialog(SceneObject? parent)
    {
        HappyEasterArt.Register();
        var root = SmallDialog(parent, HappyEasterDialogs.RedemptionAsset, 1180, 700, ActivityText.Localize("happy_easter_redeem"), out var card, out var close);
        var have = Centered(card, "MyEggs", 0, 220, 320, 64);
        Image(have, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.6f), ImageType.Sliced).RaycastTarget = false;
        Picture(Centered(have, "Icon", -110, 0, 44, 54), SeasonalArt.EggGold);
        var eggsTxt = Text(have, "Count", 20, 0, 220, 56, HeadingSize, UiArt.Accent, bold: true);
        var view = root.AddComponent<HappyEasterRedemption>();
        view.eggsTxt = eggsTxt;
        var pictures = new Button[3];
        var redeem = new Button[3];
        var costs = new Text[3];
        var spots = new SceneObject[3];
        string[] art = [SeasonalArt.Box, SeasonalArt.Gift, SeasonalArt.BoxFull];
        for (var i = 0; i < 3; i++)
        {
            // The tiers are centred at -360, 0 and 360. With a width of 320 that leaves gaps of
            // 40, and the outer edges at 520 either way stay inside the card's half width of 590.
            var tier = Centered(card, "Tier" + (i + 1), -360 + i * 360, -40, 320, 380);
            Image(tier, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
            var pic = Centered(tier, "Prize", 0, 70, 200, 200);
            Picture(pic, art[i]);
            pictures[i] = pic.AddComponent<Button>();
            // The same object carries the picture's button and serves as the tier's spot in
            // btnsTran, which gives the view a place for the prize panel.
            spots[i] = pic;
            var cost = Centered(tier, "Cost", 0, -70, 260, 50);
            Picture(Centered(cost, "Egg", -70, 0, 36, 44), SeasonalArt.EggGold);
            costs[i] = Text(cost, "Text", 30, 0, 180, 50, BodySize, UiArt.Accent, bold: true);
            redeem[i] = PrimaryButton(tier, "RedeemBtn", 0, -140, 240, ActivityText.Localize("happy_easter_redeem"));
        }
        view.firstImgBtn = pictures[0];
        view.secondImgBtn = pictures[1];
        view.thirdImgBtn = pictures[2];
        view.firstBtn = redeem[0];
        view.secondBtn = redeem[1];
        view.thirdBtn = redeem[2];
        view.btnTxt1 = costs[0];
        view.btnTxt2 = costs[1];
        view.btnTxt3 = costs[2];
        view.btnsTran = spots;
        view.closeBtn = close;

        // The prize panel over a tier's picture.
        var panel = Centered(card, "Content", 0, 0, 560, 230);
        Image(panel, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var row = Fill(panel, "Items", 16, 16);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout places the items without resizing them, so each keeps the 170 by 188 that
        // PrizeItem gives it. The row is 198 high after its inset of 16 on each side, which leaves
        // room for that height.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        // The template hangs on the card and not in the row, and is switched off, so it is neither
        // seen nor counted by the row's layout.
        var item = PrizeItem<MillionShockChestAwardItem>(card, "Item");
        item.SetActive(false);
        panel.SetActive(false);
        view.content = panel;
        view.itemRoot = row;
        view.itemTemplate = item;
        return root;
    }

    /// <summary>
    /// Lays out one prize: icon on top and two lines of text below. The type parameter lets the
    /// redemption dialog use the base component and the result dialog its own subclass with the
    /// same look, since the fields filled here belong to the base class.
    /// </summary>
    private static SceneObject PrizeItem<T>(SceneObject parent, string name) where T : MillionShockChestAwardItem, new()
    {
        var cell = new SceneObject(name, parent);
        cell.RectTransform.SizeDelta = new Vector2(170, 188);
        cell.AddComponent<LayoutElement>().PreferredWidth = 170;
        Image(cell, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        var item = cell.AddComponent<T>();
        // A missing sprite gives null instead of an error, so defaultSprite can be null for
        // whoever reads it.
        item.defaultSprite = AssetLibrary.Current.Sprites.TryGet(UiArt.PrizesImagePackage, UiArt.Gifts, out var s) ? s : null;
        var iconBox = Centered(cell, "IconBox", 0, 26, 128, 128);
        item.icon = Image(Centered(iconBox, "Icon", 0, 0, 128, 128), UiArt.PrizesImagePackage, UiArt.Gifts, Color.White);
        item.icon.RaycastTarget = false;
        item.amountText = Label(Centered(cell, "Amount", 0, -58, 166, 34), "", SmallSize, UiArt.Accent, bold: true);
        item.amount = Label(Centered(cell, "Second", 0, -84, 166, 26), "", 18, UiArt.Secondary);
        return cell;
    }

    private static SceneObject RedemptionResultDialog(SceneObject? parent)
    {
        HappyEasterArt.Register();
        var root = OverlayRoot(parent, HappyEasterDialogs.ResultAsset, 980, 600, out var card);
        var view = root.AddComponent<HappyEasterRedemptionResult>();
        view.congratulationTxt = Text(card, "Congratulation", 0, 220, 880, 70, TitleSize, UiArt.Accent, bold: true);
        view.winTxt = Text(card, "Win", 0, 150, 880, 50, BodySize, UiArt.Text);
        // Prizes and plus signs share this row. Three prizes with two pluses between them would
        // take 3 x 170 + 2 x 56 + 4 x 12 = 670 of its 900.
        var row = Centered(card, "Content", 0, -10, 900, 200);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        var item = PrizeItem<HappyEasterRedemptionResultItem>(card, "Item");
        item.SetActive(false);
        // Like the item, the plus is a hidden pattern kept on the card, outside the row; its
        // preferred width matches its size of 56.
        var plus = Centered(card, "Plus", 0, 0, 56, 56);
        plus.AddComponent<LayoutElement>().PreferredWidth = 56;
        Picture(plus, HappyEasterArt.Plus);
        plus.SetActive(false);
        var ok = PrimaryButton(card, "OkBtn", 0, -220, 280, "");
        view.okBtn = ok;
        view.okBtnTxt = Caption(ok);
        view.content = row;
        view.itemTemplate = item;
        view.addImg = plus;
        return root;
    }

    /// <summary>
    /// Returns the scrolling content and not the box, because the views use it as the parent of
    /// their rows. The view inside is inset by 10 on each side, so a box 1000 wide leaves 980 for
    /// rows of 960.
    /// </summary>
    private static SceneObject RankList(SceneObject card, float x, float y, float w, float h)
    {
        var box = Centered(card, "List", x, y, w, h);
        Image(box, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        var (content, _) = VerticalList<ScrollRect>(Fill(box, "View", 10, 10), 8);
        return content;
    }

    // Medal, avatar, name, egg, egg count: shared by the list's rows and my own row under it.
    private const float RankRowWidth = 960;
    /// <summary>
    /// Centres measured from the middle of a row. In a row reaching from -480 to 480 the badge
    /// covers -445 to -375, the name -220 to 140, the egg 230 to 270 and the count 270 to 450, so
    /// widening one cell can run it into the next.
    /// </summary>
    private static readonly float[] RankColumns = [-410, -300, -40, 250, 360];

    private static SceneObject MainRankDialog(SceneObject? parent)
    {
        SeasonalArt.Register();
        RankArt.Register();
        var root = SmallDialog(parent, HappyEasterDialogs.MainRankAsset, 1100, 760, ActivityText.Localize("ActivetyCommon_rank"), out var card, out var close);
        // HappyEasterMainRank.Start finds this object by the name "Rank" to place its spinner, so
        // the two names must change together.
        var rank = Centered(card, "Rank", 0, -40, 1000, 560);
        var view = root.AddComponent<HappyEasterMainRank>();
        // Only the list's parent is set here. The row template is left unset, and RankList has it
        // fetched by asset name and stored when the ranking arrives.
        view.rankingContentObj = RankList(rank, 0, 40, 1000, 460);
        // My own row keeps the list rows' width and columns, so it reads as one more line of the table.
        var mine = Centered(rank, "Mine", 0, -250, RankRowWidth, 96);
        Image(mine, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        view.whackAMoleRankIcon = Badge(mine, RankColumns[0]);
        view.playerIcon = LeagueViews.Avatar(mine, "Avatar", RankColumns[1], 0, 76);
        view.myNameText = Text(mine, "Name", RankColumns[2], 0, 360, 50, BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        Picture(Centered(mine, "Egg", RankColumns[3], 0, 40, 50), SeasonalArt.EggGold);
        view.myEggsTxt = Text(mine, "Eggs", RankColumns[4], 0, 180, 50, BodySize, UiArt.Accent, bold: true);
        view.closeBtn = close;
        return root;
    }

    /// <summary>
    /// Starts with the first medal and an empty number, whatever the place; the ranking views call
    /// Fresh with the real place once they have it.
    /// </summary>
    private static WhackAMoleRankIcon Badge(SceneObject parent, float x)
    {
        var badge = Centered(parent, "Badge", x, 0, 70, 70);
        var image = Image(badge, WhackAMoleRankIcon.Package, WhackAMoleRankIcon.Medals[0], Color.White);
        image.RaycastTarget = false;
        var icon = badge.AddComponent<WhackAMoleRankIcon>();
        icon.icon = image;
        icon.indexTxt = Label(Fill(badge, "Index"), "", SmallSize, Color.White, bold: true);
        return icon;
    }

    /// <summary>
    /// Repeats the dialog's own row with the same width and columns, slightly lower at 90 against
    /// 96. It is built apart from the dialog, so a change to one row's cells has to be made in the
    /// other as well.
    /// </summary>
    private static SceneObject MainRankCell(SceneObject? parent)
    {
        RankArt.Register();
        var root = new SceneObject(HappyEasterDialogs.MainRankCell, parent);
        root.RectTransform.SizeDelta = new Vector2(RankRowWidth, 90);
        Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var cell = root.AddComponent<HappyEasterMainRankCell>();
        cell.whackAMoleRankIcon = Badge(root, RankColumns[0]);
        cell.playerIcon = LeagueViews.Avatar(root, "Avatar", RankColumns[1], 0, 72);
        cell.nickname = Text(root, "Name", RankColumns[2], 0, 360, 50, BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        Picture(Centered(root, "Egg", RankColumns[3], 0, 40, 50), SeasonalArt.EggGold);
        cell.eggs = Text(root, "Eggs", RankColumns[4], 0, 180, 50, BodySize, UiArt.Accent, bold: true);
        return root;
    }

    /// <summary>
    /// Centres for rank, player, prize and eggs, used by both the headers and the rows. There must
    /// be four, because HappyEasterResultRank.Start fills the headers only for that count.
    /// </summary>
    private static readonly float[] ResultColumns = [-380, -120, 150, 380];

    private static SceneObject ResultRankDialog(SceneObject? parent)
    {
        RankArt.Register();
        var root = SmallDialog(parent, HappyEasterDialogs.RankAsset, 1100, 760, "", out var card, out var close);
        var view = root.AddComponent<HappyEasterResultRank>();
        // The dialog is opened with an empty title, and the view writes it later. If no such text
        // is found the field stays null, and the view skips it.
        view.title = card.Find("Title")?.GetComponent<Text>();
        // HappyEasterResultRank.Start looks this object up as "bg" for its spinner, so the name is
        // part of the contract.
        var bg = Centered(card, "bg", 0, -30, 1000, 580);
        // One header per column, in column order, which is the order in which the view assigns its
        // texts. Headers span y 240 to 280, and the list below them ends at -20 + 260 = 240, so
        // they meet without overlapping.
        view.AwardTypeTxt = [.. ResultColumns.Select((x, i) => Text(bg, "Header" + i, x, 260, 240, 40, SmallSize, UiArt.Secondary, bold: true))];
        view.rankingContentObj = RankList(bg, 0, -20, 1000, 520);
        view.closeBtn = close;
        return root;
    }

    private static SceneObject ResultRankCell(SceneObject? parent)
    {
        RankArt.Register();
        var root = new SceneObject(HappyEasterDialogs.ResultCell, parent);
        root.RectTransform.SizeDelta = new Vector2(960, 80);
        Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var cell = root.AddComponent<HappyEasterResultRankCell>();
        // Medal and number share the first column, and RefreshCell hides one of them. The first
        // medal is just a starting picture, since places 1 to 3 load their own sprite.
        cell.rankImg = Image(Centered(root, "RankImg", ResultColumns[0], 0, 64, 64), WhackAMoleRankIcon.Package, WhackAMoleRankIcon.Medals[0], Color.White);
        cell.rankImg.RaycastTarget = false;
        cell.rankTxt = Text(root, "Rank", ResultColumns[0], 0, 120, 50, BodySize, UiArt.Text, bold: true);
        cell.nameTxt = Text(root, "Name", ResultColumns[1], 0, 240, 50, BodySize, UiArt.Text);
        cell.prizeTxt = Text(root, "Prize", ResultColumns[2], 0, 240, 50, BodySize, UiArt.Accent, bold: true);
        cell.amountsTxt = Text(root, "Eggs", ResultColumns[3], 0, 200, 50, BodySize, UiArt.Text);
        return root;
    }

    /// <summary>
    /// Stacks the rule texts, a two-column header and the award table in one scrolling column.
    /// Objects appear in the order they are created, so moving a Line call moves that rule on the
    /// screen.
    /// </summary>
    private static SceneObject RulesDialog(SceneObject? parent)
    {
        var root = SmallDialog(parent, HappyEasterDialogs.RuleAsset, 1180, 780, "", out var card, out var close);
        var view = root.AddComponent<HappyEasterRules>();
        view.titleTxt = card.Find("Title")?.GetComponent<Text>();
        view.closeBtn = close;
        var (content, _) = VerticalList<ScrollRect>(Centered(card, "View", 0, -40, 1080, 620), 10);
        view.RuleViews = content;
        content.AddComponent<LayoutElement>();
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        // Makes one wrapped line of text with a fixed width of 1040. The height of 40 is only a
        // start: the fitter sets it to what the wrapped text needs, so a long translation pushes
        // the following lines down instead of running over them.
        Text Line(string name, int size, Color color, bool bold = false)
        {
            var line = new SceneObject(name, content);
            line.RectTransform.SizeDelta = new Vector2(1040, 40);
            var text = Label(line, "", size, color, bold, TextAnchor.UpperLeft);
            text.HorizontalOverflow = HorizontalWrapMode.Wrap;
            var f = line.AddComponent<ContentSizeFitter>();
            f.VerticalFit = FitMode.PreferredSize;
            return text;
        }
        view.rule1Txt = Line("Rule1", BodySize, UiArt.Accent, true);
        view.rule11Txt = Line("Rule11", SmallSize, UiArt.Text);
        view.rule12Txt = Line("Rule12", SmallSize, UiArt.Text);
        view.rule13Txt = Line("Rule13", SmallSize, UiArt.Text);
        view.rule2Txt = Line("Rule2", BodySize, UiArt.Accent, true);
        view.rule21Txt = Line("Rule21", SmallSize, UiArt.Text);
        view.rule22Txt = Line("Rule22", SmallSize, UiArt.Text);
        view.rule3Txt = Line("Rule3", BodySize, UiArt.Accent, true);
        // Styled as body text, so it reads as the paragraph under the heading of rule 3 and not as
        // a heading of its own.
        view.rule4Txt = Line("Rule4", SmallSize, UiArt.Text);
        var header = new SceneObject("Header", content);
        header.RectTransform.SizeDelta = new Vector2(600, 44);
        view.rankTxt = Text(header, "Rank", -150, 0, 280, 44, SmallSize, UiArt.Secondary, bold: true);
        view.prizeTxt = Text(header, "Prize", 150, 0, 280, 44, SmallSize, UiArt.Secondary, bold: true);
        var awards = new SceneObject("Awards", content);
        // The height starts at 0 and follows the rows: three award cells of 44 with gaps of 4 make
        // 3 x 44 + 2 x 4 = 140. Without rows the table takes up no height.
        awards.RectTransform.SizeDelta = new Vector2(600, 0);
        var layout = awards.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var af = awards.AddComponent<ContentSizeFitter>();
        af.VerticalFit = FitMode.PreferredSize;
        view.awardContentObj = awards;
        return root;
    }

    /// <summary>
    /// Uses the header's width of 600 and its centres at -150 and 150, so rank and bonus stand
    /// under their captions. Each text is 280 wide, which leaves 20 between the two.
    /// </summary>
    private static SceneObject RuleAwardCell(SceneObject? parent)
    {
        var root = new SceneObject(HappyEasterDialogs.RuleCell, parent);
        root.RectTransform.SizeDelta = new Vector2(600, 44);
        Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        var cell = root.AddComponent<HappyEasterRuleAwardCell>();
        cell.rankTxt = Text(root, "Rank", -150, 0, 280, 40, SmallSize, UiArt.Text);
        cell.bonusTxt = Text(root, "Bonus", 150, 0, 280, 40, SmallSize, UiArt.Accent, bold: true);
        return root;
    }
}
