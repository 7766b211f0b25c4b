using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Table.Views;

/// <summary>A seat's name, table chips and (for the local player) hand-name texts.</summary>
/// <remarks>The hand's name stands on its own plate beside the chips for as long as the hand lasts, so the stack stays
/// readable at every decision.</remarks>
public sealed class NameAndMoney : Component
{
    public const float NameWidth = 150;

    public Text? chipText;
    public Text? nameText;
    public Text? cardTypeText;

    public TextValueChange? textValueChange;

    /// <summary>The amount the chips text shows or rolls towards.</summary>
    public ulong shownChips => textValueChange?.endValue ?? 0;

    private TextValueChange? Roller => chipText == null ? null : textValueChange ??= chipText.SceneObject.GetOrAddComponent<TextValueChange>();

    public void RefreshChipsText(ulong amount)
    {
        Roller?.SetEndValue(amount);
        if (chipText != null) chipText.Value = NumberFormatter.ValueToStringAddCommaMoney(amount, true);
    }

    /// <summary>Counts the chips text up to <paramref name="amount"/>; a lower amount shows at once.</summary>
    public void RefreshChipsTextAnim(ulong amount) => Roller?.StartChange(amount, false);

    public void RefreshNameText(string name)
    {
        if (nameText == null) return;
        nameText.Value = name;
        if (nameText.PreferredWidth <= NameWidth) return;
        for (var n = name.Length - 1; n > 0; n--)
        {
            nameText.Value = name[..n] + "...";
            if (nameText.PreferredWidth <= NameWidth) return;
        }
    }

    public void RefreshMyCardType(string text)
    {
        if (cardTypeText == null) return;
        cardTypeText.Value = text;
        Plate(cardTypeText).SetActive(text.Length > 0);
    }

    /// <summary>The hand is over for the player (folded, or the table cleared): the name goes.</summary>
    public void HideMyCardType()
    {
        if (cardTypeText != null) Plate(cardTypeText).SetActive(false);
    }

    // The name's plate, or the text itself where a template gives it none.
    private static SceneObject Plate(Text text) => text.SceneObject.Parent is { Name: CardTypePlateName } plate ? plate : text.SceneObject;

    public const string CardTypePlateName = "CardTypePlate";
}
