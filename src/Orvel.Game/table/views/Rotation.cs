using System.Numerics;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Ui.Widgets;

namespace Orvel.Table.Views;

/// <summary>Turns its object over time by moving the x, y and z parts of its rotation from one set to another.</summary>
/// <remarks>
/// The parts are those of the rotation quaternion; w is kept, and the drawn angle is the normalised quaternion's
/// turn about z (a 2D view has no other axis). A delayed start belongs to the component and is dropped with it.
/// </remarks>
public sealed class Rotation : Component
{
    public Vector3 fromRotation;
    public Vector3 toRotation;
    public float durtation;
    public float currentTime;
    public bool beginAnimation { get; private set; }
    public Move.AnimationComplated? callBack;

    /// <summary>The rotation as a quaternion, as last set.</summary>
    public Quaternion rotation { get; private set; } = Quaternion.Identity;

    public void RotationTo(Vector3 from, Vector3 to, float duration, float delay, Move.AnimationComplated? complete)
    {
        fromRotation = from;
        toRotation = to;
        durtation = duration;
        callBack = complete;
        if (delay != 0) CoreServices.Current.Scheduler().Dispatch(this, delay, Begin);
        else Begin();
    }

    private void Begin()
    {
        currentTime = 0;
        beginAnimation = true;
    }

    /// <summary>Advances a running turn by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!beginAnimation) return;
        currentTime += dt;
        if (durtation <= 0 || currentTime >= durtation)
        {
            currentTime = durtation;
            Set(toRotation);
            beginAnimation = false;
            callBack?.Invoke(SceneObject);
            return;
        }
        Set(fromRotation + (toRotation - fromRotation) * (currentTime / durtation));
    }

    protected override void Update() => Step((float)SceneObject.Engine.Time.DeltaTime);

    private void Set(Vector3 xyz)
    {
        rotation = new Quaternion(xyz, rotation.W);
        var q = rotation.LengthSquared() > 0 ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        RectTransform.LocalRotation = 2 * MathF.Atan2(q.Z, q.W) * 180 / MathF.PI;
    }

    protected override void OnDestroy() => CoreServices.Current.Scheduler().Discard(this);
}
