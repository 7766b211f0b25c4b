using System.Diagnostics;
using Orvel.Engine.Core;
using Orvel.Login.Auth;
using Orvel.Core.Scenes;
using Orvel.Tests.Foundation;
using Orvel.Tests.Login.Auth;

namespace Orvel.Tests.Login.Http;

/// <summary>A login reply nested 300,000 deep once ended the process (a stack overflow cannot be caught), so the
/// road runs in a child process and the test reads how it ended.</summary>
public class DeepLoginReplyTests
{
    public const string ChildArgument = "deep-login-reply";
    private const string Reached = "reached the hall after the deep reply";

    [Fact]
    public void The_program_survives_a_login_reply_nested_300000_deep_and_the_next_login_reaches_the_hall()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(typeof(DeepLoginReplyTests).Assembly.Location);
        start.ArgumentList.Add(ChildArgument);
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) => { if (e.Data != null) said.Enqueue(e.Data); };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) said.Enqueue(e.Data); };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        // A bound for a child that hangs, not a timing: the road takes seconds.
        if (!child.WaitForExit(TimeSpan.FromMinutes(5))) child.Kill(entireProcessTree: true);
        child.WaitForExit();

        Assert.True(child.ExitCode == 0, $"exit code {child.ExitCode}:\n{string.Join("\n", said)}");
        Assert.Contains(Reached, said);
    }

    /// <summary>The child: the whole client against the local server, whose login answers with the deep reply once.</summary>
    internal static int RunChild()
    {
        using (var rig = new LoginRig())
        {
            rig.Server.Login.Options.Reply = "<root><returnNo>0</returnNo><returnMsg>" + HostileInput.Deep(300_000) + "</returnMsg></root>";
            // The login screen's load closes the socket once more and reports the disconnect step again.
            rig.ExpectLog(LogLevel.Warning, "Socket_Disconnect don't complete again!");
            rig.Click("LoginCanvas/Buttons/TuButton");
            rig.Pump(() => rig.Box(Orvel.Ui.Popups.PopupType.NetworkErrorBox) != null && rig.Settled(SceneLoaderManager.loginSceneName));
            Console.WriteLine("refused: the login ended in the network error box");

            rig.Server.Login.Options.Reply = null;
            rig.Press(rig.Box(Orvel.Ui.Popups.PopupType.NetworkErrorBox)!);
            // The box and the dimmed layer behind it are gone before the next press.
            rig.Pump(() => rig.Content.Client.Host.TryFind("PopupCanvas/PopupLayer")?.ActiveInHierarchy != true);
            rig.GuestToHall();
            if (LoginManager.Instance?.isLoginSuccess != true) return 1;
        }
        Console.WriteLine(Reached);
        return 0;
    }
}
