using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Game.Foundation.Systems;

namespace Pounce.Game.UI.Render;

/// <summary>
/// The registry of render objects and the far-away root under which their cameras live, so what they film never
/// meets the level.
/// </summary>
public sealed class RenderTextureManager : SystemBase
{
    public const string RENDERTEXTURE_ROOT = "RenderTextureRoot";
    public static readonly Vector3 RootPosition = new(5000f, 5000f, 5000f);
    /// <summary>Cameras stand this far apart under the root so no camera films another's object.</summary>
    public const float CameraSpacing = 100f;

    private readonly List<RenderTexObj> mRenderTexObjList = new();
    private int mIdCount;
    private GameObject? mRenderTextureRoot;

    public static RenderTextureManager GetInstance() => Shared<RenderTextureManager>();

    public IReadOnlyList<RenderTexObj> RenderTexObjs => mRenderTexObjList;
    public GameObject? Root => mRenderTextureRoot;

    protected override void OnInit()
    {
        if (mRenderTextureRoot.Alive()) return;
        var root = new GameObject(RENDERTEXTURE_ROOT);
        root.Transform.Position = RootPosition;
        root.Transform.Rotation = Quaternion.Identity;
        GameObject.DontDestroyOnLoad(root);
        mRenderTextureRoot = root;
    }

    /// <summary>A new render object: a camera under the root filming into a texture of the given size.</summary>
    public RenderTexObj CreateRenderTexObj(int width, int height)
    {
        if (!mRenderTextureRoot.Alive()) OnInit();
        int id = ++mIdCount;
        var go = new GameObject(string.Format(RenderTexObj.RENDER_CAMERA_NAME, id), mRenderTextureRoot!.Transform);
        go.Transform.LocalPosition = new Vector3(id * CameraSpacing, 0f, 0f);
        go.Transform.LocalRotation = Quaternion.Identity;
        var camera = go.AddComponent<Camera>();
        var texture = new RenderTarget(System.Math.Max(1, width), System.Math.Max(1, height));
        camera.TargetTexture = texture;
        camera.ClearColor = new Color(0f, 0f, 0f, 0f);
        camera.Depth = -10f;
        var obj = new RenderTexObj { mId = id, mCamera = camera, mRenderTexture = texture };
        mRenderTexObjList.Add(obj);
        return obj;
    }

    public void ReleaseRenderTex(int id)
    {
        for (int i = mRenderTexObjList.Count - 1; i >= 0; i--)
        {
            if (mRenderTexObjList[i].mId != id) continue;
            mRenderTexObjList[i].Clear();
            mRenderTexObjList.RemoveAt(i);
        }
    }

    protected override void OnRelease()
    {
        foreach (var obj in mRenderTexObjList) obj.Clear();
        mRenderTexObjList.Clear();
    }
}
