/*
 * Fills and closes three windows of the check-in: the final chest, a small chest and the rules.
 * The chest windows get their result from a caller, through Show or Refresh, and turn it into
 * texts there; the final one also reads the gathered total from the check-in service and its award
 * entries from the prize service. The rules window needs no caller: Start reads the reel's prizes
 * from the check-in service, fills both pages and opens the first. Its turn button and its swipes
 * both end in ChangePage, which alone writes the shared page number.
 */
using Orvel.Core;

using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Ui.Widgets;

namespace Orvel.Slots.Bigslot.Checkin;

/// <summary>The final chest's window: the gathered chips, the fund money and up to two award entries.</summary>
public sealed class BigSlotCheckInFinalChestPrizeView : Component
{
    public const string templateName = "BigSlotCheckInFinalChestPrizeView", bundleName = "bigslotcheckinfinalchestprizeview";

    public BigSlotCheckInChestResult? chest;
    /// <summary>
    /// Index 0 holds the gathered total, 1 the chest's own money, and 2 and 3 the award entries;
    /// UpdateContent relies on this order.
    /// </summary>
    public SceneObject?[] prizeViews = new SceneObject?[4];
    public Button? closeBtn;

    protected override void Awake() => closeBtn?.OnClick.AddListener(Close);

    public void Show(BigSlotCheckInChestResult result)
    {
        chest = result;
        UpdateContent();
    }

    public void UpdateContent()
    {
        if (chest == null) return;
        // Missing check-in data counts as 0. Amounts are raised to at least 0 before the cast,
        // since a negative number cast to ulong would show as a huge one.
        var total = SlotsServices.Current.CheckIn().bigSlotCheckInData?.total_days_money ?? 0;
        Slot(0, SlotTexts.Chips((ulong)Math.Max(0, total)), "x " + SlotTexts.Chips((ulong)Math.Max(0, total)));
        Slot(1, SlotTexts.Chips((ulong)Math.Max(0, chest.chest_slot_money)), "x " + SlotTexts.Chips((ulong)Math.Max(0, chest.chest_slot_money)));
        var entries = CoreServices.Current.Prizes().PrizesAwardTypeAndID(chest.ttype, chest.tid, true);
        for (var i = 0; i < 2; i++)
        {
            var view = prizeViews[2 + i];
            // Hides a view that has no entry: with a single entry, i = 0 fills view 2 and i = 1
            // switches view 3 off.
            if (i >= entries.Count) { view?.SetActive(false); continue; }
            var e = entries[i];
            // Only chips and coins show their amount; an entry of another kind reads "x 1",
            // whatever its Amount is.
            var amount = e.objectType switch
            {
                ObjectType.kObjectTypeChip => "x " + SlotTexts.Chips(e.Amount),
                ObjectType.kObjectTypeCoin => "x " + SlotTexts.Comma(e.Amount) + " " + SlotTexts.Localize("personinfo_total_gold1"),
                _ => "x 1",
            };
            // An interactive entry goes by its own NameText; others take the prop's name and fall
            // back to NameText when there is no prop or it has no name.
            Slot(2 + i, e.objectType == ObjectType.kObjectTypeInteractive ? e.NameText : e.prop?.name ?? e.NameText, amount);
        }
    }

    private void Slot(int k, string value, string amount)
    {
        // An unassigned view is skipped. An assigned one is switched on again, because an earlier
        // UpdateContent may have hidden it.
        if (prizeViews[k] is not { } view) return;
        view.SetActive(true);
        if (view.Find("Value")?.GetComponent<Text>() is { } v) v.Value = value;
        if (view.Find("Amout")?.GetComponent<Text>() is { } a) a.Value = amount;
    }

    /// <summary>
    /// The window stays for 3 seconds after the press before DelayCloseView destroys it.
    /// </summary>
    public void Close() => Invoke(DelayCloseView, 3);

    public void DelayCloseView() => SceneObject.Destroy(SceneObject);
}

/// <summary>A small chest's window: the fund money it paid; it closes itself after 4 seconds.</summary>
public sealed class BigSlotCheckInChestPrize : Component
{
    public const string templateName = "BigSlotCheckInChestPrize", bundleName = "bigslotcheckinchestprize";

    public Text? prizeNameBackTxt, prizeNameFrontTxt, desTxt;
    public SceneObject? obj;

    protected override void Awake()
    {
        if (obj == null) return;
        // Starts at a fifth of the size so that the tween to full scale, one second long, has
        // something to grow from.
        obj.RectTransform.LocalScale = new System.Numerics.Vector3(0.2f, 0.2f, 1);
        Engine.Tweening.TweenShortcuts.DoScale(obj.RectTransform, System.Numerics.Vector3.One, 1f);
    }

