using Orvel.Foundation;

namespace Orvel.Activities.Framework;

/// <summary>The manager of the login award.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class LoginAwardManager : Singleton<LoginAwardManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
