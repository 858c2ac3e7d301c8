using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay;
using Pounce.Game.Sdk;
using Pounce.Game.Sdk.Bridge;
using Pounce.Tests.Content;

namespace Pounce.Tests.Battle;

/// <summary>
/// A fresh headless game for the level tests: data and settings folders in a temporary directory, the shipped
/// tables with some replaced by small fixtures, a bootstrap object for timed routines, analytics recorded
/// through the simulated advertising network, and a recorder for chosen bus events.
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    private readonly GameSandbox _box = new();

    public HeadlessHost Host => _box.Host;
    public SimulatedAdNetwork Network { get; } = new() { WriteAnalyticsFile = false };
    public List<(string Name, object[] Args)> Events { get; } = new();

    public BattleWorld(IReadOnlyDictionary<string, string>? tables = null, bool bootstrap = true)
    {
        var texts = ConfigSet.ReadTexts(ContentPaths.LocalConfig);
        if (tables != null)
            foreach (var (file, text) in tables) texts[file] = text;
        ConfigData.Use(ConfigSet.Parse(texts));
        JavaBridge.Side = Network;
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        if (bootstrap) new GameObject("GameEntry").AddComponent<GameEntry>();
    }

    /// <summary>Analytics event names sent so far, in order.</summary>
    public IEnumerable<string> Analytics => Network.Analytics.Select(a => a.Name);

    /// <summary>Records every post of the given events from now on.</summary>
    public void Record(params string[] names)
    {
        var bus = EventManager.Instance!;
        foreach (var name in names)
        {
            var n = name;
            bus.AddListener(n, args => Events.Add((n, args)));
        }
    }

    public int Count(string name) => Events.Count(e => e.Name == name);

    public void Dispose() => _box.Dispose();
}
