/*
 * Puts the first-recharge offer on screen as a button and as a badge on a chip cell of the store,
 * each with a loader that decides when it shows. They read one shared offer record through
 * StoreServices and react when that record raises onChanged. While enabled, the button and the
 * badge also ask once a second whether the offer has run out, so its end reaches the screen as one
 * more change. Handlers are added and removed in pairs, on enable and disable or on start and
 * destroy, and a new one must keep to that.
 */
using Orvel.Core;
using System.Collections;
using System.Numerics;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Store.FlashSale;
using Orvel.Ui.Widgets;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store.FirstRechargeOffer;

/// <summary>The first-recharge entry button: the tier look of the offer with the chips the first purchase brings;
/// a press opens the offer dialog unless a screen put its own action on <see cref="overrideOnClick"/>.</summary>
public sealed class FirstRechargeButton : Component
{
    public const string templateName = "FirstRechargeButton", roomTemplateName = "FirstRechargeRoomButton", bundleName = "firstrechargebutton";
    public const string Tier1Clip = "Mall_icon_anim_01", Tier2Clip = "Mall_icon_red_01";
    public const float ReplayEvery = 6;

    public event Action? overrideOnClick;
    public SceneObject? level1, level2;
    public Button? level1Btn, level2Btn;
    public RectTransform? level1Animator, level2Animator;
    public Text? level1ChipsText, level2ChipsText;
    /// <summary>
    /// Set it before the button is enabled: OnEnable reads it once, and a static button still
    /// refreshes and counts down but does not pulse its icons.
    /// </summary>
    public bool isStatic;

    /// <summary>How many times each tier's icon clip has started.</summary>
    public int level1Plays { get; private set; }
    public int level2Plays { get; private set; }

    private static FirstRechargeData.Activity Offer => StoreServices.Current.FirstRecharge().activity;

    protected override void Awake()
    {
        level1Btn?.OnClick.AddListener(OnButtonClick);
        level2Btn?.OnClick.AddListener(OnButtonClick);
    }

    private void PlayIcons()
    {
        level1Plays++;
        level2Plays++;
        Pulse(level1Animator);
        Pulse(level2Animator);
    }

    private static void Pulse(RectTransform? icon)
    {
        if (icon == null) return;
        // A pulse cut short could leave the icon enlarged, so the scale goes back to one first.
        // Two ping-pong loops of 0.3 s then grow it to 1.14 and bring it back.
        icon.LocalScale = Vector3.One;
        icon.DoScale(new Vector3(1.14f, 1.14f, 1), 0.3f).SetLoops(2, LoopType.PingPong);
    }

    protected override void OnEnable()
    {
        Offer.onChanged += Refresh;
        Refresh();
        InvokeRepeating(CountDownUpdate, 0.5f, 1f);
        if (isStatic) return;
        // Each icon plays its clip once and again six seconds after each start.
        PlayIcons();
        InvokeRepeating(PlayIcons, ReplayEvery, ReplayEvery);
    }

    protected override void OnDisable()
    {
        Offer.onChanged -= Refresh;
        CancelInvoke();
    }

    private void CountDownUpdate() => StoreServices.Current.FirstRecharge().CheckActivityEndTime();

    public void OnButtonClick()
    {
        if (overrideOnClick is { } action) action();
        else FirstRechargeView.ShowView();
    }

    public void Refresh()
    {
        var a = Offer;
        // An ended offer leaves the last look in place; hiding the button is the loader's work.
        if (!a.isValid) return;
        // Only level 2 has the second look; any other level, even an unknown one, falls back to
        // the first.
        var tier2 = a.chestLevel == 2;
        level2?.SetActive(tier2);
        level1?.SetActive(!tier2);
        var text = tier2 ? level2ChipsText : level1ChipsText;
        // The amount is the package plus its bonus: 80,000 chips with 20,000 extra show as
        // 100,000. A negative minimum counts as zero, since the cast to ulong could otherwise wrap
        // it to a huge number.
        if (text != null) text.Value = NumberFormatter.ValueToStringAddCommaMoney(a.extraChips + (ulong)Math.Max(0, a.minRechargeChips), true);
    }
}

