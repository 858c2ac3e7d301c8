using Pounce.Game.Foundation;

namespace Pounce.Game.Gameplay;

/// <summary>
/// Starts the level's actors. Levels without actors report ready at once; mice and riding movers plug in here.
/// </summary>
public sealed class AIManager : NoMonoSingleton<AIManager>
{
    public void Init() => EventManager.Instance?.Notify(ListenID.AI_INIT_FINISH);

    public void Release() { }
}
