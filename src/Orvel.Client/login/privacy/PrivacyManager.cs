using System.Collections;
using Orvel.Foundation;

namespace Orvel.Login.Privacy;

/// <summary>The privacy consent that start-up waits for.</summary>
/// <remarks>The consent view comes later; until then the terms count as accepted and the wait ends at once.</remarks>
public sealed class PrivacyManager : Singleton<PrivacyManager>
{
    /// <summary>Set when the manager is created (start-up step 7 waits on it).</summary>
    public bool initialized { get; } = true;

    public void Init() { }

    /// <summary>Ends once the privacy terms are accepted.</summary>
    public IEnumerator HandlePrivacyAuthorize()
    {
        yield break;
    }

    public override void ChangeAccountResetData() { }
}
