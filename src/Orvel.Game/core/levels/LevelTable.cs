using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Core.Levels;

/// <summary>The server's level table and what a total experience comes to in it, for every view that shows a level.</summary>
/// <remarks>The level manager keeps it filled from the socket; without a table every conversion answers 0.</remarks>
public sealed class LevelTable : Singleton<LevelTable>
{
    /// <summary>The last table received; null until the first.</summary>
    public LevelDataInfo? Data { get; set; }

    /// <summary>The table is kept: the next socket login asks for a fresh one anyway.</summary>
    public override void ChangeAccountResetData() { }

    private static List<LevelDataInfo.LevelInfo>? Levels => Instance.Data?.levels;

    /// <summary>The level of a total experience; 0 without a table, 1 below the first threshold or with an empty table.</summary>
    public static uint TotleExpToLevel(uint exp)
    {
        if (Levels is not { } levels) return 0;
        for (var i = levels.Count - 1; i >= 0; i--)
            if (levels[i].levelExp <= exp) return i + 1 < levels.Count ? levels[i + 1].level : levels[i].level;
        return 1;
    }

    /// <summary>Experience gained inside the current level.</summary>
    public static uint TotleExpToCurrentExp(uint exp)
    {
        if (Levels is not { } levels) return 0;
        var level = (long)TotleExpToLevel(exp);
        if (level - 1 < 0 || level - 1 >= levels.Count) return 0;
        return level == 1 ? exp : exp - levels[(int)level - 2].levelExp;
    }

    /// <summary>The experience span of the current level.</summary>
    public static uint TotleExpToCurrentLevelMaxExp(uint exp)
    {
        if (Levels is not { } levels) return 0;
        var level = (long)TotleExpToLevel(exp);
        if (level - 1 < 0 || level - 1 >= levels.Count) return 0;
        return level == 1 ? levels[0].levelExp : levels[(int)level - 1].levelExp - levels[(int)level - 2].levelExp;
    }

    /// <summary>The bar fill: inside / span; 0 for a span of 0. Not clamped: past the last threshold it exceeds 1.</summary>
    public static float ExpSliderScaleValue(uint exp)
    {
        var span = TotleExpToCurrentLevelMaxExp(exp);
        return span == 0 ? 0f : (float)TotleExpToCurrentExp(exp) / span;
    }
}
