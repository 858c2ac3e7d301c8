/*
 * Checks how JSON scene and template files become live objects, and what is left standing when a
 * file is malformed. A test writes its files through a ContentFixture and starts a HeadlessHost
 * before loading, since an asynchronous load finishes on a later host frame. Scenes go through
 * SceneLoader and the operation it returns, while templates are loaded through Assets and built by
 * Instantiate. Linked gives the loader a field of several kinds to fill, references included, and
 * Fussy is a component that cannot be created.
 */
using System.Numerics;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Templates;

namespace Pounce.Tests.Engine;

public class SceneAndTemplateTests
{
    /// <summary>
    /// The JSON names this component by its bare type name, although the class is nested, and its
    /// keys must match these field names exactly as written.
    /// </summary>
    public sealed class Linked : Behaviour
    {
        public int Number;
        public string Label = "";
        public Transform? Target;
        /// <summary>
        /// Each entry is written as an object with a "ref" path, whereas Target takes the path as
        /// plain text.
        /// </summary>
        public List<GameObject> Others = new();
        public Vector3 Offset;
        public Color Tint;
    }

    public sealed class Fussy : Behaviour
    {
        /// <summary>
        /// Throws from the constructor, so the failure happens while the loader creates the
        /// component, before any field is set.
        /// </summary>
        public Fussy() => throw new InvalidOperationException("needs a key first");
    }

    private const string TwoRooms = """
        { "objects": [ { "name": "Room", "children": [ { "name": "Lamp", "layer": 8 } ] } ] }
        """;

    [Fact]
    public void SingleLoadKeepsPersistentObjectsAndDestroysTheRest()
    {
        // Declared before the host, so it is disposed after it: the files outlast the world that
        // reads them.
        using var content = new ContentFixture();
        content.Write("Scene/One.unity.json", TwoRooms);
        using var host = new HeadlessHost();
        var keep = new GameObject("Keep");
        GameObject.DontDestroyOnLoad(keep);
        var drop = new GameObject("Drop");
        var op = SceneLoader.LoadAsync("Assets/AddressableRes/Scene/One.unity");
        Assert.True(drop.IsAlive); // nothing happens before a later frame
        host.RunUntil(() => op.IsDone, 5);
        Assert.Equal(AssetStatus.Succeeded, op.Status);
        Assert.True(keep.IsAlive);
        Assert.False(drop.IsAlive);
        // Find takes a path from the root object, so this proves the nesting as well as the layer.
        Assert.Equal(8, GameObject.Find("Room/Lamp")!.Layer);
        // The load has already activated the scene, so a further Activate hands back an operation
        // that is done at once.
        Assert.True(op.Activate().IsDone);
    }