/// <summary>The place a screen keeps for the first-recharge button: it loads the button when the offer becomes valid
/// and hides it (keeping it) when the offer ends.</summary>
public sealed class FirstRechargeButtonLoader : Component
{
    public SceneObject? loadObject;
    public bool isLoad;

    /// <summary>
    /// Subscribes for the component's whole life, not per enable: Refresh switches this very object
    /// off, and it must still hear the change that brings it back.
    /// </summary>
    protected override void Start()
    {
        StoreServices.Current.FirstRecharge().activity.onChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy() => StoreServices.Current.FirstRecharge().activity.onChanged -= Refresh;

    public void Refresh()
    {
        if (StoreServices.Current.FirstRecharge().activity.isValid) Load();
        else SceneObject.SetActive(false);
    }

    private void Load()
    {
        SceneObject.SetActive(true);
        if (isLoad) return;
        // Set before the load is asked for, so a second change that arrives while the template is
        // still loading does not build a second button.
        isLoad = true;
        TemplateLoader.Load(FirstRechargeButton.templateName, FirstRechargeButton.bundleName, this, template =>
        {
            // The callback may come after the screen has gone, and then there is nothing to attach
            // the button to.
            if (template == null || !SceneObject.IsAlive) return;
            var obj = SceneObject.Instantiate(template, SceneObject);
            TemplateLoader.CountUser(FirstRechargeButton.bundleName, obj);
            obj.SetActive(true);
            loadObject = obj;
        });
    }
}

/// <summary>The first-recharge offer's badge loader: on the chip cell of exactly the offer's package.</summary>
public sealed class FirstRechargeStoreTagLoader : StoreTagLoader
{
    public const string TemplateName = "FirstRechargeStoreTag", BundleName = "firstrechargestoretag";

    public override string templateName => TemplateName;

    public override string bundleName => BundleName;

    public override void Register() => StoreServices.Current.FirstRecharge().activity.onChanged += Refresh;

    public override void Unregister() => StoreServices.Current.FirstRecharge().activity.onChanged -= Refresh;

    public override bool checkCondition()
    {
        var a = StoreServices.Current.FirstRecharge().activity;
        // The match is exact: an offer from 80,000 chips marks the 80,000 cell and not the 100,000
        // one. The sign is checked before the cast, because a negative long turned into ulong
        // becomes a huge number.
        return a.isValid && storeCell is { isChip: true } cell && a.minRechargeChips >= 0 && cell.currencyValue == (ulong)a.minRechargeChips;
    }

    public override void InitializeStoreTag(SceneObject tag)
    {
        if (storeCell != null) tag.GetComponent<FirstRechargeStoreTag>()?.Initialize(storeCell);
    }
}

/// <summary>The first-recharge badge: the bonus per cent, and the package's chips rolling up to the amount with the
/// bonus in place of the cell's own chip line, under a light band that sweeps over the cell.</summary>
public sealed class FirstRechargeStoreTag : Component
{
    public const string templateName = FirstRechargeStoreTagLoader.TemplateName, bundleName = FirstRechargeStoreTagLoader.BundleName;
    /// <summary>The cell's own chip line, hidden while the tag shows.</summary>
    public const string OriginChipPath = "Txt/NewChipText";
    public const string IconClip = "Mall_icon_anim_00";

    public Text? percentText1, percentText2, chipText, originChipText;
    public TextValueChange? chipsTextValueChange;
    public RectTransform? iconAnimator, highLight;
    public SceneObject? animator, percentLight, percent;
    public float highLightAnimateYSpeed = 800, highLightAnimateInterval = 2;
    public IStoreCell? storeCell;
    public bool isChipAnimationEnd;

    private static FirstRechargeData.Activity Offer => StoreServices.Current.FirstRecharge().activity;

    private static ulong Boosted(FirstRechargeData.Activity a) => a.extraChips + (ulong)Math.Max(0, a.minRechargeChips);

