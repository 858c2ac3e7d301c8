using Pounce.Engine;

namespace Pounce.Game.Screens.Common;

/// <summary>
/// Wires a button to a method by name on a target object, so scene-authored panels outside the view framework
/// (the first scene's disconnect panel) bind their buttons in the scene file.
/// </summary>
public sealed class ButtonCall : Behaviour
{
    public GameObject? Target;
    public string Method = string.Empty;

    private Button? mButton;

    protected override void Awake()
    {
        mButton = GetComponent<Button>();
        if (mButton == null) Log.Error($"ButtonCall on '{Name}' needs a Button");
        mButton?.OnClick.AddListener(Call);
    }

    protected override void OnDestroy() => mButton?.OnClick.RemoveListener(Call);

    public void Call()
    {
        if (Target == null || !Target.Alive() || string.IsNullOrEmpty(Method)) return;
        if (!MessageDispatch.Send(Target, Method, null)) Log.Warning($"no enabled component on '{Target.Name}' has '{Method}'");
    }
}
