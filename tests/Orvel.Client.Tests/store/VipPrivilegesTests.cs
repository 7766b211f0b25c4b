/*
 * Follows the VIP privileges file from storage into VIPManager.config. The constructor gives the
 * fixture's files to OtherConfigManager before Init reads through it. Loading is not finished when
 * Init or Stored returns, so the test waits with Settle for the config to change.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Store.Vip;
using Orvel.Tests.Config;

namespace Orvel.Tests.Store;

public sealed class VipPrivilegesTests : IDisposable
{
    private readonly ConfigFilesHost _files = new();

    public VipPrivilegesTests() => OtherConfigManager.Files = _files;

    private ClientHost _client => _files.Client;

    public void Dispose() => _files.Dispose();

    private ConfigFileEntry Write(string text, string location) => _files.Write(VIPManager.PrivilegesFile, text, location);

    [Fact]
    public void The_privileges_are_read_at_start_up_and_again_when_a_newer_copy_is_stored_and_a_bad_copy_keeps_them()
    {
        Write("""{"VIP1":[{"privileges":"p","key":"k1","icon":"i1"}]}""", "built-in");
        var manager = VIPManager.Instance;
        manager.Init();
        _files.Settle(() => manager.config != null);
        Assert.Equal("k1", manager.config!["VIP1"].Single().key);

        _files.Stored(Write("""{"VIP1":[{"key":"k2","icon":"i2"}],"VIP2":[]}""", "downloaded"));
        _files.Settle(() => manager.config!.ContainsKey("VIP2"));
        Assert.Equal("k2", manager.config!["VIP1"].Single().key);

        // The warning is announced before Parse logs it. The unclosed array fails to parse and the
        // config from the downloaded copy stays in place.
        _client.ExpectLog(LogLevel.Warning, "VIPPrivileges.json unreadable");
        manager.Parse("[1, 2");
        Assert.True(manager.config!.ContainsKey("VIP2"));
    }
}
