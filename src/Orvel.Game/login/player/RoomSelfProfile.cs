/*
 * Builds and drives a small popup with the local player's own nickname, balances, level and
 * avatar. Register hands Build to the template registry, and Start finds the parts by the object
 * paths that Build names, so the two must change together. Start subscribes to the player's events
 * and draws everything once; after that, OnSyned and RefreshName redraw only what an event
 * concerns. OnDestroy ends the subscriptions and unloads the package.
 */
using Orvel.Core;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Core.Levels;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Login.Player;

/// <summary>The player's own small profile at the table: nickname, chips, coins, level and avatar, kept current.</summary>
public sealed class RoomSelfProfile : Component
{
    public const string AssetName = "RoomSelfProfile";
    /// <summary>
    /// Register and OnDestroy both use this name, so the package unloaded is the one the template
    /// was registered under.
    /// </summary>
    public const string Package = "roomselfprofile";
    /// <summary>
    /// Both the width of the nickname label in Build and the limit RefreshName passes on, so the
    /// name is measured against the box it is drawn in.
    /// </summary>
    public const float NickNameWidth = 360;

    private Text? _name, _chips, _coins, _level, _exp;
    private Slider? _slider;
    private SceneObject? _fill;
    private PlayerIcon? _icon;
    // The player the panel listens to, held so that it stops listening to the same one; none until it started to.
    private LocalPlayer? _player;
    private static readonly WorldValue<Action?> _showPackageViewInWorld = new();

    /// <summary>Opens the props bag; set where the bag is built.</summary>
    public static ref Action? ShowPackageView => ref _showPackageViewInWorld.Ref;

    /// <summary>
    /// Gives the singleton manager an action that clears the bag callback, since a static value
    /// would otherwise outlast the panel.
    /// </summary>
    static RoomSelfProfile() => Foundation.SingletonManager.TrackStaticState(static () => ShowPackageView = null);

    protected override void Start()
    {
        _name = Find<Text>("Name");
        _chips = Find<Text>("Chips/Text");
        _coins = Find<Text>("Coins/Text");
        _level = Find<Text>("Level/Text");
        _exp = Find<Text>("Level/Exp");
        _slider = Find<Slider>("Level/Slider");
        _fill = SceneObject.Find("Level/Slider/Fill Area");
        _icon = Find<PlayerIcon>("Icon/IconImage");
        SceneObjectUtility.SceneObjectBindingButtonOnClick(SceneObject, "Close", Close);
        SceneObjectUtility.SceneObjectBindingButtonOnClick(SceneObject, "Bag", () =>
        {
            // The panel closes before the bag opens. The callback is read at the click, so one set
            // after Start still counts, and with none set the button just closes the panel.
            Close();
            ShowPackageView?.Invoke();
        });
        var player = _player = CoreServices.Current.Player();
        player.PlayerInfoSynedDlegate += OnSyned;
        player.PlayerNickNameGenderChangedDlegate += RefreshName;
        // The events report only later changes, so the first values are drawn by hand.
        RefreshName();
        RefreshChips();
        RefreshCoins();
        RefreshLevel();
        var info = player.playerInfo;
        // Without player info the sex comes from the player's own Gender and the user type counts
        // as 0. The synced events do not redraw the avatar.
        _icon?.RefreshPlayerSelf(info?.Sex ?? player.Gender, player.UserId, info?.UserType ?? 0, player.FacebookId);
    }

    protected override void OnDestroy()
    {
        if (_player != null)
        {
            _player.PlayerInfoSynedDlegate -= OnSyned;
            _player.PlayerNickNameGenderChangedDlegate -= RefreshName;
        }
        // The check keeps teardown from reaching for the asset service once the asset manager is
        // no longer valid.
        if (AssetManager.IsValid()) CoreServices.Current.Assets()?.Unload(Package);
    }

    /// <summary>Registers the panel's template: a dark panel with the avatar, nickname, balances and level bar.</summary>
    public static void Register(Orvel.Engine.Assets.TemplateRegistry templates) => templates.Register(AssetName, Package, Build);

