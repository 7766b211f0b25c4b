namespace Orvel.Login.Accounts;

/// <summary>The maker's answer to which of its apps a social id has authorised.</summary>
public sealed class FBAcountsCheckResult
{
    /// <summary>0 for an answer; -999 when the request failed.</summary>
    public int code { get; set; } = -999;
    public string? msg { get; set; }
    public FBAcountsCheckData data { get; set; } = new();
}

public sealed class FBAcountsCheckData
{
    public List<FBAuthorizedApp> apps { get; set; } = [];
}

public sealed class FBAuthorizedApp
{
    public string? fb_uid { get; set; }
    public string? fb_app_id { get; set; }
    public string? fb_app_name { get; set; }
    public string? domain { get; set; }
}
