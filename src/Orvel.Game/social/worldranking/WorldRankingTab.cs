/*
 * Fills a ranking page from the shared cache. The first OnEnable hooks two cache delegates, then
 * either draws the rows already cached or asks the server for them, in which case the answer
 * returns through those delegates. ReloadWorldRankList puts the first three rows into fixed
 * widgets and clones a loaded template for each later row. Rows are used in the order the cache
 * holds them; nothing here sorts them.
 */
using System.Collections;
using System.Globalization;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Social.Friends;
using Orvel.Ui.Widgets;
using static Orvel.Net.Amf.AMFKeys;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Social.WorldRanking;

/// <summary>The world-ranking tab: the first three in the top widgets, the fourth place on in the list below.</summary>
/// <remarks>The ranking is fetched once per login; a window shows it once, when the tab first opens. A failed answer
/// ends the spinner.</remarks>
public sealed class WorldRankingTab : Component
{
    public const string RowAssetName = "WorldRankListItem";

    public WorldRankingTop3?[] worldRankingTop3 { get; } = new WorldRankingTop3?[3];
    public SceneObject? listContent { get; set; }
    public List<WorldRankCell> cells { get; } = [];
    private Spinner? _spinner;
    private bool _started;

    protected override void OnEnable()
    {
        // Later activations stop here, so the handlers are hooked once; a second hook would
        // rebuild the list twice for each answer.
        if (_started) return;
        _started = true;
        _spinner = new Spinner(this);
        // The handlers are joined before the request goes out, so that even an answer given at
        // once finds them in place.
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate += AMFDataComplatedDelegate;
        CoreServices.Current.Cache().AMFDataCacheParsedFailedDelegate += Failed;
        _spinner.Show();
        if (CoreServices.Current.Cache().worldRankingList.Count > 0) StartRoutine(DelayReloadWorldRankList());
        else FriendsViews.Amf?.GetWorldRanking();
    }

    protected override void OnDestroy()
    {
        // Without a first enable nothing was hooked and no spinner was made. Otherwise the
        // handlers must come off, or the cache's delegates would keep calling a destroyed tab.
        if (!_started) return;
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate -= AMFDataComplatedDelegate;
        CoreServices.Current.Cache().AMFDataCacheParsedFailedDelegate -= Failed;
        _spinner?.Finish();
    }

    private IEnumerator DelayReloadWorldRankList()
    {
        // The tab can be hidden during this wait, so its state is asked afterwards and not before.
        yield return new WaitForFixedUpdate();
        if (SceneObject.ActiveInHierarchy) ReloadWorldRankList();
    }

    public void AMFDataComplatedDelegate(string className, string methodName)
    {
        // The delegate names the class and method of an answer, so both are compared to pick out
        // the ranking.
        if (className == AMF_CLASS_ORVELUSER && methodName == AMF_METHOD_ORVELUSER_WORLDTOP && SceneObject.ActiveInHierarchy) ReloadWorldRankList();
    }

    private void Failed(string className, string methodName, int code, string? message)
    {
        if (className == AMF_CLASS_ORVELUSER && methodName == AMF_METHOD_ORVELUSER_WORLDTOP) _spinner?.Finish();
    }

    public void ReloadWorldRankList()
    {
        // The spinner ends before the row count is looked at, so an empty ranking stops it too.
        _spinner?.Finish();
        var rows = CoreServices.Current.Cache().worldRankingList;
        if (rows.Count == 0) return;
        for (var i = 0; i < 3; i++)
        {
            // With two rows, the widget at index 2 is hidden and rows[2] is not read.
            worldRankingTop3[i]?.SceneObject.SetActive(i < rows.Count);
            if (i < rows.Count) worldRankingTop3[i]?.InitUI(rows[i]);
        }
        if (rows.Count < 4) return;
        // ToList makes a list of its own, so the template callback below still sees these rows if
        // the cache's list is refilled meanwhile. Five rows leave two here, the fourth and fifth
        // places.
        var below = rows.Skip(3).ToList();
        SocialServices.Current.Friends().loadWorldRankingList?.Invoke(below);
        // Old rows go before new ones are cloned, or a reload would show both sets. A cell may
        // already have been destroyed elsewhere, hence the check.
        foreach (var c in cells) if (SceneObject.Alive(c)) SceneObject.Destroy(c.SceneObject);
        cells.Clear();
        TemplateLoader.Load(RowAssetName, MyFriendsManager.hallFriendsAssetBundleName, this, template =>
        {
            // The callback may run after the list object is gone, and without a live parent no row
            // is built.
            if (template == null || !SceneObject.Alive(listContent)) return;
            foreach (var row in below)
            {
                var obj = SceneObject.Instantiate(template, listContent, false);
                obj.Name = RowAssetName + row.playerRanking.ToString(CultureInfo.InvariantCulture);
                obj.SetActive(true);
                if (obj.GetComponent<WorldRankCell>() is not { } cell) continue;
                cell.RefreshCell(row, row.playerRanking);
                cells.Add(cell);
            }
        });
    }
}

/// <summary>One of the three top places.</summary>
public sealed class WorldRankingTop3 : Component
{
    public Text? playerName { get; set; }
    public Text? playerChips { get; set; }
    public PlayerIcon? loadPhoto { get; set; }

    public void InitUI(WorldRankingDate row)
    {
        if (playerName != null)
        {
            playerName.SetTextEscaped(row.nickName ?? "");
            // This call gets the text component and not the string, so the name has to be written
            // first.
            SceneObjectUtility.TextReplacePoint(playerName, 300);
        }
        if (playerChips != null) playerChips.Value = NumberFormatter.ValueToStringAddCommaMoney(row.totleMoney, true);
        loadPhoto?.RefreshPlayerIcon(row.gender, row.userId, row.uType, row.facebookId ?? "", true);
    }
}

/// <summary>One ranked player from the fourth place on.</summary>
public sealed class WorldRankCell : Component
{
    public Text? playerName { get; set; }
    public Text? playerChips { get; set; }
    public Text? playerRanking { get; set; }
    public PlayerIcon? loadPhoto { get; set; }
    /// <summary>
    /// The row last drawn, which RefreshCell compares with the next one.
    /// </summary>
    public WorldRankingDate? itemInfo { get; private set; }

    public void RefreshCell(WorldRankingDate row, int rank)
    {
        // The user id alone decides whether the cell redraws: a call for the user already shown
        // leaves name, rank, chips and picture as they are. A reload is not held back by this,
        // because it works on new clones.
        if (itemInfo?.userId == row.userId) return;
        itemInfo = row;
        if (playerName != null)
        {
            playerName.SetTextEscaped(row.nickName ?? "");
            SceneObjectUtility.TextReplacePoint(playerName, 310);
        }
        if (playerRanking != null) playerRanking.Value = rank.ToString(CultureInfo.InvariantCulture);
        if (playerChips != null) playerChips.Value = NumberFormatter.ValueToStringAddCommaMoney(row.totleMoney, true);
        loadPhoto?.RefreshPlayerIcon(row.gender, row.userId, row.uType, row.facebookId ?? "", true);
    }
}
