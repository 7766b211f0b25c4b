using Orvel.Foundation;

namespace Orvel.Table.Extras;

/// <summary>The manager of the table chat.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class ChatManager : Singleton<ChatManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