    public void Refresh(int chest_slot_money)
    {
        // The countdown starts here and not in Awake, so a window that is never refreshed does not
        // close by itself.
        Invoke(Close, 4);
        var text = SlotTexts.Chips((ulong)Math.Max(0, chest_slot_money));
        if (prizeNameBackTxt != null) prizeNameBackTxt.Value = text;
        if (prizeNameFrontTxt != null) prizeNameFrontTxt.Value = text;
        if (desTxt != null) desTxt.Value = SlotTexts.Localize("bigslotcheckin_funds");
    }

    public void Close()
    {
        // Drops the pending timed call first, so that an earlier close leaves no timer to fire on
        // a destroyed window.
        CancelInvoke();
        SceneObject.Destroy(SceneObject);
    }
}

/// <summary>The check-in's two-page rules: the prizes of the reel, then the rules.</summary>
public sealed class BigSlotCheckInRulesView : Component
{
    public const string templateName = "BigSlotCheckInRulesView", bundleName = "bigslotcheckinrulesview";

    public SceneObject? page01_obj, page02_obj;
    public Image? page01_circle, page02_circle;
    public Text?[] page01Txt = [];
    public Text? page02Txt;
    public Button? closeBtn, turnBtn;
    public SceneObject? spinDayTipAnim;
    public int page;
    /// <summary>
    /// Set by the scroll view's IsOnDrag event and read by TurnPage, which clears it after use.
    /// </summary>
    public bool isDrag;
    private TurnPageOutScrollView? _turner;

    protected override void Start()
    {
        closeBtn?.OnClick.AddListener(CloseWindow);
        // The lambda reads page at each press, so one button goes both ways.
        turnBtn?.OnClick.AddListener(() => ChangePage(page == 0 ? 1 : 0));
        _turner = SceneObject.GetComponentInChildren<TurnPageOutScrollView>();
        if (_turner != null)
        {
            _turner.TurnPage += TurnPage;
            _turner.IsOnDrag += IsOnDrag;
        }
        var chips = SlotTexts.Localize("bigslotcheckin_chips");
        var prizes = SlotsServices.Current.CheckIn().gift_gamemoney;
        for (var i = 0; i < page01Txt.Length; i++)
        {
            if (page01Txt[i] is not { } t) continue;
            // The first page holds no more texts than the reel has prizes.
            t.SceneObject.SetActive(i < prizes.Count);
            if (i >= prizes.Count) continue;
            t.Value = i switch
            {
                0 => SlotTexts.Localize("bigslotcheckin_random1") + "\n" + GetChipsStr(chips, 0),
                1 => SlotTexts.Localize("bigslotcheckin_random2") + "\n" + GetChipsStr(chips, 1),
                _ => GetChipsStr(chips, i),
            };
        }
        if (page02Txt != null)
            page02Txt.Value = string.Join("\n\n", Enumerable.Range(1, 5).Select(k => SlotTexts.Localize("bigslotcheckin_rules" + k)));
        ChangePage(0);
    }

    public static string GetChipsStr(string format, int index)
    {
        // An index outside the prize list gives 0 chips instead of throwing.
        var prizes = SlotsServices.Current.CheckIn().gift_gamemoney;
        var chips = index >= 0 && index < prizes.Count ? prizes[index] : 0;
        return Foundation.LocalizedText.FormatText(format, "bigslotcheckin_chips", SlotTexts.Chips((ulong)Math.Max(0, chips)));
    }

    /// <summary>A swipe ended: to the left turns on to the rules, to the right back to the prizes.</summary>
    public void TurnPage(bool isTurnRight)
    {
        // A turn that arrives while isDrag is set changes no page; it only clears the flag, so the
        // next turn counts. True leads to page 1, the rules, and false to page 0.
        if (!isDrag) ChangePage(isTurnRight ? 1 : 0);
        isDrag = false;
    }

    public void IsOnDrag(bool b) => isDrag = b;

    protected override void OnDestroy()
    {
        // _turner is null when Start found no scroll view or has not run, and then nothing was
        // subscribed.
        if (_turner == null) return;
        _turner.TurnPage -= TurnPage;
        _turner.IsOnDrag -= IsOnDrag;
    }

    public void ChangePage(int value)
    {
        page = value;
        page01_obj?.SetActive(value == 0);
        page02_obj?.SetActive(value == 1);
        if (page01_circle != null) page01_circle.Color = value == 0 ? Art.UiArt.Accent : Art.UiArt.Secondary;
        if (page02_circle != null) page02_circle.Color = value == 1 ? Art.UiArt.Accent : Art.UiArt.Secondary;
    }

    public void CloseWindow()
    {
        // The parent is reached through this window's object, so it is switched off before that
        // object is destroyed.
        SceneObject.Parent?.SetActive(false);
        spinDayTipAnim?.SetActive(true);
        SceneObject.Destroy(SceneObject);
    }
}
