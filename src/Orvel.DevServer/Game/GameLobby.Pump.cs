namespace Orvel.DevServer.Game;

/// <summary>The pump: runs the tables up to the clock's time, and knows when anything next falls due so that the
/// server can sleep until then or until a request changes a table.</summary>
public sealed partial class GameLobby
{
    /// <summary>Runs the tables up to the clock's time: time-outs, bots, hand starts and ends.</summary>
    /// <exception cref="TableFaultException">Tables failed; each was restarted, and the others ran.</exception>
    public void Pump()
    {
        lock (_gate)
        {
            if (_disposed) return;
            // Whatever the tables, tournaments and bots write in this pump is committed once, at its end.
            using var books = Store.WriteTogether();
            var now = _clock.Now;
            var restDue = RestDue(now);
            List<TableFault>? faults = null;
            var quiet = true;
            // A pump after a request, or a second after the last whole one, runs every table (a request, or another
            // table's bot coming or going, may have given one something to do); the others run only the tables due. In a
            // quiet lobby no table acts, so only a request makes a pump whole.
            var whole = _touched || !_quiet && now >= _wholePumpAt;
            if (whole)
            {
                _touched = false;
                _wholePumpAt = now + WholePumpSeconds;
            }
            _pumped.Clear();
            foreach (var room in _rooms.Values)
            {
                if (!whole && room.PumpDue > now)
                {
                    quiet &= room.PumpQuiet;
                    continue;
                }
                if (room.Pump(now) is { } error) (faults ??= []).Add(new TableFault(room.Config.RoomId, error));
                quiet &= room.IsQuiet;
                _pumped.Add(room);
            }
            OpenTablesWhereFull();
            // The tournaments and the guess-card rounds keep no time of their own: while they run, a tenth of a second.
            var others = PumpSitAndGo(now);
            others &= PumpChampionships(now);
            PumpBigSlot();
            PumpCalendar();
            PumpDayTurn();
            others &= GuessCards.Pump(now, ServerSeconds);
            var social = PumpBotSocial(now);
            _quiet = quiet && others && social;
            var due = others ? double.PositiveInfinity : now + BusyPumpSeconds;
            foreach (var room in _pumped)
            {
                room.PumpQuiet = room.IsQuiet;
                room.PumpDue = room.HasListeners ? room.NextDue(now) : OnBeat(room.NextDue(now));
            }
            foreach (var room in _rooms.Values) due = Math.Min(due, room.PumpDue);
            foreach (var plan in _botPlans) due = Math.Min(due, plan.At);
            if (!quiet) due = Math.Min(due, OnBeat(_lastCompanyNote + 10));
            due = Math.Min(due, now + SecondsToServerSecond(BigSlotDue()));
            if (_championshipTables != null) due = Math.Min(due, now + SecondsToServerSecond(_championshipTables.NextNotice(ServerSeconds)));
            if (Options.Calendar != null) due = Math.Min(due, now + SecondsToServerSecond(_calendarChecked + 1));
            _nextDue = Math.Min(due, restDue);
            if (faults != null) throw new TableFaultException(faults);
        }
    }

    // Seconds on the lobby's clock from now to the start of a server second (0 when it has begun).
    private double SecondsToServerSecond(long second)
    {
        if (second == long.MaxValue) return double.PositiveInfinity;
        var unix = (_clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        return Math.Max(0, second - unix);
    }

    private bool _quiet;
    private double _nextDue;
    private bool _touched = true;
    private double _wholePumpAt;
    private readonly List<TableRoom> _pumped = [];

    /// <summary>However much only some tables are due, every table is run this often.</summary>
    internal const double WholePumpSeconds = 1;

    /// <summary>A table no one connected sits at or watches falls due on this beat of the lobby's clock: the bots' moves at
    /// all such tables are then played in one pump, up to this much late, which no one sees; a table someone is at keeps
    /// its own times.</summary>
    internal const double UnwatchedBeatSeconds = 0.5;

    /// <summary>The first beat at or after <paramref name="due"/>.</summary>
    internal static double OnBeat(double due)
    {
        if (double.IsInfinity(due)) return due;
        var beat = Math.Ceiling(due / UnwatchedBeatSeconds) * UnwatchedBeatSeconds;
        return beat < due ? beat + UnwatchedBeatSeconds : beat;
    }

    private readonly ManualResetEventSlim _changed = new(false, 0);

    /// <summary>The pump's period while a tournament or a guess-card round runs.</summary>
    internal const double BusyPumpSeconds = 0.1;

    /// <summary>When the last pump found something next due, on the lobby's clock; infinity when nothing is.</summary>
    /// <remarks>A request can make something due sooner: it wakes <see cref="WaitForChange"/>.</remarks>
    public double NextDue
    {
        get { lock (_gate) return _nextDue; }
    }

    /// <summary>Seconds on the lobby's clock until <see cref="NextDue"/> (negative when already due).</summary>
    public double SecondsToNextDue
    {
        get { lock (_gate) return _nextDue - _clock.Now; }
    }

    /// <summary>The last pump found every table quiet: nothing will happen on the clock until a request comes.</summary>
    public bool IsQuiet
    {
        get { lock (_gate) return _quiet; }
    }

    /// <summary>Waits until a request may have changed a table since the last pump, or <paramref name="longest"/> passed.</summary>
    /// <remarks>The wake is taken before the pump that follows, which sees every request made until then.</remarks>
    /// <exception cref="OperationCanceledException"><paramref name="stop"/> was cancelled.</exception>
    internal void WaitForChange(TimeSpan longest, CancellationToken stop)
    {
        _changed.Wait(longest, stop);
        _changed.Reset();
    }

    // Under the gate, at each request that can change a table: a pump asleep until its next due time wakes to look again
    // (one wake however many requests came meanwhile).
    private void Touch()
    {
        _quiet = false;
        _touched = true;
        _changed.Set();
    }
}
