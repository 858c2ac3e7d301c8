using System.Collections;
using Pounce.Engine.Animation;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Events;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.UI.Framework;

/// <summary>
/// One screen or panel: an instance of a view template, created, layered and destroyed by <see cref="UIManager"/>.
/// It loads its own atlases before it shows, listens to events while shown, plays its show and hide clips,
/// fades its graphics and is destroyed some time after hiding, as its declaration says.
/// </summary>
public abstract class UIView : UIElement
{
    public const string ShowState = "Host_Show_Ani";
    public const string HideState = "Host_Hide_Ani";
    public const string IdleState = "Host_Idle_Ani";
    public const string ShowTrigger = "ShowTrigger";
    public const string HideTrigger = "HideTrigger";

    protected Animator? mAnimator;
    protected Action? mShowAction;
    protected Action? mHideAction;
    protected List<string> mListAtlas;
    protected Dictionary<string, SpriteAtlas> mDicAtlas;
    protected List<Sprite> mListSprite;
    protected float mAutoDestroy;
    protected float mTotalDestroyTime;
    protected int mFadeType;
    protected float mFadeDuration;
    protected bool mIsLerp;
    protected float mLerpTime;
    protected Dictionary<Graphic, float> mDicFadeColor;
    protected Action? mFadeAction;
    protected Canvas? mCanvas;
    protected GraphicRaycaster? mGraphicRaycaster;

    // Bumped by every hide: atlas loads started for an earlier showing see it and give their atlas back.
    private int mShowSerial;
    private bool mReleased;
    // Listeners go in when a showing becomes ready; a view hidden before that has none to take out.
    private bool mListening;
    // Event-bus listeners the view declared with ListenWhileShown, in declaration order.
    private readonly List<(string Name, EventManager.EventHandler Handler)> mShownListeners = new();

    protected UIView()
    {
        mListAtlas = new List<string>();
        mDicAtlas = new Dictionary<string, SpriteAtlas>();
        mListSprite = new List<Sprite>();
        mDicFadeColor = new Dictionary<Graphic, float>();
        mAutoDestroy = -1f;
        mFadeDuration = 1f;
    }

    /// <summary>The view class's name; also the name of its scene object.</summary>
    public string pPageName { get; set; } = string.Empty;

    /// <summary>The arguments of the latest open request.</summary>
    public object[] Params { get; set; } = Array.Empty<object>();

    public EViewMaskType MaskType { get; set; } = EViewMaskType.None;

    public ViewAttribute? ViewAttribute { get; set; }

    /// <summary>Seconds left before the view is destroyed; -1 while no countdown runs.</summary>
    public float AutoDestroyLeft => mAutoDestroy;

    public bool IsFading => mIsLerp;

    /// <summary>Atlas keys (<see cref="EAtlasName"/> values) the view needs while shown, or null.</summary>
    protected abstract string[]? GetAtlasNames();

    /// <summary>
    /// Registers (add) or removes the view's event listeners; runs on every showing and hiding. The base registers the
    /// listeners declared with <see cref="ListenWhileShown"/>; a view with more to do overrides it and calls the base.
    /// </summary>
    protected virtual void ChangeListeners(bool add)
    {
        var bus = EventManager.Instance;
        if (bus == null) return;
        foreach (var (name, handler) in mShownListeners) bus.ChangeListener(add, name, handler);
    }

    /// <summary>Listens to <paramref name="eventName"/> with <paramref name="handler"/> whenever the view is shown.</summary>
    protected void ListenWhileShown(string eventName, EventManager.EventHandler handler)
    {
        foreach (var (name, known) in mShownListeners)
            if (name == eventName && known.Equals(handler)) return;
        mShownListeners.Add((eventName, handler));
        if (mListening) EventManager.Instance?.ChangeListener(true, eventName, handler);
    }

    /// <summary>
    /// The button at <paramref name="path"/>, shown, its clicks going to <paramref name="onClick"/> (the view's
    /// <see cref="UIElement.OnClick"/> when none is given); null when the path finds nothing.
    /// </summary>
    protected UIButton? BindButton(string path, UIButton.VoidDelegate? onClick = null)
    {
        var button = GetElement<UIButton>(path);
        if (button == null) return null;
        button.SetOnClick(onClick ?? ClickHandler);
        button.Show();
        return button;
    }

    /// <summary>The element of type <typeparamref name="T"/> at <paramref name="path"/>, shown; null when the path finds nothing.</summary>
    protected T? BindElement<T>(string path) where T : UIElement, new()
    {
        var element = GetElement<T>(path);
        element?.Show();
        return element;
    }

    /// <summary>The scene object at <paramref name="path"/> under the view, or null.</summary>
    protected GameObject? FindObject(string path) => transform?.Find(path)?.GameObject;

    /// <summary>The view's own per-frame work while shown.</summary>
    protected virtual void OnViewUpdate(float deltaTime) { }

