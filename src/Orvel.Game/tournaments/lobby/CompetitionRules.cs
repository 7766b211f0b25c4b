using Orvel.Config;
using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Tournaments.Lobby;

/// <summary>The tournament lobby's decisions, apart from its views: the first tab, the row buttons, the sit-and-go
/// tiers and buy-ins, the prizes and the weekly countdown forms.</summary>
public static class CompetitionRules
{
    public enum Tab { Daily, SitAndGo, Weekly }

    public const int SitAndGoTaskViewType = 22;

    /// <summary>The tab the lobby opens on: a closed daily page gives the sit-and-go tab, a friend's invitation wins last.</summary>
    public static Tab FirstTab(bool dailyClosed, byte roomType, int taskViewType, bool invited)
    {
        if (dailyClosed) return Tab.SitAndGo;
        var tab = roomType switch
        {
            18 => taskViewType == SitAndGoTaskViewType ? Tab.SitAndGo : Tab.Weekly,
            >= 9 and <= 15 => Tab.SitAndGo,
            _ => taskViewType == SitAndGoTaskViewType ? Tab.SitAndGo : Tab.Daily,
        };
        return invited ? Tab.SitAndGo : tab;
    }

    /// <summary>A championship row's caption key and whether its button may be pressed, t seconds before the start;
    /// the entry window is 300 s for a daily row and 600 s for the weekly page.</summary>
    public static (string Key, bool Usable) Button(bool signedUp, float t, bool weekly)
    {
        var window = weekly ? ChampionshipConstants.Ten_Minute : ChampionshipConstants.Five_Minute;
        if (!signedUp) return ("championship_join", t >= ChampionshipConstants.Ten_Seconds);
        if (t > window) return ("championship_join2", false);
        return ("championship_join3", t > ChampionshipConstants.Three_Seconds);
    }

    /// <summary>What pressing the row's button does at t seconds before the start.</summary>
    public enum Press { Nothing, Enter, SignUp }

    public static Press Pressed(bool signedUp, float t, bool weekly)
    {
        var window = weekly ? ChampionshipConstants.Ten_Minute : ChampionshipConstants.Five_Minute;
        if (signedUp && t > ChampionshipConstants.Three_Seconds && t <= window) return Press.Enter;
        if (!signedUp && t >= ChampionshipConstants.Ten_Seconds) return Press.SignUp;
        return Press.Nothing;
    }

    public static ulong Title(byte fieldType) => Utility.GetChampionshipTitle((ChampionshipType)fieldType);

    /// <summary>Daily prizes of places 1, 2, 3 and 4 to 10.</summary>
    public static ulong[] DailyPrizes(byte fieldType)
    {
        var t = Title(fieldType);
        return [t, (ulong)(t * 0.3), (ulong)(t * 0.2), (ulong)(t * 0.1)];
    }

    /// <summary>Weekly shares of places 1 to 10, 11 to 20 and 21 to 50, and their rules caption keys.</summary>
    public static readonly (double Share, string Key)[] WeeklyShares =
    [
        (1, "championship_rule_dialog_rank1"), (0.4, "championship_rule_dialog_rank2"), (0.2, "championship_rule_dialog_rank3"),
        (0.07, "championship_rule_dialog_rank4"), (0.06, "championship_rule_dialog_rank5"), (0.05, "championship_rule_dialog_rank6"),
        (0.04, "championship_rule_dialog_rank7"), (0.03, "championship_rule_dialog_rank8"), (0.02, "championship_rule_dialog_rank9"),
        (0.01, "championship_rule_dialog_rank10"), (0.006, "championship_rule_dialog_rank11"), (0.002, "championship_rule_dialog_rank12"),
    ];

    public static ulong[] WeeklyPrizes(byte fieldType)
    {
        var t = Title(fieldType);
        return [.. WeeklyShares.Select(s => (ulong)(t * s.Share))];
    }

    /// <summary>The tiers of an edition: seven (from 5,000, the quick tier) in the Czech and Slovak ones, six elsewhere.</summary>
    public static IReadOnlyList<SitAndGoInfo> Tiers(Country country)
    {
        List<SitAndGoInfo> six =
        [
            new(10, 10_000, "elimination1"), new(11, 50_000, "elimination2"), new(12, 100_000, "elimination3"),
            new(13, 500_000, "elimination4"), new(14, 1_000_000, "elimination5"), new(15, 5_000_000, "elimination6"),
        ];
        if (country is Country.CZECH or Country.SLOVAK) six.Insert(0, new SitAndGoInfo(9, 5_000, "elimination1"));
        return six;
    }

    /// <summary>The weekly page's countdown: at least a day gives days and hours with their word keys; less gives the clock digits.</summary>
    public static (long Days, long Hours, string DayKey, string HourKey)? DaysForm(float t)
    {
        var s = (long)t;
        if (s < 86_400) return null;
        var d = s / 86_400;
        var h = s % 86_400 / 3600;
        var dayKey = d == 1 ? "countdown_day" : d <= 4 ? "countdown_days" : "countdown_dayss";
        var hourKey = h <= 1 ? "hour" : h <= 4 ? "hours" : "hourss";
        return (d, h, dayKey, hourKey);
    }
}
