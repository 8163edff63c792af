using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Cars;

/// <summary>
/// The scene's interaction flags, through which taps, car motion, the waiting area, the items and
/// the end panels lock each other out. One per scene, reached through <see cref="Instance"/>.
/// </summary>
public sealed class InteractionFlags : Component
{
    // One world to a thread: games played side by side each keep their own flags.
    [ThreadStatic] private static InteractionFlags? _instance;

    /// <summary>The live record; one left over from another world or a destroyed scene counts as absent.</summary>
    public static InteractionFlags? Instance
    {
        get => _instance is { IsDestroyed: false } live && !live.Object.IsDestroyed ? live : null;
        set => _instance = value;
    }

    public bool CarDriving;
    public bool LocomotiveDriving;
    public bool AtHead;
    public SceneObject? OutTrigger;
    public SceneObject? InTrigger;
    /// <summary>The input lock: taps on cars are ignored while it is set.</summary>
    public bool InputLocked;
    /// <summary>The waiting area is full: taps on cars are ignored.</summary>
    public bool RowFull;
    public bool OnRightRoute;
    public bool RouteFlag;
    public bool Lost;
    public bool NeedsGuide;
    /// <summary>
    /// Change items now running. Each keeps the input lock set from its start to its last shuffle,
    /// so the lock of a tap, a refusal or a money tip that runs out meanwhile must leave it set.
    /// </summary>
    public int ItemHolds;

    protected override void OnCreated()
    {
        Instance = this;
        InputLocked = false;
    }

    /// <summary>Clears the input lock at the end of a tap lock, a refusal or a tip, unless a change item holds it.</summary>
    public void ReleaseInputLock()
    {
        if (ItemHolds <= 0) InputLocked = false;
    }

    public void SetRouteFlag(bool flag) => RouteFlag = flag;

    public void SetOnRightRoute(bool flag) => OnRightRoute = flag;
}
