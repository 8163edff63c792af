/*
 * Runs an endless loop without a frame update: Drive starts a ten-second linear tween, whose
 * completion calls Return, which resets the position and calls Drive again.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Game.Ui;

/// <summary>The start screen's decorative car: drives 300 units along Z for ever, jumping back each time.</summary>
public sealed class StartScreenCar : Component
{
    public Vector3 Home;

    protected override void OnStart()
    {
        Home = Transform.Position;
        Drive(Home);
    }

    public void Drive(Vector3 pos)
    {
        var e = Transform.EulerAngles;
        var here = Transform.Position;
        // Near-zero Euler angles send the car towards +Z, other rotations towards -Z: from z = 10
        // it ends at 310 or -290.
        var destination = e.LengthSquared() < 9.99999944e-11f ? here + new Vector3(0, 0, 300) : here + new Vector3(0, 0, -300);
        World.Tweens.Move(Transform, destination, 10f).SetEase(Engine.Tweens.Ease.Linear).OnComplete(() => Return(pos));
    }

    public void Return(Vector3 pos)
    {
        Transform.Position = pos;
        Drive(pos);
    }
}
