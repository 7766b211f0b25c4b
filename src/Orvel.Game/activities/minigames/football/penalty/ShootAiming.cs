using System.Numerics;

namespace Orvel.Activities.Minigames.Football.Penalty;

/// <summary>The aiming marker's round of the goal, clockwise one corner a second, and the keeper's wrong side.</summary>
public static class ShootAiming
{
    public static Vector2? MarkerPosition(ShootDirection corner) => corner switch
    {
        ShootDirection.TOPLEFT => new Vector2(-348, 110),
        ShootDirection.TOPRIGHT => new Vector2(350, 110),
        ShootDirection.BOTTOMRIGHT => new Vector2(350, -80),
        ShootDirection.BOTTOMLEFT => new Vector2(-348, -80),
        _ => null,
    };

    public static ShootDirection? Next(ShootDirection corner) => corner switch
    {
        ShootDirection.TOPLEFT => ShootDirection.TOPRIGHT,
        ShootDirection.TOPRIGHT => ShootDirection.BOTTOMRIGHT,
        ShootDirection.BOTTOMRIGHT => ShootDirection.BOTTOMLEFT,
        ShootDirection.BOTTOMLEFT => ShootDirection.TOPLEFT,
        _ => null,
    };

    /// <summary>One of the two corners on the other side of the goal, with equal chance.</summary>
    public static ShootDirection Opposite(ShootDirection corner, Func<int, int, int> random)
    {
        var pick = random(0, 2);
        return corner is ShootDirection.TOPLEFT or ShootDirection.BOTTOMLEFT
            ? pick == 0 ? ShootDirection.TOPRIGHT : ShootDirection.BOTTOMRIGHT
            : pick == 0 ? ShootDirection.TOPLEFT : ShootDirection.BOTTOMLEFT;
    }
}
