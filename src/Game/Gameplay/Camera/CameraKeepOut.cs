using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;
using Pounce.Engine.Rendering;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Gameplay.Spawn;

namespace Pounce.Game.Gameplay.Camera;

using Camera = Pounce.Engine.Rendering.Camera;

/// <summary>
/// Fades what stands between the camera and its target (the level's cat unless one is set): every drawn object the
/// line of sight passes through goes see-through this frame, and comes back the first frame it no longer does.
/// </summary>
public sealed class CameraKeepOut : Behaviour
{
    public enum RenderingMode { Opaque = 0, Cutout = 1, Fade = 2, Transparent = 3 }

    public const float MaxLength = 30f;
    public const float FadedAlpha = 0.4f;
    /// <summary>The line of sight ends this far above the target's feet (the cat's middle).</summary>
    public const float AimHeight = 0.15f;
    // Up and along the target: its middle, feet and ears, and its nose and tail (a cat's body is long).
    private static readonly Vector2[] SightPoints = [new(AimHeight, 0f), new(0.03f, 0f), new(0.3f, 0f), new(AimHeight, 0.18f), new(AimHeight, -0.18f)];
    public const string PlayerTag = "Player";
    public static readonly string[] IgnoredNames = ["Editable Poly 1", "Editable Poly"];
    private const int CatLayers = (1 << GameLayers.CatBody) | (1 << GameLayers.Paw);
    private const int CatFreeLayers = Physics.DefaultRaycastLayers & ~CatLayers;

    /// <summary>
    /// A thing in front of the target that fills more than this share of the view fades, seen or not: a fifth as
    /// the rays count it, so that what a player sees filling a quarter is sure to.
    /// </summary>
    public const float CoverShare = 0.2f;
    /// <summary>Rays across and up the view that measure what fills it.</summary>
    public const int CoverRays = 12;
    /// <summary>Only what is this much nearer than the target's middle stands in front of it.</summary>
    public const float TargetDepth = 0.15f;
    /// <summary>A thing the camera is this near to, or inside, fills the view.</summary>
    public const float CameraReach = 0.1f;
    /// <summary>How far below the target's feet the surface it stands on is looked for.</summary>
    public const float UnderfootReach = 0.15f;
    // The floor fills the lower view all the time, and the rooms' walls are on the default layer, which the play
    // camera keeps in front of: neither ever stands between the camera and the cat.
    private const int CoverLayers = CatFreeLayers & ~(1 << GameLayers.Floor);

    public Transform? Target;
    public List<GameObject> lastColliderObject = new();
    public List<GameObject> colliderObject = new();

    // How each faded renderer looked before, so it is given back exactly.
    private readonly Dictionary<MeshRenderer, (float Alpha, bool Transparent)> mOriginal = new();
    // Rays of the view each thing was first to meet this frame, and its nearest depth along the view.
    private readonly Dictionary<Transform, (int Rays, float Nearest)> mCover = new();
    private readonly List<MeshRenderer> mRenderers = new();

    protected override void Start()
    {
        lastColliderObject = new List<GameObject>();
        colliderObject = new List<GameObject>();
    }

    private Transform? CurrentTarget => Target is { IsAlive: true } t ? t : PlayerManager.GetInstance().Cat?.Transform;

    protected override void LateUpdate() => Refresh();

    /// <summary>One pass: fade what the line of sight hits now, restore what it hit last time only.</summary>
    public void Refresh()
    {
        (lastColliderObject, colliderObject) = (colliderObject, lastColliderObject);
        colliderObject.Clear();

        var target = CurrentTarget;
        if (target != null && target.GameObject.ActiveInHierarchy)
        {
            // Aiming at the level's cat, the ray would only meet the cat itself on the cat's layers (they hold
            // nothing else) and skip it below; leaving them out spares testing its shapes three times a frame.
            int layers = Target is { IsAlive: true } ? Physics.DefaultRaycastLayers : CatFreeLayers;
            // What the target stands on is where it is, not in the way: faded, it would leave the cat floating.
            var underfoot = Underfoot(target);
            FadeSightLines(target, underfoot, layers);
            if (GetComponent<Camera>() is { } view) FadeWhatFillsTheView(view, target, underfoot);
        }

        for (int i = 0; i < lastColliderObject.Count; i++)
        {
            var go = lastColliderObject[i];
            if (colliderObject.Contains(go) || !go.IsAlive) continue;
            var renderer = go.GetComponent<MeshRenderer>();
            if (renderer == null) continue;
            Restore(renderer);
        }
        lastColliderObject.Clear();
    }

