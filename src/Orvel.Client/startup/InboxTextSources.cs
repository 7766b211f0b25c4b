/*
 * Answers the inbox's text lookups from the managers, configuration and helpers that hold the
 * data, keeping no state of its own. StartupScene.Build assigns one instance to AmfBindings.Texts.
 * The singletons are read again on each call, so an answer reflects what they hold at that moment.
 */
using Orvel.Config;
using Orvel.Core;
using Orvel.Net.Amf;
using Orvel.Ui.Widgets;

namespace Orvel.Startup;

/// <summary>The catalogue and feature lookups behind the inbox's message texts: card names, chest contents, league
/// levels and the order chest's award.</summary>
/// <remarks>Held by the client, as it reads the shop, the activities and the league for the inbox.</remarks>
public sealed class InboxTextSources : IMessageTextSources
{
    /// <summary>
    /// Null means either that no entry has this id or that the list kind has no arm here, so a
    /// caller must handle it.
    /// </summary>
    public string? FindPropName(MessagePropList list, int id)
    {
        var config = XMLResourceConfig.Instance;
        return list switch
        {
            MessagePropList.VIP => Orvel.Store.Vip.VIPManager.Instance.vipList.Find(c => c.id == id)?.name,
            MessagePropList.Exp => config.expList.Find(c => c.id == id)?.name,
            MessagePropList.Expression => config.expressionList.Find(c => c.id == id)?.name,
            MessagePropList.Chest => config.chestList.Find(c => c.id == id)?.name,
            MessagePropList.VipExperience => config.vipExperience.Find(c => c.id == id)?.name,
            _ => null,
        };
    }

    public string ParseAward(int giftId) => Orvel.Activities.Framework.ActivityManager.Instance.ParseAward(giftId);

    public string ParseAwardType(int awardType, int awardID, int amount) =>
        Orvel.Activities.Framework.ActivityManager.Instance.ParseAwardType(awardType, awardID, amount);

    /// <summary>
    /// The amount is packed as a one-item chip prize under a localized title, and the prize manager
    /// words it.
    /// </summary>
    public string ChallengePrizes(uint award) =>
        PrizesManager.Instance.messagePrizes(new PrizesInfo(Orvel.Activities.Framework.ActivityText.Localize("challenge_prizes"),
            [new PrizeItem(Orvel.Ui.Widgets.ObjectType.kObjectTypeChip, award, null)], "", "", null));

    public string LeagueLevelName(ushort level) =>
        Orvel.Tournaments.League.LeagueManager.Instance.GetKey(level, LeagueConfigAsset.FullName);

    public (int interactiveProps, ulong chips) OrderChestAward(int chestId)
    {
        // Chips are floored at 0 before the cast, as a negative value would wrap to a huge ulong:
        // -5 gives 0, 300 stays 300.
        var award = new Orvel.Activities.Ranking.Orderchest.OrderChestData.AwardData(chestId);
        return (award.interactiveProps, (ulong)Math.Max(0, award.chips));
    }

    public string FormatRank(int rank) => Foundation.Utility.FormatRank(rank);
}
