using System.Collections;
using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>A server-configuration flag holder; nothing starts its routine or reads its flags.</summary>
public sealed class ServerConfig : SceneSingleton<ServerConfig>
{
    public bool isResponse { get; private set; }

    public bool isWorldVersionOpen { get; private set; } = true;

    /// <summary>Requests an empty address; a request without error sets <see cref="isResponse"/>.</summary>
    public IEnumerator GetServerConfig()
    {
        var request = WebLoader.Get("");
        yield return request;
        if (request.IsSuccess) isResponse = true;
    }

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    protected override void Start() => isResponse = true;
}
