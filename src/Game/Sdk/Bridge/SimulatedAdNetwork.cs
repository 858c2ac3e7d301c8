using System.Text.Json.Nodes;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;

namespace Pounce.Game.Sdk.Bridge;

/// <summary>
/// The desktop's stand-in for the phone's advertising and analytics SDKs behind the Java bridge. Rewarded
/// videos and interstitials run as an on-screen advert for a few seconds of real time and answer with the
/// messages the phone side would send to the receiver object; analytics events are appended to
/// "analytics.jsonl" in the game's data folder, which past its size limit becomes "analytics.jsonl.1" (replacing
/// the one before) and starts again. Tests queue scripted answers instead.
/// </summary>
public sealed class SimulatedAdNetwork : IJavaSide
{
    public const string ReceiverObject = "unionSdkCallback";
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string OlderAnalyticsFileName = AnalyticsFileName + ".1";

    /// <summary>About 5,000 levels of events; the log and the one before it keep at most twice this.</summary>
    public const long DefaultAnalyticsFileMaxBytes = 1024 * 1024;

    private static readonly object FileGate = new();
    private readonly HashSet<string> mClasses = new(StringComparer.Ordinal) { SdkClassNames.MainActivity, SdkClassNames.UnionSdkUtils };
    private readonly List<JavaCall> mCalls = new();
    private readonly Queue<AdAnswer> mScript = new();
    private readonly Queue<string> mOutgoing = new();
    private readonly List<(string Name, string Value)> mAnalytics = new();

    /// <summary>Seconds a video plays before it counts as watched.</summary>
    public float AdvertSeconds { get; set; } = 5f;

    /// <summary>Seconds a finished advert waits for its close button before it closes itself.</summary>
    public float LingerSeconds { get; set; } = 3f;

    /// <summary>Draws the advert; null runs it without a picture.</summary>
    public IAdvertOverlay? Overlay { get; set; } = new AdvertScreen();

    /// <summary>The advert on screen, if any.</summary>
    public AdvertSession? Current { get; private set; }

    /// <summary>False keeps analytics in memory only.</summary>
    public bool WriteAnalyticsFile { get; set; } = true;

    /// <summary>The size past which the analytics file is moved aside and a new one started.</summary>
    public long AnalyticsFileMaxBytes { get; set; } = DefaultAnalyticsFileMaxBytes;

    public IReadOnlyList<JavaCall> Calls => mCalls;
    public IReadOnlyList<(string Name, string Value)> Analytics => mAnalytics;
    public static string AnalyticsPath => Path.Combine(Settings.DataDir, AnalyticsFileName);
    public static string OlderAnalyticsPath => Path.Combine(Settings.DataDir, OlderAnalyticsFileName);

    public bool HasClass(string className) => mClasses.Contains(className);

    /// <summary>Queues answers for the next advert requests, one answer per request, in order.</summary>
    public void Script(params AdAnswer[] answers)
    {
        foreach (var a in answers) mScript.Enqueue(a);
    }

    /// <summary>A message the game did not ask for (a late or forged callback).</summary>
    public void SendStray(string method) => JavaBridge.SendMessage(ReceiverObject, method);

    public void CallStatic(string className, string method, string[] args)
    {
        if (!HasClass(className)) throw new JavaException($"java class not found: {className}");
        mCalls.Add(new JavaCall(className, method, args.ToArray()));
        switch (method)
        {
            case SdkClassNames.ShowRewardVideo: Request(AdKind.RewardVideo); break;
            case SdkClassNames.ShowInterstitial: Request(AdKind.Interstitial); break;
            case SdkClassNames.UMEvent:
                RecordEvent(args.Length > 0 ? args[0] : "", args.Length > 1 ? args[1] : "");
                break;
            case SdkClassNames.PrivateCallBack: break;
            default: throw new JavaException($"no static method {method} in {className}");
        }
    }

