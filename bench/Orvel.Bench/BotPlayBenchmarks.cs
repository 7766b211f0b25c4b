/*
 * Times bots playing poker at three table sizes and sets six figures of their play beside each
 * time. The two halves use separate sessions: the timed one is rebuilt before each iteration,
 * while the columns play 10,000 hands of their own when the summary asks for a cell. The first
 * cell of a table size pays for that run, and the other columns read the cached result.
 */
using System.Collections.Concurrent;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Orvel.Bench;

/// <summary>The local server's bots at one table: the time a thousand hands take, and beside it how the bots played
/// over 10,000 hands of the same table size (VPIP, pre-flop raises, raise share of decisions, showdowns, all-ins).</summary>
[Config(typeof(FiguresConfig))]
public class BotPlayBenchmarks
{
    private BotSession _session = null!;

    [Params(2, 6, 9)]
    public int Seats { get; set; }

    /// <summary>
    /// Chips and random state carry over from one Play to the next, so each iteration gets a new
    /// session with the same seed and starts from the same table. Building it stays outside the
    /// measured time.
    /// </summary>
    [IterationSetup]
    public void Setup() => _session = new BotSession(Seats, seed: 1);

    [Benchmark]
    public int ThousandHands() => _session.Play(1_000).Hands;

    /// <summary>The figures over 10,000 hands of a fixed seed, measured once per table size.</summary>
    public static BotFigures Figures(int seats) => Measured.GetOrAdd(seats, s => new BotSession(s, seed: 20486).Play(10_000));

    private static readonly ConcurrentDictionary<int, BotFigures> Measured = new();

    private sealed class FiguresConfig : ManualConfig
    {
        public FiguresConfig()
        {
            AddColumn(
                new FigureColumn("VPIP", f => f.Vpip),
                new FigureColumn("PFR", f => f.PreflopRaise),
                new FigureColumn("Raise share", f => f.RaiseRate),
                new FigureColumn("Showdowns", f => f.ShowdownRate),
                new FigureColumn("All-ins/hand", f => f.AllInsPerHand, percent: false),
                new FigureColumn("High card shown", f => f.HighCardAtShowdown));
        }
    }

    private sealed class FigureColumn(string name, Func<BotFigures, double> figure, bool percent = true) : IColumn
    {
        public string Id => "BotFigure." + name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => $"{name} over 10,000 bot hands at a table of the case's size";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            // The key is the name of the Seats property above; renaming one without the other
            // breaks this lookup at run time.
            var seats = (int)benchmarkCase.Parameters["Seats"];
            var value = figure(Figures(seats));
            // A share of 0.256 prints as 25.6 %; all-ins are a count per hand that can pass 1, so
            // they print as a plain 0.256.
            return percent ? value.ToString("P1", CultureInfo.InvariantCulture) : value.ToString("0.000", CultureInfo.InvariantCulture);
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
