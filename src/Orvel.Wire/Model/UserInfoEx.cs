using Orvel.Wire.Amf;

namespace Orvel.Model;

/// <summary>The local player's extended info (loadUserInfoEx): each value is the answer's text parsed as a signed 32-bit integer.</summary>
public sealed class UserInfoEx
{
    /// <exception cref="AmfMalformedException">Not a dictionary, or a value that is nothing or not a number.</exception>
    public UserInfoEx(object? dataDict)
    {
        var d = AmfRead.Dict(dataDict);
        expressionAmount = AmfRead.ParsedInt32(d.GetValueOrDefault("expression_amount"));
        messageCount = AmfRead.ParsedInt32(d.GetValueOrDefault("messagecount"));
        sendGameMoneyLimit = AmfRead.ParsedInt32(d.GetValueOrDefault("send_gamemoney_limit"));
        isPay = AmfRead.ParsedInt32(d.GetValueOrDefault("is_pay"));
    }

    /// <summary>The number of emoticons the player may use.</summary>
    public int expressionAmount { get; set; }

    public int messageCount { get; set; }

    /// <summary>The daily chip-sending limit.</summary>
    public int sendGameMoneyLimit { get; set; }

    public int isPay { get; set; }
}
