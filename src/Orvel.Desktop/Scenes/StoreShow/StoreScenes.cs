using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Store;
using LocalPlayer = Orvel.Login.Player.Player;

namespace Orvel.Desktop.Scenes.StoreShow;

/// <summary>The shop on its chips and coins tabs, over the hall, with a sample player of the edition.</summary>
public static class StoreScenes
{
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new("store", "store-show", 90, Dialogs: [StoreManager.assetName]),
        new("store-coins", "store-coins-show", 120, Dialogs: [StoreManager.assetName]),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register("store-show", _ => Show(StoreOpenType.kStoreOpenTypeChips));
        engine.Scenes.Register("store-coins-show", _ => Show(StoreOpenType.kStoreOpenTypeCoins));
    }

    private static void Show(StoreOpenType tab)
    {
        Periphery.PeripheryScenes.Build("Hall");
        StoreWiring.Register();
        StoreWiring.Init();
        var player = LocalPlayer.Instance;
        player.UserId = 100_001;
        player.GameChips = 1_250_000;
        player.GameCoins = 80;
        // The package ids come from the edition's configuration; the stage before may still be closing its own shop.
        if (Configs.GetIAPChipIds().Count == 0) Configs.Instance?.Read();
        new SceneObject("ShowcaseStep").AddComponent<Delay>().Set(0.6, () => StoreManager.Instance.ShowStoreView(false, null, tab));
    }

    private sealed class Delay : Component
    {
        private double _left;
        private Action? _then;

        public void Set(double seconds, Action then) => (_left, _then) = (seconds, then);

        protected override void Update()
        {
            _left -= Time.DeltaTime;
            if (_left > 0 || _then == null || Configs.GetIAPChipIds().Count == 0) return;
            var then = _then;
            _then = null;
            then();
        }
    }
}
