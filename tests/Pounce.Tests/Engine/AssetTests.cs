/*
 * Checks the asset loader through a headless host: a load completes when a frame is stepped,
 * handles to one key share a reference-counted result, and a bad key ends in a failed handle and a
 * logged error. Each test creates its ContentFixture before the host, and disposal runs in
 * reverse, so the host is gone before the content folder is removed.
 */
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;

namespace Pounce.Tests.Engine;

public class AssetTests
{
    [Fact]
    public void LoadsCompleteOnALaterFrameAndAreReferenceCounted()
    {
        using var content = new ContentFixture();
        content.Write("Local_Config/A.json", "{\"x\":1}");
        using var host = new HeadlessHost();
        // The part after "Assets/AddressableRes/" is the path under the content root, matching the
        // file just written.
        const string key = "Assets/AddressableRes/Local_Config/A.json";
        var a = Assets.LoadAsync<TextAsset>(key);
        var b = Assets.LoadAsync<TextAsset>(key);
        Assert.False(a.IsDone);
        host.Step();
        Assert.Equal(AssetStatus.Succeeded, a.Status);
        Assert.Same(a.Result, b.Result);
        // One reference per load: 2 here, 1 after both releases of the first handle, 0 after the
        // second handle's.
        Assert.Equal(2, Assets.RefCount<TextAsset>(key));
        Assets.Release(a);
        Assets.Release(a); // a handle gives back its reference once
        Assert.Equal(1, Assets.RefCount<TextAsset>(key));
        Assets.Release(b);
        Assert.Equal(0, Assets.RefCount<TextAsset>(key));
    }

    [Fact]
    public void AHandleGivenBackBeforeItArrivesHoldsNoReference()
    {
        using var content = new ContentFixture();
        content.Write("Local_Config/B.json", "{}");
        using var host = new HeadlessHost();
        const string key = "Assets/AddressableRes/Local_Config/B.json";
        var early = Assets.LoadAsync<TextAsset>(key);
        bool called = false;
        early.Completed += _ => called = true;
        Assets.Release(early);
        // Asks for the same key while the first load is unfinished: giving back the early handle
        // must not cancel this one, and only this one may count.
        var kept = Assets.LoadAsync<TextAsset>(key);
        host.Step();
        Assert.False(called);
        Assert.Equal(AssetStatus.Succeeded, kept.Status);
        Assert.Equal(1, Assets.RefCount<TextAsset>(key));
        Assets.Release(kept);
        Assert.Equal(0, Assets.RefCount<TextAsset>(key));
    }

    [Theory]
    [InlineData("Assets/AddressableRes/Missing/Nope.json", "no asset")]
    [InlineData("Assets/AddressableRes/../secret.txt", "escapes")]
    [InlineData("/etc/passwd", "escapes")]
    [InlineData("", "empty")]
    public void BadKeysFailAndAreLogged(string key, string expected)
    {
        using var content = new ContentFixture();
        using var host = new HeadlessHost();
        var errors = new List<string>();
        // A named local function, so the same handler can be removed in the finally block; the log
        // event is static and would otherwise keep it beyond this test.
        void OnLog(string m, string s, LogLevel l) { if (l == LogLevel.Error) errors.Add(m); }
        Log.MessageReceived += OnLog;
        try
        {
            var h = Assets.LoadAsync<TextAsset>(key);
            string? seen = null;
            // The variable stays null if the callback never runs, so the check on its text also
            // proves that it ran.
            h.Completed += x => seen = x.Error;
            host.Step();
            Assert.Equal(AssetStatus.Failed, h.Status);
            Assert.Contains(expected, seen);
            Assert.Contains(errors, e => e.Contains(expected));
        }
        finally { Log.MessageReceived -= OnLog; }
    }
}
