/*
 * Takes each view through loading, binding, parking, showing, hiding and destruction, with one
 * live view per page name. CreateView starts the load and OnTemplateLoaded builds the view off
 * screen; the caller's callback then decides whether to show it. OnViewShow and OnViewHide only
 * place a view on a canvas root, while DestroyView undoes what building took, including the asset
 * reference. Init has to run before a template arrives, because without the canvas root the loaded
 * asset is released and no view is made.
 */
using System.Numerics;
using System.Reflection;
using Pounce.Engine.Animation;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Helpers;
using Pounce.Game.Foundation.Log;

namespace Pounce.Game.UI.Framework;

/// <summary>
/// Creates views from their templates, layers them on the canvas roots with their sorting orders, parks hidden
/// views off screen under "Hide", tells the mask and the pop-up queue about shows and hides, and destroys views.
/// </summary>
public sealed class UIManager : NoMonoSingleton<UIManager>
{
    public delegate void VoidDelegate(string pageName);

    /// <summary>
    /// Serves as a world position for the UI camera and as a local position for parked views.
    /// </summary>
    public static readonly Vector3 ParkedPosition = new(10000f, 10000f, 10000f);

    /// <summary>
    /// Page names from instantiation until DestroyView. A name goes in before the view reaches
    /// mListViewAll, so a page asked for again during its own binding is still recognised as taken.
    /// </summary>
    private readonly List<string> mListLoad;
    /// <summary>
    /// Holds hidden views as well as shown ones; a view leaves it only through DestroyView.
    /// </summary>
    private readonly List<UIView> mListViewAll;

    /// <summary>Page names of the views shown on the Main and Pop roots, in order of showing.</summary>
    public LinkedList<string> LinkShowView { get; }

    /// <summary>Told (page name) after a view was placed as shown.</summary>
    public VoidDelegate? OnRegisterEvent;
    /// <summary>Told (page name) after a view was parked as hidden.</summary>
    public VoidDelegate? OnUnRegisterEvent;

    public UIManager()
    {
        mListLoad = new List<string>();
        mListViewAll = new List<UIView>();
        LinkShowView = new LinkedList<string>();
    }

    public Canvas? Canvas { get; private set; }
    public Transform? UICanvasRoot { get; private set; }
    public EventSystem? EventSystem { get; private set; }
    public Camera? UICamera { get; private set; }

    public IReadOnlyList<UIView> Views => mListViewAll;
    public IReadOnlyList<string> LoadedPages => mListLoad;

    public void Init()
    {
        InitCanvas();
        InitEventSystem();
        ChangeListeners(true);
    }

    private void InitCanvas()
    {
        // Either early return below leaves UICanvasRoot null, and Init still goes on to the event
        // system and the listener.
        var cameraObject = GameObject.FindWithTag(TagDefine.UICAMERA);
        if (cameraObject == null)
        {
            Log.Error("no object tagged UICamera: the views have no canvas");
            return;
        }
        cameraObject.Transform.Position = ParkedPosition;
        GameObject.DontDestroyOnLoad(cameraObject);
        UICamera = cameraObject.GetComponent<Camera>();
        UICanvasRoot = cameraObject.Transform.Find("Canvas");
        if (UICanvasRoot == null)
        {
            Log.Error("the UI camera has no child \"Canvas\"");
            return;
        }
        Canvas = UICanvasRoot.GameObject.GetComponent<Canvas>();
        // Roots are later found by enum name, so each value needs a child of exactly that name.
        // One already under the canvas is reused, and a missing one is created on the canvas's
        // layer.
        foreach (var root in Enum.GetValues<EViewRoot>())
        {
            string name = root.ToString();
            var t = UICanvasRoot.Find(name);
            GameObject go;
            if (t == null)
            {
                go = new GameObject(name, typeof(RectTransform), UICanvasRoot) { Layer = UICanvasRoot.GameObject.Layer };
                go.Transform.LocalPosition = Vector3.Zero;
                go.Transform.LocalRotation = Quaternion.Identity;
                go.Transform.LocalScale = Vector3.One;
            }
            else
            {
                go = t.GameObject;
            }
            if (go.Transform is RectTransform rt)
            {
                // Anchors at the corners with zero offsets make the root fill the canvas, whatever
                // layout an existing child had.
                rt.SetAnchors(Vector2.Zero, Vector2.One);
                rt.Pivot = new Vector2(0.5f, 0.5f);
                rt.AnchoredPosition = Vector2.Zero;
                rt.OffsetMin = Vector2.Zero;
                rt.OffsetMax = Vector2.Zero;
            }
        }
    }

