/*
 * Covers moving chips between the player and the safebox, from typed text to the server's answer.
 * The first tests call the static rules for formatting and accepting an amount, in the newer view
 * and in an older panel that counts in ten-thousands. The later ones apply results to the shared
 * BankStatus and player, then drive the real dialog with the socket's Send replaced by a list.
 * Balances may change only through a successful answer, never through the press itself.
 */
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Profile.Person;
using Orvel.Profile.Safebox;
using Orvel.Tests.Table;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Profile;

public class SafeboxTests
{
    [Theory]
    [InlineData("0", "1")]
    [InlineData("1234", "1,234")]
    [InlineData("12a3", "123")]
    [InlineData("abc", "")]
    public void Typing_keeps_the_digits_with_separators_and_zero_becomes_one(string typed, string field) =>
        Assert.Equal(field, SafeboxViews.FormatAmount(typed));

    /// <summary>
    /// A deposit is measured against the chips carried and a withdrawal against those in the box:
    /// 2,000 is refused with 1,999 boxed although 9,999 are carried. Separators are ignored when
    /// the amount is read, and a pending move refuses an amount that would otherwise pass.
    /// </summary>
    [Theory]
    [InlineData(false, "999", true, 5_000ul, 0ul, SafeboxViews.Refusal.TooSmall)]
    [InlineData(false, "1,000", true, 5_000ul, 0ul, SafeboxViews.Refusal.None)]
    [InlineData(false, "5,000", true, 5_000ul, 0ul, SafeboxViews.Refusal.None)]    // exactly the chips carried
    [InlineData(false, "5,001", true, 5_000ul, 0ul, SafeboxViews.Refusal.TooMuch)]
    [InlineData(false, "2,000", false, 9_999ul, 1_999ul, SafeboxViews.Refusal.TooMuch)]
    [InlineData(false, "", true, 5_000ul, 0ul, SafeboxViews.Refusal.Empty)]
    [InlineData(false, "0", true, 5_000ul, 0ul, SafeboxViews.Refusal.NotPositive)]
    [InlineData(true, "2,000", true, 5_000ul, 0ul, SafeboxViews.Refusal.Pending)]
    public void A_move_needs_nothing_pending_and_a_covered_amount_of_at_least_1000(bool pending, string text, bool deposit, ulong carried, ulong boxed, SafeboxViews.Refusal why) =>
        Assert.Equal(why, SafeboxViews.CanAccess(pending, text, deposit, carried, boxed).Why);

    /// <summary>
    /// The typed digits stand in front of a fixed 0,000, so the separators are placed for the
    /// joined number, not for the field alone: 12 reads as 120,000.
    /// </summary>
    [Theory]
    [InlineData("5", "5")]
    [InlineData("0", "1")]
    [InlineData("1,2", "12")]     // the separators go, the ten-thousands stay
    [InlineData("123", "1,23")]   // with the fixed "0,000" after it: 1,230,000
    public void The_older_panel_counts_ten_thousands(string typed, string field)
    {
        Assert.Equal("0,000", TenThousands.FixedLabel);
        Assert.Equal(field, TenThousands.FieldText(typed));
    }

    /// <summary>
    /// With true, a text holding a separator gives null instead of an amount; with false the
    /// separators are removed first, so 1,234 × 10,000 = 12,340,000.
    /// </summary>
    [Fact]
    public void The_older_panel_sends_only_a_plain_number_and_counts_it_in_ten_thousands()
    {
        Assert.Equal(50_000ul, TenThousands.Amount("5", true));
        Assert.Null(TenThousands.Amount("1,234", true));
        Assert.Equal(12_340_000ul, TenThousands.Amount("1,234", false));
    }

    /// <summary>
    /// Both answers carry the success flag, yet boxes of both kinds appear, so the flag alone does
    /// not choose the box. The balances are taken over each time, ending at 97,000 and 3,000.
    /// </summary>
    [Fact]
    public void The_older_panel_keeps_the_balances_so_the_next_success_compares_against_them()
    {
        using var fixture = new PopupFixture();
        var bank = BankStatus.Instance;
        var panel = new SceneObject("Panel");
        var texts = new List<string>();
        LocalizedText.Lookup = key => key;
        bank.AmountChips = 5_000;

        SafeboxMoveSuccess.Apply(panel, new SaveGetChipsResult { SuccessFlag = 1, Type = 1, MyChips = 95_000, BankChips = 5_000 });
        bank.AmountChips = 2_000;
        SafeboxMoveSuccess.Apply(panel, new SaveGetChipsResult { SuccessFlag = 1, Type = 1, MyChips = 97_000, BankChips = 3_000 });

        Assert.Equal((97_000ul, 3_000ul), (LocalPlayer.Instance.GameChips, bank.GameMoney));
        // A popup may be waiting, in creation or on display, so all three queues are searched;
        // Distinct then leaves one entry per kind.
        var boxes = fixture.Manager.waitQueue.Concat(fixture.Manager.creatingQueue).Concat(fixture.Manager.displayQueue).Select(i => i.type).ToList();
        Assert.Equal([PopupType.SafeboxAccessSuccess, PopupType.SafeboxAccessFail], boxes.Distinct());
    }

    // The first spinner's picture loads frames late: an answer may come before the spinner does.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_move_ends_the_wait_says_why_and_leaves_the_balances(bool answerBeforeSpinner)
    {
        using var fixture = new PopupFixture();
        var sent = new List<byte[]>();
        TableContext.Instance.Send = p => sent.Add(p.Content.ToArray());
        LocalizedText.Lookup = key => key;
        var player = LocalPlayer.Instance;
        // 10,000 carried chips cover the typed 4,000, so the press passes the amount check and the
        // refusal comes from the server's answer.
        player.GameChips = 10_000;
        var bank = BankStatus.Instance;
        (bank.GameMoney, bank.PassWord) = (0, BankStatus.Digest("pin"));
        PersonInfoManager.Register();
        SafeboxAccess.ShowSafeboxAccessView();
        fixture.Client.StepSeconds(1);
        var dialog = fixture.Client.Engine.Scenes.FindComponent<SafeboxAccess>()!;
        dialog.ChipsAmountInput!.Text = "4000";

        dialog.SaveChipsBtnClick();
        dialog.SaveChipsBtnClick();   // pending: the second press sends nothing
        // Skipping this step lets the answer arrive while the spinner is still loading; a spinner
        // that turned up afterwards would stay on the dialog for good.
        if (!answerBeforeSpinner) fixture.Client.StepSeconds(0.5);
        Assert.Single(sent);
        Assert.True(dialog.isClickGetOrSave);

        // The balances of 1 in the refused answer differ from the real ones, so copying them by
        // mistake would show in the checks below.
        SafeboxManager.Instance.SocketDataDecodeCompleted(16542, new SaveGetChipsResult { SuccessFlag = 0, Type = 1, MyChips = 1, BankChips = 1 });
        fixture.Client.StepSeconds(0.5);

        Assert.False(dialog.isClickGetOrSave);
        Assert.Null(dialog.SceneObject.GetComponentInChildren<Orvel.Ui.Popups.LoadEffect>());
        // The typed amount stays in the field, now with its separator, so the player can try
        // again.
        Assert.Equal((10_000ul, 0ul, "4,000"), (player.GameChips, bank.GameMoney, dialog.ChipsAmountInput.Text));
        Assert.Contains(dialog.SceneObject.GetComponentsInChildren<Orvel.Engine.Ui.Text>(true), t => t.Value == "bank_move_failed");
    }
}
