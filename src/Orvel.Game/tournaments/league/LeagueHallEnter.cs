using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments.League;

/// <summary>The hall's league card decoration: a lock while the player is below the opening level, and an attention
/// glow that restarts when the league refused the player.</summary>
public sealed class LeagueHallEnter : Component
{
    public Image? lockImage;
    public SceneObject? effect;
    public Sprite? replaceSprite, defaultSprite;
    // The league the view listens to, held so that it stops listening to the same one; none until it started to.
    private LeagueManager? _league;

    protected override void Start()
    {
        var sprite = Config.ServerRouteManager.country == Config.Country.RUSSIAN ? replaceSprite : defaultSprite;
        if (lockImage != null && sprite != null) lockImage.Sprite = sprite;
        Refresh();
        _league = TournamentServices.Current.League();
        _league.PlayEffectEvent += PlayEffect;
    }

    protected override void OnDestroy()
    {
        if (_league != null) _league.PlayEffectEvent -= PlayEffect;
    }

    public void Refresh()
    {
        var player = CoreServices.Current.Player();
        if (player.playerInfo == null || lockImage == null) return;
        if (player.Level > 3)
        {
            lockImage.Enabled = false;
            return;
        }
        lockImage.Enabled = true;
        effect?.SetActive(true);
    }

    public void PlayEffect()
    {
        if (effect == null) return;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    /// <summary>Puts the lock at the card's top right and the glow behind it, both off until the player is known.</summary>
    public static LeagueHallEnter Build(SceneObject card, float width, float height)
    {
        LeagueArt.Register();
        var enter = card.AddComponent<LeagueHallEnter>();
        var glow = enter.effect = Centered(card, "LockEffect", width / 2 - 60, height / 2 - 60, 150, 150);
        Image(glow, UiArt.CommonPackage, UiArt.Glow, Color.White).RaycastTarget = false;
        glow.SetActive(false);
        enter.defaultSprite = enter.replaceSprite = LeagueArt.Get(LeagueArt.Lock);
        enter.lockImage = Image(Centered(card, "Lock", width / 2 - 60, height / 2 - 60, 72, 88), LeagueArt.Package, LeagueArt.Lock, Color.White);
        enter.lockImage.RaycastTarget = false;
        enter.lockImage.Enabled = false;
        return enter;
    }
}
