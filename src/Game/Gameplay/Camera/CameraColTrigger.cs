/*
 * Switches a fixed virtual camera on while the cat's camera sensor is inside a trigger area. Awake
 * hooks the area's relay to the enter and exit handlers, saves the view's local pose and parks it
 * disabled at priority 0. Entering restores that pose, aims the view and raises its priority;
 * leaving parks it again.
 */
using System.Numerics;
using Pounce.Engine.Cameras;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;
using Pounce.Game.Gameplay.Doors;
using Pounce.Game.Gameplay.Spawn;

namespace Pounce.Game.Gameplay.Camera;

/// <summary>
/// A camera area: while the cat's camera sensor (layer 17) is inside the trigger on the child "First", the fixed
/// view on the child "Area" takes over, looking at the cat.
/// </summary>
public sealed class CameraColTrigger : Behaviour
{
    public const string FirstName = "First";
    public const string AreaName = "Area";
    public const int ActivePriority = 30;

    public Transform? mTransFirst;
    public VirtualCamera? mVirtualCamera;
    public Vector3 mLocalPos;
    public Vector3 mLocalRota;

    protected override void Awake()
    {
        mTransFirst = Transform.Find(FirstName);
        if (mTransFirst != null)
        {
            var relay = mTransFirst.GameObject.GetOrAddComponent<TriggerEnterEvent>();
            relay.OnEnter = OnEnterArea;
            relay.OnExit = OnExitArea;
        }
        mVirtualCamera = Transform.Find(AreaName)?.GameObject.GetComponent<VirtualCamera>();
        // The relay is already hooked here, so without a view both handlers still get called and
        // return at their own null check.
        if (mVirtualCamera == null) return;
        mLocalPos = mVirtualCamera.Transform.LocalPosition;
        mLocalRota = mVirtualCamera.Transform.LocalEulerAngles;
        mVirtualCamera.Enabled = false;
        mVirtualCamera.Priority = 0;
    }

    public void OnEnterArea(string name, Collider other)
    {
        if (mVirtualCamera == null || other == null || other.GameObject.Layer != GameLayers.CameraSensor) return;
        var t = mVirtualCamera.Transform;
        // Restores the pose saved in Awake, so an entry starts from the same view whatever has
        // moved the transform since.
        t.LocalPosition = mLocalPos;
        t.LocalEulerAngles = mLocalRota;
        // Falls back to the sensor that entered when the player manager has no cat.
        mVirtualCamera.LookAt = PlayerManager.GetInstance().Cat?.Transform ?? other.Transform;
        mVirtualCamera.Enabled = true;
        mVirtualCamera.Priority = ActivePriority;
    }

    public void OnExitArea(string name, Collider other)
    {
        if (mVirtualCamera == null || other == null || other.GameObject.Layer != GameLayers.CameraSensor) return;
        mVirtualCamera.LookAt = null;
        mVirtualCamera.Enabled = false;
        mVirtualCamera.Priority = 0;
    }
}
