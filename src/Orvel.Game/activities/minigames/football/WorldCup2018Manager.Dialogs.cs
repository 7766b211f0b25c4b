using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Common;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Minigames.Football;

/// <summary>The event's dialogs as the manager opens them.</summary>
public sealed partial class WorldCup2018Manager
{
    public const string welcomeTemplate = "WorldCupWecome";
    public const string welcomeBundle = "worldcupwecome";

    /// <summary>The rule keys of each stage, in the order shown.</summary>
    public static IReadOnlyList<string> RuleKeys(WorldCupStage stage) => stage switch
    {
        WorldCupStage.FootballStarSelect or WorldCupStage.FootballStarTrain => ["worldcup2018common_rule01", "worldcup2018common_rule02"],
        WorldCupStage.ShootWall => ["worldcup2018stw_rule01"],
        WorldCupStage.Parkour => ["worldcup2018KP_rule01", "worldcup2018KP_rule02", "worldcup2018KP_rule03", "worldcup2018KP_rule04"],
        WorldCupStage.Shoot => ["worldcup2018shoot_rule"],
        _ => [],
    };

    /// <summary>Offers the daily welcome, or marks it as closed when it is not due today.</summary>
    public void ShowWelcomeView(bool isQueue)
    {
        if (IsActivyEventyDayFirst(WorldCupStage.Null))
            CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.WorldCup2018Welcome, isQueue = isQueue });
        else isCloseWecome = true;
    }

    /// <summary>The show function of the welcome (kind 151).</summary>
    public void ShowWecome(PopupInfo info)
    {
        QueuedDialog.Show(welcomeTemplate, welcomeBundle, info, scaleIn: true);
    }

    public WorldCupRulePopupInfo ShowRuleView(WorldCupStage stage)
    {
        var info = new WorldCupRulePopupInfo(ActivityText.Localize("ActivetyCommon_rule"), [.. RuleKeys(stage).Select(ActivityText.Localize)], null)
        {
            isQueue = false,
        };
        CoreServices.Current.Popups()?.Add(info);
        return info;
    }

    /// <summary>The football purchase; the dialog takes its prices from the configuration through the ticket interface.</summary>
    public PopupInfo ShowBuyTicketView()
    {
        var info = new PopupInfo { type = PopupType.WorldCupBuyTicketView, isQueue = false };
        CoreServices.Current.Popups()?.Add(info);
        return info;
    }

    public PrizesViewPopupInfo ShowPrizesView(PrizesInfo info) => WorldCupPrizeView.ShowPrizesView(info);

    /// <summary>A two-button box; its handler gets the tag and the button pressed.</summary>
    public WorldCupConfirmBoxPopupInfo CreateConfirmBox(string context, string boxTag, string? leftTitle, string? rightTitle,
        bool needClose, bool isQueue, PopupType popupType, WorldCupConfirmBoxView.TouchBoxButton? callBack)
    {
        var info = new WorldCupConfirmBoxPopupInfo
        {
            context = context,
            tag = boxTag,
            leftTitle = leftTitle ?? "",
            rightTitle = rightTitle ?? "",
            needClose = needClose,
            callBack = callBack,
            type = popupType,
            isQueue = isQueue,
        };
        CoreServices.Current.Popups()?.Add(info);
        return info;
    }

    public WorldCupConfirmBoxPopupInfo CreateConfirmBoxOneOkButton(string context, string boxTag, bool isQueue, WorldCupConfirmBoxView.TouchBoxButton? callBack) =>
        CreateConfirmBox(context, boxTag, null, ActivityText.Localize("OK"), false, isQueue, PopupType.WorldCupConfirmBox, callBack);

    // The shared purchase dialog reads the prices and sends through this.
    bool IWorldCupTickets.IsValid => IsValid;

    uint IWorldCupTickets.BuyTicketChips => worldCupConfig?.buyTicketChips ?? uint.MaxValue;

    uint IWorldCupTickets.BuyTicketChipsVIP => worldCupConfig?.buyTicketChipsVIP ?? uint.MaxValue;

    int IWorldCupTickets.SmallBlind => worldCupConfig?.smallBlind ?? 0;

    internal static string Count(uint n) => n.ToString(CultureInfo.InvariantCulture);
}
