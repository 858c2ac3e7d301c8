/*
 * Starts two headless hosts, one after the other, and checks that nothing set up under the first
 * reaches the second. Both tests watch static state that could outlive a world: subscribers of
 * SwipeDetector.Swiped and the lighting in RenderSettings. The first host is disposed before the
 * second starts, and each test also proves that its effect really occurred, so that a silent no-op
 * cannot pass.
 */
using System.Numerics;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;

namespace Pounce.Tests.Engine;

/// <summary>
/// A world reset (what every test's host does first) drops the last world's objects without telling them; nothing
/// they set up may reach the next world.
/// </summary>
public class WorldResetTests
{
    public sealed class SwipeListener : Behaviour
    {
        public int Heard;
        /// <summary>
        /// The event is static and holds a reference to this object until the handler is taken off,
        /// so a dropped world's listener could still be called.
        /// </summary>
        protected internal override void OnEnable() => SwipeDetector.Swiped += OnSwipe;
        protected internal override void OnDisable() => SwipeDetector.Swiped -= OnSwipe;
        private void OnSwipe(SwipeGesture gesture) => Heard++;
    }

    /// <summary>
    /// Drags the pointer 100 pixels to the right in four moves of 25, from x 900 to 1000, with a
    /// frame after each so that the movement is spread over time. Two more frames follow the
    /// release.
    /// </summary>
    private static void Swipe(HeadlessHost host)
    {
        var from = new Vector2(900, 400);
        host.Input.PointerDown(from);
        host.Step();
        for (int step = 1; step <= 4; step++)
        {
            host.Input.PointerMove(from + new Vector2(25 * step, 0));
            host.Step();
        }
        host.Input.PointerUp();
        host.StepFrames(2);
    }

    [Fact]
    public void AnObjectOfTheLastWorldHearsNoSwipeInTheNext()
    {
        // Declared outside the using block so that its count can still be read after its world has
        // ended.
        SwipeListener gone;
        using (var host = new HeadlessHost())
        {
            gone = new GameObject("camera").AddComponent<SwipeListener>();
            host.Step();
        }
        using var next = new HeadlessHost();
        var here = new GameObject("camera").AddComponent<SwipeListener>();
        Swipe(next);
        // Checked first, because without a swipe that was heard the zero below would prove
        // nothing.
        Assert.True(here.Heard > 0, "the swipe did not come through at all");
        Assert.Equal(0, gone.Heard);
    }

    /// <summary>
    /// Returned as a tuple, which compares member by member, so one assert covers all three
    /// settings.
    /// </summary>
    private static (Color Ambient, Color Fog, float Density) Lighting()
        => (RenderSettings.Ambient, RenderSettings.FogColor, RenderSettings.FogDensity);

    [Fact]
    public void ASceneLightingGoesWithItsWorld()
    {
        using var content = new ContentFixture();
        // The object list is empty, so the lighting is all this scene changes.
        content.Write("Scene/Dim.unity.json", """
            { "settings": { "ambient": "#202020", "fogColor": "#FF0000", "fogDensity": 0.5 }, "objects": [] }
            """);
        (Color, Color, float) fresh;
        using (var host = new HeadlessHost())
        {
            // Taken before the load: these are the values the next world must start with.
            fresh = Lighting();
            var op = SceneLoader.LoadAsync("Assets/AddressableRes/Scene/Dim.unity");
            host.RunUntil(() => op.IsDone, 5);
            Assert.Equal(AssetStatus.Succeeded, op.Status);
            Assert.NotEqual(fresh, Lighting());
        }
        using var next = new HeadlessHost();
        Assert.Equal(fresh, Lighting());
    }
}
