/*
 * Runs each named case against a table of its own: a snapshot, the room scene drawn from it, then
 * the messages of the case. Ten seconds of frames let whatever the values started play out. A hand
 * with ordinary values follows, and the room's state must match it, which shows that the odd
 * values left nothing stuck. A new case needs only an entry in Cases, since the theory takes its
 * names from the keys.
 */
using Orvel.Core.Room;
using Orvel.Core.Scenes;
using Orvel.Engine.Core;
using Orvel.Table.Core;
using Orvel.Tests.Table.Core;
using ChipIn = Orvel.Config.ChipInType;

namespace Orvel.Tests.Table.Views;

/// <summary>The drawn table fed well-formed messages whose values lie outside every range: seats past the table, card codes
/// past the deck, counts and chips at their largest, text no box can hold.</summary>
public sealed class HostileTableTests
{
    /// <summary>
    /// These two players are shared by the cases and hold ordinary values, so what is out of range
    /// in a case comes from the case itself. Treat them as read-only.
    /// </summary>
    private static readonly Bytes Me = TableWire.Player(0, TableRig.Me, 5_000, "Me");
    private static readonly Bytes Bob = TableWire.Player(4, 32, 7_000, "Bob");

    /// <summary>
    /// An ordinary hand start unless a case passes other cards; the turn goes to Bob on seat 4.
    /// </summary>
    private static Bytes Hand(byte card1 = 27, byte card2 = 39) => TableRig.GameBegin([(0, 5_000), (4, 7_000)], 0, 0, 4, card1, card2, TableRig.Action(4, 5, 100));

    // Each case: the table's size and players in the snapshot, then what arrives once the table is drawn.
    private static readonly Dictionary<string, (byte Seats, Bytes[] Players, Action<TableRig> Then)> Cases = new()
    {
        ["a player on seat 99"] = (6, [Me, TableWire.Player(99, 32, 7_000, "Bob")], _ => { }),
        ["a table of no seats"] = (0, [Me, Bob], _ => { }),
        ["a table of 200 seats"] = (200, [Me, Bob], _ => { }),
        ["twelve players at six seats"] = (6, [Me, .. Enumerable.Range(1, 11).Select(i => TableWire.Player((byte)i, (uint)(40 + i), 100, "P" + i))], _ => { }),
        ["two players on one seat"] = (6, [Me, TableWire.Player(0, 32, 7_000, "Bob")], _ => { }),
        ["a name of 20,000 letters, controls, mirroring and emoji"] = (6, [Me, TableWire.Player(4, 32, 7_000, new string('W', 20_000) + "\u202e\u0000\u0007😀ก้้้้้้้")], _ => { }),
        ["hand cards 200 and 255"] = (6, [Me, Bob], r => r.Receive(16393, Hand(200, 255))),
        ["blinds, dealer and turn on seats past the table"] = (6, [Me, Bob], r =>
            r.Receive(16393, TableRig.GameBegin([(99, 5_000), (4, 7_000)], 99, 98, 97, 27, 39, TableRig.Action(99, 5, 100)))),
        ["board cards past the deck"] = (6, [Me, Bob], r =>
        {
            r.Receive(16393, Hand());
            // Lets the deal finish, so the board messages meet a table at rest with its cards
            // lying.
            r.Client.StepSeconds(3);
            // 52 is the last real card, so one good card arrives among two that are none.
            r.Receive(16395, new Bytes().Raw(200, 255, 52));
            r.Receive(16396, new Bytes().U8(200));
            r.Receive(16397, new Bytes().U8(99));
        }),
        ["a turn on seat 99, an unknown action board and the largest amounts"] = (6, [Me, Bob], r =>
        {
            r.Receive(16393, Hand());
            r.Client.StepSeconds(3);
            r.Receive(16399, TableRig.Action(99, 1, 200, 5_000));
            r.Receive(16399, TableRig.Action(0, 200, 200, 5_000));
            // Seat and action board are known again here; only the amounts are at the limit of
            // their type.
            r.Receive(16399, TableRig.Action(0, 2, uint.MaxValue, 0, uint.MaxValue));
        }),
        ["an unknown chip-in kind, two billion chips and full pots"] = (6, [Me, Bob], r =>
        {
            r.Receive(16393, Hand());
            r.Client.StepSeconds(3);
            r.Receive(16398, TableRig.ChipIn((ChipIn)200, 32, uint.MaxValue, uint.MaxValue, uint.MaxValue));
            // Each amount fits a signed 32-bit integer, but two together make 4,000,000,000,
            // beyond its 2,147,483,647.
            r.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeRaise, 32, 0, 2_000_000_000, 2_000_000_000, 200));
            // The second byte counts the pots that follow. Two at the largest value cannot be
            // added in 64 bits without wrapping.
            r.Receive(16402, new Bytes().U8(200).U8(2).U64(ulong.MaxValue).U64(ulong.MaxValue));
        }),
        ["a winner on seat 99 with hand kind 200, and one nobody knows"] = (6, [Me, Bob], r =>
        {
            r.Receive(16393, Hand());
            r.Client.StepSeconds(3);
            // After the two pots come two winners: Bob's id 32 on a seat past the table, then an
            // unknown id 77 on Bob's seat 4.
            r.Receive(16404, new Bytes().U8(0).U8(2).U64(900).U64(300).U8(2)
                .Add(TableRig.Winner(32, 99, uint.MaxValue, 200, 0xFFFF)).Add(TableRig.Winner(77, 4, 5, 9, 0)));
        }),
        ["a player sitting on seat 99"] = (6, [Me, Bob], r => r.Receive(16390, TableWire.Player(99, 55, 7_000, "Sit"))),
    };

    /// <summary>
    /// Only the names are theory data; the test looks up players and actions by name, so each case
    /// is listed by a readable name.
    /// </summary>
    public static TheoryData<string> Names => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void The_table_logs_no_error_and_plays_the_next_hand(string name)
    {
        var (seats, players, then) = Cases[name];
        using var rig = new TableRig();
        // A turn shown on a seat nobody holds is worth a warning; nothing else is.
        rig.Client.ExpectLog(LogLevel.Warning, "No this seatNo player:");
        var scenes = rig.Client.Engine.Scenes;
        FeatureScenes.Register(scenes);
        rig.Receive(16386, TableRig.Snapshot(seats, players));
        // Loaded after the snapshot, so the room is built from the case's values from the start.
        scenes.LoadScene(SceneLoaderManager.roomSceneName, LoadSceneMode.Additive);
        rig.Client.StepFrames(3);

        then(rig);
        rig.Client.StepSeconds(10);
        // Sent between the two hands, with an empty body.
        rig.Receive(16403, new Bytes());
        rig.Receive(16393, TableRig.GameBegin([(0, 5_000), (4, 7_000)], 0, 0, 4, 27, 39, TableRig.Action(0, 1, 200, 5_000)));
        rig.Client.StepSeconds(3);

        // Seat 0 and cards 27 and 39 are the values of the last hand start, so this passes only if
        // that message was taken in fully.
        Assert.Equal((GameState.Playing, 0, 27, 39), (RoomManager.Instance.State, rig.Room.timerPosition.Value, (int)rig.Room.handCards.card1, (int)rig.Room.handCards.card2));
    }
}
