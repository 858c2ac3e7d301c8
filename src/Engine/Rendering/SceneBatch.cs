using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs;

namespace Pounce.Engine.Rendering;

/// <summary>
/// Many renderers drawn with a few calls: their meshes are placed in the world on the CPU into one stream of
/// vertices carrying their colour, and each run of renderers sharing a texture and lighting mode is one draw.
/// Software GL pays for every draw call and uniform change on the calling thread, far more than for the vertices.
/// Lighting is the scene pass's own: one directional light plus ambient, or the plain texel when unlit.
/// </summary>
internal sealed unsafe class SceneBatch
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The scene's one light, written once for every program: a texel lit by the sun and ambient, or as it is
    // when unlit.
    internal const string Lighting = """

        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        // Sun and ambient together pass 1: a pale surface would clip to plain white and a white fridge vanish
        // against a pale wall. Above the knee, brightness rolls off towards white instead.
        vec3 rolloff(vec3 c) {
            const float knee = 0.75;
            return min(c, knee) + (1.0 - knee) * (1.0 - exp(-max(c - knee, 0.0) / (1.0 - knee)));
        }
        vec4 shade(vec4 texel, vec3 normal) {
            vec3 n = normalize(normal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 lit = rolloff(texel.rgb * (ambient + lightColor * diffuse));
            return vec4(mix(lit, texel.rgb, unlit), texel.a);
        }

        """;

    // A face whose corners share one normal gets one colour: lit once per corner here, as the plain fragment
    // shader would light each of its pixels, and written flat, so its pixels cost no lighting at all.
    private const string FlatVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        flat out vec4 fragColor;
        """ + Lighting + """
        void main() {
            fragColor = shade(vertexColor, vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FlatFragmentShader = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main() {
            finalColor = fragColor;
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        flat in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        """ + Lighting + """
        void main() {
            finalColor = shade(texture(texture0, fragTexCoord) * fragColor, fragNormal);
        }
        """;

    // Untextured surfaces sample the white texel as 1.0 exactly, so they can skip the sampler altogether.
    private const string PlainFragmentShader = """
        #version 330
        in vec3 fragNormal;
        flat in vec4 fragColor;
        out vec4 finalColor;
        """ + Lighting + """
        void main() {
            finalColor = shade(fragColor, fragNormal);
        }
        """;

    private sealed class Program
    {
        public RL.Shader Shader;
        public int Mvp, Unlit, LightDir, LightColor, Ambient;
        public float UnlitSet;

        public bool Load(string vertex, string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (!Raylib.IsShaderValid(Shader)) return false;
            Mvp = Raylib.GetShaderLocation(Shader, "mvp");
            Unlit = Raylib.GetShaderLocation(Shader, "unlit");
            LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            Ambient = Raylib.GetShaderLocation(Shader, "ambient");
            return true;
        }

        public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
        {
            SetVec3(LightDir, direction);
            SetVec3(LightColor, color);
            SetVec3(Ambient, ambient);
        }

        private void SetVec3(int loc, Vector3 v)
        {
            if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector2 Uv;
        public Vector4 Color;
    }

    private readonly record struct Run(uint Texture, bool Unlit, bool Blend, bool Flat, int First, int Count);

    private const int FloatType = 0x1406;
    private static readonly int Stride = sizeof(Vertex);

    private readonly Program _textured = new(), _plain = new(), _flat = new();
    private uint _vao, _vbo, _ebo;
    private bool _ready;
    private Vertex[] _vertices = new Vertex[4096];
    private uint[] _indices = new uint[8192];
    private int _vertexCount, _indexCount;
    private readonly List<Run> _runs = new();

    public bool Ready => _ready;

    /// <summary>The 1×1 white texture untextured renderers are given; their runs skip the sampler.</summary>
    public uint PlainTexture { get; set; }

    /// <summary>Builds the shader and buffers; false when this GL cannot take them (the caller draws one by one).</summary>
    public bool TryInit()
    {
        if (_ready) return true;
        if (!GlEntryPoints.Available) return false;
        if (!_textured.Load(VertexShader, FragmentShader) || !_plain.Load(VertexShader, PlainFragmentShader)
            || !_flat.Load(FlatVertexShader, FlatFragmentShader)) return false;
        _vao = Rlgl.LoadVertexArray();
        if (_vao == 0) return false;
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, Stride * _vertices.Length, true);
        Attribute("vertexPosition", 3, 0);
        Attribute("vertexNormal", 3, 12);
        Attribute("vertexTexCoord", 2, 24);
        Attribute("vertexColor", 4, 32);
        _ebo = Rlgl.LoadVertexBufferElement(null, sizeof(uint) * _indices.Length, true);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        _ready = true;
        return true;
    }

    private void Attribute(string name, int size, int offset)
    {
        // Raylib binds the same attribute names to the same slots in every program, so one layout serves both.
        int loc = Raylib.GetShaderLocationAttrib(_textured.Shader, name);
        if (loc < 0) return;
        Rlgl.SetVertexAttribute((uint)loc, size, FloatType, false, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)loc);
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        _textured.SetLight(direction, color, ambient);
        _plain.SetLight(direction, color, ambient);
        _flat.SetLight(direction, color, ambient);
    }

    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
        _runs.Clear();
    }

    /// <summary>
    /// What follows is drawn with this texture and mode, blended over what is behind or (when every pixel it
    /// draws is fully opaque, which blending would leave unchanged) written straight; the same as the last
    /// run's continues it. <paramref name="flat"/> says every mesh of the run has <see cref="UnitMesh.FlatFaces"/>;
    /// untextured, such a run is lit per face rather than per pixel.
    /// </summary>
    public void BeginRun(uint texture, bool unlit, bool blend, bool flat)
    {
        if (_runs.Count > 0)
        {
            var last = _runs[^1];
            if (last.Texture == texture && last.Unlit == unlit && last.Blend == blend && last.Flat == flat) return;
            if (last.Count == 0) _runs.RemoveAt(_runs.Count - 1);
        }
        _runs.Add(new Run(texture, unlit, blend, flat, _indexCount, 0));
    }

    /// <summary>Adds a unit mesh placed by a left-handed object-to-world matrix, in one colour.</summary>
    public void Add(UnitMesh mesh, in Matrix4x4 world, Vector4 color)
    {
        var m = ToRaylibSpace(world);
        // Normals go by the inverse transpose, as the one-by-one shader did with its normal matrix.
        if (!Matrix4x4.Invert(m, out var inv)) inv = Cofactors(m);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var uv = mesh.Uvs;
        int n = pos.Length;
        if (_vertexCount + n > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + n));
        int baseVertex = _vertexCount;
        var dst = _vertices.AsSpan(baseVertex, n);
        for (int i = 0; i < n; i++)
        {
            ref var v = ref dst[i];
            v.Position = Vector3.Transform(pos[i], m);
            v.Normal = Vector3.Normalize(Vector3.TransformNormal(nor[i], normalMatrix));
            v.Uv = uv[i];
            v.Color = color;
        }
        _vertexCount += n;
        var idx = mesh.Indices;
        if (_indexCount + idx.Length > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + idx.Length));
        var outIdx = _indices.AsSpan(_indexCount, idx.Length);
        var placed = _vertices;
        int kept = 0;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = baseVertex + idx[i], b = baseVertex + idx[i + 1], c = baseVertex + idx[i + 2];
            if (TurnedAway(placed[a].Position, placed[b].Position, placed[c].Position)) continue;
            outIdx[kept++] = (uint)a;
            outIdx[kept++] = (uint)b;
            outIdx[kept++] = (uint)c;
        }
        _indexCount += kept;
        var run = _runs[^1];
        _runs[^1] = run with { Count = run.Count + kept };
    }

    /// <summary>Where the camera looks from, in raylib's space, for dropping triangles it would cull anyway.</summary>
    public void SetViewer(Vector3 eye, Vector3 forward, bool orthographic)
    {
        _eye = eye;
        _forward = forward;
        _orthographic = orthographic;
    }

    private Vector3 _eye, _forward;
    private bool _orthographic;

    // The GPU culls back faces (counter-clockwise is front); dropping them here spares it their setup. Only
    // clearly turned-away triangles go: those nearly edge-on are left to the GPU's own test.
    private bool TurnedAway(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var toEye = _orthographic ? -_forward : _eye - a;
        float d = Vector3.Dot(normal, toEye);
        return d < 0 && d * d > 1e-6f * normal.LengthSquared() * toEye.LengthSquared();
    }

    /// <summary>Draws everything added since <see cref="Clear"/> inside the current 3D mode.</summary>
    public void Draw()
    {
        if (_indexCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        // The camera's view and projection; the vertices are already in the world.
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(_vbo);
        fixed (Vertex* v = _vertices) GlEntryPoints.BufferData(GlEntryPoints.ArrayBuffer, (long)_vertexCount * Stride, v);
        Rlgl.EnableVertexBufferElement(_ebo);
        fixed (uint* i = _indices) GlEntryPoints.BufferData(GlEntryPoints.ElementArrayBuffer, (long)_indexCount * sizeof(uint), i);
        Rlgl.ActiveTextureSlot(0);
        Program? current = null;
        _textured.UnlitSet = _plain.UnlitSet = _flat.UnlitSet = -1f;
        bool blending = true;
        foreach (var run in _runs)
        {
            if (run.Count == 0) continue;
            var p = run.Texture != PlainTexture ? _textured : run.Flat ? _flat : _plain;
            if (p != current)
            {
                current = p;
                Rlgl.EnableShader(p.Shader.Id);
                Rlgl.SetUniformMatrix(p.Mvp, mvp);
            }
            float u = run.Unlit ? 1f : 0f;
            if (u != p.UnlitSet && p.Unlit >= 0)
            {
                p.UnlitSet = u;
                Rlgl.SetUniform(p.Unlit, &u, (int)ShaderUniformDataType.Float, 1);
            }
            if (run.Blend != blending)
            {
                blending = run.Blend;
                if (blending) Rlgl.EnableColorBlend();
                else Rlgl.DisableColorBlend();
            }
            Rlgl.EnableTexture(run.Texture);
            GlEntryPoints.DrawTriangles(run.First, run.Count);
        }
        if (!blending) Rlgl.EnableColorBlend();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    private static Matrix4x4 ToRaylibSpace(in Matrix4x4 m)
    {
        // Z negated on both sides: the same placement in raylib's right-handed world.
        var r = m;
        r.M13 = -r.M13; r.M23 = -r.M23; r.M43 = -r.M43;
        r.M31 = -r.M31; r.M32 = -r.M32; r.M34 = -r.M34;
        return r;
    }

    // A flat matrix (one scale of zero) has no inverse; its cofactors still give the direction a face points.
    private static Matrix4x4 Cofactors(in Matrix4x4 m)
    {
        var a = new Vector3(m.M11, m.M12, m.M13);
        var b = new Vector3(m.M21, m.M22, m.M23);
        var c = new Vector3(m.M31, m.M32, m.M33);
        var ca = Vector3.Cross(b, c);
        var cb = Vector3.Cross(c, a);
        var cc = Vector3.Cross(a, b);
        // Transposed here so that the caller's transpose yields the cofactor matrix.
        return Matrix4x4.Transpose(new Matrix4x4(
            ca.X, ca.Y, ca.Z, 0,
            cb.X, cb.Y, cb.Z, 0,
            cc.X, cc.Y, cc.Z, 0,
            0, 0, 0, 1));
    }
}
