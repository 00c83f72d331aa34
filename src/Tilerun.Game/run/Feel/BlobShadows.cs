using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Run.Feel;

/// <summary>
/// Soft dark blobs on what the avatar stands on: a square one on the ground under its stack, a round one under
/// the avatar on the top tile (on the ground when it has no stack). Cheap, and enough to read height.
/// </summary>
internal sealed class BlobShadows
{
    // Just above the surface, so the blob never fights the floor for depth.
    private const float Lift = 0.015f;
    private const float TileTop = 0.08f;

    private readonly Transform ground;
    private readonly Transform avatar;

    public BlobShadows(Transform body, Transform lift)
    {
        ground = Blob(body, "StackShadow", Mesh.Cube, new Vector3(1.05f, 0.01f, 1.05f), 0.26f);
        avatar = Blob(lift, "AvatarShadow", Mesh.Cylinder, new Vector3(0.72f, 0.01f, 0.72f), 0.3f);
    }

    public bool StackShadowShown => ground.GameObject.ActiveSelf;

    /// <summary>Shows the stack's blob while there is a stack, and sets the avatar's on the top tile.</summary>
    public void Follow(int stackCount, float jump)
    {
        bool stack = stackCount > 0;
        if (ground.GameObject.ActiveSelf != stack) ground.GameObject.SetActive(stack);
        ground.LocalPosition = new Vector3(0f, Lift, 0f);
        avatar.LocalPosition = new Vector3(0f, (stack ? TileTop : 0f) + Lift, 0f);
        // A jumping body casts a smaller blob.
        float shrink = Math.Clamp(1f - jump * 0.6f, 0.5f, 1f);
        avatar.LocalScale = new Vector3(0.72f * shrink, 0.01f, 0.72f * shrink);
    }

    private static Transform Blob(Transform parent, string name, Mesh mesh, Vector3 scale, float alpha)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, new Color(0.05f, 0.08f, 0.2f, alpha), transparent: true);
        return go.Transform;
    }
}