    protected sealed override void OnInit()
    {
        mAnimator = gameObject?.GetComponent<Animator>();
        if (mAnimator != null) gameObject!.GetOrAddComponent<ViewAni>();
        var names = GetAtlasNames();
        if (names != null)
        {
            var atlases = AtlasManager.GetInstance();
            foreach (var key in names)
                if (!string.IsNullOrEmpty(key) && !mListAtlas.Contains(key) && !atlases.HasAtlas(key)) mListAtlas.Add(key);
        }
        InitDestroyTime();
        LocalizeTexts();
    }

    private void InitDestroyTime()
    {
        if (ViewAttribute == null) return;
        if (ViewAttribute.DestroySeconds(ViewAttribute.ViewDestroy) is { } seconds) mTotalDestroyTime = seconds;
    }

    public sealed override void Show()
    {
        if (IsShow) return;
        IsShow = true;
        mAutoDestroy = -1f;
        LoadAtlas(OnShowReady);
    }

    private void LoadAtlas(Action callback)
    {
        if (mListAtlas.Count == 0)
        {
            callback();
            return;
        }
        int serial = mShowSerial;
        foreach (var key in mListAtlas.ToArray())
        {
            AdrResManager.LoadAsset(key, asset =>
            {
                if (serial != mShowSerial || !IsShow || mReleased || asset is not SpriteAtlas atlas || mDicAtlas.ContainsKey(key))
                {
                    // A late answer for a showing that is over, or a duplicate: hand the reference back.
                    AdrResManager.ReleaseAsset(key);
                    return;
                }
                mDicAtlas[key] = atlas;
                if (mDicAtlas.Count == mListAtlas.Count) callback();
            });
        }
    }

    private void OnShowReady()
    {
        UIManager.GetInstance().OnViewShow(this);
        OnShow();
        // A view that hid itself while starting (missing arguments or data) must not go on listening.
        if (!IsShow) return;
        if (EventManager.Instance != null && !mListening)
        {
            mListening = true;
            ChangeListeners(true);
            ChangeAniListener(true);
        }
    }

    public sealed override void Hide()
    {
        if (!IsShow) return;
        IsShow = false;
        mShowSerial++;
        if (monoUtil_Base.Alive()) monoUtil_Base.StopAllRoutines();
        if (EventManager.Instance != null && mListening)
        {
            mListening = false;
            ChangeListeners(false);
            ChangeAniListener(false);
        }
        ReleaseSprites();
        OnHide();
        ResetFade();
        UIManager.GetInstance().OnViewHide(this);
        if (mTotalDestroyTime > 0f) mAutoDestroy = mTotalDestroyTime;
    }

    protected sealed override void OnUpdate(float deltaTime)
    {
        TickAutoDestroy(deltaTime);
        if (!IsShow) return;
        TickFade();
        OnViewUpdate(deltaTime);
    }

    private void TickAutoDestroy(float deltaTime)
    {
        if (mAutoDestroy < 0f || IsShow) return;
        mAutoDestroy -= deltaTime;
        if (mAutoDestroy <= 0f) UIManager.GetInstance().DestroyView(this);
    }

    // ---- show and hide clips ----

    /// <summary>Plays the show or hide clip; <paramref name="done"/> runs once when it reports its end.</summary>
    public void PlayViewAni(bool show, Action? done)
    {
        if (show) mShowAction = done;
        else mHideAction = done;
        if (mAnimator.Alive())
        {
            mAnimator.Enabled = true;
            mAnimator.ResetTrigger(HideTrigger);
            mAnimator.ResetTrigger(ShowTrigger);
            mAnimator.CrossFadeInFixedTime(show ? ShowState : HideState, 0f);
            if (ClipReportsEnd(show)) return;
        }
        // Nothing will report the end: finish on the next frame, so buttons waiting for it still work.
        if (monoUtil_Base.Alive() && monoUtil_Base.IsActiveAndEnabled) monoUtil_Base.StartRoutine(FinishNextFrame(show));
        else FinishAni(show);
    }

    /// <summary>Whether the animator has the clip's state and the clip fires its end event.</summary>
    private bool ClipReportsEnd(bool show)
    {
        var controller = mAnimator?.Controller;
        if (controller == null) return false;
        string stateName = show ? ShowState : HideState;
        string finish = show ? ViewAni.ShowAniFinish : ViewAni.HideAniFinish;
        foreach (var layer in controller.Layers)
        {
            if (layer.Find(stateName) is not { } state) continue;
            var clips = state.Clip != null ? new[] { state.Clip } : state.Blend?.Motions.Select(m => m.Clip).ToArray() ?? [];
            foreach (var clip in clips)
                foreach (var e in clip.Events)
                    if (e.Function == nameof(ViewAni.ViewAniCallBack) && e.Argument == finish) return true;
        }
        return false;
    }

    private IEnumerator FinishNextFrame(bool show)
    {
        yield return null;
        FinishAni(show);
    }

    private void FinishAni(bool show)
    {
        var action = show ? mShowAction : mHideAction;
        if (show) mShowAction = null;
        else mHideAction = null;
        action?.Invoke();
    }

