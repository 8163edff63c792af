using System.Collections;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Sequences;
using Yardmaster.Game.Look;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Line;

/// <summary>
/// Upstream of the stop zone: where the next locomotive waits, its colour shown on a sign. Unarmed at
/// level start so that the first locomotive drives through to the stop zone.
/// </summary>
public sealed class IncomingZone : Component
{
    /// <summary>How long the volume stays off after a move-up, so the locomotive moving on is not caught again.</summary>
    public const float MoveUpSeconds = 0.9f;

    /// <summary>The colour of the locomotive waiting here, or of the one that passed through unarmed.</summary>
    public TrainColor Colour = TrainColor.Green;
    /// <summary>Armed: a locomotive that drives in stops here.</summary>
    public bool Armed;
    /// <summary>The locomotive waiting here, or the one that waited here last.</summary>
    public Locomotive? Locomotive;
    /// <summary>The sign beside the zone; its second material shows the waiting locomotive's colour.</summary>
    public SceneObject? Sign;

    // PERF: the sign's renderers are gathered into one kept list, and the panel's own material made
    // when the level is built, so that painting the sign as a locomotive arrives leaves no garbage.
    private readonly List<MeshRenderer> _signSlots = new();

    protected override void OnStart() => _ = ColourPanel()?.Material;

    /// <summary>The waiting locomotive moves up to the stop zone.</summary>
    public void MoveUp() => StartSequence(MoveUpSequence());

    /// <summary>The move-up sequence.</summary>
    public IEnumerator MoveUpSequence()
    {
        Armed = false;
        // Nobody has ever waited here (a line that started with one locomotive): stay unarmed with the
        // volume on, so the next locomotive drives through and arms the zone itself.
        var waiting = Locomotive;
        if (waiting == null || waiting.IsDestroyed) yield break;
        if (waiting.Driver != null) waiting.Driver.IsMoving = true;

        var volume = GetComponent<BoxCollider>();
        if (volume != null) volume.ColliderEnabled = false;
        yield return Wait.ForSeconds(MoveUpSeconds);
        if (volume != null) volume.ColliderEnabled = true;
        Armed = true;
    }

    /// <summary>Gives the sign the colour of the locomotive waiting here.</summary>
    public void PaintSign()
    {
        if (Sign == null || Locomotive == null || Locomotive.IsDestroyed || CarParts.BodyOf(Locomotive.Object) is not { } locomotiveBody) return;
        var body = locomotiveBody.GetComponent<MeshRenderer>()?.SharedMaterial;
        if (body == null || ColourPanel() is not { } panel) return;
        var disc = panel.Material;
        disc.CopyPropertiesFrom(body);
        // The disc leans toward the camera and so the sun; lit like that, a light colour such as pink
        // washes out to white. It shows instead, unlit, the colour a car's roof of that colour shows.
        var colour = CarPalette.FromName(body.Name);
        if (colour == TrainColor.Hidden) return;
        disc.Color = LitColour.Of(CarPalette.Car(colour), LitColour.Up, LitColour.SunOf(World));
        disc.Unlit = true;
    }

    /// <summary>Gives the sign back its blank face: nothing is to come after the locomotive that moved up.</summary>
    public void BlankSign()
    {
        if (ColourPanel() is { } panel) panel.Material.CopyPropertiesFrom(CarMaterials.Hidden());
    }

    // The sign's material slots are its renderers, its own first and then its children's: slot 0 is
    // the sign itself, slot 1 the panel that shows the colour. Only slot 1 changes.
    private MeshRenderer? ColourPanel()
    {
        _signSlots.Clear();
        Sign?.GetComponentsInChildren(_signSlots, includeInactive: true);
        return _signSlots.Count >= 2 ? _signSlots[1] : null;
    }
}
