/*
 * Ties a camera, its render texture and a filmed object together: SetTarget hangs the object under
 * the camera, and Clear disposes of all three.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;

namespace Pounce.Game.UI.Render;

/// <summary>One camera, the texture it renders into and the object it films (placed at the camera's origin).</summary>
public sealed class RenderTexObj
{
    public const string RENDER_CAMERA_NAME = "RenderCamera_{0}";

    public RenderTarget? mRenderTexture;
    public Camera? mCamera;
    public GameObject? mObjTarget;
    public int mId;

    public void SetTarget(GameObject target)
    {
        mObjTarget = target;
        if (mCamera.Alive()) target.Transform.SetParent(mCamera.Transform, false);
        // Kept inactive while its pose is reset, so it is switched on only once in place; the
        // reset follows parenting because local values are relative to the parent.
        target.SetActive(false);
        target.Transform.LocalPosition = Vector3.Zero;
        target.Transform.LocalRotation = Quaternion.Identity;
        target.Transform.LocalScale = Vector3.One;
        target.SetActive(true);
    }

    public void Clear()
    {
        if (mObjTarget.Alive()) EngineObject.Destroy(mObjTarget);
        if (mCamera.Alive())
        {
            mCamera.Enabled = false;
            EngineObject.Destroy(mCamera.GameObject);
        }
        if (mRenderTexture != null)
        {
            // The texture is detached before disposal if the camera still counts as alive after
            // Destroy.
            if (mCamera.Alive() && mCamera.TargetTexture == mRenderTexture) mCamera.TargetTexture = null;
            mRenderTexture.Dispose();
        }
        // With the fields null, a repeated Clear does nothing.
        mObjTarget = null;
        mCamera = null;
        mRenderTexture = null;
    }
}
