namespace Orvel.DevServer.Game;

/// <summary>When a table next tries to seat a bot (or stand one up) between hands: ten tries a second of the server's
/// clock, whatever the rate of the pump that runs it. A pump that comes late makes up the tries it missed, a second of
/// them at most.</summary>
internal sealed class BotFillClock
{
    public const double Interval = 0.1;
    private const int MostMadeUp = 10;

    /// <summary>The next try; null while the table wants no bot change (the first try then comes at once).</summary>
    public double? Due { get; private set; }

    /// <summary>The tries due at <paramref name="now"/>; none, and the clock stopped, while nothing is wanted.</summary>
    public int TriesDue(double now, bool wanted)
    {
        if (!wanted)
        {
            Due = null;
            return 0;
        }
        if (Due is not { } due)
        {
            Due = now + Interval;
            return 1;
        }
        if (now < due) return 0;
        var tries = 1 + (int)Math.Floor((now - due) / Interval);
        if (tries >= MostMadeUp)
        {
            Due = now + Interval;
            return MostMadeUp;
        }
        Due = due + tries * Interval;
        return tries;
    }
}