    /// <summary>The cat's middle, feet, ears, nose and tail: an edge that hides only part of it still fades.</summary>
    private void FadeSightLines(Transform target, Transform? underfoot, int layers)
    {
        var from = Transform.Position;
        var along = target.Forward with { Y = 0 };
        if (along.LengthSquared() > 1e-6f) along = Vector3.Normalize(along);
        var middle = target.Position + MathX.Up * AimHeight;
        foreach (var point in SightPoints)
        {
            var to = Within(middle, target.Position + MathX.Up * point.X + along * point.Y);
            var dir = to - from;
            float length = MathF.Min(dir.Length(), MaxLength);
            if (length <= 1e-4f) continue;
            foreach (var hit in Physics.RaycastAll(from, dir, length, layers))
            {
                var go = hit.GameObject;
                TLogger.Log(go.Name);
                if (IsSpared(go.Transform, target, underfoot)) continue;
                // Trigger volumes and bare colliders have nothing to fade.
                var renderer = go.GetComponent<MeshRenderer>();
                if (renderer != null) Fade(renderer);
            }
        }
    }

    /// <summary>
    /// <paramref name="point"/> of the cat, drawn in to what stands between it and the cat's middle: with its rump
    /// against a wall the tail's point lies in the wall, and a sight line to it would fade the wall behind the cat.
    /// </summary>
    private static Vector3 Within(Vector3 middle, Vector3 point)
    {
        var dir = point - middle;
        float length = dir.Length();
        if (length < 1e-4f || !Physics.Raycast(middle, dir / length, out var hit, length, CatFreeLayers, QueryTriggerInteraction.Ignore))
            return point;
        return middle + dir / length * MathF.Max(0f, hit.Distance - 0.01f);
    }

    /// <summary>
    /// Whatever stands in front of the target and fills more than a quarter of the view (a big ball just in front
    /// of the camera, with the cat seen over it; a chair back the cat stands just behind), or holds the camera
    /// itself, fades whole.
    /// </summary>
    private void FadeWhatFillsTheView(Camera view, Transform target, Transform? underfoot)
    {
        var eye = view.Transform;
        var forward = eye.Forward;
        float middle = Vector3.Dot(target.Position + MathX.Up * AimHeight - eye.Position, forward);
        float front = middle - TargetDepth;
        if (front <= 0f) return;
        // What fills the view is measured out to just behind the cat: a chair back it stands against is one
        // thing with the seat in front of it. Only a thing that reaches in front of the cat is in the way.
        float reach = middle + TargetDepth;
        mCover.Clear();
        int rays = CoverRays * CoverRays;
        // Rays that start inside a thing never meet it.
        foreach (var c in Physics.OverlapSphere(eye.Position, CameraReach, CoverLayers, QueryTriggerInteraction.Ignore))
            if (Blocker(c) is { } inside) mCover[inside] = (rays, 0f);
        for (int i = 0; i < CoverRays; i++)
        for (int j = 0; j < CoverRays; j++)
        {
            var ray = view.ScreenPointToRay(new Vector2((i + 0.5f) / CoverRays * view.PixelWidth, (j + 0.5f) / CoverRays * view.PixelHeight));
            float along = Vector3.Dot(ray.Direction, forward);
            if (along <= 1e-3f || !Physics.Raycast(ray, out var hit, reach / along, CoverLayers, QueryTriggerInteraction.Ignore)) continue;
            if (Blocker(hit.Collider) is not { } thing) continue;
            var (count, nearest) = mCover.GetValueOrDefault(thing, (0, float.MaxValue));
            mCover[thing] = (count + 1, MathF.Min(nearest, hit.Distance * along));
        }
        foreach (var (thing, (count, nearest)) in mCover)
        {
            if (count <= rays * CoverShare || nearest >= front || IsSpared(thing, target, underfoot)) continue;
            thing.GameObject.GetComponentsInChildren(false, mRenderers);
            foreach (var r in mRenderers) Fade(r);
        }
    }

