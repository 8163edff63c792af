using Yardmaster.Engine.Core;

#pragma warning disable CS8981 // the game's own lower-case type name

namespace Yardmaster.Game.Cars;

/// <summary>
/// The scene's interaction flags, through which taps, car motion, the waiting area, the items and
/// the end panels lock each other out. One per scene, reached through <see cref="instance"/>.
/// </summary>
public sealed class move_stop : Component
{
    // One world to a thread: games played side by side each keep their own flags.
    [ThreadStatic] private static move_stop? _instance;

    /// <summary>The live record; one left over from another world or a destroyed scene counts as absent.</summary>
    public static move_stop? instance
    {
        get => _instance is { IsDestroyed: false } live && !live.Object.IsDestroyed ? live : null;
        set => _instance = value;
    }

    public bool train_move;
    public bool trainhead_move;
    public bool ishead;
    public SceneObject? outTrigger;
    public SceneObject? inTrigger;
    /// <summary>The input lock: taps on cars are ignored while it is set.</summary>
    public bool isclick;
    /// <summary>The waiting area is full: taps on cars are ignored.</summary>
    public bool isclickfail;
    public bool trainpathan;
    public bool anflag;
    public bool islose;
    public bool needguide;
    /// <summary>
    /// Change items now running. Each keeps the input lock set from its start to its last shuffle,
    /// so the lock of a tap, a refusal or a money tip that runs out meanwhile must leave it set.
    /// </summary>
    public int itemholds;

    protected override void OnCreated()
    {
        instance = this;
        isclick = false;
    }

    /// <summary>Clears the input lock at the end of a tap lock, a refusal or a tip, unless a change item holds it.</summary>
    public void releaseclick()
    {
        if (itemholds <= 0) isclick = false;
    }

    public void changeanflag(bool flag) => anflag = flag;

    public void changetrainpathan(bool flag) => trainpathan = flag;
}
