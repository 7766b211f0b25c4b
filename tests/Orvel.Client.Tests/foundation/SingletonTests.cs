/*
 * Checks how plain, scene-bound and asset-backed singletons are created, registered, reset and
 * released, using small nested subclasses. The service stubs add a tag to the shared Resets list
 * when SingletonManager.ResetData reaches them, so the order of tags shows the order of resets.
 * Instances and the registry are static, so every test builds a ClientHost before it reads an
 * Instance and starts with an empty registry. The constructor empties Resets, and xUnit runs it
 * before each test.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class SingletonTests
{
    /// <summary>
    /// Static so that the nested stubs can write to it without a reference to the running test.
    /// xUnit runs the tests of one class one after another, so their entries do not mix.
    /// </summary>
    private static readonly List<string> Resets = [];

    public sealed class ServiceA : Singleton<ServiceA>
    {
        public override void ChangeAccountResetData() => Resets.Add("A");
    }

    public sealed class ServiceB : Singleton<ServiceB>
    {
        public override void ChangeAccountResetData() => Resets.Add("B");
    }

    /// <summary>
    /// Throws on reset and adds no tag, so a test can tell whether ResetData carries on past a
    /// failure.
    /// </summary>
    public sealed class Faulty : Singleton<Faulty>
    {
        public override void ChangeAccountResetData() => throw new InvalidOperationException("boom");
    }

    public sealed class SceneA : SceneSingleton<SceneA>
    {
        /// <summary>
        /// Counts the calls of Update; with Destroyed it keeps what the engine did readable after
        /// the object is gone.
        /// </summary>
        public int Updates;
        public bool Destroyed;
        public override void Init() { }
        public override void ChangeAccountResetData() => Resets.Add("SceneA");
        protected override void Update() => Updates++;
        protected override void OnDestroyed() => Destroyed = true;
    }

    public sealed class SceneB : SceneSingleton<SceneB>
    {
        public override void Init() { }
        public override void ChangeAccountResetData() => Resets.Add("SceneB");
    }

    public SingletonTests() => Resets.Clear();

    [Fact]
    public void Instances_are_made_once_and_registered_once_in_creation_order()
    {
        using var host = new ClientHost();
        var b = ServiceB.Instance;
        var scene = SceneA.Instance;
        var a = ServiceA.Instance;
        Assert.Same(b, ServiceB.Instance);
        Assert.Same(scene, SceneA.Instance);
        Assert.Same(a, ServiceA.Instance);
        // Plain and scene services share one registry. The order B, SceneA, A matches creation and
        // neither name nor kind, and the repeated reads above added no entries.
        Assert.Equal<ISingleton>([b, scene!, a], SingletonManager.Registered);

        SingletonManager.ResetData();
        Assert.Equal(["B", "SceneA", "A"], Resets);
    }

    [Fact]
    public void Reset_with_an_empty_registry_does_nothing_and_a_faulty_service_does_not_stop_the_others()
    {
        using var host = new ClientHost();
        SingletonManager.ResetData();
        Assert.Empty(Resets);

        _ = ServiceA.Instance;
        // Made between the two good services, so the tag "B" can only appear if the loop went on
        // after the exception.
        _ = Faulty.Instance;
        _ = ServiceB.Instance;
        host.ExpectLog(LogLevel.Error, "ResetData of Faulty");
        SingletonManager.ResetData();
        Assert.Equal(["A", "B"], Resets);
    }

    [Fact]
    public void A_released_plain_service_is_made_afresh_and_both_objects_stay_registered()
    {
        using var host = new ClientHost();
        var first = ServiceA.Instance;
        ServiceA.Release();
        Assert.False(ServiceA.IsInstanceValid());
        var second = ServiceA.Instance;
        Assert.NotSame(first, second);
        // Release empties the instance slot but leaves the registry entry, so the next reset
        // reaches the old object as well as the new one and "A" is logged twice.
        Assert.Equal<ISingleton>([first, second], SingletonManager.Registered);
        SingletonManager.ResetData();
        Assert.Equal(["A", "A"], Resets);
    }

    [Fact]
    public void A_new_scene_service_lives_in_root_gets_frames_and_survives_a_scene_change()
    {
        using var host = new ClientHost();
        host.Engine.Scenes.Register("Hall", _ => { });
        host.Engine.Scenes.LoadScene("Hall");
        var service = SceneA.Instance!;
        Assert.Equal("SceneSingleton_SceneA", service.SceneObject.Name);
        // The object sits in the root scene although Hall is the loaded one, which is why loading
        // Room below does not destroy it.
        Assert.Equal(SceneManager.RootSceneName, service.SceneObject.Scene.Name);

        host.Engine.Scenes.Register("Room", _ => { });
        host.Engine.Scenes.LoadScene("Room");
        host.StepFrames(3);
        Assert.True(SceneA.IsValid());
        Assert.Same(service, SceneA.Instance);
        // No frame is stepped before the three above, so exactly 3 means one Update for each
        // frame.
        Assert.Equal(3, service.Updates);
    }

    [Fact]
    public void A_scene_service_already_in_a_scene_is_found_not_duplicated_and_registered_on_first_use()
    {
        using var host = new ClientHost();
        // Built with AddComponent, without reading Instance, so the registry stays empty until the
        // first read finds the component.
        var placed = new SceneObject("Startup").AddComponent<SceneA>();
        Assert.Empty(SingletonManager.Registered);
        Assert.Same(placed, SceneA.Instance);
        Assert.Equal<ISingleton>([placed], SingletonManager.Registered);
        // This is the name an object made by Instance would carry; finding none shows that no
        // second one was built.
        Assert.Null(host.Host.TryFind("SceneSingleton_SceneA"));
    }

    [Fact]
    public void After_release_a_scene_service_type_yields_nothing_with_a_warning_and_others_are_unaffected()
    {
        using var host = new ClientHost();
        var a = SceneA.Instance!;
        var b = SceneB.Instance;
        SceneA.Release();
        Assert.True(a.Destroyed);
        Assert.False(a.SceneObject.IsAlive);

        host.ExpectLog(LogLevel.Warning, "SceneSingleton is deleted:" + typeof(SceneA).FullName);
        Assert.Null(SceneA.Instance);
        Assert.False(SceneA.IsValid());
        Assert.Same(b, SceneB.Instance);
        // Only the read of SceneA.Instance warns; IsValid and the read of SceneB add no such
        // message.
        Assert.Single(host.Host.Log, l => l.Message.Contains("is deleted:", StringComparison.Ordinal));
    }

    [Fact]
    public void After_application_quit_instance_yields_nothing_with_the_warning_even_for_a_type_never_made()
    {
        using var host = new ClientHost();
        var a = SceneA.Instance!;
        host.Engine.Shutdown();
        Assert.True(a.Destroyed);

        host.ExpectLog(LogLevel.Warning, "SceneSingleton is deleted:" + typeof(SceneA).FullName);
        // SceneB was never made in this test, so its warning comes from the shutdown and not from
        // a release of its own.
        host.ExpectLog(LogLevel.Warning, "SceneSingleton is deleted:" + typeof(SceneB).FullName);
        Assert.Null(SceneA.Instance);
        Assert.Null(SceneB.Instance);
    }

    [Fact]
    public void A_fresh_client_host_keeps_nothing_of_the_previous_one()
    {
        ServiceA plain;
        using (var first = new ClientHost())
        {
            plain = ServiceA.Instance;
            _ = SceneA.Instance;
            // Released without having been made. The mark this leaves must not outlast the host,
            // or the last assertion would get null.
            SceneB.Release();
        }
        using var second = new ClientHost();
        Assert.Empty(SingletonManager.Registered);
        Assert.False(ServiceA.IsInstanceValid());
        Assert.False(SceneA.IsValid());
        Assert.NotSame(plain, ServiceA.Instance);
        var scene = SceneA.Instance!;
        Assert.Same(second.Engine, scene.SceneObject.Engine);
        Assert.NotNull(SceneB.Instance);
    }

    [Fact]
    public void A_plain_service_first_touched_by_many_threads_is_made_once()
    {
        using var host = new ClientHost();
        var seen = new ServiceA[8];
        // Each thread writes only its own slot, and the joins below finish before the slots are
        // compared.
        var threads = Enumerable.Range(0, seen.Length).Select(i => new Thread(() => seen[i] = ServiceA.Instance)).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Single(SingletonManager.Registered);
    }

    public sealed class Table : AssetSingleton<Table>;

    [Fact]
    public void An_asset_singleton_loads_by_its_type_name_and_a_missing_asset_is_tried_again()
    {
        using var host = new ClientHost();
        // No asset is registered yet, so this gives null; the failure must not be remembered,
        // since the read after Register has to succeed.
        Assert.Null(Table.Instance);
        var made = 0;
        BuiltInResources.Register("Table", () => { made++; return new Table(); });
        var t = Table.Instance;
        Assert.NotNull(t);
        Assert.Same(t, Table.Instance);
        Table.ReleaseInstance();
        Assert.NotSame(t, Table.Instance);
        // One build for the first successful read and one after ReleaseInstance; the repeated read
        // between them used the held object.
        Assert.Equal(2, made);
        Assert.Empty(SingletonManager.Registered);
    }
}
