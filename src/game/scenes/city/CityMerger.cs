using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Gathers the shapes of many static pieces into one mesh per district and material. The renderer pays per draw
/// call far more than per vertex, so a district's walls or lamps drawn in one call are cheaper than one by one.
/// </summary>
internal sealed class CityMerger
{
    private readonly IReadOnlyList<Material> materials;
    private readonly SortedDictionary<(int District, int Material), CityMeshBuilder> merged = new();

    public CityMerger(IReadOnlyList<Material> materials) => this.materials = materials;

    /// <summary>Adds a mesh, moved by a transform and tinted, to the district's mesh of that material.</summary>
    public void Add(int district, Material material, Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var key = (district, IndexOf(material));
        if (!merged.TryGetValue(key, out var builder) || builder.VertexCount + mesh.VertexCount > Mesh.MaxVertices)
        {
            // A full mesh is emitted under a district number of its own so the rest go on in a fresh one.
            if (builder is not null)
            {
                merged[(key.Item1 + 100_000, key.Item2)] = builder;
            }

            builder = new CityMeshBuilder();
            merged[key] = builder;
        }

        builder.AddMesh(mesh, transform, tint);
    }

    /// <summary>Makes one renderer per district and material under the parent.</summary>
    public List<MeshRenderer> Emit(Transform parent, string name)
    {
        var made = new List<MeshRenderer>();
        foreach (var ((district, material), builder) in merged)
        {
            var mat = materials[material];
            var go = new GameObject($"{name} {district} {mat.Name}", parent) { Layer = parent.GameObject.Layer };
            made.Add(go.AddComponent<MeshRenderer>().Set(builder.ToMesh($"{name} {mat.Name}"), mat));
        }

        merged.Clear();
        return made;
    }

    private int IndexOf(Material m)
    {
        for (var i = 0; i < materials.Count; i++)
        {
            if (ReferenceEquals(materials[i], m))
            {
                return i;
            }
        }

        throw new ArgumentException($"material {m.Name} is not one of the city's", nameof(m));
    }
}
