using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

public enum BetType
{
    FromPlayerToTable = 0,
    FromTableToPot = 1,
    OnTable = 2,
}

/// <summary>The colour of a marker's amount and the tint of its chips for one kind of action.</summary>
public sealed record BetIconTextSetting(Color blindTextColor, Color blindTextIcon);

/// <summary>A bet marker: a chip stack by value with its amount beside it, on the side the layout gives the seat.</summary>
public class Bet : Component
{
    public SceneObject? left, right;
    public Image? icon;
    public Text? leftText, rightText;
    public ChipStack? stack;
    /// <summary>The tick the icon shows in place of chips for a check with nothing in.</summary>
    public SceneObject? checkMark;
    public byte seatNo;
    public uint userId;
    public byte maxPlayers;
    public Direction direction;
    public ulong betValue;
    public ulong totleValue;
    public ChipInType chipInType;
    public byte roundCounts;
    public BetType betType;

    public BetIconTextSetting callSetting = new(Color.Hex("#F2F4F7"), Color.White);
    public BetIconTextSetting foldSetting = new(Color.Hex("#A3ACBA"), Color.Hex("#7D8594"));
    public BetIconTextSetting checkSetting = new(Color.Hex("#7FD8A6"), Color.White);
    public BetIconTextSetting raiseSetting = new(Color.Hex("#F0B070"), Color.White);

    public void Init()
    {
        left ??= SceneObject.Find("Left");
        right ??= SceneObject.Find("Right");
        icon ??= SceneObject.Find("Icon")?.GetComponent<Image>();
        stack ??= icon?.GetComponent<ChipStack>();
        checkMark ??= SceneObject.Find("Icon/Check");
        leftText ??= SceneObject.Find("Left/TextBg/Text")?.GetComponent<Text>();
        rightText ??= SceneObject.Find("Right/TextBg/Text")?.GetComponent<Text>();
        SetLeftOrRight(seatNo, 0, null);
    }

    public void Init(ulong betValue, ulong totleValue, byte seatNo, ChipInType type, BetType betType)
    {
        this.seatNo = seatNo;
        maxPlayers = CoreServices.Current.Room().maxPlayers.Value;
        this.betValue = betValue;
        this.totleValue = totleValue;
        this.betType = betType;
        Init();
        chipInType = type;
        ChangColorAndIcon(SettingOf(type));
        BetValueChanged(betValue);
        SetLeftOrRight(seatNo, 0, null);
    }

    public BetIconTextSetting? SettingOf(ChipInType type) => type switch
    {
        ChipInType.kChipInTypeCall => callSetting,
        ChipInType.kChipInTypeFold => foldSetting,
        ChipInType.kChipInTypeCheck => checkSetting,
        ChipInType.kChipInTypeRaise or ChipInType.kChipInTypeAllin => raiseSetting,
        _ => null,
    };

    public void ChangColorAndIcon(BetIconTextSetting? setting)
    {
        if (setting == null) return;
        if (leftText != null) leftText.Color = setting.blindTextColor;
        if (rightText != null) rightText.Color = setting.blindTextColor;
        stack?.Tint(setting.blindTextIcon);
    }

    public void BetValueChanged(ulong value)
    {
        var text = NumberFormatter.ValueToStringKMB(value, 2, true, true);
        if (leftText != null) leftText.Value = text;
        if (rightText != null) rightText.Value = text;
        stack?.Show(value);
    }

    public void SetSmallBlind(byte seatNo, ulong totleValue, byte maxPlayers, ulong betValue) =>
        Init(betValue, totleValue, seatNo, ChipInType.kChipInTypeCall, BetType.OnTable);

    public void SetBigBlind(byte seatNo, ulong totleValue, byte maxPlayers, ulong betValue) =>
        Init(betValue, totleValue, seatNo, ChipInType.kChipInTypeRaise, BetType.OnTable);

