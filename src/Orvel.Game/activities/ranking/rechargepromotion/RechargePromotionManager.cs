using System.Globalization;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Activities.Ranking.Rechargepromotion;

/// <summary>The recharge promotion (activity 3): the bonus range and threshold its page advertises; the server grants
/// any bonus.</summary>
/// <remarks>Main thread. A value of the wrong kind is skipped with a warning and keeps the previous figure; the other
/// keys of the entry are still read.</remarks>
public sealed class RechargePromotionManager : Singleton<RechargePromotionManager>, IParseActivity
{
    public long minPrize;
    public long maxPrize;
    public int type;
    public long startRecharge;

    public RechargePromotionManager() => CoreServices.Current.ActivityParsers().RegisterInterface(this);

    public ActivityType activityType => ActivityType.RechargeLottery;

    public void Init() { }

    public override void ChangeAccountResetData() { }

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item)
    {
        foreach (var (key, value) in item)
        {
            switch (key)
            {
                case "min" when Number(value) is { } min: minPrize = (long)Math.Round(min); break;
                case "max" when Number(value) is { } max: maxPrize = (long)Math.Round(max); break;
                case "type" when Number(value) is { } t && t == Math.Floor(t) && t is >= int.MinValue and <= int.MaxValue: type = (int)t; break;
                case "start_at" when long.TryParse(ServerJson.TextOf(value), NumberStyles.Integer, CultureInfo.InvariantCulture, out var at): startRecharge = at; break;
                case "min" or "max" or "type" or "start_at": PlatformLog.Warning($"Recharge promotion: \"{key}\" is not a number, kept {Keep(key)}."); break;
            }
        }
    }

    private string Keep(string key) => (key switch { "min" => minPrize, "max" => maxPrize, "type" => type, _ => startRecharge }).ToString(CultureInfo.InvariantCulture);

    private static double? Number(object? value) => value switch
    {
        double d when double.IsFinite(d) => d,
        int i => i,
        long l => l,
        _ => null,
    };

    /// <summary>The advertised range, "+min~max" with the edition's percent form.</summary>
    public string PromotionArea() =>
        "+" + NumberFormatter.ValueToStringWithPercent(minPrize / 100f) + "~" + NumberFormatter.ValueToStringWithPercent(maxPrize / 100f);

    /// <summary>The threshold: comma-grouped with the money sign; K/M/B on the Indonesian edition.</summary>
    public string Threshold() => Config.ServerRouteManager.country == Config.Country.INDONESIA
        ? NumberFormatter.ValueToStringIntKMB((ulong)Math.Max(0, startRecharge), true)
        : NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, startRecharge), true);
}
