using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Activities.Fourkings;

/// <summary>The page of one four-kings challenge: the hand to make as five sample cards, the rules, the prize and the
/// time left.</summary>
/// <remarks>Shows the challenge the activity centre chose (several challenges share this page), else the first one.</remarks>
public sealed class ChallengeFourKing : Component
{
    public const string assetName = "ChallengeFourKing";
    public const string bundleName = "challenge";

    /// <summary>Rank and suit sprite numbers (1-based) of the five sample cards, by hand type 1 (royal flush) to 9 (one pair).</summary>
    public static readonly (int[] Ranks, int[] Suits)[] SampleHands =
    [
        ([1, 2, 3, 4, 5], [1, 1, 1, 1, 1]),
        ([2, 3, 4, 5, 6], [1, 1, 1, 1, 1]),
        // The four kings the challenge is named for, with an ace (the sprite table's own row read as four aces).
        ([2, 2, 2, 2, 1], [1, 2, 3, 4, 1]),
        ([1, 7, 1, 2, 2], [1, 2, 3, 3, 1]),
        ([1, 2, 3, 5, 6], [1, 1, 1, 1, 1]),
        ([1, 2, 3, 4, 5], [1, 3, 1, 3, 1]),
        ([1, 7, 1, 2, 3], [1, 2, 3, 3, 1]),
        ([1, 1, 2, 2, 3], [1, 3, 1, 3, 1]),
        ([1, 1, 2, 3, 4], [1, 3, 1, 3, 1]),
    ];

    public ChallengeData.ChallengeInfo? info;
    public int index;
    public SceneObject? number;
    public Text? prizeValue;
    public Text? desc;

    /// <summary>The five sample cards; each shows the card of its rank and suit sprite numbers.</summary>
    public Image[] cardImages = [];
    public Text? countdown1;
    public Text? countdown2;
    public Text? countdown3;
    public float perSecond;
    public float countDownTime;
    private double _endsAt;

    protected override void Start()
    {
        if (ChallengeManager.EntryForPage() is { } entry)
        {
            info = entry.info;
            index = entry.index;
        }
        Replace("TimeLeft", "challenge_time_left");
        Replace("Prizes/PrizeTitle", "challenge_prize_received");
        Replace("Competed/Text", "challenge_competed");
        var manager = ActivityServices.Current.Challenge();
        if (info == null || manager.challengeData == null) return;
        UpdatePokerType();
        var done = info.values[3] != 0;
        SceneObject.Find("Competed")?.SetActive(done);
        SceneObject.Find("TimeLeft")?.SetActive(!done);
        SceneObject.Find("Times")?.SetActive(!done);
        if (number != null)
        {
            number.SetActive(manager.challengeData.infos.Count > 1);
            if (number.Find("Text")?.GetComponent<Text>() is { } badge) badge.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
        }
        if (desc != null) desc.Value = RulesText(info.values);
        if (done && prizeValue != null) prizeValue.Value = NumberFormatter.ValueToStringAddCommaMoney(info.values[3], true);
        else SceneObject.Find("Prizes")?.SetActive(done);
        if (manager.challengeData.sysTime < info.endTime)
        {
            countDownTime = manager.SecondsLeft(info);
            _endsAt = Time.RealtimeSinceStartup + countDownTime;
        }
        UpdateCountDown();
    }

    /// <summary>"challenge_rules" with the hand's name and the count, then the prize sentence (none below 2 chips).</summary>
    public static string RulesText(uint[] values)
    {
        var rules = ActivityText.Format("challenge_rules", Utility.CardTypeName((Config.PokerType)values[1]), values[0]);
        var prize = values[2] < 2
            ? ActivityText.Localize("challenge_rules_2")
            : ActivityText.Format("challenge_rules_1", NumberFormatter.ValueToStringAddCommaMoney(values[2], true));
        return rules + " " + prize;
    }

    private void Replace(string path, string key)
    {
        var target = SceneObject.Find(path);
        var text = target?.GetComponent<Text>() ?? target?.GetComponentInChildren<Text>();
        if (text != null) text.Value = ActivityText.Localize(key);
    }

    public void UpdatePokerType()
    {
        if (info == null || info.values[1] is < 1 or > 9) return;
        var (ranks, suits) = SampleHands[info.values[1] - 1];
        UpdatePoker(ranks, suits);
    }

    /// <summary>Rank sprites 1-6 run from the ace down, 7 is the ace again; suit sprites 1 and 3 are red, 2 and 4 black.</summary>
    public void UpdatePoker(int[] pokerNumbers, int[] pokerColors)
    {
        // Ranks 1 ace .. 13 king of the card faces; suits 0 and 2 are red, 1 and 3 black.
        int[] ranks = [1, 13, 12, 11, 10, 9, 1];
        int[] suits = [0, 1, 2, 3];
        for (var i = 0; i < cardImages.Length && i < 5; i++)
            cardImages[i].Sprite = CardArt.Get(CardArt.FaceName(suits[pokerColors[i] - 1], ranks[pokerNumbers[i] - 1]));
    }

    protected override void Update()
    {
        perSecond += Time.DeltaTime;
        if (perSecond < 1) return;
        perSecond = 0;
        UpdateCountDown();
    }

    public void UpdateCountDown()
    {
        countDownTime = _endsAt == 0 ? 0 : (float)Math.Max(0, _endsAt - Time.RealtimeSinceStartup);
        var pieces = CountdownPieces(countDownTime);
        if (countdown1 != null) countdown1.Value = pieces[0];
        if (countdown2 != null) countdown2.Value = pieces[1];
        if (countdown3 != null) countdown3.Value = pieces[2];
    }

    /// <summary>Hours, minutes and seconds left, two digits at least; past 100 hours the hours run on (a challenge
    /// of days showed the template's zeros, as if it had ended).</summary>
    public static string[] CountdownPieces(float secondsLeft)
    {
        var pieces = Foundation.Timer.GetCountDownTime3String(100, secondsLeft);
        if (pieces.Length == 3) return pieces;
        var s = (long)Math.Max(0, Math.Floor(secondsLeft));
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return [(s / 3600).ToString(inv), (s % 3600 / 60).ToString("D2", inv), (s % 60).ToString("D2", inv)];
    }

    public void CountDownEndCallback() { }
}
