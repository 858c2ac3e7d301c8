using System.Diagnostics;
using System.Text.Json.Nodes;
using Pounce.Engine;
using Pounce.Game.Data;
using Pounce.Tests.Backend;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Desktop;

/// <summary>Content the game cannot start on stops start-up with the file and the problem named, never a silent logo.</summary>
public sealed class BrokenContentTests(BackendFixture fx) : IClassFixture<BackendFixture>
{
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "truncated", "Local_Config/ItemCfg.json", "ItemCfg.json" },
        { "bad-json", "Local_Config/LanguageCfg.json", "LanguageCfg.json" },
        { "missing", "Local_Config/MusicCfg.json", "MusicCfg.json: file missing" },
        { "wrong-types", "Local_Config/SectionCfg.json", "SectionCfg.json" },
        { "duplicate-id", "Local_Config/CatCfg.json", "CatCfg.json" },
        { "short-global", "Local_Config/GlobalCfg.json", "GlobalCfg.json" },
        { "missing", "Font/Ubuntu-Bold SDF.asset.json", "Ubuntu-Bold SDF.asset" },
    };

    /// <summary>Applies one kind of damage to one file of the copy.</summary>
    internal static void Break(BrokenContent content, string how, string file)
    {
        var path = content.PathOf(file);
        var text = File.Exists(path) ? File.ReadAllText(path) : "";
        switch (how)
        {
            case "truncated": File.WriteAllText(path, text[..(text.Length / 2)]); break;
            case "bad-json": File.WriteAllText(path, "{ \"language\": [ { \"id\": 1, \"zh\": \"猫\" ,, ] }"); break;
            case "missing": File.Delete(path); break;
            case "wrong-types":
            {
                var root = JsonNode.Parse(text)!.AsObject();
                var rows = root.First().Value!.AsArray();
                rows[0]!["id"] = "one";
                File.WriteAllText(path, root.ToJsonString());
                break;
            }
            case "duplicate-id":
            {
                var root = JsonNode.Parse(text)!.AsObject();
                var rows = root.First().Value!.AsArray();
                rows[1]!["id"] = rows[0]!["id"]!.GetValue<int>();
                File.WriteAllText(path, root.ToJsonString());
                break;
            }
            case "short-global":
            {
                var root = JsonNode.Parse(text)!.AsObject();
                var rows = root.First().Value!.AsArray();
                while (rows.Count > 1) rows.RemoveAt(rows.Count - 1);
                File.WriteAllText(path, root.ToJsonString());
                break;
            }
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void BrokenContentStopsStartUpNamingTheFileAndNeverReachesHome(string how, string file, string named)
    {
        using var box = new GameSandbox();
        using var content = new BrokenContent();
        Break(content, how, file);
        BackendAddress.Use(fx.Backend.BaseUrl);
        var errors = new List<string>();
        Log.Receiver listen = (m, _, level) => { if (level == LogLevel.Error) lock (errors) errors.Add(m); };
        Log.MessageReceived += listen;
        try
        {
            SceneLoader.LoadNow(Pounce.Tests.Battle.Driving.LevelRun.FirstScene);
            var clock = Stopwatch.StartNew();
            while (!StartupFailure.IsSet)
            {
                Assert.False(PlayerHand.Showing("View_Host"), "home showed on broken content");
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "start-up never reported the broken content");
                box.Host.Step();
                Thread.Sleep(1);
            }
            box.Host.StepSeconds(2);
        }
        finally { Log.MessageReceived -= listen; }
        Assert.False(PlayerHand.Showing("View_Host"));
        Assert.Contains(StartupFailure.Lines, l => l.Contains(named));
        lock (errors) Assert.Contains(errors, e => e.Contains("cannot start") && e.Contains(named));
    }

    [Fact]
    public void TheShippedContentStartsWithoutAProblem()
    {
        using var box = new GameSandbox();
        BackendAddress.Use(fx.Backend.BaseUrl);
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        Assert.False(StartupFailure.IsSet, string.Join("; ", StartupFailure.Lines));
    }

    [Fact]
    public void AHeadlessRunOnBrokenContentExitsNonZeroWithTheProblemOnStandardError()
    {
        using var box = new GameSandbox();
        using var content = new BrokenContent(install: false);
        Break(content, "truncated", "Local_Config/ItemCfg.json");
        using var game = new GameProcess(["--headless"], new Dictionary<string, string?>
        {
            [Settings.DataDirVar] = box.DataDir,
            [Settings.ConfigDirVar] = box.ConfigDir,
            [Settings.ContentDirVar] = content.Root,
            [Settings.BackendUrlVar] = fx.Backend.BaseUrl,
        });
        var code = game.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(code == 3, $"exit code {code?.ToString() ?? "none"}:\n{game.Output}");
        Assert.Contains("[E] cannot start: ItemCfg.json", game.Output);
    }
}
