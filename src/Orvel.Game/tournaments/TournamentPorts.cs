/*
 * Forwards the season's calls to the league manager, asking TournamentServices for it each time,
 * so nothing is cached and the services must be in place first. The two Build methods put the
 * league's components on objects the caller passes in.
 */
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Tournaments.League;

namespace Orvel.Tournaments;

/// <summary>The league's season as the hall, the settings and the activities act on it, through the league's manager.</summary>
public sealed class LeagueSeason : ILeagueSeason
{
    public bool IsOpenForPlayer() => TournamentServices.Current.League().IsOpenForPlayer();

    public void Clear() => TournamentServices.Current.League().Clear();

    public void FirstEffectClear() => LeagueManager.FirstEffectClear();

    public void ParseSummary(Dictionary<string, object?> root) => TournamentServices.Current.League().ParseSummary(root);

    public void BuildHallCard(SceneObject card, float width, float height)
    {
        card.AddComponent<LeagueFirstEffect>();
        LeagueHallEnter.Build(card, width, height);
    }

    public void BuildFlagSetting(SceneObject switchImage, Sprite? openSprite, Sprite? closeSprite)
    {
        var leagueSwitch = switchImage.AddComponent<LeagueFlagSetting>();
        // Takes the button on the switch image's own object; without one there the field is null.
        leagueSwitch.flagBtn = leagueSwitch.GetComponent<Button>();
        leagueSwitch.openSprite = openSprite;
        leagueSwitch.closeSprite = closeSprite;
    }
}
