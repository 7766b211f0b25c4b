using System.Collections;
using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Minigames.Halloween;

/// <summary>A cell with an effect: on arrival it makes a command saying where the effect leaves the pawn.</summary>
public abstract class EffectChessCell : ChessCell
{
    public SceneObject? effectIcon;
    public ChessGameCommand command;

    public override bool isInteractive => true;

    public virtual void InitChessCell(ChessCellInfo? info)
    {
        command.commandType = ChessGameCommand.CommandType.CellEffect;
        command.commandStart = cellID;
        command.commandConsume = 0;
        command.commandResult = cellID;
    }

    public override ChessGameCommand GenerateCommand() => command;

    /// <summary>The id of the cell <paramref name="steps"/> on from this one, or this one when none is reached.</summary>
    protected int Reached(int steps) => chessGame?.chessboard.GetReachableChessCell(cellID, steps)?.cellID ?? cellID;
}

/// <summary>A chest: interactive until opened; a new board closes it again.</summary>
public class ChestChessCell : EffectChessCell
{
    public ChestChessCellInfo.State state;

    public override bool isInteractive => state == ChestChessCellInfo.State.Normal;

    public override void InitChessCell(ChessCellInfo? info)
    {
        state = info is ChestChessCellInfo chest ? chest.state : ChestChessCellInfo.State.Normal;
        base.InitChessCell(info);
    }

    protected override IEnumerator DoPerformCellEffect(object? param)
    {
        Log.PrintLog("Open ChestChessCell.", LogChannel.Activity);
        state = ChestChessCellInfo.State.Opened;
        yield return null;
    }
}

/// <summary>The Halloween chest: the chest-opening effect, then the pumpkin choice; it opens only when the server grants the award.</summary>
public sealed class HalloweenChestChessCell : ChestChessCell
{
    /// <summary>How long the chest waits for the opening effect's moment before going on without it.</summary>
    public const float OpenEffectTimeout = 5f;

    public Sprite? normalSpr;
    public Sprite? openedSpr;
    public Image? chestImage;
    public bool showPopup;

    public override void InitChessCell(ChessCellInfo? info)
    {
        base.InitChessCell(info);
        if (chestImage != null) chestImage.Sprite = state == ChestChessCellInfo.State.Opened ? openedSpr : normalSpr;
    }

    public void CanShowRewardPopup() => showPopup = true;

    protected override IEnumerator DoPerformCellEffect(object? param)
    {
        showPopup = false;
        OpenBoxFx.fxShowRewardPopup += CanShowRewardPopup;
        OpenBoxFx.ShowOpenBoxFx(false);
        // An effect that never reaches its moment (refused by the popup queue) must not hold the board for ever.
        var waited = 0f;
        while (!showPopup && waited < OpenEffectTimeout)
        {
            waited += Time.DeltaTime;
            yield return null;
        }
        OpenBoxFx.fxShowRewardPopup -= CanShowRewardPopup;
        OpenBoxFx.RemoveFx();
        ActivityServices.Current.HalloweenParty().TriggerPumpkinSelectEvent(cellID);
        yield return null;
    }
}

/// <summary>Walks the pawn a fixed number of cells on or back, with the icon rising off the pawn.</summary>
public sealed class MoveChessCell : EffectChessCell
{
    public int moveStep;

    public override ChessGameCommand GenerateCommand()
    {
        command.commandParam = moveStep;
        command.commandResult = Reached(moveStep);
        return command;
    }

    protected override IEnumerator DoPerformCellEffect(object? param)
    {
        var steps = param is int n ? n : 0;
        var pawn = chessGame?.chessman;
        if (effectIcon != null && pawn != null) RiseIcon(effectIcon, pawn);
        if (pawn == null) yield break;
        if (steps > 0) yield return pawn.MoveFoward(steps);
        else if (steps < 0) yield return pawn.MoveBackward(-steps);
    }

    private static void RiseIcon(SceneObject icon, Chessman pawn)
    {
        var copy = SceneObject.Instantiate(icon, pawn.SceneObject, worldPositionStays: false);
        copy.RectTransform.Position = icon.RectTransform.Position;
        copy.RectTransform.LocalEulerAngles = icon.RectTransform.LocalEulerAngles;
        var rt = copy.RectTransform;
        rt.DoLocalMove(rt.LocalPosition + new Vector3(0, 100, 0), 1.2f);
        rt.DoScale(rt.LocalScale * 1.5f, 1.2f);
        if (copy.GetComponent<Image>() is { } image) image.DoFade(0, 1.3f).SetIgnoreTimeScale();
        pawn.StartRoutine(DestroyAfter(copy, 1.5f));
    }

    private static IEnumerator DestroyAfter(SceneObject obj, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SceneObject.Destroy(obj);
    }
}

/// <summary>A free throw: the die shows 1 to 3, drawn when the command is made, and the pawn walks on; no throw is used.</summary>
public sealed class FreeDiceChessCell : EffectChessCell
{
    public override ChessGameCommand GenerateCommand()
    {
        var v = chessGame?.GenerateRollValue(true) ?? 1;
        command.commandParam = v;
        command.commandResult = Reached(v);
        return command;
    }

    protected override IEnumerator DoPerformCellEffect(object? param)
    {
        var v = param is int n ? n : 0;
        if (chessGame == null) yield break;
        yield return chessGame.dice.RollTo(v);
        yield return chessGame.chessman.MoveFoward(v);
    }
}

/// <summary>A flight to another cell along control points, the pawn's figure riding the cell's ride.</summary>
public sealed class FlyChessCell : EffectChessCell
{
    public ChessCell? targetCell;
    public RectTransform[]? controlPoints;
    public SkeletonGraphic? harley;

    public override void InitChessCell(ChessCellInfo? info)
    {
        base.InitChessCell(info);
        if (effectIcon != null) effectIcon.RectTransform.LocalPosition = Vector3.Zero;
    }

    public override ChessGameCommand GenerateCommand()
    {
        command.commandParam = targetCell;
        command.commandResult = targetCell?.cellID ?? chessGame?.chessman.currentCellID ?? cellID;
        return command;
    }

    protected override IEnumerator DoPerformCellEffect(object? param)
    {
        var pawn = chessGame?.chessman;
        if (pawn == null) yield break;
        if (effectIcon != null && harley != null && pawn.SceneObject.GetComponentsInChildren<UserChessman>(includeInactive: true).FirstOrDefault() is { } figure)
        {
            figure.TakeOnHarley(harley);
            yield return new WaitForSeconds(0.5f);
            harley.AnimationState?.SetAnimation(0, "animation", true);
        }
        if (param is not ChessCell target) yield break;
        yield return pawn.MoveToCell(target.cellID, controlPoints);
    }
}
