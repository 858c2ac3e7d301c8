using System.Globalization;
using System.Numerics;
using Pounce.Engine.Animation;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Foundation.Update;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Host;

/// <summary>
/// The home screen's 3D stage: the node "CatNode" with one model per cat shown so far (only the chosen one active,
/// seated), the slide of the camera and the node between the home and roster positions, and the upgrade red-dot rule.
/// </summary>
public sealed class Model_Host : ModelBase
{
    public static readonly Vector3 NodeHomePosition = new(0f, -0.32f, 1.12f);
    public static readonly Vector3 NodeRosterPosition = new(4.59f, -0.32f, 1.12f);
    public static readonly Vector3 CameraHomePosition = Vector3.Zero;
    public static readonly Vector3 CameraRosterPosition = new(5.22f, 0f, 0f);
    public static readonly Vector3 NodeEuler = new(0f, 160f, 0f);
    public const float ModelScale = 1.4f;
    public const string SeatedState = "SitIdle";
    public const float SlideFactor = 6f;
    public const float SnapDistance = 0.01f;

    private Camera? mCamera;
    private bool mIsCameraMove;
    private Vector3 mPosTarget;
    private readonly List<string> mListModelPath = new();
    private readonly List<GameObject> mListCat = new();
    private readonly Dictionary<int, Animator> mDicAnimator = new();
    private Transform? mNodeCats;
    private Vector3 mPosNodeTarget;

    public Camera? StageCamera => mCamera;
    public Transform? CatNode => mNodeCats;
    public bool IsCameraMoving => mIsCameraMove;
    public IReadOnlyList<GameObject> Cats => mListCat;
    public IReadOnlyList<string> ModelKeys => mListModelPath;

    public void InitScene()
    {
        // A second entry without a release would leave a stray node and a doubled frame hook behind.
        if (mNodeCats != null) Release();
        mCamera = Camera.Main;
        UpdateManager.GetInstance().AddUpdate(OnUpdate);
        var node = new GameObject("CatNode");
        mNodeCats = node.Transform;
        mNodeCats.Position = NodeHomePosition;
        mNodeCats.EulerAngles = NodeEuler;
        ActiveCat(GameInfoLogic.GetInstance().pRoleId);
    }

    public void ActiveCat(int catId)
    {
        var row = ConfigData.cat?.GetConfig(catId, true);
        if (row == null) return;
        if (!mListModelPath.Contains(row.modelId))
        {
            var key = row.modelId;
            AdrResManager.LoadAsset(key, asset => OnModelLoaded(row, key, asset));
            return;
        }
        var name = Name(row.id);
        foreach (var cat in mListCat)
        {
            bool active = cat.Name == name;
            cat.SafeSetActive(active);
            if (active && mDicAnimator.TryGetValue(row.id, out var animator)) animator.CrossFadeInFixedTime(SeatedState, 0f);
        }
    }

    private void OnModelLoaded(CatCfg row, string key, object asset)
    {
        // The stage went away while the model was loading: give the reference back instead of leaving a stray cat.
        if (mNodeCats == null || !mNodeCats.Alive())
        {
            AdrResManager.ReleaseAsset(key);
            return;
        }
        if (mListModelPath.Contains(key))
        {
            AdrResManager.ReleaseAsset(key);
            return;
        }
        if (asset is not Template template)
        {
            Log.Error($"cat model '{key}' is not an object template");
            AdrResManager.ReleaseAsset(key);
            return;
        }
        var model = template.Instantiate(mNodeCats);
        model.Name = Name(row.id);
        var t = model.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = new Vector3(ModelScale);
        model.SetActive(false);
        mListModelPath.Add(key);
        mListCat.Add(model);
        var animator = t.ChildCount > 0 ? t.GetChild(0).GameObject.GetComponent<Animator>() : null;
        if (animator != null) mDicAnimator[row.id] = animator;

        var shown = Name(GameInfoLogic.GetInstance().pRoleId);
        foreach (var cat in mListCat) cat.SafeSetActive(cat.Name == shown);
        animator?.CrossFadeInFixedTime(SeatedState, 0f);
    }

    public void MoveCamera(bool toHome)
    {
        if (mCamera == null || !mCamera.Alive())
        {
            TLogger.LogError("Camera is Null");
            return;
        }
        mPosTarget = toHome ? CameraHomePosition : CameraRosterPosition;
        mPosNodeTarget = toHome ? NodeHomePosition : NodeRosterPosition;
        mIsCameraMove = true;
    }

    public void OnUpdate(float deltaTime)
    {
        // The camera goes with its scene; a slide never outlives it.
        if (!mIsCameraMove || mCamera == null || !mCamera.Alive()) return;
        // Eases out: a constant share of what is left each frame; clamped so a long frame never overshoots.
        float t = Math.Clamp(deltaTime * SlideFactor, 0f, 1f);
        var cam = mCamera.Transform;
        cam.Position = Vector3.Lerp(cam.Position, mPosTarget, t);
        if (mNodeCats != null) mNodeCats.Position = Vector3.Lerp(mNodeCats.Position, mPosNodeTarget, t);
        if (Vector3.Distance(cam.Position, mPosTarget) < SnapDistance)
        {
            mIsCameraMove = false;
            cam.Position = mPosTarget;
            if (mNodeCats != null) mNodeCats.Position = mPosNodeTarget;
        }
    }

    /// <summary>True when some attribute's next upgrade step is affordable (upgrade levels are shared by all cats).</summary>
    public bool CanUpgradeAny()
    {
        var table = ConfigData.catatb;
        if (table == null) return false;
        var info = GameInfoLogic.GetInstance();
        var data = LocalData.Instance;
        foreach (var row in table.configDataAdapter)
        {
            int lvl = info.GetUpgradeData(row.id).lvl;
            // A cost list shorter than its type list counts as maxed rather than reading past its end.
            if (lvl < 0 || lvl >= row.costType.Length || lvl >= row.costNum.Length) continue;
            if (data.GetProperty(row.costType[lvl]) >= row.costNum[lvl]) return true;
        }
        return false;
    }

    public void Release()
    {
        foreach (var cat in mListCat)
            if (cat.Alive()) EngineObject.Destroy(cat);
        mListCat.Clear();
        foreach (var key in mListModelPath) AdrResManager.ReleaseAsset(key);
        mListModelPath.Clear();
        mDicAnimator.Clear();
        if (mNodeCats != null && mNodeCats.Alive()) EngineObject.Destroy(mNodeCats.GameObject);
        mNodeCats = null;
        UpdateManager.GetInstance().RemoveUpdate(OnUpdate);
        mCamera = null;
        mIsCameraMove = false;
    }

    public void LogShader()
    {
        var first = mListCat.Count > 0 ? mListCat[0] : null;
        if (first == null || first.Transform.ChildCount == 0)
        {
            Log.Warning("no cat model on the stage to read the shader value from");
            return;
        }
        var renderer = first.Transform.GetChild(0).GameObject.GetComponentInChildren<MeshRenderer>(true);
        var value = renderer?.Material?.GetFloat("_DebugBaseLight") ?? 0f;
        Log.Info(value.ToString(CultureInfo.InvariantCulture));
    }

    private static string Name(int catId) => catId.ToString(CultureInfo.InvariantCulture);
}
