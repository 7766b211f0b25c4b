namespace Orvel.Model.FeedbackData;

/// <summary>One reply in a feedback thread (feedbackDetail, "deal").</summary>
public sealed class SubDataInfo
{
    public string? content { get; set; }
    /// <summary>Unix seconds.</summary>
    public string? dealtime { get; set; }
    /// <summary>The reply's own id, from "id".</summary>
    public string? subId { get; set; }
    /// <summary>The thread it belongs to, from "fbid".</summary>
    public string? id { get; set; }
    public string? picture { get; set; }
    public string? type { get; set; }
}