    private void ChangeAniListener(bool add)
        => EventManager.Instance?.ChangeListener(add, ListenID.VIEW_ANI_CALLBACK, OnViewAniCallBack);

    private void OnViewAniCallBack(object[] args)
    {
        if (args == null || args.Length < 2 || args[0]?.ToString() != pPageName) return;
        switch (args[1]?.ToString())
        {
            case ViewAni.HideAniFinish:
                if (mAnimator.Alive()) mAnimator.CrossFadeInFixedTime(IdleState, 0f);
                FinishAni(false);
                break;
            case ViewAni.ShowAniFinish:
                FinishAni(true);
                break;
        }
    }

    // ---- fading ----

    /// <summary>Fades every graphic of the view in (from 0 to its alpha) or out (to 0) over <paramref name="duration"/> seconds.</summary>
    public void StartFade(bool fadeIn, Action? done, float duration)
    {
        if (fadeIn)
        {
            mFadeType = 1;
            mDicFadeColor.Clear();
            RecordGraphics(zero: true);
        }
        else
        {
            mFadeType = 2;
            // Nothing recorded yet (no fade-in before): fade from what is shown now.
            if (mDicFadeColor.Count == 0) RecordGraphics(zero: false);
        }
        mLerpTime = 0f;
        mFadeAction = done;
        mIsLerp = true;
        mFadeDuration = duration;
    }

    private void RecordGraphics(bool zero)
    {
        if (gameObject == null) return;
        foreach (var g in gameObject.GetComponentsInChildren<Graphic>())
        {
            mDicFadeColor[g] = g.Alpha;
            if (zero) g.Alpha = 0f;
        }
    }

    private void TickFade()
    {
        if (!mIsLerp) return;
        mLerpTime += Pounce.Engine.Core.Time.UnscaledDeltaTime;
        float p = mFadeDuration > 0f ? System.Math.Clamp(mLerpTime / mFadeDuration, 0f, 1f) : 1f;
        foreach (var (g, alpha) in mDicFadeColor)
        {
            if (!g.Alive()) continue;
            g.Alpha = mFadeType == 1 ? alpha * p : alpha * (1f - p);
        }
        if (mLerpTime < mFadeDuration) return;
        mIsLerp = false;
        RestoreAlphas();
        var action = mFadeAction;
        mFadeAction = null;
        action?.Invoke();
    }

    private void ResetFade()
    {
        // A hide ends any fade; its action is dropped with it.
        mIsLerp = false;
        mFadeAction = null;
        if (mFadeType == 0) return;
        mFadeType = 0;
        RestoreAlphas();
    }

    private void RestoreAlphas()
    {
        foreach (var (g, alpha) in mDicFadeColor)
            if (g.Alive()) g.Alpha = alpha;
    }

    // ---- sprites ----

    /// <summary>A sprite from one of the view's atlases (or one the atlas manager holds); tracked for this showing.</summary>
    public Sprite? GetSprite(string atlasKey, string spriteName)
    {
        Sprite? sprite = mDicAtlas.TryGetValue(atlasKey, out var atlas)
            ? atlas.GetSprite(spriteName)
            : AtlasManager.GetInstance().GetSprite(atlasKey, spriteName);
        if (sprite == null)
        {
            Log.Warning(string.Format("当前图集:{0} 不包含精灵:{1}", atlasKey, spriteName));
            return null;
        }
        mListSprite.Add(sprite);
        return sprite;
    }

    private void ReleaseSprites()
    {
        mListSprite.Clear();
        foreach (var key in mDicAtlas.Keys.ToArray()) AdrResManager.ReleaseAsset(key);
        mDicAtlas.Clear();
    }

    // ---- canvas ----

    public Canvas GetCanvas()
    {
        if (!mCanvas.Alive()) mCanvas = gameObject!.GetOrAddComponent<Canvas>();
        return mCanvas;
    }

    /// <summary>The raycaster of the view root; the view's canvas sorts by its own order on the "Default" layer.</summary>
    public GraphicRaycaster GetGraphicRaycaster()
    {
        var canvas = GetCanvas();
        if (!mGraphicRaycaster.Alive()) mGraphicRaycaster = gameObject!.GetOrAddComponent<GraphicRaycaster>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = "Default";
        return mGraphicRaycaster;
    }

    public void SetSortingLayer(string name) => GetCanvas().SortingLayerName = name;
    public int GetSortingOrder() => GetCanvas().SortingOrder;
    public void SetSortingOrder(int order) => GetCanvas().SortingOrder = order;

    // ---- end of life ----

    public override void Dispose()
    {
        ClearDynamicElements(true, true);
        mElementList.Clear();
    }

    /// <summary>Drops what is left once the manager destroyed the view.</summary>
    public virtual void Release()
    {
        mReleased = true;
        mShowSerial++;
        mListAtlas.Clear();
        mDicAtlas.Clear();
        mListSprite.Clear();
        mShowAction = mHideAction = mFadeAction = null;
        ViewAttribute = null;
    }
}
