using Orvel.Foundation;

namespace Orvel.Profile;

/// <summary>The level table: total experience to level, and the progress within a level.</summary>
/// <remarks>The table arrives with the login's level-table request; until then every player is at level 0 with no progress.</remarks>
public sealed class LevelManager : Singleton<LevelManager>
{
    /// <summary>The total experience at which each level starts, level 1 first, ascending.</summary>
    public List<uint> levelStartExp { get; } = [];

    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }

    public static uint TotleExpToLevel(uint exp)
    {
        var table = Instance.levelStartExp;
        var level = 0u;
        while (level < table.Count && exp >= table[(int)level]) level++;
        return level;
    }

    /// <summary>Experience gained within the current level.</summary>
    public static uint TotleExpToCurrentExp(uint exp)
    {
        var level = TotleExpToLevel(exp);
        return level == 0 ? exp : exp - Instance.levelStartExp[(int)level - 1];
    }

    /// <summary>The experience the current level spans (0 at the top level or without a table).</summary>
    public static uint TotleExpToCurrentLevelMaxExp(uint exp)
    {
        var table = Instance.levelStartExp;
        var level = (int)TotleExpToLevel(exp);
        if (level == 0 || level >= table.Count) return 0;
        return table[level] - table[level - 1];
    }

    public static float ExpSliderScaleValue(uint exp)
    {
        var span = TotleExpToCurrentLevelMaxExp(exp);
        return span == 0 ? 0 : (float)TotleExpToCurrentExp(exp) / span;
    }
}
