/*
 * Checks that seat, bet and card placement follow from the table size and the player's own seat.
 * The constructor loads the layout data into the RoomLayoutManager singleton, and the sitting
 * tests then store the size in RoomDataCenter, call SelfSitdown and compare the answers with
 * LayoutPositionTemplates at the turned place. Other tests build a short template of their own or
 * check the template coordinates directly for overlap and canvas bounds.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Table.Core;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Core;

public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time
    /// StartLoadLayoutData is called.
    /// </summary>
    private readonly ClientHost _host = new();

    public LayoutTests() => RoomLayoutManager.Instance.StartLoadLayoutData();

    public void Dispose() => _host.Dispose();

    private static RoomLayoutManager Layouts => RoomLayoutManager.Instance;

    private static Vector2 Place(int size, int place) => LayoutPositionTemplates.Position("SeatsLayer", size, place);

    [Theory]
    [InlineData(9, 7, 3)]
    [InlineData(2, 0, -1)]
    public void Sitting_turns_the_own_seat_to_the_bottom_place(int size, int seat, int dt)
    {
        // GetSeatPosition is handed only a seat, so the table size has to be in the room data
        // before positions are asked for.
        RoomDataCenter.Instance.maxPlayers.Value = (byte)size;
        Layouts.SelfSitdown(seat, size);
        Assert.Equal(dt, Layouts.turnTable.dt);
        var own = TurnTable.SelfSitAtIndex(size);
        Assert.Equal(Place(size, own), Layouts.GetSeatPosition(seat));
        // Each seat moves by the same shift, taken modulo the size. With size 9 and a shift of 3,
        // seat 0 gives -3, and adding 9 makes it place 6; without the added size, C#'s remainder
        // would stay negative and name no place.
        for (var s = 0; s < size; s++)
            Assert.Equal(Place(size, ((s - (seat - own)) % size + size) % size), Layouts.GetSeatPosition(s));
    }

    [Fact]
    public void A_second_sit_without_a_reset_turns_by_the_difference_only()
    {
        RoomDataCenter.Instance.maxPlayers.Value = 6;
        Layouts.SelfSitdown(3, 6);
        Assert.Equal(0, Layouts.turnTable.dt);
        // Moving from seat 3 to seat 5 gives a shift of 2, so seat 5 now shows at place 3, where
        // seat 3 was before. Bets must turn with the seats.
        Layouts.SelfSitdown(5, 6);
        Assert.Equal(2, Layouts.turnTable.dt);
        Assert.Equal(Place(6, 3), Layouts.GetSeatPosition(5));
        Assert.Equal(LayoutPositionTemplates.Position("BetsLayer", 6, 3), Layouts.GetBetPosition(5));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(8)]
    public void Tables_without_a_layout_answer_the_zero_vector(int size)
    {
        RoomDataCenter.Instance.maxPlayers.Value = (byte)size;
        Layouts.SelfSitdown(1, size);
        for (var s = 0; s < size; s++) Assert.Equal(Vector2.Zero, Layouts.GetSeatPosition(s));
    }

    [Fact]
    public void A_template_lacking_a_seat_child_logs_it_and_shortens_the_list()
    {
        // The factory leaves out Seat4 and puts each child at (i, i), so a position read back
        // tells which child it came from.
        AssetLibrary.Current.Templates.Register("SeatsLayer5", "layoutposition", parent =>
        {
            var root = new SceneObject("SeatsLayer5", parent);
            foreach (var i in new[] { 1, 2, 3, 5 }) new SceneObject("Seat" + i, root).RectTransform.AnchoredPosition = new Vector2(i, i);
            return root;
        });
        _host.ExpectLog(LogLevel.Warning, "Seat4no found!");
        var seats = new PositionLayoutData("SeatsLayer", "Seat");
        seats.StartLoad();
        Assert.Equal(4, seats.data_5.Count);
        // The list closes up over the gap: index 3 holds Seat5, and index 4 is past the end and
        // answers zero.
        Assert.Equal(new Vector2(5, 5), seats.GetPosition(5, 3));
        Assert.Equal(Vector2.Zero, seats.GetPosition(5, 4));
    }

    [Fact]
    public void Directions_and_card_tilts_follow_the_places()
    {
        RoomDataCenter.Instance.maxPlayers.Value = 3;
        Assert.Equal(Direction.kDirectionLeft, Layouts.GetBetTextBgDirection(2));
        RoomDataCenter.Instance.maxPlayers.Value = 2;
        Assert.Equal(Direction.kDirectionLeft, Layouts.GetPlayerGiftDirection(1));
        var first = Layouts.GetHandPokerTransform(0, true);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, LayoutPositionTemplates.FirstCardTilt * MathF.PI / 180f), first);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void Seats_stay_on_the_canvas_apart_from_each_other_with_the_own_place_at_the_bottom_centre(int size)
    {
        // A seat's view: avatar 132 with name above and bank roll below, about 200 x 250.
        const float w = 200, h = 250;
        var seats = Enumerable.Range(0, size).Select(p => Place(size, p)).ToList();
        foreach (var s in seats)
        {
            // The canvas is centred on the origin, so subtracting half a seat leaves X within 860
            // and Y within 415 of it.
            Assert.InRange(s.X, -960 + w / 2, 960 - w / 2);
            Assert.InRange(s.Y, -540 + h / 2, 540 - h / 2);
        }
        // Starting b at a + 1 visits each pair once. Two seats are clear of each other when either
        // gap is wide enough, so sharing a row or a column is allowed.
        for (var a = 0; a < size; a++)
            for (var b = a + 1; b < size; b++)
                Assert.True(MathF.Abs(seats[a].X - seats[b].X) >= w || MathF.Abs(seats[a].Y - seats[b].Y) >= h, $"seats {a} and {b} of {size} overlap");
        var own = seats[TurnTable.SelfSitAtIndex(size)];
        Assert.Equal(0, own.X, 0.01);
        // Y grows upwards, so the lowest value is the bottom. Exact comparison works because Min
        // returns one of these same floats.
        Assert.True(own.Y == seats.Min(s => s.Y));
        // Bets lie between the seat and the centre; hole cards beside the seat.
        for (var p = 0; p < size; p++)
        {
            var bet = LayoutPositionTemplates.Position("BetsLayer", size, p);
            Assert.True(Vector2.Distance(bet, LayoutPositionTemplates.TableCentre) < Vector2.Distance(seats[p], LayoutPositionTemplates.TableCentre));
        }
    }
}
