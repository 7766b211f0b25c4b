using System.Globalization;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Amf;

/// <summary>"OrvelFeedback.userComplaints", kept in the lobby's books, and the interaction count of the login answer.</summary>
/// <remarks>A report is refused over five in an hour by the books, whatever the device says it has sent.</remarks>
public static class SocialServices
{
    public const int ReportLimitCode = -3;

    public static void Install(AmfGateway gateway, GameLobby lobby)
    {
        // The interaction count the client shows at login is the bag's.
        if (gateway.Services != null) gateway.Services.Emoticons = lobby.EmoticonsOf;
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
}
