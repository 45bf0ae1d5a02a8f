namespace Kickabout.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>Against the top and the left edge.</summary>
    UpperLeft,

    /// <summary>Against the top, centred across.</summary>
    UpperCenter,

    /// <summary>Against the top and the right edge.</summary>
    UpperRight,

    /// <summary>Centred up and down, against the left edge.</summary>
    MiddleLeft,

    /// <summary>Centred both ways.</summary>
    MiddleCenter,

    /// <summary>Centred up and down, against the right edge.</summary>
    MiddleRight,

    /// <summary>Against the bottom and the left edge.</summary>
    LowerLeft,

    /// <summary>Against the bottom, centred across.</summary>
    LowerCenter,

    /// <summary>Against the bottom and the right edge.</summary>
    LowerRight,
}
