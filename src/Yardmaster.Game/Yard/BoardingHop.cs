using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Yard;

/// <summary>
/// The leap of a car that the delete item puts on the locomotive: while the car's move to its
/// socket runs, its body rises in an arc over the yard and comes down on the socket, so that the
/// player sees it travel rather than jump. Only the body's height changes, and it is back at rest
/// when the move ends; the move and its length are the item's own.
/// </summary>
public sealed class BoardingHop : Component, IFrameUpdate
{
    public const float MinHeight = 2.5f;
    public const float MaxHeight = 7f;

    public float seconds;
    public float height;

    private SceneObject? _body;
    private Vector3 _rest;
    private float _age;

    /// <summary>Starts the leap of <paramref name="car"/> over <paramref name="distance"/> units in <paramref name="seconds"/>.</summary>
    public static void Start(SceneObject car, float distance, float seconds)
    {
        if (car.ChildCount == 0) return;
        car.AddComponent(new BoardingHop { seconds = seconds, height = Math.Clamp(distance * 0.3f, MinHeight, MaxHeight) });
    }

    public void OnFrame()
    {
        if (_body == null)
        {
            _body = CarParts.BodyOf(Object) ?? Object;
            _rest = _body.Transform.LocalPosition;
        }
        _age += World.Time.DeltaTime;
        float t = seconds > 0 ? Math.Clamp(_age / seconds, 0f, 1f) : 1f;
        _body.Transform.LocalPosition = _rest + new Vector3(0, height * MathF.Sin(MathF.PI * t), 0);
        if (t >= 1) World.Destroy(this);
    }
}
