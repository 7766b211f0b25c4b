namespace Orvel.Core.Activityframework;

/// <summary>The area the activity centre gives a page; pages built outside the activities (the store's) take it too.</summary>
public static class ActivityPageSize
{
    public const float Width = 1340, Height = 820;
}
