using System.Xml.Linq;

namespace Orvel.Config.Catalogue;

/// <summary>The daily-task VIP box, one row of "config_daily_task_vip_award.res".</summary>
public sealed class DailyTaskVipConfigInfo
{
    public DailyTaskVipConfigInfo() { }

    /// <exception cref="CatalogueFormatException">A number element is not a number.</exception>
    public DailyTaskVipConfigInfo(XElement row)
    {
        foreach (var (field, e) in CatalogueRow.Fields(row))
        {
            switch (field)
            {
                case "score": socre = CatalogueRow.Int(e); break;
                case "chest_id": chestId = CatalogueRow.Int(e); break;
            }
        }
    }

    /// <summary>The day's task points that open the box.</summary>
    public int socre { get; set; }

    /// <summary>The box's chest.</summary>
    public int chestId { get; set; }
}
