/*
 * Shows or hides the hall's side buttons and sends each click to its feature by the button
 * object's name. On waking, the component hooks and hides the listed objects and files them by
 * name; on start it listens for flash-sale and guess-cards news, then shows the buttons whose rule
 * allows it. A click travels from a button's cell, or from its locked look, to one switch on the
 * name, which calls the hall's links or asks before a social login. Apart from this, a small base
 * class swaps a button between its normal and locked looks by the player's level.
 */
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Lobby.Hall;

/// <summary>The hall's side buttons: social login, fan page, the two guess-card games and the flash sale, each shown by its rule.</summary>
public sealed class HallBottomLeftButtons : Component
{
    public const string bottomLeftButtonsAssetBundleName = "bottomleftbuttons";
    /// <summary>
    /// These names serve at once as scene object names, map keys and switch cases. If an object's
    /// name differs from its constant, AddButton finds nothing and returns silently, so the button
    /// stays hidden.
    /// </summary>
    public const string FBLoginAssetName = "FBLoginButton";
    public const string FBFansAssetName = "FBFansButton";
    public const string GuessCardsAssetName = "GuessCardsButton";
    public const string MultipleGuessCardAssetName = "MultipleGuessCardButton";
    public const string FlashSaleAssetName = "FlashSaleButton";

    public List<SceneObject> buttons = [];
    public readonly Dictionary<string, SceneObject> buttonsMap = [];
    /// <summary>
    /// The buttons now showing, in the order they were shown. AddButton and DelButton change it
    /// together with the object's active state, so toggling an object directly would put the two
    /// out of step.
    /// </summary>
    public readonly List<SceneObject> currentButtons = [];
    private Action? _stopGuessCardsNews;

    protected override void Awake()
    {
        currentButtons.Clear();
        foreach (var obj in buttons)
        {
            if (obj.GetComponent<BottomLeftButtonCell>() is { } cell)
            {
                cell.tag = obj.Name;
                cell.touchedButtonHandler += Touched;
            }
            // The locked look of a gated button goes to the same feature, which tells why it is locked.
            var name = obj.Name;
            obj.Find("Limit")?.GetComponent<Engine.Ui.Button>()?.OnClick.AddListener(() => Touched(name));
            // With two objects of one name the later takes the entry; the earlier stays hidden, as
            // nothing can reach it by name.
            buttonsMap[obj.Name] = obj;
            obj.SetActive(false);
        }
    }

    protected override void Start()
    {
        HallLinks.Current.FlashSaleUpdated += RefreshFlashSaleBtn;
        _stopGuessCardsNews = HallLinks.Current.ListenToGuessCardsDisplay(DisplayGuessCardsBtn);
        RefreshButtons();
    }

    protected override void OnDestroy()
    {
        // The event's accessors forward to HallNews, so the handler comes off even if
        // HallLinks.Current was replaced since Start. Left on, it would keep calling into a
        // destroyed component.
        HallLinks.Current.FlashSaleUpdated -= RefreshFlashSaleBtn;
        // Null if the component is destroyed before its Start ran.
        _stopGuessCardsNews?.Invoke();
    }

    public void RefreshButtons()
    {
        // A player already logged in this way has no use for the button, so it hides for that
        // login type alone.
        RefreshButton(FBLoginAssetName, CoreServices.Current.Player().PlayerLoginType != LoginType.kLoginTypeFb);
        AddButton(FBFansAssetName);
        AddButton(GuessCardsAssetName);
        AddButton(MultipleGuessCardAssetName);
        RefreshFlashSaleBtn();
    }

    public void RefreshButton(string name, bool show)
    {
        if (show) AddButton(name);
        else DelButton(name);
    }

    public void AddButton(string name)
    {
        // Returning when the object is already active makes repeated calls harmless: a second
        // flash-sale update adds no duplicate to currentButtons.
        if (!buttonsMap.TryGetValue(name, out var obj) || obj.ActiveSelf) return;
        obj.SetActive(true);
        currentButtons.Add(obj);
    }

    public void DelButton(string name)
    {
        if (!buttonsMap.TryGetValue(name, out var obj) || !obj.ActiveSelf) return;
        obj.SetActive(false);
        currentButtons.Remove(obj);
    }

    /// <summary>The click operation of a side button, by its name.</summary>
    public void Touched(string name)
    {
        switch (name)
        {
            case FBLoginAssetName: FBLogin(); break;
            case FBFansAssetName: FBFans(); break;
            case GuessCardsAssetName: GuessCards(); break;
            case MultipleGuessCardAssetName: MultipleGuessCard(); break;
            case FlashSaleAssetName: FlashSale(); break;
        }
    }

