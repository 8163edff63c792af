using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Ui;

/// <summary>
/// Answers a tap that the locks ignore, so that no tap goes unheard: the tapped car gives one small
/// nod and a soft tock plays. Both are unlike a refusal of a chained pair (a long, wide shake with
/// the tap's snap and a red message), so a player reads "not yet" rather than "not allowed". A full
/// row pulses its bays instead of a nod (see FullRowCue) and gets the tock too. Sits beside the
/// level's events.
/// </summary>
public sealed class IgnoredTapCue : Component
{
    public const float NodSeconds = 0.24f;
    /// <summary>How far the car dips its nose, in degrees: well under the refusal's 20.</summary>
    public const float NodDegrees = 8f;
    /// <summary>How high the car hops as it nods, in world units.</summary>
    public const float HopHeight = 0.45f;

    public LevelEvents? Events;
    public AudioSource? Sound;

    protected override void OnStart()
    {
        Events = LevelEvents.In(World);
        Sound = World.Find(SoundNames.Busy)?.GetComponent<AudioSource>();
        if (Events != null) Events.TapRefused += Answer;
    }

    protected override void OnDestroyed()
    {
        if (Events != null) Events.TapRefused -= Answer;
    }

    private void Answer(Car car, TapRefusal why)
    {
        // A chained pair's refusal has its own shake and message.
        if (why == TapRefusal.ChainNeedsTwoSlots) return;
        World.Log.Info($"tap ignored ({why}): {car.Object.Name}");
        Sound?.Play();
        if (why != TapRefusal.RowFull) Nod(car.Object);
    }

    /// <summary>The body dips its nose and comes back once; a car already shaking or nodding is left to it.</summary>
    public void Nod(SceneObject car)
    {
        if (CarParts.BodyOf(car) is not { } body || World.Tweens.CountOf(body.Transform) > 0) return;
        var rest = body.Transform.LocalRotation;
        var restAt = body.Transform.LocalPosition;
        World.Tweens.Value(0f, 1f, NodSeconds, t =>
        {
            float wave = t >= 1f ? 0f : MathF.Sin(t * MathF.PI);
            // A dip of the nose with a small hop: the hop is what shows from the camera above.
            body.Transform.LocalRotation = wave == 0f ? rest : rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, NodDegrees * wave * MathF.PI / 180f);
            body.Transform.LocalPosition = restAt + Vector3.UnitY * (HopHeight * wave);
        }, body);
    }
}
