using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Look;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// Builds a car. The layout is what the car's components rely on:
/// <code>
/// car      Car, CarDriver, CarContacts, rigid body (frozen), solid box,
///          and an invisible renderer holding the colour's material (the paint sample that
///          repainting copies from a car template)
///   0 body       the colour renderer (box, doors and roof in one mesh); the part that shakes
///     0 sign     the arrow on the roof ("?" while the colour is hidden)
///       0 plate  dark backing under the sign
///       1 marker hidden once the car boards
///     1.. underframe, wheels, couplers, shadow, and last the colour-blind symbol
///   1 lamp
///   2 link       front car of a chained pair only
/// </code>
/// Everything but the body is a plain shape with a shared material, which the window draws in
/// batches; the body is one small mesh.
/// </summary>
public static class CarBuilder
{
    public const string ArrowSprite = "arrow";
    public const string HiddenSprite = "question";

    /// <summary>Height of the body's floor above the rails.</summary>
    public const float BodyLift = 0.32f;
    public const float SymbolSize = 0.85f;

    private const float WheelDiameter = 0.5f;

    /// <summary>A whole car of one colour, as depots release them and repainting samples them.</summary>
    public static Template Template(TrainColor colour) =>
        new("car " + ColourNames.Of(colour), w => Build(w, "car " + ColourNames.Of(colour).ToLowerInvariant(), colour, null));

    /// <summary>Builds a car at the origin of <paramref name="parent"/>, facing +Z.</summary>
    public static SceneObject Build(World world, string name, TrainColor colour, SceneObject? parent)
    {
        var car = Look(world, name, colour, parent);
        var rigidbody = car.AddComponent<RigidBody>();
        rigidbody.Constraints = RigidbodyConstraints.FreezeAll;
        var box = car.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.8f, 0);
        box.Size = new Vector3(LevelGeometry.CarBoxWidth, 1.6f, LevelGeometry.CarBoxLength);

