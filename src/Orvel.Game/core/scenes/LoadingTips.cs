/*
 * Fills the loading screen's tips label when the Login event fires, then swaps the text on a
 * timer. ShowTips asks TipString for a text; a pick from a filled list also starts the timer,
 * which Update runs until HideTip stops it. CountryChange empties the list but leaves the timer
 * running, and TipString then answers with the login kind's text or the current one until tips
 * return.
 */
using Orvel.Core;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui;
using Orvel.Session.Tasks;

namespace Orvel.Core.Scenes;

/// <summary>Rotates a random tip on the login panel every <see cref="RepeatSeconds"/> seconds.</summary>
[WakesItself]
public sealed class LoadingTips : Component
{
    public const float RepeatSeconds = 3;
    private const long RepickSeconds = 2;

    private bool _repeating;
    private double _nextRepeat;

    public Text? tips { get; set; }
    public long lastGetTipTime { get; private set; }
    private static readonly WorldValue<Random> _pickerInWorld = new(() => Random.Shared);

    /// <summary>The random source of the picks; tests give a seeded one.</summary>
    public static ref Random Picker => ref _pickerInWorld.Ref;

    /// <summary>
    /// Registers the action that puts the shared random source back, so a seeded Picker can be
    /// undone with other static state.
    /// </summary>
    static LoadingTips() => Foundation.SingletonManager.TrackStaticState(static () => Picker = Random.Shared);

    /// <summary>
    /// Starts at the country in force when the component is made, so an event naming that same
    /// country does not empty the list.
    /// </summary>
    private Country _lastCountry = ServerRouteManager.country;
    private ServerRouteManager? _route;

    protected override void Awake()
    {
        Orvel.Session.EventSystem.Login += ShowTips;
        // Kept so that OnDestroy detaches from the very object subscribed to here; null when no
        // route manager is valid.
        _route = ServerRouteManager.IsValid() ? CoreServices.Current.Routes() : null;
        if (_route != null) _route.changeCountryHandler += CountryChange;
    }

    protected override void OnDestroy()
    {
        Orvel.Session.EventSystem.Login -= ShowTips;
        if (_route != null) _route.changeCountryHandler -= CountryChange;
    }

    public void ShowTips(LoginType type)
    {
        if (tips == null) return;
        tips.Value = TipString(type);
        Orvel.Ui.Widgets.SceneObjectUtility.ThaiTextFont(tips);
    }

    /// <summary>Another edition's tips: the list is emptied and requested again, cache first.</summary>
    public void CountryChange(Country country)
    {
        if (country == _lastCountry) return;
        _lastCountry = country;
        CoreServices.Current.LoadingTips().loadingTipsList.Clear();
        CoreServices.Current.Resources().RequestLoadingTips(false);
    }

    public void HideTip()
    {
        _repeating = false;
        if (tips != null) tips.Value = "";
    }

    /// <summary>A random tip, at most one new pick every 2 s; without tips the login kind's text.</summary>
    public string TipString(LoginType type)
    {
        if (type == LoginType.kLoginTypeNull) type = CoreServices.Current.Player().PlayerLoginType;
        var current = tips?.Value ?? "";
        var list = CoreServices.Current.LoadingTips().loadingTipsList;
        if (list.Count > 0)
        {
            var now = ApplicationManager.GetTimeStamp();
            // A call within the window returns the text already shown and does not start the
            // timer. Time stamps are whole numbers: after a pick at 100, calls up to 102 keep the
            // tip and 103 picks again.
            if (now - lastGetTipTime <= RepickSeconds) return current;
            if (!_repeating)
            {
                _repeating = true;
                _nextRepeat = SceneObject.Engine.Time.Time + RepeatSeconds;
            }
            lastGetTipTime = now;
            return list[Picker.Next(list.Count)];
        }
        return type switch
        {
            LoginType.kLoginTypeTourist => LocalizedText.Get("personinfo_tourist"),
            LoginType.kLoginTypeFb => LocalizedText.Get("personinfo_facebook"),
            _ => current,
        };
    }

    protected override void Update()
    {
        if (!_repeating) return;
        var engine = SceneObject.Engine;
        if (engine.Time.Time < _nextRepeat)
        {
            engine.RequestFrameIn(_nextRepeat - engine.Time.Time);
            return;
        }
        // Steps from the planned time, not from now, so a late frame does not shift the rhythm:
        // due at 13 and run at 13.2, the next is due at 16.
        _nextRepeat += RepeatSeconds;
        if (tips != null && tips.SceneObject.ActiveInHierarchy) tips.Value = TipString(LoginType.kLoginTypeNull);
    }
}
