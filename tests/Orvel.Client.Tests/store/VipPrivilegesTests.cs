using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Web;
using Orvel.Foundation;
using Orvel.Store.Vip;

namespace Orvel.Tests.Store;

public sealed class VipPrivilegesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orvel-vippriv-" + Guid.NewGuid().ToString("N"));
    private readonly ClientHost _client = new();
    private readonly Files _files = new();

    public VipPrivilegesTests()
    {
        Directory.CreateDirectory(_folder);
        WebSession.Current = new WebSession(_client.Engine.MainThread);
        OtherConfigManager.Files = _files;
    }

    public void Dispose()
    {
        _client.Dispose();
        Directory.Delete(_folder, true);
    }

    private sealed class Files : IConfigFileSource
    {
        public Dictionary<string, ConfigFileEntry> Entries { get; } = [];
        public event Action<ConfigFileEntry>? updateCompeletedOne;
        public ConfigFileEntry? GetConfigFile(string name) => Entries.GetValueOrDefault(name);
        public string? Decrypt(byte[] bytes) => null;
        public void Stored(ConfigFileEntry entry) => updateCompeletedOne?.Invoke(entry);
    }

    private ConfigFileEntry Write(string text, string location)
    {
        var path = Path.Combine(_folder, location + "-" + VIPManager.PrivilegesFile);
        File.WriteAllText(path, text);
        return _files.Entries[VIPManager.PrivilegesFile] = new ConfigFileEntry(VIPManager.PrivilegesFile, new Uri(path).AbsoluteUri, false, location);
    }

    private void Settle(Func<bool> done)
    {
        for (var i = 0; i < 50 && !done(); i++)
        {
            OtherThreads.Until(() => _client.Engine.MainThread.HasPending || BackgroundWork.Pending == 0);
            _client.StepFrame();
        }
        Assert.True(done());
    }

    [Fact]
    public void The_privileges_are_read_at_start_up_and_again_when_a_newer_copy_is_stored_and_a_bad_copy_keeps_them()
    {
        Write("""{"VIP1":[{"privileges":"p","key":"k1","icon":"i1"}]}""", "built-in");
        var manager = VIPManager.Instance;
        manager.Init();
        Settle(() => manager.config != null);
        Assert.Equal("k1", manager.config!["VIP1"].Single().key);

        _files.Stored(Write("""{"VIP1":[{"key":"k2","icon":"i2"}],"VIP2":[]}""", "downloaded"));
        Settle(() => manager.config!.ContainsKey("VIP2"));
        Assert.Equal("k2", manager.config!["VIP1"].Single().key);

        _client.ExpectLog(LogLevel.Warning, "VIPPrivileges.json unreadable");
        manager.Parse("[1, 2");
        Assert.True(manager.config!.ContainsKey("VIP2"));
    }
}
