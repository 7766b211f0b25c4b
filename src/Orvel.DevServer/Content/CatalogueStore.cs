using System.Collections.Concurrent;
using System.Text;
using Orvel.DevServer.Http;

namespace Orvel.DevServer.Content;

/// <summary>The item catalogues under "/data/flash/assets/config/", served scrambled and compressed from readable XML sources.</summary>
/// <remarks>
/// <para>
/// The sources are "Catalogues/{edition}/{name}.xml" in the content folder; "config_vip2.res" is served from
/// "config_vip2.xml" of the current <see cref="Edition"/>, packed at serve time as every scrambled content
/// file is (<see cref="ContentPacking.Scramble"/>). The client's catalogue requests carry no edition, so the
/// server serves the one it is set to.
/// </para>
/// <para>
/// Tests can publish another text, make a name fail with a status, and read how often a name was asked
/// for. Only names of <see cref="FileNames"/> are served. Thread-safe.
/// </para>
/// </remarks>
public sealed class CatalogueStore
{
    public const string RoutePrefix = "/data/flash/assets/config/";
    public const string Folder = "Catalogues";
    public const string DefaultEdition = "THAI";

    /// <summary>Every catalogue the client asks for.</summary>
    public static readonly IReadOnlyList<string> FileNames =
    [
        "config_vip2.res", "config_props_new.res", "config_expcard.res", "config_chest.res", "config_chest_treasure.res",
        "config_vip_experience_card.res", "config_expression.res", "config_mobi_tips.res", "config_text.res", "config_faq.res",
        "config_daily_task.res", "config_daily_task_vip_award.res", "config_championship_tickets.res", "config_recharge_coupon.res",
    ];

    private readonly object _gate = new();
    private readonly Dictionary<(string Edition, string Name), byte[]> _published = [];
    private readonly Dictionary<string, int> _failing = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _served = new();
    private readonly Action<string> _log;
    private string _edition = DefaultEdition;

    /// <param name="contentRoot">The content folder holding <see cref="Folder"/>.</param>
    public CatalogueStore(string contentRoot, Action<string>? log = null)
    {
        Root = Path.Combine(Path.GetFullPath(contentRoot), Folder);
        _log = log ?? (_ => { });
    }

    /// <summary>The folder of the editions' sources.</summary>
    public string Root { get; }

    /// <summary>The edition served (a member name of the client's editions, e.g. "THAI", "USA").</summary>
    public string Edition
    {
        get { lock (_gate) return _edition; }
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            lock (_gate) _edition = value;
        }
    }

    /// <summary>The editions the content folder has sources for.</summary>
    public IReadOnlyList<string> Editions =>
        Directory.Exists(Root) ? [.. Directory.GetDirectories(Root).Select(Path.GetFileName).Order(StringComparer.Ordinal)!] : [];

    /// <summary>Every catalogue name asked for, in arrival order.</summary>
    public IReadOnlyCollection<string> Served => _served;

    public int CountRequests(string name) => _served.Count(n => n == name);

    /// <summary>The source file of a catalogue of an edition.</summary>
    public string SourcePath(string edition, string name) => Path.Combine(Root, edition, Path.ChangeExtension(name, ".xml"));

    /// <summary>The plain text served for a catalogue of an edition, or null when there is none.</summary>
    public byte[]? Plain(string edition, string name)
    {
        if (!FileNames.Contains(name)) return null;
        lock (_gate)
        {
            if (_published.TryGetValue((edition, name), out var published)) return published;
        }
        var path = SourcePath(edition, name);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>From now on the catalogue of the current edition serves this text (any text: tests use broken ones).</summary>
    public void Publish(string name, string text) => Publish(Edition, name, Encoding.UTF8.GetBytes(text));

    public void Publish(string edition, string name, byte[] plain)
    {
        if (!FileNames.Contains(name)) throw new ArgumentException($"{name} is no catalogue.", nameof(name));
        lock (_gate) _published[(edition, name)] = plain;
    }

    /// <summary>From now on the catalogue answers with this HTTP status and no body; 0 serves it again.</summary>
    public void Fail(string name, int status = 503)
    {
        lock (_gate)
        {
            if (status == 0) _failing.Remove(name);
            else _failing[name] = status;
        }
    }

    public Task<HttpResponseData> ServeAsync(HttpRequestData request)
    {
        var name = request.Path.Length > RoutePrefix.Length ? request.Path[RoutePrefix.Length..] : "";
        _served.Enqueue(name);
        if (request.Method != "GET") return Task.FromResult(HttpResponseData.Text("GET only", status: 405));
        int status;
        lock (_gate) status = _failing.GetValueOrDefault(name);
        if (status != 0) return Task.FromResult(new HttpResponseData(status, []));
        var plain = Plain(Edition, name);
        if (plain == null)
        {
            _log($"catalogue: no {name} for {Edition}");
            return Task.FromResult(HttpResponseData.NotFound());
        }
        return Task.FromResult(HttpResponseData.Ok(ContentPacking.Scramble(plain)));
    }
}
