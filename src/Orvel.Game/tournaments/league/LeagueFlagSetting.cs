using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Tournaments.League;

/// <summary>The settings switch that shows or hides the player's league badge at the tables.</summary>
/// <remarks>The picture follows the server's answer only, and a tap asks for the opposite of what the server last
/// confirmed, so the switch never shows or sends a state the server did not take.</remarks>
public sealed class LeagueFlagSetting : Component
{
    public Button? flagBtn;
    public Sprite? openSprite, closeSprite;
    public bool flag;
    // The league the view listens to, held so that it stops listening to the same one; none until it started to.
    private LeagueManager? _league;

    protected override void Start()
    {
        var league = _league = TournamentServices.Current.League();
        league.FreshLeagueFlagEvent += FreshVIPFlag;
        FreshVIPFlag(league.LeagueIconFlag);
        flagBtn?.OnClick.AddListener(OnChanged);
    }

    protected override void OnDestroy()
    {
        if (_league != null) _league.FreshLeagueFlagEvent -= FreshVIPFlag;
    }

    public void FreshVIPFlag(byte value)
    {
        if (value > 1) return;
        flag = value == 1;
        if (flagBtn?.TargetGraphic is Image image) image.Sprite = flag ? openSprite : closeSprite;
    }

    public void OnChanged()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        TournamentServices.Current.League().SetFlag(TournamentServices.Current.League().LeagueIconFlag == 1 ? (byte)0 : (byte)1, 1);
    }
}