    /// <summary>
    /// What a collider belongs to as a whole: a loose prop's body, or the whole piece of furniture (a chest with its
    /// lid, a cupboard with its doors, though those move on bodies of their own); walls none.
    /// </summary>
    private static Transform? Blocker(Collider c)
    {
        if (c.AttachedRigidbody is { IsKinematic: false } body) return body.Transform;
        return c.GameObject.Layer == GameLayers.Default ? null : Piece(c.Transform);
    }

    /// <summary>
    /// The piece a part of the room's furniture belongs to: the ancestor just under the scene's top node. A chair
    /// fills the view with its seat, back and legs together, none of which fills a quarter of it alone.
    /// </summary>
    private static Transform Piece(Transform part)
    {
        var t = part;
        while (t.Parent is { Parent: not null } parent) t = parent;
        return t;
    }

    private static bool IsSpared(Transform t, Transform target, Transform? underfoot)
    {
        var go = t.GameObject;
        if (Array.IndexOf(IgnoredNames, go.Name) >= 0 || go.CompareTag(PlayerTag)) return true;
        return t.IsChildOf(target) || underfoot != null && (t.IsChildOf(underfoot) || underfoot.IsChildOf(t));
    }

    /// <summary>The thing the target stands on (a prop's body as a whole), or null in the air.</summary>
    private static Transform? Underfoot(Transform target)
    {
        // A walker resting on an edge stands on it though a ray from its middle passes beside it.
        if (target.GameObject.GetComponent<CharacterMover>() is { Ground: { IsAlive: true } ground })
            return ground.AttachedRigidbody?.Transform ?? ground.Transform;
        var from = target.Position + MathX.Up * AimHeight;
        if (!Physics.Raycast(from, -MathX.Up, out var hit, AimHeight + UnderfootReach, CatFreeLayers, QueryTriggerInteraction.Ignore))
            return null;
        return hit.Rigidbody?.Transform ?? hit.Transform;
    }

    private void Fade(MeshRenderer renderer)
    {
        var go = renderer.GameObject;
        if (colliderObject.Contains(go)) return;
        colliderObject.Add(go);
        if (!mOriginal.ContainsKey(renderer)) mOriginal[renderer] = (renderer.Material.Color.A, renderer.Material.Transparent);
        SetRendererAlpha(renderer, FadedAlpha);
        SetMaterialRenderingMode(renderer.Material, RenderingMode.Transparent);
    }

    private void Restore(MeshRenderer renderer)
    {
        if (!mOriginal.Remove(renderer, out var was)) was = (1f, false);
        SetRendererAlpha(renderer, was.Alpha);
        // Drawn see-through at full alpha it would lose its depth and show what is behind it.
        SetMaterialRenderingMode(renderer.Material, was.Transparent ? RenderingMode.Transparent : RenderingMode.Opaque);
    }

    public static void SetRendererAlpha(MeshRenderer renderer, float alpha)
    {
        TLogger.Log(" number: 1");
        var m = renderer.Material;
        m.Color = m.Color with { A = alpha };
    }

    public static void SetMaterialRenderingMode(Material material, RenderingMode mode)
    {
        (int src, int dst, int zWrite, bool test, bool blend, bool premultiply, int queue) = mode switch
        {
            RenderingMode.Cutout => (1, 0, 1, true, false, false, 2450),
            RenderingMode.Fade => (5, 10, 0, false, true, false, 3000),
            RenderingMode.Transparent => (1, 10, 0, false, false, true, 3000),
            _ => (1, 0, 1, false, false, false, -1),
        };
        material.SetInt("_SrcBlend", src);
        material.SetInt("_DstBlend", dst);
        material.SetInt("_ZWrite", zWrite);
        material.SetFloat("_ALPHATEST_ON", test ? 1f : 0f);
        material.SetFloat("_ALPHABLEND_ON", blend ? 1f : 0f);
        material.SetFloat("_ALPHAPREMULTIPLY_ON", premultiply ? 1f : 0f);
        material.SetInt("_RenderQueue", queue);
        material.Transparent = mode is RenderingMode.Fade or RenderingMode.Transparent;
    }

    protected override void OnDisable()
    {
        foreach (var go in colliderObject)
            if (go.IsAlive && go.GetComponent<MeshRenderer>() is { } r) Restore(r);
        colliderObject.Clear();
        lastColliderObject.Clear();
        mOriginal.Clear();
    }
}
