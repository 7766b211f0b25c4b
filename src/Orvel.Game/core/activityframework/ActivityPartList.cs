using Orvel.Engine.Assets;

namespace Orvel.Core.Activityframework;

/// <summary>The pieces other features add to the activity centre, each under its name when the client starts them: the
/// templates of their pages and the pages of their activities; a page no feature added is not known.</summary>
/// <remarks>Adding a name again replaces its entry in its place. Main thread.</remarks>
public static class ActivityPartList
{
    /// <summary>Registers the templates of the feature's activity pages, with the activities' own.</summary>
    public static readonly EntryList<Action<TemplateRegistry>> Templates = new();

    /// <summary>The centre's page of an activity of the feature, by the activity's type; none for another type.</summary>
    public static readonly EntryList<Func<ActivityType, (string Asset, string Bundle)?>> Pages = new();

    /// <summary>The page a feature added for the activity's type; none when no feature knows it.</summary>
    public static (string Asset, string Bundle)? PageOf(ActivityType type) =>
        Pages.Entries.Select(page => page(type)).FirstOrDefault(found => found != null);
}
