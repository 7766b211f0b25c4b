using Orvel.Engine.Core;

namespace Orvel.DevServer.Login;

/// <summary>How the local login server answers; tests change the switches while it runs.</summary>
public sealed class LoginOptions
{
    /// <summary>The time tokens are issued and checked against; the real clock when null.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Chips of an account made by its first login.</summary>
    public long StartChips { get; set; } = 100_000;

    /// <summary>Chips given once, on an account's first login with the social network (the login screen promises 5,000).</summary>
    public long SocialLoginAward { get; set; } = 5_000;

    /// <summary>Seconds a login token stays valid (the client counts the same five hours).</summary>
    public long TokenLifetimeSeconds { get; set; } = 18_000;

    /// <summary>How old the guest login parameter's time stamp may be on <see cref="Clock"/>, in seconds; within that
    /// window each parameter logs in once, so that a captured one does not work again. Null takes any time stamp, and a
    /// parameter again (for a client on a clock of its own, as in tests).</summary>
    public long? ParameterMaxAgeSeconds { get; set; }

    /// <summary>How far ahead of <see cref="Clock"/> the parameter's time stamp may be (a client's clock a little
    /// fast), when <see cref="ParameterMaxAgeSeconds"/> is set.</summary>
    public long ParameterMaxAheadSeconds { get; set; } = 30;

    /// <summary>Every login is answered with the maintenance code.</summary>
    public volatile bool Maintenance;

    /// <summary>Social-network logins are answered with the token-error code, even the test account's.</summary>
    public volatile bool SocialTokenError;

    /// <summary>A login without a birthday is asked for one; a malformed birthday is refused.</summary>
    public volatile bool RequireBirthday;

    /// <summary>The age in years a birthday must reach when <see cref="RequireBirthday"/> is on.</summary>
    public int MinimumAge { get; set; } = 18;

    /// <summary>The login reply switches the flash sale on (the calendar runs one).</summary>
    public volatile bool FlashSale;

    /// <summary>Every login is answered with this text as it stands (a test's malformed reply); null answers normally.</summary>
    public volatile string? Reply;

    /// <summary>The lowest app version that may play; empty lets every version in.</summary>
    public string MinimumVersion { get; set; } = "";

    /// <summary>The login reply lets the client ask for a store rating after a notable win.</summary>
    public bool ShowStarRating { get; set; } = true;

    /// <summary>The newest app version, for the client's update hints.</summary>
    public string LastVersion { get; set; } = "";

    /// <summary>The social-network app ids on which the test social account plays, as the account check answers them
    /// (the Thai and the USA editions' apps by default); tests change it.</summary>
    public IReadOnlyList<string> SocialAccountApps { get; set; } = ["100000000000005", "100000000000020"];

    /// <summary>The login reply switches off the daily championships, the sit-and-go or the weekly championship; the
    /// tournament lobby then shows its closed notice in place of that page.</summary>
    public volatile bool DailyChampionshipClosed, SitAndGoClosed, WeeklyChampionshipClosed;

    /// <summary>Every account's login is refused with this code and a token for its appeal: "-3" an account problem,
    /// "-4" a purchase problem; null lets accounts in.</summary>
    public volatile string? AccountProblem;

    /// <summary>The login reply's pay-page kind: 0 the platform store, 1 PayPal and carrier billing asking how to pay
    /// first, 2 their price list at once.</summary>
    public volatile int PayPages;

    /// <summary>The login reply allows binding a guest to the platform's game service (a device that has one).</summary>
    public volatile bool GameCenter;
}
