using System.Numerics;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Core;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>An amount on the table: the centre pot, a pot share in flight or sent chips.</summary>
public class Pot : Component
{
    public Text? chipTextTran;
    public SceneObject? textBgTran;
    public ChipStack? stack;
    public ulong currentPotValue;

    public void ResetPotValue(ulong potValue)
    {
        currentPotValue = potValue;
        if (chipTextTran != null) chipTextTran.Value = NumberFormatter.ValueToStringKMB(potValue, 2, true, true);
        textBgTran?.SetActive(potValue != 0);
        stack?.SceneObject.SetActive(potValue != 0);
        stack?.Show(potValue);
        SetPotValueCompleted();
    }

    public void Hide(bool hide)
    {
        textBgTran?.SetActive(!hide);
        stack?.SceneObject.SetActive(!hide && currentPotValue != 0);
    }

    public virtual void SetPotValueCompleted() { }
}

/// <summary>The centre pot: shows every new total of the pot manager and answers where it stands.</summary>
public sealed class MainPot : Pot
{
    protected override void Start()
    {
        var hub = CoreServices.Current.RoomEvents();
        hub.gameOverClearTableHandler += ClearTable;
        hub.getMainPotPositionHandler += PotPosition;
        TableServices.Current.Pots().currentPotValueChangeHandler += ResetPotValue;
        ResetPotValue(CoreServices.Current.Room().state.Value == 1 ? CoreServices.Current.Room().pools.willChangeToValue : 0);
    }

    private void ClearTable() => Hide(true);

    public override void SetPotValueCompleted() => TableServices.Current.Pots().PotInfo = null;

    public Vector2 PotPosition() => RectTransform.AnchoredPosition;

    protected override void OnDestroy()
    {
        if (RoomEventSystem.IsInstanceValid())
        {
            CoreServices.Current.RoomEvents().gameOverClearTableHandler -= ClearTable;
            CoreServices.Current.RoomEvents().getMainPotPositionHandler -= PotPosition;
        }
        if (PotManager.IsInstanceValid()) TableServices.Current.Pots().currentPotValueChangeHandler -= ResetPotValue;
    }
}

/// <summary>A pot share or sent chips in flight.</summary>
public sealed class MovePot : Pot;

/// <summary>The payout a pot share carries to its winner's seat.</summary>
public sealed class FlyPotCarrier : Component
{
    public byte seatNo;
    public uint userId;
    public ulong chipValue;
    public byte addExp;
    public uint bankRoll;

    public FlyPot Payout => new(seatNo, userId, chipValue, addExp, bankRoll);
}
