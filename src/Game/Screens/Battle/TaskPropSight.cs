using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Props;

namespace Pounce.Game.Screens.Battle;

/// <summary>
/// Keeps what the level's tasks ask for in sight under the HUD: a watched panel with such a prop behind it turns
/// see-through, and solid again once the prop is out from under it.
/// </summary>
public sealed class TaskPropSight : Behaviour
{
    public const float SeeThroughAlpha = 0.35f;
    /// <summary>Alpha per second a panel fades by (a turn of the view takes it over a prop in a moment).</summary>
    public const float FadeRate = 6f;
    /// <summary>Seconds between two looks for the level's props: they are dropped in and recycled as it runs.</summary>
    public const float PropScanInterval = 0.5f;
    private readonly List<CanvasGroup> mPanels = new();
    // Each prop the tasks count, with the parts it is drawn in.
    private readonly List<(PropItem Prop, MeshRenderer[] Parts)> mProps = new();
    private readonly List<PropItem> mFound = new();
    private double mNextScan;

    /// <summary>Adds a panel whose whole content fades when a task's prop lies behind it.</summary>
    public void Watch(Transform? panel)
    {
        if (panel is RectTransform && panel.GameObject.GetOrAddComponent<CanvasGroup>() is { } group && !mPanels.Contains(group))
            mPanels.Add(group);
    }

    protected override void OnDisable()
    {
        foreach (var group in mPanels)
            if (group.IsAlive) group.Alpha = 1f;
        mProps.Clear();
        mNextScan = 0f;
    }

    protected override void LateUpdate()
    {
        if (Time.RealtimeSinceStartup >= mNextScan) FindTaskProps();
        var view = Camera.Main;
        float step = FadeRate * Time.UnscaledDeltaTime;
        foreach (var group in mPanels)
        {
            if (!group.IsAlive) continue;
            float want = view != null && AnyBehind(view, (RectTransform)group.Transform) ? SeeThroughAlpha : 1f;
            group.Alpha = group.Alpha < want ? MathF.Min(want, group.Alpha + step) : MathF.Max(want, group.Alpha - step);
        }
    }

    private void FindTaskProps()
    {
        mNextScan = Time.RealtimeSinceStartup + PropScanInterval;
        mProps.Clear();
        var tasks = SectionLogic.GetInstance().mListTask;
        if (tasks.Count == 0) return;
        foreach (var root in Runtime.AllRoots())
        {
            root.GetComponentsInChildren(false, mFound);
            foreach (var prop in mFound)
            {
                if (prop.mScenePropCfg is not { } row) continue;
                foreach (var task in tasks)
                {
                    if (!task.TargetItem.Contains(row.category)) continue;
                    mProps.Add((prop, prop.GetComponentsInChildren<MeshRenderer>()));
                    break;
                }
            }
        }
    }

    private bool AnyBehind(Camera view, RectTransform panel)
    {
        foreach (var (prop, parts) in mProps)
        {
            if (!prop.IsAlive || prop.IsOff || !prop.GameObject.ActiveInHierarchy) continue;
            foreach (var part in parts)
            {
                if (!part.IsAlive) continue;
                var at = view.WorldToScreenPoint(part.Transform.Position);
                if (at.Z > view.NearClip && panel.ContainsScreenPoint(new Vector2(at.X, at.Y))) return true;
            }
        }
        return false;
    }
}
