/*
 * Checks the room's preload lists, the clamped buy-in request, the return into a running hand and
 * the raise slider's sounds. The reconnect test builds a whole login-and-room frame byte by byte,
 * decodes it and passes it to RoomManager, then reads the effects from the player, room, evaluator
 * and action board.
 */
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Wire.Socket;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Core;

public sealed class PreloadAndReconnectTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_room_preload_lists_ten_layer_templates_twenty_one_layouts_and_fifty_two_faces_and_answers_once()
    {
        var preload = new RoomPreloadAssets();
        Assert.Equal(10, preload.preloadAssets[0]["layout"].Count);
        Assert.Equal(21, preload.preloadAssets[1]["layoutposition"].Count);
        Assert.Equal("HandPokersLayer9", preload.preloadAssets[1]["layoutposition"][19]);
        Assert.Equal(52, preload.preloadAssets[1]["pokers"].Count);
        Assert.Equal("poker_3_13", preload.preloadAssets[1]["pokers"][51]);
        // Collecting the answers in a list makes a second callback visible as an extra entry.
        var answers = new List<bool>();
        preload.StartLoad(answers.Add);
        Assert.Equal([false], answers); // the layer templates are not built yet
    }

    [Fact]
    public void A_buy_in_beyond_the_wire_field_is_clamped()
    {
        // Five billion is above uint.MaxValue, 4,294,967,295, so the frame must carry that maximum
        // instead of the wrapped low 32 bits.
        RoomManager.Instance.Sitdown(Orvel.Config.BuyInType.kBuyInTypeNormal, 2, 5_000_000_000);
        Assert.Equal(TableWire.Frame(4099, new Bytes().U8(2).U32(uint.MaxValue).U8(0)), _rig.Sent.Single());
    }

    [Fact]
    public void The_reconnect_answer_puts_the_player_back_into_the_running_hand()
    {
        // The login record opens with 61 fixed bytes; the user id fills four and zeros pad the
        // rest, so that the texts start where the decoder looks for them.
        var login = new Bytes().U32(TableRig.Me).Raw(new byte[61 - 4]).Str("Me").Str("{}").Str("");
        // After the room head and state 1 come dealer, blinds and turn seat, then the counted
        // board, bets and pots, the hole cards behind their flag, and the actions.
        var room = TableWire.RoomHead(6, 50, 100, TableWire.Player(3, TableRig.Me, 4_000, total: 77_000)).U8(1)
            .U8(0).U8(1).U8(3).U8(3).U8(3).Raw(40, 41, 42).U8(0).U8(1).U64(600).U8(1).U8(43).U8(44)
            .U8(1).U32(0).U32(200).U32(4_000).U32(0);
        var buffer = new ByteBuffer();
        buffer.WriteBytes(TableWire.Frame(24581, new Bytes().Add(login).Add(room)));
        var info = PlayerLoginAndEnterRoomInfo.DecodePlayerLoginAndEnterRoomInfo(buffer);
        RoomManager.Instance.PlayerLoginEnterRoom(info);

        // GameChips comes from the player's total of 77,000, not from the 4,000 in front of the
        // seat.
        Assert.Equal((77_000ul, true, 3), (_rig.Player.GameChips, _rig.Player.IsSitdown, _rig.Room.timerPosition.Value));
        // Board cards 40, 41, 42 and hole cards 43, 44 are five in a row, which proves that both
        // sets reached the evaluator.
        Assert.Equal(Orvel.Config.PokerType.kPokerTypeStraightFlush, PokerTypeCalculate.Instance.PokerType);
        Assert.Equal((3, 1, 200u), (ActionBoardManager.Instance.actionInfo.TimerNo, ActionBoardManager.Instance.actionInfo.AvInfo.PlayerActionType, ActionBoardManager.Instance.actionInfo.AvInfo.RaiseMinValue));
        Assert.Equal(Orvel.Config.RoomType.kRoomTypeBeginer, RoomManager.Instance.roomType);
    }

    [Fact]
    public void Raise_sounds_play_at_most_one_numbered_sound_per_change_and_always_the_top()
    {
        var sound = new RaiseSound();
        var played = new List<string>();
        sound.Played = played.Add;
        sound.PlaySound(0, 0); // the first call after a reset only starts
        sound.PlaySound(0.5f, 1);
        Assert.Equal(["raisechip1"], played);
        sound.PlaySound(0.6f, 1.01); // within 0.08 s: nothing numbered
        Assert.Single(played);
        // Reaching the top value adds raisechip21 to the numbered sound, so this one call plays
        // two.
        sound.PlaySound(1f, 2);
        Assert.Equal(["raisechip1", "raisechip13", "raisechip21"], played);
    }
}