    /// <summary>
    /// Call it before the tag is enabled: OnEnable hides the cell's own chip line and starts the
    /// animation with what is found here. A cell without that line leaves originChipText null, and
    /// the later steps skip it.
    /// </summary>
    public void Initialize(IStoreCell cell)
    {
        storeCell = cell;
        originChipText = cell.sceneObject.Find(OriginChipPath)?.GetComponent<Text>();
        var percentText = NumberFormatter.ValueToStringWithPercent(FirstRechargeView.Ratio(Offer));
        if (percentText1 != null) percentText1.Value = percentText;
        if (percentText2 != null) percentText2.Value = percentText;
        if (chipText != null && chipsTextValueChange == null)
        {
            chipsTextValueChange = chipText.SceneObject.AddComponent<TextValueChange>();
            chipsTextValueChange.text = chipText;
        }
    }

    protected override void OnEnable()
    {
        animator?.SetActive(false);
        percent?.SetActive(false);
        percentLight?.SetActive(false);
        Offer.onChanged += Refresh;
        InvokeRepeating(CountDownUpdate, 0.5f, 1f);
        // Switched off, not hidden: the cell's lines keep their places.
        if (originChipText != null) originChipText.Enabled = false;
        StartRoutine(DisplayAnimation());
    }

    protected override void OnDisable()
    {
        Offer.onChanged -= Refresh;
        StopAllRoutines();
        CancelInvoke(nameof(CountDownUpdate));
        if (originChipText != null) originChipText.Enabled = true;
    }

    private void CountDownUpdate() => StoreServices.Current.FirstRecharge().CheckActivityEndTime();

    /// <summary>
    /// Runs the opening by the clock: at 0 s the plain amount and one sweep, at 0.5 s the frame and
    /// percentage, at 2.5 s the roll to the boosted amount, from 4.5 s endless sweeps.
    /// </summary>
    private IEnumerator DisplayAnimation()
    {
        isChipAnimationEnd = false;
        if (iconAnimator != null) iconAnimator.LocalScale = Vector3.One;
        var min = (ulong)Math.Max(0, Offer.minRechargeChips);
        if (chipText != null)
        {
            chipText.Value = NumberFormatter.ValueToStringAddCommaMoney(min, true);
            // Over the cell's own line, wherever the cell's layout put it.
            if (originChipText != null) chipText.RectTransform.Position = originChipText.RectTransform.Position;
        }
        if (chipsTextValueChange != null) chipsTextValueChange.endValue = min;
        // Started as its own routine, so it runs beside the waits below. At 800 units a second the
        // 1,200 units take 1.5 s, well before the looping sweep at 4.5 s takes over the same band.
        StartRoutine(HighLightAnimation(false));
        yield return new WaitForSeconds(0.5f);
        animator?.SetActive(true);
        percent?.SetActive(true);
        percentLight?.SetActive(true);
        iconAnimator?.DoScale(new Vector3(1.2f, 1.2f, 1), 0.25f).SetLoops(2, LoopType.PingPong);
        yield return new WaitForSeconds(2);
        // Reads the offer afresh, so a change that Refresh turned away during the opening is still
        // taken in.
        chipsTextValueChange?.StartChange(Boosted(Offer), false);
        isChipAnimationEnd = true;
        yield return new WaitForSeconds(2);
        yield return HighLightAnimation(true);
    }

    private IEnumerator HighLightAnimation(bool loop)
    {
        if (highLight == null) yield break;
        var y = -600f;
        highLight.LocalPosition = new Vector3(0, y, 0);
        while (true)
        {
            yield return null;
            y += highLightAnimateYSpeed * Time.UnscaledDeltaTime;
            if (y >= 600)
            {
                y = -600;
                highLight.LocalPosition = new Vector3(0, y, 0);
                if (!loop) yield break;
                yield return new WaitForSeconds(highLightAnimateInterval);
                continue;
            }
            highLight.LocalPosition = new Vector3(0, y, 0);
        }
    }

    public void Refresh()
    {
        // Until the roll starts the label belongs to DisplayAnimation, and writing the boosted sum
        // here would give the result away early.
        if (!isChipAnimationEnd || !Offer.isValid) return;
        var boosted = Boosted(Offer);
        if (chipText != null) chipText.Value = NumberFormatter.ValueToStringAddCommaMoney(boosted, true);
        if (chipsTextValueChange != null) chipsTextValueChange.endValue = boosted;
    }
}
