using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Table.Core;
using Orvel.Wire;

namespace Orvel.Table.Views;

/// <summary>Puts card faces on images; a value outside the deck hides the image rather than indexing a sprite.</summary>
public static class CardFaces
{
    /// <summary>Sets the face of <paramref name="value"/>; false (image hidden, its face let go) when the value is no card.</summary>
    public static bool SetFace(Image? image, byte value)
    {
        if (image == null) return false;
        var card = new Poker(value);
        if (card.IsInvalid())
        {
            LetGo(image);
            image.SceneObject.SetActive(false);
            return false;
        }
        image.Sprite = CardArt.Get(Poker.PokerPictureName(card));
        image.SceneObject.SetActive(image.Sprite != null);
        return image.Sprite != null;
    }

    /// <summary>Lets a hidden card view's face go: faces are painted when dealt and freed once no view holds them, so a
    /// hidden view keeping its last one would hold its texture until it is dealt another.</summary>
    public static void LetGo(Image? image)
    {
        if (image != null) image.Sprite = null;
    }

    public static void SetBack(Image image) => image.Sprite = CardArt.Get(CardArt.Back);

    /// <summary>Whether <paramref name="value"/> is among the five cards of a winner's best hand.</summary>
    public static bool InBestFive(Model.NormalWinner w, byte value) =>
        value != 0 && (w.Card1 == value || w.Card2 == value || w.Card3 == value || w.Card4 == value || w.Card5 == value);
}
