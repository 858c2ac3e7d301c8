using Pounce.Engine.Core;
using Pounce.Engine.Physics;
using Pounce.Game.Foundation.Log;

namespace Pounce.Game.Gameplay.Doors;

/// <summary>
/// Shared set-up of the swinging doors: the faces "1" (outside) and "2" (inside) report paw strikes, and a
/// strike counts at most once per half second of real time, so one swipe's rapid contacts turn the door once.
/// </summary>
public abstract class SmallDoorBase : Behaviour
{
    public const float mAngleVal = 10f;
    public const int PawLayer = GameLayers.Paw;
    private const float StrikeInterval = 0.5f;

    /// <summary>Allowed range of the door's angle in degrees: x minimum, y maximum.</summary>
    public System.Numerics.Vector2 RotaVal;

    /// <summary>Real time of the last accepted strike; below zero until the first one.</summary>
    protected double mTimer = double.NegativeInfinity;

    protected override void Awake()
    {
        BindFace("1", EDoorColType.Out);
        BindFace("2", EDoorColType.In);
    }

    private void BindFace(string name, EDoorColType type)
    {
        var face = Transform.Find(name);
        if (face == null)
        {
            TLogger.LogError($"{GameObject.Name}: door face \"{name}\" is missing");
            return;
        }
        var col = face.GameObject.GetOrAddComponent<SmallDoorCol>();
        col.DoorColType = type;
        col.OnEnterCol = OnDoorHit;
    }

    /// <summary>True when the strike comes from a paw and the door is ready for another turn.</summary>
    protected bool AcceptStrike(Collision collision)
    {
        if (collision.GameObject.Layer != PawLayer) return false;
        double now = Time.RealtimeSinceStartup;
        if (now - mTimer < StrikeInterval) return false;
        mTimer = now;
        return true;
    }

    public abstract void OnDoorHit(Collision collision, EDoorColType face);
}
