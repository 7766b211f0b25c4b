using Orvel.Foundation;

namespace Orvel.Core;

/// <summary>Whether this build may show the developers' hidden aids: the message gallery and the features' test panels.</summary>
public static class DeveloperAids
{
    /// <summary>Only on builds whose development switch points at a local or test server.</summary>
    public static bool IsAvailable => DevelopmentManager.server is (int)ServerStatus.Local or (int)ServerStatus.Test;
}
