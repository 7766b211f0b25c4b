namespace Orvel.Model.FeedbackData;

/// <summary>One feedback thread of the player (feedbackList, "feedbacks"), with its replies once asked for.</summary>
public sealed class DataInfo
{
    public string? id { get; set; }
    public string? content { get; set; }
    /// <summary>From "nickname".</summary>
    public string? nickName { get; set; }
    /// <summary>From "occurtime".</summary>
    public string? occurTime { get; set; }
    public string? question { get; set; }
    /// <summary>From "questiontime", Unix seconds.</summary>
    public string? questionTime { get; set; }
    /// <summary>"0" or "1".</summary>
    public string? state { get; set; }
    /// <summary>From "translation".</summary>
    public string? transiation { get; set; }
    public string? type { get; set; }
    public string? uid { get; set; }
    public string? picture { get; set; }
    /// <summary>The thread's replies, filled by the feedbackDetail answer.</summary>
    public List<SubDataInfo> subDatas { get; set; } = [];
}
