using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;
using Orvel.Tournaments.League;

namespace Orvel.Tournaments;

/// <summary>The tournaments' entries in the client's lists: the competition lobby's scene and the league's, which has
/// its own loader; the league's badge and season record from every login's player record; the hall's way into the
/// league; the table's league button and tournament ranking; the services the feature calls, as the client's start-up
/// hands them over.</summary>
public static class TournamentsEntries
{
    public static void Add(TournamentServices services)
    {
        TournamentServices.Set(services);
        FeatureSceneList.Add(new(SceneLoaderManager.competitionName, TaskName.LoadScene_Competition) { Build = _ => Lobby.CompetitionScene.Build() });
        FeatureSceneList.Add(new(SceneLoaderManager.league, TaskName.LoadScene_League)
        {
            Build = _ => LeagueSceneLoader.Build(),
            AddLoader = static owner => owner.AddComponent<LeagueSceneLoader>(),
        });
        LoginAnswerList.PlayerFilled.Add("tournaments.league", static record =>
        {
            var league = TournamentServices.Current.League();
            league.LeagueIconFlag = record.LeagueLevel != 0 ? (byte)1 : (byte)0;
            // The league is open only while its season record is held: ask for it once the socket is logged in.
            if (league.LoginLeagueFlag()) league.SendRequireRankInfo(LeagueManager.LeagueRequireType.LeagueInfo);
        });
        FeaturePorts.League.Set(static () => TournamentServices.Current.League());
        FeaturePorts.LeagueSeason.Set(static () => Season);
        HallLinkList.Add(HallLink.OpenLeagueMainView, static () => TournamentServices.Current.League().OpenLeagueMainView());
        AddRoomParts();
    }

    private static readonly LeagueSeason Season = new();

    // The table's league button and the ranking its left button opens.
    private static void AddRoomParts()
    {
        RoomPartList.TopBar.Add("tournaments.league", static top =>
            LeagueRoomEnter.Build(RoomWidgets.RoundButton(top, "LeagueEnterBtn", 540, RoomWidgets.BarY, RoomArt.Trophy)));
        RoomPartList.Templates.Add("tournaments.ranking", static templates =>
            templates.Register(ChampionshipCurrentRankingView.AssetName, ChampionshipCurrentRankingView.Package, ChampionshipCurrentRankingView.BuildTemplate));
    }
}
