/*
 * Compares pictures of the same models drawn in different ways, to prove that the faster ways
 * change nothing to see. One test checks the matrices PartBatcher writes by plain arithmetic; the
 * others build a scene, capture it with one SceneRenderer setting, switch the setting, capture
 * again and count differing pixels. The renderer's counters of draws and triangles show that the
 * faster way was really taken. The scene renderer belongs to the shared app, so each changed
 * setting is put back in a finally block, and captured images are unloaded by hand.
 */
using System.Numerics;
using BugFarm.Desktop.Rendering;
using BugFarm.Desktop.Window;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using Raylib_cs;
using static BugFarm.Tests.Desktop.WindowKit;
using EColor = BugFarm.Runtime.Core.Color;
using Image = Raylib_cs.Image;
using Material = BugFarm.Runtime.Rendering.Material;

namespace BugFarm.Tests.Desktop;

/// <summary>Models of many parts drawn merged, one draw a model, look exactly as they do part by part.</summary>
[Collection("Window")]
public sealed class PartBatchingTests
{
    private readonly WindowFixture _fixture;

    public PartBatchingTests(WindowFixture fixture) => _fixture = fixture;

    [Fact]
    public void A_parts_normal_matrix_is_the_inverse_transpose_of_its_world_matrix_mirrored_or_squashed_and_its_position_lands_where_the_world_matrix_puts_it()
    {
        // The first case squashes before it turns, the second mirrors, and the third turns before
        // it squashes, which slants the axes. A shortcut that only holds for rotations or even
        // scales would fail on these.
        var cases = new[]
        {
            Matrix4x4.CreateScale(1f, 0.5f, 2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(1, 2, 3),
            Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationX(-1.1f),
            Matrix4x4.CreateRotationZ(2f) * Matrix4x4.CreateScale(3f, 0.2f, 1f),
        };
        var data = new Vector4[PartBatcher.VectorsPerPart];
        foreach (var m in cases)
        {
            PartBatcher.Write(data, m, Matrix4x4.Identity, Vector4.One, unlit: false);
            Assert.True(Matrix4x4.Invert(m, out var inv));
            // Normals need the inverse transpose because uneven scales tilt them the other way:
            // under a plain scale of (3, 0.2, 1) the normal (1, 1, 0) must become (1/3, 5, 0),
            // where the scale itself would give (3, 0.2, 0).
            var it = Matrix4x4.Transpose(inv);
            foreach (var n in new[] { Vector3.UnitX, Vector3.Normalize(new Vector3(1, 2, -3)), -Vector3.UnitY })
            {
                var expected = Vector3.Normalize(Vector3.TransformNormal(n, it));
                // Vectors 4 to 6 are the rows of the normal matrix. Both sides are normalised, so
                // its size is free but its sign is not: a mirrored part whose normals came out
                // reversed would fail.
                var got = Vector3.Normalize(new Vector3(Vector3.Dot(Xyz(data[4]), n), Vector3.Dot(Xyz(data[5]), n), Vector3.Dot(Xyz(data[6]), n)));
                Assert.True(Vector3.Distance(expected, got) < 1e-4f, $"normal {n} under {m}: expected {expected}, got {got}");
            }
            var p = new Vector3(0.3f, -1.2f, 2f);
            var world = Vector3.Transform(p, m);
            // With w at 1 the dot products with rows 0 to 2 take in the translation held in their
            // last component.
            var q = new Vector4(p, 1f);
            Assert.True(Vector3.Distance(world, new Vector3(Vector4.Dot(data[0], q), Vector4.Dot(data[1], q), Vector4.Dot(data[2], q))) < 1e-4f);
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    [WindowFact]
    public void A_model_drawn_merged_matches_it_drawn_part_by_part_through_hidden_fading_added_and_toggled_parts()
    {
        var app = _fixture.App;
        // Set inside the scene's build callback, so it can only be used once LoadScene has
        // returned.
        GameObject model = null!;
        LoadScene(app.Engine, "batching", e =>
        {
            AddCamera(e, new Vector3(0, 3, -9), new Vector3(0, 1, 0));
            model = new GameObject(e, "Model");
            var colours = new[] { new EColor(0.9f, 0.2f, 0.1f), new EColor(0.2f, 0.7f, 0.3f), new EColor(0.2f, 0.3f, 0.9f), new EColor(0.9f, 0.8f, 0.2f) };
            // More parts than one chunk holds, some squashed, one mirrored, each its own colour; lit, as the game's are.
            for (int i = 0; i < PartBatcher.PartsPerChunk + 6; i++)
            {
                var part = new GameObject(e, "P" + i, model.Transform);
                // Rows of eight, 0.9 apart and centred: x runs from -3.15 to 3.15, and each
                // further row is 0.9 higher.
                part.Transform.LocalPosition = new Vector3((i % 8 - 3.5f) * 0.9f, (i / 8) * 0.9f, 0);
                part.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.25f, 0);
                // Each fifth part, starting with the first, has a negative x scale and so reversed
                // winding. The heights of the others cycle through 0.35, 0.40, 0.45 and 0.50.
                part.Transform.LocalScale = i % 5 == 0 ? new Vector3(-0.6f, 0.6f, 0.6f) : new Vector3(0.7f, 0.35f + 0.05f * (i % 4), 0.6f);
                var mr = part.AddComponent<MeshRenderer>();
                mr.Mesh = TestMeshes.Cube();
                mr.Material = new Material("m" + i, colours[i % colours.Length]);
            }
        });
        var parts = model.GetComponentsInChildren<MeshRenderer>();
        Compare(app, "whole");
        // The pictures could match with nothing merged at all; the draw count is what shows that
        // merging took place.
        Assert.True(app.Scene.MeshDraws <= 3, $"a model of {parts.Count} parts took {app.Scene.MeshDraws} draws");
        // Four different ways for a part to leave or change: its object off, its renderer off,
        // half transparent, and tinted but opaque. Each has to be noticed on a model that was
        // already merged.
        parts[3].GameObject.SetActive(false);
        parts[9].Enabled = false;
        parts[12].Tint = new EColor(1f, 1f, 1f, 0.5f);
        parts[14].Tint = new EColor(0.3f, 1f, 1f);
        Compare(app, "hidden, fading and tinted parts");
        var added = new GameObject(app.Engine, "Added", model.Transform);
        added.Transform.LocalPosition = new Vector3(0, 4f, 0);
        var extra = added.AddComponent<MeshRenderer>();
        extra.Mesh = TestMeshes.Cube();
        extra.Material = new Material("added", new EColor(0.9f, 0.2f, 0.9f));
        Compare(app, "a part added");
        // Nothing changes between these two calls. The second looks at the model once more after
        // further frames, in case its new part is drawn differently once merged.
        Compare(app, "a part added, merged again");

        // A part shown and hidden again and again (a ring in battle) costs nothing while hidden, and the
        // model switches between the two meshes made the first time each was seen.
        var ring = parts[PartBatcher.PartsPerChunk + 2];
        int shown = app.Scene.Triangles;
        ring.GameObject.SetActive(false);
        Compare(app, "a part hidden");
        Assert.Equal(shown - ring.Mesh!.TriangleCount, app.Scene.Triangles);
        // By now the model has been drawn both with and without the ring, so both merged meshes
        // exist and the loop must not add another.
        int meshes = app.Scene.MergedMeshes;
        for (int k = 0; k < 2; k++)
        {
            ring.GameObject.SetActive(true);
            Compare(app, "the part shown again");
            Assert.Equal(shown, app.Scene.Triangles);
            // Hides the ring by its renderer this time, not its object. The parts left to see are
            // the same, so the mesh made for the hidden state must serve again.
            ring.Enabled = false;
            Compare(app, "the part's renderer off");
            Assert.Equal(shown - ring.Mesh.TriangleCount, app.Scene.Triangles);
            ring.Enabled = true;
        }
        Assert.Equal(meshes, app.Scene.MergedMeshes);
    }

    [WindowFact]
    public void A_model_small_on_screen_is_drawn_with_its_coarse_meshes_and_keeps_its_outline_and_colours()
    {
        var app = _fixture.App;
        var shapes = new BugFarm.Game.Content.Models.MeshFactory();
        GameObject model = null!;
        LoadScene(app.Engine, "coarse", e =>
        {
            AddCamera(e, new Vector3(0, 2, -6), new Vector3(0, 0.5f, 0));
            model = new GameObject(e, "Model");
            // A body, four legs and a horn with coarse versions, and a box without one; each its own colour, lit.
            var parts = new (BugFarm.Runtime.Rendering.Mesh Mesh, Vector3 At, Vector3 Turn, EColor Colour)[]
            {
                (shapes.Ellipsoid(new Vector3(0.5f, 0.35f, 0.8f), 10), new Vector3(0, 0.5f, 0), Vector3.Zero, new EColor(0.9f, 0.6f, 0.1f)),
                (shapes.LegSegment(0.6f, 0.08f, 0.04f), new Vector3(0.4f, 0.5f, 0.4f), new Vector3(0, 0, 0.6f), new EColor(0.2f, 0.2f, 0.25f)),
                (shapes.LegSegment(0.6f, 0.08f, 0.04f), new Vector3(-0.4f, 0.5f, 0.4f), new Vector3(0, 0, -0.6f), new EColor(0.2f, 0.2f, 0.25f)),
                (shapes.LegSegment(0.6f, 0.08f, 0.04f), new Vector3(0.4f, 0.5f, -0.4f), new Vector3(0, 0, 0.6f), new EColor(0.2f, 0.2f, 0.25f)),
                (shapes.LegSegment(0.6f, 0.08f, 0.04f), new Vector3(-0.4f, 0.5f, -0.4f), new Vector3(0, 0, -0.6f), new EColor(0.2f, 0.2f, 0.25f)),
                (shapes.Cone(0.15f, 0.5f, 6), new Vector3(0, 0.8f, 0.5f), new Vector3(0.5f, 0, 0), new EColor(0.8f, 0.1f, 0.2f)),
                (TestMeshes.Cube(), new Vector3(0, 0.9f, -0.3f), Vector3.Zero, new EColor(0.1f, 0.5f, 0.9f)),
            };
            for (int i = 0; i < parts.Length; i++)
            {
                var part = new GameObject(e, "P" + i, model.Transform);
                part.Transform.LocalPosition = parts[i].At;
                part.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(parts[i].Turn.Y, parts[i].Turn.X, parts[i].Turn.Z);
                if (i == parts.Length - 1) part.Transform.LocalScale = new Vector3(0.3f);
                var mr = part.AddComponent<MeshRenderer>();
                mr.Mesh = parts[i].Mesh;
                mr.Material = new Material("m" + i, parts[i].Colour);
            }
        });
        var renderers = model.GetComponentsInChildren<MeshRenderer>();
        int fine = 0, coarse = 0;
        foreach (var r in renderers)
        {
            fine += r.Mesh!.TriangleCount;
            // A mesh without a coarse version counts in full, as the box does, so the expected sum
            // is what the renderer should really send.
            coarse += (r.Mesh.Coarse ?? r.Mesh).TriangleCount;
        }
        Assert.True(coarse < fine);

        // Close up the model is wider on screen than the threshold: drawn in full.
        var near = Capture(app);
        Raylib.UnloadImage(near);
        Assert.True(app.Scene.MeshDraws >= 1);
        // The counters describe the latest draw: no coarse draws, and exactly the full meshes'
        // triangles.
        Assert.Equal((0, fine), (app.Scene.CoarseDraws, app.Scene.Triangles));

        // Far off it is a few pixels across: coarse, unless the threshold is lowered below its size.
        model.Transform.Position = new Vector3(0, 0, 20f);
        // The meshes are compared as drawn, before the edge smoothing blends their outlines with the sky.
        var smoothing = app.Scene.Smoothing;
        app.Scene.Smoothing = false;
        Image small, full;
        try
        {
            small = Capture(app);
            // Each draw has to be a coarse one, and the triangles must add up to the coarse sum,
            // box included.
            Assert.Equal((app.Scene.MeshDraws, coarse), (app.Scene.CoarseDraws, app.Scene.Triangles));
            app.Scene.CoarseBelowPixels = 4f;
            full = Capture(app);
        }
        finally
        {
            // Restored even when a capture or an assertion fails, since later tests draw with the
            // same renderer.
            app.Scene.CoarseBelowPixels = SceneRenderer.DefaultCoarseBelowPixels;
            app.Scene.Smoothing = smoothing;
        }
        // Nothing has been drawn since the second capture, so the counters still tell of it: the
        // lowered threshold brought the full meshes back.
        Assert.Equal((0, fine), (app.Scene.CoarseDraws, app.Scene.Triangles));
        try
        {
            // The same pixels covered, in the same colours, give or take the odd edge pixel.
            int fullCount = 0, smallCount = 0, off = 0;
            for (int y = 0; y < full.Height; y++)
                for (int x = 0; x < full.Width; x++)
                {
                    var a = Raylib.GetImageColor(full, x, y);
                    var b = Raylib.GetImageColor(small, x, y);
                    if (!IsSky(a)) fullCount++;
                    if (!IsSky(b)) smallCount++;
                    // Colours may differ by up to 24 of 255 in a channel, because coarse meshes
                    // have other normals and so slightly other shading. Pixels beyond that are
                    // counted and limited below.
                    if (Math.Abs(a.R - b.R) > 24 || Math.Abs(a.G - b.G) > 24 || Math.Abs(a.B - b.B) > 24) off++;
                }
            // Guards the comparison itself: two nearly empty pictures would agree whatever the
            // meshes looked like. The limits that follow scale with this count, so 800 covered
            // pixels would allow 80 more or fewer and 100 of another colour.
            Assert.True(fullCount > 400, $"the far model covers {fullCount} pixels");
            Assert.True(Math.Abs(fullCount - smallCount) <= fullCount / 10, $"full {fullCount} pixels, coarse {smallCount}");
            Assert.True(off <= fullCount / 8, $"{off} of the model's {fullCount} pixels differ between full and coarse");
        }
        finally
        {
            Raylib.UnloadImage(full);
            Raylib.UnloadImage(small);
        }
    }

    [WindowFact]
    public void A_model_sent_as_world_space_vertices_draws_the_same_pixels_as_one_whose_vertices_find_their_parts_matrices_on_the_gpu()
    {
        var app = _fixture.App;
        GameObject model = null!;
        LoadScene(app.Engine, "world space", e =>
        {
            AddCamera(e, new Vector3(0, 3, -7), new Vector3(0, 0.5f, 0));
            model = new GameObject(e, "Model");
            // Squashed, turned, mirrored and unlit parts, and one hidden, each its own colour.
            for (int i = 0; i < 6; i++)
            {
                var part = new GameObject(e, "P" + i, model.Transform);
                part.Transform.LocalPosition = new Vector3((i - 2.5f) * 0.9f, (i % 2) * 0.6f, 0);
                part.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.5f, i * 0.3f, 0.2f);
                // The second part is mirrored in x; the others grow taller with their number, from
                // 0.3 for the first to 0.7 for the fifth, which is the unlit one.
                part.Transform.LocalScale = i == 1 ? new Vector3(-0.6f, 0.6f, 0.6f) : new Vector3(0.7f, 0.3f + 0.1f * i, 0.6f);
                var mr = part.AddComponent<MeshRenderer>();
                mr.Mesh = TestMeshes.Cube();
                mr.Material = new Material("m" + i, new EColor(0.15f * i, 0.9f - 0.1f * i, 0.4f)) { Unlit = i == 4 };
            }
        });
        // Hidden after the scene is built, so both ways of drawing have to leave out a part that
        // the model still holds.
        model.Transform.GetChild(5).GameObject.SetActive(false);
        var pictures = new Image[2];
        try
        {
            for (int k = 0; k < 2; k++)
            {
                // The first picture lets the GPU apply the parts' matrices, the second sends
                // vertices already in world space.
                app.Scene.WorldSpace = k == 1;
                pictures[k] = Capture(app);
            }
            int covered = 0, off = 0;
            for (int y = 0; y < pictures[0].Height; y++)
                for (int x = 0; x < pictures[0].Width; x++)
                {
                    var a = Raylib.GetImageColor(pictures[0], x, y);
                    var b = Raylib.GetImageColor(pictures[1], x, y);
                    if (!IsSky(a)) covered++;
                    // The two ways do the same sums in different places, so rounding may move a
                    // channel by 2; anything more counts as a different pixel.
                    if (Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2) off++;
                }
            Assert.True(covered > 2000, $"the model covers {covered} pixels");
            Assert.True(off <= 12, $"{off} of the model's {covered} pixels differ between the two ways");
        }
        finally
        {
            app.Scene.WorldSpace = true;
            // An entry whose capture never happened is still a default Image with width 0 and has
            // nothing to unload.
            foreach (var p in pictures) if (p.Width > 0) Raylib.UnloadImage(p);
        }
    }

    [WindowFact]
    public void A_crowd_too_big_for_one_batch_draws_the_same_world_space_as_on_the_gpu_and_leaving_out_triangles_that_cover_no_pixel_centre_changes_no_pixel()
    {
        var app = _fixture.App;
        LoadScene(app.Engine, "crowd", e =>
        {
            AddCamera(e, new Vector3(0, 9, -14), new Vector3(0, 0, 0));
            var crowd = new GameObject(e, "Crowd");
            // 8 × 8 models of 24 cubes: more vertices than two batches hold. The grid runs off the picture's sides, and
            // each model's cubes go from a few pixels down to well under one.
            for (int m = 0; m < 64; m++)
            {
                var model = new GameObject(e, "Model" + m, crowd.Transform);
                model.Transform.LocalPosition = new Vector3((m % 8 - 3.5f) * 3.4f, 0, (m / 8 - 3.5f) * 1.6f);
                model.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(m * 0.7f, 0, 0);
                for (int i = 0; i < 24; i++)
                {
                    var part = new GameObject(e, "P" + i, model.Transform);
                    part.Transform.LocalPosition = new Vector3((i % 6 - 2.5f) * 0.25f, (i / 6) * 0.2f, 0);
                    part.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.25f, 0);
                    // Each cube is 0.72 times the size of the one before, from 0.2 down to about
                    // 0.0001 for the last, so every model brings some triangles too small to touch
                    // a pixel centre.
                    part.Transform.LocalScale = new Vector3(0.2f * MathF.Pow(0.72f, i));
                    var mr = part.AddComponent<MeshRenderer>();
                    mr.Mesh = TestMeshes.Cube();
                    mr.Material = new Material("c" + (m + i) % 7, new EColor(0.1f + 0.12f * ((m + i) % 7), 0.8f - 0.1f * (i % 5), 0.3f + 0.1f * (m % 4)));
                }
            }
        });
        var pictures = new Image[3];
        var sent = new int[3];
        try
        {
            for (int k = 0; k < 3; k++)
            {
                // Three pictures: matrices on the GPU, world space with all triangles, and world
                // space with the empty ones left out. Neighbouring pictures differ in one thing,
                // so a mismatch points to its cause.
                app.Scene.WorldSpace = k > 0;
                app.Scene.LeaveOutEmpty = k == 2;
                pictures[k] = CaptureSaved(app, "crowd-" + k);
                // Read straight after its own capture, as the next one overwrites the counter.
                sent[k] = app.Scene.TrianglesSent;
                if (k > 0) Assert.True(app.Scene.MeshDraws >= 3, $"{app.Scene.MeshDraws} draws for a crowd of three batches");
            }
            int covered = 0, offGpu = 0, offLeftOut = 0;
            for (int y = 0; y < pictures[0].Height; y++)
                for (int x = 0; x < pictures[0].Width; x++)
                {
                    var gpu = Raylib.GetImageColor(pictures[0], x, y);
                    var all = Raylib.GetImageColor(pictures[1], x, y);
                    var some = Raylib.GetImageColor(pictures[2], x, y);
                    if (!IsSky(gpu)) covered++;
                    if (Math.Abs(gpu.R - all.R) > 2 || Math.Abs(gpu.G - all.G) > 2 || Math.Abs(gpu.B - all.B) > 2) offGpu++;
                    // No tolerance here, unlike the line above: the remaining triangles go through
                    // the same sums in both pictures, so leaving out ones that cover nothing must
                    // not change a single value.
                    if (all.R != some.R || all.G != some.G || all.B != some.B) offLeftOut++;
                }
            Assert.True(covered > 8000, $"the crowd covers {covered} pixels");
            // One pixel in a thousand, so 9000 covered pixels would allow nine.
            Assert.True(offGpu <= covered / 1000, $"{offGpu} of the crowd's {covered} pixels differ between world space and the GPU's matrices");
            Assert.Equal(0, offLeftOut);
            // Equal pictures would also come from leaving nothing out, so at least a tenth of the
            // triangles must really be gone.
            Assert.True(sent[2] < sent[1] * 0.9, $"{sent[2]} triangles sent with the empty ones left out, {sent[1]} with them in");
        }
        finally
        {
            app.Scene.WorldSpace = true;
            app.Scene.LeaveOutEmpty = true;
            foreach (var p in pictures) if (p.Width > 0) Raylib.UnloadImage(p);
        }
    }