    private void InitEventSystem()
    {
        var go = GameObject.FindWithTag(TagDefine.EVENTSYSTEM);
        if (go == null) return;
        EventSystem = go.GetComponent<EventSystem>();
        GameObject.DontDestroyOnLoad(go);
        // The property shares its name with its type: the left side is the type's static Current,
        // the right side the instance found above.
        if (EventSystem != null) EventSystem.Current = EventSystem;
    }

    private void ChangeListeners(bool add)
        => EventManager.Instance?.ChangeListener(add, ListenID.HIDE_ALL_PANEL, OnHideAllPanel);

    private void OnHideAllPanel(object[] args) => HideAllViews();

    // ---- creating ----

    /// <summary>
    /// Hands the view of class T to <paramref name="callBack"/>: at once when it is live (with new <see cref="UIView.Params"/>),
    /// else once its template has loaded and the view is bound and parked. The caller shows it there.
    /// </summary>
    public void CreateView<T>(Action<T>? callBack, params object[]? objs) where T : UIView, new()
    {
        objs ??= Array.Empty<object>();
        // A live view skips loading, so the callback runs before CreateView returns. Showing and
        // hiding are left to the callback, even if the view is already visible.
        if (GetView<T>() is { } live)
        {
            live.Params = objs;
            Invoke(callBack, live);
            return;
        }
        string pageName = typeof(T).Name;
        // The field must be declared public and static on T itself; this lookup does not see
        // static fields inherited from a base view.
        var attr = typeof(T).GetField("InitViewAttribute", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) as ViewAttribute;
        if (attr == null)
        {
            TLogger.LogError(string.Format("View属性为空，请在{0} 里加上ViewAttribute", pageName));
            return;
        }
        string key = attr.PanelPath;
        // A failed load is reported in one of two ways: a key that resolves means the template
        // itself did not load, otherwise the resolver's own text names what is missing.
        AdrResManager.LoadAsset(key, asset => OnTemplateLoaded(asset, key, pageName, attr, objs, callBack),
            _ => ViewBroken(key, ContentKeys.TryResolve(key, out _, out var missing) ? "the view template does not load" : missing));
    }

    /// <summary>A view the game cannot build leaves the player stuck: the error screen names it instead.</summary>
    private static void ViewBroken(string key, string problem) =>
        StartupFailure.Report(key.StartsWith(ContentKeys.Prefix, StringComparison.Ordinal) ? key[ContentKeys.Prefix.Length..] + ContentKeys.StructuredSuffix : key, problem);

    private void OnTemplateLoaded<T>(object asset, string key, string pageName, ViewAttribute attr, object[] objs, Action<T>? callBack)
        where T : UIView, new()
    {
        // Conditions are checked again because the load may finish later, when the canvas is gone
        // or an earlier request has built the page. With two overlapping requests the first to
        // arrive builds the view; the second only gives its reference back, and its callback is
        // not run.
        if (!UICanvasRoot.Alive() || mListLoad.Contains(pageName))
        {
            if (mListLoad.Contains(pageName)) TLogger.LogWarning($"{pageName} was asked for again while it loaded; the later request is dropped");
            AdrResManager.ReleaseAsset(key);
            return;
        }
        var root = UICanvasRoot.Find(attr.ViewRoot.ToString());
        if (root == null || asset is not Template template)
        {
            if (asset is not Template) Log.Error($"{key} is not a view template");
            AdrResManager.ReleaseAsset(key);
            return;
        }
        GameObject instance;
        // A template error reports the place inside the template when one is known, then returns
        // the reference.
        try { instance = template.Instantiate(root); }
        catch (TemplateException ex)
        {
            ViewBroken(key, ex.Location.Length == 0 ? ex.Problem : $"{ex.Location}: {ex.Problem}");
            AdrResManager.ReleaseAsset(key);
            return;
        }
        // From here the asset reference belongs to the view and is released in DestroyView.
        mListLoad.Add(pageName);
        var view = new T
        {
            pPageName = pageName,
            ViewAttribute = attr,
            Params = objs,
        };
        // Page name, attribute and parameters are set before binding, so OnInit and BindElements
        // can read them.
        view.BindTransform(instance.Transform);
        // Binding switched the object off because IsShow is still false. It is active again from
        // here, yet logically hidden until Show.
        instance.SetActive(true);
        instance.GetComponent<Animator>()?.CrossFadeInFixedTime(UIView.IdleState, 0f);
        if (!mListViewAll.Contains(view)) mListViewAll.Add(view);
        instance.Name = pageName;
        instance.Transform.SetParent(root, false);
        instance.Transform.LocalPosition = ParkedPosition;
        instance.Transform.LocalRotation = Quaternion.Identity;
        instance.Transform.LocalScale = Vector3.One;
        Invoke(callBack, view);
    }

    private static void Invoke<T>(Action<T>? callBack, T view) where T : UIView
    {
        if (callBack == null) return;
        // An exception from the callback is logged here, and the view stays registered and parked.
        try { callBack(view); }
        catch (Exception ex) { Log.Exception(ex, $"open callback of {view.pPageName}"); }
    }

