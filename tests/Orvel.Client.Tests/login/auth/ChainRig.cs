using Orvel.Foundation;
using Orvel.Core.Scenes;
using Orvel.Session.Tasks;

namespace Orvel.Tests.Login.Auth;

/// <summary>The task manager with a device that has a network and every permission, and no loading screen, so a chain
/// built by a test stops at its first loading step and shows its shape.</summary>
internal sealed class ChainRig : IDisposable
{
    private sealed class Device : IEnginePlugin
    {
        public string Network { get; set; } = "wifi";

        public string? GetNetworkType() => Network;
    }

    private readonly Device _device = new();

    public ChainRig()
    {
        Tasks = new TaskRig();
        NativePlugins.Engine = _device;
        FeatureScenes.Register(Tasks.Host.Engine.Scenes);
        // Chains here stop before any request: the HTTP login has no controller.
        Orvel.Login.Auth.LoginManager.Instance!.phpLoginController = null;
        // Chains that do not wait for the loading screen unload a scene that is not there.
        Tasks.Expect("sceneName is null!");
    }

    public TaskRig Tasks { get; }
    public TaskManager Manager => Tasks.Manager;

    public bool Network
    {
        set => _device.Network = value ? "wifi" : "none";
    }

    /// <summary>The chain as "name share<pre" entries in order.</summary>
    public string[] Shape() => [.. Manager.tasks.Select(t => $"{t.name} {t.percent}" + (t.preTasks.Count > 0 ? "<" + string.Join("+", t.preTasks) : ""))];

    public void Dispose() => Tasks.Dispose();
}
