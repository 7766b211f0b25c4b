/*
 * Shows, hides and tilts the two card backs of one seat, found by child name. HandPokersManager
 * sets seatNo before asking for the tilt, because SetQuaternion looks it up in the room layout by
 * that field.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>One seat's pair of face-down card backs ("Hand1", "Hand2"), fanned by the layout's tilt.</summary>
public sealed class HandPokers : Component
{
    public const string hand1Name = "Hand1", hand2Name = "Hand2";

    public byte seatNo;
    public byte maxPlayer;

    public void ShowHandPoker(bool isFirst, byte maxPlayer, byte seatNo)
    {
        this.maxPlayer = maxPlayer;
        this.seatNo = seatNo;
        SetQuaternion(isFirst ? hand1Name : hand2Name, isFirst);
    }

    public void SetQuaternion(string handName, bool isFirst)
    {
        if (SceneObject.Find(handName) is not { } hand) return;
        var q = TableServices.Current.RoomLayout().GetHandPokerTransform(seatNo, isFirst);
        hand.RectTransform.LocalRotation = ZDegrees(q);
    }

    public void HideHandPoker(bool isFirst, bool hide) => SceneObject.Find(isFirst ? hand1Name : hand2Name)?.SetActive(!hide);

    /// <summary>
    /// A missing child counts as not shown.
    /// </summary>
    public bool IsShown(bool isFirst) => SceneObject.Find(isFirst ? hand1Name : hand2Name)?.ActiveSelf == true;

    /// <summary>
    /// Reads both tilts from the layout again for the current seatNo.
    /// </summary>
    public void SelfSitdownResetQuaternion()
    {
        SetQuaternion(hand1Name, true);
        SetQuaternion(hand2Name, false);
    }

    /// <summary>
    /// Takes the angle about Z from the quaternion's half angle: Z = 0.5 and W = 0.866 give 2 * 30
    /// = 60 degrees. X and Y are ignored.
    /// </summary>
    private static float ZDegrees(Quaternion q) => 2 * MathF.Atan2(q.Z, q.W) * 180 / MathF.PI;
}