    public void DisplayGuessCardsBtn() => RefreshButton(GuessCardsAssetName, HallLinks.Current.isDisplayGuessCards);

    /// <summary>
    /// The flag reads false while no flash-sale link is added, so the button then hides.
    /// </summary>
    public void RefreshFlashSaleBtn() => RefreshButton(FlashSaleAssetName, HallLinks.Current.IsFlashSaleOn);

    /// <summary>Asks first: the social login leaves this guest account for another one (here the local server's
    /// test account), which a player must not find done to him by a side button with no word.</summary>
    public void FBLogin()
    {
        AudioManager.PressBtnSound(true);
        Ui.Popups.BoxMangager.CreateConfirmBox(Ui.Widgets.UiText.Localize("hall_fblogin_confirm"), FBLoginConfirmTag, Ui.Widgets.UiText.Localize("dialog_cancel"),
            Ui.Widgets.UiText.Localize("hall_fblogin_confirm_ok"), false, Ui.Popups.PopupType.NormalConfirmBox, null, (_, _) => SwitchToFBAccount());
    }

    public const string FBLoginConfirmTag = "FBLoginConfirm";

    /// <summary>
    /// Runs only as the confirm box's callback. The logout flag goes up before the login task
    /// starts, so the task already finds it set.
    /// </summary>
    private static void SwitchToFBAccount()
    {
        CoreServices.Current.Player().isLogout = true;
        FeaturePorts.LoginAccount.Current.FBLoginTask(true);
    }

    public void FBFans()
    {
        AudioManager.PressBtnSound(true);
        HallLinks.Current.GotoFbFansPage();
    }

    public void GuessCards()
    {
        AudioManager.PressBtnSound(true);
        HallLinks.Current.ClickGuessCardsBtn();
    }

    public void MultipleGuessCard()
    {
        AudioManager.PressBtnSound(true);
        HallLinks.Current.EnterMultipleGuessCard();
    }

    public void FlashSale() => HallLinks.Current.ShowFlashSaleView();
}

/// <summary>A side button: its child "Button" raises <see cref="touchedButtonHandler"/> with the button's name.</summary>
public sealed class BottomLeftButtonCell : Component
{
    /// <summary>
    /// Set by the owner in its Awake and read at click time; left empty, it matches no case in the
    /// owner's switch.
    /// </summary>
    public string tag = "";

    public event Action<string>? touchedButtonHandler;

    protected override void Start()
    {
        if (SceneObject.Find("Button")?.GetComponent<Engine.Ui.Button>() is not { } button)
        {
            Log.PrintLogWarring("Button 对象找不到");
            return;
        }
        button.OnClick.AddListener(Touched);
        SceneObjectUtility.AddClickEffect(button.SceneObject);
    }

    /// <summary>
    /// Drops all subscribers at once, so the owner needs no unsubscribing of its own.
    /// </summary>
    protected override void OnDestroy() => touchedButtonHandler = null;

    public void Touched() => touchedButtonHandler?.Invoke(tag);
}

/// <summary>One of two looks of a level-gated button: locked while the player is below the feature's level.</summary>
public abstract class FeatureLevelLimitBtn : Component
{
    public SceneObject? normalBtn;
    public SceneObject? limitBtn;

    protected abstract FeatureType Feature { get; }

    protected override void Start()
    {
        RefreshFeatureConfig();
        CoreServices.Current.Features().refreshFeatureConfig += RefreshFeatureConfig;
    }

    protected override void OnDestroy()
    {
        // The manager may be gone first at shutdown; the check avoids asking for it then.
        if (FeatureManager.IsInstanceValid()) CoreServices.Current.Features().refreshFeatureConfig -= RefreshFeatureConfig;
    }

    public void RefreshFeatureConfig()
    {
        // Locked needs both a known feature and a level below its own: for a feature at level 10,
        // a player at 9 sees the locked look and one at 10 the normal. A feature missing from the
        // configuration counts as unlocked.
        var locked = CoreServices.Current.Features().GetFeature(Feature) is { } f && CoreServices.Current.Player().Level < f.level;
        limitBtn?.SetActive(locked);
        normalBtn?.SetActive(!locked);
    }
}

/// <summary>
/// Only names the feature to check; the base class does the listening and the swapping.
/// </summary>
public sealed class GuessCardLevelLimitBtn : FeatureLevelLimitBtn
{
    protected override FeatureType Feature => FeatureType.guess;
}

public sealed class MultipleGuessCardLevelLimitBtn : FeatureLevelLimitBtn
{
    protected override FeatureType Feature => FeatureType.multi_guess;
}
