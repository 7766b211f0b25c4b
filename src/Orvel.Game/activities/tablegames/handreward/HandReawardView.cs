/*
 * Shows which of the five hand rewards the player was already paid. On enabling, the view fills
 * its title and texts, subscribes to the manager's two events, shows a spinner and asks for the
 * status. Each answer carries a flag word, which UpdateView splits into one boolean per row;
 * setting that boolean makes the row repaint itself. The view holds the rows by position, so the
 * slot, the row's handType and the card type must stay in step. Image, text and button fields are
 * assigned from outside, and null ones are skipped.
 */
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Tablegames.Handreward;

/// <summary>The hand reward's page: five hand rows, each marked once its class was paid.</summary>
public sealed class HandReawardView : Component
{
    public const string titleImgAssetsName = "HandReawardTitle";
    public const string imgBundleName = "handreawardtitletextures";

    public HandReawardItem?[] HandReawardItems = new HandReawardItem?[5];
    public Text? timeText, rulesText;
    public Image? titleImg;
    public Button? rulesBtn;
    private Spinner? _status;
    public bool isRuleBtnClick;

    /// <summary>
    /// The button has to be assigned before Awake runs, because a null one is passed over and gets
    /// no listener.
    /// </summary>
    protected override void Awake() => rulesBtn?.OnClick.AddListener(RuleOnclick);

    protected override void OnEnable()
    {
        ShowView();
        var m = ActivityServices.Current.HandReward();
        m.HaveObtainedHandRewardEvent += OnStatus;
        m.GetHandRewardInfoEvent += OnPaid;
        (_status ??= new Spinner(this)).Show();
        // Sent last, so that the handlers and the spinner are already in place when the answer
        // comes.
        m.RequestHandReawardStatus();
    }

    /// <summary>
    /// Mirrors the subscriptions of OnEnable; without it a page enabled twice would handle each
    /// event twice.
    /// </summary>
    protected override void OnDisable()
    {
        var m = ActivityServices.Current.HandReward();
        m.HaveObtainedHandRewardEvent -= OnStatus;
        m.GetHandRewardInfoEvent -= OnPaid;
    }

    public void ShowView()
    {
        if (titleImg != null) SceneObjectUtility.LoadImgTextures(titleImg, titleImgAssetsName, imgBundleName, this, isCountryDiff: true);
        if (rulesText != null) rulesText.Value = ActivityText.Localize("ActivetyCommon_rule");
        var m = ActivityServices.Current.HandReward();
        if (timeText != null) timeText.Value = Utility.FormatActivityTime(ActivityText.Localize("ActivetyCommon_activeTime"), m.startTime, m.endTime);
    }

    private void OnStatus(HaveObtainedHandReward status)
    {
        UpdateView(status.alreadyAward);
        FinsiLoad();
    }

    private void OnPaid(GetHandRewardInfo paid) => UpdateView(paid.alreadyAward);

    public void FinsiLoad()
    {
        _status?.Finish();
    }

    /// <summary>
    /// Card types count from 1 and slots from 0, so slot 0 asks for type 1 and slot 4 for type 5.
    /// </summary>
    public void UpdateView(ushort flags)
    {
        for (var i = 0; i < HandReawardItems.Length; i++)
            if (HandReawardItems[i] is { } row) row.isHaveObtained = HandReawardManager.getCardTypeAlreadyAward(flags, i + 1);
    }

    public void RuleOnclick()
    {
        if (isRuleBtnClick) return;
        // Blocks a second popup until CloseRule, handed over below as the callback, clears it.
        isRuleBtnClick = true;
        var m = ActivityServices.Current.HandReward();
        // Builds "small/big" blinds: 50 gives 50 and 100. Negative values become 0 before the
        // cast, which could otherwise wrap to a huge number, and 2L doubles in 64 bits.
        var blinds = NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, m.small_blind), true) + "/"
            + NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, 2L * m.small_blind), true);
        var info = new RulePopupInfo
        {
            type = PopupType.CommonRuleView, isQueue = false, title = ActivityText.Localize("ActivetyCommon_rule"),
            contextList = [ActivityText.Format("hands_prizes_rules1", blinds), ActivityText.Localize(HandReawardManager.SecondRuleKey(ServerRouteManager.country))],
            callback = CloseRule,
        };
        CommonRuleView.ShowCommonRuleView(info, SceneObject, 140, 0);
    }

    public void CloseRule() => isRuleBtnClick = false;
}

/// <summary>One hand row: the hand's cards, its name and its announced award; drawn marked once it was paid.</summary>
public sealed class HandReawardItem : Component
{
    /// <summary>
    /// The values serve as indexes into CardTypeSprites and, plus 1, as card types for HandName, so
    /// renumbering them changes the picture and the name.
    /// </summary>
    public enum HandType
    {
        RoyalFlush = 0,
        StraightFlush = 1,
        FourOfAKind = 2,
        FullHouse = 3,
        Flush = 4,
    }

    public HandType handType;
    public Image? CardTypeImage, ChipImage, BGImage;
    public Text? CardTypeText, RewardText;
    public SceneObject? ObtainedMark;
    public Sprite?[] CardTypeSprites = [];
    public Sprite?[] ChipImageStates = [];
    public Sprite?[] BGStates = [];
    public Color[] TextStates = [];
    private bool _isHaveObtained;

    public bool isHaveObtained
    {
        get => _isHaveObtained;
        set
        {
            _isHaveObtained = value;
            UpdateView();
        }
    }

    protected override void OnEnable() => UpdateView();

    public void showView()
    {
        var kind = (int)handType;
        if (CardTypeImage != null && kind < CardTypeSprites.Length && CardTypeSprites[kind] is { } cards) CardTypeImage.Sprite = cards;
        if (CardTypeText != null) CardTypeText.Value = HandReawardManager.HandName(kind + 1);
        if (RewardText != null)
        {
            // Only the two straight flush hands get the localized sign, between the plus and the
            // number; the others show the plain amount.
            var times = handType is HandType.RoyalFlush or HandType.StraightFlush ? ActivityText.Localize("small_blinds_times_sign") : "";
            RewardText.Value = "+" + times + NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, ActivityServices.Current.HandReward().AwardOf(kind)));
        }
    }

    public void UpdateView()
    {
        showView();
        // Index 0 is the paid look and 1 the open one, in all three state arrays; an array too
        // short leaves the current look alone.
        var state = _isHaveObtained ? 0 : 1;
        if (BGImage != null && state < BGStates.Length && BGStates[state] is { } bg) BGImage.Sprite = bg;
        if (ChipImage != null && state < ChipImageStates.Length && ChipImageStates[state] is { } chips) ChipImage.Sprite = chips;
        if (state < TextStates.Length)
        {
            if (CardTypeText != null) CardTypeText.Color = TextStates[state];
            if (RewardText != null) RewardText.Color = TextStates[state];
        }
        if (CardTypeImage != null) CardTypeImage.Color = _isHaveObtained ? Color.White : Color.White.WithAlpha(0.75f);
        ObtainedMark?.SetActive(_isHaveObtained);
    }
}
