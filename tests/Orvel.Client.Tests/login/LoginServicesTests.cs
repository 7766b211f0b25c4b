/*
 * Shows that the login services look a manager up at each call: the accounts manager answers null
 * once released.
 */
using Orvel.Engine.Core;
using Orvel.Login;
using Orvel.Login.Accounts;
using Orvel.Login.Errors;

namespace Orvel.Tests.Login;

public class LoginServicesTests
{
    [Fact]
    public void The_login_asks_for_its_managers_on_every_call_so_a_released_one_is_absent()
    {
        using (var host = new ClientHost())
        {
            Assert.Same(SocketErrorManager.Instance, LoginServices.Current.SocketErrors());
            Assert.NotNull(LoginServices.Current.Accounts());

            AcountsManager.Release();

            host.ExpectLog(LogLevel.Warning, "SceneSingleton is deleted:Orvel.Login.Accounts.AcountsManager");
            Assert.Null(LoginServices.Current.Accounts());
        }
        // The host is already disposed here, so even reading Current throws, where a released
        // manager only gave null.
        Assert.Throws<InvalidOperationException>(() => LoginServices.Current);
    }
}
