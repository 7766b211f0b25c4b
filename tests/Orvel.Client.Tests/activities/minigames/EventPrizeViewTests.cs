using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Common;
using Orvel.Engine.Core;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Activities.Minigames;

/// <summary>The events' prize dialogs as a player meets them: shown from a request, closed by their OK button.</summary>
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
        var ok = dialog.GetComponentsInChildren<Orvel.Engine.Ui.Button>().Single();
        ok.OnClick.Invoke();
        _f.Client.StepSeconds(2);
        Assert.Empty(_f.Manager.displayPopups);
        Assert.True(closed);
    }
}
