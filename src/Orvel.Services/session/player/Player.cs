using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;

namespace Orvel.Session.Player;

/// <summary>The signed-in player on this device: credentials, balances, seat and VIP state, with change events.</summary>
/// <remarks>Main thread only. The socket-login answers and the server's balance sync (16450) fill it; views subscribe.</remarks>
public sealed class Player : Singleton<Player>, ITablePlayer
{
    /// <summary>Chips from this figure on are taken as corrupt: not shown, fetched anew by a reconnect.</summary>
    public const ulong ChipsReconnectThreshold = 15_000_000_000;

    public const long TokenExpireTime = 18_000;
    public const string loginTypeKey = "loginTypeKey";

    public delegate void PlayerInfoSyned(SynPlayerInfoType type);
    public delegate void PlayerNickNameGenderChanged();
    public delegate void PlayerStandup(bool standUp);
    public delegate void VipFlagChanged(byte flag);
    public delegate void VipLevelChanged(ushort level);
    public delegate void UserExRequestComplated();

    private string _token = "";
    private LoginType _playerLoginType;
    private bool _isSitdown;
    private ulong _gameChips;
    private ulong _gameCoins;
    private uint _gameExp;
    private uint _gameEmticons;
    private string _nickName = "";
    private byte _gender;
    private ushort _leagueLevel;
    private byte _vipFlag;
    private ushort _vipLevel;
    private UserInfoEx _userEx = NewUserInfoEx();
    // The (user, balance) that already forced a reconnect: the same figure again must not loop reconnects.
    private (uint User, ulong Chips)? _reconnectForced;
    private int _balanceHolds;
    private bool _chipsHeld, _coinsHeld;

