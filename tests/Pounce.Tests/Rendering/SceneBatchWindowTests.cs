/*
 * Draws one room twice, first batched and then with one call per renderer, and compares the two
 * screenshots pixel by pixel. BuildRoom mixes meshes, textures, shaders, mirrored scales and
 * transparency so that batching meets many combinations. The drawing mode is the static
 * RaylibScenePass.OneByOne, which has to be put back after the second shot.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Tests.Desktop;
using Raylib = Raylib_cs.Raylib;

namespace Pounce.Tests.Rendering;

/// <summary>The batched 3D pass must draw what drawing each renderer on its own draws.</summary>
public sealed class SceneBatchWindowTests
{
    [Fact]
    public void BatchedRenderersDrawTheSamePixelsAsOneCallEach()
    {
        using var window = new TestWindow("Pounce test", 640, 360);
        BuildRoom();
        window.Step();
        // Both shots advance time by zero, so the drawing mode is the only thing changed between
        // them.
        string batched = window.Shot("batch-batched", 0f), single;
        RaylibScenePassSwitch(oneByOne: true);
        // The switch is static and would carry over into later tests if a failed shot left it on.
        try
        {
            single = window.Shot("batch-one-by-one", 0f);
        }
        finally { RaylibScenePassSwitch(oneByOne: false); }
        window.Close();
        // Of 230400 pixels, more than 57600 must show the room, so that two empty pictures cannot
        // pass as equal, and fewer than 460 may differ.
        var (differing, lit) = Compare(batched, single);
        // Vertices placed on the CPU round a little differently: a few edge pixels may flip, nothing more.
        Assert.True(lit > 640 * 360 / 4, $"only {lit} pixels show the room");
        Assert.True(differing < 640 * 360 / 500, $"{differing} pixels differ between batched and one call each");
    }

    private static void RaylibScenePassSwitch(bool oneByOne) => RaylibScenePass.OneByOne = oneByOne;

    // Every primitive, turned, stretched and mirrored; shared and own textures; unlit and see-through ones
    // overlapping so their order shows.
    private static void BuildRoom()
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.GameObject.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 2, -7);
        cam.Transform.LocalEulerAngles = new Vector3(12, 0, 0);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        sun.Intensity = 0.9f;
        var checker = Checker("checker");
        var stripes = Checker("stripes", 2);
        var meshes = Enum.GetValues<PrimitiveMesh>();
        // Four rows of seven, at three depths: Prop9 stands in column 2 of row 1 at the nearest
        // depth, at x -1.5, y 0.6, z 1.
        for (int i = 0; i < 28; i++)
        {
            var r = new GameObject($"Prop{i}").AddComponent<MeshRenderer>();
            r.Mesh = meshes[i % meshes.Length];
            r.Transform.Position = new Vector3(-4.5f + (i % 7) * 1.5f, (i / 7) * 1.1f - 0.5f, 1 + (i % 3) * 0.7f);
            r.Transform.LocalEulerAngles = new Vector3(i * 17, i * 29, i * 7);
            // Every fifth prop has a negative height scale, which mirrors it and reverses the
            // winding of its triangles.
            r.Transform.LocalScale = new Vector3(0.6f + (i % 4) * 0.2f, i % 5 == 0 ? -0.8f : 0.9f, 0.7f);
            var color = new Color((i * 37 % 100) / 100f, (i * 61 % 100) / 100f, (i * 13 % 100) / 100f);
            // The remainders by 4, 5 and 6 drift against each other, so features combine: Prop9 is
            // textured, unlit and half transparent at once.
            r.Material = new Material(color)
            {
                Texture = i % 4 == 1 ? checker : i % 4 == 2 ? stripes : null,
                Shader = i % 6 == 3 ? "Unlit" : string.Empty,
            };
            if (i % 5 == 4) r.Material.SetFloat("_Alpha", 0.5f);
        }
        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = PrimitiveMesh.Plane;
        floor.Transform.Position = new Vector3(0, -1.2f, 2);
        floor.Transform.LocalScale = new Vector3(14, 1, 8);
        floor.Material = new Material(new Color(0.7f, 0.6f, 0.5f));
    }

    private static Texture Checker(string key, int cells = 4)
    {
        const int size = 16;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Integer division gives the cell: with 4 cells each is 4 pixels wide, so x 5, y 0
            // falls in cell 1 + 0, which is odd and dark.
            bool on = (x * cells / size + y * cells / size) % 2 == 0;
            int o = (y * size + x) * 4;
            px[o] = on ? (byte)250 : (byte)40;
            px[o + 1] = on ? (byte)230 : (byte)90;
            px[o + 2] = on ? (byte)200 : (byte)160;
            px[o + 3] = 255;
        }
        return new Texture(key, size, size, px);
    }

    private static (int Differing, int Lit) Compare(string a, string b)
    {
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            // The loops below take their bounds from the first image alone, so both must have the
            // same size.
            Assert.Equal(ia.Width, ib.Width);
            Assert.Equal(ia.Height, ib.Height);
            // This corner pixel stands for the background, so the room must leave it uncovered or
            // the lit count loses its meaning.
            var clear = Raylib.GetImageColor(ia, 2, 2);
            int differing = 0, lit = 0;
            for (int y = 0; y < ia.Height; y++)
            for (int x = 0; x < ia.Width; x++)
            {
                var p = Raylib.GetImageColor(ia, x, y);
                var q = Raylib.GetImageColor(ib, x, y);
                // A channel may be off by up to 6 levels; a pixel beyond that counts once, however
                // many of its channels differ.
                if (Math.Abs(p.R - q.R) > 6 || Math.Abs(p.G - q.G) > 6 || Math.Abs(p.B - q.B) > 6) differing++;
                if (p.R != clear.R || p.G != clear.G || p.B != clear.B) lit++;
            }
            return (differing, lit);
        }
        finally
        {
            // Image pixels lie in native memory that the garbage collector does not free, so they
            // are released even when an assertion fails.
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
