/*
 * Loads where things stand around the table for the supported table sizes and answers lookups by
 * size and seat. A loader's StartLoad fills originalData in screen-place order, sets isFinished
 * and calls ResetWorking, which copies those lists into the working ones that the lookups read.
 * Positions and card tilts are read from instantiated layout templates, sides from strings of R
 * and L. Until StartLoad has run the lists are empty and lookups give their fallbacks: zero, the
 * identity rotation or left.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;

namespace Orvel.Core.Room;

public enum Direction
{
    kDirectionLeft = 0,
    kDirectionRight = 1,
    kDirectionUp = 2,
    kDirectionDown = 3,
}

/// <summary>The two hole cards' rotations of one seat.</summary>
public sealed record HandPoker(Quaternion rotation1, Quaternion rotation2);

/// <summary>One place of one seat.</summary>
public sealed record Layout(Direction direction, Vector2 position, HandPoker? handPoker = null);

/// <summary>The places of one kind of object for every table size: loaded lists (index = screen place) and working lists (index = seat).</summary>
public abstract class LayoutData
{
    public const string layoutPositionAssetbundlesName = LayoutPositionTemplates.Package;

    /// <summary>
    /// Creates both lists for the supported sizes up front, so the data_N properties and the
    /// loaders can index by size without meeting a missing key.
    /// </summary>
    protected LayoutData()
    {
        foreach (var size in LayoutPositionTemplates.Sizes)
        {
            originalData[size] = [];
            working[size] = [];
        }
    }

    public Dictionary<byte, List<Layout>> originalData { get; } = [];
    /// <summary>
    /// Changes to these lists leave originalData intact, which is what lets ResetWorking undo them.
    /// </summary>
    private readonly Dictionary<byte, List<Layout>> working = [];
    public bool isFinished { get; protected set; }

    public List<Layout> data_2 => working[2];
    public List<Layout> data_3 => working[3];
    public List<Layout> data_5 => working[5];
    public List<Layout> data_6 => working[6];
    public List<Layout> data_9 => working[9];

    /// <summary>
    /// Hands out the live list, not a copy; null for a size that has none, such as 4.
    /// </summary>
    public List<Layout>? Working(int size) => working.GetValueOrDefault((byte)size);

    public abstract void StartLoad();

    /// <summary>Copies every loaded list back into its working list.</summary>
    public void ResetWorking()
    {
        foreach (var (size, list) in originalData)
        {
            // Refills the same list object, so a reference taken earlier from data_5 stays
            // current. Copying references is enough because a Layout's properties cannot be set
            // after construction.
            working[size].Clear();
            working[size].AddRange(list);
        }
    }

    /// <summary>
    /// The bounds check behind the lookups: an unknown size, a negative seat or a seat past the
    /// loaded count gives null, which they turn into their fallback. With five entries, seat 4 is
    /// the last that resolves.
    /// </summary>
    protected Layout? Entry(int size, int seatNo)
    {
        var list = Working(size);
        return list != null && seatNo >= 0 && seatNo < list.Count ? list[seatNo] : null;
    }
}

/// <summary>Positions read from the "layoutposition" templates: children named prefix + 1 .. size.</summary>
public class PositionLayoutData(string templatePrefix, string childPrefix) : LayoutData
{
    public string TemplatePrefix { get; } = templatePrefix;
    public string ChildPrefix { get; } = childPrefix;

    public override void StartLoad()
    {
        foreach (var size in LayoutPositionTemplates.Sizes)
        {
            // Without a current engine nothing is instantiated, yet the load still ends as
            // finished, with empty lists.
            if (!GameEngine.HasCurrent) break;
            // The name must match the one the template was registered under: "BetsLayer" and 5
            // give "BetsLayer5".
            var instance = AssetLibrary.Instantiate(TemplatePrefix + size, layoutPositionAssetbundlesName);
            if (instance == null) continue;
            SetLayoutData(size, originalData[size], TemplatePrefix + size, instance, ChildPrefix);
            // The instance exists only to be read; its values are in the list by now.
            SceneObject.DestroyImmediate(instance);
        }
        isFinished = true;
        ResetWorking();
    }

    public virtual void SetLayoutData(byte size, List<Layout> list, string name, SceneObject instance, string prefix)
    {
        for (var i = 1; i <= size; i++)
        {
            // Children count from 1 and the list from 0, so child 3 lands at index 2 as long as no
            // earlier child is missing.
            var child = instance.Find(prefix + i);
            if (child == null)
            {
                PlatformLog.Warning(prefix + i + "no found!");
                continue;
            }
            // Left is only a filler here; the position is what this loader supplies.
            list.Add(new Layout(Direction.kDirectionLeft, child.RectTransform.AnchoredPosition));
        }
    }

    public Vector2 GetPosition(int size, int seatNo) => Entry(size, seatNo)?.position ?? Vector2.Zero;
}

/// <summary>The hole cards' tilts, read from the children "Hand1" and "Hand2" of each seat child.</summary>
public sealed class HandPokerRectTransform() : PositionLayoutData("HandPokersLayer", "HandPokers")
{
    /// <summary>
    /// Adds a seat only when both tilts are found. The position stays zero, so the inherited
    /// GetPosition yields zero on this class.
    /// </summary>
    public override void SetLayoutData(byte size, List<Layout> list, string name, SceneObject instance, string prefix)
    {
        for (var i = 1; i <= size; i++)
        {
            var child = instance.Find(prefix + i);
            var first = child?.Find("Hand1");
            var second = child?.Find("Hand2");
            if (child == null || first == null || second == null)
            {
                PlatformLog.Warning(prefix + i + "no found!");
                continue;
            }
            list.Add(new Layout(Direction.kDirectionLeft, Vector2.Zero, new HandPoker(ZRotation(first.RectTransform.WorldRotation), ZRotation(second.RectTransform.WorldRotation))));
        }
    }

    public Quaternion GetHandPokerTransform(int size, int seatNo, bool isFirst)
    {
        var hand = Entry(size, seatNo)?.handPoker;
        if (hand == null) return Quaternion.Identity;
        return isFirst ? hand.rotation1 : hand.rotation2;
    }

    /// <summary>
    /// The quaternion factory takes radians: a tilt of 8 degrees becomes 8 * pi / 180, about 0.14.
    /// </summary>
    private static Quaternion ZRotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}

/// <summary>Sides by screen place, from fixed tables.</summary>
public sealed class DirectionLayoutData(Dictionary<byte, string> table) : LayoutData
{
    /// <summary>Side of a seat's bet amount text.</summary>
    public static DirectionLayoutData BetDirection() => new(new() { [2] = "RR", [3] = "RRL", [5] = "RRRLL", [6] = "RRRLLL", [9] = "RRRRRLLLL" });

    /// <summary>Side on which a seat's gifts show.</summary>
    public static DirectionLayoutData PlayerGiftDirection() => new(new() { [2] = "RL", [3] = "RLL", [5] = "RRLLL", [6] = "RRRLLL", [9] = "RRRRLLLLL" });

    public override void StartLoad()
    {
        // The table's sizes must be among LayoutPositionTemplates.Sizes, since originalData has no
        // other keys and its indexer would throw.
        foreach (var (size, sides) in table)
        {
            // Cleared first, so a repeated load replaces the sides instead of doubling them.
            originalData[size].Clear();
            // The index in the string is the screen place: "RRRLL" puts places 0 to 2 on the
            // right, 3 and 4 on the left. Any letter but R counts as left.
            foreach (var side in sides) originalData[size].Add(new Layout(side == 'R' ? Direction.kDirectionRight : Direction.kDirectionLeft, Vector2.Zero));
        }
        isFinished = true;
        ResetWorking();
    }

    /// <summary>The side at the seat; left for a table size without a layout.</summary>
    public Direction GetDirection(int size, int seatNo) => Entry(size, seatNo)?.direction ?? Direction.kDirectionLeft;
}
