namespace Varnik.Game.Track;

public enum SplinePointsSpacingMode
{
    /// <summary>A fixed number of points over the whole curve.</summary>
    PointsPerSpline = 0,
    /// <summary>A fixed step length.</summary>
    DistancePerPoint = 1,
}
