namespace Orvel.Startup;

/// <summary>The hook members still waiting for their feature; each is struck off when its feature is built.</summary>
public static class PendingHooks
{
    public static readonly IReadOnlyList<string> Members =
    [
        "HallLinks.GotoFbFansPage",
    ];
}
