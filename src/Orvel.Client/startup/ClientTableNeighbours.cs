using Orvel.Core.Room;
using Orvel.Table.Views;
using Orvel.Tournaments;

namespace Orvel.Startup;

/// <summary>The table core's hooks as the client sets them; the features behind the others are not built yet.</summary>
public sealed class ClientTableNeighbours : TableNeighbours
{
    public override void LogPlayRoundEvent() => Platform.FBEvent.LogPlayRoundEvent();

    public override void RemoveTimeoutView() => ChampionshipManager.Instance.RemoveTimeoutView();
    public override void DropTimeoutAction() => ChampionshipManager.Instance.timeoutActionInfo = null;
    public override void SitAndGoLogout() => ChampionshipManager.Instance.SitAndGoLogout();
    public override void SitAndGoTryBack() => ChampionshipManager.Instance.SitAndGoTryBack();
    public override void EnterChampionship() => ChampionshipManager.Instance.EnterChampionship();
    public override void ShowSlotView() => Orvel.Slots.Tableslot.SlotManager.Instance.ShowSlotView();
    public override void IntegralLotteryOpenView() => Orvel.Activities.Tablegames.Integrallottery.IntegralLotteryManager.Instance.OpenView();
}

/// <summary>The table views' hooks as the client sets them.</summary>
public sealed class ClientTableViewNeighbours : TableViewNeighbours
{
    public override uint LastWinnerUid => ChampionshipManager.Instance.lastWinnerData?.uid ?? 0;
    public override uint GuessCardsMaxBuyinLimit => Orvel.Activities.Tablegames.Guesscards.GuessCardsManager.Instance.maxBuyinLimit;
    public override void ClickGuessCardsBtn() => Orvel.Activities.Tablegames.Guesscards.GuessCardsManager.Instance.ClickGuessCardsBtn();

    // The seat the player sits at invites his online friends, as the "others" menu's invite entry does.

    public override void ShowInviteView() => Orvel.Table.Extras.Invite.InviteFriendManager.Instance.ShowInviteFriends(Orvel.Config.OpenInviteType.OnlineFriend);
}
