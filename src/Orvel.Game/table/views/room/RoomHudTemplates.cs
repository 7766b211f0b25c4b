using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Engine.Tweening;
using Orvel.Ui.Widgets;
using static Orvel.Core.Room.RoomWidgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Views.Room;

/// <summary>The templates of the room's menus: the back menu, the "others" menu, the tournament ranking, the extra
/// activity entries and the features' own; and the round buttons of the top bar.</summary>
public static partial class RoomViewTemplates
{
    static partial void RegisterHud(TemplateRegistry templates)
    {
        templates.Register(TopLayerButtons.BackListAsset, TopLayerButtons.BackListBundle, BackListTemplate);
        templates.Register(OtherFunView.AssetName, OtherFunView.BundleName, OtherFunTemplate);
        // The shop registers the offer's own table button; this plain one stands in where the shop is not set up.
        if (!templates.Contains("FirstRechargeRoomButton", "firstrechargebutton"))
            templates.Register("FirstRechargeRoomButton", "firstrechargebutton", p => OfferTemplate(p, "FirstRechargeRoomButton", "first_recharge"));
        templates.Register("FlashSaleButton", "bottomleftbuttons", FlashSaleTemplate);
        // The features' own views the menus open (the tournament ranking, the online reward's effect).
        RoomPartList.Templates.Run(templates);
    }

    private static SceneObject MenuRoot(SceneObject? parent, string name, Vector2 pivot, Vector2 at, float height, out SceneObject bg, out SceneObject rows)
    {
        var root = Root(parent, name, MenuWidth, height, pivot);
        root.RectTransform.AnchoredPosition = at;
        bg = new SceneObject("Bg", root);
        bg.RectTransform.HangFromTop();
        bg.RectTransform.SizeDelta = new Vector2(0, height);
        Panel(bg).RaycastTarget = true;
        rows = new SceneObject("Rows", root);
        rows.RectTransform.Stretch();
        rows.RectTransform.OffsetMin = new Vector2(32, 32);
        rows.RectTransform.OffsetMax = new Vector2(-32, -32);
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        return root;
    }

    private static SceneObject BackListTemplate(SceneObject? parent)
    {
        // Hangs below the back button at the top left.
        var root = MenuRoot(parent, TopLayerButtons.BackListAsset, new Vector2(0, 1), new Vector2(-940, 420), BackListView.TallHeight, out var bg, out var rows);
        var title = Label(Centered(rows, "Title", 0, 0, MenuWidth - 64, 64), UiText.Localize("table_menu"), HeadingSize, UiArt.Accent, bold: true);
        title.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 64;
        var view = root.AddComponent<BackListView>();
        view.backButton = MenuRow(rows, "BackButton", RoomArt.Hall);
        view.standupButton = MenuRow(rows, "StandupButton", RoomArt.Standup);
        view.switchTableButton = MenuRow(rows, "SwitchTable", RoomArt.Switch);
        view.switchTable = view.switchTableButton.SceneObject;
        view.settingButton = MenuRow(rows, "SettingButton", RoomArt.Settings);
        view.bgImage = bg;
        return root;
    }

    private static SceneObject OtherFunTemplate(SceneObject? parent)
    {
        var root = MenuRoot(parent, OtherFunView.AssetName, new Vector2(1, 1), new Vector2(940, 420), 400 + 2 * (RowHeight + 8), out _, out var rows);
        root.AddComponent<OtherFunView>();
        var title = Label(Centered(rows, "Title", 0, 0, MenuWidth - 64, 64), UiText.Localize("others"), HeadingSize, UiArt.Accent, bold: true);
        title.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 64;
        var activity = MenuRow(rows, "ActivityBtn", RoomArt.Activity);
        var controller = activity.SceneObject.AddComponent<ActivityController>();
        controller.btn = activity;
        controller.btnImage = activity.SceneObject.Find("Icon")!.GetComponent<Image>();
        RoomPartList.OthersMenu.Run(rows);
        GuessCardsEntry(rows);
        // The invite entry: its controller finds the button by name and captions it.
        var invite = new SceneObject("Invite", rows);
        invite.RectTransform.SizeDelta = new Vector2(MenuWidth - 64, RowHeight - 12);
        invite.AddComponent<LayoutElement>().PreferredHeight = RowHeight - 12;
        var inviteBtn = MenuRow(invite, "InterviteBtn", RoomArt.Online);
        inviteBtn.SceneObject.RectTransform.Stretch();
        Extras.PlayerCard.PlayerCardArt.Register(AssetLibrary.Current.Sprites);
        inviteBtn.SceneObject.Find("Icon")!.GetComponent<Image>()!.Sprite = Extras.PlayerCard.PlayerCardArt.Get(Extras.PlayerCard.PlayerCardArt.AddFriend);
        invite.AddComponent<InteravtiveController>();
        return root;
    }

