namespace Pounce.Engine.Cameras;

/// <summary>How a follow offset is read: in world axes, or turned with the followed target's yaw.</summary>
public enum CameraBinding { WorldSpace, LockToTargetYaw, LockToTarget }
