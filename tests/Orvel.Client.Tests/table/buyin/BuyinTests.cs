/*
 * Exercises the buy-in dialog at a simulated table. Open sends a room message with the blinds and
 * limits, asks BuyInManager for the dialog of seat 3 and returns the view, or null when none is
 * shown. Tests then click or move the slider and read the packets the rig recorded. The two shop
 * callbacks are replaced by lists, which show whether the dialog's button or the refusal to open
 * led to the shop.
 */
using Orvel.Config;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Buyin;
using Orvel.Tests.Table;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Buyin;

public sealed class BuyinTests : IDisposable
{
    private readonly TableRig _rig = new();
    private readonly List<StoreOpenType> _shop = [];
    private readonly List<StoreOpenType> _noMoney = [];

    public BuyinTests()
    {
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        _ = DispatcherBehavior.Instance;
        PopupsManager.Instance!.Init();
        BuyInManager.Instance.ShowStoreView = _shop.Add;
        BuyInManager.Instance.NoMoneyTipShowStore = _noMoney.Add;
        _rig.Client.StepFrame();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>A table of the given blinds and buy-in range, the dialog opened for seat 3.</summary>
    private BuyinView? Open(uint smallBlind, uint bigBlind, ulong min, ulong max, ulong chips, byte roomType = 1, bool seated = false)
    {
        var player = TableContext.Instance.Player;
        player.GameChips = chips;
        var body = new Bytes().U32(2031).U8(roomType).U8(0).U8(6).U8(0).U8(0).U8(15).U32(smallBlind).U32(bigBlind).U64(min).U64(max)
            .U16(9001).Str("T").Str("127.0.0.1").U8(0).U8(0);
        _rig.Receive(16386, body);
        // Raised only after the room message and never lowered here; a later Open without it does
        // get its dialog.
        if (seated) player.IsSitdown = true;
        BuyInManager.Instance.ShowBuyInView(3);
        _rig.Client.StepSeconds(0.5);
        return Shown;
    }

    private BuyinView? Shown => _rig.Client.Engine.Scenes.FindComponent<BuyinView>();

    private void Click(string child) => _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(Shown!.SceneObject.Find(child)!));

    /// <summary>
    /// The command stands low byte first at offsets 2 and 3, so 4099 is 0x03, 0x10. Last throws
    /// when no such packet was sent.
    /// </summary>
    private byte[] LastSent(ushort cmd) => _rig.Sent.Last(p => p[2] == (byte)cmd && p[3] == cmd >> 8);

    /// <summary>
    /// The range is the limits divided by the big blind: 400 and 4,000 at 20 give 20 and 200. With
    /// 5,000 chips the start is 5,000 / 10 / 20 = 25, or 500 chips; with 1,999 that sum is below
    /// 10, so the minimum of 20 stands. A start of 100.5 still buys 2,000, as the amount counts
    /// whole big blinds. A big blind of zero gives an empty range instead of a division by zero.
    /// </summary>
    [Theory]
    // bb, min, max, chips -> slider min, max, start value, amount
    [InlineData(0u, 400ul, 4_000ul, 10_000ul, 0f, 0f, 0f, 0ul)]
    [InlineData(20u, 400ul, 4_000ul, 1_999ul, 20f, 200f, 20f, 400ul)]
    // Half the maximum would be the whole bankroll: the start is what the chips cover ten times, the minimum at least.
    [InlineData(20u, 400ul, 4_000ul, 2_000ul, 20f, 200f, 20f, 400ul)]
    [InlineData(20u, 400ul, 4_020ul, 5_000ul, 20f, 201f, 25f, 500ul)]
    [InlineData(2_000u, 40_000ul, 400_000ul, 200_500ul, 20f, 200f, 20f, 40_000ul)]
    // Chips for ten usual buy-ins and more: half the maximum.
    [InlineData(20u, 400ul, 4_000ul, 20_000ul, 20f, 200f, 100f, 2_000ul)]
    [InlineData(20u, 400ul, 4_020ul, 1_000_000ul, 20f, 201f, 100.5f, 2_000ul)]
    public void The_slider_runs_in_big_blinds_from_the_minimum_to_the_maximum_and_starts_by_the_chips(
        uint bb, ulong min, ulong max, ulong chips, float low, float high, float start, ulong amount)
    {
        var view = Open(bb / 2, bb, min, max, chips)!;
        Assert.Equal((low, high, start), (view.slider!.MinValue, view.slider.MaxValue, view.slider.Value));
        Assert.Equal(amount, view.Amount);
        Assert.Equal(NumberFormatter.ValueToStringKMB(amount, 2, true, true), view.currentBuyinText!.Value);
    }

