using Pounce.Engine.Core;
using Pounce.Engine.Templates;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Sdk.Bridge;

namespace Pounce.Game.Sdk.Callbacks;

/// <summary>
/// Consent and sign-in answers from the phone side, on a scene that runs before "Launch". It loads "Launch";
/// accepting the privacy notice tells the phone side, but never loads "Launch" a second time.
/// </summary>
public sealed class CommonSdkCallback : Behaviour
{
    public const string ObjectName = "commonSdkCallback";
    public const string LaunchScene = "Assets/AddressableRes/Scene/Launch.unity";

    private static bool mLaunchRequested;
    private JavaObject? _unionAjo;

    internal static void ResetWorld() => mLaunchRequested = false;

    protected override void Start()
    {
        GameObject.Name = ObjectName;
        GameObject.DontDestroyOnLoad(GameObject);
        try { _unionAjo = new JavaObject(SdkClassNames.MainActivity); }
        catch (JavaException ex) { Log.Warning($"no activity for consent answers: {ex.Message}"); }
        LoadLaunch();
    }

    public void onPrivacyAccept()
    {
        PrivateCallAndroid();
        LoadLaunch();
    }

    public void PrivateCallAndroid() => _unionAjo?.CallStatic(SdkClassNames.PrivateCallBack);

    public void onAuthSuccess() { }

    public void onAuthCancel() { }

    // A second load would start a second bootstrap over the running game.
    private static void LoadLaunch()
    {
        if (mLaunchRequested) return;
        mLaunchRequested = true;
        SceneLoader.LoadAsync(LaunchScene);
    }
}
