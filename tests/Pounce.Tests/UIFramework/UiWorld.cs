using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Helpers;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Gameplay;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Engine;

namespace Pounce.Tests.UIFramework;

/// <summary>
/// A headless world with what the views need: the bootstrap driving the frame lists, the UI camera with its canvas,
/// the event system, the view manager, and a throw-away content folder with view templates and atlases.
/// </summary>
internal sealed class UiWorld : IDisposable
{
    public const string ViewFolder = "View/Test/";

    public readonly HeadlessHost Host;
    public readonly ContentFixture Content;
    public readonly Transform CanvasRoot;

    public UiWorld()
    {
        Host = new HeadlessHost();
        Content = new ContentFixture();
        TLogger.ShowLog = true;
        new GameObject("GameEntry").AddComponent<GameEntry>();
        var cam = new GameObject("UICamera") { Tag = TagDefine.UICAMERA };
        cam.AddComponent<Camera>();
        var canvas = new GameObject("Canvas", typeof(RectTransform), cam.Transform);
        canvas.AddComponent<Canvas>();
        CanvasRoot = canvas.Transform;
        var es = new GameObject("EventSystem") { Tag = TagDefine.EVENTSYSTEM };
        es.AddComponent<EventSystem>();
        foreach (var name in new[] { "View_MainA", "View_MainB", "View_PopC", "View_PopD", "View_LoadL", "View_Kept", "View_Gone",
                     "View_Policy", "View_Atlas", "View_Listening" })
            WriteView(name);
        WriteAnimatedView("View_Animated", hideEvent: true);
        WriteAnimatedView("View_Mute", hideEvent: false);
        UIManager.GetInstance().Init();
        Host.Step();
    }

    /// <summary>A view template: a content node with a back button, a keyed title, a raw label and an inactive item template.</summary>
    public void WriteView(string name) => Content.Write(ViewFolder + name + ".prefab.json", $$"""
        { "name": "{{name}}", "components": [ { "type": "RectTransform" }, { "type": "Image" } ],
          "children": [
            { "name": "Content", "components": [ { "type": "RectTransform" } ], "children": [
              { "name": "BtnBack", "components": [ { "type": "RectTransform" }, { "type": "Image" } ] },
              { "name": "Title", "tag": "LanguageTxt", "components": [ { "type": "RectTransform" }, { "type": "Text", "Value": "开始" } ] },
              { "name": "Label", "components": [ { "type": "RectTransform" }, { "type": "Text", "Value": "raw" } ] },
              { "name": "Item", "active": false, "components": [ { "type": "RectTransform" }, { "type": "Image" } ] }
            ] }
          ] }
        """);

    /// <summary>A view template with an animator: idle, show and hide states; the show clip always ends with its event.</summary>
    public void WriteAnimatedView(string name, bool hideEvent)
    {
        string events(string text) => $$"""[ { "time": 0.2, "function": "ViewAniCallBack", "string": "{{text}}" } ]""";
        Content.Write(ViewFolder + name + ".prefab.json", $$"""
            { "name": "{{name}}", "components": [ { "type": "RectTransform" }, { "type": "Image" },
              { "type": "Animator", "UnscaledTime": true, "Controller": { "layers": [ { "defaultState": "Host_Idle_Ani", "states": [
                { "name": "Host_Idle_Ani", "clip": { "length": 1, "loop": true } },
                { "name": "Host_Show_Ani", "clip": { "length": 0.2, "events": {{events("ShowAniFinish")}} } },
                { "name": "Host_Hide_Ani", "clip": { "length": 0.2, "events": {{(hideEvent ? events("HideAniFinish") : "[]")}} } }
              ] } ] } } ] }
            """);
    }

    /// <summary>An atlas of 8x8 sprites side by side, tagged after its file name.</summary>
    public void WriteAtlas(string key, params string[] sprites)
    {
        var rel = key.Replace(ContentKeys.Prefix, "");
        int w = System.Math.Max(8, sprites.Length * 8);
        var tag = Path.GetFileNameWithoutExtension(key);
        File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(Content.Write(rel + ".json", "{}"))!, tag + ".png"), PngWriter.Encode(w, 8, new byte[w * 8 * 4]));
        var list = string.Join(",", sprites.Select((s, i) => $$"""{ "name": "{{s}}", "rect": [{{i * 8}}, 0, 8, 8] }"""));
        Content.Write(rel + ".json", $$"""{ "tag": "{{tag}}", "texture": "{{tag}}.png", "sprites": [ {{list}} ] }""");
    }

    public static string KeyOf(string view) => ContentKeys.Prefix + ViewFolder + view + ".prefab";

    public Transform Root(EViewRoot root) => CanvasRoot.Find(root.ToString())!;

    /// <summary>Opens a view and steps until its template has arrived.</summary>
    public T Open<T>(bool show = true) where T : UIView, new()
    {
        T? got = null;
        UIManager.GetInstance().CreateView<T>(v => { got = v; if (show) v.Show(); });
        Assert.NotEqual(-1, Host.RunUntil(() => got != null, 20));
        return got!;
    }

    public void Dispose()
    {
        Content.Dispose();
        Host.Dispose();
    }
}
