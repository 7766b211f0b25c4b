using Orvel.Config.Catalogue;

namespace Orvel.Config;

// Lookups by id: the first record in file order with that id, or null.
public sealed partial class XMLResourceConfig
{
    public ExpCard? FindExpCard(int id) => expList.Find(c => c.id == id);

    public ExpressionCard? FindExpressionCard(int id) => expressionList.Find(c => c.id == id);

    public VIPExperienceCard? FindVIPExperienceCard(int id) => vipExperience.Find(c => c.id == id);

    public ChampionshipTicks? FindChampionshipTicks(int id) => championshipTicks.Find(c => c.id == id);

    public RechargeCouponXml? FindRechargeCoupon(int id) => rechargeCoupons.Find(c => c.id == id);

    public VIPCard? FindVIPCard(int id) => VipCards.Items.Find(c => c.id == id);

    /// <summary>The catalogue item of an object type; null for types no catalogue holds (chips, coins, VIP points, ...).</summary>
    public Prop? FindProp(ObjectType type, int id) => type switch
    {
        ObjectType.kObjectTypeProp => Gifts.GetGift(id),
        ObjectType.kObjectTypeVIP => FindVIPCard(id),
        ObjectType.kObjectTypeExpCard => FindExpCard(id),
        ObjectType.kObjectTypeInteractive => FindExpressionCard(id),
        ObjectType.kObjectTypeVIPExpCard => FindVIPExperienceCard(id),
        ObjectType.kObjectTypeChampionshipTicks => FindChampionshipTicks(id),
        ObjectType.kObjectTypeRechargeCoupon => FindRechargeCoupon(id),
        _ => null,
    };
}
