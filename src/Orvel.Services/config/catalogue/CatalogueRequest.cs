using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.Config.Catalogue;

/// <summary>One catalogue's request: the cached copy when there is one, then always the server's.</summary>
/// <remarks>
/// The cached copy gives the records at once; the server's replaces them and the cache. A cached copy that
/// cannot be read does not stop the server request. Runs on the main thread, as the requests answer there.
/// </remarks>
internal sealed class CatalogueRequest(XMLResourceConfig owner, ICatalogue catalogue, CatalogueLoginLoad? load)
{
    public void Start(bool isLoadFromServer)
    {
        var type = catalogue.Type;
        var addresses = ServerAddressManager.Instance;
        var url = addresses.GetXmlConfigUrl(type, isLoadFromServer, false);
        if (!isLoadFromServer && !File.Exists(XMLResourceConfig.CachedFilePath(type)))
        {
            isLoadFromServer = true;
            url = addresses.GetXmlConfigUrl(type, true, false);
        }
        HttpRequests.StartHttpRequest(url, null, (response, _) => Answered(response, isLoadFromServer));
    }

    private void Answered(WebOperation response, bool fromServer)
    {
        var problem = Read(response);
        if (problem == null) owner.Succeeded(catalogue.Type, response.Bytes, fromServer, load);
        else owner.Failed(catalogue.Type, fromServer, load, problem);
        if (!fromServer) Start(true);
    }

    /// <summary>Parses the body into the catalogue; what went wrong, or null.</summary>
    private string? Read(WebOperation response)
    {
        var error = WebLoader.ErrorText(response);
        if (error.Length > 0) return error;
        if (response.Bytes.Length == 0) return "no body";
        // The body is kept as it came for the cache, so the copy is descrambled.
        var copy = (byte[])response.Bytes.Clone();
        HttpRequests.Decrypt(copy);
        string text;
        try
        {
            text = HttpRequests.DecodeZLib(copy);
        }
        catch (InvalidDataException e)
        {
            return "not a scrambled catalogue: " + e.Message;
        }
        try
        {
            catalogue.Parse(text);
        }
        catch (CatalogueFormatException e)
        {
            return e.Message;
        }
        return null;
    }
}
