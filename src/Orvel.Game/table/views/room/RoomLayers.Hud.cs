using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Views.Room;

/// <summary>The heads-up display over the table: the top bar's buttons at the corners, the room number and blinds at
/// the top left, the jackpot at the top centre, chat at the bottom left, the tournament ranking on the left.</summary>
public static partial class RoomLayers
{
    public const float BarY = RoomWidgets.BarY;

    /// <summary>The column of round buttons under the back button: its right edge and the span it covers.</summary>
    public const float LeftColumnRight = -900 + RoundSize / 2, LeftColumnTop = BarY - 118 + RoundSize / 2, LeftColumnBottom = BarY - 236 - RoundSize / 2;

    private const float RoundSize = 88;

    static partial void BuildHud(SceneObject root)
    {
        RoomViewTemplates.Register();
        var top = new SceneObject("TopLayer", root);
        top.RectTransform.Stretch();
        var tip = top.AddComponent<TipSceneObjectImgFade>();

        RoomWidgets.RoundButton(top, TopLayerButtons.backButtonPath, -900, BarY, RoomArt.Back);
        var info = RoomInfoPanel(top, out var roomId, out var blinds);
        _ = info;
        RoomPartList.TopBar.Run(top);
        RoomWidgets.RoundButton(top, TopLayerButtons.storeButtonPath, 660, BarY, RoomArt.Store);
        RoomWidgets.RoundButton(top, TopLayerButtons.slotButtonPath, 780, BarY, RoomArt.Slot);
        var others = RoomWidgets.RoundButton(top, TopLayerButtons.othersButtonPath, 900, BarY, RoomArt.Others).SceneObject;
        var highlight = Centered(others, "Highlight", 0, 0, 132, 132);
        RoomWidgets.Art(highlight, RoomArt.Highlight, Color.White);
        highlight.SetActive(false);
        RoomPartList.OthersButton.Run(others);
        var dot = Centered(others, "RedTip", 30, 30, 28, 28);
        RoomWidgets.Art(dot, RoomArt.RedDot, Color.White);
        dot.SetActive(false);

        var jackpot = new SceneObject(TopLayerButtons.allHappyButtonPath, top);
        jackpot.RectTransform.AnchorMin = jackpot.RectTransform.AnchorMax = jackpot.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Beside the dealer figure at the top centre, not over it.
        jackpot.RectTransform.SizeDelta = new Vector2(320, 76);
        jackpot.RectTransform.AnchoredPosition = new Vector2(-280, BarY);
        var jackpotFill = Image(jackpot, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised.WithAlpha(0.94f), ImageType.Sliced);
        Image(Fill(jackpot, "Ring"), UiArt.CommonPackage, UiArt.Pill, UiArt.Accent.WithAlpha(0.35f), ImageType.Sliced).RaycastTarget = false;
        RoomWidgets.Art(Centered(jackpot, "Icon", -116, 2, 56, 56), RoomArt.Jackpot, Color.White);
        Label(Fill(jackpot, "Text", 64, 0), UiText.Localize("jackpot"), HeadingSize, UiArt.Accent, bold: true).RectTransform.OffsetMin = new Vector2(96, 0);
        jackpot.AddComponent<Button>().TargetGraphic = jackpotFill;

        var left = new SceneObject("LeftIconList", top);
        left.RectTransform.Stretch();
        RoomWidgets.RoundButton(left, "PokerTypeButton", -900, BarY - 118, RoomArt.Cards);
        RoomWidgets.RoundButton(top, TopLayerButtons.chatButtonPath, -880, -470, RoomArt.Chat, 96);
        ChatLine(top);

        var leftButtons = new SceneObject("LeftButtons", top);
        leftButtons.RectTransform.Stretch();
        var rank = RoomWidgets.RoundButton(leftButtons, "TournamentRankBtn", -900, BarY - 236, RoomArt.Trophy);
        leftButtons.AddComponent<RoomLeftButtonsController>().tournamentRankBtn = rank;

        var buttons = top.AddComponent<TopLayerButtons>();
        (buttons.RedTip, buttons.othersButtonImgFade, buttons.tipFade) = (dot, highlight, tip);
        var controller = top.AddComponent<TopLayerController>();
        (controller.roomIdText, controller.roomBlinds) = (roomId, blinds);
        top.AddComponent<TopLayerManager>();
    }

    /// <summary>The newest two chat lines beside the chat button, newest below; the chat manager fills them.</summary>
    /// <remarks>The box runs from the chat button to the middle of the screen, where the pre-action row begins.</remarks>
    private static void ChatLine(SceneObject top)
    {
        const float Width = 800;
        var line = Centered(top, "ChatLine", -816 + Width / 2, -470, Width, 84);
        // A long line runs on in one row and is clipped at the box, as a chat preview does.
        line.AddComponent<RectMask2D>();
        line.AddComponent<ChatButton>();
        // The rows start at the box's left end, which stays put when the box ends early (see ChatLineClearance).
        foreach (var (name, y) in new[] { ("Text1", 20f), ("Text2", -20f) })
        {
            var row = Centered(line, name, 0, y, Width, 40);
            row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = row.RectTransform.Pivot = new Vector2(0, 0.5f);
            Label(row, "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft).HorizontalOverflow = HorizontalWrapMode.Overflow;
        }
        // A line standing alone (the table's reminder, on arrival) has both rows to wrap into, so it is read whole.
        Label(Fill(line, ChatButton.WholeName), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft).HorizontalOverflow = HorizontalWrapMode.Wrap;
    }

    /// <summary>The room number over the blinds, in a dark pill beside the back button.</summary>
    private static SceneObject RoomInfoPanel(SceneObject top, out Text roomId, out RoomBlinds blinds)
    {
        var panel = Centered(top, "RoomInfo", -650, BarY, 320, 88);
        Image(panel, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised.WithAlpha(0.94f), ImageType.Sliced).RaycastTarget = false;
        Label(Centered(panel, "RoomLabel", -74, 20, 140, 30), UiText.Localize("room_id"), 18, UiArt.Secondary, anchor: TextAnchor.MiddleRight);
        roomId = Label(Centered(panel, "RoomId", 74, 20, 140, 30), "", 22, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        blinds = panel.AddComponent<RoomBlinds>();
        var normal = Centered(panel, "NormalBlinds", 0, -14, 300, 40);
        blinds.normalBlinds = normal;
        blinds.normalBlindsText = Label(Fill(normal, "Text"), "", BodySize, UiArt.Accent, bold: true);
        var coming = Centered(panel, "CompetitionBlinds", 0, -14, 340, 40);
        blinds.competitionBlinds = coming;
        blinds.competitionBlindsText = Label(Centered(coming, "Text", -70, 0, 180, 40), "", BodySize, UiArt.Accent, bold: true);
        blinds.competitionTipText = Label(Centered(coming, "Tip", 90, 0, 160, 40), "", 18, UiArt.Secondary);
        coming.SetActive(false);
        var countdown = Centered(panel, "CompetitionCountdownBlinds", 0, -14, 340, 40);
        blinds.competitionCountdownBlinds = countdown;
        blinds.competitionCountdownBlindsText = Label(Centered(countdown, "Text", -60, 0, 200, 40), "", BodySize, UiArt.Accent, bold: true);
        blinds.competitionCountdownTimeText = Label(Centered(countdown, "Time", 110, 0, 100, 40), "", BodySize, UiArt.Negative, bold: true);
        countdown.SetActive(false);
        return panel;
    }
}
