using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;

namespace Pounce.Game.Gameplay.AI;

/// <summary>
/// Collects the level's path points and actors when the level starts and puts the actors away when it ends.
/// Always reports ready, with or without actors, so a room without them never holds the level up.
/// </summary>
public sealed class AIManager : NoMonoSingleton<AIManager>
{
    public const string AIRootName = "AIRoot";
    public const string PathName = "Path";

    /// <summary>Path point name to world position; the first point of a name wins.</summary>
    public Dictionary<string, Vector3> mDicPathPos { get; } = new(StringComparer.Ordinal);

    public readonly List<SceneAIBase> mListAI = new();

    public void Init()
    {
        mDicPathPos.Clear();
        mListAI.Clear();
        var root = GameObject.Find(AIRootName);
        var path = GameObject.Find(PathName);
        if (root != null && path != null)
        {
            foreach (var point in path.Transform.Children)
                mDicPathPos.TryAdd(point.GameObject.Name, point.Position);
            foreach (var child in root.Transform.Children)
            {
                var ai = child.GameObject.GetComponent<SceneAIBase>();
                if (ai == null) continue;
                ai.ResetInfo();
                mListAI.Add(ai);
            }
        }
        NotifyInitFinish();
    }

    public void NotifyInitFinish() => EventManager.Instance?.Notify(ListenID.AI_INIT_FINISH);

    public void Release()
    {
        mDicPathPos.Clear();
        foreach (var ai in mListAI)
        {
            if (ai == null || !ai.IsAlive || !ai.GameObject.ActiveInHierarchy) continue;
            ai.Release();
            ai.GameObject.SetActive(false);
        }
        mListAI.Clear();
    }
}
