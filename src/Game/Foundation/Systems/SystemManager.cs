/*
 * Brings up the game's services: Init fills mListSystem through RegisterSystems, then InitSystems
 * initialises them in list order. That order carries over to the frame lists, because each Init
 * appends its hooks there. OnFocusChanged later walks the same list.
 */
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Time;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Game.Gameplay.State;
using Pounce.Game.UI.RedDot;
using Pounce.Game.UI.Render;

namespace Pounce.Game.Foundation.Systems;

/// <summary>Creates the game's systems in their fixed order, initialises them and tells them about focus.</summary>
public sealed class SystemManager : NoMonoSingleton<SystemManager>
{
    private readonly List<SystemBase> mListSystem = new();

    internal IReadOnlyList<SystemBase> Systems => mListSystem;

    public void Register(SystemBase system)
    {
        // A system registered twice keeps its first position and is initialised once per pass.
        if (system == null || mListSystem.Contains(system)) return;
        mListSystem.Add(system);
    }

    /// <summary>The order matters: the systems' frame hooks run in this order relative to each other.</summary>
    public void RegisterSystems()
    {
        Register(AudioManager.GetInstance());
        Register(RenderTextureManager.GetInstance());
        Register(RenderUIModelManager.GetInstance());
        Register(RenderUIEffectManager.GetInstance());
        Register(GameSceneManager.GetInstance());
        Register(GameStateManager.GetInstance());
        Register(GameSpawnManager.GetInstance());
        Register(RedDotManager.GetInstance());
        // Comes last, so the systems above get their update in a frame before the game clock
        // steps.
        Register(TimeManager.GetInstance());
    }

    public void InitSystems()
    {
        // A copy is walked, so a system that registers another from its Init doesn't break the
        // loop; the newcomer isn't initialised in this pass.
        foreach (var system in mListSystem.ToArray()) system.Init();
    }

    public void Init()
    {
        RegisterSystems();
        InitSystems();
    }

    public void OnFocusChanged(bool hasFocus)
    {
        foreach (var system in mListSystem.ToArray()) system.OnFocusChanged(hasFocus);
    }
}