    /// <summary>
    /// Draws the current scene part by part and merged, and fails when more than three sampled
    /// pixels differ. The counters it leaves behind are read by the caller right after it returns.
    /// </summary>
    private static void Compare(DesktopApp app, string what)
    {
        // A frame runs first, so changes made to the parts since the last call have passed through
        // the engine before the two pictures are taken.
        app.Frame();
        var (parts, merged) = app.DrawPartsAndMerged();
        var pictures = new[] { parts, merged };
        try
        {
            int off = 0;
            // Every second pixel in both directions is enough, a quarter of the picture, and keeps
            // the many calls of one test quick.
            for (int y = 0; y < pictures[0].Height; y += 2)
                for (int x = 0; x < pictures[0].Width; x += 2)
                {
                    var a = Raylib.GetImageColor(pictures[0], x, y);
                    var b = Raylib.GetImageColor(pictures[1], x, y);
                    if (Math.Abs(a.R - b.R) > 8 || Math.Abs(a.G - b.G) > 8 || Math.Abs(a.B - b.B) > 8) off++;
                }
            Assert.True(off <= 3, $"{what}: {off} sampled pixels differ between part by part and merged");
        }
        finally
        {
            // Both pictures are in native memory, so they are unloaded whether or not the
            // assertion held.
            foreach (var p in pictures) Raylib.UnloadImage(p);
        }
    }
}
