using System.Text;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Foundation.Log;

/// <summary>
/// Measures the frame rate over half-second periods of scaled time and, while the game's log is switched on, shows
/// it as a label over everything. At most one lives; a second one removes its own scene object.
/// </summary>
public sealed class FPS : Behaviour
{
    private static FPS? mInstance;
    private const float calcRate = 0.5f;

    public const int FontSize = 30;
    /// <summary>Above every view and the first scene's overlay.</summary>
    public const int SortingOrder = 30000;
    public const string LabelObjectName = "FPSLabel";
    public static readonly Color TextColor = new(0f, 0f, 0f, 1f);

    private int frameCount;
    private float rateDuration;
    private int fps;
    private readonly StringBuilder mStbFps = new();
    private GameObject? mObjLabel;
    private RectTransform? mRTLabel;
    private Text? mTxtLabel;
    // The label's text is rebuilt only when the rate changes, not every frame.
    private int mShownFps = -1;
    private int mPlacedForHeight = -1;

    internal static void ResetWorld() => mInstance = null;

    /// <summary>The frame-rate display in use, if a scene carries one.</summary>
    public static FPS? Current => mInstance.Alive() ? mInstance : null;

    public int Rate => fps;

    /// <summary>The label's text component, once the label has been built.</summary>
    public Text? LabelText => mTxtLabel;

    public bool IsLabelShown => mObjLabel != null && mObjLabel.ActiveInHierarchy;

    /// <summary>The label text, rebuilt in a reused buffer.</summary>
    public string Label
    {
        get
        {
            mStbFps.Clear();
            mStbFps.Append("FPS=").Append(fps);
            return mStbFps.ToString();
        }
    }

    /// <summary>Screen rectangle of the label (pixels, origin top left): x, y, width, height.</summary>
    public static (float X, float Y, float Width, float Height) LabelRect => (0f, Screen.Height / 2f, 100f, 200f);

    protected override void Awake()
    {
        if (mInstance == null || !mInstance.IsAlive)
        {
            mInstance = this;
            GameObject.DontDestroyOnLoad(GameObject);
            return;
        }
        DestroyImmediate(GameObject);
    }

    protected override void Start()
    {
        frameCount = 0;
        rateDuration = 0f;
        fps = 0;
        BuildLabel();
    }

    /// <summary>A canvas of its own in screen pixels, drawn above everything, holding the one text.</summary>
    private void BuildLabel()
    {
        if (mObjLabel.Alive()) return;
        mObjLabel = new GameObject(LabelObjectName, typeof(RectTransform), Transform);
        var canvas = mObjLabel.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var text = new GameObject("Text", typeof(RectTransform), mObjLabel.Transform);
        mRTLabel = (RectTransform)text.Transform;
        mRTLabel.SetAnchors(new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(0f, 1f));
        mRTLabel.Pivot = new System.Numerics.Vector2(0f, 1f);
        mTxtLabel = text.AddComponent<Text>();
        mTxtLabel.FontSize = FontSize;
        mTxtLabel.Color = TextColor;
        mTxtLabel.Alignment = TextAnchor.UpperLeft;
        // The rectangle is narrower than a three-digit rate at this size: the text runs past it rather than wrap.
        mTxtLabel.HorizontalOverflow = HorizontalWrapMode.Overflow;
        mTxtLabel.RaycastTarget = false;
        mShownFps = -1;
        mPlacedForHeight = -1;
        RefreshLabel();
    }

    private void RefreshLabel()
    {
        if (mObjLabel == null || mRTLabel == null || mTxtLabel == null) return;
        bool show = TLogger.ShowLog;
        if (mObjLabel.ActiveSelf != show) mObjLabel.SetActive(show);
        if (!show) return;
        if (mPlacedForHeight != Screen.Height)
        {
            mPlacedForHeight = Screen.Height;
            var (x, y, w, h) = LabelRect;
            mRTLabel.SizeDelta = new System.Numerics.Vector2(w, h);
            mRTLabel.AnchoredPosition = new System.Numerics.Vector2(x, -y);
        }
        if (mShownFps == fps) return;
        mShownFps = fps;
        mTxtLabel.Value = Label;
    }

    protected override void Update()
    {
        frameCount++;
        rateDuration += Pounce.Engine.Core.Time.DeltaTime;
        if (rateDuration > calcRate)
        {
            fps = (int)(frameCount / rateDuration);
            frameCount = 0;
            rateDuration = 0f;
        }
        RefreshLabel();
    }
}
