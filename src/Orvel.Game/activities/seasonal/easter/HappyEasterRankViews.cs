/*
 * Drives the running and the final egg ranking dialogs from the rank list that the Easter manager
 * holds. On start each dialog subscribes to showRankList, puts up a spinner and asks the manager
 * for the list. The event carries no data, so its handler stops the spinner, reads the award list
 * from the manager, gets the row template and goes on to LoadRanking, which refills the rows. A
 * row component just writes one entry into its widgets, skipping those that are null. Subscribing
 * must come before the request, and OnDestroy takes the handler off again because the manager is
 * reached through a shared service.
 */
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model.HappyEasterModel;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using ChestTreasure = Orvel.Config.Catalogue.ChestTreasure;

namespace Orvel.Activities.Seasonal.Easter;

/// <summary>The running egg ranking: the player's own place and eggs, and a cell per ranked player.</summary>
public sealed class HappyEasterMainRank : Component
{
    public Text? myNameText, myEggsTxt;
    public WhackAMoleRankIcon? whackAMoleRankIcon;
    public PlayerIcon? playerIcon;
    public Button? closeBtn;
    private Spinner? _ranking;
    public List<HappyEasterAwardItem>? rankingList;
    public SceneObject? rankingCellObj, rankingContentObj;
    public readonly List<HappyEasterMainRankCell> prizeItemList = [];
    /// <summary>
    /// Asset name of the row template that RankList asks for; another name has to be set before the
    /// list arrives to have an effect on it.
    /// </summary>
    public string assetName = HappyEasterDialogs.MainRankCell;
    /// <summary>
    /// Set once Start has subscribed, so a dialog destroyed before its Start neither looks up the
    /// manager nor unsubscribes.
    /// </summary>
    private bool _started;

    private static HappyEasterManager Manager => ActivityServices.Current.HappyEaster();

    protected override void Start()
    {
        Manager.showRankList += RankList;
        _started = true;
        (_ranking = new Spinner(this, 0, 0)).Show(SceneObject.Find("Rank"));
        // The request comes after the subscription and the spinner, so an answer raised at once
        // still reaches RankList and finds a spinner to finish.
        Manager.RequestRankList();
        var player = CoreServices.Current.Player();
        HappyEasterDialogs.SetName(myNameText, player.NickName, 200);
        HappyEasterDialogs.Avatar(playerIcon, player.Gender, player.UserId, player.playerInfo?.UserType ?? 0, player.FacebookId);
        if (myEggsTxt != null) myEggsTxt.Value = "0";
        closeBtn?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        _ranking?.Finish();
        if (_started) Manager.showRankList -= RankList;
    }

    public void RankList()
    {
        _ranking?.Finish();
        // Stays null when the manager holds no list; LoadRanking then logs a warning and leaves
        // rows, badge and egg count as they were.
        rankingList = Manager.happyEasterRankList?.awardList;
        HappyEasterDialogs.WithCellTemplate(assetName, this, rankingCellObj, t => rankingCellObj = t, LoadRanking);
    }

    public void LoadRanking()
    {
        if (rankingList == null || Manager.happyEasterRankList is not { } list)
        {
            PlatformLog.Warning("list null");
            return;
        }
        var (index, eggs) = HappyEasterDialogs.OwnPlace(list, CoreServices.Current.Player().UserId);
        if (myEggsTxt != null) myEggsTxt.Value = NumberFormatter.ValueToStringAddComma(eggs);
        if (whackAMoleRankIcon != null)
        {
            whackAMoleRankIcon.rankNo4 = HappyEasterDialogs.RankBadge4th;
            whackAMoleRankIcon.Fresh(index);
        }
        HappyEasterDialogs.RefillCells(prizeItemList, rankingCellObj, rankingContentObj, rankingList, static (cell, entry, _) => cell.RefreshCell(entry));
    }

    public void Close() => SceneObject.Destroy(SceneObject);
}

/// <summary>One player of the running ranking.</summary>
public sealed class HappyEasterMainRankCell : Component
{
    public Text? nickname, eggs;
    public WhackAMoleRankIcon? whackAMoleRankIcon;
    public PlayerIcon? playerIcon;

