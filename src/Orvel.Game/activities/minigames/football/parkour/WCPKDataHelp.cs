using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Activities.Minigames.Football.Parkour;

public enum WCKPItemType
{
    NULL = 0,
    Obstacles = 1,
    Chip = 2,
    PropsCard1 = 3,
    PropsCard2 = 4,
}

/// <summary>A reward item of the course: its object type and catalogue id.</summary>
public sealed class WCKPitemInfo
{
    public int type;
    public int tid;
}

/// <summary>The tuning of the runner's course, from the server's parkour data, and the course itself: the order of its
/// items and the value of each chip.</summary>
public sealed class WCPKDataHelp : Component
{
    public const int ExpCardType = 7, InteractiveType = 8;

    public float wcKPItemSum = 80;
    public float wcKPSumChip = 2400;
    public float wcKPMoveSpeedMax = 3;
    public float wcKPMoveSpeedMin = 1;
    public float wcKPSpeedCoefficientVariation = 0.0005f;
    public float wcKPCreatTimeMax = 1;
    public float wcKPCreatTimeMin = 0.4f;
    public float wcKPCreatTimeCoefficientVariation = 0.00025f;
    public int obstaclesNum = 50;
    public int chipNum = 26;
    public int propsCard1Num = 2;
    public int propsCard2Num = 2;
    public List<int> replay = [];
    public int ticket = 1;
    public float interval = 10;
    public readonly List<WCKPItemType> randItemTypeList = [];
    public readonly List<float> randChipList = [];
    public float sumInterval;
    public float wcKPSumChipTemp;
    public WCKPitemInfo WCKPitemInfo1 = new();
    public WCKPitemInfo WCKPitemInfo2 = new();

    // Each copy of the template has its own reward items (fields are copied by reference).
    protected override void Awake() => (WCKPitemInfo1, WCKPitemInfo2) = (new WCKPitemInfo(), new WCKPitemInfo());
    private static readonly WorldValue<Func<float, float, float>> _randomRangeInWorld = new(() => DefaultRange);

    /// <summary>A float in [min, max) and an int in [min, max); the engine's random unless a test replaces them.</summary>
    public static ref Func<float, float, float> RandomRange => ref _randomRangeInWorld.Ref;
    private static readonly WorldValue<Func<int, int, int>> _randomIntInWorld = new(() => DefaultInt);

    public static ref Func<int, int, int> RandomInt => ref _randomIntInWorld.Ref;

    private static float DefaultRange(float min, float max) => min + (float)System.Random.Shared.NextDouble() * (max - min);

    private static int DefaultInt(int min, int maxExclusive) => System.Random.Shared.Next(min, maxExclusive);

    static WCPKDataHelp() => SingletonManager.TrackStaticState(static () =>
    {
        RandomRange = DefaultRange;
        RandomInt = DefaultInt;
    });

    public void SetConfig(Orvel.Activities.Minigames.Football.ParkourData data) => SetConfig(data.award, data.d, data.item, data.replay, data.ticket);

    /// <summary>Takes the tuning the server sent; short lists leave the values they would have set.</summary>
    public void SetConfig(int award, IReadOnlyList<double>? d, IReadOnlyList<int>? item, IReadOnlyList<int>? replayPrices, int ticketPrice)
    {
        wcKPSumChip = award;
        if (d is { Count: > 7 })
        {
            (wcKPMoveSpeedMax, wcKPMoveSpeedMin, wcKPSpeedCoefficientVariation) = ((float)d[0], (float)d[1], (float)d[2]);
            (wcKPCreatTimeMax, wcKPCreatTimeMin, wcKPCreatTimeCoefficientVariation) = ((float)d[3], (float)d[4], (float)d[5]);
            (obstaclesNum, chipNum) = ((int)d[6], (int)d[7]);
        }
        if (item is { Count: > 5 })
        {
            propsCard1Num = RewardItem(WCKPitemInfo1, item[0], item[1], item[2]);
            propsCard2Num = RewardItem(WCKPitemInfo2, item[3], item[4], item[5]);
        }
        replay = replayPrices is null ? [] : [.. replayPrices];
        wcKPItemSum = obstaclesNum + chipNum + propsCard1Num + propsCard2Num;
        ticket = ticketPrice;
    }

    // Only experience cards and interactive props come as cards on the course.
    private static int RewardItem(WCKPitemInfo info, int type, int tid, int count)
    {
        info.type = type;
        if (type is not (ExpCardType or InteractiveType)) return 0;
        info.tid = tid;
        return Math.Max(0, count);
    }

    public void InitRandList()
    {
        CreatRandChipList(wcKPSumChip, chipNum);
        CreatRandItemTypeList();
    }

    /// <summary>Rising random weights, one per chip, that split the award between the chips.</summary>
    public void CreatRandChipList(float sumChip, int count)
    {
        randChipList.Clear();
        wcKPSumChipTemp = 0;
        sumInterval = 0;
        for (var i = 1; i <= count; i++)
        {
            var weight = 10 * i + 30 + RandomRange(0, interval);
            randChipList.Add(weight);
            sumInterval += weight;
        }
        // Stable, so equal weights keep their order.
        for (var i = 0; i < randChipList.Count - 1; i++)
            for (var j = 0; j < randChipList.Count - 1 - i; j++)
                if (randChipList[j] > randChipList[j + 1]) (randChipList[j], randChipList[j + 1]) = (randChipList[j + 1], randChipList[j]);
    }

    /// <summary>The next chip's value; the last chip also takes what rounding left over, so the course adds up to the award.</summary>
    public int GetRand()
    {
        if (randChipList.Count == 0) return 0;
        var w = randChipList[0];
        randChipList.RemoveAt(0);
        var value = (int)(w / sumInterval * wcKPSumChip);
        wcKPSumChipTemp += value;
        if (randChipList.Count == 0)
        {
            var rest = (int)(wcKPSumChip - wcKPSumChipTemp);
            value += rest;
            wcKPSumChipTemp += rest;
        }
        return value;
    }

    /// <summary>Every item of the course, then 100 swaps that never touch the last one.</summary>
    public void CreatRandItemTypeList()
    {
        randItemTypeList.Clear();
        for (var i = 0; i < obstaclesNum; i++) randItemTypeList.Add(WCKPItemType.Obstacles);
        for (var i = 0; i < chipNum; i++) randItemTypeList.Add(WCKPItemType.Chip);
        for (var i = 0; i < propsCard1Num; i++) randItemTypeList.Add(WCKPItemType.PropsCard1);
        for (var i = 0; i < propsCard2Num; i++) randItemTypeList.Add(WCKPItemType.PropsCard2);
        var last = randItemTypeList.Count - 1;
        if (last < 1) return;
        for (var n = 0; n < 100; n++)
        {
            var a = RandomInt(0, last);
            var b = RandomInt(0, last);
            (randItemTypeList[a], randItemTypeList[b]) = (randItemTypeList[b], randItemTypeList[a]);
        }
    }

    public WCKPItemType GetWCKPItemType()
    {
        if (randItemTypeList.Count == 0) return WCKPItemType.NULL;
        var next = randItemTypeList[0];
        randItemTypeList.RemoveAt(0);
        return next;
    }

    public float GetTheProgress() => wcKPItemSum <= 0 ? 1 : (wcKPItemSum - randItemTypeList.Count) / wcKPItemSum;

    /// <summary>The price of the next revive: the price list's entry for it, the last one beyond the list, else 1.</summary>
    public int RevivePrice(int resurrectionNum) =>
        replay.Count == 0 ? 1 : replay[Math.Clamp(resurrectionNum, 0, replay.Count - 1)];
}
