using Orvel.Model;
using Orvel.Session.Player;

namespace Orvel.Table.Core;

/// <summary>Keeps the local player's won, lost and folded hands with the server's record as each hand ends, so the
/// profile counts a hand at once, whatever way it went.</summary>
/// <remarks>A settlement entry that names the player carries the server's counts (a showdown names those who showed,
/// a hand won without one names everybody); a fold before a showdown is in no entry and is counted here.</remarks>
public sealed class OwnHandCounts
{
    private bool _folded;

    public void HandBegan() => _folded = false;

    public void ChipIn(PlayerChipInInfo chip, ITablePlayer player)
    {
        if (player.IsMe(chip.UserId) && chip.ChipInType == (byte)Config.ChipInType.kChipInTypeFold) _folded = true;
    }

    public void Settled(SettlementInfo info, ITablePlayer player)
    {
        var mine = info.Results.FirstOrDefault(e => player.IsMe(e.UserId));
        if (mine != null) player.SynPlayerRoundInfo(mine);
        else if (_folded) player.CountFold();
        _folded = false;
    }
}
