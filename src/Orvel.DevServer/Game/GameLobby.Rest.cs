namespace Orvel.DevServer.Game;

/// <summary>The cash tables rest while nobody is logged in: what happens at them is seen only by a connected player,
/// so before the first login they fill with bots but deal no hand, and the bots deal from the first login on. Once no
/// one has been connected for <see cref="RestAfterSeconds"/>, they rest again (a hand under way plays to its end).</summary>
/// <remarks>A resting server has nothing due on its clock, so that its pump sleeps until a request.</remarks>
public sealed partial class GameLobby
{
    /// <summary>Seconds with nobody logged in after which the tables rest again.</summary>
    internal const double RestAfterSeconds = 300;

    // When the last session ended; NaN while one is connected or the tables rest.
    private double _aloneSince = double.NaN;

    /// <summary>No hand is dealt at the cash tables, and their bots neither chat nor spin the big slot.</summary>
    internal bool Resting { get; private set; } = true;

    /// <summary>Seconds over which the tables' first hands are spread when they wake.</summary>
    internal const double WakeSpreadSeconds = 6;

    // Under the gate, at a login. Waking bots' tables deal their first hands spread over a few seconds, as a live server's
    // tables are out of step, rather than all in the pump that answers the login.
    private void WakeTables()
    {
        _aloneSince = double.NaN;
        if (!Resting) return;
        Resting = false;
        var now = _clock.Now;
        var i = 0;
        foreach (var room in _rooms.Values)
            if (room.BotCount > 0) room.Table.DealNotBefore(now + WakeSpreadSeconds * (i++ * 0.618034 % 1));
    }

    // Under the gate, when a session ends.
    private void NoteSessionGone()
    {
        if (_connectionOfUser.Count == 0 && !Resting) _aloneSince = _clock.Now;
    }

    // Under the gate, at each pump: the time the tables go to rest, or infinity when they will not.
    private double RestDue(double now)
    {
        if (double.IsNaN(_aloneSince)) return double.PositiveInfinity;
        if (now < _aloneSince + RestAfterSeconds) return _aloneSince + RestAfterSeconds;
        Resting = true;
        _aloneSince = double.NaN;
        return double.PositiveInfinity;
    }
}
