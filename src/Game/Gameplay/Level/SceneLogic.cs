/*
 * Brings a level scene from load to play and then drives it each frame. SetUp creates the camera,
 * sets the ready counter and sets off three jobs: the cat, the dropped props and the actors. Cat
 * and actors report through events, the props through the spawn callbacks in ScenePropReady, and
 * all reports end in LoadResCallBack, which calls StartLevel when the counter runs out. The
 * listeners must therefore be registered before SetUp runs. OnUpdate passes the frame time on to
 * the camera and to SectionLogic.
 */
using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Engine.Navigation;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Net;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Foundation.Update;
using Pounce.Game.Gameplay.AI;
using Pounce.Game.Gameplay.Camera;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Props;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Game.Sdk;

namespace Pounce.Game.Gameplay.Level;

/// <summary>
/// Runs one level scene: binds the camera, asks for the cat, turns placed props into live ones, drops the section's
/// props, starts the actors, and starts the level once all three have reported.
/// </summary>
public sealed class SceneLogic : Behaviour
{
    /// <summary>
    /// Cat, dropped props and actors. A fourth source needs this number raised and its own call to
    /// LoadResCallBack, or the level starts too early.
    /// </summary>
    public const int ReadySources = 3;
    public const int LevelMusicId = 3;

    public SceneCamera? mSceneCamera;
    public int mReadyCount;
    /// <summary>
    /// Drops still waiting for their spawn callback; at zero the props together count as one ready
    /// report.
    /// </summary>
    public int mPropCount;
    /// <summary>
    /// Props found under PropBuild, not the dropped ones; OnPropBuildRecycle uses the list to tell
    /// the two apart.
    /// </summary>
    public readonly List<PropItem> mListPropBuild = new();
    public Transform? mTransArrow;
    public Transform? mTransGlobalNode;
    public NavGrid? mAstar;
    private bool mSetUp;

    /// <summary>True once the start sequence has run (tests and the log view read it).</summary>
    public bool IsStarted { get; private set; }

    protected override void OnEnable()
    {
        UpdateManager.GetInstance().AddUpdate(OnUpdate);
        ChangeListeners(true);
    }

    protected override void OnDisable()
    {
        // A level left without SCENE_RELEASE must not leave its camera on the swipe events for good.
        mSceneCamera?.Release();
        mSceneCamera = null;
        UpdateManager.GetInstance().RemoveUpdate(OnUpdate);
        ChangeListeners(false);
    }

    protected override void Start() => SetUp();

    private void ChangeListeners(bool add)
    {
        // One list serves both directions, so whatever is added here in OnEnable is also taken off
        // in OnDisable.
        var em = EventManager.Instance;
        if (em == null) return;
        em.ChangeListener(add, ListenID.ROLE_LOAD_FINISH, OnRoleLoadFinish);
        em.ChangeListener(add, ListenID.AI_INIT_FINISH, OnAIInitFinish);
        em.ChangeListener(add, ListenID.SCENE_RELEASE, OnSceneRelease);
        em.ChangeListener(add, ListenID.SCENE_PROPBUILD_RECYCLE, OnPropBuildRecycle);
        em.ChangeListener(add, ListenID.SCENE_CAMERA_SWITCH, OnCameraSwitch);
        em.ChangeListener(add, ListenID.SCENE_CAMERA_RESETPOS, OnCameraResetPos);
        em.ChangeListener(add, ListenID.SCENE_ARROW_TRANS, OnArrowTrans);
        em.ChangeCall(add, CallID.GET_CAMERA_TYPE, GetCameraType);
        em.ChangeCall(add, CallID.GET_PROP_ARROW, GetPropArrow);
    }

    private void SetUp()
    {
        // Runs once per instance, so a second call cannot refill the ready counter midway.
        if (mSetUp) return;
        mSetUp = true;
        mTransGlobalNode = GameObject.FindWithTag("GlobalNode")?.Transform;
        if (mTransGlobalNode == null) TLogger.LogError("No GlobalNode");
        // A missing node or A* child leaves this null, and LoadResCallBack then skips the scan.
        mAstar = mTransGlobalNode?.Find("A*")?.GameObject.GetComponent<NavGrid>();
        mSceneCamera = new SceneCamera();
        if (mTransGlobalNode != null) mSceneCamera.Init(mTransGlobalNode);
        // Set before any source can answer: a pooled cat or prop reports at once.
        mReadyCount = ReadySources;
        PlayerManager.GetInstance().NotifyReady();
        InitPropBuild();
        ScenePropReady();
        AIManager.GetInstance().Init();
    }

