using System.Numerics;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Online;

/// <summary>The online reward's pieces of the table's room: its entry in the "others" menu, the countdown circle on the
/// top bar's "others" button, the reward effect's template, and the top bar's following of the stages.</summary>
public static class OnlineRoomParts
{
    private const string Name = "activities.online";

    public static void Add()
    {
        RoomPartList.Templates.Add(Name, static templates =>
            templates.Register(OnlineController.RewardAsset, OnlineController.RewardAsset.ToLowerInvariant(), RewardTemplate));
        RoomPartList.OthersMenu.Add(Name, MenuEntry);
        RoomPartList.OthersButton.Add(Name, CountDownCircle);
        RoomPartList.TopBarStarted.Add(Name, FollowStages);
    }

    /// <summary>The entry: its button, the time left beside it and the place of the reward effect.</summary>
    private static void MenuEntry(SceneObject rows)
    {
        const float Width = RoomWidgets.MenuWidth - 64, Height = RoomWidgets.RowHeight - 12;
        var online = new SceneObject("Online", rows);
        online.RectTransform.SizeDelta = new Vector2(Width, Height);
        online.AddComponent<LayoutElement>().PreferredHeight = Height;
        var onlineBtn = RoomWidgets.MenuRow(online, "OnlineBtn", RoomArt.Online);
        onlineBtn.SceneObject.RectTransform.Stretch();
        var timer = Label(Centered(online, "Timer", Width / 2 - 100, 0, 180, 60), "", BodySize, OnlineController.Waiting, bold: true, anchor: TextAnchor.MiddleRight);
        var node = Centered(online, "Node", 0, 60, 10, 10);
        var reward = online.AddComponent<OnlineController>();
        (reward.timerText, reward.node, reward.btnImage) = (timer, node, onlineBtn.SceneObject.Find("Icon")!.GetComponent<Image>());
    }

    /// <summary>The circle over the "others" button, hidden until the top bar starts it.</summary>
    private static void CountDownCircle(SceneObject others)
    {
        var circle = Centered(others, "OnlineAwardCountDownEffect", 0, 0, 104, 104);
        var fill = Centered(circle, "Circle", 0, 0, 104, 104);
        var ring = RoomWidgets.Art(fill, RoomArt.Circle, Color.White);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // The halves grow from the bottom up both sides and close at the top, where the pointers meet at 0 degrees.
        ring.FillOrigin = (int)Origin360.Bottom;
        var point = Centered(circle, "Point", 0, 0, 16, 104);
        RoomWidgets.Art(point, RoomArt.Pointer, Color.White);
        circle.AddComponent<OnlineAwardCountDownEffect>();
        circle.SetActive(false);
    }

    /// <summary>A running stage shows on the new top bar at once; the manager's later stages go to it alone.</summary>
    private static void FollowStages(SceneObject top)
    {
        if (top.GetComponent<IOthersButtonFade>() is not { } bar || ActivityServices.Current.OnlineAward() is not { } online) return;
        if (online.OnlineTimeAward is { } record)
        {
            bar.ShowOthersButtonImgFade(record);
            online.isStartCountDown = false;
        }
        online.othersButtonImgFade = bar.ShowOthersButtonImgFade;
    }

    private static SceneObject RewardTemplate(SceneObject? parent)
    {
        var root = RoomWidgets.Root(parent, OnlineController.RewardAsset, 360, 64, new Vector2(0.5f, 0.5f));
        root.AddComponent<OnlineRewardEffect>();
        return root;
    }
}
