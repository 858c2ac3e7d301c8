/*
 * Runs a mouse that waits, follows path points once woken and can be caught once per reset. OnInit
 * routes the relays of two child zones into OnEnterTrigger, which tells them apart by sender name
 * and either starts the run or catches the mouse. ResetInfo relies on OnInit having found those
 * zones; it rearms them, rebuilds the path and requests the caught texture. That load ends in a
 * callback, and Caught uses whatever copy is there by then.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;
using Pounce.Engine.Rendering;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Foundation.Pools;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Doors;
using Pounce.Game.Gameplay.Spawn;

namespace Pounce.Game.Gameplay.AI;

/// <summary>
/// A mouse: sits still until the cat's body comes into its wake-up zone "ActiveCol", then runs its loop. A paw in
/// its catch zone "BodyCol" catches it: it stops for good, plays "Die", shows the caught texture and counts once.
/// </summary>
public sealed class SceneAIMouse : SceneAIBase
{
    public const string PATH = "Assets/AddressableRes/UITextures/laoshu_02.png";
    public const string EffectSoul = "Assets/AddressableRes/Effect/linghun.prefab";
    public const string EffectHit = "Assets/AddressableRes/Effect/da.prefab";
    public const string BodyColName = "BodyCol";
    public const string ActiveColName = "ActiveCol";
    public const int MousePropId = 10094;
    public const float EffectSeconds = 2f;

    public TriggerEnterEvent? mBodyTrigger;
    public TriggerEnterEvent? mActiveTrigger;
    public Material? mMaterial;
    public Texture? mTexture;

    private bool mIsCaught;
    private bool mTextureHeld;
    // Bumped by every reset and release, so a texture that arrives for an earlier life is handed back.
    private int mLife;

    /// <summary>Caught since the last reset: never runs again.</summary>
    public bool IsCaught => mIsCaught;

    protected override bool CanRun => !mIsCaught;

    public override void OnInit()
    {
        mBodyTrigger = Bind(BodyColName);
        mActiveTrigger = Bind(ActiveColName);
        // Without a child called NodeName the search starts at the mouse itself. If no renderer
        // turns up, mMaterial stays null and Caught skips the texture swap.
        var node = Transform.Find(NodeName) ?? Transform;
        mMaterial = node.GameObject.GetComponentInChildren<MeshRenderer>(true)?.Material;
    }

    /// <summary>
    /// Assigns OnEnter rather than adding to it, so an earlier handler is replaced. A missing zone
    /// is logged and returned as null, which callers tolerate through null checks; the mouse then
    /// just lacks that reaction.
    /// </summary>
    private TriggerEnterEvent? Bind(string name)
    {
        var relay = Transform.Find(name)?.GameObject.GetComponent<TriggerEnterEvent>();
        if (relay == null)
        {
            TLogger.LogError($"{GameObject.Name}: no {name} with a TriggerEnterEvent");
            return null;
        }
        relay.OnEnter = OnEnterTrigger;
        return relay;
    }

    public override void ResetInfo()
    {
        int life = ++mLife;
        mListTargetPos.Clear();
        mPosIndex = 0;
        mIsActiveRun = false;
        mIsCaught = false;
        if (mAIPath != null) mAIPath.Enabled = false;
        // Waking the mouse switches ActiveCol off and catching it switches off both, so a new
        // round has to switch them on again.
        mBodyTrigger?.GameObject.SetActive(true);
        mActiveTrigger?.GameObject.SetActive(true);
        BuildPathPoints();
        mAnimator?.CrossFade("Idle", 0f);
        if (mTexture != null || mTextureHeld) return;
        mTextureHeld = true;
        AdrResManager.LoadAsset(PATH, asset =>
        {
            if (life != mLife || !IsAlive || mTexture != null)
            {
                // Released (or reset) meanwhile: the load's reference goes straight back.
                AdrResManager.ReleaseAsset(PATH);
                return;
            }
            // Keeps a copy with its own pixel array, so disposing mTexture in OnDisable leaves the
            // loaded asset's pixels alone. An asset of another type leaves mTexture null.
            if (asset is Texture loaded)
                mTexture = new Texture(PATH + "#copy", loaded.Width, loaded.Height, (byte[])loaded.Pixels.Clone());
        }, _ =>
        {
            if (life == mLife) mTextureHeld = false;
        });
    }

    public override void StartRun()
    {
        if (mIsCaught) return;
        base.StartRun();
        // Read after the base call, so Run plays only if the mouse is actually marked as running.
        if (mIsActiveRun) mAnimator?.CrossFade("Run", 0f);
    }

    public override void DoUpdate(float deltaTime) => UpdatePath();

    /// <summary>
    /// Zone and layer must match: a body entering BodyCol or a paw entering ActiveCol does nothing.
    /// </summary>
    public void OnEnterTrigger(string sender, Collider other)
    {
        if (mIsCaught || other == null || !other.IsAlive) return;
        int layer = other.GameObject.Layer;
        if (sender == BodyColName && layer == GameLayers.Paw) Caught(other);
        else if (sender == ActiveColName && layer == GameLayers.CatBody)
        {
            // Switched off before the run starts, so walking in again cannot wake the mouse twice.
            mActiveTrigger?.GameObject.SetActive(false);
            StartRun();
        }
    }

    private void Caught(Collider paw)
    {
        // Set first, so a trigger callback raised during the steps below returns early and the
        // catch is notified once.
        mIsCaught = true;
        if (mAIPath != null) mAIPath.Enabled = false;
        mBodyTrigger?.GameObject.SetActive(false);
        mActiveTrigger?.GameObject.SetActive(false);
        EventManager.Instance?.Notify(ListenID.BATTLE_SECTION_PROP_TRIGGER, MousePropId, string.Empty);
        mAnimator?.CrossFade("Die", 0f);
        if (mTexture != null && mMaterial != null) mMaterial.Texture = mTexture;

        var spawner = GameSpawnManager.GetInstance();
        // Captured by value now, so the effect appears where the catch happened even if its
        // callback runs later.
        var at = Transform.Position;
        spawner.SpawnEffect(EffectSoul, t => ShowEffect(t, at), 1);
        var cat = paw.GetComponentInParent<CatController>()?.Transform ?? PlayerManager.GetInstance().Cat?.Transform;
        var hitAt = paw.Transform.Position;
        // With Forward (0,0,1) and Up (0,1,0), a paw at (1, 0.3, 2) gives (1, 0.1, 2.5). With no
        // cat found, the paw's own position is used.
        if (cat != null) hitAt += cat.Forward * 0.5f - cat.Up * 0.2f;
        spawner.SpawnEffect(EffectHit, t => ShowEffect(t, hitAt), 1);
    }

    private static void ShowEffect(Transform? effect, Vector3 at)
    {
        if (effect == null) return;
        // Hide time and position are set before activation, so code that runs on enable already
        // sees both.
        effect.GameObject.GetOrAddComponent<HideEffectWithSpawn>().hideTime = EffectSeconds;
        effect.Position = at;
        effect.GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        mLife++;
        // Detached before the dispose below, so the material does not keep a disposed texture; a
        // different texture on it is left alone.
        if (mMaterial != null && mTexture != null && mMaterial.Texture == mTexture) mMaterial.Texture = null;
        if (mTexture != null)
        {
            mTexture.Dispose();
            mTexture = null;
        }
        if (mTextureHeld)
        {
            mTextureHeld = false;
            AdrResManager.ReleaseAsset(PATH);
        }
    }

    /// <summary>
    /// Starts the clone with no texture or held reference, so its OnDisable cannot dispose or
    /// release what its source took. Its zones and material stay null until its own OnInit.
    /// </summary>
    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        mBodyTrigger = null;
        mActiveTrigger = null;
        mMaterial = null;
        mTexture = null;
        mTextureHeld = false;
        mIsCaught = false;
    }
}
