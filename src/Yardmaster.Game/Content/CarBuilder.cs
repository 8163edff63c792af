using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Game.Content;

/// <summary>
/// Builds a car. The layout is what the car's components rely on:
/// <code>
/// car      train, Trainmove, TrainCollisionHandler, rigid body (frozen), solid box,
///          and an invisible renderer holding the colour's material (the paint sample that
///          repainting copies from a car template)
///   0 body       the colour renderer; the part that shakes
///     0 sign     the arrow (a ring while the colour is hidden)
///       0 plate  dark backing under the sign
///       1 marker hidden once the car boards
///     1.. chassis and wheels
///   1 lamp
///   2 link       front car of a chained pair only
/// </code>
/// </summary>
public static class CarBuilder
{
    public const string ArrowSprite = "arrow";
    public const string HiddenSprite = "ring";

    private static readonly Vector3 BodySize = new(LevelGeometry.CarWidth, 1.0f, LevelGeometry.CarLength);

    /// <summary>A whole car of one colour, as depots release them and repainting samples them.</summary>
    public static Template Template(TrainColor colour) =>
        new("car " + colour, w => Build(w, "car " + colour.ToString().ToLowerInvariant(), colour, null));

    /// <summary>Builds a car at the origin of <paramref name="parent"/>, facing +Z.</summary>
    public static SceneObject Build(World world, string name, TrainColor colour, SceneObject? parent)
    {
        var car = world.CreateObject(name, parent);
        var paint = car.AddComponent<MeshRenderer>();
        paint.Mesh = Mesh.Box;
        paint.SharedMaterial = Palette.CarMaterial(colour);
        paint.Visible = false;

        var body = world.CreateObject("body", car);
        body.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = Shapes.Box(BodySize, new Vector3(0, BodySize.Y / 2, 0));
        bodyRenderer.SharedMaterial = Palette.CarMaterial(colour);

        var sign = world.CreateObject("sign", body);
        sign.Transform.LocalPosition = new Vector3(0, 1.02f, 0.1f);
        var sprite = sign.AddComponent<SpriteRenderer>();
        sprite.Sprite = colour == TrainColor.Unknow ? HiddenSprite : ArrowSprite;
        sprite.Color = Color.White;
        var plate = world.CreateObject("plate", sign);
        plate.Transform.LocalPosition = new Vector3(0, -0.01f, -0.1f);
        plate.Transform.LocalScale = new Vector3(1.3f, 1, 2.5f);
        var plateSprite = plate.AddComponent<SpriteRenderer>();
        plateSprite.Sprite = "rounded";
        plateSprite.Color = new Color(0, 0, 0, 0.25f);
        var marker = world.CreateObject("marker", sign);
        marker.Transform.LocalPosition = new Vector3(0, 0.01f, -1.05f);
        marker.Transform.LocalScale = new Vector3(0.35f, 1, 0.35f);
        var markerSprite = marker.AddComponent<SpriteRenderer>();
        markerSprite.Sprite = "circle";
        markerSprite.Color = new Color(1, 1, 1, 0.9f);

        // The body's top shows the colour from above; a dark chassis under it gives the car its depth.
        Visual(world, "chassis", body, Mesh.Box, new Vector3(0, 0.02f, 0), new Vector3(LevelGeometry.CarWidth - 0.1f, 0.2f, LevelGeometry.CarLength - 0.1f),
            Palette.Plain("chassis", 0.2f, 0.2f, 0.22f));
        var wheel = Palette.Plain("wheel", 0.12f, 0.12f, 0.14f);
        foreach (var (x, z) in new[] { (-0.75f, -1.0f), (0.75f, -1.0f), (-0.75f, 1.0f), (0.75f, 1.0f) })
        {
            var w = Visual(world, "wheel", body, Mesh.Cylinder, new Vector3(x, 0.05f, z), new Vector3(0.55f, 0.2f, 0.55f), wheel);
            w.Transform.LocalRotation = Angles.FromEuler(0, 0, 90);
        }

        Visual(world, "lamp", car, Mesh.Box, new Vector3(0, 0.85f, LevelGeometry.CarLength / 2 + 0.03f), new Vector3(0.6f, 0.22f, 0.08f),
            Palette.Glow("lamp", new Color(1f, 0.95f, 0.7f)));

        var rigidbody = car.AddComponent<RigidBody>();
        rigidbody.Constraints = RigidbodyConstraints.FreezeAll;
        var box = car.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.8f, 0);
        box.Size = new Vector3(LevelGeometry.CarWidth, 1.6f, LevelGeometry.CarLength);

        var record = car.AddComponent<train>();
        record._rigidbody = rigidbody;
        record._traincolor = colour;
        car.AddComponent<Trainmove>();
        car.AddComponent<TrainCollisionHandler>();
        return car;
    }

    /// <summary>Chains two neighbouring cars: the front car gets the visible link as its child 2.</summary>
    public static SceneObject Chain(World world, train front, train back)
    {
        var link = world.CreateObject("link", front.Object);
        float gap = LevelGeometry.CellPitch - LevelGeometry.CarLength;
        var bar = Palette.Plain("link", 0.25f, 0.25f, 0.28f, 0.7f);
        link.Transform.LocalPosition = new Vector3(0, 0.6f, -(LevelGeometry.CarLength + gap) / 2);
        Visual(world, "bar", link, Mesh.Box, Vector3.Zero, new Vector3(0.35f, 0.3f, gap + 0.8f), bar);
        var chain = link.AddComponent<suolian>();
        chain.forward = front;
        chain.back = back;

        front.islink = back.islink = true;
        front.link_f = true;
        back.link_b = true;
        front.linktrain = back;
        back.linktrain = front;
        front.linkobj = back.linkobj = link;
        return link;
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
