/*
 * Turns a GameObject's meshes into a square bitmap in three stages. Draw collects the visible
 * parts, derives the view's axes and measures the model on the picture plane. Raster then projects
 * and lights each part's vertices and hands its triangles to Triangle, which writes into colour
 * and depth buffers that all parts share, so nearer surfaces win across parts. Downsample finally
 * averages each block of samples into one pixel.
 */
using System.Numerics;
using SkiaSharp;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Editor.Art;

/// <summary>
/// Draws the meshes under a scene object into a picture with a transparent background, lit per vertex as the game
/// lights them (ambient plus one sun): an orthographic view from a given direction, scaled so that the whole model
/// fits inside a margin. Rasterised on the processor, supersampled, so the build needs no graphics device.
/// </summary>
internal static class ModelPicture
{
    /// <summary>
    /// Samples per pixel along each axis: a picture of 192 pixels is drawn as 576 x 576 samples,
    /// nine to a pixel.
    /// </summary>
    private const int Supersample = 3;
    private const float Ambient = 0.45f;
    /// <summary>
    /// Kept at unit length because Raster uses its dot product with a unit normal as the cosine of
    /// the angle to the sun.
    /// </summary>
    private static readonly Vector3 TowardsSun = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.55f));

    private readonly record struct Part(Mesh Mesh, Matrix4x4 World, Color Tint);

    /// <param name="towardsEye">From the model towards the viewer.</param>
    /// <param name="margin">Share of the picture's side left empty around the model on each side.</param>
    public static SKBitmap Draw(GameObject root, int size, Vector3 towardsEye, float margin = 0.08f)
    {
        ArgumentNullException.ThrowIfNull(root);
        var parts = Parts(root);
        // Points from the viewer into the scene, so a larger dot product with it means farther
        // away. An eye at (0, 0, -1) gives forward +Z, right +X and up +Y. The direction must not
        // be zero or vertical, since the cross product with UnitY would then have no length to
        // normalise.
        var forward = -Vector3.Normalize(towardsEye);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);

        // The model's extent on the picture's plane, to fit it.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var part in parts)
            foreach (var v in part.Mesh.Vertices)
            {
                var p = Vector3.Transform(v, part.World);
                float x = Vector3.Dot(p, right), y = Vector3.Dot(p, up);
                (minX, maxX, minY, maxY) = (MathF.Min(minX, x), MathF.Max(maxX, x), MathF.Min(minY, y), MathF.Max(maxY, y));
            }
        int n = size * Supersample;
        var colour = new Vector4[n * n];
        var depth = new float[n * n];
        // The largest float marks a sample as empty, so the first surface to reach it passes the
        // depth test.
        Array.Fill(depth, float.MaxValue);
        // With no parts the bounds still hold their inverted starting values, so fitting is
        // skipped and the picture stays transparent.
        if (parts.Count > 0)
        {
            float extent = MathF.Max(maxX - minX, maxY - minY);
            // The longer side fills what the margins leave: at n = 576 and margin 0.08 it spans
            // 576 x 0.84, about 484 samples. The floor of 1e-4 prevents a division by zero when
            // all vertices project to one point.
            float scale = n * (1f - 2f * margin) / MathF.Max(extent, 1e-4f);
            var centre = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);
            foreach (var part in parts) Raster(part, colour, depth, n, scale, centre, right, up, forward);
        }
        return Downsample(colour, size);
    }

    private static List<Part> Parts(GameObject root)
    {
        var parts = new List<Part>();
        // Inactive objects are requested too because ShownUnder decides visibility from the
        // switches below root alone; a root that is itself switched off is still drawn.
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { VertexCount: > 0 } mesh || !ShownUnder(renderer.Transform, root.Transform)) continue;
            parts.Add(new Part(mesh, renderer.Transform.LocalToWorldMatrix, renderer.SharedMaterial?.Color ?? Color.White));
        }
        return parts;
    }

    /// <summary>Whether every object from <paramref name="t"/> up to (not including) <paramref name="root"/> is switched on.</summary>
    private static bool ShownUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null && at != root; at = at.Parent)
            if (!at.GameObject.ActiveSelf) return false;
        return true;
    }

    private static void Raster(Part part, Vector4[] colour, float[] depth, int n, float scale, Vector2 centre, Vector3 right, Vector3 up, Vector3 forward)
    {
        var mesh = part.Mesh;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colours = mesh.Colors;
        // The inverse transpose keeps normals perpendicular to their surface under uneven scaling.
        // A matrix with no inverse, such as one flattened along an axis, is used as it is.
        var normalMatrix = Matrix4x4.Invert(part.World, out var inverse) ? Matrix4x4.Transpose(inverse) : part.World;
        var screen = new Vector3[vertices.Length];
        var lit = new Vector4[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = Vector3.Transform(vertices[i], part.World);
            // The model's centre lands in the middle of the buffer. The vertical term is
            // subtracted because rows count downwards, and depth stays in world units since it is
            // only compared.
            screen[i] = new Vector3(n / 2f + (Vector3.Dot(p, right) - centre.X) * scale, n / 2f - (Vector3.Dot(p, up) - centre.Y) * scale, Vector3.Dot(p, forward));
            // A vertex with a missing or zero-length normal is lit as if it faced straight up.
            var normal = normals.Length > i ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
            normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
            // A face turned away from the sun keeps 0.45 of its colour; full brightness is reached
            // once the cosine is 0.55, and the cap holds it there.
            float light = MathF.Min(1f, Ambient + MathF.Max(0f, Vector3.Dot(normal, TowardsSun)));
            var c = (colours.Length > i ? colours[i] : Color.White) * part.Tint;
            lit[i] = new Vector4(c.R * light, c.G * light, c.B * light, c.A);
        }
        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
            Triangle(screen[indices[t]], screen[indices[t + 1]], screen[indices[t + 2]], lit[indices[t]], lit[indices[t + 1]], lit[indices[t + 2]], colour, depth, n);
    }

    /// <summary>Fills a triangle of both windings, keeping the nearest surface of each sample.</summary>
    private static void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector4 ca, Vector4 cb, Vector4 cc, Vector4[] colour, float[] depth, int n)
    {
        // Twice the signed area, whose sign depends on the winding. Dividing the weights by it
        // makes them positive inside the triangle either way round.
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-8f) return;
        // The bounding box is clipped to the buffer, so a triangle wholly outside leaves an empty
        // range and draws nothing.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                float w2 = 1f - w0 - w1;
                // A weight of exactly zero counts as inside, so samples on an edge shared by two
                // triangles are not left as holes.
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int at = y * n + x;
                // At equal depth the surface drawn first stays.
                if (z >= depth[at]) continue;
                depth[at] = z;
                // The nearer surface replaces the sample outright, alpha included, without
                // blending with what lies behind.
                colour[at] = w0 * ca + w1 * cb + w2 * cc;
            }
    }

    private static SKBitmap Downsample(Vector4[] colour, int size)
    {
        int n = size * Supersample;
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int dy = 0; dy < Supersample; dy++)
                    for (int dx = 0; dx < Supersample; dx++)
                    {
                        var c = colour[(y * Supersample + dy) * n + x * Supersample + dx];
                        // Colours are weighted by alpha so that empty samples do not darken the
                        // outline. With three of nine samples opaque red, the average is red 1/3
                        // and alpha 1/3; dividing gives back full red at alpha 85 of 255.
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                sum /= Supersample * Supersample;
                float alpha = sum.W;
                var rgb = alpha > 0f ? new Vector3(sum.X, sum.Y, sum.Z) / alpha : Vector3.Zero;
                bitmap.SetPixel(x, y, new SKColor(Byte(rgb.X), Byte(rgb.Y), Byte(rgb.Z), Byte(alpha)));
            }
        return bitmap;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
