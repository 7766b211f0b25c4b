using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>The URL scheme of the addresses that follow the development server switch.</summary>
public sealed class ProtocolDefault : Singleton<ProtocolDefault>
{
    /// <summary>"http" under the Local switch (the development server speaks plain HTTP), otherwise "https".</summary>
    public string http => DevelopmentManager.server == (int)ServerStatus.Local ? "http" : "https";

    public override void ChangeAccountResetData() { }
}
