/*
 * Builds the requests that open two football popups, the rules window and the confirm box. Each
 * constructor path stamps the popup type on the inherited request and stores its arguments. The
 * confirm box can answer in two ways, through one shared handler or through one handler per
 * button, and the constructor used decides which of them are set.
 */
using Orvel.Activities.Minigames.Common;
using Orvel.Ui.Popups;

namespace Orvel.Activities.Minigames.Football;

/// <summary>The football rules' request: the title, the stage's rule texts (already localised) and what runs when they close.</summary>
public sealed class WorldCupRulePopupInfo : PopupInfo
{
    public string title;
    public List<string> contextList;
    public Action? callback;

    public WorldCupRulePopupInfo(string title, List<string>? contextList, Action? callback)
    {
        type = PopupType.WorldCupRuleView;
        this.title = title;
        // A null list becomes an empty one, so a reader can loop over the texts without a null
        // check. A given list is kept by reference, not copied.
        this.contextList = contextList ?? [];
        this.callback = callback;
    }
}

/// <summary>The football confirm box's request: message, tag, button titles, whether a close button shows, and the handlers.</summary>
public sealed class WorldCupConfirmBoxPopupInfo : PopupInfo
{
    public string context = "";
    public string tag = "";
    public string leftTitle = "";
    public string rightTitle = "";
    public bool needClose;
    public WorldCupConfirmBoxView.TouchBoxButton? callBack;
    public WorldCupConfirmBoxView.TouchBoxButton? leftCallBack;
    public WorldCupConfirmBoxView.TouchBoxButton? rightCallBack;
    public WorldCupConfirmBoxView.TouchBoxButton? closeCallBack;

    /// <summary>
    /// Both longer constructors chain down to this one, so the type is set whichever is called.
    /// </summary>
    public WorldCupConfirmBoxPopupInfo() => type = PopupType.WorldCupConfirmBox;

    public WorldCupConfirmBoxPopupInfo(string context, string tag, string leftTitle, string rightTitle, bool needClose,
        WorldCupConfirmBoxView.TouchBoxButton? callBack) : this()
    {
        (this.context, this.tag, this.leftTitle, this.rightTitle, this.needClose, this.callBack) = (context, tag, leftTitle, rightTitle, needClose, callBack);
    }

    /// <summary>
    /// Passes null for the shared handler, so callBack stays empty here, just as the three
    /// per-button handlers stay empty in the constructor above.
    /// </summary>
    public WorldCupConfirmBoxPopupInfo(string context, string tag, string leftTitle, string rightTitle, bool needClose,
        WorldCupConfirmBoxView.TouchBoxButton? leftCallBack, WorldCupConfirmBoxView.TouchBoxButton? rightCallBack,
        WorldCupConfirmBoxView.TouchBoxButton? closeCallBack) : this(context, tag, leftTitle, rightTitle, needClose, (WorldCupConfirmBoxView.TouchBoxButton?)null)
    {
        (this.leftCallBack, this.rightCallBack, this.closeCallBack) = (leftCallBack, rightCallBack, closeCallBack);
    }
}
