/*
 * Plays a recorded league climb as a chain of steps that effect callbacks drive. Start takes the
 * record from the league service, waits for the tier effects if the climb needs them, and Fresh
 * then resets the state and calls Play. Play begins one step and hands SwapBadge and StepEnd to
 * the effect; StepEnd either writes the final total or schedules the next Play. The steps share
 * targetLevel, index and isEnd, so a step must not begin before the previous one has ended.
 * Meanwhile Update copies the rolling number from an invisible counter into the reward line.
 */
using System.Collections;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby.Settings;
using Orvel.Model;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments.League;

/// <summary>The league level-up dialog (173): replays the climb one level at a time, each with its effect, the badge
/// swapping at the effect's change mark and the reward counter rolling by that level's bonus.</summary>
public sealed class LeagueLevelUp : Component
{
    public const string Package = "leaguelevelview";
    public const float W = 1000, H = 760;

    public Text? rewardTxt, btnTxt;
    public Button? btn;
    public PlayerIcon? playerIcon;
    public LeaguePlayerLevelIcon? curLevelIcon, targetLevelIcon;
    public SceneObject? levelBg;
    public TextValueChange? money;
    public LeagueLevelUpData? data;
    /// <summary>
    /// Zero-based step of the climb, and so the entry of levelBonus that the step adds.
    /// </summary>
    public int index;
    public bool isPlay;
    public string tips = "";
    /// <summary>
    /// Between steps the level already reached; Play raises it by one, and during the step it is
    /// the level being reached.
    /// </summary>
    public ushort targetLevel;
    public string targetLevelSrc = "";
    public SceneObject? smallLevelUpEffecNode, bigLevelUpEffectNode;
    public SceneObject? effectObj;
    public bool isEnd;
    public LeagueLevelUpEffectMsg? leagueLevelUpEffectMsg;
    public LeagueBigLevelUp? leagueBigLevel;
    /// <summary>
    /// The level the reward text names from the start of a step until the badge swaps.
    /// </summary>
    public ushort curLv;
    public SceneObject? viewObj;

    /// <summary>What each step played, in order ("small 5", "tier 4 medal_silver"); read by the checks.</summary>
    public readonly List<string> played = [];

    public static void Register() => ScaledPopup.Register(LeagueManager.LeagueLevelView, Package, Build, PopupType.LeagueLevelUp, Show);

    public static void Show(PopupInfo info) => ScaledPopup.Show(LeagueManager.LeagueLevelView, Package, info);

    protected override void Start()
    {
        LeagueEffects.Register();
        LeagueViews.ShowSelf(playerIcon);
        if (btnTxt != null) btnTxt.Value = UiText.Localize("League_continueBtn");
        btn?.OnClick.AddListener(() =>
        {
            if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
            CoreServices.Current.Popups()?.Remove(SceneObject);
        });
        var record = TournamentServices.Current.League().leagueLevelUpData;
        targetLevel = record?.lastLevel ?? 0;
        curLevelIcon?.Show(targetLevel, null);
        // Tier effects are loaded before the first step, with the old badge already on view. A
        // climb that enters no new tier starts at once.
        if (record != null && leagueBigLevel != null && CrossesTier(record))
        {
            leagueBigLevel.OnLoad();
            StartRoutine(FreshWhenLoaded(record));
        }
        else Fresh(record);
    }

    /// <summary>
    /// Tests the levels gained, without the one the player already had: from 3 to 5 it tests 4 and
    /// 5, and 4 opens a tier. Equal levels give false.
    /// </summary>
    private static bool CrossesTier(LeagueLevelUpData record)
    {
        for (var l = record.lastLevel + 1; l <= record.level; l++)
            if (LeagueEffects.IsTierFirst(l)) return true;
        return false;
    }

    private IEnumerator FreshWhenLoaded(LeagueLevelUpData record)
    {
        while (!leagueBigLevel!.isFinishLoad) yield return null;
        Fresh(record);
    }

