using System.Globalization;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Amf;

/// <summary>"OrvelUser.getFriends", "OrvelUser.onlineFriends" and "OrvelFeedback.userComplaints", from the lobby's books.</summary>
/// <remarks>A report is refused over five in an hour by the books, whatever the device says it has sent.</remarks>
public static class SocialServices
{
    public const int ReportLimitCode = -3;

    public static void Install(AmfGateway gateway, GameLobby lobby)
    {
        gateway.Register("OrvelUser.getFriends", call => AmfAnswer.Ok(lobby.FriendsOf(call.UserId).Select(Friend).ToList<object?>()));
        gateway.Register("OrvelUser.onlineFriends", call => AmfAnswer.Ok(new Dictionary<string, object?>
        {
            ["friends"] = lobby.FriendsOf(call.UserId).Where(f => f.Online).Select(Online).ToList<object?>(),
        }));
        gateway.Register("OrvelFeedback.userComplaints", call =>
        {
            var type = call.Arguments.Count > 0 && call.Arguments[0] is double d ? (int)d : 0;
            if (type is < 1 or > 5 || !uint.TryParse(call.Text(1), NumberStyles.None, CultureInfo.InvariantCulture, out var reported)
                || call.Text(2) is not { Length: > 0 } content)
                return AmfAnswer.Error(AmfAnswer.BadParameters, "bad report");
            return lobby.Report(call.UserId, reported, type, content.Length <= 500 ? content : content[..500])
                ? AmfAnswer.Ok()
                : AmfAnswer.Error(ReportLimitCode, "report limit");
        });
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static Dictionary<string, object?> Friend(FriendView f) => new()
    {
        ["id"] = Text(f.UserId), ["nickname"] = f.NickName, ["gender"] = Text(f.Sex), ["gamemoney"] = Text(f.Chips),
        ["experience"] = Text(f.Exp), ["win"] = Text(f.Win), ["lose"] = Text(f.Lose), ["isfacebook"] = "0", ["utype"] = "1",
        ["roomid"] = Text(f.RoomId), ["username"] = "", ["level"] = "0",
    };

    private static Dictionary<string, object?> Online(FriendView f) => new()
    {
        ["fid"] = Text(f.UserId), ["nickname"] = f.NickName, ["gender"] = Text(f.Sex), ["gamemoney"] = Text(f.Chips),
        ["experience"] = Text(f.Exp), ["room_type"] = f.RoomType == 0 ? "0" : Text(f.RoomType), ["roomid"] = Text(f.RoomId),
        ["is_match"] = "0", ["is_private_room"] = "0", ["username"] = "", ["utype"] = "1", ["level"] = "0",
    };
}
