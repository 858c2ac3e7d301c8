/*
 * Checks the request queue, reference counts and callbacks that AdrResManager, a static class,
 * keeps for asset keys. Two counts are compared: ResCount goes up by one for each request served,
 * while Assets.RefCount stays at one as long as the manager holds the asset. Requests are answered
 * on host frames unless the key is already cached, so the tests step the host between asking and
 * checking.
 */
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Foundation.Assets;
using Pounce.Tests.Engine;

namespace Pounce.Tests.Foundation;

public class AdrResManagerTests
{
    private const string A = "Assets/AddressableRes/Local_Config/A.json";
    private const string B = "Assets/AddressableRes/Local_Config/B.json";
    private const string C = "Assets/AddressableRes/Local_Config/C.json";
    /// <summary>
    /// Content writes no file for this key; tests that want it to load later write one themselves.
    /// </summary>
    private const string Missing = "Assets/AddressableRes/Local_Config/Missing.json";

    /// <summary>
    /// The caller owns the fixture and disposes it. The tests declare it before the host, so it
    /// goes last.
    /// </summary>
    private static ContentFixture Content()
    {
        var content = new ContentFixture();
        content.Write("Local_Config/A.json", "{\"a\":1}");
        content.Write("Local_Config/B.json", "{\"b\":2}");
        content.Write("Local_Config/C.json", "{\"c\":3}");
        return content;
    }

    private static string TextOf(object asset) => ((TextAsset)asset).Text;

    [Fact]
    public void RequestsForOneKeyShareOneLoadAndCountOneReferenceEach()
    {
        using var content = Content();
        using var host = new HeadlessHost();
        var got = new List<string>();
        AdrResManager.LoadAsset(A, o => got.Add("first " + TextOf(o)));
        AdrResManager.LoadAsset(A, o => got.Add("second " + TextOf(o)));
        // The key is not cached yet, so neither callback may run inside LoadAsset.
        Assert.Empty(got);
        Assert.Equal(AdrLoadType.Loading, AdrResManager.LoadType);
        host.Step();
        Assert.Equal(new[] { "first {\"a\":1}", "second {\"a\":1}" }, got);
        Assert.Equal(2, AdrResManager.ResCount(A));
        Assert.Equal(1, Assets.RefCount<TextAsset>(A)); // one load issued

        // A cached key answers before the call returns.
        AdrResManager.LoadAsset(A, o => got.Add("cached"));
        Assert.Equal("cached", got[^1]);
        Assert.Equal(3, AdrResManager.ResCount(A));

        // Three requests are held. Two releases leave one, and with it the engine's reference; the
        // third takes both counts to zero.
        AdrResManager.ReleaseAsset(A);
        AdrResManager.ReleaseAsset(A);
        Assert.Equal(1, Assets.RefCount<TextAsset>(A));
        AdrResManager.ReleaseAsset(A);
        Assert.Equal(0, AdrResManager.ResCount(A));
        Assert.Equal(0, Assets.RefCount<TextAsset>(A));
        AdrResManager.ReleaseAsset(A); // already gone, and never loaded:
        AdrResManager.ReleaseAsset(B);
        // Releasing a key that is not held must neither throw nor start a load.
        Assert.Equal(AdrLoadType.None, AdrResManager.LoadType);
    }

    [Fact]
    public void KeysLoadOneAtATimeInFirstRequestOrderAndAFailureDoesNotStopTheQueue()
    {
        using var content = Content();
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        var order = new List<string>();
        AdrResManager.LoadAsset(B, _ => order.Add("B"));
        AdrResManager.LoadAsset(Missing, _ => order.Add("Missing"));
        // This callback throws, yet the later request for the same key must still be answered and
        // the queue must go on.
        AdrResManager.LoadAsset(A, _ => throw new InvalidOperationException("callback failed"));
        AdrResManager.LoadAsset(C, _ => order.Add("C"));
        AdrResManager.LoadAsset(A, _ => order.Add("A"));
        // The second request for A joins the first and adds no entry, so A keeps its place before
        // C.
        Assert.Equal(new[] { B, Missing, A, C }, AdrResManager.Waiting);

        // Finished means nothing loading and nothing waiting. A result above zero also rules out
        // the -1 that RunUntil gives when the limit is reached.
        int frames = host.RunUntil(() => AdrResManager.LoadType == AdrLoadType.None && AdrResManager.Waiting.Count == 0, 20);
        Assert.True(frames > 0);
        Assert.Equal(new[] { "B", "A", "C" }, order);
        // Errors is a collection, so a whole entry must equal this text, not merely contain it.
        Assert.Contains($"Can't find {Missing} ResObj,Please check the address", logs.Errors);
        Assert.Contains(logs.Errors, e => e.Contains("callback failed"));
        // Both requests for A count, including the one whose callback threw.
        Assert.Equal(2, AdrResManager.ResCount(A));

        // The failed key's callback waits for a later successful load of the same key.
        content.Write("Local_Config/Missing.json", "{}");
        AdrResManager.LoadAsset(Missing, _ => order.Add("Missing again"));
        host.RunUntil(() => AdrResManager.ResCount(Missing) > 0, 20);
        // Skips the earlier B, A and C. The callback left over from the failed load runs before
        // the new one.
        Assert.Equal(new[] { "Missing", "Missing again" }, order.Skip(3));
        // The earlier request is counted too, now that it has been served, so this key needs two
        // releases.
        Assert.Equal(2, AdrResManager.ResCount(Missing));
    }

    [Fact]
    public void ARequestThatListensForFailureHearsOfItAndIsDropped()
    {
        using var content = Content();
        using var host = new HeadlessHost();
        var heard = new List<string>();
        // The third argument hears of the failure. A request that passes it is dropped, unlike one
        // without it, which stays for a later load.
        AdrResManager.LoadAsset(Missing, _ => heard.Add("loaded"), key => heard.Add("failed " + key));
        host.StepFrames(3);
        Assert.Equal(new[] { "failed " + Missing }, heard);

        content.Write("Local_Config/Missing.json", "{}");
        AdrResManager.LoadAsset(Missing, _ => heard.Add("loaded later"));
        host.StepFrames(3);
        Assert.Equal("loaded later", heard[^1]);
        // A count of one shows that the failed request did not come back with this load.
        Assert.Equal(1, AdrResManager.ResCount(Missing));
    }

    [Fact]
    public void SceneLoadsCallBackWithTheSceneOrLogTheKey()
    {
        using var content = Content();
        content.Write("Scene/Room.unity.json", "{\"name\":\"Room\",\"objects\":[{\"name\":\"Sofa\"}]}");
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        var scenes = new List<Scene>();
        AdrResManager.LoadScene("Assets/AddressableRes/Scene/Nope.unity", scenes.Add);
        host.StepFrames(3);
        Assert.Empty(scenes);
        // The whole entry is compared, so the space at the end of the message counts.
        Assert.Contains("Can't Load Scene,Please check key Assets/AddressableRes/Scene/Nope.unity ", logs.Errors);

        AdrResManager.LoadScene("Assets/AddressableRes/Scene/Room.unity", scenes.Add);
        host.StepFrames(3);
        // Exactly one scene arrived, so the failed load did not call back late either.
        Assert.Equal("Room", Assert.Single(scenes).Name);
        Assert.NotNull(GameObject.Find("Sofa"));
    }
}
