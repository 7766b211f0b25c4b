using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Wire.Socket;
using Orvel.Wire;

namespace Orvel.Model;

/// <summary>The player record inside the socket-login answers; it has no header of its own.</summary>
public sealed class PlayerInfo
{
    /// <summary>The byte count of <see cref="BestWinCards"/> on the wire.</summary>
    public const int BestWinCardsLength = 12;

    public uint UserId { get; set; }
    /// <summary>Low bits the account kind (0 social network, 1 guest); bit 7 set with a custom picture.</summary>
    public byte UserType { get; set; }
    public byte Sex { get; set; }
    public byte Logo { get; set; }
    public ulong GameChips { get; set; }
    public ulong GameCoins { get; set; }
    public uint Exp { get; set; }
    public ushort Level { get; set; }
    public uint Lose { get; set; }
    public uint Win { get; set; }
    public uint Discard { get; set; }
    public byte VipFlag { get; set; }
    public ushort CurrentProp { get; set; }
    public byte DoubleExpTime { get; set; }
    public uint MaxWinChips { get; set; }
    /// <summary>Two digits of the hand kind and five two-digit card values; "0000000000" or empty for none.</summary>
    public string BestWinCards { get; set; } = "";
    public ushort NickNameLen { get; set; }
    public string NickName { get; set; } = "";
    public ushort CityLen { get; set; }
    /// <summary>Carries a JSON object; its "league_level" gives <see cref="LeagueLevel"/>.</summary>
    public string City { get; set; } = "";
    public ushort EmailLen { get; set; }
    public string Email { get; set; } = "";
    /// <summary>Not on the wire: read from <see cref="City"/>.</summary>
    public ushort LeagueLevel { get; set; }

    /// <summary>Reads the record at the read position, in wire order.</summary>
    public static PlayerInfo DecodePlayerInfo(ByteBuffer buffer)
    {
        var p = new PlayerInfo
        {
            UserId = buffer.ReadUint(),
            UserType = buffer.ReadByte(),
            Sex = buffer.ReadByte(),
            Logo = buffer.ReadByte(),
            GameChips = buffer.ReadUlong(),
            GameCoins = buffer.ReadUlong(),
            Exp = buffer.ReadUint(),
            Level = buffer.ReadUshort(),
            Lose = buffer.ReadUint(),
            Win = buffer.ReadUint(),
            Discard = buffer.ReadUint(),
            VipFlag = buffer.ReadByte(),
            CurrentProp = buffer.ReadUshort(),
            DoubleExpTime = buffer.ReadByte(),
            MaxWinChips = buffer.ReadUint(),
            // A fixed field, padded with zero bytes: an account with no best hand yet sends only padding.
            BestWinCards = buffer.ReadString(BestWinCardsLength).TrimEnd('\0'),
        };
        p.NickNameLen = buffer.ReadUshort();
        p.NickName = buffer.ReadString(p.NickNameLen);
        p.CityLen = buffer.ReadUshort();
        p.City = buffer.ReadString(p.CityLen);
        p.EmailLen = buffer.ReadUshort();
        p.Email = buffer.ReadString(p.EmailLen);
        p.LeagueLevel = ReadLeagueLevel(p.City);
        return p;
    }

    // A text that is not a JSON object, or a level that is no u16, leaves the level 0; the record is still read.
    private static ushort ReadLeagueLevel(string city)
    {
        if (city.Length == 0) return 0;
        if (!ServerJson.TryParseObject(city, out var json, out var error))
        {
            PlatformLog.Info("PlayerInfo city is not a JSON object: " + error);
            return 0;
        }
        return ushort.TryParse(ServerJson.TextAt(json, "league_level"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) ? level : (ushort)0;
    }
}
