namespace Engine.Cameras;

/// <summary>How a dolly spline runs between its waypoints.</summary>
public enum DollySplineStyle
{
    /// <summary>A smooth curve through every waypoint.</summary>
    CatmullRom,

    /// <summary>Straight lines from waypoint to waypoint.</summary>
    Linear,
}
