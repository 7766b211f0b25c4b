/*
 * Builds the season-end dialog of a player's league and replays the change of level in it.
 * Register ties four popup types to one builder, and opening one leads through Show and Init to
 * Fresh, which fills the texts and picks the effect. Loading, the badge swap and the reward then
 * follow as callbacks and timed routines on the component, all reading the data that Fresh stored.
 * A player who kept the level gets no effect, so the state left by Fresh is final.
 */
using System.Collections;
using System.Globalization;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby.Settings;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Tournaments.League;

/// <summary>The season summary (181 promoted, 182 stayed, 183 relegated, 184 in no group): rank, points and the new
/// level, the level change replayed with the level effects, and for a promotion the season bonus rolling up.</summary>
public sealed class LeagueSummaryView : Component
{
    /// <summary>
    /// Build places children from the dialog's centre, so H / 2 is the top edge: the content line
    /// at H / 2 - 140 lies at y = 270.
    /// </summary>
    public const float W = 1000, H = 820;

    public Text? m_contentTxt, m_btnTxt;
    public PlayerIcon? playerIcon;
    public Button? btn;
    public Text? rankTxt, levelTxt, pointTxt;
    /// <summary>
    /// levelIcon carries the new level and targetLevelIcon the old one, despite its name; the old
    /// badge is seen first and OnChange swaps them.
    /// </summary>
    public LeaguePlayerLevelIcon? levelIcon, targetLevelIcon;
    public SceneObject? levelIconDefault, levelBg, rewardObj;
    public TextValueChange? valueChange;
    /// <summary>
    /// The effect now on stage. It is passed by ref to LeagueEffects.Show, which can replace it,
    /// and ShowReward switches it off.
    /// </summary>
    public SceneObject? effectObj;
    /// <summary>
    /// Null until Fresh runs; the callbacks test for that before they read it.
    /// </summary>
    public LeagueSummaryData? data;
    public SceneObject? lvUpEffecNode, lvDownEffectNode, lvUpEffecNode2;
    public SceneObject? goldMazi, silverMazi;
    public LeagueBigLevelUp? leagueBigLevel;
    public LeagueLevelUpEffectMsg? leagueLevelUpEffectMsg;

    /// <summary>The effects this summary started, in order ("LevelUpEffect", "tier medal_silver"); read by the checks.</summary>
    public readonly List<string> played = [];

    /// <summary>
    /// The asset name does double duty: it is the template's key, and Build compares it to choose
    /// the title.
    /// </summary>
    private static readonly (PopupType Type, string Asset)[] Kinds =
    [
        (PopupType.LeagueSummaryUpView, LeagueManager.LeagueSummaryUpView),
        (PopupType.LeagueSummaryRemainView, LeagueManager.LeagueSummaryRemainView),
        (PopupType.LeagueSummaryDownView, LeagueManager.LeagueSummaryDownView),
        (PopupType.LeagueSummaryDownUnJoin, LeagueManager.LeagueSummaryDownUnJoin),
    ];

    public static void Register()
    {
        // The lowercased asset name is the second key here and again in Show, so both must derive
        // it the same way; invariant casing keeps it equal under every culture.
        foreach (var (type, asset) in Kinds)
        {
            var name = asset;
            ScaledPopup.Register(name, name.ToLowerInvariant(), p => Build(p, name), type, info => Show(name, info));
        }
    }

    /// <summary>
    /// A popup info of another type casts to null, which reaches Init as a missing summary and
    /// closes the dialog.
    /// </summary>
    private static void Show(string asset, PopupInfo info) =>
        ScaledPopup.Show(asset, asset.ToLowerInvariant(), info,
            obj => obj.GetComponent<LeagueSummaryView>()?.Init((info as LeagueSummaryPopupInfo)?.summarydata));

    /// <summary>
    /// Call it once for each built dialog, because every call adds one more click listener to the
    /// button.
    /// </summary>
    public void Init(LeagueSummaryData? summary)
    {
        if (summary == null)
        {
            Close();
            return;
        }
        // Done before Fresh, which may ask for an effect straight away.
        LeagueEffects.Register();
        LeagueViews.ShowSelf(playerIcon);
        Fresh(summary);
        if (m_btnTxt != null) m_btnTxt.Value = UiText.Localize("League_continueBtn");
        btn?.OnClick.AddListener(() =>
        {
            Close();
            // The league's main view follows only when the player is in the hall; in other scenes
            // the button just closes the dialog.
            var scene = TournamentServices.Current.CurrentScene();
            if (scene == "Hall") TournamentServices.Current.League().OpenLeagueMainView();
        });
    }

