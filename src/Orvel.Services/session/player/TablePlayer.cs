using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Session.Player;

/// <summary>What the table reads and writes of the local player (the login's player record).</summary>
public interface ITablePlayer
{
    uint UserId { get; }
    bool IsMe(uint userId);
    /// <summary>Writing raises <see cref="playerStandupHandler"/> with the opposite value.</summary>
    bool IsSitdown { get; set; }
    /// <summary>Clears the seated flag without its event (snapshot, leaving the room scene).</summary>
    void ClearSitdownFlag();
    bool IsPlaying { get; set; }
    ulong GameChips { get; set; }
    uint GameExp { get; set; }
    bool IsLogout { get; }
    /// <summary>Copies a settlement entry's win, lose and fold counts into the player's record.</summary>
    void SynPlayerRoundInfo(Winner? entry);
    /// <summary>Counts a hand the player folded before a showdown, which no settlement entry names.</summary>
    void CountFold();
    event Action<bool>? playerStandupHandler;
}

/// <summary>The local player as the table keeps him until the login's player record takes this over.</summary>
public class TablePlayer : ITablePlayer
{
    /// <summary>Chips beyond this mean a corrupt figure: the client reconnects instead of showing it.</summary>
    public const ulong MaxGameChips = 14_999_999_999;

    private bool _isSitdown;

    public uint UserId { get; set; }
    public bool IsMe(uint userId) => userId != 0 && userId == UserId;

    public bool IsSitdown
    {
        get => _isSitdown;
        set
        {
            _isSitdown = value;
            playerStandupHandler?.Invoke(!value);
        }
    }

    public void ClearSitdownFlag() => _isSitdown = false;
    public bool IsPlaying { get; set; }

    private ulong _gameChips;

    public ulong GameChips
    {
        get => _gameChips;
        set
        {
            if (value > MaxGameChips)
            {
                PlatformLog.Warning($"Chips of {value} are beyond the game's range; reconnecting.");
                GamePorts.Recovery.ForceReconnect(false);
                return;
            }
            _gameChips = value;
        }
    }

    public uint GameExp { get; set; }
    public bool IsLogout { get; set; }
    public uint Win { get; private set; }
    public uint Lose { get; private set; }
    public uint Discard { get; private set; }

    public void SynPlayerRoundInfo(Winner? entry)
    {
        if (entry == null) return;
        Win = entry.Win;
        Lose = entry.Lose;
        Discard = entry.Discard;
    }

    public void CountFold() => Discard++;

    public event Action<bool>? playerStandupHandler;
}
