/*
 * Shows the texts of one seat and runs their two timed effects. The chips text is either set at
 * once or rolled upwards by Update, with shownChips holding the target from the start of a roll.
 * The hand name takes the place of the chips text for CardTypeSeconds, after which a delayed call
 * swaps them back.
 */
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

    /// <summary>The amount the chips text shows or rolls towards.</summary>
    public ulong shownChips { get; private set; }

    private ulong _rollFrom;
    /// <summary>
    /// Seconds since the roll began; a negative value means no roll is running.
    /// </summary>
    private float _rollTime = -1;
    private const float RollSeconds = 0.6f;

    public void RefreshChipsText(ulong amount)
    {
        shownChips = amount;
        _rollTime = -1;
        if (chipText != null) chipText.Value = NumberFormatter.ValueToStringAddCommaMoney(amount, true);
    }

    /// <summary>Counts the chips text up to <paramref name="amount"/>; a lower amount shows at once.</summary>
    public void RefreshChipsTextAnim(ulong amount)
    {
        // Compared with the target of a running roll, not with the number drawn at the moment.
        if (amount <= shownChips)
        {
            RefreshChipsText(amount);
            return;
        }
        _rollFrom = shownChips;
        shownChips = amount;
        _rollTime = 0;
    }

    public void RefreshNameText(string name)
    {
        if (nameText == null) return;
        nameText.Value = name;
        if (nameText.PreferredWidth <= NameWidth) return;
        // Drops one character at a time from the end until the name with its dots fits; if nothing
        // fits, the first character with dots remains.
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
        // Cancels the pending swap of an earlier call, which would otherwise hide this name before
        // its time.
        CancelInvoke();
        Invoke(() =>
        {
            cardTypeText.SceneObject.SetActive(false);
            chipText?.SceneObject.SetActive(true);
        }, CardTypeSeconds);
    }

    protected override void Update()
    {
        if (_rollTime < 0 || chipText == null) return;
        _rollTime += (float)SceneObject.Engine.Time.DeltaTime;
        var t = Math.Min(1f, _rollTime / RollSeconds);
        // A roll starts only towards a higher amount, so the unsigned difference cannot wrap. From
        // 1000 to 1600, half way through the roll gives 1300.
        var value = _rollFrom + (ulong)((shownChips - _rollFrom) * (double)t);
        chipText.Value = NumberFormatter.ValueToStringAddCommaMoney(value, true);
        if (t >= 1) _rollTime = -1;
    }
}
