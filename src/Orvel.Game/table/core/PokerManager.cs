using Orvel.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire;

namespace Orvel.Table.Core;

/// <summary>Records the deal of a new hand and clears the board between hands.</summary>
public sealed class PokerManager : Singleton<PokerManager>
{
    public const string pokers_abName = "pokers";

    /// <summary>The community-card view's hooks (the board layer sets them when it is built).</summary>
    public IPublicPokerManager? publickManager { get; set; }

    public List<FlyPoker> dealPokersData { get; } = [];

    /// <summary>Every seated player's first card in seat-list order, then every second card; only the local player's carry values.</summary>
    public void Deal(IReadOnlyList<PlayerStatusInfo> players, byte handPoker1, byte handPoker2)
    {
        var me = CoreServices.Current.Table().Player;
        dealPokersData.Clear();
        foreach (var first in new[] { true, false })
            foreach (var p in players)
            {
                var value = me.IsMe(p.UserId) ? (first ? handPoker1 : handPoker2) : (byte)0;
                dealPokersData.Add(new FlyPoker(value, p.UserId, p.SeatNo, first));
            }
    }

    public void ClearTable(bool playShuffle)
    {
        publickManager?.ClearPublicPoker(playShuffle);
        dealPokersData.Clear();
    }

    public void Clear()
    {
        publickManager?.OutRoomClearPublicPokers();
        dealPokersData.Clear();
    }

    public override void ChangeAccountResetData() { }
}

/// <summary>What the table core asks of the community-card views.</summary>
public interface IPublicPokerManager
{
    void ClearPublicPoker(bool playShuffle);
    void OutRoomClearPublicPokers();
    /// <summary>Highlights the winner's best five on the board; how many board cards were lit.</summary>
    int ShowWinCards(List<Poker> cards);
}
