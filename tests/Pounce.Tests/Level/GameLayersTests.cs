/*
 * Adds the game's entry component to an empty host and checks which pairs of layers may collide
 * afterwards.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Gameplay;

namespace Pounce.Tests.Level;

public class GameLayersTests
{
    [Theory]
    [InlineData(GameLayers.Collect, GameLayers.Pickup, true)]
    [InlineData(GameLayers.Collect, 0, false)]         // a cup brushed by the collect trigger
    [InlineData(GameLayers.Collect, GameLayers.Floor, false)]
    [InlineData(GameLayers.Paw, GameLayers.CatBody, false)]
    [InlineData(GameLayers.Paw, 0, true)]              // paws strike props
    [InlineData(GameLayers.CatBody, GameLayers.Floor, true)]
    public void TheBootstrapSetsWhichLayersMeet(int a, int b, bool meet)
    {
        using var host = new HeadlessHost();
        new GameObject("GameEntry").AddComponent<GameEntry>();
        // The physics call answers whether a pair is ignored, the opposite of meeting, hence the
        // negation. Layer 0 in the rows holds the props.
        Assert.Equal(!meet, Pounce.Engine.Physics.Physics.GetIgnoreLayerCollision(a, b));
    }
}
