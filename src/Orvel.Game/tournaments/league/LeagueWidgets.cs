using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments.League;

/// <summary>A player's league badge: the tier medal with the level's numeral plate under it.</summary>
public class LeaguePlayerLevelIcon : Component
{
    public Image? levelIcon, numIcon;
    /// <summary>Whether the badge waits for the league to be open (the seat and ranking badges) or only for the level table.</summary>
    public bool isCheck;

    /// <summary>Shows <paramref name="level"/>; nothing changes when either sprite is missing (level 0, past the table).</summary>
    public virtual void Show(ushort level, SceneObject? bg)
    {
        var league = TournamentServices.Current.League();
        var medal = isCheck ? league.GetIcon(level, LeagueConfigAsset.normalIcon) : league.GetIconSpecal(level, LeagueConfigAsset.normalIcon);
        var num = isCheck ? league.GetIcon(level, LeagueConfigAsset.headNum) : league.GetIconSpecal(level, LeagueConfigAsset.headNum);
        if (LeagueArt.Get(medal) is not { } m || LeagueArt.Get(num) is not { } n) return;
        if (levelIcon != null)
        {
            levelIcon.Sprite = m;
            levelIcon.Enabled = true;
        }
        if (numIcon != null)
        {
            numIcon.Sprite = n;
            numIcon.Enabled = true;
        }
        bg?.SetActive(false);
    }

    /// <summary>Builds a badge of <paramref name="size"/> (the medal's width) with images off until a level shows.</summary>
    public static LeaguePlayerLevelIcon Build(SceneObject parent, string name, float x, float y, float size, bool check = false) =>
        Build<LeaguePlayerLevelIcon>(parent, name, x, y, size, check);

    /// <summary>The same badge as a <typeparamref name="T"/> (the player's own badge).</summary>
    public static T Build<T>(SceneObject parent, string name, float x, float y, float size, bool check = false) where T : LeaguePlayerLevelIcon, new()
    {
        var root = Centered(parent, name, x, y, size, size * 1.2f);
        var badge = root.AddComponent<T>();
        badge.isCheck = check;
        badge.levelIcon = Image(Centered(root, "LevelIcon", 0, size * 0.1f, size, size), LeagueArt.Package, "league_medal_0", Color.White);
        badge.numIcon = Image(Centered(root, "NumIcon", 0, -size * 0.48f, size * 0.5f, size * 0.21f), LeagueArt.Package, "league_num_0", Color.White);
        badge.levelIcon.RaycastTarget = badge.numIcon.RaycastTarget = false;
        badge.levelIcon.Enabled = badge.numIcon.Enabled = false;
        return badge;
    }
}

/// <summary>A level's title image of one sprite kind.</summary>
public sealed class LeagueTitle : Component
{
    public Image? levelIcon;
    public LeagueConfigAsset type = LeagueConfigAsset.normalIcon;

    public void Show(ushort level)
    {
        if (LeagueArt.Get(TournamentServices.Current.League().GetIcon(level, type)) is not { } sprite || levelIcon == null) return;
        levelIcon.Sprite = sprite;
        levelIcon.Enabled = true;
    }
}

/// <summary>A rank number coloured by its zone.</summary>
public sealed class LeagueRankingNumber : Component
{
    /// <summary>Colours by zone: promotion, stay, relegation, divider.</summary>
    public Color[] rankImgColor = [UiArt.Positive, UiArt.Raised, UiArt.Negative, UiArt.PanelBorder];
    public Text? playerRank;
    public Image? rankImg;
    public bool isHasTxt = true;

    public void Refresh(string text, LeagueLevelState state)
    {
        if (playerRank != null) playerRank.Value = text;
        // A zone outside the colour list keeps the previous colour.
        if ((int)state < 0 || (int)state >= rankImgColor.Length) return;
        var color = rankImgColor[(int)state];
        if (rankImg != null) rankImg.Color = color;
        if (isHasTxt && playerRank != null && state != LeagueLevelState.Constant) playerRank.Color = color;
    }
}
