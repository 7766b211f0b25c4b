using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Wire.Socket;
using Orvel.Wire;

namespace Orvel.Model;

/// <summary>The kind of change a seated player's record reports.</summary>
public enum PlayerStatusType
{
    kPlayerStatusTypeFold = 0,
    kPlayerStatusTypeVipFlag = 1,
    kPlayerStatusTypeProp = 2,
    kPlayerStatusTypeBankRoll = 3,
    kPlayerStatusTypeTotleMoney = 4,
}

/// <summary>One seated player as the server describes him; also the base of friend entries.</summary>
/// <remarks>Writes through the five properties raise <see cref="playerStatusChangedHandler"/> every time, equal value or not;
/// the decoder fills the fields directly and raises nothing.</remarks>
public class PlayerStatusInfo
{
    private byte _status;
    private byte _vipFlag;
    private ushort _currentProp;
    private uint _bankRoll;
    private ulong _totleMoney;

    public delegate void PlayerStatusChanged(PlayerStatusType type);

    public PlayerStatusChanged? playerStatusChangedHandler;

    public byte SeatNo { get; set; }
    public byte Gender { get; set; }
    public uint UserId { get; set; }
    public byte UType { get; set; }
    public byte Icon { get; set; }
    public uint Win { get; set; }
    public uint Lose { get; set; }
    public uint Discard { get; set; }
    public uint Exp { get; set; }
    public ushort NickNameLen { get; set; }
    public string NickName { get; set; } = "";
    public ushort FacebookNameLen { get; set; }
    public string FacebookId { get; set; } = "";
    public ushort CityLen { get; set; }
    /// <summary>The raw JSON text of extra attributes.</summary>
    public string City { get; set; } = "";
    public ushort OtherLen { get; set; }
    public string Other { get; set; } = "";
    public ushort LeagueLevel { get; set; }
    public uint MaxWinChips { get; set; }
    public string BestWinCards { get; set; } = "";
    /// <summary>Set by the friend-list parsing only.</summary>
    public byte IsFacebook { get; set; }

    /// <summary>A <see cref="Config.PlayerStatus"/> value.</summary>
    public byte Status { get => _status; set { _status = value; Raise(PlayerStatusType.kPlayerStatusTypeFold); } }
    public byte VipFlag { get => _vipFlag; set { _vipFlag = value; Raise(PlayerStatusType.kPlayerStatusTypeVipFlag); } }
    public ushort CurrentProp { get => _currentProp; set { _currentProp = value; Raise(PlayerStatusType.kPlayerStatusTypeProp); } }
    /// <summary>Chips on the table.</summary>
    public uint BankRoll { get => _bankRoll; set { _bankRoll = value; Raise(PlayerStatusType.kPlayerStatusTypeBankRoll); } }
    /// <summary>Total chips.</summary>
    public ulong TotleMoney { get => _totleMoney; set { _totleMoney = value; Raise(PlayerStatusType.kPlayerStatusTypeTotleMoney); } }

    /// <summary>Raises the change event with <paramref name="type"/> without changing a value.</summary>
    public void PlayerStatusChange(PlayerStatusType type) => Raise(type);

    public static bool IsFacebookPlayer(PlayerStatusInfo record) => record.UType == 0;

    private void Raise(PlayerStatusType type) => playerStatusChangedHandler?.Invoke(type);

    /// <summary>Reads one record at the read position, in wire order; the JSON attributes are read from the city text.</summary>
    public static PlayerStatusInfo DecodePlayerStatusInfo(ByteBuffer buffer)
    {
        var p = new PlayerStatusInfo
        {
            SeatNo = buffer.ReadByte(),
            _status = buffer.ReadByte(),
            Gender = buffer.ReadByte(),
            _vipFlag = buffer.ReadByte(),
            _currentProp = buffer.ReadUshort(),
            _bankRoll = buffer.ReadUint(),
            _totleMoney = buffer.ReadUlong(),
            UserId = buffer.ReadUint(),
            UType = buffer.ReadByte(),
            Icon = buffer.ReadByte(),
            Win = buffer.ReadUint(),
            Lose = buffer.ReadUint(),
            Discard = buffer.ReadUint(),
            Exp = buffer.ReadUint(),
        };
        p.NickName = RoomWire.ReadText(buffer, out var nickLen);
        p.NickNameLen = nickLen;
        p.FacebookId = RoomWire.ReadText(buffer, out var fbLen);
        p.FacebookNameLen = fbLen;
        buffer.ReadUshort(); // present on the wire, meaning unknown; kept only so the later fields line up
        p.City = RoomWire.ReadText(buffer, out var cityLen);
        p.CityLen = cityLen;
        p.Other = RoomWire.ReadText(buffer, out var otherLen);
        p.OtherLen = otherLen;
        p.ReadAttributes();
        return p;
    }

    // Keys in text order; a value that does not convert ends the scan, the fields read before it stay.
    private void ReadAttributes()
    {
        if (!ServerJson.TryParseObject(City, out var json, out var error))
        {
            PlatformLog.Info("PlayerStatusInfo city is not a JSON object: " + error);
            return;
        }
        foreach (var (key, value) in json)
        {
            var text = ServerJson.TextOf(value);
            switch (key)
            {
                case "league_level":
                    if (!ushort.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)) { PlatformLog.Info("league_level unreadable"); return; }
                    LeagueLevel = level;
                    break;
                case "max_win":
                    if (!uint.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var maxWin)) { PlatformLog.Info("max_win unreadable"); return; }
                    MaxWinChips = maxWin;
                    break;
                case "best_hand":
                    BestWinCards = text ?? "";
                    break;
            }
        }
    }
}
