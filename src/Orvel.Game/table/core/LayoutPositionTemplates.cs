using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;

namespace Orvel.Table.Core;

/// <summary>
/// The "layoutposition" package: for tables of 2, 3, 5, 6 and 9 seats, where each seat, its bet, the dealer button,
/// its hole cards and a departed winner's cards sit on the 1920 x 1080 canvas (positions from the centre, y up).
/// </summary>
/// <remarks>
/// Places run clockwise around an oval felt of about 1500 x 760 centred slightly above the middle; the own place
/// of each size (the one the local player is turned to) is the bottom centre. Seats sit on the rail, bets on the
/// felt between seat and centre, the dealer button beside the bet, hole cards on the seat's table side, and a
/// departed winner's cards on the other side of the bet. The top centre stays free for the dealer at most sizes.
/// </remarks>
public static class LayoutPositionTemplates
{
    public const string Package = "layoutposition";

    /// <summary>The centre of the felt, above the canvas middle to leave the bottom for the local player and the board.</summary>
    public static readonly Vector2 TableCentre = new(0, 30);

    public static readonly byte[] Sizes = [2, 3, 5, 6, 9];

    /// <summary>Seat places by table size, clockwise from place 0; the own place sits at the bottom centre.</summary>
    /// <remarks>Drawn by hand rather than at even angles: on a wide oval even angles crowd the short sides.</remarks>
    private static readonly Dictionary<int, Vector2[]> Seats = new()
    {
        [2] = [new(0, 350), new(0, -335)],
        [3] = [new(700, 220), new(0, -335), new(-700, 220)],
        [5] = [new(520, 330), new(780, -150), new(0, -335), new(-780, -150), new(-520, 330)],
        [6] = [new(0, 350), new(760, 200), new(760, -200), new(0, -335), new(-760, -200), new(-760, 200)],
        [9] = [new(430, 350), new(800, 180), new(800, -120), new(430, -300), new(0, -335), new(-430, -300), new(-800, -120), new(-800, 180), new(-430, 350)],
    };

    /// <summary>(template prefix, child prefix, share of the way from the centre to the seat, sideways offset).</summary>
    private static readonly (string Layer, string Child, float Reach, float Side)[] Layers =
    [
        ("SeatsLayer", "Seat", 1f, 0),
        ("BetsLayer", "Bet", 0.55f, 0),
        ("MakersLayer", "Makers", 0.62f, 80),
        ("HandPokersLayer", "HandPokers", 0.8f, 0),
        ("HandPokersLeftWinnerLayer", "HandPokersLeftWinner", 0.7f, -90),
    ];

    /// <summary>The z tilt of the first and second hole card, in degrees.</summary>
    public const float FirstCardTilt = 8, SecondCardTilt = -8;

    /// <summary>The own screen place of a table size (the bottom centre).</summary>
    public static int OwnPlace(int size) => TurnTable.SelfSitAtIndex(size);

    /// <summary>Where a layer's object of a screen place sits: on the line from the felt's centre to the seat, turned aside by its offset.</summary>
    public static Vector2 Position(string layer, int size, int place)
    {
        var l = Layers.First(x => x.Layer == layer);
        var seat = Seats[size][place] + new Vector2(0, TableCentre.Y);
        var toSeat = seat - TableCentre;
        var side = toSeat == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(new Vector2(-toSeat.Y, toSeat.X));
        return TableCentre + toSeat * l.Reach + side * l.Side;
    }

    /// <summary>Registers the 25 templates (five layers, five sizes) with the library.</summary>
    public static void Register(TemplateRegistry templates)
    {
        foreach (var (layer, child, _, _) in Layers)
            foreach (var size in Sizes)
            {
                var (l, c, n) = (layer, child, (int)size);
                templates.Register(l + n, Package, parent => Build(parent, l, c, n));
            }
    }

    private static SceneObject Build(SceneObject? parent, string layer, string child, int size)
    {
        var root = new SceneObject(layer + size, parent);
        for (var place = 0; place < size; place++)
        {
            var seat = new SceneObject(child + (place + 1), root);
            seat.RectTransform.AnchoredPosition = Position(layer, size, place);
            if (layer != "HandPokersLayer") continue;
            new SceneObject("Hand1", seat).RectTransform.LocalRotation = FirstCardTilt;
            new SceneObject("Hand2", seat).RectTransform.LocalRotation = SecondCardTilt;
        }
        return root;
    }
}
