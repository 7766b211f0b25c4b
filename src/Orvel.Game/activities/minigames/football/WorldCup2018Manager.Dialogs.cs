using System.Globalization;
using Orvel.Foundation;
using Orvel.Activities.Framework;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Login.Player.Player;

namespace Orvel.Activities.Minigames.Football;

/// <summary>The event's dialogs as the manager opens them.</summary>
/// <remarks>The rules, the purchase, the prizes and the confirm boxes go through the house's general dialogs (rules
/// window, prize window, confirm box); the welcome is the event's own.</remarks>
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
            PopupsManager.Instance?.Add(new PopupInfo { type = PopupType.WorldCup2018Welcome, isQueue = isQueue });
        else isCloseWecome = true;
    }

    /// <summary>The show function of the welcome (kind 151).</summary>
    public void ShowWecome(PopupInfo info)
    {
        TemplateLoader.Load(welcomeTemplate, welcomeBundle, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            ScalePopup.AddScalePopup(obj);
            PopupsManager.Instance?.Add(obj, info);
            TemplateLoader.CountUser(welcomeBundle, obj);
        });
    }

    public RulePopupInfo ShowRuleView(WorldCupStage stage)
    {
        var info = new RulePopupInfo
        {
            isQueue = false,
            title = ActivityText.Localize("ActivetyCommon_rule"),
            contextList = [.. RuleKeys(stage).Select(ActivityText.Localize)],
        };
        CommonRuleView.Request(info);
        return info;
    }

    /// <summary>The football purchase: one football at the player's price, sent only while the event is on.</summary>
    public void ShowBuyTicketView()
    {
        var price = LocalPlayer.Instance.VipFlag != 0 ? worldCupConfig?.buyTicketChipsVIP ?? 0 : worldCupConfig?.buyTicketChips ?? 0;
        CreateConfirmBox(ActivityText.Format("worldcup2018common_buy_one", NumberFormatter.ValueToStringAddComma(price)), "", ActivityText.Localize("dialog_cancel"),
            ActivityText.Localize("OK"), false, false, PopupType.WorldCupBuyTicketView, (_, index) =>
            {
                if (index == ButtonIndex.Right && IsValid) RequireBuyTicket(1);
            });
    }

    public PrizesViewPopupInfo ShowPrizesView(PrizesInfo info) => PrizesManager.Instance.ShowPrizesView(info);

    /// <summary>A two-button box; its handler gets the tag and the button pressed.</summary>
    public ConfirmBoxWithButtonIndexPopupInfo CreateConfirmBox(string context, string boxTag, string? leftTitle, string? rightTitle,
        bool needClose, bool isQueue, PopupType popupType, ConfirmationBox.TouchBoxButton? callBack)
    {
        var info = new ConfirmBoxWithButtonIndexPopupInfo(context, boxTag, string.IsNullOrEmpty(leftTitle) ? null : leftTitle, rightTitle, callBack)
        {
            isQueue = isQueue,
            type = PopupType.NormalConfirmBox,
            additionalData = popupType,
        };
        PopupsManager.Instance?.Add(info);
        return info;
    }

    public ConfirmBoxWithButtonIndexPopupInfo CreateConfirmBoxOneOkButton(string context, string boxTag, bool isQueue, ConfirmationBox.TouchBoxButton? callBack) =>
        CreateConfirmBox(context, boxTag, null, ActivityText.Localize("OK"), false, isQueue, PopupType.WorldCupConfirmBox, callBack);

    internal static string Count(uint n) => n.ToString(CultureInfo.InvariantCulture);
}