    // ---- finding and hiding ----

    public UIView? GetView(string pageName)
    {
        foreach (var v in mListViewAll)
            if (v.pPageName == pageName) return v;
        return null;
    }

    /// <summary>
    /// Matches on the simple class name, so view classes need distinct names even across
    /// namespaces; a live view of another class with the same name gives null.
    /// </summary>
    public T? GetView<T>() where T : UIView => GetView(typeof(T).Name) as T;

    public void HideView(string pageName) => GetView(pageName)?.Hide();

    /// <summary>Hides every live view; hides may open or destroy views, so a snapshot is walked.</summary>
    public void HideAllViews()
    {
        foreach (var v in mListViewAll.ToArray())
        {
            try { v.Hide(); }
            catch (Exception ex) { Log.Exception(ex, $"hiding {v.pPageName}"); }
        }
    }

    // ---- placing ----

    internal static int SortingOrderFor(EViewRoot root, int siblingIndex) => (int)root + 2 * siblingIndex + 2;

    public void OnViewShow(UIView? view)
    {
        // Expects IsShow to be true already, since the loop below numbers only shown views.
        if (view?.transform == null || !UICanvasRoot.Alive()) return;
        view.GetGraphicRaycaster();
        var attr = view.ViewAttribute;
        if (attr == null) return;
        var root = UICanvasRoot.Find(attr.ViewRoot.ToString());
        if (root != null) view.transform.SetParent(root, false);
        view.transform.LocalPosition = Vector3.Zero;
        // Becoming the last sibling puts the view on top but can shift the others' indexes, so the
        // shown views of this root are all renumbered.
        view.transform.SetAsLastSibling();
        foreach (var v in mListViewAll)
        {
            if (!v.IsShow || v.transform == null || v.ViewAttribute?.ViewRoot != attr.ViewRoot) continue;
            v.SetSortingOrder(SortingOrderFor(attr.ViewRoot, v.transform.GetSiblingIndex()));
        }
        if (view.MaskType != EViewMaskType.None)
            EventManager.Instance?.Notify(ListenID.VIEWMASK_OPEN_VIEW, view.pPageName);
        if (attr.ViewRoot is EViewRoot.Main or EViewRoot.Pop) LinkShowView.AddLast(view.pPageName);
        OnRegisterEvent?.Invoke(view.pPageName);
    }

    public void OnViewHide(UIView? view)
    {
        if (view?.transform == null) return;
        var hideRoot = UICanvasRoot.Alive() ? UICanvasRoot.Find(nameof(EViewRoot.Hide)) : null;
        if (hideRoot != null) view.transform.SetParent(hideRoot, false);
        view.transform.LocalPosition = ParkedPosition;
        view.transform.SetAsLastSibling();
        // The views left on the old root keep their numbers, which still rank them correctly; the
        // next show there renumbers them.
        view.SetSortingOrder(0);
        // Does nothing for a page that is not in the list, such as one from the Tip root.
        LinkShowView.Remove(view.pPageName);
        OnUnRegisterEvent?.Invoke(view.pPageName);
    }

    // ---- destroying ----

    public void DestroyView(UIView? view)
    {
        // A second call for the same view ends here, so its asset is released once.
        if (view == null || !mListViewAll.Contains(view)) return;
        // Hiding comes first, while the view is still bound and can be found by name.
        view.Hide();
        try { view.Dispose(); }
        catch (Exception ex) { Log.Exception(ex, $"disposing {view.pPageName}"); }
        mListViewAll.Remove(view);
        // Taken before Unbind, which clears the view's reference to its object.
        var go = view.gameObject;
        view.Unbind();
        if (go.Alive()) EngineObject.Destroy(go);
        // Frees the name, so the page can be built again.
        mListLoad.Remove(view.pPageName);
        if (view.ViewAttribute != null) AdrResManager.ReleaseAsset(view.ViewAttribute.PanelPath);
        view.Release();
    }

    // ---- coordinates ----

    /// <summary>The point of a screen position in the canvas root, seen from the UI camera, plus <paramref name="offset"/>.</summary>
    public Vector2 ScreenToCanvasPoint(Vector3 screenPosition, Vector2 offset)
    {
        // Without a canvas root the result is the offset alone, the same as when the conversion
        // below fails and yields zero.
        if (UICanvasRoot is not RectTransform rt) return offset;
        return ScreenToLocalPoint(rt, UICamera, new Vector2(screenPosition.X, screenPosition.Y)) + offset;
    }

    public static Vector2 ScreenToLocalPoint(RectTransform rect, Camera? camera, Vector2 screenPoint)
        => rect.ScreenPointToLocalPoint(screenPoint, camera, out var local) ? local : Vector2.Zero;
}
