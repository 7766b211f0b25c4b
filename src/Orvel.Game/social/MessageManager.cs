using Orvel.Foundation;

namespace Orvel.Social;

/// <summary>The manager of the messages.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class MessageManager : Singleton<MessageManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
