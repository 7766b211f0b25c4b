using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>What the player in turn may do: the board type and its amounts (those a board does not carry stay 0).</summary>
public sealed class ActionValueInfo
{
    /// <summary>A <see cref="Config.BoardActionType"/> value.</summary>
    public byte PlayerActionType { get; set; }
    public uint AllInValue { get; set; }
    public uint RaiseMinValue { get; set; }
    public uint RaiseMaxValue { get; set; }
    public uint CallValue { get; set; }
}

/// <summary>Whose turn it is and what he may do; its layout after the first two bytes depends on the board type.</summary>
public sealed class ActionInfo
{
    public byte TimerNo { get; set; }
    /// <summary>The amount to call while others act (WaitCall boards only).</summary>
    public uint AutoCallMoney { get; set; }
    public ActionValueInfo AvInfo { get; set; } = new();

    /// <summary>Reads the variable layout at the read position (no header).</summary>
    public static ActionInfo DecodeActionInfo(ByteBuffer buffer)
    {
        var info = new ActionInfo { TimerNo = buffer.ReadByte() };
        var av = info.AvInfo;
        av.PlayerActionType = buffer.ReadByte();
        switch (av.PlayerActionType)
        {
            case 1:
                av.RaiseMinValue = buffer.ReadUint();
                av.RaiseMaxValue = buffer.ReadUint();
                break;
            case 2:
                av.CallValue = buffer.ReadUint();
                av.RaiseMinValue = buffer.ReadUint();
                av.RaiseMaxValue = buffer.ReadUint();
                break;
            case 3:
                av.CallValue = buffer.ReadUint();
                break;
            case 4:
                av.CallValue = buffer.ReadUint();
                av.AllInValue = buffer.ReadUint();
                break;
            case 5:
                info.AutoCallMoney = buffer.ReadUint();
                break;
        }
        return info;
    }
}