    /// <summary>
    /// Each row pairs a scene text with a fragment its error must contain. The cut-off text expects
    /// the parser's line position, layer 40 is refused as out of range, and layer 1.5 as not whole,
    /// with its place given as objects[0].layer.
    /// </summary>
    [Theory]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", ", "line")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"NoSuchThing\" } ] } ] }", "unknown component type 'NoSuchThing'")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"layer\": 40 } ] }", "layer 40")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Linked\", \"Nope\": 1 } ] } ] }", "no field 'Nope'")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Linked\", \"Target\": \"Missing/Path\" } ] } ] }", "no object at path 'Missing/Path'")]
    [InlineData("{ \"things\": [] }", "\"objects\"")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"template\": 5 } ] }", "template key must be text")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"layer\": 1.5 } ] }", "objects[0].layer")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Linked\", \"enabled\": \"yes\" } ] } ] }", "enabled must be true or false")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Fussy\" } ] } ] }", "cannot create Fussy")]
    public void MalformedSceneNamesFileAndProblemAndKeepsTheCurrentScene(string text, string expected)
    {
        using var content = new ContentFixture();
        content.Write("Scene/Bad.unity.json", text);
        using var host = new HeadlessHost();
        var current = new GameObject("Current");
        var op = SceneLoader.LoadAsync("Assets/AddressableRes/Scene/Bad.unity");
        host.RunUntil(() => op.IsDone, 5);
        Assert.Equal(AssetStatus.Failed, op.Status);
        Assert.Contains("Scene/Bad.unity", op.Error);
        Assert.Contains(expected, op.Error);
        // A failed load must not have begun to replace the world. Nine of the ten rows name their
        // object A, so a half-built scene would show up in the next check.
        Assert.True(current.IsAlive);
        Assert.Null(GameObject.Find("A"));
    }

    [Fact]
    public void TemplateFieldsReferencesAndInstantiateCopies()
    {
        using var content = new ContentFixture();
        // Target and Others name children that come later in the same text, so they can be
        // resolved only once the whole tree exists. The paths start below Card, the object that
        // holds the component.
        content.Write("View/Card.prefab.json", """
            { "root": { "name": "Card", "components": [
                { "type": "Linked", "Number": 7, "Label": "hi", "Target": "Content/Btn", "Others": [ { "ref": "Content" } ],
                  "Offset": [1, 2, 3], "Tint": "#FF8000" } ],
              "children": [ { "name": "Content", "active": false, "children": [ { "name": "Btn" } ] } ] } }
            """);
        using var host = new HeadlessHost();
        var h = Assets.LoadAsync<Template>("Assets/AddressableRes/View/Card.prefab");
        host.Step();
        var card = ((Template)h.Result!).Instantiate();
        var link = card.GetComponent<Linked>()!;
        Assert.Equal((7, "hi", new Vector3(1, 2, 3)), (link.Number, link.Label, link.Offset));
        Assert.Equal(card.Transform.Find("Content/Btn"), link.Target);
        // Content is inactive, yet Transform.Find still reaches it and the Btn beneath it.
        Assert.False(card.Transform.Find("Content")!.GameObject.ActiveSelf);
        // The green byte 80 is 128, and 128 / 255 is about 0.502. Doubled, that is 1.004, which
        // equals 1 at one decimal.
        Assert.Equal(1f, link.Tint.G * 2, 1);

        // Changed on the instance only, so the 9 found below shows that the copy is taken from the
        // live object and not from the template's 7.
        link.Number = 9;
        var copy = GameObject.Instantiate(card);
        var copyLink = copy.GetComponent<Linked>()!;
        Assert.Equal(9, copyLink.Number);
        Assert.Equal(copy.Transform.Find("Content/Btn"), copyLink.Target); // re-pointed into the copy
        Assert.Same(copy.Transform.Find("Content")!.GameObject, copyLink.Others[0]);
        // The copy needs a list of its own; with a shared one, adding to either object's Others
        // would change both.
        Assert.NotSame(link.Others, copyLink.Others);
    }

    [Fact]
    public void BrokenNestedTemplateLeavesNothingBehind()
    {
        using var content = new ContentFixture();
        // Half is valid and stands before the bad child, so the failure can come when part of the
        // tree is already built.
        content.Write("View/Inner.prefab.json", """
            { "root": { "name": "Inner", "children": [ { "name": "Half" }, { "name": "Bad", "layer": 99 } ] } }
            """);
        content.Write("View/Outer.prefab.json", """{ "root": { "template": "Assets/AddressableRes/View/Inner.prefab" } }""");
        using var host = new HeadlessHost();
        // Loading Outer succeeds even though the template it names is broken; the nested one is
        // built, and fails, only in Instantiate.
        var outer = Assets.LoadNow<Template>("Assets/AddressableRes/View/Outer.prefab", out _)!;
        var ex = Assert.Throws<TemplateException>(() => outer.Instantiate());
        Assert.Contains("layer 99", ex.Message);
        // The search includes inactive objects, so a leftover that was merely switched off would
        // be caught too.
        Assert.Null(GameObject.FindIncludingInactive("Inner"));
        Assert.Null(GameObject.FindIncludingInactive("Half"));
    }

    [Fact]
    public void ActivatingALaterBrokenSceneFinishesWithItsErrorAndKeepsTheCurrentScene()
    {
        using var content = new ContentFixture();
        content.Write("Scene/Late.unity.json", "{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"NoSuchThing\" } ] } ] }");
        using var host = new HeadlessHost();
        var current = new GameObject("Current");
        // With activateOnLoad false the current scene stays until Activate is called.
        var op = SceneLoader.LoadAsync("Assets/AddressableRes/Scene/Late.unity", activateOnLoad: false);
        host.RunUntil(() => op.IsDone, 5);
        var activation = op.Activate();
        // RunUntil gives -1 when the condition is not met within the limit, so a failing
        // activation must still finish; a caller waiting on it would otherwise hang.
        Assert.NotEqual(-1, host.RunUntil(() => activation.IsDone, 5));
        Assert.Contains("unknown component type 'NoSuchThing'", activation.Error);
        // The activation's failure also shows on the load operation it came from.
        Assert.Equal(AssetStatus.Failed, op.Status);
        Assert.True(current.IsAlive);
    }
}
