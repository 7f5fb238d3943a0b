namespace Qel.Engine;

/// <summary>Where a text sits inside its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>At the top, left.</summary>
    UpperLeft = 0,
    /// <summary>At the top, centred.</summary>
    UpperCenter = 1,
    /// <summary>At the top, right.</summary>
    UpperRight = 2,
    /// <summary>At the vertical middle, left.</summary>
    MiddleLeft = 3,
    /// <summary>At the vertical middle, centred.</summary>
    MiddleCenter = 4,
    /// <summary>At the vertical middle, right.</summary>
    MiddleRight = 5,
    /// <summary>At the bottom, left.</summary>
    LowerLeft = 6,
    /// <summary>At the bottom, centred.</summary>
    LowerCenter = 7,
    /// <summary>At the bottom, right.</summary>
    LowerRight = 8,
}
