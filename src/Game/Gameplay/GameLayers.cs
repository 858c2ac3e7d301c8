using Pounce.Engine.Physics;

namespace Pounce.Game.Gameplay;

/// <summary>The physics layers levels are built on, and which of them meet.</summary>
public static class GameLayers
{
    /// <summary>Walls, fixed furniture and the props' bodies.</summary>
    public const int Default = 0;
    public const int Floor = 8;
    public const int Paw = 9;
    public const int CatBody = 10;
    public const int RayGround = 11;
    public const int Collect = 14;
    public const int CameraSensor = 17;
    public const int Pickup = 27;
    public const int FootGround = 30;
    public const int Ground = 31;

    /// <summary>
    /// The collect trigger only picks up pickups (a cup it brushes is not "collected"); the cat's paws never hit
    /// its own body or a prop's fall box, and never push anything themselves.
    /// </summary>
    public static void ApplyCollisionMatrix()
    {
        for (int layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(Collect, layer, layer != Pickup);
        Physics.IgnoreLayerCollision(Paw, CatBody);
        // A prop's fall box only watches for the floor: a paw that brushed it as well as the body would push twice.
        Physics.IgnoreLayerCollision(Paw, Ground);
        // A paw reports what it swipes and the prop takes the push; solved as a solid, a paw that starts inside a
        // cup pins it to the table and eats the push.
        for (int layer = 0; layer < 32; layer++)
            Physics.SetLayersPassThrough(Paw, layer);
    }
}
