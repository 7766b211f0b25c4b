/*
 * Holds the client state of the card crush activity and stands between its page and the server.
 * The constructor hooks the manager into the activity lists, the message decoders and the popup
 * factory; decoded messages then arrive at SocketDataDecodeCompleted, which hands them to a
 * handler that stores the record, updates tickets and chips and raises an event. Requests go the
 * other way through Send, behind two flags, isEnable for crushing and isBuyEnable for buying,
 * which a request clears and an answer sets again. A status must have arrived before tickets can
 * be bought, because the prices come with it.
 */
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Tablegames.Pokercrush;

/// <summary>Card crush (activity 34): tickets bought with chips crush ice blocks; five revealed cards make a hand that
/// the server ranks and pays. The manager gates the requests, applies the three messages and raises them to the page.</summary>
/// <remarks>Main thread. It hears the socket only through the activity manager, while the edition shows activity 34.
/// A crush blocks the next one until its answer; a five-card answer blocks crushing until the next status.</remarks>
public sealed class PokerCrushManager : Singleton<PokerCrushManager>, IParseActivity, IVisibleToUser
{
    public const string templateName = "PokerCrushView", bundleName = "pokercrushview";
    public const string welcomeTemplateName = "PokerCrushWelcomeView", ruleTemplateName = "PokerCrushRuleView";
    public const string prizeAssetName = "PokerCrushPrizesView";
    public const string firstOneDayKey = "pokerCrush_firstOneDayKey";

    /// <summary>
    /// The last records received, null until the first one. A refused status is not stored, so the
    /// earlier one stays, while crush and purchase answers are stored even when they carry an
    /// error.
    /// </summary>
    public PokerCrushDataStateInfo? pokerCrushDataStateInfo;
    public PokerCrushTicketInfo? pokerCrushTicketInfo;
    public PokerCrushInfo? pokerCrushInfo;

    public event Action<PokerCrushDataStateInfo>? FreshActivityEvent;
    public event Action<PokerCrushInfo>? FreshPokerCrushEvent;
    public event Action<uint>? FreshTicketEvent;
    public event Action? CrushIceEvent;

    public bool isEnable = true, isBuyEnable = true;
    /// <summary>
    /// The two flags are exposed as ref properties, so code assigns to them as if they were plain
    /// static fields while the value lives in the WorldValue.
    /// </summary>
    private static readonly WorldValue<bool> _isOpenInWorld = new();
    public static ref bool isOpen => ref _isOpenInWorld.Ref;
    private static readonly WorldValue<bool> _isCloseWelcomeInWorld = new();
    public static ref bool isCloseWelcome => ref _isCloseWelcomeInWorld.Ref;

    private uint ticket;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    static PokerCrushManager() => SingletonManager.TrackStaticState(static () => (isOpen, isCloseWelcome) = (false, false));

