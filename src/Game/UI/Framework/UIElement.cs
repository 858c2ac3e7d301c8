using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Relays;
using Pounce.Game.Foundation.Update;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.UI.Framework;

/// <summary>
/// A plain object bound to one transform of an instantiated view: finds its child widgets by path, repeats
/// children from a template, shows and hides its object and gets a per-frame hook through the relay.
/// </summary>
public class UIElement
{
    public const string LanguageTxtTag = "LanguageTxt";

    /// <summary>Every child element looked up or created through this element.</summary>
    protected List<UIElement?> mElementList;
    /// <summary>The children created from templates (a subset of <see cref="mElementList"/>).</summary>
    protected List<UIElement?>? dynamicElements;

    public UIElement()
    {
        mElementList = new List<UIElement?>();
        dynamicElements = new List<UIElement?>();
    }

    /// <summary>The bound transform; null after the owning view was destroyed.</summary>
    public Transform? transform { get; private set; }

    /// <summary>The bound transform as a rect transform (UI objects always have one).</summary>
    public RectTransform? rectTransform => transform as RectTransform;

    public GameObject? gameObject { get; private set; }

    public MonoUtil_Base? monoUtil_Base { get; private set; }

    /// <summary>Logical visibility; false until <see cref="Show"/>.</summary>
    public bool IsShow { get; protected set; }

    /// <summary>Child elements this element holds (for diagnostics and tests).</summary>
    public IReadOnlyList<UIElement?> Elements => mElementList;

    public IReadOnlyList<UIElement?> DynamicElements => (IReadOnlyList<UIElement?>?)dynamicElements ?? Array.Empty<UIElement?>();

    /// <summary>Binds the element to <paramref name="t"/>; the object takes the element's visibility.</summary>
    public void BindTransform(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        transform = t;
        gameObject = t.GameObject;
        gameObject.SafeSetActive(IsShow);
        var relay = gameObject.GetOrAddComponent<MonoUtil_Base>();
        monoUtil_Base = relay;
        relay.Act_Update = OnUpdate;
        // The relay only hooks its frame action when it is enabled; one enabled before now would stay unhooked.
        if (relay.IsActiveAndEnabled) UpdateManager.GetInstance().AddUpdate(relay.OnUpdate);
        OnInit();
        BindElements();
    }

    /// <summary>Forgets the scene objects once the owner destroyed them.</summary>
    internal void Unbind()
    {
        if (monoUtil_Base.Alive())
        {
            monoUtil_Base.Act_Update = null;
            monoUtil_Base.Act_Enable = null;
            monoUtil_Base.Act_Disable = null;
        }
        monoUtil_Base = null;
        transform = null;
        gameObject = null;
    }

    // ---- the overridable operations ----

    protected virtual void OnInit() { }

    /// <summary>Disposes the template-made children and destroys their objects.</summary>
    public virtual void ClearDynamicElements(bool clear, bool force)
    {
        if (!clear || dynamicElements == null || dynamicElements.Count == 0) return;
        for (int i = 0; i < dynamicElements.Count; i++)
        {
            var e = dynamicElements[i];
            // An entry that something else already took out is skipped, not a reason to leave the rest behind.
            if (e == null || !mElementList.Remove(e)) continue;
            if (!force && i == 0) continue;
            try { e.Dispose(); }
            catch (Exception ex) { Log.Exception(ex, $"disposing {e.GetType().Name}"); }
            if (e.gameObject.Alive()) EngineObject.Destroy(e.gameObject);
            e.Unbind();
            dynamicElements[i] = null;
        }
        dynamicElements.Clear();
    }

    protected virtual void OnShow() { }
    protected virtual void OnButtonDown(GameObject sender) { }
    protected virtual void OnUpdate(float deltaTime) { }
    protected virtual void BindElements() { }
    public virtual void Dispose() { }

