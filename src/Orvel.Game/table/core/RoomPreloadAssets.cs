using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire;
using Orvel.Core.Room;

namespace Orvel.Table.Core;

/// <summary>Base of a preload list: packages and their asset names, loaded with one completion callback.</summary>
public class PreloadAsset
{
    public delegate void PreloadCompelate(bool success);

    public List<Dictionary<string, List<string>>> preloadAssets { get; } = [];
    public int preloadTaskCounts { get; protected set; }
    public int currentPreloadSuccessTaskCounts { get; private set; }
    public int currentPreloadFailTaskCounts { get; private set; }

    /// <summary>Loads every package of every map; the callback comes once all have answered, false when any failed.</summary>
    /// <remarks>Templates are code, so a package counts as loaded when the library holds every asset it lists.</remarks>
    public void StartLoad(PreloadCompelate? completed)
    {
        foreach (var map in preloadAssets)
            foreach (var (package, names) in map)
            {
                var library = AssetLibrary.Current;
                var found = names.All(n => library.Templates.Contains(n, package) || library.Sprites.IsRegistered(package, n));
                if (found) currentPreloadSuccessTaskCounts++;
                else currentPreloadFailTaskCounts++;
                if (currentPreloadSuccessTaskCounts + currentPreloadFailTaskCounts == preloadTaskCounts) completed?.Invoke(currentPreloadFailTaskCounts == 0);
            }
    }
}

/// <summary>What a table needs loaded: the layers' templates, the layout templates and the 52 card faces.</summary>
public sealed class RoomPreloadAssets : PreloadAsset
{
    public RoomPreloadAssets()
    {
        preloadAssets.Add(new() { ["layout"] = ["Bet", "BuyJackpotBtn", "FlyPoker", "HandPokers", "Makers", "PlayerView", "MainPot", "MovePot", "PublicPoker", "Seat"] });
        var layouts = new List<string>();
        foreach (var layer in new[] { "SeatsLayer", "MakersLayer", "BetsLayer", "HandPokersLayer" })
            foreach (var size in LayoutPositionTemplates.Sizes) layouts.Add(layer + size);
        layouts.Add("PublicPokersLayer");
        preloadAssets.Add(new()
        {
            [LayoutPositionTemplates.Package] = layouts,
            [PokerManager.pokers_abName] = [.. Enumerable.Range(1, 52).Select(v => Poker.PokerPictureName(new Poker((byte)v)))],
        });
        preloadAssets.Add([]);
        preloadTaskCounts = 3;
    }
}

/// <summary>A second set of senders for the sit-down, leave and stand-up requests.</summary>
public sealed class PlayerActionsManager : Singleton<PlayerActionsManager>
{
    public void Sit(Config.BuyInType type, byte seatNo, ulong chips) => CoreServices.Current.Table().Send(RoomCode.RequestSit(type, seatNo, ActionBoardCode.ClampToWire(chips)));
    public void RequestOutRoom() => CoreServices.Current.Table().Send(RoomCode.RequestOutRoom());
    public void RequestStandup() => CoreServices.Current.Table().Send(RoomCode.RequestStandup());
    public override void ChangeAccountResetData() { }
}

/// <summary>Every betting action of a hand, grouped by betting round.</summary>
public sealed class Chipin : Data
{
    public sealed record ChipinBetData(PlayerChipInInfo info, byte round)
    {
        public Orvel.Engine.Core.SceneObject? bet { get; set; }
        public bool isDestroyed { get; set; }
    }

    public List<List<ChipinBetData>> allChipin { get; } = [[]];
    public byte currentRoundCounts { get; private set; }

    public void PlayerChipin(PlayerChipInInfo info) => allChipin[^1].Add(new ChipinBetData(info, currentRoundCounts));

    public void RoundPoolInfo(PoolInfo info)
    {
        currentRoundCounts++;
        allChipin.Add([]);
    }

    public void GameOver() => currentRoundCounts++;
}
