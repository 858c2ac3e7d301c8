using System.Numerics;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;

namespace Pounce.Tests.Physics;

/// <summary>An impulse always moves a body, whenever in its rest it comes.</summary>
public sealed class ImpulseWakeTests
{
    /// <summary>
    /// A box coming to rest is struck after every number of resting steps up to well past its sleep: the strike
    /// that lands in the step its rest timer runs out must move it too.
    /// </summary>
    [Fact]
    public void AnImpulseMovesABoxAtEveryMomentOfItsRest()
    {
        var stuck = new List<int>();
        for (int settle = 30; settle <= 80; settle++)
        {
            using var host = new HeadlessHost();
            Build.Floor();
            var box = Build.Box("Cup", new Vector3(0, 0.07f, 0), new Vector3(0.13f, 0.14f, 0.13f));
            Build.Steps(host, settle);
            var before = box.Transform.Position;
            box.GetComponent<Rigidbody>()!.AddForce(new Vector3(2, 0, 0), ForceMode.Impulse);
            Build.Steps(host, 10);
            if (box.Transform.Position.X - before.X < 0.1f) stuck.Add(settle);
        }
        Assert.True(stuck.Count == 0, $"struck after {string.Join(", ", stuck)} resting steps, the box stayed put");
    }
}
