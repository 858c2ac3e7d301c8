/*
 * Times an effect's life through the shared frame list: enabling restarts the count and registers
 * OnUpdate, disabling takes it off, and OnUpdate at the limit switches the object off before
 * handing it to GameSpawnManager.
 */
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Update;
using Pounce.Game.Gameplay.Spawn;

namespace Pounce.Game.Foundation.Pools;

/// <summary>Hides a spawned effect after <see cref="hideTime"/> seconds of game time and hands it back to its pool.</summary>
public sealed class HideEffectWithSpawn : Behaviour
{
    public float hideTime = 1f;
    private float m_fCurHideTime;
    private bool mListening;

    public float CurHideTime => m_fCurHideTime;

    protected override void OnEnable()
    {
        m_fCurHideTime = 0;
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

    /// <summary>
    /// The frame list matches callbacks by owner, so a copy has to register its own.
    /// </summary>
    protected override void OnCloned(Component source) => mListening = false;

    private void OnUpdate(float seconds)
    {
        if (!IsAlive || !GameObject.ActiveSelf) return;
        m_fCurHideTime += seconds;
        // With hideTime 1 and frames of 0.4 s the sum reaches 1.2 on the third, which hides the
        // effect.
        if (m_fCurHideTime < hideTime) return;
        m_fCurHideTime = 0;
        GameObject.SetActive(false);
        GameSpawnManager.GetInstance().Despawn(GameObject);
    }
}
