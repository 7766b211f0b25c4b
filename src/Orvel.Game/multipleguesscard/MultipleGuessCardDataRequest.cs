/*
 * Builds the guess-card game's request packets and returns them to the caller. A request with data
 * writes its fields into a ByteBuffer sized to their exact byte count, room id first; the others
 * consist of the command code alone.
 */
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.MultipleGuessCard;

/// <summary>The guess-card game's socket requests.</summary>
public static class MultipleGuessCardDataRequest
{
    public static Packet RequestMGCardEnterRoom() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_GUESS_CARDS_MULTIPLE_ENTER_ROOM_REQ);

    /// <summary>4247: room, game id and the sixteen amounts of the order in slot order (72 bytes, whatever the list holds).</summary>
    public static Packet RequestMGCardBetting(MGCardOrderResultInfo orderInfo)
    {
        var body = new ByteBuffer(72);
        body.WriteUint(orderInfo.roomID);
        body.WriteUint(orderInfo.roundID);
        // Slots past the end of BettingList go out as 0 and entries beyond PotNum are left out, so
        // the body stays at 4 + 4 + 16 * 4 = 72 bytes. A list of three amounts is followed by
        // thirteen zeros.
        for (var i = 0; i < GuessCardWire.PotNum; i++) body.WriteUint(i < orderInfo.BettingList.Count ? orderInfo.BettingList[i] : 0);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_GUESS_CARDS_MULTIPLE_ORDER_REQ, body);
    }

    public static Packet RequestMGCardConfig() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_GUESS_CARDS_MULTIPLE_CFG_REQ);

    public static Packet RequestMGCardExitRoom(uint roomID)
    {
        var body = new ByteBuffer(4);
        body.WriteUint(roomID);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_GUESS_CARDS_MULTIPLE_EXIT_REQ, body);
    }

    public static Packet RequestMGCardChangeRoom() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_GUESS_CARDS_MULTIPLE_CHANGE_ROOM_REQ);

    public static Packet RequestMGCardCanelOrder(uint roomID, uint roundID)
    {
        // Two four-byte ids, the room before the round, as in the betting request.
        var body = new ByteBuffer(8);
        body.WriteUint(roomID);
        body.WriteUint(roundID);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_GUESS_CARDS_MULTIPLE_CANCEL_ORDER_REQ, body);
    }

    public static Packet RequestMGCardRanking() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_GUESS_CARDS_MULTIPLE_RANKING_MSG_REQ);
}
