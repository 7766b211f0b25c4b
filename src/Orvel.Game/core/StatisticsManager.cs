using System.Collections;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Core;

/// <summary>The chip games whose visits are measured.</summary>
public enum StatisticsType
{
    BigSlot = 0,
    MutlGuessCard = 1,
    PlayTable = 2,
}

/// <summary>The net chip win of one visit to a chip game, and whether it was a notable win.</summary>
public sealed class ChipsStatistics
{
    public const long TargetValue = 30_000;
    public const float TargetRate = 0.2f;

    /// <summary>The chips held when the visit began.</summary>
    public long cardinalNumber { get; set; }
    /// <summary>Income minus expenditure during the visit.</summary>
    public long growthValue { get; set; }
    public long growthTargetValue { get; set; } = TargetValue;
    public float growthRate { get; set; } = TargetRate;

    /// <summary>At least the target and at least the rate of the base (a base of 0 gives an infinite share).</summary>
    public bool MeetDeadline() => growthValue >= growthTargetValue && (float)growthValue / (float)cardinalNumber >= growthRate;

    public ChipsStatistics Snapshot() => new()
    {
        cardinalNumber = cardinalNumber, growthValue = growthValue, growthTargetValue = growthTargetValue, growthRate = growthRate,
    };
}

/// <summary>Measures each visit to a chip game and, back in the hall, reports whether it was a notable win.</summary>
/// <remarks>
/// Main thread. A visit's figures are taken when it ends, so a report still waiting for the hall keeps its own
/// visit's result even when another visit starts and ends before the hall is reached.
/// </remarks>
public sealed class StatisticsManager : Singleton<StatisticsManager>
{
    public Dictionary<StatisticsType, ChipsStatistics> chipsStatisticsDict { get; } = [];

    /// <summary>Raised in the hall after a visit: (kind, the visit met its targets).</summary>
    public Action<StatisticsType, bool>? meetDeadlineHandler;
    private static readonly WorldValue<Func<string?>> _currentSceneInWorld = new(() => DefaultScene);

    /// <summary>Where the report waits for the hall; the scene loader's current scene by default.</summary>
    public static ref Func<string?> CurrentScene => ref _currentSceneInWorld.Ref;

    static StatisticsManager() => SingletonManager.TrackStaticState(static () => CurrentScene = DefaultScene);

    private static string? DefaultScene() => ShownScene.Source();

    public StatisticsManager() => Init();

    /// <summary>The start-up hook: the three records with their targets.</summary>
    public void Init()
    {
        foreach (var type in Enum.GetValues<StatisticsType>())
        {
            if (!chipsStatisticsDict.TryGetValue(type, out var record)) chipsStatisticsDict[type] = record = new ChipsStatistics();
            record.growthTargetValue = ChipsStatistics.TargetValue;
            record.growthRate = ChipsStatistics.TargetRate;
        }
    }

    public void EnterScene(StatisticsType type)
    {
        ClearGrowth();
        var record = chipsStatisticsDict[type];
        record.cardinalNumber = (long)Math.Min(CoreServices.Current.Player().GameChips, long.MaxValue);
        record.growthValue = 0;
    }

    public void Expenditure(StatisticsType type, long chips) => chipsStatisticsDict[type].growthValue -= chips;

    public void Income(StatisticsType type, long chips) => chipsStatisticsDict[type].growthValue += chips;

    /// <summary>Ends a visit: its result is fixed now and reported once the hall is current.</summary>
    public void OutScene(StatisticsType type)
    {
        var met = chipsStatisticsDict[type].Snapshot().MeetDeadline();
        ClearGrowth();
        if (GameEngine.HasCurrent) GameEngine.Current.StartRoutine(Report(type, met));
    }

    private IEnumerator Report(StatisticsType type, bool met)
    {
        yield return new WaitUntil(static () => CurrentScene() == ShownScene.Hall);
        meetDeadlineHandler?.Invoke(type, met);
    }

    private void ClearGrowth()
    {
        foreach (var record in chipsStatisticsDict.Values) record.growthValue = 0;
    }

    public override void ChangeAccountResetData() => ClearGrowth();
}
