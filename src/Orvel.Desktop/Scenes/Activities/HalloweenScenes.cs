using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Halloween;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Desktop.Scenes.Activities;

/// <summary>The Halloween board in the activity centre over the hall: the pawn riding a broom over the board, and the
/// pumpkin choice of a chest the pawn stands on.</summary>
/// <remarks>No server is behind these screens: the page's requests are answered here, each throw accepted.</remarks>
public static class HalloweenScenes
{
    public const string Board = "halloween";
    public const string Pumpkins = "halloween-pumpkins";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Board, Board, 150, Dialogs: ["ActivityCenter"]),
        new(Pumpkins, Pumpkins, 240, Dialogs: ["ActivityCenter"]),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Board, _ => Open(cell: 9));
        engine.Scenes.Register(Pumpkins, _ => Open(cell: 10));
    }

    private static long Now => ApplicationManager.GetTimeStamp();

    private static HalloweenPartyActivityInfo Status(int cell)
    {
        var info = new HalloweenPartyActivityInfo
        {
            startTime = Now - 86_400, endTime = Now + 6 * 86_400 + 3_600, serverTime = Now, resetTime = Now + 3_600, minBlindValue = 10,
            leftFreeRollTimes = 2, leftNormalRollTimes = 3, leftVipRollTimes = 1, rollTimesProgress = 75, currentCellID = cell,
            openedChestIDs = [4], claimedDestinationAwardCount = 1, totalDestinationAwardCount = 3,
        };
        info.ToLocalClock(Now);
        return info;
    }

    // The pawn starts on a fly cell (it flies at once, slowly enough to be seen riding) or on a chest (its pumpkins open).
    private static void Open(int cell)
    {
        var manager = HalloweenPartyManager.Instance;
        manager.Init();
        manager.isActivityOn = true;
        var status = Status(cell);
        var start = status.startTime.ToString(CultureInfo.InvariantCulture);
        SavedSettings.SetInt(HalloweenPartyManager.FIRST_DURING_ACTIVITY_KEY_PREFIX + start, 1);
        SavedSettings.SetInt(HalloweenPartyManager.FIRST_DURING_DAY_KEY_PREFIX + start, (int)(Now / 86_400 + 1));
        manager.Send = p =>
        {
            var cmd = (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);
            // Answered on a later frame, as a server would.
            if (cmd == HalloweenPartyData.CLIENT_COMMAND_HALLOWEEN_2017_ACTIVITYS_STATUS)
                GameEngine.Current.MainThread.Post(() => manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STATUS, status));
        };
        RankingScenes.Open(ActivityType.HalloweenParty, ActivityType.HalloweenParty, ActivityType.CollectPoker, ActivityType.OrderChest);
        new SceneObject("SlowRide").AddComponent<SlowRide>();
    }

    // The broom flies at a thirteenth of its speed, so the picture catches it in the air.
    private sealed class SlowRide : Component
    {
        protected override void Update()
        {
            // The page in the centre, once its state has come (the loader keeps an idle copy of the template too).
            if (SceneObject.Engine.Scenes.FindComponent<ActivityCenter>()?.SceneObject.GetComponentInChildren<HalloweenPartyView>() is not { isInited: true } page) return;
            page.chessGame!.chessman.moveSpeed = 15;
            Enabled = false;
        }
    }
}
