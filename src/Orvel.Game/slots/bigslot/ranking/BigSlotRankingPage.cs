using Orvel.Core;

using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Slots.Bigslot.Ranking;

/// <summary>The big slot championship's page in the activity centre: the week's pot as the server holds it, what the
/// championship is, and the way to its weekly and daily rankings from the hall.</summary>
public sealed class BigSlotRankingPage : Component
{
    public const string templateName = "BigSlotRanking", bundleName = "bigslotranking";

    public Text? potTxt, descTxt;
    public Button? weekBtn, dailyBtn;
    private bool _potAsked;

    protected override void Start()
    {
        var m = SlotsServices.Current.Ranking();
        m.FreshHallPotEvent += ShowPot;
        weekBtn?.OnClick.AddListener(() => OpenRanking(PopupType.BigSlotMainWeekRank));
        dailyBtn?.OnClick.AddListener(() => OpenRanking(PopupType.BigSlotMainDailyRank));
        if (descTxt != null) descTxt.Value = SlotTexts.Localize("big_slot_ranking_activity_rules1") + "\n" + SlotTexts.Localize("big_slot_ranking_activity_pot");
        if (m.potInfo is { } pot) ShowPot(pot.potBonus);
        // The pot and the ranking are asked once the championship's configuration says it runs.
        m.RequireConfig();
    }

    protected override void Update()
    {
        var m = SlotsServices.Current.Ranking();
        if (_potAsked || !BigSlotRankActivityManager.isActivityGlobalEnable) return;
        _potAsked = true;
        m.RequireWeekPot();
        // Both rankings are held, so each button's dialog opens with rows: the dialogs show what is held and ask nothing.
        m.RequireRankInfo((byte)BigSlotRankType.Week);
        m.RequireRankInfo((byte)BigSlotRankType.Daily);
    }

    private void ShowPot(ulong chips)
    {
        if (potTxt != null) potTxt.Value = SlotTexts.Comma(chips);
    }

    // The rankings are the big slot's own dialogs, opened over the centre.
    private static void OpenRanking(PopupType kind) => CoreServices.Current.Popups()?.Add(new PopupInfo { type = kind, isQueue = false });

    protected override void OnDestroy() => SlotsServices.Current.Ranking().FreshHallPotEvent -= ShowPot;
}
