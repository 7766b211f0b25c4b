using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Wire;

namespace Orvel.Slots.Bigslot.Ranking;

/// <summary>The kinds of championship period; the same numbers travel on the wire.</summary>
public enum BigSlotRankType : byte
{
    Normal = 0,
    Daily = 1,
    Week = 2,
}

/// <summary>One prize band: places <see cref="low"/> to <see cref="high"/> share <see cref="point"/> ten-thousandths of the pot.</summary>
public sealed class PointsModel
{
    public int low, high, point;
}

/// <summary>One period of the championship's configuration.</summary>
public sealed class BigSlotRankConfig
{
    public string id = "";
    public byte type;
    public ulong bonus, pool_bonus;
    public long activityStartTime, activityEndTime;
    public List<PointsModel> pointsList = [];
    private int prizePlayerNum;

    /// <summary>The rewarded places: the largest band end; it only ever rises.</summary>
    public int PrizePlayerNum
    {
        get => prizePlayerNum;
        set { if (value > prizePlayerNum) prizePlayerNum = value; }
    }

    public bool Contains(long now) => activityStartTime <= now && now < activityEndTime;

    /// <summary>The periods of the JSON root's "cfg"; values may be numbers or texts, and what does not read gives 0.</summary>
    /// <exception cref="FormatException">The text is not a JSON object, or a period or band is not an object.</exception>
    public static List<BigSlotRankConfig> ParseSlotRankingConfig(string json)
    {
        if (!ServerJson.TryParseObject(json, out var root, out var error)) throw new FormatException(error);
        var list = new List<BigSlotRankConfig>();
        if (root.GetValueOrDefault("cfg") is not List<object?> periods) return list;
        foreach (var element in periods)
        {
            if (element is not Dictionary<string, object?> p) throw new FormatException("a period that is not an object");
            var config = new BigSlotRankConfig
            {
                id = ServerJson.TextAt(p, "id") ?? "",
                type = (byte)Math.Clamp(Number(p, "type"), 0, 255),
                bonus = (ulong)Math.Max(0, Number(p, "bonus")),
                pool_bonus = (ulong)Math.Max(0, Number(p, "pool_bonus")),
                activityStartTime = Number(p, "start"),
                activityEndTime = Number(p, "end"),
            };
            if (p.GetValueOrDefault("rank") is List<object?> bands)
                foreach (var b in bands)
                {
                    if (b is not Dictionary<string, object?> band) throw new FormatException("a band that is not an object");
                    var model = new PointsModel
                    {
                        low = (int)Math.Clamp(Number(band, "rank_low"), int.MinValue, int.MaxValue),
                        high = (int)Math.Clamp(Number(band, "rank_high"), int.MinValue, int.MaxValue),
                        point = (int)Math.Clamp(Number(band, "award"), int.MinValue, int.MaxValue),
                    };
                    config.pointsList.Add(model);
                    config.PrizePlayerNum = model.high;
                }
            list.Add(config);
        }
        return list;
    }

    internal static long Number(Dictionary<string, object?> d, string key)
    {
        var text = ServerJson.TextAt(d, key);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        // A number written with a fraction reads as its whole part.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && double.IsFinite(f)
            ? (long)Math.Clamp(Math.Truncate(f), long.MinValue, long.MaxValue) : 0;
    }
}

/// <summary>The local player's view of one ranking, built for the views.</summary>
public sealed class BigSlotChampionPlayerData
{
    public uint userId;
    public string nickName = "";
    public byte gender, userType;
    public bool isOnTheRank;
    public int prizePlayerNum;
    public List<PointsModel> pointsList = [];
    /// <summary>0-based place when on the rank, else 0.</summary>
    public uint rank;
}

/// <summary>The award dialog's request: the period kind, the place and the chips.</summary>
public sealed class BigSlotChampionRewardPopupInfo : PopupInfo
{
    public byte rankType;
    public int rank;
    public ulong award;
}

/// <summary>A page of the ranking dialog, switched by <see cref="BigSlotRankEntryManager"/>.</summary>
public interface IRank
{
    void OpenRank();
    void CloseRank();
    bool IsOpen();
}
