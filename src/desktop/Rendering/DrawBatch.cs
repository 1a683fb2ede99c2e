/*
 * Keeps a matrix and a distance per object in two parallel arrays, of which only the first Count
 * entries are live. DrawList sets Count to 0 and refills through Add, so the arrays keep their
 * grown size between frames.
 */
using System.Numerics;
using PMaterial = HeroCity.Platform.Material;
using PMesh = HeroCity.Platform.Mesh;

namespace HeroCity.Desktop;

/// <summary>The objects of one frame that share a mesh and a material, with their matrices in raylib's layout.</summary>
internal sealed class DrawBatch(PMesh mesh, PMaterial material)
{
    public PMesh Mesh { get; } = mesh;

    public PMaterial Material { get; } = material;

    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];

    public float[] Distances { get; private set; } = new float[8];

    public int Count { get; set; }

    public void Add(in Matrix4x4 m, float distance)
    {
        // Both arrays grow together, 8 to 16 to 32, so one length check covers both.
        if (Count == Transforms.Length)
        {
            var bigger = new Matrix4x4[Transforms.Length * 2];
            Array.Copy(Transforms, bigger, Count);
            Transforms = bigger;
            var d = new float[Distances.Length * 2];
            Array.Copy(Distances, d, Count);
            Distances = d;
        }

        Distances[Count] = distance;
        Transforms[Count++] = m;
    }

    /// <summary>
    /// The distances are the keys, and each matrix moves with its own.
    /// </summary>
    public void SortFrontToBack() => Array.Sort(Distances, Transforms, 0, Count);
}
