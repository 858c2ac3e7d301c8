using System.Reflection;
using Pounce.Engine.Assets;
using Pounce.Engine.Audio;
using Pounce.Engine.Cameras;
using Pounce.Engine.Core;
using Pounce.Engine.Navigation;
using Pounce.Engine.Physics;
using Pounce.Engine.Platform;
using Pounce.Engine.Pools;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;

namespace Pounce.Engine.Hosts;

/// <summary>
/// Everything a run of the game holds, listed in one place: the engine's parts below, then the parts of any loaded
/// assembly that names its own with <see cref="WorldPartsAttribute"/> (the game). The state itself stays where the
/// static APIs keep it, so there is one world per process; the hosts hand it out and reset it.
/// </summary>
public sealed class World
{
    /// <summary>The world of this process.</summary>
    public static World Current { get; } = new();

    // In reset order: the objects first, then the registries that listed them, the simulation and input they fed
    // on, the caches they drew from, and last the settings a run changes.
    private static readonly WorldPart[] EngineParts =
    [
        new("scene graph, frame loop and clock", Runtime.Clear),
        new("cameras", Camera.ResetWorld),
        new("virtual cameras", VirtualCamera.ResetWorld),
        new("mesh renderers", MeshRenderer.ResetWorld),
        new("lights", Light.ResetWorld),
        new("canvases", Canvas.ResetWorld),
        new("graphics", Graphic.ResetWorld),
        new("event system", EventSystem.ResetWorld),
        new("navigation grids", NavGrid.ResetWorld),
        new("navigation agents", NavAgent.ResetWorld),
        new("avoidance obstacles", AvoidanceController.ResetWorld),
        new("spawn pools", PoolManager.ResetWorld),
        new("audio sources", AudioSource.ResetWorld),
        new("physics", Physics.Physics.ResetWorld),
        new("input", Input.ResetWorld),
        new("virtual axes", VirtualInput.ResetWorld),
        new("swipes", SwipeDetector.ResetWorld),
        new("text default font", Text.ForgetDefaultFont),
        new("fallback font", Font.ResetWorld),
        new("shaders", Shaders.ResetWorld),
        new("sprite atlases", SpriteAtlasManager.ResetWorld),
        new("assets", Assets.Assets.ResetWorld),
        new("scene drawing settings", RenderSettings.ResetWorld),
        new("listener", AudioListener.ResetWorld),
        new("shared random", WorldRandom.ResetWorld),
        new("start-up failure", StartupFailure.Clear),
    ];

    private readonly object _gate = new();
    private readonly HashSet<Assembly> _looked = new();
    private readonly List<WorldPart> _added = new();

    private World() { }

    /// <summary>Every part, in the order <see cref="Reset"/> takes them: the engine's, then those of loaded assemblies.</summary>
    public IReadOnlyList<WorldPart> Parts
    {
        get
        {
            lock (_gate)
            {
                FindAddedParts();
                return [.. EngineParts, .. _added];
            }
        }
    }

    /// <summary>Tears the whole world down (without life-cycle calls) and starts an empty one.</summary>
    public void Reset()
    {
        foreach (var part in Parts)
        {
            try { part.Reset(); }
            catch (Exception ex) { Log.Exception(ex, $"resetting the {part.Name}"); }
        }
        Runtime.NoteTreeChange();
    }

    // An assembly is asked once: its parts join when it is loaded, and before that it holds no state.
    private void FindAddedParts()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || !_looked.Add(assembly)) continue;
            if (assembly.GetCustomAttribute<WorldPartsAttribute>() is not { } named) continue;
            if (Activator.CreateInstance(named.List) is not IWorldParts list)
                throw new InvalidOperationException($"{named.List.FullName} named by {assembly.GetName().Name} is no {nameof(IWorldParts)}");
            _added.AddRange(list.Parts);
        }
    }
}
