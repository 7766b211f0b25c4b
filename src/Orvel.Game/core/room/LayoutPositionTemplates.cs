using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;

namespace Orvel.Core.Room;

/// <summary>
/// The "layoutposition" package: for tables of 2, 3, 5, 6 and 9 seats, where each seat, its bet, the dealer button,
/// its hole cards and a departed winner's cards sit on the 1920 x 1080 canvas (positions from the canvas centre, y up).
/// </summary>
/// <remarks>
/// Places run clockwise from the top right; the own place of each size (the one the local player is turned to) is the
/// bottom centre. Every place was laid out by hand against the sizes of what stands there, so that nothing of one seat
/// lies on anything of another: a seat's block (avatar 132 with its timer ring, name plate above, bank roll below,
/// 180 x 229), its pair of cards (134 x 134; the own 140 x 196 faces stand right of the own avatar), its bet (chips
/// with the amount on the side the bet directions give, 143 x 72), the dealer button beside that bet, and the
/// room a chat line needs: above the name where the top bar leaves room, else beside the avatar towards the middle of
/// the table (<see cref="ChatBeside"/>). The board and the pot keep the middle of the felt; the top bar, the dealer
/// figure and the action board keep their edges.
/// </remarks>
public static class LayoutPositionTemplates
{
    public const string Package = "layoutposition";

    /// <summary>The centre of the felt, above the canvas middle to leave the bottom for the local player.</summary>
    public static readonly Vector2 TableCentre = new(0, 30);

    /// <summary>The middle of the board's row of cards; the pot stands above it.</summary>
    public static readonly Vector2 BoardCentre = new(0, 0);

    /// <summary>The pot's place, between the board and the seat at the top of the table.</summary>
    public static readonly Vector2 PotCentre = new(0, 140);

    public static readonly byte[] Sizes = [2, 3, 5, 6, 9];

    /// <summary>One screen place: the seat's centre, its cards, its bet and its dealer button, and whether its chat
    /// lines stand beside the avatar rather than above the name.</summary>
    public readonly record struct Place(Vector2 Seat, Vector2 Cards, Vector2 Bet, Vector2 Makers, bool ChatBesideAvatar = false);

    private static readonly Dictionary<int, Place[]> Places = new()
    {
        [2] =
        [
            new(new(0, 296), new(170, 296), new(200, 150), new(148, 142)),
            new(new(0, -290), new(218, -285), new(0, -133), new(-54, -141), true),
        ],
        [3] =
        [
            new(new(700, 180), new(536, 226), new(450, 60), new(396, 52)),
            new(new(0, -290), new(218, -285), new(0, -133), new(-54, -141), true),
            new(new(-700, 180), new(-536, 226), new(-450, 60), new(-396, 52)),
        ],
        [5] =
        [
            new(new(420, 300), new(430, 100), new(200, 150), new(146, 142)),
            new(new(800, -100), new(620, -100), new(430, -20), new(376, -28)),
            new(new(0, -290), new(218, -285), new(0, -133), new(-54, -141), true),
            new(new(-800, -100), new(-620, -100), new(-430, -20), new(-376, -28)),
            new(new(-420, 300), new(-430, 100), new(-200, 150), new(-146, 142)),
        ],
        [6] =
        [
            new(new(0, 296), new(170, 296), new(200, 150), new(148, 142)),
            new(new(730, 180), new(566, 226), new(480, 80), new(426, 72)),
            new(new(760, -200), new(590, -200), new(420, -60), new(366, -68)),
            new(new(0, -290), new(218, -285), new(0, -133), new(54, -141), true),
            new(new(-760, -200), new(-590, -200), new(-420, -60), new(-366, -68)),
            new(new(-730, 180), new(-566, 226), new(-480, 80), new(-426, 72)),
        ],
        [9] =
        [
            new(new(400, 300), new(410, 110), new(186, 160), new(132, 200)),
            new(new(772, 180), new(608, 226), new(559, 95), new(505, 87)),
            new(new(830, -170), new(666, -170), new(520, -5), new(466, -13)),
            new(new(470, -285), new(640, -310), new(190, -132), new(136, -141)),
            new(new(0, -290), new(218, -285), new(-10, -133), new(-64, -141), true),
            new(new(-470, -285), new(-640, -310), new(-190, -132), new(-136, -141)),
            new(new(-830, -170), new(-666, -170), new(-520, -5), new(-466, -13)),
            new(new(-772, 180), new(-608, 226), new(-559, 95), new(-505, 87)),
            new(new(-400, 300), new(-410, 110), new(-186, 160), new(-132, 200)),
        ],
    };

