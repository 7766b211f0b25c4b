using Orvel.Config;
using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.Tests.Config;

/// <summary>A client host whose configuration files are the ones a test writes into a temporary folder; it stands in for
/// the version files and the background downloads.</summary>
internal sealed class ConfigFilesHost : IConfigFileSource, IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orvel-config-" + Guid.NewGuid().ToString("N"));
    private readonly WebSession _web;

    public ConfigFilesHost()
    {
        Directory.CreateDirectory(_folder);
        _web = new WebSession(Client.Engine.MainThread);
        WebSession.Current = _web;
    }

    public ClientHost Client { get; } = new();

    public Dictionary<string, ConfigFileEntry> Entries { get; } = [];

    public event Action<ConfigFileEntry>? updateCompeletedOne;

    public ConfigFileEntry? GetConfigFile(string name) => Entries.GetValueOrDefault(name);

    public string? Decrypt(byte[] bytes) => null;

    /// <summary>Tells the listeners a newer copy was stored, as a finished download does.</summary>
    public void Stored(ConfigFileEntry entry) => updateCompeletedOne?.Invoke(entry);

    /// <summary>Writes the file's text where <paramref name="location"/>'s copy lives and lists it.</summary>
    public ConfigFileEntry Write(string name, string text, string location = "built-in")
    {
        var path = Path.Combine(_folder, location + "-" + name);
        File.WriteAllText(path, text);
        return Entries[name] = new ConfigFileEntry(name, new Uri(path).AbsoluteUri, false, location);
    }

    /// <summary>Lists the file at a place in the folder where nothing is, so that reading it fails.</summary>
    public ConfigFileEntry ListMissing(string name) =>
        Entries[name] = new ConfigFileEntry(name, new Uri(Path.Combine(_folder, "gone.json")).AbsoluteUri, false);

    /// <summary>Waits for a file read in flight to reach the main thread, then lets the routine go on a frame, until
    /// <paramref name="done"/>.</summary>
    public void Settle(Func<bool> done)
    {
        for (var i = 0; i < 50 && !done(); i++)
        {
            OtherThreads.Until(() => Client.Engine.MainThread.HasPending || BackgroundWork.Pending == 0);
            Client.StepFrame();
        }
        Assert.True(done());
    }

    public void Dispose()
    {
        try { Client.Dispose(); }
        finally
        {
            _web.Dispose();
            Directory.Delete(_folder, recursive: true);
        }
    }
}
