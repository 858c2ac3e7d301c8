using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;

namespace Pounce.Engine.Rendering;

/// <summary>A perspective (or orthographic) camera drawing the layers of its culling mask.</summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> All = new();

    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 500f;
    public Color ClearColor = new(0.19f, 0.3f, 0.47f);
    public CameraClear ClearFlags = CameraClear.SolidColor;
    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask = -1;
    /// <summary>Cameras draw in increasing depth.</summary>
    public float Depth;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    /// <summary>Draw into this render texture instead of the screen.</summary>
    [NonSerializedField] public RenderTarget? TargetTexture;

    public static IReadOnlyList<Camera> AllCameras => All;

    /// <summary>The enabled camera tagged "MainCamera" (or, failing that, the first enabled one).</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in All)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    protected internal override void OnEnable() { if (!All.Contains(this)) All.Add(this); }
    protected internal override void OnDisable() => All.Remove(this);

    internal static void ResetWorld() => All.Clear();

    public float Aspect => TargetTexture is { } t ? t.Width / (float)t.Height : Screen.Width / (float)Screen.Height;
    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>View matrix of the left-handed world (row-vector convention).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var pos = t.Position;
            var f = t.Forward; var u = t.Up; var r = t.Right;
            return new Matrix4x4(
                r.X, u.X, f.X, 0,
                r.Y, u.Y, f.Y, 0,
                r.Z, u.Z, f.Z, 0,
                -Vector3.Dot(r, pos), -Vector3.Dot(u, pos), -Vector3.Dot(f, pos), 1);
        }
    }

    /// <summary>Screen pixel (origin bottom-left, y up) to a world ray.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = screen.X / PixelWidth * 2f - 1f;
        float ny = screen.Y / PixelHeight * 2f - 1f;
        var t = Transform;
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * Aspect;
            var origin = t.Position + t.Right * (nx * w) + t.Up * (ny * h);
            return new Ray(origin, t.Forward);
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        var dir = t.Forward + t.Right * (nx * tan * Aspect) + t.Up * (ny * tan);
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    /// <summary>World point to screen pixel (origin bottom-left, y up); Z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * Aspect;
            return new Vector3((v.X / w + 1f) * 0.5f * PixelWidth, (v.Y / h + 1f) * 0.5f * PixelHeight, v.Z);
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float z = MathF.Abs(v.Z) < MathX.Epsilon ? MathX.Epsilon : v.Z;
        float nx = v.X / (z * tan * Aspect);
        float ny = v.Y / (z * tan);
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, v.Z);
    }
}
