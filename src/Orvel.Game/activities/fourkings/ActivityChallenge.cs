using Orvel.Core.Activityframework;

namespace Orvel.Activities.Fourkings;

/// <summary>A running four-kings challenge as an entry of the activity centre.</summary>
public sealed class ActivityChallenge : ActivityBase
{
    public Model.ChallengeData.ChallengeInfo? info;
    public int index;
}