    public void Tick(float realSeconds)
    {
        // One scripted message per frame, so each one's effect can be seen on its own.
        if (mOutgoing.Count > 0) JavaBridge.SendMessage(ReceiverObject, mOutgoing.Dequeue());
        var s = Current;
        if (s == null) return;
        if (Input.GetKeyDown("Escape")) { s.Skip(); return; }
        if (s.Finished && Input.GetKeyDown("Enter")) { s.Close(); return; }
        s.Elapsed += realSeconds;
        if (!s.Finished && s.Elapsed >= AdvertSeconds)
        {
            s.Finished = true;
            if (s.Kind == AdKind.RewardVideo) Send("onRewardVideoComplete");
        }
        if (s.Finished && s.Elapsed >= AdvertSeconds + LingerSeconds) s.Close();
    }

    private void Request(AdKind kind)
    {
        if (mScript.Count > 0)
        {
            foreach (var m in ScriptedMessages(kind, mScript.Dequeue())) mOutgoing.Enqueue(m);
            return;
        }
        if (Current != null)
        {
            // One advert at a time, as on the phone.
            Send(kind == AdKind.RewardVideo ? "onRewardVideoFail" : "onInterstitialShowFail");
            return;
        }
        var session = new AdvertSession(this, kind);
        Current = session;
        Send(kind == AdKind.RewardVideo ? "onRewardVideoShow" : "onInterstitialShow");
        try { Overlay?.Show(session); }
        catch (Exception ex) { Log.Exception(ex, "advert overlay"); }
    }

    public static IEnumerable<string> ScriptedMessages(AdKind kind, AdAnswer answer)
    {
        bool video = kind == AdKind.RewardVideo;
        string show = video ? "onRewardVideoShow" : "onInterstitialShow";
        string close = video ? "onRewardVideoClose" : "onInterstitialClose";
        switch (answer)
        {
            case AdAnswer.Complete:
                yield return show;
                if (video) yield return "onRewardVideoComplete";
                yield return close;
                break;
            case AdAnswer.Skip:
                yield return show;
                if (video) yield return "onRewardVideoSkip";
                yield return close;
                break;
            case AdAnswer.Fail:
                yield return video ? "onRewardVideoFail" : "onInterstitialShowFail";
                break;
            case AdAnswer.ShowNoClose:
                yield return show;
                break;
            case AdAnswer.DuplicateComplete:
                yield return show;
                if (video) { yield return "onRewardVideoComplete"; yield return "onRewardVideoComplete"; }
                yield return close;
                break;
        }
    }

    internal void EndSession(AdvertSession s)
    {
        if (s != Current || s.Closed) return;
        if (s.Kind == AdKind.RewardVideo && !s.Finished) Send("onRewardVideoSkip");
        s.Closed = true;
        Current = null;
        Send(s.Kind == AdKind.RewardVideo ? "onRewardVideoClose" : "onInterstitialClose");
        try { Overlay?.Hide(s); }
        catch (Exception ex) { Log.Exception(ex, "advert overlay"); }
    }

    private static void Send(string method) => JavaBridge.SendMessage(ReceiverObject, method);

    // A line that would take the file past its limit starts a new one; the full one replaces the older one.
    private void RotateBefore(int lineBytes)
    {
        var current = new FileInfo(AnalyticsPath);
        if (!current.Exists || current.Length == 0 || current.Length + lineBytes <= AnalyticsFileMaxBytes) return;
        File.Move(AnalyticsPath, OlderAnalyticsPath, overwrite: true);
    }

    private void RecordEvent(string name, string value)
    {
        mAnalytics.Add((name, value));
        if (!WriteAnalyticsFile) return;
        var line = new JsonObject { ["name"] = name, ["value"] = value }.ToJsonString() + "\n";
        lock (FileGate)
        {
            try
            {
                Directory.CreateDirectory(Settings.DataDir);
                RotateBefore(System.Text.Encoding.UTF8.GetByteCount(line));
                File.AppendAllText(AnalyticsPath, line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"analytics not written: {ex.Message}");
            }
        }
    }
}
