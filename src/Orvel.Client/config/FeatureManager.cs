using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>The manager of the feature configuration.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class FeatureManager : Singleton<FeatureManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
