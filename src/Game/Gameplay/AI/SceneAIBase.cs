using System.Numerics;
using Pounce.Engine.Animation;
using Pounce.Engine.Core;
using Pounce.Engine.Navigation;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Foundation.Update;

namespace Pounce.Game.Gameplay.AI;

/// <summary>
/// An actor placed in a level: it stands still until woken, then walks the loop of path points named in its own
/// object name ("P1|P2|P3") over and over with the path follower on its object.
/// </summary>
public abstract class SceneAIBase : Behaviour
{
    public const string NoPathPoints = "没有路径点";
    public const string NodeName = "Node";
    public const char PointSeparator = '|';

    /// <summary>The path follower; a grid agent on the actor's object unless a test gives another.</summary>
    public IPathAgent? mAIPath;
    public Animator? mAnimator;

    public readonly List<Vector3> mListTargetPos = new();
    public int mPosIndex;
    public bool mIsActiveRun;

    private bool mListening;

    protected override void Awake()
    {
        var agent = GetComponent<NavAgent>();
        if (agent != null)
        {
            mAIPath = new NavAgentPath(agent);
            // Asleep until woken: an enabled agent would start walking to whatever it was last sent to.
            mAIPath.Enabled = false;
        }
        mAnimator = Transform.Find(NodeName)?.GameObject.GetComponentInChildren<Animator>(true);
        OnInit();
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

    protected override void OnCloned(Component source)
    {
        mListening = false;
        mAIPath = null;
        mAnimator = null;
    }

    public virtual void OnInit() { }

    public virtual void Release()
    {
        if (mAIPath != null) mAIPath.Enabled = false;
    }

    public virtual void ResetInfo() { }

    public virtual void DoUpdate(float deltaTime) { }

    public void OnUpdate(float deltaTime) => DoUpdate(deltaTime);

    /// <summary>False once the actor must never move again (a caught mouse).</summary>
    protected virtual bool CanRun => true;

    /// <summary>The known points among the '|'-parts of the object's name, in order.</summary>
    protected void BuildPathPoints()
    {
        mListTargetPos.Clear();
        var known = AIManager.GetInstance().mDicPathPos;
        foreach (var part in GameObject.Name.Split(PointSeparator))
            if (known.TryGetValue(part, out var pos)) mListTargetPos.Add(pos);
    }

    public virtual void StartRun()
    {
        if (!CanRun) return;
        if (mListTargetPos.Count == 0)
        {
            TLogger.LogWarning(NoPathPoints);
            return;
        }
        mIsActiveRun = true;
        MoveToNextPoint();
    }

    public void MoveToNextPoint()
    {
        if (mAIPath == null || mListTargetPos.Count == 0) return;
        if (mPosIndex >= mListTargetPos.Count) mPosIndex = 0;
        mAIPath.Enabled = true;
        mAIPath.Destination = mListTargetPos[mPosIndex];
        mAIPath.SearchPath();
    }

    /// <summary>The loop's step: on to the next point once the current one is reached.</summary>
    protected void UpdatePath()
    {
        if (!mIsActiveRun || !CanRun || mAIPath == null || !mAIPath.ReachedEndOfPath) return;
        mPosIndex++;
        mAIPath.Enabled = false;
        MoveToNextPoint();
    }
}