        var record = car.AddComponent<Car>();
        record.Rigidbody = rigidbody;
        record.Colour = colour;
        car.AddComponent<CarDriver>();
        car.AddComponent<CarContacts>();
        return car;
    }

    /// <summary>A car as it is drawn, with none of its rules: the yard editor shows these.</summary>
    public static SceneObject Look(World world, string name, TrainColor colour, SceneObject? parent)
    {
        var car = world.CreateObject(name, parent);
        var paint = car.AddComponent<MeshRenderer>();
        paint.Mesh = Mesh.Box;
        paint.SharedMaterial = Palette.CarMaterial(colour);
        paint.Visible = false;

        var body = world.CreateObject(CarParts.Body, car);
        body.Transform.LocalPosition = new Vector3(0, BodyLift, 0);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = Shapes.CarBody;
        bodyRenderer.SharedMaterial = Palette.CarMaterial(colour);

        // The roof carries the arrow toward the front, the symbol toward the back, the marker at the very end.
        float roof = Shapes.CarRoofTop + 0.015f;
        var sign = world.CreateObject(CarParts.Sign, body);
        sign.Transform.LocalPosition = new Vector3(0, roof, 0.62f);
        var sprite = sign.AddComponent<SpriteRenderer>();
        sprite.Sprite = colour == TrainColor.Hidden ? HiddenSprite : ArrowSprite;
        sprite.Color = Color.White;
        var plate = world.CreateObject(CarParts.Plate, sign);
        plate.Transform.LocalPosition = new Vector3(0, -0.005f, 0);
        plate.Transform.LocalScale = new Vector3(1.12f, 1, 1.12f);
        var plateSprite = plate.AddComponent<SpriteRenderer>();
        plateSprite.Sprite = "rounded";
        plateSprite.Color = new Color(0, 0, 0, 0.42f);
        var marker = world.CreateObject(CarParts.Marker, sign);
        marker.Transform.LocalPosition = new Vector3(0, 0.005f, -1.95f);
        marker.Transform.LocalScale = new Vector3(0.3f, 1, 0.3f);
        var markerSprite = marker.AddComponent<SpriteRenderer>();
        markerSprite.Sprite = "circle";
        markerSprite.Color = new Color(1, 1, 1, 0.9f);
        sign.AddComponent(new UprightHiddenMark { HiddenSprite = HiddenSprite, Car = car.Transform, Marker = marker.Transform });

        float length = LevelGeometry.CarLength;
        float wheelY = WheelDiameter / 2 - BodyLift;
        CarBuilder.Visual(world, "underframe", body, Mesh.Box, new Vector3(0, -0.08f, 0), new Vector3(LevelGeometry.CarWidth - 0.2f, 0.16f, length - 0.3f), Palette.DarkMetal);
        // Two bogies; from above only their outer wheels show, so each has one pair.
        foreach (float z in new[] { -0.95f, 0.95f })
        {
            Visual(world, "bogie", body, Mesh.Box, new Vector3(0, wheelY, z), new Vector3(1.2f, 0.2f, 0.8f), Palette.DarkMetal);
            foreach (float x in new[] { -0.7f, 0.7f })
            {
                var wheel = Visual(world, "wheel", body, Shapes.OuterWheel, new Vector3(x, wheelY, z), new Vector3(0.14f, WheelDiameter, WheelDiameter), Palette.Wheel);
                if (x < 0) wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // its outer face to the left
            }
        }
        foreach (float end in new[] { -1f, 1f })
        {
            // The couplers end inside the car's box: neighbours in a column show them almost meeting.
            Visual(world, "coupler", body, Mesh.Box, new Vector3(0, 0.1f, end * (length / 2 + 0.07f)), new Vector3(0.18f, 0.14f, 0.14f), Palette.DarkMetal);
            Visual(world, "coupler head", body, Mesh.Box, new Vector3(0, 0.1f, end * (length / 2 + 0.13f)), new Vector3(0.36f, 0.2f, 0.08f), Palette.DarkMetal);
        }

        Visual(world, "lamp", car, Mesh.Box, new Vector3(0, BodyLift + 0.75f, length / 2 + 0.02f), new Vector3(0.5f, 0.18f, 0.06f), Palette.Lamp);

        Shadow(world, body, new Vector3(0, 0.2f - BodyLift, 0), new Vector3(LevelGeometry.CarWidth + 0.5f, 1, length + 0.5f));

        var badge = ColorSymbolBadge.AttachTo(body, new Vector3(0, roof, -0.62f), SymbolSize);
        badge.WatchedRenderer = bodyRenderer;
        return car;
    }

    /// <summary>Chains two neighbouring cars: the front car gets the visible link as its child 2.</summary>
    public static SceneObject Chain(World world, Car front, Car back)
    {
        var link = LinkLook(world, front.Object);
        var chain = link.AddComponent<ChainLink>();
        chain.Front = front;
        chain.Back = back;

        front.IsChained = back.IsChained = true;
        front.IsChainFront = true;
        back.IsChainBack = true;
        front.Partner = back;
        back.Partner = front;
        front.LinkObject = back.LinkObject = link;
        return link;
    }

    /// <summary>The drawn link of a chained pair, under the front car, reaching back to the car behind it.</summary>
    public static SceneObject LinkLook(World world, SceneObject front)
    {
        var link = world.CreateObject(CarParts.Link, front);
        float gap = LevelGeometry.CellPitch - LevelGeometry.CarLength;
        link.Transform.LocalPosition = new Vector3(0, BodyLift + 0.1f, -(LevelGeometry.CarLength + gap) / 2);
        // A heavy bar between the couplers, with a bright collar so the pair reads as one at a glance.
        Visual(world, "bar", link, Mesh.Box, Vector3.Zero, new Vector3(0.3f, 0.22f, gap + 0.9f), Palette.Steel);
        Visual(world, "collar", link, Mesh.Box, Vector3.Zero, new Vector3(0.5f, 0.34f, 0.24f), LinkCollar);
        // The bar lies under the bodies as the camera sees the yard, so a bracket over both roofs
        // shows the pair: a gold strap across the gap on a dark backing, reaching onto each roof.
        float overRoof = Shapes.CarRoofTop - 0.1f + 0.05f;
        float strap = gap + 2 * RoofReach;
        Visual(world, "bracket backing", link, Mesh.Box, new Vector3(0, overRoof, 0), new Vector3(1.3f, 0.08f, strap + 0.3f), Palette.DarkMetal);
        Visual(world, "bracket", link, Mesh.Box, new Vector3(0, overRoof + 0.05f, 0), new Vector3(0.96f, 0.08f, strap), LinkCollar);
        // Two rails along the roofs' edges tie the pair into one long shape, clear of the arrow and the symbol.
        float rails = gap + 2 * RailReach;
        foreach (float side in new[] { -1f, 1f })
            Visual(world, "bracket rail", link, Mesh.Box, new Vector3(side * RailX, overRoof + 0.02f, 0), new Vector3(0.2f, 0.07f, rails), LinkCollar);
        return link;
    }

    /// <summary>How far the pair's bracket reaches onto each roof from the car's end, short of the roof's symbol.</summary>
    private const float RoofReach = 0.45f;
    private const float RailReach = 1.2f, RailX = 0.6f;

    private static readonly Material LinkCollar = Palette.Plain("link collar", 1f, 0.78f, 0.2f, 0.6f);

    /// <summary>A soft dark patch on the ground under a vehicle, which sets it on the ground.</summary>
    internal static void Shadow(World world, SceneObject parent, Vector3 position, Vector3 size)
    {
        var o = world.CreateObject("shadow", parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = "rounded";
        sprite.Color = new Color(0, 0, 0, 0.22f);
    }

    /// <summary>A drawn-only part: a unit shape scaled and placed under a parent.</summary>
    internal static SceneObject Visual(World world, string name, SceneObject parent, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }
}
