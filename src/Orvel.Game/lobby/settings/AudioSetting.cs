/*
 * Builds and runs the sound dialog, whose three switches read and write the audio manager's music,
 * effects and click settings. Build creates the rows with empty switch state; Start then fills in
 * the texts and binds each row to its setting. A user's change runs from the toggle through
 * OnChanged and selectEvent to the matching setter, so there is no separate save step. Closing the
 * dialog leads back to the settings view.
 */
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Lobby.Settings;

/// <summary>One switch row of the sound dialog: its toggle shows the on or off picture and reports each change.</summary>
public sealed class AudioSettingToggle : Component
{
    public Toggle? flagBtn;
    public Sprite? openSprite;
    public Sprite? closeSprite;
    public Action<bool>? selectEvent;

    protected override void Start() => flagBtn?.OnValueChanged.AddListener(OnChanged);

    public void Init(bool on)
    {
        // Set without notifying, so showing the stored value neither plays the press sound nor
        // stores the setting again.
        flagBtn?.SetIsOnWithoutNotify(on);
        FreshFlag(on);
    }

    public void FreshFlag(bool on)
    {
        // The picture changes only if the toggle's target graphic is an Image; Row sets it up that
        // way.
        if (flagBtn?.TargetGraphic is Image image) image.Sprite = on ? openSprite : closeSprite;
    }

    public void OnChanged(bool on)
    {
        // The press sound is requested before the event changes anything, so switching click
        // sounds off still makes its request under the old setting.
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        selectEvent?.Invoke(on);
        FreshFlag(on);
    }
}

/// <summary>The sound dialog (popup 212): music, effects and click sounds, stored by the sound service at once.</summary>
public sealed class AudioSetting : Component
{
    public const string AssetName = "AudioSetting";
    public static readonly string Package = AssetName.ToLowerInvariant();

    public Text? title, bgSetting, sfxSetting, clickSetting;
    public AudioSettingToggle? bgToggle, sfxToggle, clickToggle;
    public Button? returnBtn;

    public static void Register() => ScaledPopup.Register(AssetName, Package, Build, PopupType.AudioSetting, OpenTopVipReward);

    /// <summary>The popup factory's entry of the sound dialog (its name is the one the dialog catalogue gives it).</summary>
    public static void OpenTopVipReward(PopupInfo info) => ScaledPopup.Show(AssetName, Package, info);

    protected override void Start()
    {
        if (title != null) title.Value = LobbyKit.Localize("settings_sound");
        if (bgSetting != null) bgSetting.Value = LobbyKit.Localize("bigslot_bg_music");
        if (sfxSetting != null) sfxSetting.Value = LobbyKit.Localize("hall_slot_machine_sfx");
        if (clickSetting != null) clickSetting.Value = LobbyKit.Localize("settings_clickAudio");
        Bind(bgToggle, OnSetBgAudio, AudioManager.IsBgAudioOn);
        Bind(sfxToggle, OnSetSfxAudio, AudioManager.IsSfxAudioOn);
        Bind(clickToggle, OnSetClickAudio, AudioManager.IsClickAudioOn);
        returnBtn?.OnClick.AddListener(BackSetting);
    }

    /// <summary>
    /// Adds the handler to any already on the row, then shows the current value. Init raises no
    /// event, so binding can't write to the setting. A missing row is skipped.
    /// </summary>
    private static void Bind(AudioSettingToggle? row, Action<bool> handler, bool on)
    {
        if (row == null) return;
        row.selectEvent += handler;
        row.Init(on);
    }

    public void OnSetBgAudio(bool on) => AudioManager.IsBgAudioOn = on;

    public void OnSetSfxAudio(bool on) => AudioManager.IsSfxAudioOn = on;

    public void OnSetClickAudio(bool on) => AudioManager.IsClickAudioOn = on;

    public void BackSetting()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        // The dialog is removed before the settings view opens; without a popup service the
        // removal is skipped but the view is still shown.
        CoreServices.Current.Popups()?.Remove(SceneObject);
        Setting.ShowSettingView();
    }

    protected override void OnDestroy()
    {
        // Tied to destruction, so the package is released however the dialog was closed.
        LobbyKit.Unload(Package);
    }

    private static SceneObject Build(SceneObject? parent)
    {
        const float W = 900, H = 620;
        var root = Dialog(parent, AssetName, W, H);
        var view = root.AddComponent<AudioSetting>();
        view.title = TitleBar(root, W, H, "");
        view.returnBtn = CloseButton(root, "Return", W / 2 - 52, H / 2 - 44);
        // Row positions are 140 apart and rows are 112 high, which leaves 28 between neighbours.
        view.bgToggle = Row(root, "Bg", 120, out view.bgSetting);
        view.sfxToggle = Row(root, "Sfx", -20, out view.sfxSetting);
        view.clickToggle = Row(root, "Click", -160, out view.clickSetting);
        return root;
    }

    /// <summary>
    /// Returns the switch and passes the caption out, because Start needs both: one to bind, the
    /// other to fill with localized text.
    /// </summary>
    private static AudioSettingToggle Row(SceneObject root, string name, float y, out Text? caption)
    {
        var row = LobbyKit.Row(root, name, 0, y, 780, 112);
        caption = LobbyKit.Caption(row, "Title", -120, 0, 480, 112, BodySize, UiArt.Text);
        var obj = Centered(row, "Flag", 290, 0, 132, 64);
        var image = obj.AddComponent<Image>();
        // Only a starting picture; Init replaces it with the one for the stored value.
        image.Sprite = LobbyArt.Get(LobbyArt.SwitchOn);
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        // The toggle's own transition is off because FreshFlag shows the state by swapping the
        // sprite.
        toggle.ToggleTransition = ToggleTransition.None;
        var cell = row.AddComponent<AudioSettingToggle>();
        cell.flagBtn = toggle;
        cell.openSprite = LobbyArt.Get(LobbyArt.SwitchOn);
        cell.closeSprite = LobbyArt.Get(LobbyArt.SwitchOff);
        return cell;
    }
}
