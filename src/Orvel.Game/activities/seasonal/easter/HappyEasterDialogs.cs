/*
 * Holds the behaviour of an egg event's dialogs: redeeming eggs for prizes, showing what was won,
 * explaining the rules and animating the hen. The static helpers at the top turn a prize type and
 * id into entries and fill ranking lists for the dialogs. A redemption runs from a tier button
 * through the manager's request to its complete or refused event, which ends the spinner; on
 * success the manager is handed the prize to show. Dialogs read the manager's happyEasterConfig in
 * Start, so it has to be loaded before they open.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Tablegames;
using Orvel.Activities.Tablegames.Millionshock;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model.HappyEasterModel;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using ChestTreasure = Orvel.Config.Catalogue.ChestTreasure;

namespace Orvel.Activities.Seasonal.Easter;

/// <summary>The names of the Happy Easter page's dialogs and what they share: a tier's prize entries and the own place.</summary>
public static class HappyEasterDialogs
{
    public const string WelcomeAsset = "HappyEasterWelcome", RankAsset = "HappyEasterRank", RedemptionAsset = "HappyEasterRedemption";
    public const string MainRankAsset = "HappyEasterMainRank", ResultAsset = "HappyEasterRedemptionResult", RuleAsset = "HappyEasterRule";
    public const string MainRankCell = "HappyEasterMainRankCell", ResultCell = "HappyEasterResultItem", RuleCell = "HappyEasterRuleAwardItem";
    public const string RankBadge4th = "happy_easter_main_rank_4th";

    /// <summary>A tier's prize: one entry of its kind, or for a gift package (5) the catalogue's contents of that chest.</summary>
    public static List<ChestTreasure> ChestEntries(byte type, int tid)
    {
        if (type != 5) return [new ChestTreasure { objectType = type, tId = tid, amount = 1 }];
        // An id that FindChest does not know yields an empty list, which callers show as no prizes
        // at all.
        if (ActivityServices.Current.Activities().FindChest(tid) == null) return [];
        return [.. CoreServices.Current.Resources().chestTreasureList.Where(t => t.chestId == tid)];
    }

    /// <summary>The player's place in the list (0-based), and the eggs shown for it: the list's total when absent, at place 10.</summary>
    public static (int Index, uint Eggs) OwnPlace(HappyEasterRankList list, uint userId)
    {
        // FindIndex gives -1 when the player is not listed, which becomes place 10, just past a
        // list of ten (0 to 9). If an id occurs twice, the first entry counts.
        var at = list.awardList.FindIndex(e => e.uid == userId);
        return at >= 0 ? (at, list.awardList[at].eggs) : (10, list.totalEggs);
    }

    /// <summary>A social id goes to the avatar loader only as digits; anything else loads the default face.</summary>
    public static string SafeSocialId(string id) => id.Length is > 0 and <= 32 && id.All(char.IsAsciiDigit) ? id : "";

    /// <summary>An avatar from ranking data: a social photo only for a well-formed id, else the account's own picture.</summary>
    public static void Avatar(PlayerIcon? icon, byte gender, uint uid, byte utype, string socialId)
    {
        var id = SafeSocialId(socialId);
        // A Facebook type whose id was rejected is sent as type 1, so the loader is not asked for
        // a social photo with an empty id. Other types pass through unchanged.
        var type = PhotoType.IsFacebookPhoto(utype) && id.Length == 0 ? (byte)1 : utype;
        icon?.RefreshPlayerIcon(gender, uid, type, id, true);
    }

    /// <summary>A server nickname: shown as written, never read as markup, and cut to the width.</summary>
    public static void SetName(Text? text, string name, float width)
    {
        if (text == null) return;
        // Markup is switched off before the name is assigned, so tags typed into a nickname appear
        // as plain characters. The cut to the width comes last because it works on the assigned
        // text.
        text.SupportRichText = false;
        text.Value = name;
        SceneObjectUtility.TextReplacePoint(text, width);
    }

    /// <summary>Fills a ranking with its cell template: loaded once (the package counted to the dialog), then kept by the dialog.</summary>
    internal static void WithCellTemplate(string asset, Component owner, SceneObject? kept, Action<SceneObject> keep, Action fill)
    {
        // With a kept template the ranking fills at once, without another load or another count on
        // the package.
        if (kept != null)
        {
            fill();
            return;
        }
        var package = asset.ToLowerInvariant();
        // The order in the callback matters: keep stores the template before fill runs, since fill
        // needs it to make cells. A failed load gives null and leaves the ranking as it was, with
        // nothing counted.
        TemplateLoader.Load(asset, package, owner, template =>
        {
            if (template == null) return;
            keep(template);
            TemplateLoader.CountUser(package, owner.SceneObject);
            fill();
        });
    }

    /// <summary>Replaces a ranking's cells with a copy of the template per entry, each shown and given its entry and 0-based place.</summary>
    internal static void RefillCells<TCell, TEntry>(List<TCell> cells, SceneObject? template, SceneObject? content,
        IReadOnlyList<TEntry> entries, Action<TCell, TEntry, int> refresh) where TCell : Component
    {
        // Old cells go first, even when there is no template or content, so a refill never leaves
        // rows of the previous list behind.
        foreach (var cell in cells) SceneObject.Destroy(cell.SceneObject);
        cells.Clear();
        if (template == null || content == null) return;
        for (var i = 0; i < entries.Count; i++)
        {
            var cell = SceneObject.Instantiate(template, content, false).GetComponent<TCell>();
            // A copy without the cell component is skipped. The place passed on is the entry's
            // index, not the number of cells made, so later rows keep their right place.
            if (cell == null) continue;
            cell.SceneObject.SetActive(true);
            refresh(cell, entries[i], i);
            cells.Add(cell);
        }
    }
}

/// <summary>The hen of the page and its dialogs: it plays named moves and tells when a move with an end event ends.</summary>
/// <remarks>The moves are drawn as bobs and squeezes of the hen picture; each move's end event is the move's name with
/// "_Event".</remarks>
public sealed class HappyEasterAniCtl : Component
{
    public SceneObject? skeletonAni;
    public string current = "";
    public bool loop;
    public float speed = 1;
    /// <summary>
    /// Play time of the current move, already multiplied by speed; SetAniName sets it back to zero.
    /// </summary>
    private float _t;
    private bool _ended;

    /// <summary>
    /// Seconds a move takes at speed 1. The greeting, for example, is 2.4 long and started at speed
    /// 0.96, so it lasts 2.4 / 0.96 = 2.5 seconds. A new name gets 1.2 unless it is listed here.
    /// </summary>
    public static float Length(string name) => name switch
    {
        "Hen_Laying eggs" => 2.4f,
        "Hen_Henhouse_Lay eggs1" => 1.6f,
        "lay_eggs" => 1.4f,
        _ => 1.2f,
    };

    /// <summary>Set on the welcome's hen: the dialog that closes when her greeting ends.</summary>
    public SceneObject? closeOnEnd;

    /// <summary>The move a template's hen starts with, once.</summary>
    public string startName = "";

    /// <summary>
    /// closeOnEnd and startName are read only here, to choose the first move, so whoever creates
    /// the hen must set them before Start runs. The greeting wins if both are set; with neither,
    /// the hen stays still until SetAniName is called.
    /// </summary>
    protected override void Start()
    {
        skeletonAni ??= SceneObject;
        if (closeOnEnd != null) SetAniName("Hen_Laying eggs", 0.96f, false);
        else if (startName.Length > 0) SetAniName(startName, 1.01f, false);
    }

    /// <summary>
    /// Starts the move from its beginning, even if the same one is already playing, and clears
    /// _ended so that its end can be reported again.
    /// </summary>
    public void SetAniName(string name, float speed, bool loop)
    {
        this.speed = speed;
        this.loop = loop;
        current = name;
        _t = 0;
        _ended = false;
    }

    /// <summary>
    /// Same as SetAniName, but loop comes before speed in the parameters.
    /// </summary>
    public void DoAnimation(string name, bool loop, float speed) => SetAniName(name, speed, loop);

    protected override void Update()
    {
        if (current.Length == 0 || skeletonAni == null) return;
        _t += Time.DeltaTime * speed;
        var length = Length(current);
        // One move is one full sine wave, so the hen is back at her normal size when it ends.
        var phase = _t / length * MathF.Tau;
        // The search for "Lay" is case-sensitive, so "lay_eggs" needs its own test. "Hen_Laying
        // eggs" matches and gets 0.08, while "Hen_Henhouse_idle" gets 0.03.
        var squeeze = current == "lay_eggs" || current.Contains("Lay", StringComparison.Ordinal) ? 0.08f : 0.03f;
        // Width and height change in opposite directions: a quarter into "lay_eggs" the hen is
        // 1.08 wide and 0.92 high.
        skeletonAni.RectTransform.LocalScale = new Vector3(1 + squeeze * MathF.Sin(phase), 1 - squeeze * MathF.Sin(phase), 1);
        if (_t < length) return;
        if (loop)
        {
            // Subtracting the length instead of resetting to zero keeps the overshoot, so a loop
            // stays smooth: 1.25 in a 1.2 move continues at 0.05.
            _t -= length;
            return;
        }
        if (_ended) return;
        // Set before the event is raised, because ActionEvent may start a new move, and that
        // clears the flag again.
        _ended = true;
        ActionEvent(current + "_Event");
    }

    /// <summary>What a move's end leads to: the welcome closes, a laying hen goes back to idling.</summary>
    public void ActionEvent(string eventName)
    {
        // The cases must match the move names plus "_Event" exactly; a name without a case simply
        // ends. The idle moves started here loop, so they never raise an end event themselves.
        switch (eventName)
        {
            case "Hen_Laying eggs_Event":
                if (!SceneObject.Alive(SceneObject)) return;
                // The manager hears of the end before the dialog is destroyed.
                ActivityServices.Current.HappyEaster().RaiseWelcomeAniEnd();
                if (closeOnEnd != null) SceneObject.Destroy(closeOnEnd);
                break;
            case "Hen_Henhouse_Lay eggs_Event" or "Hen_Henhouse_Lay eggs1_Event":
                SetAniName("Hen_Henhouse_idle", 1, true);
                break;
            case "lay_eggs_Event":
                SetAniName("hall_Hen_idle", 1, true);
                break;
        }
    }
}

/// <summary>The redemption dialog: three tiers whose buttons follow the eggs, a prize panel per picture, and the result.</summary>
public sealed class HappyEasterRedemption : Component
{
    public enum RedemptionType { First = 0, Sencond = 1, Third = 2 }

    public HappyEasterConfig? config;
    public int eggs;
    public int[] eggNums = new int[3];
    public Text? btnTxt1, btnTxt2, btnTxt3, eggsTxt;
    public Button? firstBtn, secondBtn, thirdBtn, firstImgBtn, secondImgBtn, thirdImgBtn, closeBtn;
    public SceneObject[] btnsTran = [];
    public Color enabledSprite = Color.White, unenabledSprite = Color.Hex("#8A8F99");
    public SceneObject? content, itemRoot, itemTemplate;
    public readonly List<MillionShockChestAwardItem> itemList = [];
    public Vector3 showUpOffset = new(0, 130, 0);
    public float showUpTime = 0.2f;
    private Spinner? _redeeming;
    /// <summary>
    /// Resting places of the tier objects, taken once in Start; CheckPrize puts the prize panel
    /// relative to them.
    /// </summary>
    private Vector3[] _positions = [];
    /// <summary>
    /// True once the events are subscribed, so OnDestroy removes handlers only if Start added them.
    /// </summary>
    private bool _started;

    private static HappyEasterManager Manager => ActivityServices.Current.HappyEaster();

    protected override void Start()
    {
        config = Manager.happyEasterConfig;
        if (config == null) return;
        eggs = config.eggs;
        // A tier missing from the config gets price 0. That alone would make it look affordable,
        // so RefreshBtns and RedemptionPrize also check the tier against the list's length.
        for (var i = 0; i < 3; i++) eggNums[i] = i < config.redemptionList.Count ? config.redemptionList[i].eggNum : 0;
        Text?[] texts = [btnTxt1, btnTxt2, btnTxt3];
        for (var i = 0; i < 3; i++)
            if (texts[i] != null) texts[i]!.Value = "x " + eggNums[i].ToString(CultureInfo.InvariantCulture);
        _positions = [.. btnsTran.Select(t => t.RectTransform.LocalPosition)];
        // Each of these three subscriptions needs its counterpart in OnDestroy, or the events
        // would go on calling a destroyed dialog.
        Manager.redemptionComplete += RedemptionComplete;
        Manager.redemptionRefused += RedemptionRefused;
        ActivityServices.Current.Activities().progressUpdate += Refresh;
        _started = true;
        RefreshBtns(eggs);
        Button?[] redeem = [firstBtn, secondBtn, thirdBtn];
        Button?[] pictures = [firstImgBtn, secondImgBtn, thirdImgBtn];
        for (var i = 0; i < 3; i++)
        {
            // The click handlers need a copy per round: a for loop has a single i, which would be
            // 3 by the time a button is clicked.
            var tier = i;
            redeem[i]?.OnClick.AddListener(() => RedemptionPrize((RedemptionType)tier));
            pictures[i]?.OnClick.AddListener(() => CheckPrize((RedemptionType)tier));
        }
        closeBtn?.OnClick.AddListener(Close);
        content?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Runs before the _started check, so a spinner still waiting for an answer ends with the
        // dialog.
        _redeeming?.Finish();
        if (!_started) return;
        Manager.redemptionComplete -= RedemptionComplete;
        Manager.redemptionRefused -= RedemptionRefused;
        ActivityServices.Current.Activities().progressUpdate -= Refresh;
    }

    /// <summary>
    /// Works from the eggs parameter, which hides the field of the same name and leaves it
    /// unchanged. The manager compares the amount with the prices, and the result sets both whether
    /// a button can be pressed and its colour.
    /// </summary>
    public void RefreshBtns(int eggs)
    {
        if (eggsTxt != null) eggsTxt.Value = "x " + NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, eggs));
        Button?[] buttons = [firstBtn, secondBtn, thirdBtn];
        var enabled = HappyEasterManager.RefreshBtns(eggs, eggNums);
        var tiers = config?.redemptionList.Count ?? 0;
        for (var i = 0; i < 3; i++)
        {
            if (buttons[i] is not { } button) continue;
            // A tier the status does not carry stays closed, whatever the eggs.
            enabled[i] &= i < tiers;
            button.Interactable = enabled[i];
            if (button.SceneObject.GetComponent<Image>() is { } image) image.Color = enabled[i] ? enabledSprite : unenabledSprite;
        }
    }

    /// <summary>
    /// progressUpdate is shared by several activities, so other types are ignored, as is a call
    /// while the manager holds no update.
    /// </summary>
    public void Refresh(string assetName, string bundleName, int type)
    {
        if (type == (int)ProgressDisplayType.HappyEaster && Manager.updateConfig is { } update) RefreshBtns(update.curEggsNum);
    }

    /// <summary>
    /// The panel goes to the tier's resting place plus showUpOffset: a tier at (-200, 40) puts it
    /// at (-200, 170). Without a stored position it stays where it was but still shows the tier's
    /// prize.
    /// </summary>
    public void CheckPrize(RedemptionType tier)
    {
        var i = (int)tier;
        if (config == null || i >= config.redemptionList.Count) return;
        if (content != null && i < _positions.Length)
            content.RectTransform.LocalPosition = _positions[i] + showUpOffset;
        ShowChestDetail(config.redemptionList[i].type, config.redemptionList[i].tid);
    }

    public void ShowChestDetail(int type, int tid)
    {
        // Cancelling the pending hide restarts the three seconds. If one picture is clicked at 0 s
        // and another at 2 s, the panel closes at 5 s, not at 3 s.
        CancelInvoke(nameof(HideChestDetail));
        Invoke(nameof(HideChestDetail), 3);
        if (content == null) return;
        content.SetActive(true);
        var rt = content.RectTransform;
        if (showUpTime > 0)
        {
            // A tween still running from an earlier click is stopped first, or it would compete
            // with the new one over the scale.
            rt.DoKill();
            rt.LocalScale = new Vector3(0, 0, 1);
            rt.DoScale(1, 0.2f);
        }
        else rt.LocalScale = Vector3.One;
        LoadChest((byte)type, tid);
    }

    public void HideChestDetail() => content?.SetActive(false);

    public void LoadChest(byte type, int tid) => InitAwardList(HappyEasterDialogs.ChestEntries(type, tid));

    /// <summary>
    /// Items are reused between tiers. After a tier with three prizes, one with a single prize
    /// refills the first item and hides the other two, which is why each item in use is switched on
    /// again.
    /// </summary>
    public void InitAwardList(List<ChestTreasure> entries)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            MillionShockChestAwardItem? item;
            if (i < itemList.Count) item = itemList[i];
            else
            {
                if (itemTemplate == null || itemRoot == null) return;
                item = SceneObject.Instantiate(itemTemplate, itemRoot, false).GetComponent<MillionShockChestAwardItem>();
                if (item == null) return;
                itemList.Add(item);
            }
            item.SceneObject.SetActive(true);
            item.InitItem(entries[i]);
        }
        for (var i = entries.Count; i < itemList.Count; i++) itemList[i].SceneObject.SetActive(false);
    }

    /// <summary>
    /// A click counts only if the tier exists and the eggs cover its price. The request carries the
    /// price, not the tier's index, and the spinner stays until the complete or refused event
    /// arrives or the dialog is destroyed.
    /// </summary>
    public void RedemptionPrize(RedemptionType tier)
    {
        var i = (int)tier;
        if (config == null || i >= config.redemptionList.Count || eggs < eggNums[i]) return;
        (_redeeming ??= new Spinner(this, 0, 0)).Show();
        Manager.RequestRedeem(eggNums[i]);
    }

    public void RedemptionComplete(HappyEasterAwardResult result)
    {
        _redeeming?.Finish();
        eggs = result.eggs;
        // The shared config is updated too, because a dialog opened later takes its egg count from
        // there.
        if (Manager.happyEasterConfig is { } held) held.eggs = result.eggs;
        RefreshBtns(result.eggs);
        Manager.RedemptionResult(SceneObject, result.awardType, result.awardTid);
        // Clamped before the cast, since a negative amount turned into ulong could become a huge
        // balance.
        CoreServices.Current.Player().GameChips = (ulong)Math.Max(0, result.gamemoney);
        Manager.ClearTierFlags(result.eggs);
    }

    // A refusal ends the wait; the manager has shown its tip.
    private void RedemptionRefused(HappyEasterAwardResult result) => _redeeming?.Finish();

    public void Close() => SceneObject.Destroy(SceneObject);
}

/// <summary>One prize of the redemption's result; a large picture is shown smaller, and a gift sits beside its count.</summary>
public sealed class HappyEasterRedemptionResultItem : MillionShockChestAwardItem
{
    /// <summary>
    /// Runs after InitItem and moves only entries of type 4: the icon goes 44 to the left while the
    /// object two levels above it goes 44 to the right. Other types keep the template's layout.
    /// </summary>
    public void ChangeRect(ChestTreasure entry)
    {
        if (entry.objectType != 4 || icon == null) return;
        icon.RectTransform.AnchoredPosition = new Vector2(-44, 12);
        if (icon.SceneObject.Parent?.Parent is { } grand) grand.RectTransform.AnchoredPosition = new Vector2(44, 0);
        if (amountText != null) amountText.RectTransform.AnchoredPosition = new Vector2(-36, -34);
    }

    public override void AdjustSize(Image image)
    {
        // A picture 300 wide is drawn at 180, while one of exactly 200 keeps its size.
        if (image.PreferredWidth > 200) image.SceneObject.RectTransform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
    }
}

/// <summary>The redemption's result: the tier's prizes in a row with a plus sign between them.</summary>
public sealed class HappyEasterRedemptionResult : Component
{
    public Text? congratulationTxt, winTxt, okBtnTxt;
    public Button? okBtn;
    public SceneObject? content, itemTemplate, addImg;
    public readonly List<HappyEasterRedemptionResultItem> itemList = [];
    public readonly List<SceneObject> plusSigns = [];

    protected override void Start()
    {
        if (congratulationTxt != null) congratulationTxt.Value = ActivityText.Localize("ActivetyCommon_congratulations");
        if (winTxt != null) winTxt.Value = ActivityText.Localize("ActivetyCommon_you_win");
        if (okBtnTxt != null) okBtnTxt.Value = ActivityText.Localize("OK");
        okBtn?.OnClick.AddListener(Close);
    }

    public void LoadChest(byte type, int tid) => InitAwardList(HappyEasterDialogs.ChestEntries(type, tid));

    public void InitAwardList(List<ChestTreasure> entries)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            HappyEasterRedemptionResultItem? item;
            if (i < itemList.Count) item = itemList[i];
            else
            {
                if (itemTemplate == null || content == null) return;
                item = SceneObject.Instantiate(itemTemplate, content, false).GetComponent<HappyEasterRedemptionResultItem>();
                if (item == null) return;
                itemList.Add(item);
                // Each new prize except the last is followed by a plus sign under the same parent,
                // so three prizes give the order prize, plus, prize, plus, prize.
                if (i < entries.Count - 1 && addImg != null) plusSigns.Add(SceneObject.Instantiate(addImg, content, false));
            }
            item.SceneObject.SetActive(true);
            item.InitItem(entries[i]);
            item.ChangeRect(entries[i]);
        }
        for (var i = entries.Count; i < itemList.Count; i++) itemList[i].SceneObject.SetActive(false);
        foreach (var plus in plusSigns) plus.SetActive(true);
    }

    public void Close() => SceneObject.Destroy(SceneObject);
}

/// <summary>The rules: how eggs are laid and given, and the chips each place of the ranking wins.</summary>
public sealed class HappyEasterRules : Component
{
    public Text? titleTxt, rule1Txt, rule11Txt, rule12Txt, rule13Txt, rule2Txt, rule21Txt, rule22Txt, rule3Txt, rule4Txt, rankTxt, prizeTxt;
    public SceneObject? awardContentObj, RuleViews, ItemObj;
    public Button? closeBtn;
    public List<int> awardList = [];

    protected override void Start()
    {
        // Connected before the config check, so the dialog can be closed even when there is no
        // config to show.
        closeBtn?.OnClick.AddListener(Close);
        if (ActivityServices.Current.HappyEaster().happyEasterConfig is not { } config) return;
        awardList = config.awardCfgList;
        var min = config.minChips.ToString(CultureInfo.InvariantCulture);
        Set(titleTxt, ActivityText.Localize("ActivetyCommon_rule"));
        Set(rule1Txt, ActivityText.Localize("happy_easter_rule1"));
        Set(rule11Txt, ActivityText.Localize("happy_easter_rule11"));
        Set(rule12Txt, ActivityText.Format("happy_easter_rule12", min));
        Set(rule22Txt, ActivityText.Format("happy_easter_rule12", min));
        Set(rule13Txt, ActivityText.Format("happy_easter_rule13", config.games.ToString(CultureInfo.InvariantCulture), min));
        Set(rule2Txt, ActivityText.Localize("happy_easter_rule2"));
        Set(rule21Txt, ActivityText.Format("happy_easter_rule21", config.sendEggsPerDay.ToString(CultureInfo.InvariantCulture)));
        Set(rule3Txt, ActivityText.Localize("happy_easter_rule3"));
        Set(rule4Txt, ActivityText.Localize("happy_easter_rule4"));
        Set(rankTxt, ActivityText.Localize("ActivetyCommon_rank"));
        Set(prizeTxt, ActivityText.Localize("ActivetyCommon_prize"));
        var package = HappyEasterDialogs.RuleCell.ToLowerInvariant();
        // The rows wait for the cell template; if it fails to load, the rule texts stay and the
        // prize table is empty.
        TemplateLoader.Load(HappyEasterDialogs.RuleCell, package, this, template =>
        {
            if (template == null) return;
            ItemObj = template;
            loadItem();
            TemplateLoader.CountUser(package, SceneObject);
        });
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>
    /// Adds one row per award without removing earlier rows, so it should run once per dialog. The
    /// index starts at 0 and the shown place at 1, so awardList[0] is the prize for place 1.
    /// </summary>
    public void loadItem()
    {
        if (awardContentObj == null || ItemObj == null) return;
        for (var i = 0; i < awardList.Count; i++)
        {
            var cell = SceneObject.Instantiate(ItemObj, awardContentObj, false).GetComponent<HappyEasterRuleAwardCell>();
            if (cell == null) continue;
            cell.SceneObject.SetActive(true);
            cell.RefreshItem(awardList[i], i + 1);
        }
        StartRoutine(FitHeight());
    }

    private IEnumerator FitHeight()
    {
        // The short wait gives the layout time to size the new rows; read at once, the height
        // could still be the old one.
        yield return new WaitForSeconds(0.1f);
        if (RuleViews?.GetComponent<LayoutElement>() is { } element && awardContentObj != null)
            element.MinHeight = awardContentObj.RectTransform.Rect.Height + 60;
    }

    public void Close() => SceneObject.Destroy(SceneObject);
}

/// <summary>One place of the rules' prize table.</summary>
public sealed class HappyEasterRuleAwardCell : Component
{
    public Text? rankTxt, bonusTxt;

    public void RefreshItem(int bonus, int rank)
    {
        if (rankTxt != null) rankTxt.Value = rank.ToString(CultureInfo.InvariantCulture);
        // A negative bonus is shown as zero, because the formatter takes an unsigned number.
        if (bonusTxt != null) bonusTxt.Value = NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, bonus), true);
    }
}
