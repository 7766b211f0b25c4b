using Orvel.Ui.Widgets;

namespace Orvel.Core;

/// <summary>What a level lookup asks for; <see cref="FullName"/> is the tier name and its numeral.</summary>
[Flags]
public enum LeagueConfigAsset
{
    mainTitleNum = 1, roomTitleNum = 2, headIcon = 4, headNum = 8, textKey = 16, textNumKey = 32, normalIcon = 64,
    FullName = textKey | textNumKey,
}

/// <summary>One league level of the level table: its tier's name and numeral keys and its sprite indices.</summary>
public sealed class LeagueConfig
{
    public byte level;
    public string textKey = "";
    public string textNumKey = "";
    public byte titleNum;
    public byte iconKey;
    public byte iconNumKey;
}

/// <summary>The level table: names and sprites per league level (entry i is level i + 1). Sprites are names of the
/// procedural medal art.</summary>
public sealed class LeagueLevelIcon
{
    public const int LevelsPerTier = 3;

    public List<string> normalNumIcons = [], normalIcons = [], roomIcons = [], mainTitleNumIcon = [], roomTitleNumIcon = [];
    public List<LeagueConfig> leagueConfigs = [];

    /// <summary>The table the client ships: seven tiers of three levels.</summary>
    public static LeagueLevelIcon Shipped { get; } = Build(7);

    public static LeagueLevelIcon Build(int tiers)
    {
        var icon = new LeagueLevelIcon();
        for (var t = 0; t < tiers; t++)
        {
            icon.normalIcons.Add("league_medal_" + t);
            icon.roomIcons.Add("league_room_" + t);
        }
        for (var n = 0; n < LevelsPerTier; n++)
        {
            icon.normalNumIcons.Add("league_num_" + n);
            icon.mainTitleNumIcon.Add("league_title_" + n);
            icon.roomTitleNumIcon.Add("league_roomtitle_" + n);
        }
        for (var i = 0; i < tiers * LevelsPerTier; i++)
        {
            var tier = i / LevelsPerTier;
            var step = i % LevelsPerTier;
            icon.leagueConfigs.Add(new LeagueConfig
            {
                level = (byte)(i + 1), textKey = "League_tier" + (tier + 1), textNumKey = "League_num" + (LevelsPerTier - step),
                titleNum = (byte)step, iconKey = (byte)tier, iconNumKey = (byte)step,
            });
        }
        return icon;
    }

    public string Getkey(ushort level, LeagueConfigAsset kind)
    {
        if (level == 0 || level > leagueConfigs.Count) return "";
        var c = leagueConfigs[level - 1];
        return kind switch
        {
            LeagueConfigAsset.textKey => UiText.Localize(c.textKey),
            LeagueConfigAsset.textNumKey => UiText.Localize(c.textNumKey),
            LeagueConfigAsset.FullName => UiText.Localize(c.textKey) + " " + UiText.Localize(c.textNumKey),
            _ => "",
        };
    }

    public string? GetIcon(ushort level, LeagueConfigAsset kind)
    {
        if (level == 0 || level > leagueConfigs.Count) return null;
        var c = leagueConfigs[level - 1];
        return kind switch
        {
            LeagueConfigAsset.mainTitleNum => At(mainTitleNumIcon, c.titleNum),
            LeagueConfigAsset.roomTitleNum => At(roomTitleNumIcon, c.titleNum),
            LeagueConfigAsset.headIcon => At(roomIcons, c.iconKey),
            LeagueConfigAsset.headNum => At(normalNumIcons, c.iconNumKey),
            LeagueConfigAsset.normalIcon => At(normalIcons, c.iconKey),
            _ => null,
        };
    }

    private static string? At(List<string> list, int index) => index < list.Count ? list[index] : null;
}
