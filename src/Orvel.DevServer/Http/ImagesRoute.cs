namespace Orvel.DevServer.Http;

/// <summary>Player photos and catalogue pictures from the content folder's "images".</summary>
/// <remarks>
/// "/data/upload/profile//{a}/{b}/{uid}.jpg" answers "images/profile/{uid}.jpg", or the default photo when the
/// player has none; "/data/flash/assets/{path}" answers "images/assets/{path}"; the social test account's picture
/// is the default photo. Only PNG and JPEG files are
/// served, and only from inside the images folder.
/// </remarks>
public sealed class ImagesRoute(string imagesRoot)
{
    public const string ProfilePrefix = "/data/upload/profile/";
    public const string AssetsPrefix = "/data/flash/assets/";
    public const string DefaultPhoto = "default.jpg";

    private readonly string _root = System.IO.Path.GetFullPath(imagesRoot);

    /// <summary>A player's uploaded photo by user id, served before the content's; null when none.</summary>
    public Func<uint, byte[]?>? Uploaded { get; set; }

    /// <summary>Adds both routes; <paramref name="contentRoot"/> is the content folder holding "images".</summary>
    public static ImagesRoute Install(DevServerHttp http, string contentRoot)
    {
        var route = new ImagesRoute(System.IO.Path.Combine(contentRoot, "images"));
        http.MapPrefix(ProfilePrefix, route.ServeProfileAsync);
        http.MapPrefix(AssetsPrefix, route.ServeAssetAsync);
        // The social network's picture of the local test account (the picture host points here under Local).
        http.Map("/" + Content.ContentSettings.DevSocialId + "/picture", route.ServeDefaultPhotoAsync);
        return route;
    }

    public async Task<HttpResponseData> ServeProfileAsync(HttpRequestData request)
    {
        var name = request.Path[(request.Path.LastIndexOf('/') + 1)..];
        if (!name.EndsWith(".jpg", StringComparison.Ordinal) || name.Length == 4 || !name[..^4].All(char.IsAsciiDigit))
            return HttpResponseData.NotFound();
        if (uint.TryParse(name[..^4], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var uid)
            && Uploaded?.Invoke(uid) is { } uploaded)
            return HttpResponseData.Ok(uploaded, uploaded[0] == 0x89 ? "image/png" : "image/jpeg");
        var own = System.IO.Path.Combine(_root, "profile", name);
        return await FileAsync(File.Exists(own) ? own : System.IO.Path.Combine(_root, "profile", DefaultPhoto)).ConfigureAwait(false);
    }

    public Task<HttpResponseData> ServeDefaultPhotoAsync(HttpRequestData request) =>
        FileAsync(System.IO.Path.Combine(_root, "profile", DefaultPhoto));

    public async Task<HttpResponseData> ServeAssetAsync(HttpRequestData request)
    {
        var relative = request.Path[AssetsPrefix.Length..];
        // The config catalogues live under the same path and belong to another route.
        if (relative.StartsWith("config/", StringComparison.Ordinal)) return HttpResponseData.NotFound();
        return await FileAsync(System.IO.Path.Combine(_root, "assets", relative)).ConfigureAwait(false);
    }

    private async Task<HttpResponseData> FileAsync(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        if (!full.StartsWith(_root + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
            return HttpResponseData.NotFound();
        var type = System.IO.Path.GetExtension(full).ToLowerInvariant() switch
        {
            ".png" => "image/png",
            ".jpg" or ".jpeg" => "image/jpeg",
            _ => null,
        };
        if (type == null) return HttpResponseData.NotFound();
        return HttpResponseData.Ok(await File.ReadAllBytesAsync(full).ConfigureAwait(false), type);
    }
}