    public void RefreshCell(HappyEasterAwardItem entry)
    {
        HappyEasterDialogs.SetName(nickname, entry.playerName, 200);
        if (eggs != null) eggs.Value = NumberFormatter.ValueToStringAddComma(entry.eggs);
        // The entry's playerName1 goes in the argument where the player's own row passes
        // FacebookId.
        HappyEasterDialogs.Avatar(playerIcon, entry.gender, entry.uid, entry.utype, entry.playerName1);
        if (whackAMoleRankIcon == null) return;
        whackAMoleRankIcon.rankNo4 = HappyEasterDialogs.RankBadge4th;
        whackAMoleRankIcon.Fresh(entry.rankIndex);
    }
}

/// <summary>The final ranking, shown after the event's end: place, player, prize and eggs.</summary>
public sealed class HappyEasterResultRank : Component
{
    public string[] sprites = WhackAMoleRankIcon.Medals;
    public Text[] AwardTypeTxt = [];
    public Text? title;
    public Button? closeBtn;
    private Spinner? _ranking;
    public List<HappyEasterAwardItem>? rankingList;
    public SceneObject? rankingCellObj, rankingContentObj;
    public readonly List<HappyEasterResultRankCell> prizeItemList = [];
    private bool _started;

    private static HappyEasterManager Manager => ActivityServices.Current.HappyEaster();

    protected override void Start()
    {
        if (title != null) title.Value = ActivityText.Localize("happy_easter_title");
        // Headers are filled only when exactly four texts were supplied, in the order rank,
        // player, prize, eggs; with any other count they keep the text they were built with.
        if (AwardTypeTxt.Length == 4)
        {
            string[] keys = ["ActivetyCommon_rank", "ActivetyCommon_player", "ActivetyCommon_prize", "happy_easter_eggs_amounts"];
            for (var i = 0; i < 4; i++) AwardTypeTxt[i].Value = ActivityText.Localize(keys[i]);
        }
        Manager.showRankList += ResultRankList;
        _started = true;
        (_ranking = new Spinner(this, 0, 0)).Show(SceneObject.Find("bg"));
        Manager.RequestRankList();
        closeBtn?.OnClick.AddListener(() => SceneObject.Destroy(SceneObject));
    }

    protected override void OnDestroy()
    {
        _ranking?.Finish();
        if (_started) Manager.showRankList -= ResultRankList;
    }

    public void ResultRankList()
    {
        _ranking?.Finish();
        rankingList = Manager.happyEasterRankList?.awardList;
        HappyEasterDialogs.WithCellTemplate(HappyEasterDialogs.ResultCell, this, rankingCellObj, t => rankingCellObj = t, LoadRanking);
    }

    public void LoadRanking()
    {
        if (rankingList == null)
        {
            PlatformLog.Warning("list null");
            return;
        }
        // The place is the position in the list plus one, not the entry's rankIndex, so the order
        // of awardList decides who gets a medal. The lambda reads the sprites field and therefore
        // can't be static like the one in the running list.
        HappyEasterDialogs.RefillCells(prizeItemList, rankingCellObj, rankingContentObj, rankingList, (cell, entry, i) => cell.RefreshCell(entry, i + 1, sprites));
    }
}

/// <summary>One place of the final ranking.</summary>
public sealed class HappyEasterResultRankCell : Component
{
    public Text? rankTxt, nameTxt, prizeTxt, amountsTxt;
    public Image? rankImg;

    public void RefreshCell(HappyEasterAwardItem entry, int rank, string[] sprites)
    {
        if (rankTxt != null) rankTxt.Value = rank.ToString(CultureInfo.InvariantCulture);
        // Places 1 to 3 show a medal instead of the number: rank 2 loads sprites[1] and hides
        // rankTxt. Rank 4, or a place the sprites array is too short for, hides the image and
        // keeps the number.
        if (rank is >= 1 and <= 3 && rank - 1 < sprites.Length && rankImg != null)
        {
            RankArt.Register();
            SceneObjectUtility.LoadImgTextures(rankImg, sprites[rank - 1], WhackAMoleRankIcon.Package, this, frontSetEnable: true);
            rankTxt?.SceneObject.SetActive(false);
        }
        else rankImg?.SceneObject.SetActive(false);
        HappyEasterDialogs.SetName(nameTxt, entry.playerName, 150);
        if (prizeTxt != null) prizeTxt.Value = NumberFormatter.ValueToStringAddCommaMoney(entry.bonus, true);
        if (amountsTxt != null) amountsTxt.Value = NumberFormatter.ValueToStringAddComma(entry.eggs);
    }
}
