using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Cars;

/// <summary>
/// The scene's interaction flags, through which taps, car motion, the waiting area, the items and
/// the end panels lock each other out. One per level, found through its world with <see cref="In"/>.
/// </summary>
public sealed class InteractionFlags : Component
{
    /// <summary>
    /// The world's live flags, or null while no level is loaded. While a level is being replaced the
    /// newest flags count, those of the level that comes.
    /// </summary>
    public static InteractionFlags? In(World world) => world.NewestActive<InteractionFlags>();

    public bool CarDriving;
    /// <summary>The input lock: taps on cars are ignored while it is set.</summary>
    public bool InputLocked;
    /// <summary>The waiting area is full: taps on cars are ignored.</summary>
    public bool RowFull;
    public bool OnRightRoute;
    public bool RouteFlag;
    public bool Lost;
    /// <summary>
    /// Change items now running. Each keeps the input lock set from its start to its last shuffle,
    /// so the lock of a tap, a refusal or a money tip that runs out meanwhile must leave it set.
    /// </summary>
    public int ItemHolds;

    protected override void OnCreated()
    {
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
