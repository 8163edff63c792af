using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Game.Cars;

namespace Yardmaster.Game.Line;

/// <summary>
/// What happens in a level, said by the rules for whoever listens: the interface shows the panels,
/// plays the end sounds and puts the tutorials away. The rules never open a panel themselves. Sits on
/// the level's flags object, one per level.
/// </summary>
public sealed class LevelEvents : Component
{
    /// <summary>The level is lost; raised when its panel is due.</summary>
    public event Action<LevelLoss>? Lost;

    /// <summary>The last locomotive has left with every car: the level is won.</summary>
    public event Action? Won;

    /// <summary>A tap reached a car, before any lock decides whether the car may go.</summary>
    public event Action<Car>? CarTapped;

    /// <summary>A tap on a car was refused, and why.</summary>
    public event Action<Car, TapRefusal>? TapRefused;

    /// <summary>
    /// While a tutorial shows: the car its hole lets the player reach at a screen point, or null. Set
    /// by the tutorial, asked by a tapped car, so a tap through the hole always reaches that car.
    /// </summary>
    public Func<Vector2, Car?>? TutorialAim;

    /// <summary>The world's live level events, or null while no level is loaded (the newest while a level is replaced).</summary>
    public static LevelEvents? In(World world) => world.NewestActive<LevelEvents>();

    public void RaiseLost(LevelLoss loss) => Lost?.Invoke(loss);

    public void RaiseWon() => Won?.Invoke();

    public void RaiseCarTapped(Car car) => CarTapped?.Invoke(car);

    public void RaiseTapRefused(Car car, TapRefusal why) => TapRefused?.Invoke(car, why);
}
