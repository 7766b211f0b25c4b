/*
 * Shows a page's ranking in recycled cells: GetListCallback stores the new list and reloads, and
 * RefreshCellData then has the subclass fill the cells through Refresh.
 */
using Orvel.Ui.Widgets;

namespace Orvel.Core.Activityframework;

/// <summary>The recycling ranking list of a page; the list comes from the manager's event.</summary>
public abstract class ReusingScrollViewBase : ReusingScrollView
{
    public string cellTemplate = "", cellBundle = "";
}

public abstract class RankingScrollView<TItem> : ReusingScrollViewBase
{
    public List<TItem> rankingList = [];

    public void GetListCallback(List<TItem> list)
    {
        rankingList = list;
        Reload(rankingList);
        RefreshCellData();
    }

    public override void InitReusingScrollViewCells(InitScrollViewCellsCallback callback)
    {
        // A missing template still reaches the callback, as null; only a found one counts this
        // object as a user of its package.
        var template = TemplateLoader.GetTemplate(cellTemplate, cellBundle);
        if (template != null) TemplateLoader.CountUser(cellBundle, SceneObject);
        callback(template);
    }

    public override void RefreshCellData()
    {
        foreach (var cell in reusingCells)
        {
            // Cells outside the list are skipped, so Refresh gets valid items; only idle ones are
            // hidden.
            if (cell.index < 0 || cell.index >= rankingList.Count)
            {
                if (cell.isIdle) cell.SceneObject.SetActive(false);
                continue;
            }
            Refresh(cell, rankingList[cell.index]);
        }
    }

    protected abstract void Refresh(ReusingScrollViewCell cell, TItem item);
}
