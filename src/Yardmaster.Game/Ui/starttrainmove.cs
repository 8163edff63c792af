/*
 * Each lap's completion callback resets the car to the position stored at start and begins the
 * next lap, so the loop sustains itself.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Game.Ui;

/// <summary>The start screen's decorative car: drives 300 units along Z for ever, jumping back each time.</summary>
public sealed class starttrainmove : Component
{
    public Vector3 position;

    protected override void OnStart()
    {
        position = Transform.Position;
        move(position);
    }

    public void move(Vector3 pos)
    {
        var e = Transform.EulerAngles;
        var here = Transform.Position;
        // Only near-zero Euler angles drive towards +Z; any other heading, such as (0, 180, 0),
        // goes towards -Z.
        var destination = e.LengthSquared() < 9.99999944e-11f ? here + new Vector3(0, 0, 300) : here + new Vector3(0, 0, -300);
        World.Tweens.Move(Transform, destination, 10f).SetEase(Engine.Tweens.Ease.Linear).OnComplete(() => goback(pos));
    }

    public void goback(Vector3 pos)
    {
        Transform.Position = pos;
        move(pos);
    }
}
