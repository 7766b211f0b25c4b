/*
 * Checks which tasks a reconnect queues for each scene and token state, and when it declines to
 * queue them. Plan is read as a plain list of tasks, while Start runs against a RecordingSession,
 * whose call log and added tasks show what reached the task runner.
 */
using Orvel.Net.Socket;

namespace Orvel.Tests.Net.Socket;

public class ReconnectAtRoomTests
{
    private static string Shares(IEnumerable<ChainTask> tasks) => string.Join(",", tasks.Select(t => t.Percent));

    /// <summary>
    /// Without a valid token, the single CMD_Login share of 50 is split into CheckPinCodeStatus 0,
    /// HTTP_Login 20 and CMD_Login 30, so the login part keeps the same total, as the two Room rows
    /// show.
    /// </summary>
    [Theory]
    [InlineData("Hall", true, "ShowLoading,Socket_Disconnect,CMD_Login,HideLoading", "10,30,50,10")]
    [InlineData("Room", false, "ShowLoading,Socket_Disconnect,CheckPinCodeStatus,HTTP_Login,CMD_Login,Room_Preload,Callback,HideLoading", "10,20,0,20,30,10,0,10")]
    [InlineData("Room", true, "ShowLoading,Socket_Disconnect,CMD_Login,Room_Preload,Callback,HideLoading", "10,20,50,10,0,10")]
    [InlineData("MultipleGuessCard", true, "ShowLoading,Socket_Disconnect,CMD_Login,HideLoading", "10,20,50,10")]
    [InlineData("Roomlist", false, "ShowLoading,Socket_Disconnect,CheckPinCodeStatus,HTTP_Login,CMD_Login,HideLoading", "10,30,0,20,30,10")]
    public void The_chain_by_scene_and_token(string scene, bool tokenValid, string names, string shares)
    {
        var plan = ReconnectAtRoom.Plan(scene, tokenValid);

        Assert.Equal(names, string.Join(",", plan.Select(t => t.Name)));
        Assert.Equal(shares, Shares(plan));
        Assert.Equal(TaskName.Null, plan[0].PreTask);
        // Each task must name its neighbour as PreTask, so that the list forms one unbroken chain.
        for (var i = 1; i < plan.Count; i++) Assert.Equal(plan[i - 1].Name, plan[i].PreTask);
    }

    [Theory]
    [InlineData("Login")]
    [InlineData("Root")]
    [InlineData("")]
    public void Nothing_starts_in_the_login_and_root_scenes_or_without_a_scene(string scene)
    {
        var session = new RecordingSession { Scene = scene };

        Assert.False(ReconnectAtRoom.Start(session));

        Assert.Empty(session.Calls);
        Assert.Empty(session.Added);
        // The hand rank is reset even when Start returns false, so the reset must not depend on
        // the scene.
        Assert.Equal(1, session.HandRankResets);
    }

    [Fact]
    public void The_chain_is_added_after_a_cancel_and_a_reset_then_started()
    {
        var session = new RecordingSession { Scene = "Room" };

        Assert.True(ReconnectAtRoom.Start(session));

        Assert.Equal(["cancel", "reset", "start"], session.Calls);
        // TokenValid defaults to true, so this is the six-task Room chain without the HTTP login.
        Assert.Equal(6, session.Added.Count);
    }

    [Fact]
    public void A_runner_that_refuses_to_reset_gets_no_task()
    {
        var session = new RecordingSession { Scene = "Room", TokenValid = false, AllowReset = false };

        Assert.False(ReconnectAtRoom.Start(session));

        Assert.Empty(session.Added);
        // "reset" is still logged on a refusal; only the start must be missing.
        Assert.DoesNotContain("start", session.Calls);
    }
}
