namespace Orvel.Model;

/// <summary>One inbox message (getMessage); text fields are the answer's values as text.</summary>
public sealed class SystemMsgInfo
{
    /// <summary>The player the message is about (sender of a request or gift).</summary>
    public string? fid { get; set; }
    /// <summary>Message id, decimal.</summary>
    public string? id { get; set; }
    /// <summary>The payload: JSON, a comma-separated list or plain text, by kind.</summary>
    public string? msg { get; set; }
    public string? status { get; set; }
    /// <summary>Creation time, Unix seconds.</summary>
    public string? time { get; set; }
    /// <summary>The kind, "1" to "10".</summary>
    public string? type { get; set; }
    public string? uid { get; set; }
    public string? utype { get; set; }
    /// <summary>The sub-kind ("order", "REQ", "M", ...).</summary>
    public string? value { get; set; }
    /// <summary>The localised display text.</summary>
    public string? formatMassage { get; set; }
    /// <summary>Set only when the answer has the key.</summary>
    public string? f_utype { get; set; }
    /// <summary>Set only when the answer has the key.</summary>
    public string? f_nickname { get; set; }
    /// <summary>A friend id taken from some gift payloads.</summary>
    public string? friend_fid { get; set; }
    public bool isClaimedPrize { get; set; }
    /// <summary>The message belongs to the friends tab.</summary>
    public bool isFriendsMsg { get; set; }
}
