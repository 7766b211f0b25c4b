using Orvel.Engine.Core;
using Orvel.Wire.Socket;

namespace Orvel.Model;

// The friend, free-chip, user-setting and inbox-prize messages. A body shorter than its fixed fields is dropped with
// one warning (the decoder returns nothing); a longer one is read to its announced end.
internal static class FriendWire
{
    public static bool TooShort(ByteBuffer buffer, RoomMessage record, int need, string name)
    {
        if (record.Header.BodyLen >= need) return false;
        buffer.NoteShortRead($"{name} dropped: a body of {record.Header.BodyLen} bytes is shorter than {need}.");
        return true;
    }

    public static T? Checked<T>(ByteBuffer buffer, T record, int need, string name, Action<T> body) where T : RoomMessage
    {
        record.Header = SocketDecode.DecodeHeader(buffer);
        var start = buffer.ReadIndex;
        if (TooShort(buffer, record, need, name))
        {
            SocketDecode.EndBody(buffer, start, record.Header);
            return null;
        }
        body(record);
        SocketDecode.EndBody(buffer, start, record.Header);
        return record;
    }
}

/// <summary>16417 (a friend request) and 16418 (a request accepted): sender and receiver.</summary>
public sealed class AddFriendInfo : RoomMessage
{
    public uint fromUserId { get; set; }
    public uint toUserId { get; set; }

    public static AddFriendInfo? DecodeAddFriendInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new AddFriendInfo(), 8, nameof(AddFriendInfo), r =>
        {
            r.fromUserId = buffer.ReadUint();
            r.toUserId = buffer.ReadUint();
        });
}

/// <summary>16658: the friend request was already sent. No fields.</summary>
public sealed class SendAddFriendRequestSuccessInfo : RoomMessage
{
    public static SendAddFriendRequestSuccessInfo DecodeSendAddFriendRequestSuccessInfo(ByteBuffer buffer) =>
        Decode(buffer, new SendAddFriendRequestSuccessInfo(), static _ => { });
}

/// <summary>16618: the server asks for the push token again. No fields.</summary>
public sealed class PushUpdateToken : RoomMessage
{
    public static PushUpdateToken DecodePushUpdateToken(ByteBuffer buffer) => Decode(buffer, new PushUpdateToken(), static _ => { });
}

/// <summary>16720: a friend's details: an error code and a JSON object of the friend's fields.</summary>
/// <remarks>The JSON is parsed here, on the socket worker; applying it to the cached friends is the main thread's.</remarks>
public sealed class FriendDetails : RoomMessage
{
    public sbyte errCode { get; set; }
    public short len { get; set; }
    public string value { get; set; } = "";
    /// <summary>The parsed object; empty when the text is not a JSON object.</summary>
    public Dictionary<string, object?> dict { get; set; } = [];
    /// <summary>The friend shown on the card; filled on the main thread.</summary>
    public FriendItem @friend { get; set; } = new();

    public static FriendDetails? DecodeFriendDetails(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new FriendDetails(), 3, nameof(FriendDetails), r =>
        {
            r.errCode = (sbyte)buffer.ReadByte();
            r.len = buffer.ReadShort();
            if (r.len <= 0 || buffer.ReadableBytes < r.len) return;
            r.value = buffer.ReadString(r.len);
            if (Orvel.Wire.ServerJson.TryParseObject(r.value, out var root, out var error)) r.dict = root;
            else PlatformLog.Warning("Friend details text is not a JSON object: " + error);
        });
}

/// <summary>16615: a friend sent the player free chips.</summary>
public sealed class ReceiveFreeChips : RoomMessage
{
    public int uid { get; set; }
    public int gameMoney { get; set; }

    public static ReceiveFreeChips? DecodeReceiveFreeChipsResult(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new ReceiveFreeChips(), 8, nameof(ReceiveFreeChips), r =>
        {
            r.uid = buffer.ReadInt();
            r.gameMoney = buffer.ReadInt();
        });
}

/// <summary>One prize of a claim result.</summary>
public sealed record MsgPrizeItemInfo(int type, int tid);

/// <summary>16627: the result of an inbox prize claim; 0 claimed.</summary>
public sealed class MsgPrizeInfo : RoomMessage
{
    public byte errorCode { get; set; }
    public short counts { get; set; }
    public List<MsgPrizeItemInfo> prizeList { get; } = [];

    public static MsgPrizeInfo? DecodeMsgPrizeInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new MsgPrizeInfo(), 3, nameof(MsgPrizeInfo), r =>
        {
            r.errorCode = buffer.ReadByte();
            r.counts = buffer.ReadShort();
            var n = RoomWire.Fit(buffer, r.counts, 8);
            for (var i = 0; i < n; i++) r.prizeList.Add(new MsgPrizeItemInfo(buffer.ReadInt(), buffer.ReadInt()));
        });
}
