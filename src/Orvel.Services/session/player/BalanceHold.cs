namespace Orvel.Session.Player;

/// <summary>One holder's claim on the shown balances, from <see cref="Player.HoldBalances"/>; releasing it more than
/// once counts once.</summary>
public sealed class BalanceHold
{
    private Player? _player;

    internal BalanceHold(Player player) => _player = player;

    public void Release()
    {
        var player = _player;
        _player = null;
        player?.ReleaseBalances();
    }
}