    public Player()
    {
        GetLoginType();
        PacketDataManager.Instance.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    public event PlayerInfoSyned? PlayerInfoSynedDlegate;
    public event PlayerNickNameGenderChanged? PlayerNickNameGenderChangedDlegate;
    public event Action<uint, ushort>? PlayerLeagueLevelChangedDlegate;
    public event Action<bool>? playerStandupHandler;
    public event VipFlagChanged? vipFlagChangedHandler;
    public event VipLevelChanged? vipLevelChangedHandler;
    public event UserExRequestComplated? userExRequestComplatedHandler;
    public event Action? userTypeChangedHandler;
    /// <summary>Raised with the lucky-wheel tickets of a sync; the wheel asks for its configuration when not 0.</summary>
    public event Action<ushort>? luckyWheelTicksSyned;
    /// <summary>Raised with the big-slot fund of a sync.</summary>
    public event Action<uint>? bigSlotFundSyned;

    public PlayerInfo? playerInfo { get; set; }
    public uint UserId { get; set; }
    public long tokenTime { get; set; }
    public string FacebookId { get; set; } = "";
    public string FacebookToken { get; set; } = "";
    public string FacebookName { get; set; } = "";
    public bool isLogout { get; set; }
    public bool IsLogout => isLogout;
    public bool IsPlaying { get; set; }

    /// <summary>The login token; setting it stamps the time it was handed out (0 for none).</summary>
    public string Token
    {
        get => _token;
        set
        {
            _token = value ?? "";
            tokenTime = _token.Length == 0 ? 0 : ApplicationManager.GetTimeStamp();
        }
    }

    public LoginType PlayerLoginType
    {
        get => _playerLoginType;
        set
        {
            if (value == _playerLoginType) return;
            _playerLoginType = value;
            SaveLoginType(value);
        }
    }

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

    public byte VipFlag
    {
        get => _vipFlag;
        set
        {
            _vipFlag = value;
            vipFlagChangedHandler?.Invoke(value);
        }
    }

    public ushort VipLevel
    {
        get => _vipLevel;
        set
        {
            _vipLevel = value;
            vipLevelChangedHandler?.Invoke(value);
        }
    }

    /// <summary>Chips; a figure at or above <see cref="ChipsReconnectThreshold"/> is not announced and forces one reconnect.</summary>
    public ulong GameChips
    {
        get => _gameChips;
        set
        {
            _gameChips = value;
            if (value < ChipsReconnectThreshold)
            {
                AnnounceBalance(SynPlayerInfoType.kSynPlayerInfoTypeChip);
                return;
            }
            if (_reconnectForced == (UserId, value))
            {
                PlatformLog.Warning("Chips beyond range again after a reconnect; not reconnecting once more.");
                return;
            }
            _reconnectForced = (UserId, value);
            GamePorts.Recovery.ForceReconnect(false);
        }
    }

    /// <summary>Keeps the chips and coins shown as they are while a prize is still being drawn (a strip or a wheel still
    /// running): the figures change at once, their announcement waits for the last hold's release.</summary>
    public BalanceHold HoldBalances()
    {
        _balanceHolds++;
        return new BalanceHold(this);
    }

    internal void ReleaseBalances()
    {
        if (_balanceHolds == 0 || --_balanceHolds > 0) return;
        var (chips, coins) = (_chipsHeld, _coinsHeld);
        (_chipsHeld, _coinsHeld) = (false, false);
        if (chips) PlayerInfoSynedDlegate?.Invoke(SynPlayerInfoType.kSynPlayerInfoTypeChip);
        if (coins) PlayerInfoSynedDlegate?.Invoke(SynPlayerInfoType.kSynPlayerInfoTypeCoin);
    }

    private void AnnounceBalance(SynPlayerInfoType type)
    {
        if (_balanceHolds == 0) PlayerInfoSynedDlegate?.Invoke(type);
        else if (type == SynPlayerInfoType.kSynPlayerInfoTypeChip) _chipsHeld = true;
        else _coinsHeld = true;
    }

    public ulong GameCoins
    {
        get => _gameCoins;
        set
        {
            _gameCoins = value;
            AnnounceBalance(SynPlayerInfoType.kSynPlayerInfoTypeCoin);
        }
    }

    public uint GameExp
    {
        get => _gameExp;
        set
        {
            _gameExp = value;
            PlayerInfoSynedDlegate?.Invoke(SynPlayerInfoType.kSynPlayerInfoTypeExp);
        }
    }

    public uint GameEmticons
    {
        get => _gameEmticons;
        set
        {
            _gameEmticons = value;
            PlayerInfoSynedDlegate?.Invoke(SynPlayerInfoType.kSynPlayerInfoTypeEmoticon);
        }
    }

    public string NickName
    {
        get => _nickName;
        set
        {
            _nickName = value ?? "";
            PlayerNickNameGenderChangedDlegate?.Invoke();
        }
    }

    public byte Gender
    {
        get => _gender;
        set
        {
            _gender = value;
            PlayerNickNameGenderChangedDlegate?.Invoke();
        }
    }

    public ushort LeagueLevel
    {
        get => _leagueLevel;
        set
        {
            if (value == _leagueLevel) return;
            _leagueLevel = value;
            PlayerLeagueLevelChangedDlegate?.Invoke(UserId, value);
        }
    }

    public UserInfoEx UserEx
    {
        get => _userEx;
        set
        {
            _userEx = value;
            userExRequestComplatedHandler?.Invoke();
        }
    }

    /// <summary>The level from experience, or the login record's when that is higher.</summary>
    public uint Level => Math.Max(GamePorts.Levels.TotleExpToLevel(_gameExp), (uint)(playerInfo?.Level ?? 0));

    public bool IsMe(uint uid) => uid == UserId;

    /// <summary>True for a token held less than <see cref="TokenExpireTime"/> seconds; the token itself is never logged.</summary>
    public bool IsTokenValid()
    {
        if (_token.Length > 0 && ApplicationManager.GetTimeStamp() - tokenTime < TokenExpireTime) return true;
        Log.PrintLog("token IsTokenValid :false " + tokenTime, LogChannel.HttpLogin);
        return false;
    }

    public void GetLoginType() => _playerLoginType = (LoginType)SavedSettings.GetInt(loginTypeKey, 0);

    public static void SaveLoginType(LoginType type) => SavedSettings.SetInt(loginTypeKey, (int)type);

    public void ForchFreshLevelIcon() => PlayerLeagueLevelChangedDlegate?.Invoke(UserId, _leagueLevel);

    public void SynPlayerRoundInfo(Winner? entry)
    {
        if (entry == null || playerInfo == null) return;
        playerInfo.Discard = entry.Discard;
        playerInfo.Win = entry.Win;
        playerInfo.Lose = entry.Lose;
    }

    public void CountFold()
    {
        if (playerInfo != null) playerInfo.Discard++;
    }

    /// <summary>Sets the custom-picture bit of the user type for the stored login type.</summary>
    public void SetPlayerUserType(byte picCustom)
    {
        byte? type = (_playerLoginType, picCustom) switch
        {
            (LoginType.kLoginTypeTourist, 1) => 0x81,
            (LoginType.kLoginTypeTourist, 0) => 0x01,
            (LoginType.kLoginTypeFb, 1) => 0x80,
            (LoginType.kLoginTypeFb, 0) => 0x00,
            _ => null,
        };
        if (type is { } t) UserTypeChanged(t);
    }

    public void UserTypeChanged(byte type)
    {
        if (playerInfo == null || playerInfo.UserType == type) return;
        playerInfo.UserType = type;
        userTypeChangedHandler?.Invoke();
    }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        if (cmd == SocketServer.Server_Syn_PlayerInfo && data is SynPlayerInfo info) SynInfo(info);
    }

    public void SynInfo(SynPlayerInfo info)
    {
        switch ((int)info.type)
        {
            case 1: GameEmticons = (uint)info.value; break;
            case 2: GameChips = info.value; break;
            case 3: GameCoins = info.value; break;
            case 4: GameExp = (uint)info.value; break;
            case 7: luckyWheelTicksSyned?.Invoke(info.luckyWheelTicks); break;
            case 8: bigSlotFundSyned?.Invoke(info.bigSlotFund); break;
            case 9:
                VipFlag = (byte)info.vipFlag;
                VipLevel = info.vipLevel;
                break;
        }
    }

    /// <summary>The extended info before any answer: counters 0, the player counted as paying.</summary>
    public static UserInfoEx NewUserInfoEx() => new(new Dictionary<string, object?>
    {
        ["expression_amount"] = "0", ["messagecount"] = "0", ["send_gamemoney_limit"] = "0", ["is_pay"] = "1",
    });

    /// <summary>Counters 0 and paying again; on logout or an account change.</summary>
    public static void ResetUserInfoEx(UserInfoEx info)
    {
        info.expressionAmount = 0;
        info.messageCount = 0;
        info.sendGameMoneyLimit = 0;
        info.isPay = 1;
    }

    /// <summary>The next login writes the record again.</summary>
    public override void ChangeAccountResetData() { }
}