    public virtual void Hide()
    {
        if (gameObject == null) { IsShow = false; return; }
        if (!gameObject.ActiveSelf && !IsShow) return;
        IsShow = false;
        if (monoUtil_Base.Alive()) monoUtil_Base.StopAllRoutines();
        gameObject.SafeSetActive(false);
        OnHide();
    }

    protected virtual void OnClick(GameObject sender) { }

    public virtual void Show()
    {
        if (gameObject == null) { IsShow = true; return; }
        if (gameObject.ActiveSelf && IsShow) return;
        IsShow = true;
        gameObject.SafeSetActive(true);
        OnShow();
    }

    protected virtual void OnHide() { }
    protected virtual void OnButtonUp(GameObject sender) { }

    // ---- delegates for buttons ----

    /// <summary>A button delegate bound to this element's click handler.</summary>
    protected UIButton.VoidDelegate ClickHandler => OnClick;
    protected UIButton.VoidDelegate DownHandler => OnButtonDown;
    protected UIButton.VoidDelegate UpHandler => OnButtonUp;

    // ---- lookups ----

    /// <summary>The element of exact type T on the child at <paramref name="path"/>, created on first use; null when nothing is there.</summary>
    public T? GetElement<T>(string path) where T : UIElement, new()
    {
        if (transform == null) return null;
        var t = transform.Find(path ?? string.Empty);
        return t == null ? null : GetOrBind<T>(t);
    }

    /// <summary>The element of exact type T on <paramref name="obj"/>, created on first use.</summary>
    public T? GetElement<T>(GameObject? obj) where T : UIElement, new()
        => obj.Alive() ? GetOrBind<T>(obj.Transform) : null;

    private T GetOrBind<T>(Transform t) where T : UIElement, new()
    {
        foreach (var e in mElementList)
        {
            if (e != null && ReferenceEquals(e.transform, t) && e.GetType() == typeof(T))
            {
                e.BindTransform(t);
                return (T)e;
            }
        }
        var created = new T();
        mElementList.Add(created);
        created.BindTransform(t);
        return created;
    }

    /// <summary>
    /// A template-made child named after the last part of <paramref name="path"/>: the existing one when that name
    /// is already made under the same parent, else a fresh copy of <paramref name="template"/>.
    /// </summary>
    public T? CreateElement<T>(GameObject template, string path) where T : UIElement, new()
    {
        ArgumentNullException.ThrowIfNull(template);
        path ??= string.Empty;
        dynamicElements ??= new List<UIElement?>();
        int slash = path.LastIndexOf('/');
        string name = slash < 0 ? path : path[(slash + 1)..];
        Transform? parent = slash < 0 ? template.Transform.Parent : transform?.Find(path[..slash]);

        foreach (var e in dynamicElements)
        {
            if (e?.gameObject is { IsAlive: true } go && go.Name == name && ReferenceEquals(go.Transform.Parent, parent))
                return e as T;
        }

        // Always a copy: the template itself must survive a later clear.
        var obj = GameObject.Instantiate(template, parent, false);
        obj.Name = name;
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;

        T? element = null;
        foreach (var e in mElementList)
        {
            if (e != null && e.GetType() == typeof(T) && e.gameObject?.Name == name && !dynamicElements.Contains(e))
            {
                element = (T)e;
                break;
            }
        }
        if (element == null)
        {
            element = new T();
            mElementList.Add(element);
        }
        dynamicElements.Add(element);
        element.BindTransform(obj.Transform);
        return element;
    }

    /// <summary>Turns every text tagged "LanguageTxt" below the element into a localised text keyed by its template text.</summary>
    public void LocalizeTexts()
    {
        if (gameObject == null) return;
        foreach (var text in gameObject.GetComponentsInChildren<Text>(true))
        {
            if (!text.GameObject.CompareTag(LanguageTxtTag)) continue;
            var key = text.Value;
            var element = GetElement<UITxtTmp>(text.GameObject);
            if (element == null) continue;
            element.SetDefaultLanguage(key);
            element.Show();
        }
    }
}
