using Orvel.Engine.Core;

namespace Orvel.DevServer.Game;

/// <summary>How the lobby and its tables run.</summary>
/// <param name="Clock">The tables' time; null runs them on the real clock, pumped by a timer. With a clock given, the owner
/// calls <see cref="GameLobby.Pump"/> itself.</param>
/// <param name="DataFolder">Where the accounts' database lives; null keeps it in memory.</param>
/// <param name="Bots">Fill the tables with bots.</param>
/// <param name="Seed">Seeds the decks and the bots; null seeds from the system.</param>
/// <param name="ReconnectGrace">Seconds a disconnected player keeps his seat.</param>
/// <param name="BotDelayMin">Shortest time a bot takes to act, in seconds.</param>
/// <param name="BotDelayMax">Longest time a bot takes to act.</param>
/// <param name="BotsOnlyCall">Bots check or call and never raise or fold, so a test's hand reaches the showdown.</param>
/// <param name="BotsFoldToPeople">Bots fold at every turn while a person is still in the hand, so that he wins each hand
/// he plays to its end: for a test whose player must win hands (ahead of <paramref name="BotsOnlyCall"/>).</param>
/// <param name="BotOutreachAfter">Seconds a person and a bot play at one table before the bot may reach out to him
/// (a friend request, a message or an invitation).</param>
/// <param name="Calendar">The calendar that keeps activities, offers and league seasons running; null leaves the activity
/// table as it is, changed only by hand.</param>
/// <param name="NextHandDelay">Seconds a cash table waits between clearing one hand and dealing the next.</param>
public sealed record GameOptions(
    IClock? Clock = null,
    string? DataFolder = null,
    bool Bots = true,
    int? Seed = null,
    double ReconnectGrace = 60,
    double BotDelayMin = 0.8,
    double BotDelayMax = 3,
    bool BotsOnlyCall = false,
    bool BotsFoldToPeople = false,
    double BotOutreachAfter = 600,
    CalendarOptions? Calendar = null,
    double NextHandDelay = 2)
{
    /// <summary>Bots that act at once and a short pause between hands: for a player who only waits through many hands.</summary>
    public GameOptions QuickHands() => this with { BotDelayMin = 0.05, BotDelayMax = 0.15, NextHandDelay = 0.5 };
}
