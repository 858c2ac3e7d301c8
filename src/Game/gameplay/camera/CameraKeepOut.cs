using System.Numerics;
using Pounce.Engine;
using Pounce.Game.Foundation;

namespace Pounce.Game.Gameplay;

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
    private static readonly float[] SightHeights = [AimHeight, 0.03f, 0.3f];
    public const string PlayerTag = "Player";
    public static readonly string[] IgnoredNames = ["Editable Poly 1", "Editable Poly"];
    private const int CatFreeLayers = Physics.DefaultRaycastLayers & ~((1 << GameLayers.CatBody) | (1 << GameLayers.Paw));

    public Transform? Target;
    public List<GameObject> lastColliderObject = new();
    public List<GameObject> colliderObject = new();

    // How each faded renderer looked before, so it is given back exactly.
    private readonly Dictionary<MeshRenderer, (float Alpha, bool Transparent)> mOriginal = new();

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
            var from = Transform.Position;
            // Aiming at the level's cat, the ray would only meet the cat itself on the cat's layers (they hold
            // nothing else) and skip it below; leaving them out spares testing its shapes three times a frame.
            int layers = Target is { IsAlive: true } ? Physics.DefaultRaycastLayers : CatFreeLayers;
            // The cat's middle, its feet and its ears: an edge that hides only part of it still fades.
            foreach (float height in SightHeights)
            {
                var to = target.Position + MathX.Up * height;
                var dir = to - from;
                float length = MathF.Min(dir.Length(), MaxLength);
                if (length > 1e-4f)
                {
                    foreach (var hit in Physics.RaycastAll(from, dir, length, layers))
                    {
                        var go = hit.GameObject;
                        TLogger.Log(go.Name);
                        if (Array.IndexOf(IgnoredNames, go.Name) >= 0 || go.CompareTag(PlayerTag)) continue;
                        if (go.Transform.IsChildOf(target) || colliderObject.Contains(go)) continue;
                        // Trigger volumes and bare colliders have nothing to fade.
                        var renderer = go.GetComponent<MeshRenderer>();
                        if (renderer == null) continue;
                        colliderObject.Add(go);
                        if (!mOriginal.ContainsKey(renderer)) mOriginal[renderer] = (renderer.Material.Color.A, renderer.Material.Transparent);
                        SetRendererAlpha(renderer, FadedAlpha);
                        SetMaterialRenderingMode(renderer.Material, RenderingMode.Transparent);
                    }
                }
            }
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
