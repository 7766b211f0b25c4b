/*
 * Plays the goalkeeper's clips on one skeleton and moves the keeper to match. A shot begins with
 * DoAnimation, which stores the corner and plays the "yubei" clip; that clip's event subscribes
 * YubeiEnd, and when the track ends the handler turns the stored corner into a position and a dive
 * clip, then calls DoAnimation again. Nothing here leaves the dive by itself: a caller asks for
 * Daiji, which also puts the keeper back on its waiting spot.
 */
using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Minigames.Football.Penalty;

/// <summary>The four corners of the goal.</summary>
public enum ShootDirection
{
    TOPLEFT = 0,
    BOTTOMLEFT = 1,
    TOPRIGHT = 2,
    BOTTOMRIGHT = 3,
}

public enum GoalKeeperAnimationType
{
    Daiji = 0,
    Yubei = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
}

/// <summary>The keeper: waits, gets ready, and once ready dives to the corner it was told.</summary>
/// <remarks>The dive starts from the end of the "yubei" clip, whose named event of the same name arms it.</remarks>
public sealed class GoalKeeperControll : Component
{
    public string currentAnimationName = "daiji";
    public SkeletonGraphic? skeletonAni;
    public bool isLoop;
    /// <summary>
    /// Corner of the coming dive, kept in a field because YubeiEnd reads it only after the ready
    /// clip has ended.
    /// </summary>
    public ShootDirection shootDirection;
    public RectTransform? tectTrans;
    public float scaleToIphoneX = 1;

    protected override void Start()
    {
        tectTrans = RectTransform;
        skeletonAni ??= GetComponent<SkeletonGraphic>();
        SetAniName("daiji", true);
    }

    public static (string Name, bool Loop)? Animation(GoalKeeperAnimationType type) => type switch
    {
        GoalKeeperAnimationType.Daiji => ("daiji", true),
        GoalKeeperAnimationType.Yubei => ("yubei", false),
        GoalKeeperAnimationType.TopLeft => ("pu", false),
        GoalKeeperAnimationType.TopRight => ("rpu", false),
        GoalKeeperAnimationType.BottomLeft => ("dpu", false),
        GoalKeeperAnimationType.BottomRight => ("drpu", false),
        _ => null,
    };

    /// <summary>Where the keeper stands for a dive to <paramref name="direction"/>, and which dive it is.</summary>
    public static (Vector2 Position, GoalKeeperAnimationType Type)? Dive(ShootDirection direction, bool wide, float scaleToIphoneX)
    {
        // The scale counts only on a wide screen; IsWideScreen answers false (1920 / 1080 is about
        // 1.78, under 2), so YubeiEnd places the keeper at 606 whatever the scale.
        var y = wide ? 686 * scaleToIphoneX : 606;
        return direction switch
        {
            ShootDirection.TOPLEFT => (new Vector2(174, y), GoalKeeperAnimationType.TopLeft),
            ShootDirection.BOTTOMLEFT => (new Vector2(186, y), GoalKeeperAnimationType.BottomLeft),
            ShootDirection.TOPRIGHT => (new Vector2(180, y), GoalKeeperAnimationType.TopRight),
            ShootDirection.BOTTOMRIGHT => (new Vector2(140, y), GoalKeeperAnimationType.BottomRight),
            _ => null,
        };
    }

    public void DoAnimation(GoalKeeperAnimationType type, ShootDirection direction)
    {
        shootDirection = direction;
        // A type outside the enum maps to null and leaves name and loop as they were, so the last
        // requested clip plays again.
        if (Animation(type) is { } anim) (currentAnimationName, isLoop) = anim;
        SetAniName(currentAnimationName, isLoop);
    }

    public void SetAniName(string actionname, bool loop)
    {
        if (skeletonAni == null) return;
        switch (actionname)
        {
            case "pu" or "rpu" or "dpu" or "drpu":
                skeletonAni.TimeScale = 1;
                break;
            case "yubei":
                skeletonAni.TimeScale = 1.5f;
                break;
            case "daiji":
                // Undoes the shift of an earlier dive. The dive clips set no position in this
                // switch because YubeiEnd has already placed the keeper.
                RectTransform.AnchoredPosition = new Vector2(160, WorldCupUtils.IsWideScreen() ? 510 : 590);
                skeletonAni.TimeScale = 1;
                break;
        }
        skeletonAni.Initialize(true);
        if (skeletonAni.AnimationState is not { } state) return;
        state.SetAnimation(0, actionname, loop);
        state.Event += ActionEvent;
    }

    public void ActionEvent(TrackEntry entry, AnimationEventMark e)
    {
        // Only a clip that raises this event arms the dive, so the end of the waiting clip starts
        // none.
        if (e.Name == "yubei" && entry.State is { } state) state.End += YubeiEnd;
    }

    public void YubeiEnd(TrackEntry entry)
    {
        // Unsubscribes before the dive clip starts, so the end of that clip cannot launch another
        // dive.
        if (entry.State is { } state) state.End -= YubeiEnd;
        if (Dive(shootDirection, WorldCupUtils.IsWideScreen(), scaleToIphoneX) is not { } dive) return;
        RectTransform.AnchoredPosition = dive.Position;
        DoAnimation(dive.Type, shootDirection);
    }
}
