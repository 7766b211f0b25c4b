/*
 * Compares the managers that each feature's service record hands out with the managers' own shared
 * instances. The records are walked by reflection: each Func member is called and its result
 * compared with the static Instance of the type it returns. After the host is disposed, reading
 * any of the listed records must throw.
 */
using System.Reflection;
using Orvel.Core;
using Orvel.Lobby;
using Orvel.MultipleGuessCard;
using Orvel.Profile;
using Orvel.Slots;
using Orvel.Social;
using Orvel.Store;
using Orvel.Table;
using Orvel.Tutorial;

namespace Orvel.Tests.Core;

public class FeatureServicesTests
{
    // Each feature's record of its own managers, read through its static Current.
    private static readonly Type[] Records =
        [typeof(StoreServices), typeof(SocialServices), typeof(LobbyServices), typeof(ProfileServices), typeof(SlotsServices), typeof(MultipleGuessCardServices),
        typeof(TableServices), typeof(TutorialServices), typeof(CoreServices)];

    /// <summary>
    /// FlattenHierarchy is needed to find a static Current inherited from a base class. Reflection
    /// wraps an exception from the getter, so the inner one is rethrown for Assert.Throws, which
    /// wants the exact type.
    /// </summary>
    private static object Current(Type record)
    {
        try { return record.GetProperty("Current", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!.GetValue(null)!; }
        catch (TargetInvocationException e) { throw e.InnerException!; }
    }

    [Fact]
    public void A_wired_client_hands_each_feature_its_own_managers_and_a_record_nobody_set_is_a_fault()
    {
        using (var host = new ClientHost())
        {
            // The audio the table's record makes on asking finds no sound files in a test.
            host.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "can not find resource");
            foreach (var record in Records)
            {
                var services = Current(record);
                // Only members of type Func<T> hand out a manager; members of other types are
                // passed over.
                foreach (var member in record.GetProperties().Where(p => p.PropertyType.IsGenericType && p.PropertyType.GetGenericTypeDefinition() == typeof(Func<>)))
                {
                    var manager = member.PropertyType.GetGenericArguments()[0];
                    // Another feature's port has no instance of its own to compare with.
                    if (manager.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy) is not { } instance) continue;
                    var handed = ((Delegate)member.GetValue(services)!).DynamicInvoke();
                    // Compares by reference, so a second object of the right class still fails.
                    Assert.True(ReferenceEquals(instance.GetValue(null), handed), $"{record.Name}.{member.Name}");
                }
            }
        }
        Assert.All(Records, record => Assert.Throws<InvalidOperationException>(() => Current(record)));
    }
}
