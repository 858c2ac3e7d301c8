/*
 * Runs a prop through a life that starts with InitInfo and ends with SetOff. InitInfo reads the
 * table row, makes the body loose (type 1) or a trigger (type 2) and requests effects whose
 * callbacks may come later. A paw contact pushes the prop or breaks it, a floor contact knocks it
 * over, and a trigger contact collects a pickup; breaking, knocking over and collecting go through
 * SetOff, which acts once per life, and then report to the tip and task events. OnFixedUpdate
 * carries on a push, and OnUpdate handles the trail and the arrow.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Pools;
using Pounce.Game.Foundation.Update;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Spawn;

namespace Pounce.Game.Gameplay.Props;

/// <summary>
/// An interactive object of a level: a household prop the cat knocks over, or a pickup it walks through.
/// Its table row decides which; knocking over or collecting it shows a tip and reports it to the level's tasks.
/// </summary>
public sealed class PropItem : Behaviour, ICollisionReceiver
{
    public const string EffectYu = "Assets/AddressableRes/Effect/yu.prefab";
    public const string EffectCatPiece = "Assets/AddressableRes/Effect/catPiece.prefab";
    public const string EffectTrail = "Assets/AddressableRes/Effect/Eft_Trail.prefab";
    public const string EffectHit = "Assets/AddressableRes/Effect/da.prefab";
    public const string EffectSmoke = "Assets/AddressableRes/Effect/yanwu.prefab";

    public const int FloorLayer = GameLayers.Floor;
    public const int PawLayer = GameLayers.Paw;
    public const int CollectLayer = GameLayers.Collect;
    public const int PickupLayer = GameLayers.Pickup;
    /// <summary>
    /// The layer the prop's own touching collider must be on for a floor contact to count; see
    /// OnFloorHit.
    /// </summary>
    public const int FallLayer = GameLayers.Ground;

    public const int FishResource = 1201;
    public const int PiggyBankCategory = 86;
    /// <summary>
    /// Breaking a prop of this category leaves a FishPilePropId prop in its place; see NotifyPiece.
    /// </summary>
    public const int FishPilePropId = 10085;
    public const int FishTankPropId = 10091;

    private ScenePropCfg? mRow;
    private Rigidbody? mRigidbody;
    private Collider? mBodyCol;
    private PropBodyCol? mPropBodyCol;
    /// <summary>
    /// Empty for a prop that belongs to no drop point; SetOff then announces it for recycling
    /// instead of despawning it.
    /// </summary>
    private string mDropPointId = string.Empty;
    private PieceItem? mPieceItem;
    private GameObject? mEftTrail;
    private GameObject? mEftYu;
    /// <summary>
    /// Seconds left until the trail is shown; 0 means no countdown is running.
    /// </summary>
    private float mEftTailActvie;
    /// <summary>
    /// Set by SetOff and cleared by InitInfo; while true, floor contacts and pickups are ignored
    /// and late effects are handed back.
    /// </summary>
    private bool mIsOff;
    private Vector3 mHitDir;
    /// <summary>
    /// Seconds left of the carried push that OnFixedUpdate applies along mHitDir.
    /// </summary>
    private float mForceTime;
    private Transform? mTransArrow;
    private float mRigidbodySpeedSqr;
    private bool mListening;
    // Bumped by every set-up, so spawns that arrive for an earlier life of a pooled prop are handed back.
    private int mLife;

    /// <summary>The prop's table row; none until set up (or when the id has no row).</summary>
    public ScenePropCfg? mScenePropCfg => mRow;
    public string DropPointId => mDropPointId;
    public bool IsOff => mIsOff;
    public PieceItem? PieceItem => mPieceItem;
    public Transform? Arrow => mTransArrow;
    public Vector3 HitDir => mHitDir;
    public float ForceTime => mForceTime;
    public float RigidbodySpeedSqr => mRigidbodySpeedSqr;

    protected override void OnEnable()
    {
        // The flag keeps add and remove paired, so a repeated enable cannot register the handlers
        // twice.
        if (mListening) return;
        mListening = true;
        var um = UpdateManager.GetInstance();
        um.AddUpdate(OnUpdate);
        um.AddFixedUpdate(OnFixedUpdate);
    }

    protected override void OnDisable()
    {
        if (!mListening) return;
        mListening = false;
        var um = UpdateManager.GetInstance();
        um.RemoveUpdate(OnUpdate);
        um.RemoveFixedUpdate(OnFixedUpdate);
    }

    protected override void OnCloned(Component source)
    {
        // The copy must register its own updates, and must not hand back or break effects that
        // belong to its source.
        mListening = false;
        mRow = null;
        mPieceItem = null;
        mEftTrail = null;
        mEftYu = null;
    }

    public void InitInfo(int propId, string dropPointId)
    {
        // Each callback below compares this captured number with mLife. If a trail requested in
        // life 3 arrives after the object was set up again as life 4, it goes back to the pool
        // instead of onto the new prop.
        int life = ++mLife;
        mDropPointId = dropPointId ?? string.Empty;
        mRow = ConfigData.sceneprop?.GetConfig(propId, true);
        mIsOff = false;
        mForceTime = 0;
        mEftTailActvie = 0;
        var row = mScenePropCfg;
        // Without a row the prop stays inert, as the collision and trigger handlers both test the
        // row first.
        if (row == null) return;

        mRigidbody = GetComponent<Rigidbody>();
        if (mRigidbody != null)
        {
            // Clears the motion of a previous life and holds the body still; only type 1 is let
            // loose further down, so a row of another type stays kinematic.
            mRigidbody.CollisionDetection = CollisionDetectionMode.Discrete;
            mRigidbody.IsKinematic = true;
            mRigidbody.Velocity = Vector3.Zero;
            mRigidbody.AngularVelocity = Vector3.Zero;
        }
        var body = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        mBodyCol = body?.GetComponent<Collider>();

        mTransArrow = Transform.Find("Arrow");
        if (mTransArrow != null)
        {
            EventManager.Instance?.Notify(ListenID.SCENE_ARROW_TRANS, mTransArrow);
            if (propId == FishTankPropId && SectionLogic.GetInstance().IsSection2GuideDone())
                mTransArrow.GameObject.SetActive(false);
        }

        Transform.Find("ColHead").SafeSetActive(false);

        if (body != null)
        {
            mPropBodyCol = body.GameObject.GetOrAddComponent<PropBodyCol>();
            // A break by paw switches the relay off, so a reused prop needs it switched on again.
            // The handler is assigned, not added, so repeated set-ups leave a single one.
            mPropBodyCol.Enabled = true;
            mPropBodyCol.OnEnterCol = OnBodyTrigger;
        }
        // A previous life as a pickup may have left this a trigger.
        if (mBodyCol != null) mBodyCol.IsTrigger = false;

        var spawner = GameSpawnManager.GetInstance();
        switch (row.type)
        {
            case 2:
                if (mRigidbody != null)
                {
                    mRigidbody.UseGravity = false;
                    mRigidbody.IsKinematic = true;
                }
                if (mBodyCol != null)
                {
                    mBodyCol.IsTrigger = true;
                    mBodyCol.GameObject.Layer = PickupLayer;
                }
                // Only a pickup from a drop point gets this effect. It is placed in the world
                // rather than parented, so it does not follow the prop.
                if (mDropPointId.Length > 0)
                {
                    spawner.SpawnEffect(row.getType == FishResource ? EffectYu : EffectCatPiece, t =>
                    {
                        if (t == null) return;
                        if (life != mLife || mIsOff || !IsAlive) { spawner.Despawn(t); return; }
                        mEftYu = t.GameObject;
                        t.Position = Transform.Position;
                        t.GameObject.SetActive(true);
                    }, 1);
                }
                break;
            case 1:
                if (mRigidbody != null)
                {
                    mRigidbody.UseGravity = true;
                    mRigidbody.IsKinematic = false;
                }
                if (!string.IsNullOrEmpty(row.pieceItem))
                {
                    spawner.SpawnEffect(row.pieceItem, t =>
                    {
                        if (t == null) return;
                        if (life != mLife || mIsOff || !IsAlive) { spawner.Despawn(t); return; }
                        // The pieces wait hidden until NotifyPiece shows them. Until this callback
                        // has run, mPieceItem is null and a paw can only push the prop, whatever
                        // the power level.
                        mPieceItem = t.GameObject.GetOrAddComponent<PieceItem>();
                        t.GameObject.SetActive(false);
                        mPieceItem.ResetPieceInfo();
                    }, 1);
                }
                break;
        }

        spawner.SpawnEffect(EffectTrail, t =>
        {
            if (t == null) return;
            if (life != mLife || mIsOff || !IsAlive) { spawner.Despawn(t); return; }
            // Parented without keeping its world pose and then zeroed, the trail sits exactly on
            // the prop and moves with it. It stays hidden for one second, which OnUpdate counts
            // down.
            t.SetParent(Transform, false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            t.GameObject.SetActive(false);
            mEftTrail = t.GameObject;
            mEftTailActvie = 1f;
        }, 1);
    }

    void ICollisionReceiver.OnCollisionEnter(Collision collision)
    {
        if (mScenePropCfg == null) return;
        int layer = collision.GameObject.Layer;
        if (layer == PawLayer) OnPawHit(collision);
        else if (layer == FloorLayer) OnFloorHit(collision);
    }

    private void OnPawHit(Collision collision)
    {
        var paw = collision.Transform;
        var cat = CatTransform(collision);
        var spawner = GameSpawnManager.GetInstance();
        // Captured now, because the effect may arrive after the paw has moved on.
        var at = paw.Position + cat.Forward * 0.5f - cat.Up * 0.2f;
        spawner.SpawnEffect(EffectHit, t =>
        {
            if (t == null) return;
            t.GameObject.GetOrAddComponent<HideEffectWithSpawn>().hideTime = 2f;
            t.Position = at;
            t.GameObject.SetActive(true);
        }, 1);

        var role = GameInfoLogic.GetInstance().RoleInfo;
        // From power level 3 a breakable prop shatters at the touch of the paw, without having to
        // fall; below that, or with no role or no pieces, it is pushed.
        if (mPieceItem != null && role != null && role.PowerLvl >= 3)
        {
            if (mPropBodyCol != null) mPropBodyCol.Enabled = false;
            // The pose is read before SetOff, which may give this object back to the pool; the
            // pieces must appear where the prop stood.
            var pos = Transform.Position;
            var rot = Transform.Rotation;
            SetOff();
            NotifyPiece(pos, rot);
            HitReports();
            return;
        }
        AddHitForce(collision);
    }

    private void OnFloorHit(Collision collision)
    {
        // The collider checked is the prop's own, not the floor's. The mIsOff test makes a prop
        // that bounces report its fall once.
        var own = collision.ContactCount > 0 ? collision.GetContact(0).ThisCollider : collision.ThisCollider;
        if (own == null || own.GameObject.Layer != FallLayer || mIsOff) return;
        AudioManager.GetInstance().PlayAudio(WorldRandom.Shared.Next(2) == 0 ? 11 : 12, EAudioType.Fight, false, false);
        var smokeAt = Transform.Position;
        GameSpawnManager.GetInstance().SpawnEffect(EffectSmoke, t =>
        {
            if (t == null) return;
            t.Position = smokeAt;
            t.GameObject.GetOrAddComponent<HideEffectWithSpawn>().hideTime = 2f;
            t.GameObject.SetActive(true);
        }, 1);
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        var piece = mPieceItem;
        SetOff();
        // A prop without pieces is still taken off and reported, but it makes no breaking sound
        // and leaves no fragments.
        if (piece != null) NotifyPiece(pos, rot);
        HitReports();
    }

    private void HitReports()
    {
        // The row cannot be null here: OnCollisionEnter checks it before either caller runs, and
        // SetOff leaves it in place.
        var row = mScenePropCfg!;
        var ev = EventManager.Instance;
        ev?.Notify(ListenID.SCENE_PROP_TIP, "Hit", row.id, row.value);
        ev?.Notify(ListenID.BATTLE_SECTION_PROP_TRIGGER, row.id, mDropPointId);
        mTransArrow.SafeSetActive(false);
    }

    /// <summary>The cat's axes steer the push; without a cat (a paw on its own) the paw's root stands in.</summary>
    private static Transform CatTransform(Collision collision)
        => PlayerManager.GetInstance().Cat is { IsAlive: true } cat ? cat.Transform : collision.Transform.Root;

    /// <summary>
    /// Whether a contact lies well inside the prop's outline seen from above (in the inner half of its body's
    /// bounds): a touch on its side never does, a paw shown already around it does.
    /// </summary>
    private bool Inside(Vector3 c)
    {
        if (mBodyCol == null) return false;
        var (min, max) = mBodyCol.Bounds;
        var mid = (min + max) * 0.5f;
        // A quarter of the full width to either side of the middle: for a body 0.4 wide, a contact
        // counts as inside when it is less than 0.1 from the middle on that axis. Both axes must
        // pass.
        return MathF.Abs(c.X - mid.X) < 0.25f * (max.X - min.X) && MathF.Abs(c.Z - mid.Z) < 0.25f * (max.Z - min.Z);
    }

    private void AddHitForce(Collision collision)
    {
        var cat = CatTransform(collision);
        var p = Transform.Position;
        var c = collision.ContactCount > 0 ? collision.GetContact(0).Point : collision.Transform.Position;
        var forward = cat.Forward;
        // A contact on the prop's vertical axis has no horizontal direction: push along the cat's forward. So does one
        // well inside the prop's outline: a paw that shows already around a prop (the cat stands against it) meets it
        // all over, and the middle of that touch lies anywhere inside it, ahead of the axis as likely as beside it.
        var toCentre = new Vector3(p.X, c.Y, p.Z) - c;
        // Without these cases the prop moves away from the contact. The contact's own height is
        // used for the centre, so that direction is horizontal. The threshold is a squared length:
        // 1e-4 means closer than 0.01.
        var d = toCentre.LengthSquared() < 1e-4f || Inside(c) ? forward : Vector3.Normalize(toCentre);
        // A contact on the far side would drive the prop back towards the cat. With forward
        // (1,0,0), the prop at x = 0 and the contact at x = 0.2, d is (-1,0,0) and the dot product
        // is -1, so the prop goes sideways instead: to the cat's left for "AtkRight", otherwise to
        // its right.
        if (Vector3.Dot(d, forward) < 0)
        {
            d = cat.Right;
            if (collision.GameObject.Name == "AtkRight") d = -d;
        }
        mHitDir = MathX.SafeNormalize(d, forward);
        if (mRigidbody == null) return;
        // With no role the power is 0 and the impulse has no effect.
        int power = GameInfoLogic.GetInstance().RoleInfo?.PowerVal ?? 0;
        mRigidbody.AddForce(mHitDir * power, ForceMode.Impulse);
        // A light prop that is still slow is also carried by OnFixedUpdate for a quarter of a
        // second. It covers about power * 0.25 units in all, so a power of 4 moves it roughly one
        // unit unless something fixed stops it.
        if (mRigidbody.Velocity.Length() < 1f && mRigidbody.Mass <= 10f) mForceTime = 0.25f;
    }

    public void OnFixedUpdate(float deltaTime)
    {
        if (mRigidbody == null || !mRigidbody.IsAlive) return;
        if (mForceTime > 0)
        {
            mForceTime = MathF.Max(0, mForceTime - deltaTime);
            int power = GameInfoLogic.GetInstance().RoleInfo?.PowerVal ?? 0;
            var step = mHitDir * deltaTime * power;
            // Moving a loose body by code sets it down wherever it is told, into a wall or through it: a push that
            // has reached something fixed ends there, as a hand pushing a cup against a wall stops.
            if (Fixed(step)) mForceTime = 0;
            else mRigidbody.MovePosition(mRigidbody.Position + step);
        }
        if (!mRigidbody.IsKinematic)
        {
            mRigidbodySpeedSqr = mRigidbody.Velocity.LengthSquared();
            // The speed is squared, so the switch comes at about 1.7 units per second. Above it
            // the costlier mode keeps a fast prop from passing through thin colliders between two
            // steps.
            var mode = mRigidbodySpeedSqr > 3f ? CollisionDetectionMode.ContinuousSpeculative : CollisionDetectionMode.Discrete;
            if (mRigidbody.CollisionDetection != mode) mRigidbody.CollisionDetection = mode;
        }
    }

    /// <summary>
    /// Bit mask of the layers the probe rays can hit.
    /// </summary>
    private const int FixedLayers = (1 << GameLayers.Default) | (1 << GameLayers.Floor) | (1 << GameLayers.RayGround)
        | (1 << GameLayers.FootGround) | (1 << GameLayers.Ground);

    // Low and high on the body's side, so a low skirting board and a shelf edge both stop the push.
    private static readonly float[] FixedProbeHeights = [-0.5f, 0.5f];

    /// <summary>Whether something fixed (not a loose prop) stands within <paramref name="step"/> of the body's side.</summary>
    private bool Fixed(Vector3 step)
    {
        // The length test also protects the division below; a step is zero when the power is 0.
        // Without a body collider there is nothing to measure, so the push is never stopped.
        if (mBodyCol == null || step.LengthSquared() < 1e-12f) return false;
        float len = step.Length();
        var dir = step / len;
        var (min, max) = mBodyCol.Bounds;
        var mid = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        // Distance from the middle of the bounds to their side along dir, plus the step and a
        // small margin. With half sizes 0.1 and 0.2, dir (1,0,0) and a step of 0.05, it is 0.1 + 0
        // + 0.05 + 0.005 = 0.155.
        float reach = MathF.Abs(dir.X) * half.X + MathF.Abs(dir.Z) * half.Z + len + 0.005f;
        foreach (float h in FixedProbeHeights)
        {
            // Heights are fractions of the half height, so the rays start a quarter and three
            // quarters of the way up the body.
            var from = mid + new Vector3(0, h * half.Y, 0);
            // All hits are needed, not just the nearest: the ray starts inside this prop and may
            // cross another one before it meets a wall. Colliders under a PropItem, this one
            // included, are passed over.
            foreach (var hit in Physics.RaycastAll(from, dir, reach, FixedLayers, QueryTriggerInteraction.Ignore))
                if (hit.Collider.GetComponentInParent<PropItem>() == null) return true;
        }
        return false;
    }

    public void OnUpdate(float deltaTime)
    {
        if (mEftTailActvie > 0)
        {
            mEftTailActvie -= deltaTime;
            if (mEftTailActvie <= 0)
            {
                mEftTailActvie = 0;
                mEftTrail.SafeSetActive(true);
            }
        }
        // Undoes the turn the arrow takes from its tumbling parent, so it keeps the same
        // orientation in the world.
        if (mTransArrow != null && mTransArrow.GameObject.ActiveSelf) mTransArrow.Rotation = Quaternion.Identity;
    }

    private void OnBodyTrigger(Collider other)
    {
        // A pickup is collected once; a physical prop is never collected, whatever its body touches.
        if (mIsOff || mScenePropCfg is not { type: 2 } row || other.GameObject.Layer != CollectLayer) return;
        // Taken off before the events go out, so a handler that causes another trigger contact
        // cannot collect it twice.
        SetOff();
        var ev = EventManager.Instance;
        ev?.Notify(ListenID.SCENE_PROP_TIP, "Collect", row.id, row.value);
        ev?.Notify(ListenID.BATTLE_SECTION_PROP_TRIGGER, row.id, mDropPointId);
        AudioManager.GetInstance().PlayAudio(9, EAudioType.UI, false, false);
    }

    public void SetOff()
    {
        if (mIsOff) return;
        mIsOff = true;
        mForceTime = 0;
        if (mRigidbody != null && mRigidbody.IsAlive)
        {
            mRigidbody.Velocity = Vector3.Zero;
            mRigidbody.AngularVelocity = Vector3.Zero;
        }
        var spawner = GameSpawnManager.GetInstance();
        mEftTailActvie = 0;
        // The trail is a child of the prop, so it is detached from this life and returned on its
        // own before the prop itself may be despawned.
        if (mEftTrail != null)
        {
            mEftTrail.SetActive(false);
            spawner.Despawn(mEftTrail);
            mEftTrail = null;
        }
        if (mEftYu != null)
        {
            spawner.Despawn(mEftYu);
            mEftYu = null;
        }
        var row = mScenePropCfg;
        // With no drop point, listeners are told to recycle the prop. With one, a pickup or
        // breakable prop is despawned here, while a type 1 prop without pieces stays lying where
        // it fell.
        if (mDropPointId.Length == 0)
        {
            EventManager.Instance?.Notify(ListenID.SCENE_PROPBUILD_RECYCLE, this);
            // A collected pickup placed in the scene must not stay there to be collected again.
            if (row is { type: 2 }) GameObject.SetActive(false);
        }
        else if (row != null && (row.type == 2 || !string.IsNullOrEmpty(row.pieceItem)))
        {
            spawner.Despawn(GameObject);
        }
    }

    public void NotifyPiece(Vector3 position, Quaternion rotation)
    {
        if (mPieceItem != null && mPieceItem.IsAlive)
        {
            var t = mPieceItem.Transform;
            t.Position = position;
            t.Rotation = rotation;
            // Activated before the pieces are released, since enabling is what registers the
            // update that times their fall and fade.
            t.GameObject.SetActive(true);
            mPieceItem.ActivePiecesComponent();
        }
        // The pieces despawn themselves when they have faded, so this prop lets go of them and
        // cannot break a second time.
        mPieceItem = null;
        AudioManager.GetInstance().PlayAudio(WorldRandom.Shared.Next(2) == 0 ? 4 : 5, EAudioType.Fight, false, false);

        if (mScenePropCfg is { category: PiggyBankCategory })
        {
            var pile = ConfigData.sceneprop?.GetConfig(FishPilePropId, true);
            if (pile == null) return;
            GameSpawnManager.GetInstance().SpawnEffect(pile.modelId, t =>
            {
                // No life check is needed here: the pile is a prop of its own and uses only the
                // captured position, whatever has become of the broken one.
                if (t == null) return;
                t.Position = position;
                // The empty drop point makes SetOff treat the pile as a placed prop, announced for
                // recycling rather than despawned.
                t.GameObject.GetOrAddComponent<PropItem>().InitInfo(FishPilePropId, string.Empty);
                t.GameObject.SetActive(true);
            }, 1);
        }
    }
}
