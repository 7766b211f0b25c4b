using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>Configuration files through the version lookup: their entries, the stored-newer-copy event, and unscrambling.</summary>
/// <remarks>Follows the live version controller: one made later is listened to from the next subscription on.</remarks>
public sealed class VersionConfigFileSource : IConfigFileSource
{
    private readonly Dictionary<Action<ConfigFileEntry>, Action<VersionData>> _handlers = [];

    public ConfigFileEntry? GetConfigFile(string name)
    {
        var versions = VersionController.Instance;
        var data = versions?.GetVersionData(VersionFileType.ConfigFile, name);
        var url = versions?.GetFullPath(VersionFileType.ConfigFile, name);
        return data == null || url == null ? null : Entry(data, url);
    }

    public event Action<ConfigFileEntry>? updateCompeletedOne
    {
        add
        {
            if (value == null || VersionController.Instance is not { } versions) return;
            Action<VersionData> handler = d =>
            {
                if (d.versionFileType == VersionFileType.ConfigFile) value(Entry(d, VersionPath.FullPath(d)));
            };
            _handlers[value] = handler;
            versions.updateCompeletedOne += handler;
        }
        remove
        {
            if (value == null || !_handlers.Remove(value, out var handler)) return;
            if (VersionController.Instance is { } versions) versions.updateCompeletedOne -= handler;
        }
    }

    public string? Decrypt(byte[] bytes)
    {
        try { return FileSecurity.Decrypt(bytes); }
        catch (Exception e) when (e is InvalidDataException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    // Same file: kind, name and folder; the location tells copies apart.
    private static ConfigFileEntry Entry(VersionData d, string url) =>
        new(d.path + d.name, url, d.encrypt == 1, d.dirType.ToString());
}
