/*
 * Assembles an avatar's look from coloured spheres, cubes and cylinders. Build picks one skin
 * method by index, and that method places its pieces through Part, with Eyes adding a mirrored
 * pair where the skin has them. The pieces become children of the given body node and have no
 * motion of their own, so a clip that lifts, turns or squashes that node carries the whole figure
 * along.
 */
using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Run.Avatar;

/// <summary>The four avatar skins, each drawn from primitives under a "Body" node that the clips move.</summary>
internal static class AvatarSkins
{
    /// <summary>
    /// AvatarFactory builds one model for each index below this and adds it to the controller's
    /// list in that order. A new skin needs its own case in Build as well: raising only this number
    /// to 5 would give a second frog.
    /// </summary>
    public const int Count = 4;

    private static readonly Color Eye = new(0.08f, 0.08f, 0.1f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    /// <summary>Builds skin <paramref name="skin"/>'s body (facing the camera, towards −z) under <paramref name="body"/>.</summary>
    public static void Build(int skin, Transform body)
    {
        switch (skin)
        {
            case 0: Chick(body); break;
            case 1: Bunny(body); break;
            case 2: Robot(body); break;
            // Takes index 3 and also any index outside the range, so an unknown skin still gets a
            // body.
            default: Frog(body); break;
        }
    }

    // A round yellow chick with an orange beak and a little crest.
    private static void Chick(Transform body)
    {
        var yellow = new Color(1f, 0.85f, 0.2f, 1f);
        var orange = new Color(1f, 0.5f, 0.1f, 1f);
        Part(body, "Belly", Mesh.Sphere, new(0, 0.35f, 0), new(0.75f, 0.65f, 0.75f), yellow);
        Part(body, "Head", Mesh.Sphere, new(0, 0.82f, 0), new(0.5f), yellow);
        // The 45 degree turn about Y points an edge of the square box towards the face's front,
        // which makes the beak pointed.
        Part(body, "Beak", Mesh.Cube, new(0, 0.78f, -0.27f), new(0.14f, 0.08f, 0.14f), orange, rotation: new(0, 45, 0));
        Part(body, "Crest", Mesh.Sphere, new(0, 1.1f, 0), new(0.12f, 0.18f, 0.12f), orange);
        Eyes(body, 0.88f, -0.22f, 0.1f, 0.07f);
        Part(body, "FootL", Mesh.Sphere, new(-0.15f, 0.04f, -0.05f), new(0.18f, 0.08f, 0.25f), orange);
        Part(body, "FootR", Mesh.Sphere, new(0.15f, 0.04f, -0.05f), new(0.18f, 0.08f, 0.25f), orange);
    }

    // A pink bunny with long upright ears and a white tail.
    private static void Bunny(Transform body)
    {
        var pink = new Color(1f, 0.62f, 0.78f, 1f);
        var inner = new Color(1f, 0.85f, 0.9f, 1f);
        Part(body, "Belly", Mesh.Sphere, new(0, 0.33f, 0), new(0.62f, 0.62f, 0.6f), pink);
        Part(body, "Head", Mesh.Sphere, new(0, 0.8f, 0), new(0.48f, 0.44f, 0.46f), pink);
        Part(body, "EarL", Mesh.Cube, new(-0.11f, 1.18f, 0), new(0.1f, 0.42f, 0.06f), pink, rotation: new(0, 0, 8));
        Part(body, "EarR", Mesh.Cube, new(0.11f, 1.18f, 0), new(0.1f, 0.42f, 0.06f), pink, rotation: new(0, 0, -8));
        // The inner ears repeat the outer ears' centre and roll, so move both together. They are
        // smaller and sit 0.035 nearer the camera, which lets them show against the pink.
        Part(body, "EarInL", Mesh.Cube, new(-0.11f, 1.18f, -0.035f), new(0.05f, 0.3f, 0.02f), inner, rotation: new(0, 0, 8));
        Part(body, "EarInR", Mesh.Cube, new(0.11f, 1.18f, -0.035f), new(0.05f, 0.3f, 0.02f), inner, rotation: new(0, 0, -8));
        Part(body, "Tail", Mesh.Sphere, new(0, 0.3f, 0.3f), new(0.18f), White);
        Part(body, "Nose", Mesh.Sphere, new(0, 0.76f, -0.23f), new(0.07f, 0.05f, 0.05f), new Color(0.9f, 0.3f, 0.45f, 1f));
        Eyes(body, 0.86f, -0.2f, 0.1f, 0.07f);
    }

    // A boxy blue robot with an antenna and a glowing red tip.
    private static void Robot(Transform body)
    {
        var blue = new Color(0.3f, 0.55f, 0.95f, 1f);
        var steel = new Color(0.75f, 0.8f, 0.88f, 1f);
        Part(body, "Torso", Mesh.Cube, new(0, 0.3f, 0), new(0.6f, 0.5f, 0.5f), blue);
        Part(body, "Head", Mesh.Cube, new(0, 0.8f, 0), new(0.5f, 0.42f, 0.45f), steel);
        // Stands in for eyes, as this skin does not call Eyes. Its z of -0.23 is just past half
        // the head's depth of 0.45, which puts it on the face.
        Part(body, "Visor", Mesh.Cube, new(0, 0.82f, -0.23f), new(0.38f, 0.14f, 0.02f), new Color(0.1f, 0.9f, 0.95f, 1f));
        Part(body, "Antenna", Mesh.Cylinder, new(0, 1.13f, 0), new(0.04f, 0.24f, 0.04f), steel);
        Part(body, "Tip", Mesh.Sphere, new(0, 1.27f, 0), new(0.1f), new Color(1f, 0.2f, 0.2f, 1f));
        Part(body, "ArmL", Mesh.Cube, new(-0.38f, 0.32f, 0), new(0.12f, 0.36f, 0.14f), steel);
        Part(body, "ArmR", Mesh.Cube, new(0.38f, 0.32f, 0), new(0.12f, 0.36f, 0.14f), steel);
    }

    // A green frog with bulging eyes on top and a black top hat.
    private static void Frog(Transform body)
    {
        var green = new Color(0.35f, 0.8f, 0.35f, 1f);
        var black = new Color(0.1f, 0.1f, 0.12f, 1f);
        Part(body, "Belly", Mesh.Sphere, new(0, 0.3f, 0), new(0.8f, 0.55f, 0.7f), green);
        Part(body, "Chin", Mesh.Sphere, new(0, 0.26f, -0.2f), new(0.5f, 0.3f, 0.3f), new Color(0.85f, 0.95f, 0.6f, 1f));
        // Each eye is three layers, smaller and further forward in turn: bulb 0.24 at z -0.08,
        // white 0.13 at -0.17, pupil 0.06 at -0.23. All use x of 0.2 either side, so shift them
        // together.
        Part(body, "BulbL", Mesh.Sphere, new(-0.2f, 0.6f, -0.08f), new(0.24f), green);
        Part(body, "BulbR", Mesh.Sphere, new(0.2f, 0.6f, -0.08f), new(0.24f), green);
        Part(body, "EyeWL", Mesh.Sphere, new(-0.2f, 0.63f, -0.17f), new(0.13f), White);
        Part(body, "EyeWR", Mesh.Sphere, new(0.2f, 0.63f, -0.17f), new(0.13f), White);
        Eyes(body, 0.64f, -0.23f, 0.2f, 0.06f);
        Part(body, "HatBrim", Mesh.Cylinder, new(0, 0.6f, 0.05f), new(0.36f, 0.02f, 0.36f), black);
        Part(body, "HatTop", Mesh.Cylinder, new(0, 0.78f, 0.05f), new(0.22f, 0.34f, 0.22f), black);
        // Slightly wider than the hat's top, 0.23 against 0.22, or the top would hide it.
        Part(body, "HatBand", Mesh.Cylinder, new(0, 0.66f, 0.05f), new(0.23f, 0.05f, 0.23f), new Color(0.9f, 0.2f, 0.25f, 1f));
    }

    /// <summary>
    /// The apart value is each eye's distance from the middle, so 0.1 puts the centres 0.2 from
    /// each other.
    /// </summary>
    private static void Eyes(Transform body, float y, float z, float apart, float size)
    {
        Part(body, "EyeL", Mesh.Sphere, new(-apart, y, z), new(size), Eye);
        Part(body, "EyeR", Mesh.Sphere, new(apart, y, z), new(size), Eye);
    }

    private static void Part(Transform body, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Vector3 rotation = default)
    {
        var go = new GameObject(name);
        // Parented without keeping the world placement; the position and scale set next are in the
        // body's own space.
        go.Transform.SetParent(body, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        // A zero rotation is the parameter's default and means no turn, so the new object's own
        // rotation is left as it is.
        if (rotation != default) go.Transform.LocalEulerAngles = rotation;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Each piece gets a material of its own, so recolouring one leaves others of the same
        // colour unchanged.
        renderer.SharedMaterial = new Material(name, color);
    }
}