    /// <summary>
    /// The labels start empty and the avatar as the male sprite; Start replaces them with the
    /// player's values.
    /// </summary>
    public static SceneObject Build(SceneObject? parent)
    {
        Orvel.Core.HallArt.Register();
        var root = new SceneObject(AssetName, parent);
        root.RectTransform.SizeDelta = new System.Numerics.Vector2(760, 420);
        UiKit.Panel(root);
        var icon = UiKit.Centered(root, "Icon", -250, 60, 160, 160);
        UiKit.Image(new SceneObject("IconImage", icon), Orvel.Art.UiArt.SpriteAssetPackage, PlayerIcon.male, Color.White).SceneObject.AddComponent<PlayerIcon>();
        UiKit.Label(UiKit.Centered(root, "Name", 90, 120, NickNameWidth, 50), "", UiKit.HeadingSize, Orvel.Art.UiArt.Text, bold: true);
        // Each amount fills its row beside its icon: a bare text object would be too narrow and wrap a long amount.
        Balance(root, "Chips", 50, Orvel.Art.UiArt.Chips, Orvel.Art.UiArt.Accent);
        Balance(root, "Coins", -14, Orvel.Art.UiArt.Coins, Orvel.Art.UiArt.Text);
        var level = UiKit.Centered(root, "Level", 0, -110, 640, 80);
        UiKit.Image(UiKit.Centered(level, "Badge", -280, 0, 64, 64), Orvel.Core.HallArt.Package, Orvel.Core.HallArt.LevelBadge, Color.White).RaycastTarget = false;
        UiKit.Label(UiKit.Centered(level, "Text", -280, 0, 64, 44), "", UiKit.BodySize, Orvel.Art.UiArt.Dark, bold: true);
        UiKit.Label(UiKit.Centered(level, "Exp", 60, 30, 400, 30), "", UiKit.SmallSize, Orvel.Art.UiArt.Secondary);
        var slider = UiKit.Centered(level, "Slider", 60, -10, 480, 20);
        UiKit.Image(UiKit.Fill(slider, "Background"), Orvel.Art.UiArt.CommonPackage, Orvel.Art.UiArt.Pill, Orvel.Art.UiArt.PanelBorder, ImageType.Sliced).RaycastTarget = false;
        var fill = UiKit.Fill(UiKit.Fill(slider, "Fill Area"), "Fill");
        UiKit.Image(fill, Orvel.Art.UiArt.CommonPackage, Orvel.Art.UiArt.Pill, Orvel.Art.UiArt.Accent, ImageType.Sliced).RaycastTarget = false;
        var bar = slider.AddComponent<Slider>();
        bar.FillRect = fill.RectTransform;
        bar.Interactable = false;
        bar.Transition = Transition.None;
        UiKit.CloseButton(root, "Close", 340, 170);
        return root;
    }

    /// <summary>
    /// Builds one balance row, 400 wide. Measured from the row's centre, the icon covers -200 to
    /// -152 and the text -140 to 200, which leaves a gap of 12. Start looks up the child named
    /// "Text".
    /// </summary>
    private static void Balance(SceneObject root, string name, float y, string sprite, Color color)
    {
        var row = UiKit.Centered(root, name, 90, y, 400, 52);
        UiKit.Image(UiKit.Centered(row, "Icon", -176, 0, 48, 48), Orvel.Art.UiArt.PrizesImagePackage, sprite, Color.White).RaycastTarget = false;
        UiKit.Label(UiKit.Centered(row, "Text", 30, 0, 340, 48), "", UiKit.BodySize, color, bold: true, anchor: Orvel.Engine.Text.TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Gives null when the path or the component is missing; the refresh methods then skip that
    /// part.
    /// </summary>
    private T? Find<T>(string path) where T : Component => SceneObject.Find(path)?.GetComponent<T>();

    private void OnSyned(SynPlayerInfoType type)
    {
        switch (type)
        {
            case SynPlayerInfoType.kSynPlayerInfoTypeChip: RefreshChips(); break;
            case SynPlayerInfoType.kSynPlayerInfoTypeCoin: RefreshCoins(); break;
            case SynPlayerInfoType.kSynPlayerInfoTypeExp: RefreshLevel(); break;
        }
    }

    private void RefreshName()
    {
        if (_name == null) return;
        // The text goes in first because the width step works on the label, not on a string of its
        // own.
        SceneObjectUtility.SetPlayerText(_name, CoreServices.Current.Player().NickName);
        SceneObjectUtility.TextReplacePoint(_name, NickNameWidth);
    }

    private void RefreshChips()
    {
        if (_chips != null) _chips.Value = NumberFormatter.ValueToStringAddCommaMoney(CoreServices.Current.Player().GameChips, true);
    }

    private void RefreshCoins()
    {
        if (_coins != null) _coins.Value = NumberFormatter.ValueToStringAddCommaMoney(CoreServices.Current.Player().GameCoins, false);
    }

    /// <summary>
    /// Total experience is the single source: the bar, the progress text and the level number are
    /// all derived from it, so a level-up needs no event of its own.
    /// </summary>
    private void RefreshLevel()
    {
        var exp = CoreServices.Current.Player().GameExp;
        var scale = LevelTable.ExpSliderScaleValue(exp);
        if (_slider != null) _slider.Value = scale;
        // At a scale of 0 the whole fill area is hidden, so an empty level shows no stub of the
        // rounded bar.
        _fill?.SetActive(scale != 0);
        if (_exp != null)
            _exp.Value = NumberFormatter.ValueToStringAddComma(LevelTable.TotleExpToCurrentExp(exp)) + "/" +
                NumberFormatter.ValueToStringAddComma(LevelTable.TotleExpToCurrentLevelMaxExp(exp));
        if (_level != null) _level.Value = NumberFormatter.ValueToStringAddComma(LevelTable.TotleExpToLevel(exp));
    }

    private void Close()
    {
        AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }
}
