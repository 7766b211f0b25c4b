using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Table.Views;

/// <summary>A seat's name, table chips and (for the local player) hand-name texts.</summary>
public sealed class NameAndMoney : Component
{
    public const float NameWidth = 150;
    public const float CardTypeSeconds = 2.0f;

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
        cardTypeText.SceneObject.SetActive(true);
        chipText?.SceneObject.SetActive(false);
        CancelInvoke();
        Invoke(() =>
        {
            cardTypeText.SceneObject.SetActive(false);
            chipText?.SceneObject.SetActive(true);
        }, CardTypeSeconds);
    }
}
