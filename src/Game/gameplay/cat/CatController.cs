using Pounce.Engine;

namespace Pounce.Game.Gameplay;

/// <summary>Placeholder for the player's cat: the movement, jump and attack work replaces this class.</summary>
public sealed partial class CatController : Behaviour
{
    public RoleInfo? Info { get; private set; }

    public void InitInfo(RoleInfo info) => Info = info;
}
