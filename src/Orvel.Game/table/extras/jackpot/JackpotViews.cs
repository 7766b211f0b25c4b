/*
 * Runs the jackpot toggle at the player's seat, the glow around it and the prize shown after a
 * win. JackpotManager holds the shared state: a tap flips the standing order there and sends it,
 * and decoded packets and stand-up events come back to set the tick and decide whether the toggle
 * shows. The glow listens to the manager's status event on its own. The prize view is a template
 * that starts hidden; InitUI fills its texts and starts the timer that destroys it.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Extras.Jackpot;

/// <summary>The jackpot toggle at the local player's seat: the standing order, shown between hands, after a fold, or
/// when he sits down; hidden while he is still in a hand.</summary>
public sealed class BuyJackpotButton : Component
{
    public const string textPath = "Text", selectPath = "SelectTarget";

    public Text? text;
    public SceneObject? selectImage;
    /// <summary>
    /// Pairs Init with Release: the handlers are added only while this is false and removed only
    /// while it is true, so neither a second Init nor a second Release changes the subscriptions.
    /// </summary>
    private bool _subscribed;

    private static JackpotManager Manager => TableServices.Current.Jackpot();

    protected override void Start() => Init();

    /// <summary>
    /// May be called by hand ahead of Start, which then returns at the first line. The tick starts
    /// hidden and gets its real state from ShowBuyJackpotButton near the end.
    /// </summary>
    public void Init()
    {
        if (_subscribed) return;
        text ??= SceneObject.Find(textPath)?.GetComponent<Text>();
        if (text != null) text.Value = CoreServices.Current.Table().Neighbours.Localize("djl_buy_all");
        selectImage ??= SceneObject.Find(selectPath);
        selectImage?.SetActive(false);
        GetComponent<Button>()?.OnClick.AddListener(TouchedButton);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        _subscribed = true;
        ShowBuyJackpotButton(ShowRule());
        // The first button to register keeps the slot; a later one leaves it alone, and Release
        // empties it only for the button that holds it.
        Manager.buyJackpotBtn ??= this;
        CoreServices.Current.Table().Player.playerStandupHandler += PlayerStandup;
    }

    /// <summary>
    /// In room state 1 the toggle shows only to a player who is waiting or folded; in other states
    /// his status is not looked up. State 1 with status 4 gives true, state 1 without a seat gives
    /// false.
    /// </summary>
    private static bool ShowRule() => CoreServices.Current.Room().state.Value != 1 || IsPlayerFold();

    /// <summary>Waiting for the next hand (0) or folded (4); false when the player is not seated.</summary>
    public static bool IsPlayerFold()
    {
        var me = CoreServices.Current.Room().players.GetPlayerStatusInfo(CoreServices.Current.Table().Player.UserId);
        return me != null && me.Status is (byte)PlayerStatus.kPlayerStatusWaitNextRound or (byte)PlayerStatus.kPlayerStatusFold;
    }

    /// <summary>
    /// The argument is only one of three conditions: the table must also qualify and the player
    /// must be sitting. The tick is refreshed even when the button stays hidden, so it is right
    /// when the button next appears.
    /// </summary>
    public void ShowBuyJackpotButton(bool show)
    {
        RefreshSelectImage();
        SceneObject.SetActive(show && Manager.TableQualifies() && CoreServices.Current.Table().Player.IsSitdown);
    }

    public void RefreshSelectImage() => selectImage?.SetActive(Manager.isBuyJackpot);

    /// <summary>Cancelling is always possible; buying needs more than 999 chips.</summary>
    public void TouchedButton()
    {
        // With no order standing, 1000 chips pass and 999 bring up the banner. With an order
        // standing the chips are not checked, so a player with 0 can still cancel.
        var manager = Manager;
        if (manager.isBuyJackpot || CoreServices.Current.Table().Player.GameChips > 999)
        {
            // Flipped before the order type is chosen, so the call below reads the new value: off
            // becomes on and sends kLoop. The tick changes at once, and the buy packet later
            // overwrites it with the server's answer.
            manager.isBuyJackpot = !manager.isBuyJackpot;
            RefreshSelectImage();
            manager.BuyJackPot(manager.isBuyJackpot ? JackPotType.kLoop : JackPotType.kCancel);
            return;
        }
        CoreServices.Current.Banners().ShowNormalBannerText(CoreServices.Current.Table().Neighbours.Localize("gift_not_enough_chips"));
    }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        // The event can outlive the scene object, because Release drops this handler only while
        // the packet manager instance is valid.
        if (!SceneObject.Alive(this)) return;
        switch (cmd)
        {
            case SocketServer.Server_Room_Game_Begin:
                ShowBuyJackpotButton(false);
                break;
            case SocketServer.Server_Room_GameOver_ClearTable:
                // The hand is over, so ShowRule is not asked; the table and seat conditions still
                // apply.
                ShowBuyJackpotButton(true);
                break;
            case SocketServer.Server_JackPot_Enabled:
                ShowBuyJackpotButton(ShowRule());
                break;
            // A payload of another type matches no case and is ignored. Type 0 clears the tick,
            // and other types set it.
            case SocketServer.Server_Jackpot_Buy when data is BuyJackPotInfo buy:
                Manager.isBuyJackpot = buy.type != 0;
                RefreshSelectImage();
                break;
        }
    }

    public void PlayerStandup(bool standup)
    {
        // Standing up drops both the standing order and the current hand's entry from the manager,
        // so sitting down again starts unticked. No order is sent from here.
        if (standup)
        {
            Manager.isBuyJackpot = false;
            Manager.IsCurrentBuyJackpot = false;
            SceneObject.SetActive(false);
            return;
        }
        ShowBuyJackpotButton(ShowRule());
    }

    public void Release()
    {
        if (!_subscribed) return;
        _subscribed = false;
        CoreServices.Current.Table().Player.playerStandupHandler -= PlayerStandup;
        // The instance checks here and below keep teardown from reaching for a manager that is
        // already gone.
        if (PacketDataManager.IsInstanceValid()) CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod -= SocketDataDecodeCompleted;
        if (JackpotManager.IsInstanceValid() && Manager.buyJackpotBtn == this) Manager.buyJackpotBtn = null;
    }

    protected override void OnDestroy() => Release();

    /// <summary>The toggle: a pill with a tick box and its caption (on one line in either edition), and the glow that says
    /// the player is in this hand.</summary>
    public static SceneObject Build(SceneObject? parent)
    {
        // The art package must be registered before the images below name sprites from it.
        TableExtrasArt.Register();
        var root = CenteredRoot(parent, JackpotManager.jackPotBuyButtonAssetName, 360, 64);
        // Larger than the 360 by 64 pill by 40 each way, so 20 units of glow show on every side.
        var glow = Centered(root, "HighLight", 0, 0, 400, 104);
        Image(glow, TableExtrasArt.Package, TableExtrasArt.JackpotGlow, Color.White).RaycastTarget = false;
        glow.AddComponent<JackpotButtonHighLight>();
        var fill = Image(Fill(root, "Background"), UiArt.CommonPackage, UiArt.Pill, UiArt.Raised.WithAlpha(0.94f), ImageType.Sliced);
        Image(Fill(root, "Ring"), UiArt.CommonPackage, UiArt.Pill, UiArt.Accent.WithAlpha(0.4f), ImageType.Sliced).RaycastTarget = false;
        var box = Centered(root, "Box", -146, 0, 40, 40);
        Image(box, TableExtrasArt.Package, TableExtrasArt.Box, Color.White).RaycastTarget = false;
        // Init finds the tick by this name. It has the box's position and size, so it lands
        // exactly inside it.
        var tick = Centered(root, selectPath, -146, 0, 40, 40);
        Image(tick, TableExtrasArt.Package, TableExtrasArt.Tick, Color.White).RaycastTarget = false;
        var caption = Label(Fill(root, textPath), "", 22, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        // The box is centred 146 left of the middle and is 40 wide, so it ends 54 from the pill's
        // left edge; starting the caption at 78 leaves a gap of 24.
        caption.RectTransform.OffsetMin = new Vector2(78, 0);
        caption.RectTransform.OffsetMax = new Vector2(-12, 0);
        caption.RaycastTarget = false;
        root.AddComponent<Button>().TargetGraphic = fill;
        root.AddComponent<BuyJackpotButton>();
        return root;
    }
}

/// <summary>The glow around the jackpot toggle: on exactly while the player is in the jackpot for the hand.</summary>
public sealed class JackpotButtonHighLight : Component
{
    private Image? _image;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        TableServices.Current.Jackpot().buyJackpotStatusChangedHandler += Show;
        // The event reports only changes, so the state at this moment has to be read once.
        Show(TableServices.Current.Jackpot().IsCurrentBuyJackpot);
    }

    // The image, not the object, goes on and off: a hidden object would not hear the next change.
    public void Show(bool show)
    {
        if (_image != null) _image.Enabled = show;
    }

    /// <summary>
    /// False also before Start has found the image, or when there is none.
    /// </summary>
    public bool IsShown => _image?.Enabled == true;

    protected override void OnDestroy()
    {
        if (JackpotManager.IsInstanceValid()) TableServices.Current.Jackpot().buyJackpotStatusChangedHandler -= Show;
    }
}

/// <summary>The local player's jackpot prize: the winning hand's name with a light sweeping over it and the prize,
/// over the table for 2.4 s.</summary>
public sealed class MyJackPotPrize : Component
{
    public const float LifeSeconds = 2.4f, playSpeed = 200;

    public Text? cardTypeFirst, cardTypeSecond, prizeChipsFirst, prizeChipsSecond;
    public RectTransform? cardTypeLight;

    /// <summary>
    /// The closing timer is started only here. A null prize returns early, with the texts untouched
    /// and no timer running.
    /// </summary>
    public void InitUI(JackPotPrizeInfo? prizeInfo)
    {
        if (prizeInfo == null) return;
        var name = Utility.CardTypeName1((PokerType)prizeInfo.WinType);
        var prize = NumberFormatter.ValueToStringAddCommaMoney(prizeInfo.Prize, true);
        // Both layers must carry the same string, as one is the shadow of the other.
        foreach (var t in new[] { cardTypeFirst, cardTypeSecond }) if (t != null) t.Value = name;
        foreach (var t in new[] { prizeChipsFirst, prizeChipsSecond }) if (t != null) t.Value = prize;
        CoreServices.Current.Scheduler().Dispatch(this, LifeSeconds, Close);
    }

    private void Close()
    {
        if (SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
    }

    protected override void Start()
    {
        // Pops in from 0.4 to full size in 0.3 s; OutBack goes a little past 1 before settling.
        RectTransform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        RectTransform.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    protected override void FixedUpdate()
    {
        if (cardTypeLight == null || !cardTypeLight.SceneObject.ActiveSelf) return;
        // The position is a struct, so the copy is changed and written back. At 200 units a second
        // the light covers about 480 in the popup's 2.4 s.
        var at = cardTypeLight.AnchoredPosition;
        at.X += Time.DeltaTime * playSpeed;
        cardTypeLight.AnchoredPosition = at;
        // Once past the width of the name the light is switched off, and the check at the top then
        // skips the work on later ticks.
        if (cardTypeFirst != null && at.X > cardTypeFirst.PreferredWidth) cardTypeLight.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Drops the pending Close, which was scheduled under this object, and then the scale
        // tween, so neither runs on a destroyed view.
        CoreServices.Current.Scheduler().Discard(this);
        RectTransform.DoKill();
    }

    public static void Register()
    {
        // Without a running engine there is no template library to fill. A template already
        // registered under this name is kept, so repeated calls change nothing.
        if (!GameEngine.HasCurrent) return;
        var templates = Engine.Assets.AssetLibrary.Current.Templates;
        templates.RegisterIfMissing(JackpotManager.myJackPotPrizeAssetName, JackpotManager.myJackPotPrizeBundleName, Build);
    }

    public static SceneObject Build(SceneObject? parent)
    {
        TableExtrasArt.Register();
        var root = CenteredRoot(parent, JackpotManager.myJackPotPrizeAssetName, 760, 420);
        var rt = root.RectTransform;
        rt.AnchoredPosition = new Vector2(0, 120);
        Image(Centered(root, "Burst", 0, 60, 420, 420), TableExtrasArt.Package, TableExtrasArt.Burst, Color.White).RaycastTarget = false;
        Panel(Centered(root, "Plate", 0, -60, 720, 220));
        Image(Centered(root, "Badge", 0, 110, 160, 160), TableExtrasArt.Package, TableExtrasArt.JackpotBadge, Color.White).RaycastTarget = false;
        var view = root.AddComponent<MyJackPotPrize>();
        var hand = Centered(root, "CardType", 0, -20, 660, 70);
        // Clips the light to the band: the bar is 90 high and the band 70, and it enters and
        // leaves at the sides.
        hand.AddComponent<RectMask2D>();
        // The two texts lie on each other: a shadow and the face.
        view.cardTypeSecond = Label(Centered(hand, "Second", 2, -2, 660, 70), "", HeadingSize, Color.Hex("#1B1E24"), bold: true);
        view.cardTypeFirst = Label(Centered(hand, "First", 0, 0, 660, 70), "", HeadingSize, UiArt.Accent, bold: true);
        view.cardTypeFirst.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // Half of the band's 660 is 330, so the light starts centred on the left edge.
        var light = Centered(hand, "Light", -330, 0, 48, 90);
        Image(light, TableExtrasArt.Package, TableExtrasArt.LightBar, Color.White).RaycastTarget = false;
        view.cardTypeLight = light.RectTransform;
        view.prizeChipsSecond = Label(Centered(root, "PrizeShadow", 2, -102, 660, 60), "", TitleSize, Color.Hex("#1B1E24"), bold: true);
        view.prizeChipsFirst = Label(Centered(root, "Prize", 0, -100, 660, 60), "", TitleSize, UiArt.Text, bold: true);
        // Returned inactive, so whoever shows a copy has to activate it.
        root.SetActive(false);
        return root;
    }
}
