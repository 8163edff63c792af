#pragma warning disable CS8981 // the game's own lower-case type name
using System.Collections;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Sequences;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Line;

/// <summary>
/// Upstream of the stop zone: where the next locomotive waits, its colour shown on a sign. Unarmed at
/// level start so that the first locomotive drives through to the stop zone.
/// </summary>
public sealed class inzone : Component
{
    /// <summary>How long the volume stays off after a move-up, so the locomotive moving on is not caught again.</summary>
    public const float MoveUpSeconds = 0.9f;

    /// <summary>The colour of the locomotive waiting here, or of the one that passed through unarmed.</summary>
    public TrainColor _trainheadcolor = TrainColor.Green;
    /// <summary>Armed: a locomotive that drives in stops here.</summary>
    public bool enable;
    /// <summary>The locomotive waiting here, or the one that waited here last.</summary>
    public train_head? stoptrain;
    /// <summary>The sign beside the zone; its second material shows the waiting locomotive's colour.</summary>
    public SceneObject? Brand;

    /// <summary>The waiting locomotive moves up to the stop zone.</summary>
    public void waitfornexttrain() => StartSequence(waitfornext());

    /// <summary>The move-up sequence.</summary>
    public IEnumerator waitfornext()
    {
        enable = false;
        // Nobody has ever waited here (a line that started with one locomotive): stay unarmed with the
        // volume on, so the next locomotive drives through and arms the zone itself.
        var waiting = stoptrain;
        if (waiting == null || waiting.IsDestroyed) yield break;
        if (waiting._train_head_move != null) waiting._train_head_move._isMoving = true;

        var volume = GetComponent<BoxCollider>();
        if (volume != null) volume.ColliderEnabled = false;
        yield return Wait.ForSeconds(MoveUpSeconds);
        if (volume != null) volume.ColliderEnabled = true;
        enable = true;
    }

    /// <summary>Gives the sign the colour of the locomotive waiting here.</summary>
    public void changebrandcolor()
    {
        if (Brand == null || stoptrain == null || stoptrain.IsDestroyed || CarParts.BodyOf(stoptrain.Object) is not { } locomotiveBody) return;
        var body = locomotiveBody.GetComponent<MeshRenderer>()?.SharedMaterial;
        if (body == null) return;
        // The sign's material slots are its renderers, its own first and then its children's: slot 0
        // is the sign itself, slot 1 the panel that shows the colour. Only slot 1 changes.
        var slots = Brand.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        if (slots.Count < 2) return;
        slots[1].Material.CopyPropertiesFrom(body);
    }
}
