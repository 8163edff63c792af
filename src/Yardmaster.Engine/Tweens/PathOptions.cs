namespace Yardmaster.Engine.Tweens;

/// <summary>How a transform follows a list of waypoints.</summary>
public sealed class PathOptions
{
    /// <summary>
    /// Samples per segment for curved paths. Our routes are straight segments, which are measured
    /// exactly, so the value is only checked (at least 1) and kept for callers that set it.
    /// </summary>
    public int Resolution = 10;

    /// <summary>
    /// How far ahead the transform looks, as a fraction of the whole path's length (0 turns the
    /// look-at off: the rotation is left alone).
    /// </summary>
    public float LookAhead = 0.01f;

    /// <summary>True: turn freely to look along the path, climbs included. False: turn about the vertical only.</summary>
    public bool Orient3D = true;
}
