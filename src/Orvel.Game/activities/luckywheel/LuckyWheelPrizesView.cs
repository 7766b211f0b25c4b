/*
 * Shows the wheel prize and the two login bonuses on one panel and merges them into a single sum.
 * A subclass's Start sets isVip and calls Init, which copies the amounts from the manager's last
 * result and fills in texts and pictures. LuckyWheelPrizesTimeline, on the same object, then
 * drives the panel: award sound, VIP count-up and MergeChips. The flight coroutines move the
 * pictures, and FlyCompleted removes the merged groups and starts the final count. These steps
 * share the amounts that Init stores, so Init must have run before the timeline's first mark.
 */
using System.Collections;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Loginbonus;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;
using LuckyWheelAward = Orvel.Activities.Luckywheel.LuckyWheelCfg.LuckyWheelAward;

namespace Orvel.Activities.Luckywheel;

/// <summary>The first spin of the day: the wheel prize, the daily login bonus and the consecutive-login bonus side by
/// side, then merged into one amount that counts up to their sum. The VIP panel first shows the login bonuses without
/// their VIP extra.</summary>
public abstract class LuckyWheelPrizesView : Component
{
    public const string NormalAsset = "LuckyWheelPrizesNormal", NormalBundle = "luckywheelprizesnormal";
    public const string VipAsset = "LuckyWheelPrizesVip", VipBundle = "luckywheelprizesvip";

    public Text? continueLoginTitle, continueDays, dailyLoginPrize, continueLoginPrize, wheelPrize, wheelTitle, title, dailyLoginTitle;
    public SceneObject? continueLogin, dailyLogin, wheelPrizeView, continueLoginDesc;
    public LuckyWheelAward? award;
    /// <summary>
    /// The daily and continue awards are totals that include their VIP extras. wheelPrizeChips
    /// stays 0 unless the prize is chips, and that decides which way MergeChips and FlyCompleted
    /// go.
    /// </summary>
    public uint dailyAward, continueAward, extraContinueBonus, extraDailyDonus, continueLoginDays, wheelPrizeChips;
    public List<LuckyWheelAward> awards = [];
    public bool isVip, isBigAward;

    public static readonly string[] DayKeys = LoginAwardView.DayKeys;

    /// <summary>
    /// Days outside 1 to 5 use the nearest key: 0 gives index 0, 3 gives 2 and 9 gives 4.
    /// </summary>
    public static string DaysKey(uint days) => DayKeys[(int)Math.Clamp(days, 1, 5) - 1];

    /// <summary>The prize picture of a chips amount here: 5,000 art from above 3,000, the million included.</summary>
    public static string GetChipsTextureName(uint tid) => LuckyWheelAwardCell.ChipsTexture(Math.Min(tid, 999_999u))!;

    public static string GetCoinsTextureName(uint tid) => LuckyWheelAwardCell.CoinsTexture(tid);

    public void Init()
    {
        // The order counts: the later steps read what InitData stores, and UpdatePrizeView comes
        // after SetLocalStringText because a type 12 prize replaces the wheel title set there.
        InitData();
        SetLocalStringText();
        UpdateLoginDays();
        SceneObjectUtility.LoadImgTextures(continueLogin?.Find("Image")?.GetComponent<Image>(), UiArt.Chips, UiArt.PrizesImagePackage, this);
        SceneObjectUtility.LoadImgTextures(dailyLogin?.Find("Image")?.GetComponent<Image>(), UiArt.Chips, UiArt.PrizesImagePackage, this);
        UpdatePrizeView();
    }

    public void InitData()
    {
        var manager = ActivityServices.Current.LuckyWheel();
        // Without a result or a configuration the amounts keep their 0 and award stays null, so
        // UpdatePrizeView returns without showing a prize.
        if (manager.luckyWheelResult is not { } result || manager.luckyWheelCfg == null) return;
        dailyAward = result.dailyBonusTotal;
        continueAward = result.continueBonus;
        extraContinueBonus = result.extraContinueBonus;
        extraDailyDonus = result.extraDailyDonus;
        continueLoginDays = result.continueDays;
        isBigAward = result.awardId == manager.GetMillionAwardId();
        // The index is looked up in the list of the wheel this panel belongs to, so isVip must
        // already be set; an index not found gives null.
        award = (isVip ? manager.vipAwardList : manager.normalAwardList).Find(a => a.index == result.awardId);
    }

    public void SetLocalStringText()
    {
        // The wheel's own name: the points ranking's title does not belong on the wheel's prizes.
        if (title != null) title.Value = ActivityText.Localize("lucky_wheel_title");
        if (wheelTitle != null) wheelTitle.Value = ActivityText.Localize("lucky_wheel_award");
        if (dailyLoginTitle != null) dailyLoginTitle.Value = ActivityText.Localize("lucky_wheel_daily_login_award");
        if (continueLoginTitle != null) continueLoginTitle.Value = ActivityText.Localize("lucky_wheel_continue_award");
    }

