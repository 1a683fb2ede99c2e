/*
 * Checks which renderers a DrawList keeps for a camera, how it groups them into batches and in
 * what order they come out. Each test builds its own headless host and camera, places objects with
 * Put and gathers them with Collect. The camera is left unmoved and looks along +Z, so an object's
 * Z reads directly as its depth.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

public sealed class DrawListTests
{
    private static MeshRenderer Put(Runtime r, Material m, Vector3 at, Mesh? mesh = null)
    {
        var go = new GameObject(r, "thing");
        go.Transform.Position = at;
        return go.AddComponent<MeshRenderer>().Set(mesh ?? Mesh.Box, m);
    }

    private static (DrawList List, RenderStats Stats) Collect(HeadlessHost host, Camera cam, bool culling, float far = 100f)
    {
        // A fresh list and fresh stats for each call, so a test that collects twice compares
        // counts of one collection only.
        var list = new DrawList();
        var stats = new RenderStats();
        // The view matrix comes first because System.Numerics multiplies row vectors from the
        // left. The same far value shapes the frustum and is passed on as the draw distance, so
        // the two agree.
        var frustum = new Frustum(cam.ViewMatrix * cam.ProjectionMatrix(far));
        list.Collect(RenderWorld.Of(host.Runtime), frustum, cam.Transform.Position, far, culling, stats);
        return (list, stats);
    }

    [Fact]
    public void OnlyWhatTheCameraSeesWithinTheDrawDistanceIsKept()
    {
        using var host = new HeadlessHost();
        var r = host.Runtime;
        var cam = new GameObject(r, "cam").AddComponent<Camera>();
        var paint = new Material("paint");
        // The first two boxes are in view. The others fail for one reason each: behind the camera,
        // beyond the far distance of 100, and 80 to the side at a depth of only 10.
        Put(r, paint, new Vector3(0f, 0f, 10f));
        Put(r, paint, new Vector3(2f, 0f, 20f));
        Put(r, paint, new Vector3(0f, 0f, -10f));
        Put(r, paint, new Vector3(0f, 0f, 150f));
        Put(r, paint, new Vector3(80f, 0f, 10f));

        var (list, stats) = Collect(host, cam, culling: true);
        Assert.Equal((5, 2, 3), (stats.Objects, stats.Drawn, stats.Culled));
        var batch = Assert.Single(list.Batches);
        Assert.Equal(2, batch.Count);

        (list, stats) = Collect(host, cam, culling: false);
        // With culling off, the draw distance is ignored too: the box at 150 is counted along with
        // the one behind.
        Assert.Equal(5, stats.Drawn);
        Assert.Equal(5, Assert.Single(list.Batches).Count);
    }

    [Fact]
    public void ObjectsGroupByMeshAndMaterialAndComeNearFirstAfterSorting()
    {
        using var host = new HeadlessHost();
        var r = host.Runtime;
        var cam = new GameObject(r, "cam").AddComponent<Camera>();
        var red = new Material("red");
        var blue = new Material("blue");
        // The farther red box goes in first, so the near-first order checked below cannot come
        // from the order of insertion.
        Put(r, red, new Vector3(0f, 0f, 30f));
        Put(r, red, new Vector3(0f, 0f, 10f));
        Put(r, blue, new Vector3(0f, 0f, 12f));
        Put(r, red, new Vector3(0f, 0f, 14f), Mesh.Sphere);

        var (list, _) = Collect(host, cam, culling: true);
        Assert.Equal(3, list.Batches.Count);
        var reds = list.Batches.Single(b => b.Material == red && b.Mesh == Mesh.Box);
        reds.SortFrontToBack();

        // Matrices are in raylib's (transposed) layout: the translation sits in the last column.
        Assert.Equal(10f, reds.Transforms[0].M34);
        Assert.Equal(30f, reds.Transforms[1].M34);
    }

    [Fact]
    public void SeeThroughObjectsAreKeptApartFarthestFirst()
    {
        using var host = new HeadlessHost();
        var r = host.Runtime;
        var cam = new GameObject(r, "cam").AddComponent<Camera>();
        // The alpha of 0.5 is what sends these boxes to the transparent list instead of a batch.
        var glass = new Material("glass") { Color = new Color(1f, 1f, 1f, 0.5f) };
        var near = Put(r, glass, new Vector3(0f, 0f, 5f));
        var far = Put(r, glass, new Vector3(0f, 0f, 25f));
        Put(r, new Material("solid"), new Vector3(0f, 0f, 15f));
        var noMaterial = Put(r, glass, new Vector3(1f, 0f, 15f));
        // Set gave it the glass material; once that is null the box is batched under
        // DefaultMaterial, which makes the second batch beside "solid".
        noMaterial.SharedMaterial = null;

        var (list, _) = Collect(host, cam, culling: true);
        // No sort is called here: Collect itself must leave the list farthest first, 25 before 5,
        // although the near box was added first.
        Assert.Equal([far, near], list.Transparent.Select(t => t.Renderer));
        Assert.Equal(2, list.Batches.Count);
        Assert.Contains(list.Batches, b => b.Material == DrawList.DefaultMaterial);
    }

    [Fact]
    public void ALandmarkBeyondTheDrawDistanceIsDrawnWithinReachCoveringTheSamePixels()
    {
        using var host = new HeadlessHost();
        var r = host.Runtime;
        var cam = new GameObject(r, "cam").AddComponent<Camera>();
        var beam = new Material("beam") { FarVisible = true };
        var column = Put(r, beam, new Vector3(30f, 0f, 400f));
        column.Transform.LocalScale = new Vector3(3f, 200f, 3f);
        Put(r, beam, new Vector3(0f, 0f, 40f));
        // Same place as the column but without FarVisible, so it is dropped and two of the three
        // are drawn.
        Put(r, new Material("paint"), new Vector3(30f, 0f, 400f));

        var (list, stats) = Collect(host, cam, culling: true, far: 100f);
        Assert.Equal(2, stats.Drawn);
        var batch = Assert.Single(list.Batches);
        batch.SortFrontToBack();

        // The near one is left as it is; the far one is shrunk toward the eye until all of it is within reach.
        Assert.Equal(40f, batch.Transforms[0].M34);
        var world = Matrix4x4.Transpose(batch.Transforms[1]);
        var box = Mesh.Box.Bounds.Transformed(world);
        // With the eye at the origin, the largest absolute value on each axis gives a bound on the
        // farthest corner. Unshrunk that is about 415 (31.5, 100, 401.5), so landing between 90
        // and 95 means a scale of roughly 0.22.
        var corner = Vector3.Max(Vector3.Abs(box.Min), Vector3.Abs(box.Max));
        Assert.InRange(corner.Length(), 90f, 95.01f);
        // The middle of the top and one bottom corner: scaling toward the eye keeps each point on
        // its line of sight, so the pixel stays while the depth falls.
        foreach (var local in new[] { new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0.5f) })
        {
            var was = cam.WorldToScreenPoint(Vector3.Transform(local, column.WorldMatrix));
            var now = cam.WorldToScreenPoint(Vector3.Transform(local, world));
            Assert.True(Vector2.Distance(new Vector2(was.X, was.Y), new Vector2(now.X, now.Y)) < 0.01f, $"{local} moved on screen from {was} to {now}");
            Assert.True(now.Z < was.Z);
        }
    }
}
