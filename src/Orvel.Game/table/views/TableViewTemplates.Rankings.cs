/*
 * Builds the hand-rankings dialog in code and registers it both as a template and as a popup.
 * CardTypeViewTemplate lays out the frame and calls Cell for types 1 to 10. Cell uses that one
 * number for the rank badge, the PokerType whose name it shows and, less one, the index into
 * ExampleHands, so the order of that table must follow the PokerType values. Localised supplies
 * the translated texts with an English fallback, and FoldMark relies on it too.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Core;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Views;

public static partial class TableViewTemplates
{
    public const float RankingsWidth = 1240, RankingsHeight = 940;
    public const float CellWidth = 572, CellHeight = 148;
    public static readonly Vector2 MiniCardSize = new(64, 90);

    /// <summary>An example hand per type, strongest first; cards past the hand's own count are kickers.</summary>
    public static readonly (byte[] Cards, int Made)[] ExampleHands =
    [
        ([40, 52, 51, 50, 49], 5), ([35, 34, 33, 32, 31], 5), ([40, 27, 1, 14, 52], 4), ([39, 26, 13, 46, 33], 5), ([1, 11, 8, 6, 3], 5),
        ([23, 9, 47, 33, 19], 5), ([51, 38, 12, 22, 43], 3), ([37, 24, 44, 5, 14], 4), ([49, 36, 13, 21, 29], 2), ([27, 25, 48, 6, 28], 1),
    ];

    /// <summary>
    /// Register calls this behind its once-per-registry guard, so a second registry gets its own
    /// template while the popup entry is registered again.
    /// </summary>
    private static void RegisterRankings(TemplateRegistry templates)
    {
        templates.Register(CardTypeView.cardTypeViewAssetName, CardTypeView.cardTypeViewAssetBundleName, CardTypeViewTemplate);
        PopupFactory.Register(PopupType.CardTypeView, CardTypeView.ShowCardTypeView);
    }

    /// <summary>
    /// An empty result, or the key itself handed back, counts as untranslated and yields the
    /// English text.
    /// </summary>
    private static string Localised(string key, string english)
    {
        var text = LocalizedText.Get(key);
        return text.Length > 0 && text != key ? text : english;
    }

    /// <summary>The rankings dialog: a title bar and ten cells in two columns, each with its name, rank and example cards.</summary>
    public static SceneObject CardTypeViewTemplate(SceneObject? parent)
    {
        var root = Dialog(parent, CardTypeView.cardTypeViewAssetName, RankingsWidth, RankingsHeight);
        TitleBar(root, RankingsWidth, RankingsHeight, Localised("card_type_title", "Hand Rankings"));
        var close = CloseButton(root, "Close", RankingsWidth / 2 - 52, RankingsHeight / 2 - 44);
        close.SceneObject.AddComponent<PopupCloseButton>();
        var bg = Centered(root, "bg", 0, -44, RankingsWidth - 64, RankingsHeight - 88 - 48);
        for (var i = 0; i < 10; i++)
        {
            // Integer division fills the left column first: i = 0 to 4 go left, 5 to 9 right, so i
            // = 7 lands in the right column, third row.
            var column = i / 5;
            var row = i % 5;
            var x = (column == 0 ? -1 : 1) * (CellWidth / 2 + 8);
            // Rows step by 156 from 312 down to -312; with half a cell added they reach 386,
            // inside the 402 half-height of bg.
            var y = (2 - row) * (CellHeight + 8);
            Cell(bg, i + 1, x, y);
        }
        root.AddComponent<CardTypeView>();
        return root;
    }

    private static void Cell(SceneObject bg, int type, float x, float y)
    {
        var cell = Centered(bg, "Card" + type, x, y, CellWidth, CellHeight);
        Image(cell, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
        var badge = Centered(cell, "Rank", -CellWidth / 2 + 40, 44, 44, 44);
        Image(badge, TableArt.Package, TableArt.Disc, UiArt.Accent.WithAlpha(0.18f));
        Label(Fill(badge, "Number"), type.ToString(System.Globalization.CultureInfo.InvariantCulture), SmallSize, UiArt.Accent, bold: true);
        var name = Label(Centered(cell, "Text", -CellWidth / 2 + 72 + 170, 44, 340, 40), "", BodySize, UiArt.Text, bold: true,
            anchor: TextAnchor.MiddleLeft);
        name.Value = HandNames.Name((PokerType)type);
        var (cards, made) = ExampleHands[type - 1];
        for (var k = 0; k < cards.Length; k++)
        {
            // Centres run from -234 in steps of 72, so the fifth card ends at x = 86 and stays
            // clear of the "Mark" pill, which starts at 102.
            var cx = -CellWidth / 2 + 20 + MiniCardSize.X / 2 + k * (MiniCardSize.X + 8);
            var card = Centered(cell, "Poker" + (k + 1), cx, -26, MiniCardSize.X, MiniCardSize.Y);
            CardFaces.SetFace(Image(card, CardArt.Package, CardArt.Back, Color.White), cards[k]);
            card.SetActive(true);
            // Kickers sit back so the cards that make the hand read first.
            if (k >= made) Art(Fill(card, "Dark"), TableArt.CardShade, Color.Black.WithAlpha(0.5f));
        }
        // The frame and pill that mark the player's own hand are built into each cell but start
        // hidden.
        var tip = Fill(cell, "Tip");
        Art(tip, TableArt.CellFrame, UiArt.Accent, ImageType.Sliced).RaycastTarget = false;
        var pill = Centered(tip, "Mark", CellWidth / 2 - 100, -26, 168, 44);
        Image(pill, UiArt.CommonPackage, UiArt.Pill, UiArt.Accent, ImageType.Sliced);
        Label(Fill(pill, "Text"), Localised("card_type_mine", "Your hand"), SmallSize, UiArt.Dark, bold: true);
        tip.SetActive(false);
        cell.AddComponent<CardCell>();
    }
}