    /// <summary>
    /// The level held before the change, where a higher number is a better level: a rise to 7 gives
    /// 6, a fall to 6 gives 7. A rise is floored at 0, since a negative number would wrap round in
    /// the cast to ushort.
    /// </summary>
    private static ushort Previous(LeagueSummaryData s, bool up) => (ushort)(up ? Math.Max(0, s.level - 1) : s.level + 1);

    public void Fresh(LeagueSummaryData summary)
    {
        var league = TournamentServices.Current.League();
        // Passing levelBg lets the badge hide its backing plate, which happens only when both of
        // its sprites are found.
        levelIcon?.Show(summary.level, levelBg);
        data = summary;
        // Sets the final amount for the cases without a roll; the promotion case below resets it
        // to 0.
        if (valueChange != null) valueChange.SetTextValue(summary.bonus);
        rewardObj?.SetActive(summary.bonus > 0);
        // Without a group there is no rank or points to show, so the three value labels stay empty
        // and the change plays as a fall whatever the summary's type says.
        if (summary.leagueGroupId == 0)
        {
            targetLevelIcon?.Show(Previous(summary, false), null);
            levelIcon?.SceneObject.SetActive(false);
            if (m_contentTxt != null)
                m_contentTxt.Value = LocalizedText.FormatText(UiText.Localize("League_nojoin"), "League_nojoin", league.GetKey(summary.level, LeagueConfigAsset.FullName));
            // The old badge stays in view for 0.3 seconds before the fall is loaded.
            StartRoutine(After(0.3f, LoadDown));
            return;
        }
        if (pointTxt != null) pointTxt.Value = ": " + NumberFormatter.ValueToStringAddComma(summary.points);
        if (levelTxt != null) levelTxt.Value = ": " + league.GetKey(summary.level, LeagueConfigAsset.FullName);
        if (rankTxt != null) rankTxt.Value = ": " + summary.rank.ToString(CultureInfo.InvariantCulture);
        if (m_contentTxt != null) m_contentTxt.Value = UiText.Localize("League_result");
        // A type with no case here keeps its new badge and, with a bonus above 0, its reward row.
        switch (summary.type)
        {
            case LeagueSummaryType.LevelDown:
                targetLevelIcon?.Show(Previous(summary, false), null);
                levelIcon?.SceneObject.SetActive(false);
                StartRoutine(After(0.3f, LoadDown));
                break;
            case LeagueSummaryType.LevelUp:
                targetLevelIcon?.Show(Previous(summary, true), null);
                // Reaching the first level of a tier takes the longer path: the big level-up loads
                // first, then the medal effect. Other rises load one plain effect.
                if (!LeagueEffects.IsTierFirst(summary.level))
                {
                    played.Add(LeagueManager.LevelUpEffect);
                    LeagueEffects.Load(LeagueManager.LevelUpEffect, lvUpEffecNode, this, OnEffectLoaded);
                }
                else if (leagueBigLevel != null)
                {
                    leagueBigLevel.OnLoad();
                    // OnLoad only starts the loading, so a routine polls for its end.
                    StartRoutine(TierWhenLoaded());
                }
                levelIcon?.SceneObject.SetActive(false);
                if (valueChange != null)
                {
                    // The bonus starts from 0 and its row stays hidden until ShowReward rolls it
                    // up; the end of the roll then triggers OnHide.
                    valueChange.SetTextValue(0);
                    valueChange.FinishChangeEvent += OnHide;
                }
                rewardObj?.SetActive(false);
                break;
        }
    }

