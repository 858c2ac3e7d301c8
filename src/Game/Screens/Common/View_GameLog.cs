/*
 * Collects engine log messages into a bounded list of coloured entries, mirrors them in a text
 * panel, and runs a developer menu that changes shared game state or sends events. Messages logged
 * on the main thread go from OnLogMessage straight to AddLine; those from other threads pass
 * through a concurrent queue that Update drains. The list, the builder and the text are therefore
 * touched on one thread and need no lock. Awake must have stored the main thread's id before the
 * first message arrives.
 */
using System.Collections.Concurrent;
using System.Text;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Language;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Sdk;

namespace Pounce.Game.Screens.Common;

/// <summary>
/// The developer overlay of the first scene, outside the view manager: the newest engine log lines in a scrolling
/// panel, coloured by kind, and the developer menu. It stays hidden until GM_OPEN unlocks it; lines are collected
/// from the start all the same.
/// </summary>
public sealed class View_GameLog : Behaviour
{
    /// <summary>
    /// Counts entries, not rows on screen: an error entry alone takes several rows.
    /// </summary>
    public const int MaxLines = 21;
    public const string ColorInfo = "#FFFFFF";
    public const string ColorWarning = "#FFF800";
    public const string ColorError = "#FF0000";

    /// <summary>
    /// The colour is the last argument in each of the three formats, so its index grows with the
    /// number of fields. AddLine must pass its arguments in the matching order.
    /// </summary>
    private const string InfoFormat = "<color={1}>LOGCONTENT:{0}\n</color>";
    private const string WarningFormat = "<color={2}>LOGTYPE:{0} LOGCONTENT:{1}\n</color>";
    private const string ErrorFormat = "<color={3}>LOGTYPE:{0} LOGCONTENT:{1}\nLOGTRACE:{2}</color>";

    private Text? mTxtLog;
    private readonly StringBuilder mStb = new();
    private readonly List<string> mListContent = new();
    private RectTransform? mRTScroll;
    private Button? mBtnGM;
    private GameObject? mObjLayout;
    private Button? mBtnLog;
    private Button? mBtnSection;
    private Button? mBtnGameUI;
    private Button? mBtnLanguage;
    private Button? mBtnFirst;
    private Button? mBtnThird;
    private Toggle? mTogArea;
    private Button? mBtnShader;

    // Lines logged on other threads wait here for the next frame on the main thread.
    private readonly ConcurrentQueue<(string Message, string Trace, LogLevel Level)> mQueueOffThread = new();
    private int mMainThread;
    /// <summary>
    /// Keeps the subscription single and lets OnDisable and OnDestroy both unsubscribe without
    /// harm.
    /// </summary>
    private bool mSubscribed;

    /// <summary>The developer menu has been unlocked (for the rest of the run).</summary>
    public bool OpenGM { get; private set; }

    public IReadOnlyList<string> Lines => mListContent;
    public string PanelText => mTxtLog?.Value ?? string.Empty;
    public bool IsPanelShown => mRTScroll != null && mRTScroll.GameObject.ActiveSelf;
    public bool IsGMButtonShown => mBtnGM != null && mBtnGM.GameObject.ActiveSelf;
    public bool IsMenuShown => mObjLayout != null && mObjLayout.ActiveSelf;

    protected override void Awake()
    {
        // Awake runs on the main thread, so its id is the one OnLogMessage later compares against.
        mMainThread = Environment.CurrentManagedThreadId;
        mRTScroll = Transform.Find("Scroll") as RectTransform;
        mRTScroll?.GameObject.SafeSetActive(false);
        mTxtLog = mRTScroll?.Find("Viewport/TxtLog")?.GameObject.GetComponent<Text>();
        if (mTxtLog != null) mTxtLog.Value = string.Empty;
        mBtnGM = FindButton("BtnGM", OnBtnGM);
        mBtnGM?.GameObject.SafeSetActive(false);
        mObjLayout = Transform.Find("Layout")?.GameObject;
        mObjLayout?.SafeSetActive(false);
        mBtnLog = FindButton("Layout/Button", OnBtnLog);
        mBtnSection = FindButton("Layout/BtnSection", OnBtnSection);
        mBtnGameUI = FindButton("Layout/BtnGameUI", OnBtnGameUI);
        mBtnLanguage = FindButton("Layout/BtnLanguage", OnBtnLanguage);
        mBtnFirst = FindButton("Layout/BtnFirst", OnBtnFirstPerson);
        mBtnThird = FindButton("Layout/BtnThird", OnBtnThirdPerson);
        mTogArea = Transform.Find("Layout/TogArea")?.GameObject.GetComponent<Toggle>();
        mTogArea?.OnValueChanged.AddListener(OnTogArea);
        EventManager.Instance?.AddListener(ListenID.GM_OPEN, OnGMOpen);
        mBtnShader = FindButton("Layout/BtnShader", OnBtnShader);
    }

