/*
 * Checks that DevelopmentManager copies its switches from the saved settings when Instance is
 * first touched, and that a later write to the settings leaves them as they were.
 */
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class DevelopmentManagerTests
{
    /// <summary>
    /// Server 1 or 2 turns the popup on by itself, even with a saved 0 in the case of 2. Server 0
    /// or 5 needs a saved popup value of 1.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0, false)]
    [InlineData(null, 1, 0, true)]
    [InlineData(0, 0, 0, false)]
    [InlineData(1, null, 1, true)]
    [InlineData(2, 0, 2, true)]
    [InlineData(5, 0, 5, false)]
    [InlineData(5, 1, 5, true)]
    public void The_switches_are_read_once_when_the_manager_wakes(int? savedServer, int? savedPopup, int server, bool popup)
    {
        using var host = new ClientHost();
        if (savedServer is { } s) SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, s);
        if (savedPopup is { } p) SavedSettings.SetInt(DevelopmentManager.ErrorPopupKey, p);
        Assert.Equal(0, DevelopmentManager.server);
        Assert.NotNull(DevelopmentManager.Instance);
        Assert.Equal(server, DevelopmentManager.server);
        Assert.Equal(popup, DevelopmentManager.ErrorPopup);

        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, 9);
        _ = DevelopmentManager.Instance;
        Assert.Equal(server, DevelopmentManager.server);
    }
}
