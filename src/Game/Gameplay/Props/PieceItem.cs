/*
 * Plays the break-up of a prop: PropItem calls ActivePiecesComponent to let the frozen pieces
 * fall, and OnUpdate then moves the phase from falling to fading to rest and despawns the object.
 * ResetPieceInfo is the way back to a whole prop; its first call records the local poses of the
 * pieces, so it must come while they are still in place, and later calls restore them. OnUpdate is
 * registered only between OnEnable and OnDisable, so the object must be active for a break to
 * progress.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;
using Pounce.Engine.Rendering;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Foundation.Update;
using Pounce.Game.Gameplay.Spawn;

namespace Pounce.Game.Gameplay.Props;

/// <summary>
/// The breakable version of a prop: fragments under the model's first child that stay frozen and hidden until
/// the prop breaks, then fall apart for 2 s, fade for 2 s (on real time, so a paused game still clears them)
/// and go back to the effect pool.
/// </summary>
public sealed class PieceItem : Behaviour
{
    public const string AlphaProperty = "_Alpha";
    private const float FallSeconds = 2f;
    private const float FadeSeconds = 2f;

    private Transform? mTransBreakPoint;
    private readonly List<Rigidbody?> mListBreakRigidbody = new();
    private readonly List<Vector3> mListBreakLocalPos = new();
    private readonly List<Vector3> mListBreakLocalRot = new();
    private readonly List<Collider?> mListBreakCol = new();
    private bool mIsInitBreak;
    private readonly List<Material> mListMaterial = new();
    private int mType;
    private float mTimer;
    private bool mListening;

    /// <summary>0 at rest, 1 falling apart, 2 fading.</summary>
    public int Phase => mType;
    public IReadOnlyList<Material> Materials => mListMaterial;

    protected override void Awake()
    {
        mTransBreakPoint = Transform.Find("BreakPoint");
        if (mTransBreakPoint != null) mTransBreakPoint.GameObject.SetActive(false);
        else TLogger.LogError($"{GameObject.Name} 为可碎物体，但没有BreakPoint");

        foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) mListMaterial.Add(r.Material);
        // The first material answers for the whole list: if it lacks the alpha property, nothing
        // fades and the pieces stay opaque until they are despawned.
        if (mListMaterial.Count > 0 && !mListMaterial[0].HasFloat(AlphaProperty)) mListMaterial.Clear();
        ResetPieceInfo();
    }

    protected override void OnCloned(Component source)
    {
        // With the flags and lists cleared, the copy registers its own update and records its own
        // pieces at the next ResetPieceInfo, instead of driving those of its source.
        mListening = false;
        mIsInitBreak = false;
        mListBreakRigidbody.Clear();
        mListBreakLocalPos.Clear();
        mListBreakLocalRot.Clear();
        mListBreakCol.Clear();
        mListMaterial.Clear();
    }

    protected override void OnEnable()
    {
        if (mListening) return;
        mListening = true;
        UpdateManager.GetInstance().AddUpdate(OnUpdate);
    }

    protected override void OnDisable()
    {
        if (!mListening) return;
        mListening = false;
        UpdateManager.GetInstance().RemoveUpdate(OnUpdate);
    }

    public void ResetPieceInfo()
    {
        mType = 0;
        mTimer = 0;
        var f = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (f == null) return;
        if (!mIsInitBreak)
        {
            mIsInitBreak = true;
            for (int i = 0; i < f.ChildCount; i++)
            {
                var c = f.GetChild(i);
                // A piece without a body or collider is stored as null, hence the null checks in
                // the loops below.
                mListBreakRigidbody.Add(c.GetComponent<Rigidbody>());
                mListBreakCol.Add(c.GetComponent<Collider>());
                mListBreakLocalPos.Add(c.LocalPosition);
                mListBreakLocalRot.Add(c.LocalEulerAngles);
            }
        }
        // An object reused after a break has faded materials and scattered, moving pieces, so
        // alpha, motion and pose are all put back here.
        foreach (var m in mListMaterial) m.SetFloat(AlphaProperty, 1f);
        foreach (var rb in mListBreakRigidbody)
        {
            if (rb == null) continue;
            rb.UseGravity = false;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.Constraints = RigidbodyConstraints.FreezeAll;
            rb.Sleep();
        }
        foreach (var col in mListBreakCol)
            if (col != null) col.Enabled = false;
        // Both bounds are needed in case children were added or removed since the poses were
        // recorded.
        for (int i = 0; i < f.ChildCount && i < mListBreakLocalPos.Count; i++)
        {
            var c = f.GetChild(i);
            c.LocalPosition = mListBreakLocalPos[i];
            c.LocalEulerAngles = mListBreakLocalRot[i];
        }
    }

    public void ActivePiecesComponent()
    {
        foreach (var rb in mListBreakRigidbody)
        {
            if (rb == null) continue;
            rb.UseGravity = true;
            rb.Constraints = RigidbodyConstraints.None;
            rb.WakeUp();
        }
        foreach (var col in mListBreakCol)
            if (col != null) col.Enabled = true;
        mType = 1;
        mTimer = 0;
    }

    public void OnUpdate(float deltaTime)
    {
        if (mType == 0) return;
        // The deltaTime argument is ignored in favour of real time.
        mTimer += Time.UnscaledDeltaTime;
        if (mType == 1)
        {
            if (mTimer >= FallSeconds)
            {
                mType = 2;
                mTimer = 0;
            }
            return;
        }
        // The 0.5 is 1 / FadeSeconds and must change with it: alpha is 0.5 after 1 s and 0 after 2
        // s.
        foreach (var m in mListMaterial) m.SetFloat(AlphaProperty, 1f - 0.5f * mTimer);
        if (mTimer >= FadeSeconds)
        {
            // Set to rest before despawning, so that a further call to OnUpdate does nothing.
            mType = 0;
            mTimer = 0;
            GameSpawnManager.GetInstance().Despawn(GameObject);
        }
    }
}
