using Pounce.Engine.Audio;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Data.Net;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Systems;
using Pounce.Game.Foundation.Time;
using Pounce.Game.Foundation.Update;
using Pounce.Game.Gameplay;
using Pounce.Game.UI.RedDot;
using Pounce.Game.UI.Render;

namespace Pounce.Tests.Foundation;

public class TimeManagerTests
{
    public static TheoryData<string, float, bool> ScaleSequences => new()
    {
        // operations in order, resulting time scale, paused flag
        // every sequence starts at time scale 0.5
        { "Pause Pause Resume", 0.5f, false }, // the second pause must not save the paused 0
        { "Resume", 0.5f, false },
        { "Pause Stop Recover", 0f, true },
        { "Pause Stop Recover Resume", 0.5f, false },
        { "Stop Recover", 1f, false },
        { "Pause Recover", 0f, true },
        { "Stop", 0f, false },
    };

    [Theory]
    [MemberData(nameof(ScaleSequences))]
    public void PauseStopAndResumeSequences(string ops, float scale, bool paused)
    {
        using var host = new HeadlessHost();
        var tm = TimeManager.GetInstance();
        tm.Init();
        Time.TimeScale = 0.5f;
        foreach (var op in ops.Split(' '))
        {
            switch (op)
            {
                case "Pause": tm.PauseGame(); break;
                case "Resume": tm.ResumeGame(); break;
                case "Stop": tm.StopTime(); break;
                case "Recover": tm.RecoverTime(); break;
            }
        }
        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(paused, tm.IsPauseGame);
    }

    [Fact]
    public void ClockAdvancesOneSecondEveryFourthFrameAtPoint3Seconds()
    {
        using var host = new HeadlessHost();
        var start = new DateTime(2024, 5, 1, 10, 0, 0);
        TimeManager.DeviceNow = () => start;
        var tm = TimeManager.GetInstance();
        tm.Init();
        new GameObject("GameEntry").AddComponent<GameEntry>();
        Time.TimeScale = 0f; // the clock runs on real time
        var ticks = new List<int>();
        for (int frame = 1; frame <= 8; frame++)
        {
            host.Step(0.3f);
            ticks.Add((int)(tm.NowDate - start).TotalSeconds);
        }
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1, 1, 2 }, ticks);
    }

    public static TheoryData<string, string> Seeds => new()
    {
        { "", "device" },
        { "0", "epoch" },
        { "1719835200", "2024-07-01 12:00:00" },
        { "4102444800", "2100-01-01 00:00:00" }, // past 2038: read as a 64-bit number
        { "abc", "device" },
        { "99999999999999999", "device" }, // beyond the calendar
    };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ClockStartsFromTheServerTimeWhenItIsReadable(string serverTime, string expected)
    {
        using var host = new HeadlessHost();
        var device = new DateTime(2023, 1, 2, 3, 4, 5);
        TimeManager.DeviceNow = () => device;
        NetManager.GetInstance().NET_TIME_DATE = serverTime;
        var tm = TimeManager.GetInstance();
        tm.Init();
        var want = expected switch
        {
            "device" => device,
            "epoch" => Basic_Extension.ToLocalDateTime(0),
            _ => DateTime.SpecifyKind(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc).ToLocalTime(),
        };
        Assert.Equal(want, tm.NowDate);
    }

    private sealed class Probe : SystemBase
    {
        public readonly List<string> Calls = new();
        protected override void OnInit() => Calls.Add("init");
        protected override void OnFixedUpdate(float s) => Calls.Add("fixed");
        protected override void OnUpdate(float s) => Calls.Add("update");
        protected override void OnLateUpdate(float s) => Calls.Add("late");
        public override void OnFocusChanged(bool f) => Calls.Add($"focus {f}");
        protected override void OnRelease() => Calls.Add("release");
    }

    [Fact]
    public void SystemsRegisterOnceAndHookIntoAllThreeListsUntilReleased()
    {
        using var host = new HeadlessHost();
        var sm = SystemManager.GetInstance();
        var probe = new Probe();
        sm.Register(probe);
        sm.Register(probe);
        sm.InitSystems();
        var um = UpdateManager.GetInstance();
        um.OnFixedUpdate(0.02f);
        um.OnUpdate(0.1f);
        um.OnLateUpdate(0.1f);
        sm.OnFocusChanged(false);
        probe.Release();
        um.OnUpdate(0.1f);
        Assert.Equal(new[] { "init", "fixed", "update", "late", "focus False", "release" }, probe.Calls);
    }

    /// <summary>
    /// What the order decides: the systems are set up and their frame hooks run one after another in registration
    /// order, each once a frame. A hook registered before the nine runs before all of theirs and one registered after
    /// them after: the game clock, the last of them, ticks between the two in the frame that ends its second.
    /// </summary>
    [Fact]
    public void TheNineSystemsRegisterInTheirFixedOrder()
    {
        using var host = new HeadlessHost();
        var start = new DateTime(2030, 1, 1, 12, 0, 0);
        TimeManager.DeviceNow = () => start;
        var sm = SystemManager.GetInstance();
        var tm = TimeManager.GetInstance();
        var seen = new List<string>();
        var before = new ClockReader("before", seen);
        sm.Register(before);
        sm.Init();
        var after = new ClockReader("after", seen);
        sm.Register(after);
        after.Init();

        // Each of the nine is up once Init returns.
        Assert.NotNull(GameObject.Find(AudioManager.RootName)?.GetComponent<AudioListener>());
        Assert.True(RenderTextureManager.GetInstance().Root.Alive());
        Assert.True(RedDotManager.GetInstance().RedDotConditionDict.ContainsKey(RedDotType.RedDot_Upgrade));
        Assert.Equal(start, tm.NowDate);

        var um = UpdateManager.GetInstance();
        for (int i = 0; i < 4; i++)
        {
            host.Step(0.25f);
            um.OnUpdate(0.25f);
        }
        Assert.Equal(new[]
        {
            "before 12:00:00", "after 12:00:00", "before 12:00:00", "after 12:00:00", "before 12:00:00", "after 12:00:00",
            "before 12:00:00", "after 12:00:01",
        }, seen);

        // Registering the nine again changes neither the list nor its ends.
        int count = sm.Systems.Count;
        sm.RegisterSystems();
        Assert.Equal(count, sm.Systems.Count);
        Assert.Same(before, sm.Systems[0]);
        Assert.Same(after, sm.Systems[^1]);
    }

    /// <summary>Notes the game clock each frame under its name.</summary>
    private sealed class ClockReader(string name, List<string> seen) : SystemBase
    {
        protected override void OnUpdate(float s) =>
            seen.Add($"{name} {TimeManager.GetInstance().NowDate.ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)}");
    }
}
