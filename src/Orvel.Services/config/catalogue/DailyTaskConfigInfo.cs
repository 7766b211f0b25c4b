using System.Xml.Linq;

namespace Orvel.Config.Catalogue;

/// <summary>A daily task's definition, one row of "config_daily_task.res".</summary>
/// <remarks>"p1"/"p2" are a regular task's target count and small blind, "newbie_p1"/"newbie_p2" a newbie task's.</remarks>
public sealed class DailyTaskConfigInfo
{
    public DailyTaskConfigInfo() { }

    /// <exception cref="CatalogueFormatException">A number element is not a number.</exception>
    public DailyTaskConfigInfo(XElement row)
    {
        foreach (var (field, e) in CatalogueRow.Fields(row))
        {
            switch (field)
            {
                case "id": id = CatalogueRow.Int(e); break;
                case "type": type = CatalogueRow.Int(e); break;
                case "pid": pid = CatalogueRow.Int(e); break;
                case "newbie_level": newbieLevel = CatalogueRow.Int(e); break;
                case "p1": oldNumberOfBoard = CatalogueRow.Int(e); break;
                case "p2": oldBlindAndStalls = CatalogueRow.Int(e); break;
                case "newbie_p1": newNumberOfBoard = CatalogueRow.Int(e); break;
                case "newbie_p2": newBlindAndStalls = CatalogueRow.Int(e); break;
                case "score": score = CatalogueRow.Int(e); break;
                case "bonus": bonus = CatalogueRow.Int(e); break;
                case "index": index = CatalogueRow.Int(e); break;
                case "enable_flag": enableFlag = CatalogueRow.Int(e); break;
                case "name": name = CatalogueRow.Text(e); break;
                case "desc": desc = CatalogueRow.Lines(e); break;
                case "desc2": desc2 = CatalogueRow.Lines(e); break;
                case "pc_enable": pcEnable = CatalogueRow.Int(e); break;
                case "ios_enable": iosEnable = CatalogueRow.Int(e); break;
                case "android_enable": androidEnable = CatalogueRow.Int(e); break;
                case "vtype": vtype = CatalogueRow.Int(e); break;
            }
        }
    }

    /// <summary>The task id the server's task records refer to.</summary>
    public int id { get; set; }

    /// <summary>The task type.</summary>
    public int type { get; set; }

    public int pid { get; set; }
    public int newbieLevel { get; set; }
    public int newBlindAndStalls { get; set; }
    public int newNumberOfBoard { get; set; }
    public int oldBlindAndStalls { get; set; }
    public int oldNumberOfBoard { get; set; }

    /// <summary>Task points claiming adds to the day's score.</summary>
    public int score { get; set; }

    /// <summary>Chip prize.</summary>
    public int bonus { get; set; }

    /// <summary>Order on the board, ascending.</summary>
    public int index { get; set; }

    public int enableFlag { get; set; }
    public string name { get; set; } = "";

    /// <summary>Row text of a newbie task.</summary>
    public string desc { get; set; } = "";

    /// <summary>Row text of a regular task.</summary>
    public string desc2 { get; set; } = "";

    /// <summary>Where the row's go button leads.</summary>
    public int vtype { get; set; }

    public int pcEnable { get; set; }
    public int iosEnable { get; set; }
    public int androidEnable { get; set; }
}
