namespace Orvel.Model.JackpotData;

/// <summary>The counts of jackpot winner records (queryDaJiaLeCount); one instance, overwritten in place.</summary>
public sealed class JackpotCout
{
    public string? all_count { get; set; }
    public string? friend_count { get; set; }
}