    public void SetLeftOrRight(byte seatNo, byte maxPlayers, Action? callback)
    {
        direction = TableServices.Current.RoomLayout().GetBetTextBgDirection(seatNo);
        if (chipInType == ChipInType.kChipInTypeNull && betValue == 0) icon?.SceneObject.SetActive(false);
        else
        {
            var foldOrCheck = chipInType is ChipInType.kChipInTypeFold or ChipInType.kChipInTypeCheck;
            // The marker's icon is a stack of chips: a fold that put nothing in shows none (the avatar says he folded),
            // where a lone icon would read as grey chips left at the folded seat.
            var showIcon = betType != BetType.OnTable || chipInType == ChipInType.kChipInTypeCheck || betValue != 0;
            icon?.SceneObject.SetActive(showIcon);
            if (showIcon && direction == Direction.kDirectionRight) { right?.SetActive(true); left?.SetActive(false); }
            else if (showIcon && direction == Direction.kDirectionLeft) { left?.SetActive(true); right?.SetActive(false); }
            if (foldOrCheck && betValue == 0) { left?.SetActive(false); right?.SetActive(false); }
        }
        ShowCheckMark();
        callback?.Invoke();
    }

    // A check that put nothing in shows the tick alone: one chip without an amount would read as chips left there.
    private void ShowCheckMark()
    {
        var mark = chipInType == ChipInType.kChipInTypeCheck && betValue == 0;
        checkMark?.SetActive(mark);
        if (mark) stack?.Clear();
        else stack?.Show(betValue);
    }

    /// <summary>A flying bet of this seat has landed: the marker takes its total and combined kind.</summary>
    public void RecvFlyBet(Bet bet, Action? callback)
    {
        if (bet.seatNo != seatNo) return;
        if (bet.chipInType is ChipInType.kChipInTypeCheck or ChipInType.kChipInTypeFold) ChipinState(bet.chipInType);
        else
        {
            betValue = totleValue = bet.totleValue;
            ChipinState(bet.chipInType);
        }
        ChangColorAndIcon(SettingOf(chipInType));
        BetValueChanged(betValue);
        if (CoreServices.Current.Room().players.GetPlayerStatusInfo(bet.userId) != null) SetLeftOrRight(seatNo, maxPlayers, callback);
        else callback?.Invoke();
    }

    public void ChipinState(ChipInType type)
    {
        chipInType = Combine(chipInType, type);
    }

    /// <summary>The shown kind after an action of kind <paramref name="incoming"/>.</summary>
    public static ChipInType Combine(ChipInType current, ChipInType incoming)
    {
        var idle = incoming is ChipInType.kChipInTypeNull or ChipInType.kChipInTypeWait;
        return current switch
        {
            ChipInType.kChipInTypeNull => incoming,
            ChipInType.kChipInTypeFold or ChipInType.kChipInTypeWait => current,
            ChipInType.kChipInTypeCheck => idle ? current : incoming,
            _ => idle || incoming == ChipInType.kChipInTypeCheck ? current : incoming,
        };
    }

    public void SeatChanged() => SetLeftOrRight(seatNo, maxPlayers, null);

    public void Reset()
    {
        chipInType = ChipInType.kChipInTypeNull;
        betValue = totleValue = 0;
        left?.SetActive(false);
        right?.SetActive(false);
        icon?.SceneObject.SetActive(false);
    }

    public bool IsActive() => icon != null && icon.SceneObject.ActiveSelf && betValue != 0;

    public void HideBet(bool hide)
    {
        icon?.SceneObject.SetActive(!hide);
        if (hide) Reset();
        SetLeftOrRight(seatNo, maxPlayers, null);
    }
}

/// <summary>A short stack of chips coloured by value: the higher chips on top, at most five.</summary>
public sealed class ChipStack : Component
{
    public const float ChipSize = 44, Step = 6;
    public const int MaxChips = 5;

    public List<Image> chips { get; } = [];
    private Color _tint = Color.White;

    public void Show(ulong value)
    {
        var tiers = ChipArt.Stack(Math.Max(value, 1), MaxChips);
        for (var i = 0; i < chips.Count; i++)
        {
            var on = i < tiers.Count;
            chips[i].SceneObject.SetActive(on);
            if (!on) continue;
            chips[i].Sprite = TableArt.Get(ChipArt.SpriteName(tiers[i]));
            chips[i].Color = _tint;
        }
    }

    public void Clear()
    {
        foreach (var c in chips) c.SceneObject.SetActive(false);
    }

    public void Tint(Color tint)
    {
        _tint = tint;
        foreach (var c in chips) c.Color = tint;
    }
}
