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
/// felt between seat and centre, the dealer button beside the bet, hole cards on the seat's table side.
/// </remarks>
public static class LayoutPositionTemplates
{
    public const string Package = "layoutposition";

    /// <summary>The centre of the felt, above the canvas middle to leave the bottom for the local player and the board.</summary>
    public static readonly Vector2 TableCentre = new(0, 30);

    public static readonly byte[] Sizes = [2, 3, 5, 6, 9];

    /// <summary>(template prefix, child prefix, oval half-width, oval half-height, angle offset in degrees).</summary>
    private static readonly (string Layer, string Child, float A, float B, float Turn)[] Layers =
    [
        ("SeatsLayer", "Seat", 820, 370, 0),
        ("BetsLayer", "Bet", 520, 210, 0),
        ("MakersLayer", "Makers", 560, 250, 9),
        ("HandPokersLayer", "HandPokers", 700, 300, 0),
        ("HandPokersLeftWinnerLayer", "HandPokersLeftWinner", 620, 270, -7),
    ];

    /// <summary>The z tilt of the first and second hole card, in degrees.</summary>
    public const float FirstCardTilt = 8, SecondCardTilt = -8;

    /// <summary>The own screen place of a table size (the bottom centre).</summary>
    public static int OwnPlace(int size) => TurnTable.SelfSitAtIndex(size);

    /// <summary>The angle of a screen place, counter-clockwise from the right, in degrees.</summary>
    public static float PlaceAngle(int size, int place) => -90f - (place - OwnPlace(size)) * 360f / size;

    public static Vector2 Position(string layer, int size, int place)
    {
        var l = Layers.First(x => x.Layer == layer);
        var angle = (PlaceAngle(size, place) + l.Turn) * MathF.PI / 180f;
        return TableCentre + new Vector2(l.A * MathF.Cos(angle), l.B * MathF.Sin(angle));
    }

    /// <summary>Registers the 25 templates (five layers, five sizes) with the library.</summary>
    public static void Register(TemplateRegistry templates)
    {
        foreach (var (layer, child, _, _, _) in Layers)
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
