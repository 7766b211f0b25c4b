namespace Orvel.Engine.Ui;

/// <summary>How an <see cref="Image"/> lays its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges stretch along one axis, the centre along both.</summary>
    Sliced,

    /// <summary>Like sliced, but edges and centre repeat at their native size instead of stretching.</summary>
    Tiled,

    /// <summary>The sprite shown only up to <see cref="Image.FillAmount"/>, cut as <see cref="Image.FillMethod"/> says.</summary>
    Filled,
}

/// <summary>How a filled image is cut.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A quarter turn around a corner.</summary>
    Radial90,

    /// <summary>A half turn around the middle of an edge.</summary>
    Radial180,

    /// <summary>A full turn around the centre (turn timers).</summary>
    Radial360,
}

/// <summary><see cref="Image.FillOrigin"/> values for <see cref="FillMethod.Horizontal"/>.</summary>
public enum OriginHorizontal
{
    Left,
    Right,
}

/// <summary><see cref="Image.FillOrigin"/> values for <see cref="FillMethod.Vertical"/>.</summary>
public enum OriginVertical
{
    Bottom,
    Top,
}

/// <summary><see cref="Image.FillOrigin"/> values for <see cref="FillMethod.Radial90"/>: the corner turned around.</summary>
public enum Origin90
{
    BottomLeft,
    TopLeft,
    TopRight,
    BottomRight,
}

/// <summary><see cref="Image.FillOrigin"/> values for <see cref="FillMethod.Radial180"/>: the edge whose middle is turned around.</summary>
public enum Origin180
{
    Bottom,
    Left,
    Top,
    Right,
}

/// <summary><see cref="Image.FillOrigin"/> values for <see cref="FillMethod.Radial360"/>: the edge the fill starts from.</summary>
public enum Origin360
{
    Bottom,
    Right,
    Top,
    Left,
}