    public PokerCrushManager()
    {
        // Decoders must be in place before the first request, since the handlers expect the record
        // types these Decode methods build.
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        CoreServices.Current.ActivityVisibility().RegisterInterface(this);
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_POKER_CRUSH_ACTIVITY_STATUS, PokerCrushDataStateInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_POKER_CRUSH_REQ_RESULT, PokerCrushInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_POKER_CRUSH_BUY_TICKET_RESULT, PokerCrushTicketInfo.Decode);
        PopupFactory.Register(PopupType.PokerCrushWelcomeView, ShowWelcomeView);
        PopupFactory.Register(PopupType.PokerCrushRuleView, ShowRuleView);
        PopupFactory.Register(PopupType.PokerCrushBuyTicketView, PokerCrushBuyTicketView.ShowView);
    }

    public ActivityType activityType => ActivityType.PokerCrush;

    public uint Ticket
    {
        get => ticket;
        set
        {
            // The event is raised on every assignment, even for an unchanged count, so a listener
            // can redraw after each answer. The field is written first, so a handler that reads
            // Ticket gets the new value.
            ticket = value;
            FreshTicketEvent?.Invoke(value);
        }
    }

    /// <summary>Cards revealed, as the page last heard.</summary>
    public byte curCard { get; set; }

    public bool HasActivityListener => FreshActivityEvent != null;

    public void Init() { }

    public override void ChangeAccountResetData() { }

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) { }

    public bool IsVisibleToUser(ActivityBase activityItem, Dictionary<string, object?> item) => isOpen;

    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        // A record of the wrong type turns into null through "as", and the handlers ignore null.
        // The purchase and status cases set their flag here, whatever the record holds; a crush
        // leaves that to CrushResult, because it depends on the error and the number of cards.
        switch (cmd)
        {
            case SocketServer.SERVER_COMMAND_POKER_CRUSH_BUY_TICKET_RESULT:
                PurchaseTicket(record as PokerCrushTicketInfo);
                isBuyEnable = true;
                break;
            case SocketServer.SERVER_COMMAND_POKER_CRUSH_REQ_RESULT:
                CrushResult(record as PokerCrushInfo);
                break;
            case SocketServer.SERVER_COMMAND_POKER_CRUSH_ACTIVITY_STATUS:
                isEnable = true;
                ParseActivityStatus(record as PokerCrushDataStateInfo);
                break;
        }
    }

    public void ParseActivityStatus(PokerCrushDataStateInfo? stateInfo)
    {
        if (stateInfo == null) return;
        if (stateInfo.apiLevel != 1 || stateInfo.err != 0)
        {
            isOpen = false;
            return;
        }
        isOpen = true;
        pokerCrushDataStateInfo = stateInfo;
        // Done before the listener check, so the time is passed on even while no page is
        // listening.
        ApplicationManager.UpdateSystemTime(stateInfo.systemTime);
        // Without a listener the ticket and card counts keep their old values, so a page has to
        // subscribe before it asks for the status. The counts are set before the event, so
        // handlers can read them from the manager.
        if (FreshActivityEvent == null) return;
        // A negative count becomes 0; a bare cast would turn -1 into 4294967295 and let the ticket
        // check in RequireCrush pass.
        Ticket = (uint)Math.Max(0, stateInfo.ticket);
        curCard = stateInfo.showNum;
        FreshActivityEvent.Invoke(stateInfo);
    }

    public void CrushResult(PokerCrushInfo? info)
    {
        if (info == null) return;
        pokerCrushInfo = info;
        if (info.err != 0)
        {
            // A refused crush reveals nothing, so the next one may start at once; tickets and
            // curCard stay as they were.
            isEnable = true;
            NormalTipMessage.ShowActivyNormalTipMessage(ActivityText.Localize("devolve_error") + ":" + info.err.ToString(CultureInfo.InvariantCulture), null);
            return;
        }
        Ticket = (uint)Math.Max(0, info.ticket);
        // With 4 cards shown the gate opens again; with 5 it stays shut. This comes before the
        // listener check, so the gate does not depend on a page being there.
        if (info.showCardNum <= 4) isEnable = true;
        if (FreshPokerCrushEvent == null) return;
        curCard = info.showCardNum;
        FreshPokerCrushEvent.Invoke(info);
    }

    public void PurchaseTicket(PokerCrushTicketInfo? info)
    {
        if (info == null) return;
        pokerCrushTicketInfo = info;
        // The chip balance is replaced by the server's figure, not reduced locally, so the two
        // cannot drift apart here. Code -2 shows the same text as the local refusal in
        // RequireBuyTicket.
        switch (info.err)
        {
            case 0:
                NormalTipMessage.ShowActivyNormalTipMessage(ActivityText.Localize("ActivetyCommon_purchaseOk"), null);
                Ticket = (uint)Math.Max(0, info.ticket);
                CoreServices.Current.Player().GameChips = info.gameMoney;
                break;
            case -2:
                NormalTipMessage.ShowActivyNormalTipMessage(ActivityText.Localize("ActivetyCommon_purchasefail"), null);
                break;
            default:
                NormalTipMessage.ShowActivyNormalTipMessage(ActivityText.Localize("devolve_error"), null);
                break;
        }
    }

    public void RequireActivityConfig()
    {
        // Used both to ask for a first status and as the closing callback of the prize popup. The
        // purchase gate opens at once, whereas isEnable waits for the answer.
        PokerCrushView.isStartInit = false;
        isBuyEnable = true;
        Send(PokerCrushData.RequestActivityStatus());
    }

    public void RequireCrush(byte num, byte pos)
    {
        // Checked before the gate, so a player without tickets gets the tip and isEnable is left
        // alone.
        if (ticket == 0)
        {
            NormalTipMessage.ShowActivyNormalTipMessage(ActivityText.Localize("pokerCrush_noTicket"), null);
            return;
        }
        if (!isEnable) return;
        // Cleared before the event and the send, so a handler that calls RequireCrush again is
        // turned away and one request is in flight at a time.
        isEnable = false;
        CrushIceEvent?.Invoke();
        Send(PokerCrushData.RequestCrush(num, pos));
    }

    /// <summary>The one-key crush: every block the hand still needs.</summary>
    public void RequireCrush() => RequireCrush(2, 0);

    /// <summary>The unit price that applies to this player (the VIP price for a VIP).</summary>
    public uint UnitPrice(uint num) =>
        pokerCrushDataStateInfo is not { } s ? uint.MaxValue : (ulong)CoreServices.Current.Player().VipFlag * num != 0 ? s.buyTicketMoneyVip : s.buyTicketMoney;

    public void RequireBuyTicket(uint num)
    {
        if (pokerCrushDataStateInfo == null) return;
        if (CoreServices.Current.Player().GameChips < UnitPrice(num))
        {
            NormalTipMessage.ShowActivyNormalTipMessage(ActivityText.Localize("ActivetyCommon_purchasefail"), null);
            return;
        }
        if (!isBuyEnable) return;
        // Stays false until a purchase answer arrives or RequireActivityConfig runs, so repeated
        // presses do not send a second order.
        isBuyEnable = false;
        Send(PokerCrushData.RequestPokerCrushTicket(num));
    }

    /// <summary>Queues the welcome popup on the first call of a day; whether it did.</summary>
    public bool OpenWelcome()
    {
        if (!Utility.EveryDayLimit(firstOneDayKey)) return false;
        var info = new PopupInfo { type = PopupType.PokerCrushWelcomeView, isQueue = false };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
        return true;
    }

    public void ShowWelcomeView(PopupInfo info)
    {
        // The templates must be registered before the loader looks them up by name. Repeating the
        // call is harmless, as existing entries are kept.
        PokerCrushTemplates.Register();
        TemplateLoader.Load(welcomeTemplateName, welcomeTemplateName.ToLowerInvariant(), null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            var view = obj.GetComponent<ActivityWelcomeView>();
            view?.Refresh("", ActivityText.Localize("ActivetyCommon_mc") + "\n" + ActivityText.Localize("pokerCrush_freeTicket"),
                ActivityText.Localize("OK"), () =>
                {
                    // Set before Close, so code that reacts to the closing already sees the flag.
                    isCloseWelcome = true;
                    view.Close();
                });
            ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(welcomeTemplateName.ToLowerInvariant(), obj);
        });
    }

    public void ShowRuleView(PopupInfo info)
    {
        PokerCrushTemplates.Register();
        QueuedDialog.Show(ruleTemplateName, ruleTemplateName.ToLowerInvariant(), info, scaleIn: true);
    }

    /// <summary>The prize of the hand just completed; closing it asks for the next board.</summary>
    public void OpenReward()
    {
        if (pokerCrushInfo == null) return;
        // The balance is taken over here and not in CrushResult, so the winnings are added when
        // the prize popup is prepared, not while the last card is still being revealed.
        CoreServices.Current.Player().GameChips = pokerCrushInfo.gameMoney;
        PokerCrushTemplates.Register();
        var info = new ChipRewardPopupInfo(ActivityText.Localize("christmas_recharge_congratulations"),
            string.Format(CultureInfo.InvariantCulture, ActivityText.Localize("pokerCrush_win"), GetRewardCard()), prizeAssetName,
            (uint)Math.Max(0, pokerCrushInfo.award), RequireActivityConfig)
        { type = PopupType.ChipRewardView, isQueue = false };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>The localised name of the last hand's rank; empty without one or for a rank out of the table.</summary>
    public string GetRewardCard() =>
        pokerCrushInfo is { cardType: >= 1 and <= 10 } r ? Utility.CardTypeName((PokerType)r.cardType) : "";

    /// <summary>Creates the effect template <paramref name="key"/> (package: its lower-case name) under <paramref name="transform"/>.</summary>
    public static void PlayEffect(string key, SceneObject? transform, bool isLimit = false, Action<SceneObject>? initEvent = null, bool isWorld = false)
    {
        if (isLimit && !Utility.EveryDayLimit(key)) return;
        if (transform == null) return;
        PokerCrushTemplates.Register();
        var package = key.ToLowerInvariant();
        TemplateLoader.Load(key, package, null, template =>
        {
            // The parent may be gone by the time the template is loaded, so it is checked again
            // here. In that case initEvent is not called, and callers must not count on it
            // running.
            if (template == null || !SceneObject.Alive(transform)) return;
            var obj = SceneObject.Instantiate(template, transform);
            obj.Name = key + "(Clone)";
            initEvent?.Invoke(obj);
            TemplateLoader.CountUser(package, obj);
        });
    }

    /// <summary>
    /// Sets the crush gate directly, which also lifts or restores the block that follows a fifth
    /// card.
    /// </summary>
    public void EnableClick(bool enable) => isEnable = enable;
}
