namespace Orvel.Config;

// Editor-made descriptions of per-edition address sets. No address operation consults them and nothing
// reads them; they are kept as the records that describe a server.

/// <summary>One endpoint: scheme, host, path and file.</summary>
public sealed class ServerUrl
{
    public ServerUrl() { }

    public ServerUrl(ServerUrl other)
    {
        protocol = other.protocol;
        domain = other.domain;
        path = other.path;
        fileName = other.fileName;
    }

    public string protocol { get; set; } = "";
    public string domain { get; set; } = "";
    public string path { get; set; } = "";
    public string fileName { get; set; } = "";

    public string GetServerUrl() => protocol + "://" + domain + "/" + path + "/" + fileName;
}

/// <summary>The local, test and production forms of one endpoint.</summary>
public sealed class Urls
{
    public Urls() { }

    public Urls(Urls other)
    {
        urlLocal = new ServerUrl(other.urlLocal);
        urlTest = new ServerUrl(other.urlTest);
        url = new ServerUrl(other.url);
    }

    public ServerUrl urlLocal { get; set; } = new();
    public ServerUrl urlTest { get; set; } = new();
    public ServerUrl url { get; set; } = new();
}

public sealed class UrlConfig
{
    public UrlConfig() { }

    public UrlConfig(UrlConfig other)
    {
        urls = new Urls(other.urls);
        country = other.country;
    }

    public Urls urls { get; set; } = new();
    public string country { get; set; } = "";
}

public sealed class ResourceConfigUrl
{
    public ResourceConfigUrl() { }

    public ResourceConfigUrl(ResourceConfigUrl other)
    {
        country = other.country;
        vipCardUrls = new Urls(other.vipCardUrls);
        expCardUrls = new Urls(other.expCardUrls);
        expressionCardUrls = new Urls(other.expressionCardUrls);
        giftUrls = new Urls(other.giftUrls);
        loadingTips = new Urls(other.loadingTips);
    }

    public string country { get; set; } = "";
    public Urls vipCardUrls { get; set; } = new();
    public Urls expCardUrls { get; set; } = new();
    public Urls expressionCardUrls { get; set; } = new();
    public Urls giftUrls { get; set; } = new();
    public Urls loadingTips { get; set; } = new();
}

/// <summary>One remote call named in the server description.</summary>
public sealed class AMFCall
{
    public string className { get; set; } = "";
    public string methodName { get; set; } = "";
}

/// <summary>A server description asset: its calls and address sets.</summary>
public sealed class Server
{
    private readonly List<AMFCall> _calls = [];
    private readonly List<UrlConfig> _amfUrls = [];
    private readonly List<UrlConfig> _loginUrls = [];
    private readonly List<ResourceConfigUrl> _resourceConfigUrls = [];

    public string touristPhotoUrl { get; set; } = "";
    public IReadOnlyList<AMFCall> AMFCalls => _calls;
    public IReadOnlyList<UrlConfig> AmfGateUrl => _amfUrls;
    public IReadOnlyList<UrlConfig> LoginUrls => _loginUrls;
    public IReadOnlyList<ResourceConfigUrl> ResourceConfigUrls => _resourceConfigUrls;

    /// <summary>The first gateway set of the named edition, or null.</summary>
    public UrlConfig? GetAmfUrlConfig(string versionName)
    {
        foreach (var c in _amfUrls)
            if (c.country == versionName) return c;
        return null;
    }
}

/// <summary>An editor-made asset holding one edition name.</summary>
public sealed class HttpServer
{
    public string country { get; set; } = "";
}