    /// <summary>
    /// A missing button costs a warning and a null field; the rest of the menu is still set up.
    /// </summary>
    private Button? FindButton(string path, Action onClick)
    {
        var button = Transform.Find(path)?.GameObject.GetComponent<Button>();
        if (button == null)
        {
            Log.Warning($"View_GameLog has no button at \"{path}\"");
            return null;
        }
        button.OnClick.AddListener(onClick);
        return button;
    }

    protected override void OnEnable()
    {
        if (mSubscribed) return;
        mSubscribed = true;
        Log.MessageReceived += OnLogMessage;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!mSubscribed) return;
        mSubscribed = false;
        Log.MessageReceived -= OnLogMessage;
    }

    protected override void Update()
    {
        while (mQueueOffThread.TryDequeue(out var line)) AddLine(line.Message, line.Trace, line.Level);
    }

    private void OnLogMessage(string message, string stackTrace, LogLevel kind)
    {
        // A world torn down without notifications leaves this subscribed; it must not keep collecting.
        if (!IsAlive)
        {
            Unsubscribe();
            return;
        }
        // UI text must not be changed from another thread. Queued lines appear at the next Update,
        // so they can land after main-thread lines that were logged later.
        if (Environment.CurrentManagedThreadId != mMainThread)
        {
            mQueueOffThread.Enqueue((message, stackTrace, kind));
            return;
        }
        AddLine(message, stackTrace, kind);
    }

    private void AddLine(string message, string stackTrace, LogLevel kind)
    {
        string line;
        switch (kind)
        {
            case LogLevel.Info:
                // The message is an argument, not part of the format, so braces inside it are
                // printed as they are.
                line = string.Format(InfoFormat, message, ColorInfo);
                break;
            case LogLevel.Warning:
                line = string.Format(WarningFormat, kind.ToString(), message, ColorWarning);
                break;
            // Every kind other than Info and Warning lands here and keeps its stack trace.
            default:
                line = string.Format(ErrorFormat, kind.ToString(), message, stackTrace, ColorError);
                // An error opens the panel by itself, but not before the menu is unlocked, and not
                // after OnBtnGameUI has hidden the menu button.
                if (OpenGM && IsGMButtonShown) mRTScroll?.GameObject.SafeSetActive(true);
                break;
        }
        // Makes room before adding: with 21 entries the oldest goes and the count returns to 21;
        // with 20 nothing is removed.
        if (mListContent.Count > MaxLines - 1) mListContent.RemoveAt(0);
        mListContent.Add(line);
        // The text is rebuilt from the whole list for each entry, because the oldest one drops off
        // the front. The builder is reused to spare allocations.
        mStb.Clear();
        foreach (var l in mListContent) mStb.Append(l).Append('\n');
        if (mTxtLog != null) mTxtLog.Value = mStb.ToString();
    }

    private void OnGMOpen(object[] args)
    {
        OpenGM = true;
        VelmorSdk.EnterTestMode();
        // Shows just the menu button; the menu and the log panel still wait for their own clicks.
        mBtnGM?.GameObject.SafeSetActive(true);
    }

    private void OnBtnGM() => Flip(mObjLayout);

    private void OnBtnLog() => Flip(mRTScroll?.GameObject);

    private static void Flip(GameObject? go)
    {
        if (go != null) go.SafeSetActive(!go.ActiveSelf);
    }

    private void OnBtnSection()
    {
        var sections = ConfigData.section;
        if (sections != null)
        {
            var info = GameInfoLogic.GetInstance();
            // Sets the unlock flag on the data of every configured section. The event below is
            // sent even without a section table.
            for (int i = 0; i < sections.Count; i++) info.GetSectionData(sections.GetConfigByIndex(i).id).UnLock = true;
        }
        EventManager.Instance?.Notify(ListenID.SECTION_ALL_UNLOCK);
    }

    private void OnBtnGameUI()
    {
        // The flag makes later showings of the battle view hide their top UI, while the event at
        // the end reaches a view already on screen. The log panel is not closed here.
        SectionLogic.GetInstance().IsGameUI = true;
        mBtnGM?.GameObject.SafeSetActive(false);
        mObjLayout?.SafeSetActive(false);
        var guides = LocalData.Instance.pListGuideName;
        // The three names replace whatever guide names the list held.
        guides.Clear();
        guides.Add("Section1_Finish");
        guides.Add("Section2_Finish");
        guides.Add("Section3_Finish");
        TLogger.Log("GM GameUI");
        EventManager.Instance?.Notify(ListenID.GM_HIDEGAMEUI);
    }

    private void OnBtnLanguage() => LanguageSetting.SwitchLanguage();

    private void OnBtnFirstPerson() => EventManager.Instance?.Notify(ListenID.SCENE_CAMERA_SWITCH, 2);

    private void OnBtnThirdPerson() => EventManager.Instance?.Notify(ListenID.SCENE_CAMERA_SWITCH, 1);

    private void OnBtnShader() => EventManager.Instance?.Notify(ListenID.SHADER_LOG);

    private void OnTogArea(bool value) { }
}
