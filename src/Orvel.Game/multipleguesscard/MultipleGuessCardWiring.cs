using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Ui;

namespace Orvel.MultipleGuessCard;

/// <summary>Connects the guess-card game to the login (the way back in after a reconnect, the configuration forgotten
/// on every new connection), to the countdown banner, and to the table's daily-task path.</summary>
public static class MultipleGuessCardWiring
{
    public static void Register()
    {
        var manager = MultipleGuessCardServices.Current.Game();
        if (!FeaturePorts.GuessCardReturn.Current.Join(manager, static () => MultipleGuessCardServices.Current.Data().Logout())) return;
        CoreServices.Current.Banners().OutMultipleGuessCard = static () => MultipleGuessCardServices.Current.Game().OutMultipleGuessCard(OutSceneReason.BannerNavigation);
        manager.OnConfigReceivedEvent += static _ =>
        {
            if (CoreServices.Current.Table().Neighbours is { } n) n.IsGuessCardEnabled = MultipleGuessCardServices.Current.Data().enable;
        };
    }
}