    public void UpdateLoginDays()
    {
        if (continueDays != null) continueDays.Value = ActivityText.Localize(DaysKey(continueLoginDays));
    }

    public void UpdatePrizeView()
    {
        if (award is not { } a) return;
        var image = wheelPrizeView?.Find("Image")?.GetComponent<Image>();
        switch (a.type)
        {
            case 1:
                Sprite(image, LuckyWheelManager.bundleName, GetChipsTextureName(a.tid));
                if (wheelPrize != null) wheelPrize.Value = NumberFormatter.ValueToStringAddCommaMoney(a.tid, true);
                wheelPrizeChips = a.tid;
                break;
            case 2:
                Sprite(image, LuckyWheelManager.bundleName, GetCoinsTextureName(a.tid));
                if (wheelPrize != null) wheelPrize.Value = NumberFormatter.ValueToStringAddCommaMoney(a.tid, false);
                break;
            case 4:
                Sprite(image, LuckyWheelManager.bundleName, LuckyWheelArt.Gift);
                break;
            case 6 or 7 or 11 or 12:
                Sprite(image, LuckyWheelManager.bundleName, LuckyWheelArt.Card);
                if (a.type == 12 && CoreServices.Current.Resources().FindChampionshipTicks((int)a.tid) is { } ticket && wheelTitle != null) wheelTitle.Value = ticket.name;
                break;
            case 8:
                Sprite(image, UiArt.PrizesImagePackage, UiArt.Gifts);
                if (CoreServices.Current.Resources().FindExpressionCard((int)a.tid) is { } pack && wheelPrize != null)
                {
                    wheelPrize.FontSize = wheelPrize.ResizeTextMaxSize = 88;
                    wheelPrize.Color = LuckyWheelAwardCell.EmoticonText;
                    (wheelPrize.GetComponent<Outline>() ?? wheelPrize.SceneObject.AddComponent<Outline>()).EffectColor = LuckyWheelAwardCell.EmoticonOutline;
                    wheelPrize.Value = pack.amout.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
                break;
        }
        // The VIP panel starts without the extra, and VipCount later counts up to the full award.
        // Math.Min keeps the unsigned subtraction from wrapping: 1,000 with an extra of 300 gives
        // 700, with an extra of 1,200 it gives 0.
        var daily = isVip ? dailyAward - Math.Min(dailyAward, extraDailyDonus) : dailyAward;
        var further = isVip ? continueAward - Math.Min(continueAward, extraContinueBonus) : continueAward;
        // Tests the full award, not the reduced one, so a VIP amount of 0 is still written as the
        // start of the count.
        if (dailyAward != 0 && dailyLoginPrize != null) dailyLoginPrize.Value = NumberFormatter.ValueToStringAddCommaMoney(daily, true);
        if (continueAward != 0 && continueLoginPrize != null) continueLoginPrize.Value = NumberFormatter.ValueToStringAddCommaMoney(further, true);
    }

    private static void Sprite(Image? image, string package, string name)
    {
        LuckyWheelArt.Register();
        if (image != null && UiArt.Get(package, name) is { } sprite) image.Sprite = sprite;
    }

    /// <summary>The merge: the login images fly together (and the wheel's chips with them), then one amount counts up.</summary>
    public void MergeChips()
    {
        if (continueLogin == null || dailyLogin == null) return;
        // With wheel chips, the consecutive-login picture and the chips both fly to the daily
        // bonus, where the sum is counted. Without them, the daily picture flies to the
        // consecutive-login bonus instead.
        if (wheelPrizeChips != 0)
        {
            continueLogin.SetSiblingIndex(dailyLogin.GetSiblingIndex() + 1);
            if (continueLogin.Find("Image") is { } image) StartRoutine(FlyLoginAward(image, dailyLogin, true));
            StartRoutine(FlyWheelChipsAward());
        }
        else if (dailyLogin.Find("Image") is { } image) StartRoutine(FlyLoginAward(image, continueLogin, true));
    }

    public IEnumerator FlyLoginAward(SceneObject target, SceneObject position, bool oncomplete)
    {
        yield return new WaitForSeconds(1);
        AudioManager.PlayLuckyWheelSound(AudioManager.LuckyWheelSoundType.CollectChip);
        var tween = target.RectTransform.DoMove(position.RectTransform.Position, 1);
        // The move starts after one second and lasts one more. Only one flight of a merge may set
        // oncomplete, or FlyCompleted would run twice and start the final count again.
        if (oncomplete) tween.OnComplete(() => FlyCompleted(target));
    }

    public IEnumerator FlyWheelChipsAward()
    {
        // Same delay and duration as FlyLoginAward, so both pictures land together. It needs no
        // completion step, since FlyCompleted removes wheelPrizeView.
        yield return new WaitForSeconds(1);
        if (wheelPrizeView?.Find("Image") is { } image && dailyLogin != null) image.RectTransform.DoMove(dailyLogin.RectTransform.Position, 1);
    }

    public void FlyCompleted(SceneObject target)
    {
        // Collect may have destroyed the panel while the move was still running.
        if (!SceneObject.Alive(this)) return;
        Text? counted;
        if (wheelPrizeChips != 0)
        {
            if (wheelPrizeView != null) SceneObject.Destroy(wheelPrizeView);
            if (dailyLoginTitle != null) dailyLoginTitle.Value = "";
            counted = dailyLoginPrize;
        }
        else
        {
            counted = continueLoginPrize;
            if (continueLoginTitle != null) continueLoginTitle.Value = ActivityText.Localize("lucky_wheel_daily_award");
        }
        // The parent is the group the picture flew out of; the text that counts the sum is the
        // other bonus's.
        if (target.Parent is { } group) SceneObject.Destroy(group);
        AudioManager.PlayLuckyWheelSound(AudioManager.LuckyWheelSoundType.RaiseValue);
        if (counted == null) return;
        // On the VIP panel VipCount may already have added a counter, which is reused here.
        var counter = counted.GetComponent<TextValueChange>() ?? counted.SceneObject.AddComponent<TextValueChange>();
        // The cast makes the whole sum 64-bit; three uint values could pass 4,294,967,295 and
        // wrap. Awards of 1,000 and 500 with 3,000 wheel chips count up to 4,500.
        counter.StartChange((ulong)dailyAward + continueAward + wheelPrizeChips, false);
    }

    public void PlayMergeChipsSound() =>
        AudioManager.PlayLuckyWheelSound(isBigAward ? AudioManager.LuckyWheelSoundType.BigAward : AudioManager.LuckyWheelSoundType.Award);

    public void ClickLoginDesc()
    {
        if (continueLoginDesc?.GetComponent<ContinueLoginDaysView>() is not { } days) return;
        days.extraPercent = ActivityServices.Current.LuckyWheel().luckyWheelResult?.extraContinueBonusPercent ?? 0;
        days.ShowLoginView(continueLoginDays);
    }

    /// <summary>Closes the panel; the wheel stays until the player closes it.</summary>
    public void Collect()
    {
        if (SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        // During shutdown the asset services may already be gone, and then there is nothing to
        // unload from.
        if (!AssetManager.IsValid() || CoreServices.Current.Assets() is not { } assets) return;
        assets.Unload("prizesview");
        assets.Unload(UiArt.PrizesImagePackage);
    }
}

public sealed class LuckyWheelPrizesViewNormal : LuckyWheelPrizesView
{
    protected override void Start()
    {
        // Has to precede Init, which uses it to pick the award list and the starting amounts.
        isVip = false;
        Init();
    }
}

public sealed class LuckyWheelPrizesViewVIP : LuckyWheelPrizesView
{
    /// <summary>
    /// Number 1 belongs to the consecutive-login bonus, 2 to the daily bonus and 3 to the wheel's
    /// chips.
    /// </summary>
    public SceneObject? vipChipsAnim1, vipChipsAnim2, vipChipsAnim3;

    protected override void Start()
    {
        isVip = true;
        Init();
    }

    public void VipTextChangeStart() => StartRoutine(VipCount());

    private IEnumerator VipCount()
    {
        yield return null;
        if (dailyAward != 0 && dailyLoginPrize != null)
        {
            dailyLoginPrize.SceneObject.AddComponent<TextValueChange>().StartChange(dailyAward, false);
            vipChipsAnim2?.SetActive(true);
        }
        if (continueAward != 0 && continueLoginPrize != null)
        {
            var counter = continueLoginPrize.SceneObject.AddComponent<TextValueChange>();
            // Subscribed before StartChange so that an early finish is not missed. The end of this
            // count is what leads to HideChips.
            counter.FinishChangeEvent += VipTextChangeFinish;
            counter.StartChange(continueAward, false);
            vipChipsAnim1?.SetActive(true);
        }
        if (wheelPrizeChips != 0) vipChipsAnim3?.SetActive(true);
    }

    public void VipTextChangeFinish() => StartRoutine(HideChips());

    private IEnumerator HideChips()
    {
        yield return new WaitForSeconds(0.5f);
        vipChipsAnim1?.SetActive(false);
        vipChipsAnim2?.SetActive(false);
        vipChipsAnim3?.SetActive(false);
    }
}

/// <summary>The panel template's animation: the award sound, the VIP count-up and the merge at their marks.</summary>
public sealed class LuckyWheelPrizesTimeline : Component
{
    /// <summary>
    /// Seconds from the start of the animation. Play waits for the differences, 0.3, 0.2 and 1.7,
    /// so the marks must stay in rising order.
    /// </summary>
    public const float SoundAt = 0.3f, VipCountAt = 0.5f, MergeAt = 2.2f;

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        var panel = GetComponent<LuckyWheelPrizesView>();
        yield return new WaitForSeconds(SoundAt);
        panel?.PlayMergeChipsSound();
        yield return new WaitForSeconds(VipCountAt - SoundAt);
        (panel as LuckyWheelPrizesViewVIP)?.VipTextChangeStart();
        yield return new WaitForSeconds(MergeAt - VipCountAt);
        panel?.MergeChips();
    }
}
