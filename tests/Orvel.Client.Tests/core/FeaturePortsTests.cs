/*
 * Finds the public static ports of FeaturePorts by reflection, so a newly added port is checked
 * without changing the test, and checks that an unset port throws.
 */
using System.Reflection;
using Orvel.Core;

namespace Orvel.Tests.Core;

public class FeaturePortsTests
{
    private static IEnumerable<(string Name, object Port)> Ports() =>
        typeof(FeaturePorts).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (f.Name, f.GetValue(null)!));

    /// <summary>
    /// ISettingsDialog only serves to spell the property name; any port type works.
    /// </summary>
    private static object? Current(object port) => port.GetType().GetProperty(nameof(FeaturePort<ISettingsDialog>.Current))!.GetValue(port);

    [Fact]
    public void A_wired_client_hands_over_every_port_and_a_port_nobody_set_is_a_fault()
    {
        using (new ClientHost())
            Assert.All(Ports(), p => Assert.True(Current(p.Port) != null, p.Name));

        var e = Assert.Throws<InvalidOperationException>(() => new FeaturePort<ISettingsDialog>().Current);
        Assert.Contains(nameof(ISettingsDialog), e.Message);
    }
}