    /// <summary>The guess-cards entry: its open look and, below the feature's level, its locked look; both ask the game
    /// to open, which explains a lock itself.</summary>
    private static void GuessCardsEntry(SceneObject rows)
    {
        var entry = new SceneObject("GuessCards", rows);
        entry.RectTransform.SizeDelta = new Vector2(MenuWidth - 64, RowHeight - 12);
        entry.AddComponent<LayoutElement>().PreferredHeight = RowHeight - 12;
        var open = MenuRow(entry, "GuessCardsBtn", RoomArt.Cards);
        open.SceneObject.RectTransform.Stretch();
        var locked = MenuRow(entry, "GuessCardsLocked", RoomArt.Cards);
        locked.SceneObject.RectTransform.Stretch();
        locked.SceneObject.Find("Icon")!.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.4f);
        var controller = entry.AddComponent<GuessCardsController>();
        (controller.btn, controller.enableObj, controller.disableObj) = (open, open.SceneObject, locked.SceneObject);
        controller.btnTxt = open.SceneObject.Find("Text")!.GetComponent<Text>();
        controller.disableBtnTxt = locked.SceneObject.Find("Text")!.GetComponent<Text>();
        controller.disableBtnTxt!.Color = GuessCardsController.DisabledText;
        open.OnClick.AddListener(controller.TouchButton);
        locked.OnClick.AddListener(controller.TouchButton);
        locked.SceneObject.SetActive(false);
    }

    private static SceneObject OfferTemplate(SceneObject? parent, string name, string key)
    {
        var root = Root(parent, name, 200, 72, new Vector2(0.5f, 0.5f));
        var fill = Image(root, UiArt.CommonPackage, UiArt.Pill, UiArt.Accent, ImageType.Sliced);
        Label(Fill(root, "Text", 12, 0), UiText.Localize(key), SmallSize, UiArt.Dark, bold: true);
        root.AddComponent<Button>().TargetGraphic = fill;
        return root;
    }

    // The sale's entry with its time left under it, one column inside the activity row whose caption they replace; the
    // whole column takes the press.
    private static SceneObject FlashSaleTemplate(SceneObject? parent)
    {
        // The countdown widget is a 44-high pill with a glow 4 beyond it, hanging 98 below its holder's centre.
        const float w = 160, pill = 64, gap = 12, clock = 150, scale = clock / 188, clockHeight = (44 + 8) * scale, height = pill + gap + clockHeight;
        var root = Root(parent, "FlashSaleButton", w, height, new Vector2(0.5f, 0.5f));
        Image(root, UiArt.CommonPackage, UiArt.Button, Color.Clear);
        var face = Centered(root, "Pill", 0, (height - pill) / 2, w, pill);
        var fill = Image(face, UiArt.CommonPackage, UiArt.Pill, UiArt.Accent, ImageType.Sliced);
        fill.RaycastTarget = false;
        Label(Fill(face, "Text", 12, 0), UiText.Localize("flash_sale"), SmallSize, UiArt.Dark, bold: true);
        root.AddComponent<Button>().TargetGraphic = fill;
        var holder = Centered(root, "Countdown", 0, -(height - clockHeight) / 2 + 98 * scale, clock, 72);
        Orvel.Core.TableMenuList.Find(Orvel.Core.TableMenuList.FlashSale)?.AddToTemplate?.Invoke(holder);
        return root;
    }
}
