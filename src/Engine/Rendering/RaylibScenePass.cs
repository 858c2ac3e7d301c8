using System.Numerics;
using System.Runtime.InteropServices;
using Pounce.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs;

namespace Pounce.Engine.Rendering;

using Color = Pounce.Engine.Core.Color;

/// <summary>Draws every camera's view of the mesh renderers with one directional light and ambient.</summary>
internal sealed unsafe class RaylibScenePass : IRenderPass
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + SceneBatch.Lighting + """
        void main() {
            finalColor = shade(texture(texture0, fragTexCoord) * colDiffuse, fragNormal);
        }
        """;

    private RL.Shader _shader;
    private RL.Material _material;
    private int _locLightDir, _locLightColor, _locAmbient, _locUnlit;
    private bool _ready;
    // Box, plane, then spheres, round sides and cones in three levels of detail each, picked by size on screen.
    private const int BoxSlot = 0, PlaneSlot = 1, SphereSlot = 2, CylinderSlot = 5, ConeSlot = 8, SlotCount = 11;
    private readonly RL.Mesh[] _meshes = new RL.Mesh[SlotCount];
    private readonly UnitMesh[] _unitMeshes = new UnitMesh[SlotCount];
    private readonly SceneBatch _batch = new();
    private bool _batched;
    private readonly Part[] _parts = new Part[3];
    private readonly Dictionary<(uint, bool, bool, bool), int> _groupOf = new();
    private readonly List<List<int>> _groups = new();
    private readonly List<(uint Texture, bool Unlit, bool Blend, bool Shell)> _groupKeys = new();
    private readonly List<Visible> _opaque = new();
    private readonly List<Visible> _transparent = new();
    private readonly List<Camera> _cameras = new();
    // Equal distances (parts sharing a centre) go in the order the renderers came, the same every frame: where two
    // such surfaces meet at the same depth the later one shows, instead of whichever the sort left last.
    private static readonly Comparer<Visible> FarthestFirst = Comparer<Visible>.Create((a, b) =>
        a.Dist != b.Dist ? b.Dist.CompareTo(a.Dist) : a.Index.CompareTo(b.Index));
    // Room-sized renderers (a floor, a wall, the ceiling) go after the rest: whatever else is drawn stands in front
    // of them, so drawn last most of their pixels fail the depth test before they are shaded.
    private const float ShellRadius = 4f;
    private static readonly Comparer<Visible> NearestFirst = Comparer<Visible>.Create((a, b) =>
        a.Shell != b.Shell ? a.Shell.CompareTo(b.Shell) : a.Dist != b.Dist ? a.Dist.CompareTo(b.Dist) : a.Index.CompareTo(b.Index));

    private readonly record struct Visible(MeshRenderer R, Matrix4x4 M, float Dist, bool Shell, int Index, int Detail);
    private readonly record struct Part(int Slot, Matrix4x4 M);

    /// <summary>Draws renderers one call each instead of in batches (to compare the two).</summary>
    internal static bool OneByOne { get; set; }

    public int Order => 0;

    private void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // GenMesh* uploads to the GPU as well and keeps a CPU copy the batch reads.
        _meshes[BoxSlot] = Raylib.GenMeshCube(1, 1, 1);
        _meshes[PlaneSlot] = Raylib.GenMeshPlane(1, 1, 1, 1);
        (int Rings, int Slices)[] detail = [(6, 10), (10, 16), (16, 24)];
        for (int i = 0; i < 3; i++)
        {
            _meshes[SphereSlot + i] = Raylib.GenMeshSphere(0.5f, detail[i].Rings, detail[i].Slices);
            _meshes[CylinderSlot + i] = Raylib.GenMeshCylinder(0.5f, 1f, detail[i].Slices);
            _meshes[ConeSlot + i] = Raylib.GenMeshCone(0.5f, 1f, detail[i].Slices);
        }
        for (int i = 0; i < SlotCount; i++) _unitMeshes[i] = UnitMesh.From(_meshes[i]);
        for (int i = 0; i < 3; i++) _unitMeshes[CylinderSlot + i] = _unitMeshes[CylinderSlot + i].WithMiddleStacksMerged();
        _batched = _batch.TryInit();
        _batch.PlainTexture = DefaultTexture().Id;
        if (!_batched) Log.Warning("the scene is drawn one renderer per call: this GL cannot take the batch");
    }

    public void Render()
    {
        EnsureReady();
        // Cameras in increasing depth, equal depths in the order they came (an insertion sort of a handful).
        _cameras.Clear();
        var all = Camera.AllCameras;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled) continue;
            int at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].Depth > c.Depth) at--;
            _cameras.Insert(at, c);
        }
        Light? light = null;
        var lights = Light.AllLights;
        for (int i = 0; i < lights.Count && light == null; i++)
            if (lights[i].IsActiveAndEnabled && lights[i].Kind == LightKind.Directional) light = lights[i];
        var dir = light != null ? RaylibConvert.Point(light.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var lc = light != null ? light.Color : Color.White;
        float li = light?.Intensity ?? 1f;
        SetVec3(_locLightDir, Vector3.Normalize(dir));
        SetVec3(_locLightColor, new Vector3(lc.R * li, lc.G * li, lc.B * li));
        var amb = RenderSettings.Ambient;
        SetVec3(_locAmbient, new Vector3(amb.R, amb.G, amb.B));
        if (_batched) _batch.SetLight(Vector3.Normalize(dir), new Vector3(lc.R * li, lc.G * li, lc.B * li), new Vector3(amb.R, amb.G, amb.B));
        FragmentCounter.Switch(FragmentCounter.Slot.Scene);
        foreach (var cam in _cameras) DrawCamera(cam);
        FragmentCounter.Switch(FragmentCounter.Slot.Other);
    }

    private void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private void DrawCamera(Camera cam)
    {
        bool toTexture = cam.TargetTexture != null;
        if (toTexture)
        {
            var rt = UiRenderPass.EnsureTarget(cam.TargetTexture!);
            Raylib.BeginTextureMode(rt);
        }
        if (cam.ClearFlags == CameraClear.SolidColor) GlEntryPoints.ClearAll(RaylibConvert.Color(cam.ClearColor));
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        var t = cam.Transform;
        var pos = RaylibConvert.Point(t.Position);
        var rc = new Camera3D(pos, pos + RaylibConvert.Point(t.Forward), RaylibConvert.Point(t.Up), cam.FieldOfView,
            cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        if (cam.Orthographic) rc.FovY = cam.OrthographicSize * 2f;
        Raylib.BeginMode3D(rc);
        _batch.SetViewer(pos, RaylibConvert.Point(t.Forward), cam.Orthographic);
        _opaque.Clear();
        _transparent.Clear();
        var volume = new ViewCulling.Volume(cam);
        var renderers = MeshRenderer.AllRenderers;
        int considered = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || (cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            considered++;
            var m = r.MeshMatrix;
            var (center, radius) = ViewCulling.Bounds(m);
            if (!volume.Sees(center, radius)) continue;
            r.DrawnFrame = Time.FrameCount;
            float px = volume.ScreenRadius(center, radius);
            int detail = px < 12f ? 0 : px < 60f ? 1 : 2;
            var item = new Visible(r, m, volume.DistanceSquared(center), radius >= ShellRadius, i, detail);
            if (r.Material.IsTransparent) _transparent.Add(item);
            else _opaque.Add(item);
        }
        RenderStats.Record(considered, _opaque.Count + _transparent.Count);
        // Near first and room-sized last, so the depth test rejects hidden pixels before they are shaded.
        _opaque.Sort(NearestFirst);
        bool batch = _batched && !OneByOne;
        if (batch) DrawOpaqueBatched();
        else foreach (var v in _opaque) DrawOne(v);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarthestFirst);
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            if (batch) DrawTransparentBatched();
            else foreach (var v in _transparent) DrawOne(v);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
        }
        Raylib.EndMode3D();
        if (toTexture) Raylib.EndTextureMode();
    }

    // Renderers sharing a texture and mode go in one draw, each group still nearest first inside; the groups
    // follow their nearest member. Room-sized renderers group apart, so they stay after all the others. Inside a
    // group, flat-faced and rounded meshes take turns as they come (each turn a draw of its own): grouping them
    // apart would draw a near rounded prop after every far box.
    private void DrawOpaqueBatched()
    {
        foreach (var g in _groups) g.Clear();
        _groupOf.Clear();
        _groupKeys.Clear();
        for (int i = 0; i < _opaque.Count; i++)
        {
            var mat = _opaque[i].R.Material;
            var (tex, unlit) = KeyOf(mat);
            // Blending a fully opaque colour changes nothing; a texture may still hold see-through texels.
            var key = (tex, unlit, tex != _batch.PlainTexture || mat.EffectiveColor.ToBytes().A != 255, _opaque[i].Shell);
            if (!_groupOf.TryGetValue(key, out int g))
            {
                g = _groupKeys.Count;
                _groupOf[key] = g;
                _groupKeys.Add(key);
                if (_groups.Count <= g) _groups.Add(new List<int>());
            }
            _groups[g].Add(i);
        }
        _batch.Clear();
        for (int g = 0; g < _groupKeys.Count; g++)
        {
            var k = _groupKeys[g];
            foreach (int i in _groups[g])
            {
                _batch.BeginRun(k.Texture, k.Unlit, k.Blend, FlatFaces(_opaque[i]));
                AddToBatch(_opaque[i]);
            }
        }
        _batch.Draw();
    }

    // Blending needs the far-first order kept exactly: only neighbours sharing texture and mode share a draw.
    private void DrawTransparentBatched()
    {
        _batch.Clear();
        foreach (var v in _transparent)
        {
            var key = KeyOf(v.R.Material);
            _batch.BeginRun(key.Texture, key.Unlit, true, FlatFaces(v));
            AddToBatch(v);
        }
        _batch.Draw();
    }

    private bool FlatFaces(in Visible v)
    {
        int n = Parts(v, _parts);
        for (int i = 0; i < n; i++)
            if (!_unitMeshes[_parts[i].Slot].FlatFaces) return false;
        return true;
    }

    private (uint Texture, bool Unlit) KeyOf(Material mat) =>
        ((mat.Texture != null ? UiRenderPass.EnsureTexture(mat.Texture) : DefaultTexture()).Id, mat.Shader == "Unlit");

    private void AddToBatch(in Visible v)
    {
        var c = RaylibConvert.Color(v.R.Material.EffectiveColor);
        var color = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        int n = Parts(v, _parts);
        for (int i = 0; i < n; i++) _batch.Add(_unitMeshes[_parts[i].Slot], _parts[i].M, color);
    }

    private void DrawOne(in Visible v)
    {
        var mat = v.R.Material;
        var map = _material.Maps;
        map[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.Color(mat.EffectiveColor);
        map[(int)MaterialMapIndex.Albedo].Texture = mat.Texture != null ? UiRenderPass.EnsureTexture(mat.Texture) : DefaultTexture();
        float unlit = mat.Shader == "Unlit" ? 1f : 0f;
        if (_locUnlit >= 0) Raylib.SetShaderValue(_shader, _locUnlit, unlit, ShaderUniformDataType.Float);
        int n = Parts(v, _parts);
        for (int i = 0; i < n; i++) Raylib.DrawMesh(_meshes[_parts[i].Slot], _material, RaylibConvert.Model(_parts[i].M));
    }

    // The unit meshes a renderer is drawn with and where each goes.
    private static int Parts(in Visible v, Part[] parts)
    {
        var m = v.M;
        int d = v.Detail;
        switch (v.R.Mesh)
        {
            case PrimitiveMesh.Cylinder:
                parts[0] = new Part(CylinderSlot + d, Matrix4x4.CreateTranslation(0, -0.5f, 0) * m);
                return 1;
            case PrimitiveMesh.Cone:
                parts[0] = new Part(ConeSlot + d, Matrix4x4.CreateTranslation(0, -0.5f, 0) * m);
                return 1;
            case PrimitiveMesh.Sphere:
                parts[0] = new Part(SphereSlot + d, m);
                return 1;
            case PrimitiveMesh.Plane:
                parts[0] = new Part(PlaneSlot, m);
                return 1;
            case PrimitiveMesh.Quad:
                // A quad faces -Z like a card held up to the viewer.
                parts[0] = new Part(PlaneSlot, Matrix4x4.CreateRotationX(-MathF.PI / 2) * m);
                return 1;
            case PrimitiveMesh.Capsule:
                // A capsule fitting the unit cube: a half-height cylinder between two half spheres.
                parts[0] = new Part(CylinderSlot + d, Matrix4x4.CreateScale(1f, 0.5f, 1f) * Matrix4x4.CreateTranslation(0, -0.25f, 0) * m);
                parts[1] = new Part(SphereSlot + d, Matrix4x4.CreateScale(1f, 0.5f, 1f) * Matrix4x4.CreateTranslation(0, 0.25f, 0) * m);
                parts[2] = new Part(SphereSlot + d, Matrix4x4.CreateScale(1f, 0.5f, 1f) * Matrix4x4.CreateTranslation(0, -0.25f, 0) * m);
                return 3;
            default:
                parts[0] = new Part(BoxSlot, m);
                return 1;
        }
    }

    private RL.Texture2D _white;
    private bool _whiteReady;

    private RL.Texture2D DefaultTexture()
    {
        if (_whiteReady) return _white;
        _whiteReady = true;
        var img = Raylib.GenImageColor(1, 1, RL.Color.White);
        _white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        return _white;
    }
}
