using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs;

namespace Pounce.Engine;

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
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        out vec4 finalColor;
        void main() {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 lit = texel.rgb * (ambient + lightColor * diffuse);
            finalColor = vec4(mix(lit, texel.rgb, unlit), texel.a);
        }
        """;

    private readonly Dictionary<PrimitiveMesh, RL.Mesh> _meshes = new();
    private RL.Shader _shader;
    private RL.Material _material;
    private int _locLightDir, _locLightColor, _locAmbient, _locUnlit;
    private bool _ready;
    // Spheres and round sides in three levels of detail, picked by their size on screen.
    private readonly RL.Mesh[] _spheres = new RL.Mesh[3];
    private readonly RL.Mesh[] _cylinders = new RL.Mesh[3];
    private readonly RL.Mesh[] _cones = new RL.Mesh[3];
    private readonly List<Visible> _opaque = new();
    private readonly List<Visible> _transparent = new();
    private readonly List<Camera> _cameras = new();
    private static readonly Comparer<Visible> FarthestFirst = Comparer<Visible>.Create((a, b) => b.Dist.CompareTo(a.Dist));
    private static readonly Comparer<Visible> NearestFirst = Comparer<Visible>.Create((a, b) => a.Dist.CompareTo(b.Dist));

    private readonly record struct Visible(MeshRenderer R, Matrix4x4 M, float Dist, int Detail);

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
        // GenMesh* uploads to the GPU as well.
        _meshes[PrimitiveMesh.Box] = Raylib.GenMeshCube(1, 1, 1);
        _meshes[PrimitiveMesh.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        (int Rings, int Slices)[] detail = [(6, 10), (10, 16), (16, 24)];
        for (int i = 0; i < 3; i++)
        {
            _spheres[i] = Raylib.GenMeshSphere(0.5f, detail[i].Rings, detail[i].Slices);
            _cylinders[i] = Raylib.GenMeshCylinder(0.5f, 1f, detail[i].Slices);
            _cones[i] = Raylib.GenMeshCone(0.5f, 1f, detail[i].Slices);
        }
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
        foreach (var cam in _cameras) DrawCamera(cam);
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
        if (cam.ClearFlags == CameraClear.SolidColor) Raylib.ClearBackground(RaylibConvert.Color(cam.ClearColor));
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        var t = cam.Transform;
        var pos = RaylibConvert.Point(t.Position);
        var rc = new Camera3D(pos, pos + RaylibConvert.Point(t.Forward), RaylibConvert.Point(t.Up), cam.FieldOfView,
            cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        if (cam.Orthographic) rc.FovY = cam.OrthographicSize * 2f;
        Raylib.BeginMode3D(rc);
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
            float px = volume.ScreenRadius(center, radius);
            int detail = px < 12f ? 0 : px < 60f ? 1 : 2;
            var item = new Visible(r, m, volume.DistanceSquared(center), detail);
            if (r.Material.IsTransparent) _transparent.Add(item);
            else _opaque.Add(item);
        }
        RenderStats.Record(considered, _opaque.Count + _transparent.Count);
        // Near first, so the depth test rejects hidden pixels before they are shaded.
        _opaque.Sort(NearestFirst);
        foreach (var v in _opaque) DrawOne(v);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarthestFirst);
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            foreach (var v in _transparent) DrawOne(v);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
        }
        Raylib.EndMode3D();
        if (toTexture) Raylib.EndTextureMode();
    }

    private void DrawOne(in Visible v)
    {
        var r = v.R;
        var mat = r.Material;
        var map = _material.Maps;
        map[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.Color(mat.EffectiveColor);
        map[(int)MaterialMapIndex.Albedo].Texture = mat.Texture != null ? UiRenderPass.EnsureTexture(mat.Texture) : DefaultTexture();
        float unlit = mat.Shader == "Unlit" ? 1f : 0f;
        if (_locUnlit >= 0) Raylib.SetShaderValue(_shader, _locUnlit, unlit, ShaderUniformDataType.Float);
        var m = v.M;
        int d = v.Detail;
        switch (r.Mesh)
        {
            case PrimitiveMesh.Cylinder:
                Draw(_cylinders[d], Matrix4x4.CreateTranslation(0, -0.5f, 0) * m);
                break;
            case PrimitiveMesh.Cone:
                Draw(_cones[d], Matrix4x4.CreateTranslation(0, -0.5f, 0) * m);
                break;
            case PrimitiveMesh.Sphere:
                Draw(_spheres[d], m);
                break;
            case PrimitiveMesh.Quad:
                // A quad faces -Z like a card held up to the viewer.
                Draw(_meshes[PrimitiveMesh.Plane], Matrix4x4.CreateRotationX(-MathF.PI / 2) * m);
                break;
            case PrimitiveMesh.Capsule:
                // A capsule fitting the unit cube: a half-height cylinder between two half spheres.
                Draw(_cylinders[d], Matrix4x4.CreateScale(1f, 0.5f, 1f) * Matrix4x4.CreateTranslation(0, -0.25f, 0) * m);
                Draw(_spheres[d], Matrix4x4.CreateScale(1f, 0.5f, 1f) * Matrix4x4.CreateTranslation(0, 0.25f, 0) * m);
                Draw(_spheres[d], Matrix4x4.CreateScale(1f, 0.5f, 1f) * Matrix4x4.CreateTranslation(0, -0.25f, 0) * m);
                break;
            default:
                Draw(_meshes[r.Mesh], m);
                break;
        }
    }

    private void Draw(in RL.Mesh mesh, Matrix4x4 model) => Raylib.DrawMesh(mesh, _material, RaylibConvert.Model(model));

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
