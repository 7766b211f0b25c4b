/*
 * Opens the events' shared dialogs through the popup manager and answers them by invoking their
 * buttons, as a click would. PopupFixture supplies the client and the manager for each test and is
 * released in Dispose. Templates and popup registrations must be in place before a dialog is
 * requested, and a few frames must pass before it can be looked up.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Common;
using Orvel.Engine.Core;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Activities.Minigames;

/// <summary>The events' shared dialogs as a player meets them: shown from a request and answered by their buttons.</summary>
public sealed class EventPrizeViewTests : IDisposable
{
    private readonly PopupFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(PopupType.WorldCupPrizeView)]
    [InlineData(PopupType.WhackAMolePrizeView)]
    public void The_ok_button_closes_the_prize_dialog_and_runs_its_callback(PopupType type)
    {
        ActivityTemplates.Register();
        EventDialogs.RegisterPopups();
        var closed = false;
        var info = new PrizesInfo("title", [new PrizeItem(ObjectType.kObjectTypeChip, 20_000u, null)], "message", "", () => closed = true);
        _ = type == PopupType.WorldCupPrizeView ? WorldCupPrizeView.ShowPrizesView(info) : WhackAMolePrizeView.ShowPrizesView(info);
        _f.Client.StepFrames(5);
        var dialog = Assert.Single(_f.Manager.displayPopups);
        // Single also requires that the dialog has one button, so there is no other way to answer
        // it.
        var ok = dialog.GetComponentsInChildren<Orvel.Engine.Ui.Button>().Single();
        ok.OnClick.Invoke();
        // Closing is not immediate, so time must pass before the dialog leaves the list.
        _f.Client.StepSeconds(2);
        Assert.Empty(_f.Manager.displayPopups);
        Assert.True(closed);
    }

    [Fact]
    public void The_football_purchase_sends_the_chosen_count_from_its_buy_button()
    {
        ActivityTemplates.Register();
        EventDialogs.RegisterPopups();
        var manager = Orvel.Activities.Minigames.Football.WorldCup2018Manager.Instance;
        var sent = new List<Orvel.Wire.Socket.Packet>();
        manager.Send = sent.Add;
        manager.worldCupConfig = new Orvel.Activities.Minigames.Football.WorldCup2018Config { buyTicketChips = 2000, buyTicketChipsVIP = 1600 };
        Orvel.Activities.Minigames.Football.WorldCup2018Manager.IsValid = true;
        // The balance covers the purchase: three tickets cost 6,000 at the higher price.
        Orvel.Session.Player.Player.Instance!.GameChips = 100_000;
        manager.ShowBuyTicketView();
        _f.Client.StepFrames(5);
        var view = Assert.Single(_f.Manager.displayPopups).GetComponent<WorldCupBuyTicketView>()!;
        // The count starts at 1, so two presses make it 3.
        view.addBtn!.OnClick.Invoke();
        view.addBtn.OnClick.Invoke();
        view.buyTicketBtn!.OnClick.Invoke();
        _f.Client.StepFrames(5);
        // The packet's first 8 bytes are skipped as its header; the count follows as four bytes,
        // low byte first.
        Assert.Equal([3, 0, 0, 0], Assert.Single(sent).Content.Span[8..].ToArray());
    }
}
