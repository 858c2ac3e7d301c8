using System.Text;
using Pounce.Engine;

namespace Pounce.Game.Foundation;

/// <summary>
/// Measures the frame rate over half-second periods of scaled time. At most one lives; a second one removes its
/// own scene object. The overlay pass draws <see cref="Label"/> in <see cref="LabelRect"/>.
/// </summary>
public sealed class FPS : Behaviour
{
    private static FPS? mInstance;
    private const float calcRate = 0.5f;

    public const int FontSize = 30;
    public static readonly Color TextColor = new(0f, 0f, 0f, 1f);

    private int frameCount;
    private float rateDuration;
    private int fps;
    private readonly StringBuilder mStbFps = new();

    static FPS()
    {
        GameReset.Register(static () => mInstance = null);
    }

    /// <summary>The frame-rate display in use, if a scene carries one.</summary>
    public static FPS? Current => mInstance.Alive() ? mInstance : null;

    public int Rate => fps;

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
    }

    protected override void Update()
    {
        frameCount++;
        rateDuration += Pounce.Engine.Time.DeltaTime;
        if (rateDuration <= calcRate) return;
        fps = (int)(frameCount / rateDuration);
        frameCount = 0;
        rateDuration = 0f;
    }
}