    /// <summary>
    /// Resets the step state, so the climb starts from the record's last level. A null record only
    /// shows the view.
    /// </summary>
    public void Fresh(LeagueLevelUpData? record)
    {
        viewObj?.SetActive(true);
        if (record == null) return;
        data = record;
        index = 0;
        targetLevel = record.lastLevel;
        isEnd = false;
        tips = UiText.Localize("League_levelUp");
        curLv = (ushort)(targetLevel + 1);
        Play();
    }

    /// <summary>
    /// Sum of the first count bonuses, stopping at the end of the array; a count of 0 gives 0.
    /// </summary>
    private ulong Bonuses(int count)
    {
        ulong sum = 0;
        if (data == null) return 0;
        for (var i = 0; i < count && i < data.levelBonus.Length; i++) sum += data.levelBonus[i];
        return sum;
    }

    private static string Colored(ushort level) => "<color=#ffe537>" + TournamentServices.Current.League().GetKey(level, LeagueConfigAsset.FullName) + "</color>";

    private string Reward(string amount) => LocalizedText.FormatText(tips, "League_levelUp", targetLevelSrc, amount);

    private void Play()
    {
        if (targetLevel == 0 || data == null) return;
        curLevelIcon?.SceneObject.SetActive(true);
        curLevelIcon?.Show(targetLevel, null);
        targetLevelIcon?.SceneObject.SetActive(false);
        // Raised before the effect is loaded, because the load callbacks read it as the level
        // being reached.
        targetLevel++;
        if (!LeagueEffects.IsTierFirst(targetLevel))
        {
            played.Add("small " + targetLevel);
            LeagueEffects.Load(LeagueManager.LevelUpEffect, smallLevelUpEffecNode, this, OnEffectLoaded);
        }
        else LeagueEffects.Load(LeagueManager.LevelUpEffect2, bigLevelUpEffectNode, this, OnTierLoaded);
        isPlay = true;
        if (money != null)
        {
            money.SetTextValue(Bonuses(index));
            // Rolls from the sum before this step to the sum with it: bonuses of 100 and 200 run
            // from 0 to 100, then from 100 to 300.
            money.StartChange(Bonuses(index), Bonuses(index + 1));
        }
        targetLevelSrc = Colored(curLv);
        if (rewardTxt != null) rewardTxt.Value = Reward(money?.text?.Value ?? "");
        // The climb ends at the record's level or with the last bonus, whichever comes first.
        // Otherwise index moves on already here, while the step is still playing.
        if (data.levelBonus.Length == index + 1 || targetLevel >= data.level) isEnd = true;
        else index++;
    }

    protected override void Update()
    {
        if (isPlay && money is { isStart: true } && rewardTxt != null) rewardTxt.Value = Reward(money.text?.Value ?? "");
    }

    private void OnEffectLoaded(SceneObject? obj)
    {
        if (obj != null) LeagueEffects.Show(ref effectObj, obj, StepEnd, SwapBadge, LeagueEffects.IsTierFirst(targetLevel), leagueBigLevel);
    }

    private void OnTierLoaded(SceneObject? obj)
    {
        if (obj == null) return;
        effectObj = obj;
        if (obj.GetComponent<LeagueLevelUpEffectMsg>() is not { } msg) return;
        leagueLevelUpEffectMsg = msg;
        // Repeats the test from Play, because targetLevel is read as it stands when the load
        // answers.
        if (!LeagueEffects.IsTierFirst(targetLevel))
        {
            SceneObject.Destroy(msg.SceneObject);
            return;
        }
        var tier = LeagueEffects.TierOf(targetLevel);
        // Passing OnEffectLoaded on gives the tier effect the same swap and end handlers as a
        // small one.
        msg.SetEffect(tier, bigLevelUpEffectNode, OnEffectLoaded);
        played.Add("tier " + targetLevel + " " + msg.currentAnimationName);
    }

