using Orvel.Wire.Amf;
using Orvel.Wire;

namespace Orvel.Model;

/// <summary>One prop the player owns (loadUserInfo, "props").</summary>
public sealed class PlayerPropInfo
{
    /// <summary>Builds the prop from its answer entry.</summary>
    /// <exception cref="AmfMalformedException">The entry is not a dictionary or a value breaks its rule.</exception>
    public PlayerPropInfo(object? entry)
    {
        var d = AmfRead.Dict(entry);
        expireTime = AmfRead.AsInt64(d.GetValueOrDefault("expiretime"));
        sendUid = AmfRead.AsInt32(d.GetValueOrDefault("senduid"));
        sendUserName = AmfRead.StrictText(d.GetValueOrDefault("sendusername"));
        tId = AmfRead.AsInt32(d.GetValueOrDefault("tid"));
        reciveTime = AmfRead.AsDouble(d.GetValueOrDefault("time"));
    }

    /// <summary>Expiry time; props below 1 are not kept.</summary>
    public long expireTime { get; set; }

    /// <summary>The user id of the giver.</summary>
    public int sendUid { get; set; }

    public string? sendUserName { get; set; }

    /// <summary>Catalogue id of the prop.</summary>
    public int tId { get; set; }

    /// <summary>When it was received.</summary>
    public double reciveTime { get; set; }

    /// <summary>Whether the gift bag has this prop selected.</summary>
    public PropertyBool IsSelected { get; } = new();
}
