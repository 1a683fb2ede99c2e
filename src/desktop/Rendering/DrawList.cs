using System.Numerics;
using HeroCity.Platform;
using PMaterial = HeroCity.Platform.Material;
using PMesh = HeroCity.Platform.Mesh;

namespace HeroCity.Desktop;

/// <summary>
/// What one frame draws of the mesh renderers: culled by the view and the draw distance, opaque objects grouped by
/// mesh and material, see-through ones apart and sorted far to near.
/// </summary>
internal sealed class DrawList
{
    /// <summary>What a renderer without a material is drawn with.</summary>
    public static readonly PMaterial DefaultMaterial = new("Default");

    private readonly Dictionary<(PMesh, PMaterial), DrawBatch> batches = new();
    private readonly List<DrawBatch> active = new();
    private readonly List<(float Distance, MeshRenderer Renderer, Matrix4x4 World)> transparent = new();

    /// <summary>Groups of opaque objects, each with at least one object.</summary>
    public IReadOnlyList<DrawBatch> Batches => active;

    /// <summary>See-through objects, farthest first (distance squared, renderer, world matrix).</summary>
    public IReadOnlyList<(float Distance, MeshRenderer Renderer, Matrix4x4 World)> Transparent => transparent;

    public void Collect(RenderWorld world, in Frustum frustum, Vector3 eye, float far, bool culling, RenderStats stats)
    {
        foreach (var b in active)
        {
            b.Count = 0;
        }

        // Groups of meshes and materials that are gone would pile up across scenes: start afresh now and then.
        if (batches.Count > 512 && batches.Count > 4 * active.Count)
        {
            batches.Clear();
        }

        active.Clear();
        transparent.Clear();
        var list = world.MeshRenderers;
        var farSq = far * far;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.Mesh;
            if (mesh is null)
            {
                continue;
            }

            stats.Objects++;
            var m = r.WorldMatrix;
            var material = r.SharedMaterial ?? DefaultMaterial;
            var box = mesh.Bounds.Transformed(m);
            if (material.FarVisible)
            {
                (m, box) = WithinReach(m, box, eye, far);
            }

            if (culling)
            {
                var nearest = Vector3.Clamp(eye, box.Min, box.Max);
                if (Vector3.DistanceSquared(nearest, eye) > farSq || !frustum.Intersects(box))
                {
                    stats.Culled++;
                    continue;
                }
            }

            stats.Drawn++;
            var distance = Vector3.DistanceSquared(eye, m.Translation);
            if (material.Color.A < 0.999f)
            {
                transparent.Add((distance, r, m));
                continue;
            }

            if (!batches.TryGetValue((mesh, material), out var batch))
            {
                batch = new DrawBatch(mesh, material);
                batches[(mesh, material)] = batch;
            }

            if (batch.Count == 0)
            {
                active.Add(batch);
            }

            batch.Add(Matrix4x4.Transpose(m), distance);
        }

        transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
    }

    /// <summary>
    /// A landmark beyond the draw distance is drawn shrunk toward the eye, so that all of it lies within reach: seen
    /// from the eye it covers the same pixels, and nearer things still hide it.
    /// </summary>
    public static (Matrix4x4 World, Bounds Box) WithinReach(in Matrix4x4 world, in Bounds box, Vector3 eye, float far)
    {
        var reach = far * 0.95f;
        var corner = Vector3.Max(Vector3.Abs(box.Min - eye), Vector3.Abs(box.Max - eye));
        var farthest = corner.Length();
        if (farthest <= reach)
        {
            return (world, box);
        }

        var k = reach / farthest;
        var toward = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateScale(k) * Matrix4x4.CreateTranslation(eye);
        return (world * toward, new Bounds(eye + ((box.Min - eye) * k), eye + ((box.Max - eye) * k)));
    }
}
