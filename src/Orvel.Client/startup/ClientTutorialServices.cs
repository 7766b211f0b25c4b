using Orvel.Core;
using Orvel.Table;
using Orvel.Tutorial;

namespace Orvel.Startup;

/// <summary>The new-user tutorial's services as the running client holds them, each asked for when called; the table's
/// managers it shares are the table's own.</summary>
public static class ClientTutorialServices
{
    public static TutorialServices Create() => new(
        SocketErrors: static () => FeaturePorts.SocketErrors.Current,
        ActionBoard: static () => TableServices.Current.ActionBoard(),
        Effects: static () => TableServices.Current.Effects(),
        OpenChipsStore: static () => StorePorts.Shop.Current.ShowStoreView(false, null, Config.StoreOpenType.kStoreOpenTypeChips),
        Tutorial: static () => NewUserTutorialManager.Instance,
        Data: static () => NewUserTutorialDataCenter.Instance);
}
