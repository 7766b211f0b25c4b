/*
 * Gives inbox message JSON a typed shape in two layers. Each Message_ wrapper holds one nullable
 * field, named after the outer key, and that field's class holds the details. Purchases use
 * MessageProp, donations sent add the receiver, and donations received add the donor. Nothing is
 * checked here, so readers must allow for null.
 */
namespace Orvel.Model;

// The JSON payloads of kind-10 inbox messages: public fields filled from the keys of the same name.

public class MessagePlayer
{
    public string? nickname;
    public string? fid;
}

public sealed class MessageSubContent : MessagePlayer
{
    /// <summary>Chips sent.</summary>
    public ulong money;
}

public sealed class MessageVIPAward : MessagePlayer
{
    public int vip_flag;
    /// <summary>Chips awarded.</summary>
    public ulong money;
}

/// <summary>
/// An absent tid reads as 0, the same as a sent 0; date stays unparsed text.
/// </summary>
public class MessageProp
{
    /// <summary>Catalogue id of the card or gift package.</summary>
    public int tid;
    public string? date;
}

/// <summary>A donation: the receiver.</summary>
public sealed class MessageSendProp : MessageProp
{
    public string? rcv_name;
    public string? rcv_fid;
}

/// <summary>A received donation: the donor.</summary>
public sealed class MessageRecProp : MessageProp
{
    /// <summary>
    /// Declared again rather than inherited from MessagePlayer, because the base class is already
    /// MessageProp.
    /// </summary>
    public string? nickname;
    public string? fid;
}

public sealed class Message_SendMoney { public MessageSubContent? send_gamemoney; }

public sealed class Message_FriendPassVerify { public MessagePlayer? friend_verify; }

public sealed class Message_BuyVIPCard { public MessageProp? buy_vipcard; }

/// <summary>
/// {"donate_vipcard":{"tid":7,"rcv_name":"Ann"}} gives tid 7 and rcv_name "Ann", with date and
/// rcv_fid left null.
/// </summary>
public sealed class Message_DonateVIP { public MessageSendProp? donate_vipcard; }

public sealed class Message_RecDonateVIP { public MessageRecProp? rcv_donate_vipcard; }

public sealed class Message_VIPAward { public MessageVIPAward? vipcard_award; }

public sealed class Message_BuyEXPCard { public MessageProp? buy_expcard; }

public sealed class Message_DonateEXP { public MessageSendProp? donate_expcard; }

public sealed class Message_RecDonateEXP { public MessageRecProp? rcv_donate_expcard; }

public sealed class Message_BuyAnimationCard { public MessageProp? buy_animationcard; }

public sealed class Message_DonateAnimation { public MessageSendProp? donate_animationcard; }

public sealed class Message_RecDonateAnimation { public MessageRecProp? rcv_donate_animationcard; }

public sealed class Message_BuyGiftPackage { public MessageProp? buy_giftpackage; }

public sealed class Message_DonateGiftPackage { public MessageSendProp? donate_giftpackage; }

/// <summary>
/// The field name is the JSON key, so renaming it would leave it null.
/// </summary>
public sealed class Message_RecDonateGiftPackage { public MessageRecProp? rcv_donate_giftpackage; }
