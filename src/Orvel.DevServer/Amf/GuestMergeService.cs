using Orvel.DevServer.Game;

namespace Orvel.DevServer.Amf;

/// <summary>"OrvelUser.mergeGuestAccountChips": moves the chips of the guest account of the given device id to the
/// caller's account, from the books; the caller names only the guest, never an amount.</summary>
public static class GuestMergeService
{
    public const string Method = "OrvelUser.mergeGuestAccountChips";

    public static void Install(AmfGateway gateway, GameLobby lobby, Action<string>? log = null) =>
        gateway.Register(Method, call =>
        {
            if (call.Text(0) is not { Length: > 0 } uuid) return AmfAnswer.Error(-2, "no guest account");
            var (code, chips) = lobby.MergeGuestChips(uuid, call.UserId);
            if (code == 0) log?.Invoke($"merge: {chips} chips to user {call.UserId}");
            return code == 0
                ? AmfAnswer.Ok(new Dictionary<string, object?> { ["chips"] = (double)chips })
                : AmfAnswer.Error(code, "merge refused");
        });
}
