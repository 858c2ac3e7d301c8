/*
 * Draws the running advert and passes its button clicks back to the session, which ends it through
 * the network. Show stores the session, builds the objects if needed and fills them in; from then
 * on the ticker on the root calls Refresh, which only reads the session's progress. Time is
 * counted by the network, not here. A click reaches Skip or Close on the session, and the network
 * answers by calling Hide, which drops the session and leaves the built objects inactive for the
 * next advert.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Sdk.Bridge;

/// <summary>
/// The simulated advert on screen: a full-screen card above every view with a countdown, a skip button while it
/// plays and a close button once it has played. Esc skips and Enter closes, too.
/// </summary>
public sealed class AdvertScreen : IAdvertOverlay
{
    public const int SortingOrder = 30000;

    private GameObject? mRoot;
    private Text? mTxtTitle;
    private Text? mTxtCountdown;
    private GameObject? mBtnSkip;
    private GameObject? mBtnClose;
    /// <summary>
    /// Null between adverts; Refresh and both button handlers then do nothing.
    /// </summary>
    private AdvertSession? mSession;
    private AdvertTicker? mTicker;

    /// <summary>
    /// Null until the first Show; after Hide it still exists but is inactive.
    /// </summary>
    public GameObject? Root => mRoot;
    public Button? SkipButton => mBtnSkip?.GetComponent<Button>();
    public Button? CloseButton => mBtnClose?.GetComponent<Button>();

    public void Show(AdvertSession session)
    {
        mSession = session;
        // Builds on first use, and again if the root is no longer alive.
        if (!mRoot.Alive()) Build();
        mTxtTitle!.Value = session.Kind == AdKind.RewardVideo ? "奖励视频 · Reward video" : "广告 · Advert";
        // Filled in before activation, so the previous advert's countdown and buttons don't appear
        // first.
        Refresh();
        mRoot!.SetActive(true);
    }

    public void Hide(AdvertSession session)
    {
        // A Hide for an earlier session must not take down the advert that replaced it.
        if (mSession != session) return;
        mSession = null;
        mRoot.SafeSetActive(false);
    }

    /// <summary>Called every frame while shown.</summary>
    internal void Refresh()
    {
        var s = mSession;
        if (s == null || mTxtCountdown == null) return;
        // Rounds up, so 4.2 seconds left reads 5 and 0 isn't shown while time remains.
        mTxtCountdown.Value = s.Finished ? "✓" : Math.Ceiling(s.SecondsLeft).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Both buttons sit on the same spot, so exactly one may be active: skip before the end,
        // close after it.
        mBtnSkip.SafeSetActive(!s.Finished);
        mBtnClose.SafeSetActive(s.Finished);
    }

    private void Build()
    {
        mRoot = new GameObject("AdvertOverlay", typeof(RectTransform));
        // Keeps the advert and its ticker alive when a scene load happens underneath.
        GameObject.DontDestroyOnLoad(mRoot);
        var canvas = mRoot.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        mRoot.AddComponent<CanvasScaler>();
        mRoot.AddComponent<GraphicRaycaster>();
        mTicker = mRoot.AddComponent<AdvertTicker>();
        mTicker.Screen = this;

        // Covers the game and takes every click meant for it.
        Panel(mRoot.Transform, "Dim", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.05f, 0.08f, 0.92f), "white", true);
        var card = Panel(mRoot.Transform, "Card", new Vector2(0.5f), new Vector2(0.5f), new Vector2(1100, 680), Vector2.Zero,
            new Color(1f, 0.95f, 0.86f), "panel", true);
        mTxtTitle = Label(card.Transform, "TxtTitle", new Vector2(0, 250), new Vector2(1000, 90), 56, new Color(0.45f, 0.27f, 0.16f));
        var art = Panel(card.Transform, "Art", new Vector2(0.5f), new Vector2(0.5f), new Vector2(340, 340), new Vector2(0, 20),
            Color.White, "cat_head", false);
        art.GetComponent<Image>()!.RaycastTarget = false;
        Label(card.Transform, "TxtSlogan", new Vector2(0, -190), new Vector2(1000, 70), 44, new Color(0.55f, 0.35f, 0.2f)).Value =
            "喵星人最爱的小鱼干 · Crunchy fish treats";
        mTxtCountdown = Label(mRoot.Transform, "TxtCountdown", Vector2.Zero, new Vector2(160, 100), 64, Color.White);
        // Label centres its text in the parent, so the countdown is moved to the top right corner
        // afterwards.
        Anchor(mTxtCountdown.GameObject, new Vector2(1, 1), new Vector2(-120, -80));
        // The handlers read mSession at click time, not at build time, so buttons built once serve
        // each later advert.
        mBtnSkip = Button(mRoot.Transform, "BtnSkip", "跳过 · Skip", "btn_grey", () => mSession?.Skip());
        mBtnClose = Button(mRoot.Transform, "BtnClose", "关闭 · Close", "btn_orange", () => mSession?.Close());
    }

    /// <summary>
    /// Equal anchors give a fixed size around one point; anchors from zero to one with size zero
    /// stretch the panel over its parent, as for the dimmed background.
    /// </summary>
    private static GameObject Panel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 pos,
        Color color, string sprite, bool raycast)
    {
        var go = new GameObject(name, typeof(RectTransform), parent);
        var rt = (RectTransform)go.Transform;
        rt.SetAnchors(anchorMin, anchorMax);
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        var img = go.AddComponent<Image>();
        img.Sprite = Sprite.LateBound("Common", sprite);
        // Frames and buttons are sliced so their borders keep their shape at any size; other
        // sprites, such as cat_head, are drawn whole.
        img.Type = sprite is "panel" or "white" || sprite.StartsWith("btn_", StringComparison.Ordinal) ? ImageType.Sliced : ImageType.Simple;
        img.Color = color;
        img.RaycastTarget = raycast;
        return go;
    }

    private static Text Label(Transform parent, string name, Vector2 pos, Vector2 size, float fontSize, Color color)
    {
        var go = new GameObject(name, typeof(RectTransform), parent);
        var rt = (RectTransform)go.Transform;
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        var text = go.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    private static void Anchor(GameObject go, Vector2 anchor, Vector2 pos)
    {
        var rt = (RectTransform)go.Transform;
        rt.SetAnchors(anchor, anchor);
        rt.AnchoredPosition = pos;
    }

    private static GameObject Button(Transform parent, string name, string label, string sprite, Action onClick)
    {
        var go = Panel(parent, name, new Vector2(1, 0), new Vector2(1, 0), new Vector2(360, 130), new Vector2(-240, 120), Color.White, sprite, true);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        button.OnClick.AddListener(onClick);
        var text = Label(go.Transform, "Txt", Vector2.Zero, new Vector2(340, 110), 44, Color.White);
        text.Value = label;
        return go;
    }
}

/// <summary>Refreshes the advert's countdown and buttons every frame.</summary>
internal sealed class AdvertTicker : Behaviour
{
    /// <summary>
    /// Set by Build just after the component is added; until then Update does nothing.
    /// </summary>
    public AdvertScreen? Screen;

    protected override void Update() => Screen?.Refresh();
}
