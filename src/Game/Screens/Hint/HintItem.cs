/*
 * Shows one message for a given time, fades it and reports its end through a callback.
 * BindElements records the graphics with their colours, Play restores them and starts the timer,
 * and OnUpdate counts down. A negative mTimer means the item is idle, so it can be played again.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Hint;

/// <summary>One hint message: shown for a few seconds of real time, fading out over the last 0.4 s.</summary>
public sealed class HintItem : UIElement
{
    public const float FadeSeconds = 0.4f;
    public const float MinWidth = 220f;

    /// <summary>
    /// Parallel to mListColor: the same index holds a graphic and its unfaded colour.
    /// </summary>
    private readonly List<Graphic> mListGraphics = new();
    private readonly List<Color> mListColor = new();
    private UITxtTmp? mTxt;
    private ContentSizeFitter? mSizeFitter;
    private Action<HintItem>? mFinishEvent;
    private float mTimer = -1f;

    public float TimeLeft => mTimer;

    public string ShownText => mTxt?.text?.Value ?? string.Empty;

    protected override void BindElements()
    {
        mTxt = GetElement<UITxtTmp>("Text");
        mTxt?.Show();
        mSizeFitter = mTxt?.gameObject?.GetComponent<ContentSizeFitter>();
        // Inactive objects are included: the item is still hidden here, and the fade needs its background and text.
        mListGraphics.Clear();
        mListColor.Clear();
        if (gameObject != null)
        {
            foreach (var g in gameObject.GetComponentsInChildren<Graphic>(true))
            {
                mListGraphics.Add(g);
                mListColor.Add(g.Color);
            }
        }
    }

    public void Play(Action<HintItem> onFinish, float seconds, string key, object[] args)
    {
        // The previous run faded these to zero, so the recorded colours must come back before
        // showing.
        for (int i = 0; i < mListGraphics.Count; i++)
            if (mListGraphics[i].Alive()) mListGraphics[i].Color = mListColor[i];
        Show();
        mTxt?.SetLanguage(key, args);
        // Runs after the text is set and before its width is read below, so the box fits the new
        // message.
        mSizeFitter?.SetLayout(0);
        mFinishEvent = onFinish;
        mTimer = seconds;
        rectTransform?.SetAsLastSibling();
        if (rectTransform != null && mTxt?.rectTransform is RectTransform text)
        {
            // A text 180 wide gives 190 and is raised to 220; one 300 wide gives 310.
            float width = MathF.Max(text.Rect.Width + 10f, MinWidth);
            float height = LayoutUtility.GetPreferredSize(text, 1) + 5f;
            rectTransform.SetSize(new Vector2(width, height));
        }
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (mTimer < 0f) return;
        // Real time: hints keep running while the game is paused.
        mTimer -= Pounce.Engine.Core.Time.UnscaledDeltaTime;
        if (mTimer <= FadeSeconds)
        {
            float k = Math.Clamp(1f - mTimer / FadeSeconds, 0f, 1f);
            // Scales the current alpha, so the fade compounds: from 1, at 0.3 s left k is 0.25 and
            // alpha 0.75; at 0.2 s k is 0.5 and alpha 0.375.
            foreach (var g in mListGraphics)
                if (g.Alive()) g.Alpha += (0f - g.Alpha) * k;
        }
        if (mTimer <= 0f)
        {
            // Reset before the callback, which may then call Play on this item without its new
            // timer being overwritten.
            mTimer = -1f;
            Hide();
            mFinishEvent?.Invoke(this);
        }
    }
}
