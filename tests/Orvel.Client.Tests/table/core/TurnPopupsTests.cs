using System.Numerics;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Table.Core;
using Orvel.Ui.Popups;
using ChipIn = Orvel.Config.ChipInType;

namespace Orvel.Tests.Table.Core;

/// <summary>Dialogs over the table while the player's own turn runs: the action board stays his to press.</summary>
public sealed class TurnPopupsTests : IDisposable
{
    private const string Fold = "Canvas/ActionBoard/Board/ManualButtons/FoldButton";
    private readonly TableRig _rig = new();
    private readonly PopupsManager _popups;
    private readonly List<PopupType> _made = [];

    public TurnPopupsTests()
    {
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 21, 5_000), TableWire.Player(7, TableRig.Me, 1_000)));
        var canvas = UiModule.CreateCanvas("Canvas");
        ActionBoardTemplate.Build(canvas.SceneObject);
        _popups = PopupsManager.Instance!;
        _popups.Init();
        foreach (var kind in new[] { PopupType.HappyEasterActivationHouse, PopupType.IntegralLotteryView, PopupType.CardTypeView, PopupType.CommonActivity })
            PopupFactory.Register(kind, info =>
            {
                _made.Add(info.type);
                var obj = new SceneObject(info.type.ToString());
                obj.RectTransform.SizeDelta = new Vector2(400, 300);
                obj.AddComponent<Image>();
                PopupsManager.Instance!.Add(obj, info);
            });
        // A dialog with a button of its own, as the cupid's arrow bag is: its press asks the server, whose answer opens
        // the next dialog.
        PopupFactory.Register(PopupType.CupidChooseArrow, info =>
        {
            _made.Add(info.type);
            var obj = new SceneObject(info.type.ToString());
            obj.RectTransform.SizeDelta = new Vector2(400, 300);
            obj.AddComponent<Image>();
            var inside = new SceneObject("Bag", obj);
            inside.RectTransform.SizeDelta = new Vector2(100, 100);
            inside.AddComponent<Image>();
            inside.AddComponent<Button>().OnClick.AddListener(() => _pressedInDialog?.Invoke());
            PopupsManager.Instance!.Add(obj, info);
        });
        _rig.Client.StepFrame();
    }

    private Action? _pressedInDialog;

    public void Dispose() => _rig.Dispose();

    private static PopupInfo Request(PopupType kind, bool queue = false) =>
        new() { type = kind, isQueue = queue, dimissType = PopupInfo.DimissType.kDimissTypeButton };

    private void Open(PopupType kind, bool queue = false)
    {
        _popups.Add(Request(kind, queue));
        _rig.Client.StepFrames(2);
    }

    /// <summary>Drawn where the player can see it: listed among the widgets with some opacity left.</summary>
    private bool Seen(string name) =>
        UiTraversal.Entries(_rig.Client.Engine).Any(e => e.Graphic.SceneObject.Name == name && e.Alpha > 0);

    private bool DimSeen => UiTraversal.Entries(_rig.Client.Engine).Any(e => e.Graphic.SceneObject.Name == "TouchArea" && e.Alpha > 0);

    private void OwnTurn()
    {
        _rig.Receive(16399, TableRig.Action(7, 1, 200, 1_000));
        _rig.Client.StepFrame();
    }

    [Fact]
    public void An_open_popup_steps_aside_for_the_players_turn_the_fold_goes_out_and_the_popup_comes_back()
    {
        Open(PopupType.HappyEasterActivationHouse);
        _rig.Receive(16399, TableRig.Action(0, 5, 100));
        _rig.Client.StepFrame();
        Assert.True(Seen("HappyEasterActivationHouse"));

        OwnTurn();
        Assert.False(Seen("HappyEasterActivationHouse"));
        Assert.False(DimSeen);
        _rig.Client.Host.Click(Fold);
        _rig.Client.StepFrame();
        Assert.Equal(TableWire.Frame(4101, new Bytes().U8((int)ChipIn.kChipInTypeFold).U32(200)), _rig.Sent.Single());

        Assert.True(Seen("HappyEasterActivationHouse"));
        Assert.True(DimSeen);
        Assert.Equal("HappyEasterActivationHouse", _popups.Top()?.Name);
    }

    [Fact]
    public void A_popup_arriving_during_the_turn_waits_until_the_turn_has_ended_and_the_queue_behind_it_too()
    {
        OwnTurn();
        Open(PopupType.IntegralLotteryView);
        Open(PopupType.HappyEasterActivationHouse, queue: true);
        Assert.False(Seen("IntegralLotteryView"));
        Assert.False(DimSeen);
        Assert.Equal([PopupType.IntegralLotteryView], _made);
        Assert.False(_popups.Back());

        // The server folds him when his time is up.
        _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeFold, TableRig.Me, 1_000, 0, 0));
        _rig.Client.StepFrame();
        Assert.True(Seen("IntegralLotteryView"));
        Assert.False(Seen("HappyEasterActivationHouse"));
        Assert.True(_popups.Remove());
        _rig.Client.StepSeconds(0.5);
        Assert.True(Seen("HappyEasterActivationHouse"));
    }

    [Fact]
    public void A_popup_its_feature_closes_while_aside_is_gone_and_the_queue_waits_for_the_turn_to_end()
    {
        Open(PopupType.HappyEasterActivationHouse);
        Open(PopupType.IntegralLotteryView, queue: true);
        OwnTurn();
        _popups.Remove("HappyEasterActivationHouse");
        _rig.Client.StepSeconds(0.5);
        Assert.Empty(_popups.displayPopups);
        Assert.Equal([PopupType.HappyEasterActivationHouse], _made);

        _rig.Client.Host.Click(Fold);
        _rig.Client.StepFrames(2);
        Assert.True(Seen("IntegralLotteryView"));
    }

    [Fact]
    public void A_popup_the_hand_brings_just_after_his_action_is_not_his_and_steps_aside_at_his_next_turn()
    {
        OwnTurn();
        _rig.Client.Host.Click(Fold);
        _rig.Client.StepSeconds(0.3);
        // His fold ended the hand: its prize comes a moment later, while his press is still fresh.
        Open(PopupType.HappyEasterActivationHouse);
        Assert.True(Seen("HappyEasterActivationHouse"));

        _rig.Client.StepSeconds(2);
        OwnTurn();
        Assert.False(Seen("HappyEasterActivationHouse"));
        Assert.False(DimSeen);
    }

    // The board can go without any button of the turn being pressed or hidden: the table hides it, or takes it away.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_board_going_mid_turn_gives_the_popups_back(bool destroyed)
    {
        Open(PopupType.HappyEasterActivationHouse);
        OwnTurn();
        Assert.False(Seen("HappyEasterActivationHouse"));

        var board = _rig.Client.Host.Find("Canvas/ActionBoard");
        if (destroyed) SceneObject.Destroy(board);
        else board.Find("Board")!.SetActive(false);
        _rig.Client.StepFrames(2);
        Assert.False(_popups.IsPlayersTurn);
        Assert.True(Seen("HappyEasterActivationHouse"));
        Assert.True(DimSeen);
    }

    [Fact]
    public void What_the_player_opened_himself_stays_over_his_turn_and_what_he_opens_during_it_shows_at_once()
    {
        var button = new SceneObject("Rankings", _rig.Client.Host.Find("Canvas"));
        button.RectTransform.SizeDelta = new Vector2(100, 100);
        button.RectTransform.AnchoredPosition = new Vector2(-800, 400);
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(() => _popups.Add(Request(PopupType.CardTypeView)));
        _rig.Client.Host.Click("Canvas/Rankings");
        // The server's answer to what he pressed is his too; what comes later came by itself.
        _rig.Client.StepSeconds(0.5);
        Open(PopupType.IntegralLotteryView);
        _rig.Client.StepSeconds(PopupsManager.AnswerSeconds);
        Open(PopupType.HappyEasterActivationHouse);

        OwnTurn();
        Assert.True(Seen("CardTypeView"));
        Assert.True(Seen("IntegralLotteryView"));
        Assert.False(Seen("HappyEasterActivationHouse"));
        Assert.Equal("IntegralLotteryView", _popups.Top()?.Name);

        for (var i = 0; i < 2; i++)
        {
            Assert.True(_popups.Remove());
            _rig.Client.StepSeconds(0.5);
        }
        Assert.False(DimSeen);
        _rig.Client.Host.Click("Canvas/Rankings");
        _rig.Client.StepFrames(2);
        Assert.True(Seen("CardTypeView"));
        Assert.False(Seen("HappyEasterActivationHouse"));
    }

    /// <summary>Asks for the table's menu on the back key when no dialog takes the key, as the table's top bar does.</summary>
    private sealed class BackKeyMenu : Component
    {
        protected override void Update()
        {
            if (!Input.GetKeyDown(Key.Escape) || PopupsManager.Instance!.Back()) return;
            PopupsManager.Instance.Add(new PopupInfo { type = PopupType.CardTypeView });
        }
    }

    [Fact]
    public void The_back_key_in_his_turn_shows_the_menu_at_once_over_the_dialogs_held_for_the_turn_and_closes_it()
    {
        new SceneObject("BackKey").AddComponent<BackKeyMenu>();
        OwnTurn();
        Open(PopupType.HappyEasterActivationHouse);
        Assert.False(Seen("HappyEasterActivationHouse"));

        _rig.Client.Host.PressKey(Key.Escape);
        _rig.Client.StepFrames(2);
        Assert.True(Seen("CardTypeView"));
        Assert.False(Seen("HappyEasterActivationHouse"));

        _rig.Client.Host.PressKey(Key.Escape);
        _rig.Client.StepSeconds(0.5);
        Assert.False(Seen("CardTypeView"));
        Assert.False(Seen("HappyEasterActivationHouse"));
    }

    /// <summary>A floating panel of the table the auto-close takes off as the turn begins (the chat, the jackpot).</summary>
    private sealed class Panel(PopupsManager popups) : IAutoClosePopup
    {
        public string PopupName => nameof(PopupType.CardTypeView);
        public bool IsOnScreen => popups.IsSceneObjectDisplay(PopupName);
        public bool IsAutoClose { get; set; }
        public void Close() => popups.Remove(PopupName);
        public void Open() { }
    }

    [Theory]
    [InlineData(0.0, 0.0, false)] // in the very frame the turn took the panel off: the press was aimed at the panel
    [InlineData(0.0, 0.2, false)]
    [InlineData(0.0, 0.6, true)] // once the player could see his buttons, the press is his
    [InlineData(0.5, 0.0, false)] // the turn's frame took long to reach the screen: the moment counts from there
    public void A_press_soon_after_the_turn_closes_the_players_own_panel_does_not_reach_his_buttons(double turnFrame, double after, bool folds)
    {
        var opener = new SceneObject("Chat", _rig.Client.Host.Find("Canvas"));
        opener.RectTransform.SizeDelta = new Vector2(100, 100);
        opener.RectTransform.AnchoredPosition = new Vector2(-800, 400);
        opener.AddComponent<Image>();
        opener.AddComponent<Button>().OnClick.AddListener(() => _popups.Add(Request(PopupType.CardTypeView)));
        AutoClosePopupManager.Instance.Popups.Add(new Panel(_popups));
        _rig.Client.Host.Click("Canvas/Chat");
        _rig.Client.StepSeconds(3);
        // The panel lies over the fold button.
        var panel = _popups.displayPopups.Single();
        panel.RectTransform.SizeDelta = new Vector2(1920, 1080);

        _rig.Receive(16399, TableRig.Action(7, 1, 200, 1_000));
        // A slow turn: the frame after it starts late, when the buttons have only just reached the screen.
        _rig.Client.StepFrame(turnFrame > 0 ? turnFrame : null);
        Assert.False(Seen("CardTypeView"));
        if (after > 0) _rig.Client.StepSeconds(after);
        _rig.Client.Host.Click(Fold);
        _rig.Client.StepFrame();
        Assert.Equal(folds, _rig.Sent.Count == 1);
        _rig.Client.StepSeconds(0.5);
        Assert.Empty(_popups.displayPopups);
    }

    [Fact]
    public void A_press_in_a_dialog_he_opened_during_his_turn_is_his_and_so_is_what_it_opens_at_once_queued_or_not()
    {
        OwnTurn();
        var widget = new SceneObject("Widget", _rig.Client.Host.Find("Canvas"));
        widget.RectTransform.SizeDelta = new Vector2(100, 100);
        widget.RectTransform.AnchoredPosition = new Vector2(800, 400);
        widget.AddComponent<Image>();
        widget.AddComponent<Button>().OnClick.AddListener(() => _popups.Add(Request(PopupType.CupidChooseArrow)));
        void OpenBag()
        {
            _rig.Client.Host.Click("Canvas/Widget");
            _rig.Client.StepSeconds(0.5);
            Assert.True(Seen("CupidChooseArrow"));
        }
        void PressBag(Action pressed)
        {
            _pressedInDialog = pressed;
            _rig.Client.Host.Click(_popups.Top()!.Find("Bag")!.Path);
        }

        // The bag closes itself as it asks; the server's answer comes a moment later and opens the next dialog.
        OpenBag();
        PressBag(() => _popups.Remove());
        _rig.Client.StepSeconds(0.3);
        Open(PopupType.IntegralLotteryView);
        Assert.True(Seen("IntegralLotteryView"));
        Assert.True(_popups.Remove());
        _rig.Client.StepSeconds(PopupsManager.AnswerSeconds);

        // What he asks for from a dialog through the queue opens too; what came by itself still waits for the turn's end.
        Open(PopupType.HappyEasterActivationHouse, queue: true);
        OpenBag();
        PressBag(() =>
        {
            _popups.Remove();
            _popups.Add(Request(PopupType.CommonActivity, queue: true));
        });
        _rig.Client.StepSeconds(0.5);
        Assert.True(Seen("CommonActivity"));
        Assert.False(Seen("HappyEasterActivationHouse"));
        Assert.True(_popups.IsPlayersTurn);
    }
}
