/*
 * Runs ConfigData's two load steps through the engine's asset loader, where results arrive on
 * later frames, so the tests step a headless host until a callback sets a flag. One test loads the
 * shipped tables, the other a copy with one unparsable table.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Data.Config;
using Pounce.Tests.Engine;

namespace Pounce.Tests.Content;

/// <summary>The tables load through the game's asset loader over real frames.</summary>
public class AssetConfigSourceTests
{
    [Fact]
    public void BothStepsLoadTheShippedTablesThroughTheAssetLoader()
    {
        using var host = new HeadlessHost();
        bool step1 = false, step2 = false;
        ConfigData.Step1(() => step1 = true);
        Assert.False(step1); // asset loads complete on later frames
        Assert.True(host.RunUntil(() => step1, 60) >= 0);
        ConfigData.Step2(() => step2 = true);
        Assert.True(host.RunUntil(() => step2, 120) >= 0);
        Assert.NotNull(ConfigData.section?.GetConfig(101, false));
        Assert.True(ConfigData.language!.Count > 0);
    }

    [Fact]
    public void AnUnparsableTableIsReportedByName()
    {
        // Taken before the fixture exists, so the copy loop reads the shipped folder whatever the
        // fixture does to the setting.
        var shipped = Settings.ContentRoot;
        using var content = new ContentFixture();
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "Local_Config"), "*.json"))
            content.Write(Path.Combine("Local_Config", Path.GetFileName(file)), File.ReadAllText(file));
        content.Write("Local_Config/MusicCfg.json", "{ not json");
        using var host = new HeadlessHost();
        var failures = new List<string>();
        ConfigData.LoadFailed += (key, _) => failures.Add(key);
        bool step1 = false;
        ConfigData.Step1(() => step1 = true);
        host.StepFrames(30);
        // One table that fails to parse keeps the step's action from running, even after 30
        // frames.
        Assert.False(step1);
        Assert.Contains(failures, k => k.EndsWith("MusicCfg.json", StringComparison.Ordinal));
    }
}
