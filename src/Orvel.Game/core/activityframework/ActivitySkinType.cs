namespace Orvel.Core.Activityframework;

/// <summary>The seasonal skin the activity list runs: a family's everyday dress or the one bought with a recharge.</summary>
public enum ActivitySkinType
{
    Null = -1,
    christmasnormal = 0,
    christmaspayment = 1,
    halloweennormal = 2,
    halloweenpayment = 3,
}
