using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

/// <summary>Runs alone, after the classes that run side by side: the audit reads every static of the process, and a test
/// beside it would register resets or write process-wide values that the audit would put down to its own host.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateAuditCollection
{
    public const string Name = "serial static-state audit";
}

[Collection(StaticStateAuditCollection.Name)]
public class StaticStateTests
{
    private static readonly string[] ClientAssemblies = ["Orvel.Wire", "Orvel.Services", "Orvel.UiKit", "Orvel.Game", "Orvel.Client"];

    // Fields that may keep what a host built, because it is the same for every host (pure data built once).
    private static readonly HashSet<string> MayPersist = [];

    [Fact]
    public void A_host_that_started_against_the_local_server_and_signed_in_leaves_no_static_state_behind()
    {
        var fields = StaticFields();
        SingletonManager.ResetForTests();
        var before = Snapshot(fields);

        // The whole start-up to the login screen, then a guest sign-in to the hall.
        using (var rig = new Orvel.Tests.Login.Auth.LoginRig())
        {
            rig.GuestToHall();
            rig.Step(30);
        }

        var after = Snapshot(fields);
        var left = Enumerable.Range(0, fields.Count).Where(i => !MayPersist.Contains(Name(fields[i])) && !Same(before[i], after[i]))
            .Select(i => $"{Name(fields[i])}: {Show(before[i])} -> {Show(after[i])}").ToList();
        Assert.True(left.Count == 0, "Left behind by the host:\n" + string.Join("\n", left));
    }

    [Fact]
    public void The_account_switch_forgets_account_state_and_keeps_the_rest()
    {
        using var host = new ClientHost();
        // The login answer's switches go with the account; the client's bindings stay.
        Orvel.Login.Http.PHPLoginLinks.sitDownChat = 1;
        Orvel.Login.Http.PHPLoginLinks.lastVersion = "9.9.9";
        AmfLog.log_abnormal_recharge = 1;
        Orvel.Login.Http.PHPLoginLinks.ShowBirthdayView = () => { };
        Orvel.Login.Http.PHPLoginLinks.birthday = "2000-01-01";
        SingletonManager.ResetData();
        Assert.Equal((0, "", 0), (Orvel.Login.Http.PHPLoginLinks.sitDownChat, Orvel.Login.Http.PHPLoginLinks.lastVersion, AmfLog.log_abnormal_recharge));
        Assert.NotNull(Orvel.Login.Http.PHPLoginLinks.ShowBirthdayView);
        Assert.Equal("2000-01-01", Orvel.Login.Http.PHPLoginLinks.birthday);
    }

    [Fact]
    public void A_released_service_takes_its_handlers_off_the_static_events()
    {
        using var host = new ClientHost();
        var services = new object[] { Orvel.Lobby.Roomlist.RoomListManager.Instance, Orvel.Table.Extras.Chat.ChatManager.Instance, Orvel.Table.Buyin.BuyInManager.Instance };
        Orvel.Table.Buyin.BuyInManager.Instance.Init();
        Assert.All(services, s => Assert.Contains(s, Listeners()));

        Orvel.Lobby.Roomlist.RoomListManager.Release();
        Orvel.Table.Extras.Chat.ChatManager.Release();
        Orvel.Table.Buyin.BuyInManager.Release();
        Assert.All(services, s => Assert.DoesNotContain(s, Listeners()));

        static IEnumerable<object?> Listeners() =>
            new[] { (typeof(Utility), "_configCacheClearingInWorld"), (typeof(Orvel.Table.Views.Seat), "_showBuyInViewInWorld") }
                .Select(e => (Delegate?)InWorld(e.Item1.GetField(e.Item2, BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null)))
                .SelectMany(d => d?.GetInvocationList() ?? []).Select(d => d.Target);
    }

    [Fact]
    public void The_app_events_lose_their_listeners_when_the_app_quits()
    {
        using var host = new ClientHost();
        _ = ApplicationManager.Instance;
        var heard = 0;
        Orvel.Session.EventSystem.Login += _ => heard++;
        Orvel.Session.EventSystem.LoginSceneLoadComplete += () => heard++;
        host.Engine.Shutdown();
        Orvel.Session.EventSystem.SendLoginEvent(Orvel.Config.LoginType.kLoginTypeTourist);
        Orvel.Session.EventSystem.SendLoginSceneLoadCompleteEvent();
        Assert.Equal(0, heard);
    }

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    /// <summary>Every static field of the client's assemblies, closed generic services included; lambda caches excepted.</summary>
    private static List<FieldInfo> StaticFields()
    {
        var assemblies = ClientAssemblies.Select(Assembly.Load).ToHashSet();
        var types = new HashSet<Type>();
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            if (!type.ContainsGenericParameters) types.Add(type);
            // Each closed generic base (a singleton's instance slot) has statics of its own.
            for (var b = type.BaseType; b != null; b = b.BaseType)
                if (b.IsConstructedGenericType && !b.ContainsGenericParameters && assemblies.Contains(b.Assembly)) types.Add(b);
        }
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = types.Where(t => !CompilerMade(t)).SelectMany(t => t.GetFields(statics)).Where(f => !f.IsLiteral)
            .OrderBy(Name, StringComparer.Ordinal).ToList();
        // Type initialisers first: the resets they register must be in place before the first snapshot.
        foreach (var t in types) RuntimeHelpers.RunClassConstructor(t.TypeHandle);
        return fields;
    }

    private static bool CompilerMade(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (x.IsDefined(typeof(CompilerGeneratedAttribute)) || x.Name.StartsWith('<')) return true;
        return false;
    }

    private static object?[] Snapshot(List<FieldInfo> fields) => [.. fields.Select(f => Capture(InWorld(f.GetValue(null))))];

    /// <summary>What a field holds in the test's world: the value itself, or for a world value its value here.</summary>
    private static object? InWorld(object? value) =>
        value != null && value.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(Orvel.Engine.Core.WorldValue<>)
            ? t.GetProperty("Value")!.GetValue(value)
            : value;

    // Collections count; an array (whose length never changes) keeps its elements.
    private static object? Capture(object? value) => value switch
    {
        Array array => new ArrayShot([.. array.Cast<object?>()]),
        string or Delegate or null => value,
        ICollection c => new CountShot(c.Count),
        _ when CountOf(value) is int n => new CountShot(n),
        _ => value,
    };

    private static int? CountOf(object value)
    {
        var counted = value.GetType().GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IReadOnlyCollection<>));
        return counted?.GetProperty("Count")!.GetValue(value) as int?;
    }

    private static bool Same(object? a, object? b) => (a, b) switch
    {
        (ArrayShot x, ArrayShot y) => x.Items.SequenceEqual(y.Items),
        (CountShot x, CountShot y) => x.Count == y.Count,
        (string or Delegate or ValueType, _) => Equals(a, b),
        _ => ReferenceEquals(a, b),
    };

    private static string Show(object? v) => v switch
    {
        null => "null",
        ArrayShot a => $"array[{a.Items.Length}]",
        CountShot c => $"count {c.Count}",
        _ => v.ToString() ?? v.GetType().Name,
    };

    private sealed record ArrayShot(object?[] Items);

    private sealed record CountShot(int Count);
}