    private void InitPropBuild()
    {
        mListPropBuild.Clear();
        var build = GameObject.Find("PropBuild");
        if (build == null)
        {
            TLogger.LogWarning("No PropBuild");
            return;
        }
        // Loops over a copy, so the child list may change while props are being set up.
        foreach (var child in build.Transform.Children.ToArray())
        {
            // NumberStyles.None takes digits only: a child named 1024 becomes a prop, while "1024
            // (1)" or "-5" is logged and left as it is.
            if (!int.TryParse(child.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                Log.Error($"PropBuild child '{child.GameObject.Name}' is not a prop id; skipped");
                continue;
            }
            if (ConfigData.sceneprop?.GetConfig(id, true) == null) continue;
            var prop = child.GameObject.AddComponent<PropItem>();
            prop.InitInfo(id, string.Empty);
            mListPropBuild.Add(prop);
        }
    }

    private void ScenePropReady()
    {
        var root = GameObject.FindWithTag("ScenePos")?.Transform;
        var info = GameInfoLogic.GetInstance();
        var row = ConfigData.section?.GetConfig(info.pSectionId, true);
        // GetSectionData creates a record if the section has none, so record is null only when row
        // is.
        var record = row != null ? info.GetSectionData(row.id) : null;
        var pairs = new List<(string Point, ScenePropCfg Prop)>();
        if (row != null)
        {
            if (row.dropItem.Length != row.dropPoint.Length)
                Log.Error($"section {row.id}: {row.dropPoint.Length} drop points but {row.dropItem.Length} drop items; the extra entries are skipped");
            // Points and items pair up by index, so the shorter list sets the count: 5 points and
            // 4 items give 4 pairs.
            int n = Math.Min(row.dropPoint.Length, row.dropItem.Length);
            for (int i = 0; i < n; i++)
            {
                var point = row.dropPoint[i];
                if (root?.Find(point) == null)
                {
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "掉落点：{0} 不存在", point));
                    continue;
                }
                var prop = ConfigData.sceneprop?.GetConfig(row.dropItem[i], true);
                // SectionLogic notes a point in CollectPoint when its prop is collected, so
                // nothing is spawned there again.
                if (prop != null && record?.CollectPoint.Contains(point) != true) pairs.Add((point, prop));
            }
        }
        // The full count is set before the first spawn. A callback may come at once, and a count
        // built up inside the loop would then reach zero after the first prop.
        mPropCount = pairs.Count;
        if (mPropCount == 0)
        {
            // With no drops there is no callback to wait for, so this source reports here itself.
            LoadResCallBack();
            return;
        }
        foreach (var (point, prop) in pairs)
        {
            // Both lookups succeeded when the pair was built, which the null-forgiving operators
            // rely on.
            var at = root!.Find(point)!;
            GameSpawnManager.GetInstance().SpawnEffect(prop.modelId, spawned =>
            {
                if (spawned == null)
                {
                    // Without an instance that drop is lost, but the level must still start.
                    Log.Error($"drop point {point}: no instance of {prop.modelId}");
                }
                else
                {
                    spawned.Position = at.Position;
                    // A reused instance may already carry a PropItem. It gets its id and point
                    // before SetActive, so it is never activated here with old data.
                    var item = spawned.GameObject.GetOrAddComponent<PropItem>();
                    item.InitInfo(prop.id, point);
                    spawned.GameObject.SetActive(true);
                }
                // Failed spawns count down too. With 3 drops the count goes 2, 1, 0 and the third
                // callback reports.
                if (--mPropCount <= 0) LoadResCallBack();
            }, 1);
        }
    }

    private void OnRoleLoadFinish(object[] args)
    {
        // Camera and cat are linked before reporting, since this report may be the last one and
        // StartLevel plays the camera's opening at once.
        mSceneCamera?.InitPlayer();
        var cat = PlayerManager.GetInstance().Cat;
        if (cat != null) cat.mSceneCamera = mSceneCamera;
        LoadResCallBack();
    }

    private void OnAIInitFinish(object[] args) => LoadResCallBack();

    private void LoadResCallBack()
    {
        // The counter goes from 3 to 2 and 1, where the first two reports return, and the third
        // brings it to 0 and goes on.
        if (--mReadyCount >= 1) return;
        var cat = PlayerManager.GetInstance().Cat;
        if (cat?.mAvoidanceController != null) cat.mAvoidanceController.Enabled = true;
        // The grid is scanned only now, when the dropped props are in place.
        mAstar?.Scan();
        // Asked before StartLevel, so nothing done there can change the answer; the video itself
        // comes after the level has started.
        bool ad = BMSCenter.CanShowInterstitial();
        StartLevel();
        if (ad) VelmorSdk.ShowFullscreenVideo(_ => { });
    }

    private void StartLevel()
    {
        IsStarted = true;
        EventManager.Instance?.Notify(ListenID.LOADING_DELETE_VIEW);
        mSceneCamera?.PlayStartAni();
        AudioManager.GetInstance().PlayAudio(LevelMusicId, EAudioType.Music, true, true);
        var cfg = SectionLogic.GetInstance().mSectionCfg;
        VelmorSdk.SendEvent(string.Format(CultureInfo.InvariantCulture, "Level_in_{0}", cfg?.id ?? GameInfoLogic.GetInstance().pSectionId));
    }

    private void OnUpdate(float dt)
    {
        mSceneCamera?.OnUpdate(dt);
        SectionLogic.GetInstance().OnUpdate(dt);
    }

    private void OnSceneRelease(object[] args)
    {
        // The field is not cleared here, so OnDisable releases the same camera again; Release has
        // to bear a second call.
        mSceneCamera?.Release();
        PlayerManager.GetInstance().ReleaseCat();
        AIManager.GetInstance().Release();
    }

    private void OnPropBuildRecycle(object[] args)
    {
        // Remove doubles as the filter: a dropped prop, or one recycled before, is not in the list
        // and is ignored. Of the rest, only props with a pieceItem are hidden.
        if (args.Length == 0 || args[0] is not PropItem prop || !mListPropBuild.Remove(prop)) return;
        if (!string.IsNullOrEmpty(prop.mScenePropCfg?.pieceItem)) prop.GameObject.SetActive(false);
    }

    private void OnCameraSwitch(object[] args)
    {
        if (args.Length > 0 && args[0] is int type) mSceneCamera?.SwitchCamera(type);
    }

    private void OnCameraResetPos(object[] args) { }

    private void OnArrowTrans(object[] args)
    {
        if (args.Length > 0 && args[0] is Transform t) mTransArrow = t;
    }

    /// <summary>
    /// Answers 0 while there is no camera, so the caller gets a number and not null.
    /// </summary>
    private object? GetCameraType(object[] args) => mSceneCamera?.mCameraTypeSelect ?? 0;

    private object? GetPropArrow(object[] args) => mTransArrow;
}
