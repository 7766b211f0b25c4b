using Orvel.Core;
using Orvel.Tutorial;

namespace Orvel.Startup;

/// <summary>The new-user tutorial's services as the running client holds them, each asked for when called.</summary>
public static class ClientTutorialServices
{
    public static TutorialServices Make() => new(
        SocketErrors: static () => FeaturePorts.SocketErrors.Current,
        OpenChipsStore: static () => StorePorts.Shop.Current.ShowStoreView(false, null, Config.StoreOpenType.kStoreOpenTypeChips),
        Tutorial: static () => NewUserTutorialManager.Instance,
        Data: static () => NewUserTutorialDataCenter.Instance);
}
