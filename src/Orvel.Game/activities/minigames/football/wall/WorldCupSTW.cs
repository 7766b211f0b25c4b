using System.Globalization;
using System.Numerics;
using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Activities.Minigames.Football.Wall;

/// <summary>The wall stage's state as the server last told it: the shot total, the hole and collapse flags, and every
/// strike so far, oldest first.</summary>
public sealed partial class WorldCupSTW
{
    public enum WallState
    {
        Normal = 0,
        Holed = 1,
        Collapsed = 2,
    }

    public int maxShootCount;
    public int holed;
    public int collapsed;
    public readonly List<StrikeInfo> strikeInfos = [];

    /// <summary>Where the stage's progress goes; the stage view points it at the football manager.</summary>
    public readonly Action<float> publishProgress;

    public WorldCupSTW(Action<float> publishProgress) => this.publishProgress = publishProgress;

    public WallState wallState => collapsed == 1 ? WallState.Collapsed : holed == 1 ? WallState.Holed : WallState.Normal;

    public bool isFinished => collapsed == 1;

    public bool isFirst => strikeInfos.Count == 0;

    public float progress => maxShootCount < 1 ? 0 : Math.Clamp(strikeInfos.Count / (float)maxShootCount, 0, 1);

    public void Reset()
    {
        maxShootCount = holed = collapsed = 0;
        strikeInfos.Clear();
        publishProgress(0);
    }

    /// <summary>Rebuilds the model from the status text; text that is no JSON object leaves the reset model, and a
    /// value that cannot be read (a lone surrogate in its text) counts as absent.</summary>
    public void UpdateFromJson(string? json)
    {
        Reset();
        if (string.IsNullOrEmpty(json)) return;
        if (!ServerJson.TryParseObject(json, out var root, out var error))
        {
            Log.PrintLogError("WorldCupSTW status is no JSON object: " + error);
            return;
        }
        foreach (var (name, value) in root)
        {
            var text = ServerJson.TextOf(value) ?? "";
            switch (name)
            {
                case "total":
                    maxShootCount = Int(text);
                    break;
                case "finish":
                    collapsed = Int(text);
                    break;
                case "hole":
                    holed = Int(text);
                    break;
                case "data":
                    foreach (var piece in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
                    {
                        var strike = new StrikeInfo(piece);
                        if (strike.IsMalformed) Log.PrintLogError("StrikeInfo decode failed.");
                        strikeInfos.Add(strike);
                    }
                    publishProgress(progress);
                    break;
            }
        }
    }

    private static int Int(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>Applies a stage result (block, type, angle, scale, hole, collapse) and answers the new strike.</summary>
    public StrikeInfo? Apply(IReadOnlyList<uint>? dataArr)
    {
        if (dataArr is not { Count: >= 6 }) return null;
        holed = (int)dataArr[4];
        collapsed = (int)dataArr[5];
        var strike = new StrikeInfo
        {
            blockID = (int)dataArr[0],
            crackType = (int)dataArr[1],
            serverCrackAngle = (int)dataArr[2],
            serverCrackScale = (int)dataArr[3],
        };
        strikeInfos.Add(strike);
        publishProgress(progress);
        return strike;
    }

    /// <summary>What a change of wall state draws.</summary>
    public enum Transition
    {
        None,
        Crack,
        Hole,
        Collapse,

        /// <summary>Normal straight to collapsed: the hole opens and then the wall falls, so the picture ends as the state.</summary>
        HoleThenCollapse,
    }

    public static Transition TransitionOf(WallState from, WallState to) => to switch
    {
        WallState.Collapsed => from switch
        {
            WallState.Holed => Transition.Collapse,
            WallState.Normal => Transition.HoleThenCollapse,
            _ => Transition.Crack,
        },
        WallState.Holed => from == WallState.Normal ? Transition.Hole : Transition.Crack,
        WallState.Normal => Transition.Crack,
        _ => Transition.None,
    };

    public const int Columns = 11, Rows = 5, BlockCount = Columns * Rows;

    /// <summary>A block's offset from the wall's centre: 50 apart, row 0 at the top.</summary>
    public static Vector3 BlockOffset(int blockID) =>
        new(blockID % Columns * 50 - 250, 100 - blockID / Columns * 50, 0);

    public static bool IsCenterBlock(int blockID) =>
        blockID is >= 0 and < BlockCount && blockID % Columns is >= 4 and <= 6 && blockID / Columns is >= 1 and <= 3;

    /// <summary>Column by column, each from the top: the centre blocks and the outer ones.</summary>
    public static (List<int> Center, List<int> Outer) BlockLists()
    {
        var center = new List<int>();
        var outer = new List<int>();
        for (var column = 0; column < Columns; column++)
            for (var row = 0; row < Rows; row++)
            {
                var id = row * Columns + column;
                (IsCenterBlock(id) ? center : outer).Add(id);
            }
        return (center, outer);
    }
}