    private IEnumerator After(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    /// <summary>
    /// Shared by the relegated and the groupless case, so both leave the same entry in played.
    /// </summary>
    private void LoadDown()
    {
        played.Add(LeagueManager.LevelDownEffect);
        LeagueEffects.Load(LeagueManager.LevelDownEffect, lvDownEffectNode, this, OnEffectLoaded);
    }

    /// <summary>
    /// Checks the flag once a frame and asks for the medal effect only after it is set.
    /// </summary>
    private IEnumerator TierWhenLoaded()
    {
        while (!leagueBigLevel!.isFinishLoad) yield return null;
        LeagueEffects.Load(LeagueManager.LevelUpEffect2, lvUpEffecNode2, this, OnMedalLoaded);
    }

    /// <summary>
    /// Reads the stored data afresh at each use and is false while there is none.
    /// </summary>
    private bool TierFirst => data != null && LeagueEffects.IsTierFirst(data.level);

    /// <summary>
    /// A failed load arrives as null and is dropped: no callback follows, so the old badge stays
    /// up. Otherwise OnChange and OnFinishAnimation are handed over to drive the rest.
    /// </summary>
    private void OnEffectLoaded(SceneObject? obj)
    {
        if (obj != null) LeagueEffects.Show(ref effectObj, obj, OnFinishAnimation, OnChange, TierFirst, leagueBigLevel);
    }

    private void OnMedalLoaded(SceneObject? obj)
    {
        if (obj == null) return;
        effectObj = obj;
        // Without the message component, or on a level that does not open a tier, the medal chain
        // ends here.
        if (obj.GetComponent<LeagueLevelUpEffectMsg>() is not { } msg || !TierFirst) return;
        leagueLevelUpEffectMsg = msg;
        // The medal object then loads the tier's own effect, which comes back through
        // OnEffectLoaded like the plain ones.
        msg.SetEffect(LeagueEffects.TierOf(data!.level), lvUpEffecNode2, OnEffectLoaded);
        played.Add("tier " + msg.currentAnimationName);
    }

    /// <summary>
    /// Puts the new badge where the old one was. The laurel turns from gold to silver only for a
    /// lost level or a missing group.
    /// </summary>
    private void OnChange()
    {
        targetLevelIcon?.SceneObject.SetActive(false);
        levelIcon?.SceneObject.SetActive(true);
        if (data != null) levelIcon?.Show(data.level, levelBg);
        if (data != null && (data.leagueGroupId == 0 || data.type == LeagueSummaryType.LevelDown))
        {
            goldMazi?.SetActive(false);
            silverMazi?.SetActive(true);
        }
    }

    /// <summary>
    /// Leaves the finished effect on screen for half a second before it is cleared.
    /// </summary>
    private void OnFinishAnimation() => StartRoutine(After(0.5f, ShowReward));

    private void ShowReward()
    {
        effectObj?.SetActive(false);
        if (data == null) return;
        // Only a real promotion rolls the amount; the other cases already show the final number
        // from Fresh.
        if (data.type == LeagueSummaryType.LevelUp && data.leagueGroupId != 0) valueChange?.StartChange(0, data.bonus);
        rewardObj?.SetActive(data.bonus > 0);
    }

    /// <summary>
    /// Subscribed for promotions alone, so the reward row leaves one second after the roll there
    /// and stays in the other cases.
    /// </summary>
    private void OnHide() => StartRoutine(After(1f, () =>
    {
        levelIconDefault?.SetActive(false);
        rewardObj?.SetActive(false);
    }));

    /// <summary>Hides the placeholder and shows the effect; for a template's animation event.</summary>
    public void PlayEffect()
    {
        levelIconDefault?.SetActive(false);
        effectObj?.SetActive(true);
    }

    /// <summary>
    /// Does nothing when there is no popup service.
    /// </summary>
    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    /// <summary>
    /// Creates the whole dialog with empty value texts, which Init and Fresh fill. The relegated
    /// and the groupless asset share the last title.
    /// </summary>
    private static SceneObject Build(SceneObject? parent, string asset)
    {
        UiArt.Register();
        LeagueArt.Register();
        var root = Dialog(parent, asset, W, H);
        var view = root.AddComponent<LeagueSummaryView>();
        var up = asset == LeagueManager.LeagueSummaryUpView;
        var stay = asset == LeagueManager.LeagueSummaryRemainView;
        TitleBar(root, W, H, UiText.Localize(up ? "League_summaryUpTitle" : stay ? "League_summaryRemainTitle" : "League_summaryDownTitle"));
        view.m_contentTxt = Label(Centered(root, "Content", 0, H / 2 - 140, W - 120, 60), "", BodySize, UiArt.Text);
        view.playerIcon = LeagueViews.Avatar(root, "PlayerIcon", -300, 130, 150);

        // One common centre for laurels, badges and effect nodes, so that the swap and the effects
        // land on the same spot.
        const float bx = 40, by = 130;
        view.goldMazi = Laurel(root, "GoldMazi", bx, by, UiArt.Accent);
        view.silverMazi = Laurel(root, "SilverMazi", bx, by, LeagueArt.TierColors[1]);
        view.silverMazi.SetActive(false);
        view.levelIconDefault = Centered(root, "LevelIconDefault", bx, by, 300, 300);
        Image(view.levelIconDefault, UiArt.CommonPackage, UiArt.Glow, Color.White).RaycastTarget = false;
        view.levelBg = Centered(root, "LevelBg", bx, by + 20, 170, 170);
        Image(view.levelBg, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        view.targetLevelIcon = LeaguePlayerLevelIcon.Build(root, "TargetLevelIcon", bx, by, 200);
        view.levelIcon = LeaguePlayerLevelIcon.Build(root, "LevelIcon", bx, by, 200);
        view.lvUpEffecNode = Centered(root, "LvUpEffect", bx, by + 20, 10, 10);
        view.lvDownEffectNode = Centered(root, "LvDownEffect", bx, by + 20, 10, 10);
        view.lvUpEffecNode2 = Centered(root, "LvUpEffect2", bx, by + 20, 10, 10);
        // The big level-up sits on the same node that later receives the medal effect.
        view.leagueBigLevel = view.lvUpEffecNode2.AddComponent<LeagueBigLevelUp>();
        view.leagueBigLevel.bigLevelUpEffectNode = view.lvUpEffecNode2;

        // Rank, level and points, each a caption with its value after the colon.
        string[] captions = ["League_rankName", "League_levelName", "League_pointName"];
        var values = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            // The rows step down by 52 from y = -40, to -92 and -144, in the order in which the
            // values are handed out below.
            var row = Centered(root, "Row" + i, 0, -40 - i * 52, 640, 48);
            Label(Centered(row, "Caption", -170, 0, 300, 48), UiText.Localize(captions[i]), BodySize, UiArt.Secondary,
                anchor: Engine.Text.TextAnchor.MiddleRight);
            values[i] = Label(Centered(row, "Value", 160, 0, 340, 48), "", BodySize, UiArt.Text, bold: true, anchor: Engine.Text.TextAnchor.MiddleLeft);
        }
        (view.rankTxt, view.levelTxt, view.pointTxt) = (values[0], values[1], values[2]);

        view.rewardObj = Centered(root, "Reward", 0, -225, 520, 64);
        Image(view.rewardObj, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(view.rewardObj, "Chips", -200, 0, 56, 56), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        var amount = Label(Centered(view.rewardObj, "Amount", 30, 0, 400, 56), "", HeadingSize, UiArt.Accent, bold: true);
        view.valueChange = amount.SceneObject.AddComponent<TextValueChange>();
        view.valueChange.text = amount;
        view.btn = PrimaryButton(root, "Btn", 0, -H / 2 + 70, 340, "");
        view.m_btnTxt = view.btn.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        return root;
    }

    /// <summary>Two sprays of leaves round the badge, in gold for a kept or won level and silver for a lost one.</summary>
    private static SceneObject Laurel(SceneObject parent, string name, float x, float y, Color color)
    {
        var obj = Centered(parent, name, x, y, 320, 260);
        for (var i = 0; i < 4; i++)
        {
            // Heights run -70, -22, 26, 74. The x offset is 109 for the outer two and 123 for the
            // inner two, so each spray bows outwards.
            var dy = -70 + i * 48;
            Image(Centered(obj, "L" + i, -130 + Math.Abs(i - 1.5f) * 14, dy, 44, 44), UiArt.CommonPackage, UiArt.Star, color).RaycastTarget = false;
            Image(Centered(obj, "R" + i, 130 - Math.Abs(i - 1.5f) * 14, dy, 44, 44), UiArt.CommonPackage, UiArt.Star, color).RaycastTarget = false;
        }
        return obj;
    }
}