    [Fact]
    public void A_huge_big_blind_keeps_the_amount_inside_the_sit_requests_field()
    {
        // The limits alone would give 2 to 200, but the sit request carries the amount in 32 bits.
        // Two big blinds are 6,000,000,000 and do not fit, so both ends drop to 1.
        var (low, high) = BuyinView.SliderRange(3_000_000_000, 6_000_000_000, 600_000_000_000);
        Assert.Equal((1f, 1f), (low, high));
        Assert.True(3_000_000_000UL * (ulong)high <= uint.MaxValue);
    }

    [Fact]
    public void Confirming_sends_the_seat_the_amount_and_the_auto_buy_in_type_and_closes_the_dialog()
    {
        var view = Open(10, 20, 400, 4_000, 100_000)!;
        Assert.True(view.autoBuyin!.IsOn);
        Click("RaiseBtn");
        // 100,000 chips start the slider at half the maximum, 100 big blinds, and one press adds
        // one.
        Assert.Equal(101f, view.slider!.Value);
        Click("BuyinBtn");
        _rig.Client.StepSeconds(0.5);
        // 4099: seat 3, 101 × 20 = 2,020, type 1 (auto buy-in on).
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x03, 0x10, 1, 0, 6, 0, 3, 0xE4, 0x07, 0, 0, 1 }, LastSent(4099));
        Assert.Null(Shown);

        // Switched off, the choice is saved and the next dialog opens with it off and sits with type 0.
        view = Open(10, 20, 400, 4_000, 100_000)!;
        Click("AutoBuyin");
        // The stored value is inverted: 1 means that auto buy-in is off.
        Assert.Equal(1, SavedSettings.GetInt(SavedSettingKey.AUTOBUYIN));
        view.Buyin();
        Assert.Equal(0, LastSent(4099)[^1]);
        // The dialog needs time to close, or Open could return the old view.
        _rig.Client.StepSeconds(0.5);
        Assert.False(Open(10, 20, 400, 4_000, 100_000)!.autoBuyin!.IsOn);
    }

    [Fact]
    public void Minus_at_the_minimum_changes_nothing_and_an_amount_beyond_the_chips_turns_the_button_into_the_shop()
    {
        // A tenth of 1,000 chips is 5 big blinds, so the slider starts at the minimum, 20.
        var view = Open(10, 20, 400, 4_000, 1_000)!;
        Assert.Equal(20f, view.slider!.Value);
        Click("ReduceBtn");
        Assert.Equal((20f, "400"), (view.slider.Value, view.currentBuyinText!.Value));
        // 60 × 20 = 1,200 is more than the 1,000 chips held, so Buyin now opens the shop, sends no
        // sit request and leaves the dialog up.
        view.slider.Value = 60;
        Assert.Equal((2, BuyinTexts.Localize("bankrupt_rechange")), (view.buyinBtnType, view.buyinText!.Value));
        view.Buyin();
        Assert.Equal([StoreOpenType.kStoreOpenTypeChips], _shop);
        Assert.DoesNotContain(_rig.Sent, p => p[2] == 0x03 && p[3] == 0x10);
        Assert.NotNull(Shown);
    }

    [Fact]
    public void Holding_plus_repeats_after_the_delay_until_released()
    {
        var view = Open(10, 20, 400, 4_000, 100_000)!;
        var host = _rig.Client.Host;
        var at = host.ScreenCentre(view.SceneObject.Find("RaiseBtn")!);
        host.PointerDown(at);
        // Still within the delay, so the slider has not moved from its start of 100.
        _rig.Client.StepSeconds(0.25);
        Assert.Equal(100f, view.slider!.Value);
        _rig.Client.StepSeconds(0.3);
        var held = view.slider.Value;
        Assert.InRange(held, 102f, 104f);
        // Letting go after a hold adds no further step, although a short click counts as one.
        host.PointerUp(at);
        _rig.Client.StepSeconds(0.5);
        Assert.Equal(held, view.slider.Value);
    }

    [Fact]
    public void The_jackpot_row_shows_from_a_small_blind_of_100_and_needs_1000_chips_beside_the_buy_in()
    {
        Assert.False(Open(99, 198, 1_980, 19_800, 100_000)!.buyJackpotView!.ActiveSelf);
        _rig.Client.StepSeconds(0.5);
        // The first dialog is removed and given time to go, so that Shown finds the second one.
        PopupsManager.Instance!.Remove();
        _rig.Client.StepSeconds(0.5);
        var view = Open(100, 200, 4_000, 40_000, 20_500)!;
        Assert.True(view.buyJackpotView!.ActiveSelf);
        // 100 × 200 = 20,000 plus 1,000 exceeds the 20,500 chips, so the toggle springs back. At
        // 80 the sum is 17,000 and it stays on; going back to 100 turns it off again.
        view.slider!.Value = 100;
        view.buyJackpotToggle!.IsOn = true;
        Assert.False(view.buyJackpotToggle.IsOn);
        view.slider.Value = 80;
        view.buyJackpotToggle.IsOn = true;
        Assert.True(view.buyJackpotToggle.IsOn);
        view.slider.Value = 100;
        Assert.False(view.buyJackpotToggle.IsOn);

        // Toggle on with the shop button: the order goes out, the seat does not.
        view.buyJackpotToggle.SetIsOnWithoutNotify(true);
        // 200 × 200 = 40,000 is beyond the chips, which gives the shop button. Moving the slider
        // can clear the toggle, so it is set once more, without the notification that would refuse
        // it.
        view.slider.Value = 200;
        view.buyJackpotToggle.SetIsOnWithoutNotify(true);
        view.Buyin();
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x16, 0x10, 1, 0, 1, 0, 2 }, LastSent(4118));
        Assert.Single(_shop);
        Assert.DoesNotContain(_rig.Sent, p => p[2] == 0x03 && p[3] == 0x10);
    }

    [Fact]
    public void No_dialog_when_seated_at_a_tournament_table_or_short_of_the_minimum()
    {
        // Being seated and room type 17 refuse silently; only 399 chips, one short of the minimum,
        // reaches the no-money callback. Exactly 400 is enough.
        Assert.Null(Open(10, 20, 400, 4_000, 100_000, seated: true));
        Assert.Null(Open(10, 20, 400, 4_000, 100_000, roomType: 17));
        Assert.Null(Open(10, 20, 400, 4_000, 399));
        Assert.Equal([StoreOpenType.kStoreOpenTypeChips], _noMoney);
        Assert.NotNull(Open(10, 20, 400, 4_000, 400));
    }

    [Fact]
    public void The_chips_line_changes_to_the_balance_form_after_a_chip_change()
    {
        var player = Orvel.Session.Player.Player.Instance;
        player.UserId = TableRig.Me;
        // Open sets the chips on the context's player, so the singleton has to be placed there
        // first; the later change to it then reaches the open dialog.
        TableContext.Instance.Player = player;
        var view = Open(10, 20, 400, 4_000, 5_000)!;
        Assert.Equal(BuyinTexts.Localize("table_dlg_remaining_chips") + "5,000", view.totalChipsText!.Value);
        player.GameChips = 7_000;
        Assert.Equal(BuyinTexts.Localize("chip") + ":7,000", view.totalChipsText.Value);
    }
}