    /// <summary>
    /// From here on the text names the level reached, in step with the new badge.
    /// </summary>
    private void SwapBadge()
    {
        targetLevelIcon?.SceneObject.SetActive(true);
        targetLevelIcon?.Show(targetLevel, null);
        curLevelIcon?.SceneObject.SetActive(false);
        targetLevelSrc = Colored(targetLevel);
        if (rewardTxt != null) rewardTxt.Value = Reward(money?.text?.Value ?? "");
    }

    private void StepEnd()
    {
        if (effectObj != null) SceneObject.Destroy(effectObj);
        effectObj = null;
        if (data == null) return;
        if (isEnd)
        {
            // Cleared before the text is written, so that Update no longer replaces it. The
            // closing amount is the record's own bonus, not the sum of the level bonuses.
            isPlay = false;
            if (rewardTxt != null) rewardTxt.Value = Reward(NumberFormatter.ValueToStringAddCommaMoney(data.bonus, true));
            return;
        }
        isPlay = false;
        curLv = targetLevel;
        // Play has already moved index on, so the sum covers the finished steps: after the first
        // step index is 1 and only entry 0 counts.
        if (rewardTxt != null) rewardTxt.Value = Reward(NumberFormatter.ValueToStringAddCommaMoney(Bonuses(index), true));
        StartRoutine(NextStep());
    }

    /// <summary>
    /// Leaves the finished step on view for a tenth of a second before Play puts up the next one.
    /// </summary>
    private IEnumerator NextStep()
    {
        yield return new WaitForSeconds(0.1f);
        Play();
    }

    private static SceneObject Build(SceneObject? parent)
    {
        UiArt.Register();
        LeagueArt.Register();
        var root = Dialog(parent, LeagueManager.LeagueLevelView, W, H);
        var view = root.AddComponent<LeagueLevelUp>();
        TitleBar(root, W, H, UiText.Localize("League_title"));
        var body = view.viewObj = Centered(root, "View", 0, -20, W - 64, H - 140);
        view.playerIcon = LeagueViews.Avatar(body, "PlayerIcon", -330, 90, 150);
        view.levelBg = Centered(body, "LevelBg", 60, 90, 300, 300);
        Image(view.levelBg, UiArt.CommonPackage, UiArt.Glow, Color.White).RaycastTarget = false;
        view.curLevelIcon = LeaguePlayerLevelIcon.Build(body, "CurLevelIcon", 60, 90, 200);
        // Same place and size as the current badge, so that showing one and hiding the other looks
        // like a change of badge.
        view.targetLevelIcon = LeaguePlayerLevelIcon.Build(body, "TargetLevelIcon", 60, 90, 200);
        view.targetLevelIcon.SceneObject.SetActive(false);
        view.smallLevelUpEffecNode = Centered(body, "SmallEffect", 60, 100, 10, 10);
        view.bigLevelUpEffectNode = Centered(body, "BigEffect", 60, 100, 10, 10);
        view.leagueBigLevel = view.bigLevelUpEffectNode.AddComponent<LeagueBigLevelUp>();
        view.leagueBigLevel.bigLevelUpEffectNode = view.bigLevelUpEffectNode;
        view.rewardTxt = Label(Centered(body, "Reward", 0, -140, W - 120, 110), "", BodySize, UiArt.Text, bold: true);
        // Fully transparent: it only holds the rolling number, which Play, SwapBadge and Update
        // read from its text.
        var counter = Label(Centered(body, "Money", 0, -200, 10, 10), "", 18, Color.White.WithAlpha(0));
        view.money = counter.SceneObject.AddComponent<TextValueChange>();
        view.money.text = counter;
        view.btn = PrimaryButton(root, "Btn", 0, -H / 2 + 90, 340, "");
        view.btnTxt = view.btn.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        return root;
    }
}