    /// <summary>The z tilt of the first and second hole card, in degrees.</summary>
    public const float FirstCardTilt = 8, SecondCardTilt = -8;

    /// <summary>Where the lowest edge of the top bar runs; a chat line keeps below it.</summary>
    public const float TopBarBottom = 430;

    /// <summary>How far from a seat's centre a chat line beside the avatar starts (past the badges).</summary>
    public const float ChatBeside = 136;

    /// <summary>A box on the canvas: its centre (from the canvas centre, y up) and its size.</summary>
    public readonly record struct Box(Vector2 Centre, Vector2 Size);

    /// <summary>Where the features' progress widgets stand at each table size: the top right, under the top bar, as low
    /// on the felt as the size's seats leave room; clear of every seat with its cards, the board, the pot, the winning
    /// hand's banner and the raise panel. With 3, 6 and 9 seats only the strip above the right seats' names is free.</summary>
    private static readonly Dictionary<int, Box> ProgressWidgetBoxes = new()
    {
        [2] = new(new(600, 300), new(520, 240)),
        [3] = new(new(715, 362), new(440, 130)),
        [5] = new(new(735, 295), new(400, 250)),
        [6] = new(new(620, 362), new(520, 130)),
        [9] = new(new(722, 362), new(440, 130)),
    };

    /// <summary>The progress widgets' box of a table size; a size without a layout takes the fullest table's.</summary>
    public static Box ProgressWidgetBox(int size) => ProgressWidgetBoxes.GetValueOrDefault(size, ProgressWidgetBoxes[9]);

    /// <summary>The own screen place of a table size (the bottom centre).</summary>
    public static int OwnPlace(int size) => TurnTable.SelfSitAtIndex(size);

    /// <summary>The place whose seat stands at <paramref name="seat"/>, if any.</summary>
    public static Place? PlaceAt(int size, Vector2 seat)
    {
        foreach (var p in PlacesOf(size))
            if (Vector2.Distance(p.Seat, seat) < 1) return p;
        return null;
    }

    /// <summary>The places of a table size, by screen place; empty for sizes without a layout.</summary>
    public static IReadOnlyList<Place> PlacesOf(int size) => Places.TryGetValue(size, out var p) ? p : [];

    /// <summary>Where a layer's object of a screen place sits.</summary>
    /// <remarks>A departed winner's cards stay where that seat's cards were.</remarks>
    public static Vector2 Position(string layer, int size, int place)
    {
        var p = Places[size][place];
        return layer switch
        {
            "SeatsLayer" => p.Seat,
            "BetsLayer" => p.Bet,
            "MakersLayer" => p.Makers,
            "HandPokersLayer" or "HandPokersLeftWinnerLayer" => p.Cards,
            _ => throw new ArgumentOutOfRangeException(nameof(layer), layer, "no such layout layer"),
        };
    }

    private static readonly (string Layer, string Child)[] Layers =
    [
        ("SeatsLayer", "Seat"),
        ("BetsLayer", "Bet"),
        ("MakersLayer", "Makers"),
        ("HandPokersLayer", "HandPokers"),
        ("HandPokersLeftWinnerLayer", "HandPokersLeftWinner"),
    ];

    /// <summary>Registers the 25 templates (five layers, five sizes) with the library.</summary>
    public static void Register(TemplateRegistry templates)
    {
        foreach (var (layer, child) in Layers)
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
