/*
 * Scrolls one text leftward across a strip and reports two moments of its run through callbacks.
 * FreshText sets the width and FreshPos the starting place; from then on FixedUpdate compares the
 * text's right edge with startNode and endNode and moves it. Bounds, gap and speed are static, so
 * changing one reaches the texts already running.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>One text of a scrolling broadcast line: moves left every fixed tick, tells when it has fully entered
/// the strip (the next may follow) and when it has left it.</summary>
public sealed class MoveCompenent : Component
{
    private const float DefaultSpeed = -110f, DefaultDistance = 50f, DefaultStartNode = 600f, DefaultEndNode = -600f;
    private static readonly WorldValue<float> _speedInWorld = new(() => DefaultSpeed);

    // Shared by every moving text; the strip's manager sets them when it starts.
    public static ref float speed => ref _speedInWorld.Ref;
    private static readonly WorldValue<float> _distanceInWorld = new(() => DefaultDistance);
    public static ref float distance => ref _distanceInWorld.Ref;
    private static readonly WorldValue<float> _startNodeInWorld = new(() => DefaultStartNode);
    public static ref float startNode => ref _startNodeInWorld.Ref;
    private static readonly WorldValue<float> _endNodeInWorld = new(() => DefaultEndNode);
    public static ref float endNode => ref _endNodeInWorld.Ref;

    /// <summary>
    /// The tracked action puts the four shared values back to their defaults together.
    /// </summary>
    static MoveCompenent() => Foundation.SingletonManager.TrackStaticState(static () =>
        (speed, distance, startNode, endNode) = (DefaultSpeed, DefaultDistance, DefaultStartNode, DefaultEndNode));

    public Text? contextTxt;
    public RectTransform? trans;
    public float pos;
    public float textLength;
    public Action<MoveCompenent>? FinishPlayEvent;
    public Action? StartPlayEvent;

    protected override void Start()
    {
        trans ??= RectTransform;
        if (contextTxt == null) Engine.Core.PlatformLog.Warning("obj null,contextTxt:contextTxt,trans:" + trans.SceneObject.Name);
    }

    public void FreshText(string text)
    {
        if (contextTxt == null) return;
        contextTxt.Value = text;
        // Measured after the new text is set, because this width decides when both callbacks in
        // FixedUpdate fire.
        textLength = contextTxt.PreferredWidth;
        var rt = trans ?? RectTransform;
        rt.SizeDelta = rt.SizeDelta with { X = textLength };
    }

    public void FreshPos(bool isFirst)
    {
        var rt = trans ?? RectTransform;
        rt.LocalPosition = new System.Numerics.Vector3(startNode + (isFirst ? 0 : distance), 0, 0);
    }

    protected override void FixedUpdate()
    {
        var rt = trans ?? RectTransform;
        // The right edge, taking local X as the left one. With the defaults, a 300 wide text
        // starting at 600 gives 900: it has entered once X is below 300 and left once X is below
        // -900.
        pos = rt.LocalPosition.X + textLength;
        if (StartPlayEvent != null && pos < startNode)
        {
            var start = StartPlayEvent;
            // Cleared before the call, so it fires once per run and a callback set by the handler
            // is not wiped.
            StartPlayEvent = null;
            start();
            return;
        }
        if (FinishPlayEvent != null && pos < endNode)
        {
            var finish = FinishPlayEvent;
            FinishPlayEvent = null;
            finish(this);
            return;
        }
        rt.LocalPosition += new System.Numerics.Vector3(speed * (float)SceneObject.Engine.Time.DeltaTime, 0, 0);
    }

    protected override void OnDestroy()
    {
        StartPlayEvent = null;
        FinishPlayEvent = null;
    }
}
