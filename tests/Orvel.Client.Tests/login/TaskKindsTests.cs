/*
 * Checks what single kinds of login and room task do once a chain starts them. Each test puts real
 * tasks into a TaskRig, runs the chain and watches one outlet: the packets handed to TableContext,
 * the logout mark on the player, or the login event of LoginManager. Whether the chain is still
 * open afterwards tells if the task completes by itself or waits for an answer.
 */
using Orvel.Config;
using Orvel.Login.Auth;
using Orvel.Login.Tasks;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Session.Tasks;
using Orvel.Core.Room;
using QuickStartType = Orvel.Config.QuickStartType;

namespace Orvel.Tests.Login;

public class TaskKindsTests
{
    /// <summary>
    /// Holds factories rather than tasks, so that each task is made only after the test has built
    /// its rig. Numbers go out low byte first: room 0x01020304 becomes 04030201, followed by 03
    /// from the first argument, and a blind of 100 shows as 64.
    /// </summary>
    public static TheoryData<string, Func<Orvel.Session.Tasks.Task>, string> Requests => new()
    {
        // What each kind sends, as header command then body bytes in hex (the 8-byte header's length field is skipped).
        { "quick start, task 7, no blind", () => new QuickStartTask(10, 7, 0, TaskName.Null), "4125:01" },
        { "quick start, task 7, blind 100", () => new QuickStartTask(10, 7, 100, TaskName.Null), "4233:0101000000070064000000000000000000000000000000" },
        { "quick start, league", () => new QuickStartTask(10, QuickStartType.League, 25, TaskName.Null), "4233:0102000000000019000000000000000000000000000000" },
        { "enter room", () => new EnterRoomTask(3, 0x01020304, 10, TaskName.Null), "4114:0403020103" },
        { "leave room", () => new NormalRoomOutTask(10, TaskName.Null), "4098:" },
        { "sit-and-go leave", () => new SitAndGoRoomOutTask(10, TaskName.Null), "4207:" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_kind_sends_its_one_request(string what, Func<Orvel.Session.Tasks.Task> make, string expected)
    {
        using var rig = new TaskRig();
        var sent = new List<string>();
        // Takes the place of the sender, so the packet is caught here as bytes. The command sits
        // at offset 2, after the two letters that open the header.
        TableContext.Instance.Send = p =>
        {
            var bytes = p.Content.ToArray();
            var cmd = BitConverter.ToUInt16(bytes, 2);
            sent.Add(cmd + ":" + Convert.ToHexStringLower(bytes.AsSpan(SocketHeaderLength)));
        };
        rig.Run(make());
        Assert.True(sent.SequenceEqual([expected]), what + ": " + string.Join(",", sent));
        // Sending does not complete the task; the chain stays open until something reports the
        // completion.
        Assert.False(rig.Manager.isAllTasksCompleted);
    }

    // "LT", the command, two flag bytes, then the body length.
    private const int SocketHeaderLength = 8;

    [Fact]
    public void A_disconnect_without_a_game_socket_completes_within_its_own_work_and_marks_the_logout()
    {
        using var rig = new TaskRig();
        PacketDataManager.Instance.Session = new LoginSocketSession();
        // The callback waits for the disconnect and no frame is stepped, so the chain can be
        // complete on the next line only if the disconnect finishes inside Run.
        rig.Run(new SocketDisconnectTask(50, TaskName.Null), new CallbackTask(null, 50, TaskName.Socket_Disconnect));
        Assert.True(rig.Manager.isAllTasksCompleted);
        Assert.True(Orvel.Session.Player.Player.Instance.isLogout);
    }

    [Theory]
    [InlineData(LoginType.kLoginTypeNull, 0, 0)]
    [InlineData(LoginType.kLoginTypeTourist, 1, 0)]
    [InlineData(LoginType.kLoginTypeFb, 0, 1)]
    public void The_http_login_follows_the_players_login_type(LoginType type, int guest, int social)
    {
        using var rig = new TaskRig();
        Orvel.Session.Player.Player.Instance.PlayerLoginType = type;
        var login = LoginManager.Instance!;
        login.phpLoginController = null; // only which login is asked for, not the request
        var calls = (guest: 0, social: 0);
        login.HttpLoginRequested += t =>
        {
            // Each type other than the guest's counts as social, so the null row, which expects 0
            // and 0, proves that the event is not raised at all.
            if (t == LoginType.kLoginTypeTourist) calls.guest++;
            else calls.social++;
        };
        rig.Run(new HttpLoginTask(50, TaskName.Null));
        Assert.Equal((guest, social), calls);
        // Asking for the login leaves the task open in all three rows, including the one where no
        // login is asked for.
        Assert.True(rig.Manager.isExecuting);
    }
}
