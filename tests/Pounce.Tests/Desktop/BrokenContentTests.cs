/*
 * Damages a copy of the shipped content in one place and checks that the game stops with a message
 * naming the file and the problem. Break applies the damage, and has to run before the game loads
 * the content. Most tests run the game inside the test process and read StartupFailure; the
 * headless ones start the executable on the copy and read its exit code and output. One test boots
 * the untouched content as a control.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Templates;
using Pounce.Game.Data.Net;
using Pounce.Game.Data.Save;
using Pounce.Tests.Backend;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Desktop;

/// <summary>Content the game cannot start on stops start-up with the file and the problem named, never a silent logo.</summary>
public sealed class BrokenContentTests(BackendFixture fx) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// Each row holds the kind of damage, which must be a case in Break, the file relative to the
    /// content root, and text that must appear in both the failure lines and the error log.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "truncated", "Local_Config/ItemCfg.json", "ItemCfg.json" },
        { "bad-json", "Local_Config/LanguageCfg.json", "LanguageCfg.json" },
        { "missing", "Local_Config/MusicCfg.json", "MusicCfg.json: file missing" },
        { "wrong-types", "Local_Config/SectionCfg.json", "SectionCfg.json" },
        { "duplicate-id", "Local_Config/CatCfg.json", "CatCfg.json" },
        { "short-global", "Local_Config/GlobalCfg.json", "GlobalCfg.json" },
        { "missing", "Font/Ubuntu-Bold SDF.asset.json", "Ubuntu-Bold SDF.asset" },
        { "truncated", "View/Host/View_Host.prefab.json", "View/Host/View_Host.prefab.json: line" },
        { "text-for-a-number", "View/Battle/View_Battle.prefab.json", "View/Battle/View_Battle.prefab.json: View_Battle/Content/MyRocker/node, component 1 VirtualJoystick.Radius" },
        { "truncated", "Scene/107.unity.json", "Scene/107.unity.json: line" },
        { "prop-row-deleted", "Local_Config/ScenePropCfg.json", "Scene/101.unity.json: section 101: the \"PropBuild\" child \"10036\"" },
        { "huge-attack-cost", "Local_Config/GlobalCfg.json", "GlobalCfg.json: id 1 FloatValues[0] (the attack's energy cost)" },
        { "missing-controller", "View/Host/View_Host.prefab.json", "View/Host/View_Host.prefab.json: View_Host, component 1 Animator.Controller: no asset at key" },
        { "prop-far-away", "Scene/101.unity.json", "Scene/101.unity.json: section 101: \"PropBuild/10016\" stands at (1000," },
    };

    /// <summary>Applies one kind of damage to one file of the copy.</summary>
    internal static void Break(BrokenContent content, string how, string file)
    {
        var path = content.PathOf(file);
        var text = File.Exists(path) ? File.ReadAllText(path) : "";
        switch (how)
        {
            // Half of a JSON document leaves its outer brackets unclosed, so the parser fails at a
            // line it can report.
            case "truncated": File.WriteAllText(path, text[..(text.Length / 2)]); break;
            case "bad-json": File.WriteAllText(path, "{ \"language\": [ { \"id\": 1, \"zh\": \"猫\" ,, ] }"); break;
            case "missing": File.Delete(path); break;
            case "text-for-a-number": File.WriteAllText(path, ReplaceOnce(text, "\"Radius\": 120", "\"Radius\": \"big\"")); break;
            // The reference is still a well-formed string, but it now names an asset that does not
            // exist, so only looking it up can reveal the damage.
            case "missing-controller": File.WriteAllText(path, ReplaceOnce(text, "View_Host.controller\"", "View_Hostx.controller\"")); break;
            // 1e300 is a legal JSON number but lies far beyond the float range of about 3.4e38, so
            // the file parses and the value itself has to be refused.
            case "huge-attack-cost": File.WriteAllText(path, ReplaceOnce(text, "\"id\": 1, \"FloatValues\": [2]", "\"id\": 1, \"FloatValues\": [1e300]")); break;
            // Scene 101 still has a child named 10036 after its table row is gone. Neither file is
            // malformed alone; the mismatch is reported against the scene.
            case "prop-row-deleted": EditJson(path, text, root => Rows(root).Remove(Rows(root).First(r => (int)r!["id"]! == 10036))); break;
            case "prop-far-away":
                EditJson(path, text, root => root["objects"]!.AsArray().First(o => (string?)o!["name"] == "PropBuild")!["children"]!.AsArray()
                    .First(c => (string?)c!["name"] == "10016")!["position"]![0] = 1000);
                break;
            case "wrong-types": EditJson(path, text, root => Rows(root)[0]!["id"] = "one"); break;
            // GetValue makes a plain number of the first id. The node itself already belongs to
            // row 0, and a JsonNode cannot have two parents.
            case "duplicate-id": EditJson(path, text, root => Rows(root)[1]!["id"] = Rows(root)[0]!["id"]!.GetValue<int>()); break;
            case "short-global":
                // Keeps only the first row, so the table is valid JSON but lacks the ids that come
                // after it.
                EditJson(path, text, root =>
                {
                    var rows = Rows(root);
                    while (rows.Count > 1) rows.RemoveAt(rows.Count - 1);
                });
                break;
            // A mistyped kind in the table fails here instead of testing undamaged content.
            default: throw new ArgumentException(how);
        }
    }

    /// <summary>
    /// A table file is an object whose first property holds the array of rows, whatever that
    /// property is called.
    /// </summary>
    private static JsonArray Rows(JsonObject table) => table.First().Value!.AsArray();

    /// <summary>
    /// Changes the parsed tree and writes it back, so the result is always well-formed JSON and
    /// only its meaning is wrong.
    /// </summary>
    private static void EditJson(string path, string text, Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(text)!.AsObject();
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Replaces the first match only. A missing match fails the test, because otherwise a change in
    /// the shipped file would leave the copy undamaged without anyone noticing.
    /// </summary>
    private static string ReplaceOnce(string text, string what, string with)
    {
        int at = text.IndexOf(what, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the shipped file no longer holds {what}");
        return text[..at] + with + text[(at + what.Length)..];
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void BrokenContentStopsStartUpNamingTheFileAndNeverReachesHome(string how, string file, string named)
    {
        // The order matters: the copy becomes the content root, is damaged, and only then does the
        // first scene load from it.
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
                // Checked on every frame, so home showing even briefly before the failure is
                // reported counts as a fault.
                Assert.False(PlayerHand.Showing("View_Host"), "home showed on broken content");
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "start-up never reported the broken content");
                box.Host.Step();
                Thread.Sleep(1);
            }
            // Two more seconds of game time give a start-up that carries on after the failure a
            // chance to reach home, which the next check would catch.
            box.Host.StepSeconds(2);
        }
        finally { Log.MessageReceived -= listen; }
        Assert.False(PlayerHand.Showing("View_Host"));
        Assert.Contains(StartupFailure.Lines, l => l.Contains(named));
        // The problem must reach the log as well as the screen, in a single message that holds
        // both parts.
        lock (errors) Assert.Contains(errors, e => e.Contains("cannot start") && e.Contains(named));
    }

    [Fact]
    public void AViewThatCannotBeBuiltWhenFirstOpenedStopsOnTheErrorScreenNamingIt()
    {
        using var box = new GameSandbox();
        using var content = new BrokenContent();
        // A reference into the view's own tree: only building it finds the path missing.
        var path = content.PathOf("View/Host/View_Cat.prefab.json");
        var text = File.ReadAllText(path);
        int at = text.IndexOf("\"ref\": \"", StringComparison.Ordinal);
        Assert.True(at >= 0, "View_Cat holds no reference any more");
        // Turns the first reference "X" into "Nowhere/X". The file still parses, so start-up has
        // nothing to report.
        File.WriteAllText(path, text.Insert(at + "\"ref\": \"".Length, "Nowhere/"));
        // A player who has pressed play before: play opens the cat roster.
        LocalData.Instance.pIsFirstHost = true;
        // Saved and then reset, so that the booting game reads the flag from the disk as it would
        // for a returning player.
        LocalData.Instance.Save();
        LocalData.ResetInstance();
        BackendAddress.Use(fx.Backend.BaseUrl);
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        // Home has been reached without a failure, which shows that the damage comes to light only
        // when the cat roster opens.
        Assert.False(StartupFailure.IsSet, string.Join("; ", StartupFailure.Lines));
        hand.TapUntil("View_Host", "Content/BtnFight", () => StartupFailure.IsSet);
        Assert.Contains(StartupFailure.Lines, l => l.StartsWith("View/Host/View_Cat.prefab.json: ", StringComparison.Ordinal) && l.Contains("no object at path 'Nowhere/"));
    }

    [Fact]
    public void TheShippedContentStartsWithoutAProblem()
    {
        // No BrokenContent here: the shipped files must pass the same checks, or the failures
        // above would prove nothing.
        using var box = new GameSandbox();
        BackendAddress.Use(fx.Backend.BaseUrl);
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        Assert.False(StartupFailure.IsSet, string.Join("; ", StartupFailure.Lines));
    }

    /// <summary>
    /// The first column picks the damage in the test's switch; the second is text expected in the
    /// output of the process.
    /// </summary>
    public static TheoryData<string, string> MissingOrBrokenAtLaunch => new()
    {
        { "template", "View/Host/View_Host.prefab.json: line" },
        { "content folder", "the content folder does not exist (named by POUNCE_CONTENT_DIR)" },
        { "first scene", "no asset at key 'Assets/AddressableRes/Scene/Launch.unity'" },
    };

    [Theory]
    [MemberData(nameof(MissingOrBrokenAtLaunch))]
    public void AHeadlessRunOnMissingOrBrokenContentEndsWithExitThreeNamingIt(string what, string named)
    {
        using var box = new GameSandbox();
        // Not installed in this process: the executable runs separately and gets the folder
        // through its environment.
        using var content = new BrokenContent(install: false);
        var root = content.Root;
        switch (what)
        {
            case "template": Break(content, "truncated", "View/Host/View_Host.prefab.json"); break;
            // The copy exists but the path handed over does not, so the message must concern the
            // folder and not a file in it.
            case "content folder": root = Path.Combine(content.Root, "not-there"); break;
            case "first scene": File.Delete(content.PathOf("Scene/Launch.unity.json")); break;
        }
        using var game = new GameProcess(["--headless"], new Dictionary<string, string?>
        {
            [Settings.DataDirVar] = box.DataDir,
            [Settings.ConfigDirVar] = box.ConfigDir,
            [Settings.ContentDirVar] = root,
            [Settings.BackendUrlVar] = fx.Backend.BaseUrl,
        });
        // A null code means that the process was still running at the limit. The failure message
        // says so and prints the output so far.
        var code = game.WaitForExit(TimeSpan.FromSeconds(10));
        Assert.True(code == 3, $"exit code {code?.ToString() ?? "none within 10 s"}:\n{game.Output}");
        Assert.Contains("[E] cannot start: ", game.Output);
        Assert.Contains(named, game.Output);
    }

    [Fact]
    public void AHeadlessRunOnBrokenContentExitsNonZeroWithTheProblemOnStandardError()
    {
        using var box = new GameSandbox();
        using var content = new BrokenContent(install: false);
        // Damages a table instead of a view. The exit code is the same 3, and the file name must
        // come straight after the "cannot start" prefix.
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
