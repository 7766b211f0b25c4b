using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Views;

public static partial class TableViewTemplates
{
    /// <summary>A shown hand: two faces side by side, shrunk as they glide to the left-winner spot.</summary>
    public static SceneObject ShowCardsPokerTemplate(SceneObject? parent)
    {
        var root = new SceneObject("ShowCardsPoker", parent);
        root.RectTransform.SizeDelta = new Vector2(240, 200);
        var h = root.AddComponent<HandPokersWithShowHand>();
        h.handPokerImage_1 = Image(Centered(root, "Poker1", -38, 0, OwnCardSize.X, OwnCardSize.Y), Orvel.Art.CardArt.Package, Orvel.Art.CardArt.Back, Color.White);
        h.handPokerImage_2 = Image(Centered(root, "Poker2", 38, 0, OwnCardSize.X, OwnCardSize.Y), Orvel.Art.CardArt.Package, Orvel.Art.CardArt.Back, Color.White);
        return root;
    }

    /// <summary>A departed winner's pair, with the dark overlays and highlights of the winner marking.</summary>
    public static SceneObject HandPokersLeftWinnerTemplate(SceneObject? parent)
    {
        var root = new SceneObject("HandPokersLeftWinner", parent);
        root.RectTransform.SizeDelta = new Vector2(134, 134);
        var hand = root.AddComponent<HandPokerLeftWinner>();
        // As a seated player's shown cards: the spot was his cards' spot.
        (hand.handPoker1, hand.handPokerImage_1, hand.handPokerDarkImage_1, hand.highLight1) = Face(root, "HandPoker1", -17, 2, OtherFaceSize, 6);
        (hand.handPoker2, hand.handPokerImage_2, hand.handPokerDarkImage_2, hand.highLight2) = Face(root, "HandPoker2", 17, -2, OtherFaceSize, -6);
        return root;
    }
}
