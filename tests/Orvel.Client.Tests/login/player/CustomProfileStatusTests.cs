using Orvel.Login.Player;
using Orvel.Net.Amf;

namespace Orvel.Tests.Login.Player;

public class CustomProfileStatusTests
{
    // The server said 1,700,000,000; the device clock has moved on 3,600 s since.
    [Theory]
    [InlineData(1_700_000_000L, 1_698_700_000L, true)]
    [InlineData(1_700_000_000L, 1_698_707_600L, false)]
    [InlineData(1_700_000_000L, 1_698_707_599L, true)]
    [InlineData(0L, 0L, false)]
    public void The_nickname_may_change_only_more_than_15_days_after_the_last_change_in_server_time(long system, long lastChange, bool allowed)
    {
        using var host = new ClientHost();
        var clock = host.Clock;
        var login = AmfBindings.Login;
        login.systemTime = system;
        login.setSystemTime = Orvel.Foundation.ApplicationManager.GetTimeStamp();
        login.lastNicknameTtime = lastChange;
        clock.Advance(3_600);
        var manager = new CustomProFileStatusManager();
        Assert.Equal(CustomProFileStatusManager.NicknameInterval, manager.TIMEOUT_NICK);
        Assert.Equal(allowed, manager.isNickNameChangeEnable());
    }
}
