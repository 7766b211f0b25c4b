/*
 * Builds four showcase screens for the popup framework: two stacked dialogs, a confirm box caught
 * while it scales in, a toast with a banner, and a prize list. Each builder lays the backdrop
 * first and then goes through the game's own popup, tip or prize entry points. The popup manager
 * is shared, and the freeze helper reads its displayed popups to find the box it has to catch.
 */
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Desktop.Scenes.UiFramework;

public static partial class UiFrameworkScenes
{
    private static void BuildStacked(Scene scene)
    {
        Backdrop();
        // The queue entry below carries only a type, so the builder for that type is registered
        // before the entry is added. The confirm box is requested last, to lie over the settings.
        PopupFactory.Register(PopupType.Setting, ShowSettings);
        PopupsManager.Instance?.Add(new PopupInfo { type = PopupType.Setting });
        BoxMangager.CreateConfirmBox(Text("turn_out_room_tip"), "leave", Text("dialog_cancel"), Text("OK"),
            false, PopupType.TurnOutRoom, null, null);
    }

    private static void BuildConfirmAppear(Scene scene)
    {
        // The watcher is attached before the box is created, so it can follow the appear from its
        // start.
        Backdrop().AddComponent<FreezeMidAppear>();
        BoxMangager.CreateConfirmBoxOneOkButton(Foundation.LocalizedText.Format("msg_purchase_success_chips", "250,000", "25"), "done", false,
            PopupType.IAPSuccessBox, null);
    }

    /// <summary>A settings dialog, as the stacked screen's lower dialog.</summary>
    private static void ShowSettings(PopupInfo info)
    {
        const float W = 1100, H = 700;
        var root = new SceneObject("SettingView");
        root.RectTransform.SizeDelta = new(W, H);
        Panel(root);
        TitleBar(root, W, H, Text("game_settings"));
        CloseButton(root, "Close", W / 2 - 52, H / 2 - 44).OnClick.AddListener(() => PopupsManager.Instance?.Remove(root));
        var rows = new[] { (Text("bigslot_bg_music"), "100%"), (Text("hall_slot_machine_sfx"), "80%"), (Text("settings_clickAudio"), "60%"), (Text("setting_autoRaise"), "0%") };
        for (var i = 0; i < rows.Length; i++)
        {
            // Row centres fall at 180, 68, -44 and -156. With a height of 96 and a step of 112, 16
            // units stay free between rows.
            var row = Centered(root, "Row" + i, 0, 180 - i * 112, W - 96, 96);
            Image(row, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
            Label(Centered(row, "Label", -200, 0, 560, 80), rows[i].Item1, BodySize, UiArt.Text, anchor: Engine.Text.TextAnchor.MiddleLeft);
            var value = SecondaryButton(row, "Value", 330, 0, 280, rows[i].Item2);
            value.GetComponent<Image>()!.Color = UiArt.PanelBorder;
        }
        // The scaling component is added before the finished dialog goes to the manager, with the
        // same info that asked for it.
        ScalePopup.AddScalePopup(root);
        PopupsManager.Instance?.Add(root, info);
    }

    /// <summary>Stops time once the confirm box is about 40 % into its appear, so the picture shows it scaling in.</summary>
    private sealed class FreezeMidAppear : Component
    {
        /// <summary>
        /// Adds up game time only over updates in which the last displayed popup is appearing.
        /// </summary>
        private float _seen;

        protected override void Update()
        {
            var box = PopupsManager.Instance?.displayPopups.LastOrDefault();
            if (box?.GetComponent<ScalePopup>() is not { isAppearing: true }) return;
            _seen += (float)SceneObject.Engine.Time.DeltaTime;
            // Both tests must hold. At 60 frames a second three updates give 0.05 and are too few,
            // while four give about 0.067; the scale must then lie strictly between 0.4 and 0.95.
            if (_seen >= 0.06f && box.RectTransform.LocalScale.X is > 0.4f and < 0.95f) SceneObject.Engine.Time.TimeScale = 0;
        }

        /// <summary>
        /// The time scale belongs to the engine, not to this scene, so without this the clock would
        /// stay stopped for whatever runs next.
        /// </summary>
        protected override void OnDestroy() => SceneObject.Engine.Time.TimeScale = 1;
    }

    private static void BuildToast(Scene scene)
    {
        var canvas = Backdrop();
        NormalTipMessage.ShowNormalTipMessage(Text("money_less_chips_than_buy"));
        // Without a template there is no banner and only the toast shows. In the banner text only
        // the player's name is escaped; the colour and bold tags around the values must stay live
        // markup.
        var template = TemplateLoader.GetTemplate("NormalBannerLayer", UiTemplates.BannerPackage);
        var banner = template == null ? null : SceneObject.Instantiate(template, canvas);
        // A name a player typed, with markup of its own: it reads as typed, inside the banner's colour.
        banner?.GetComponent<NormalBannerlayer>()?.Show(new NormalTextBanner(Foundation.LocalizedText.Format("broadcast_jackpot_others",
            Banner.bannerKeyWordColor + UiText.Escape("Mara<3") + "</color>", "<b>2,500,000</b>")));
    }

    /// <summary>A fixture's text from the edition's table, as the game's own screens read theirs.</summary>
    private static string Text(string key) => Foundation.LocalizedText.Get(key);

    private static void BuildPrizes(Scene scene)
    {
        Backdrop();
        // The second value may be a number or ready-made text: chips and coins pass amounts, while
        // the interactive prize passes its label and a prop with its id.
        var items = new List<PrizeItem>
        {
            new(ObjectType.kObjectTypeChip, 250_000u, null),
            new(ObjectType.kObjectTypeCoin, 120u, null),
            new(ObjectType.kObjectTypeInteractive, "×5", new PrizeProp { id = 5 }),
        };
        PrizesManager.Instance.ShowPrizesView(new PrizesInfo(Text("lucky_wheel_daily_login_award"), items, "", Text("friends_free_chips_receive"), null));
    }
}
