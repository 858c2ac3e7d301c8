using Pounce.Engine.Core;
using Pounce.Engine.UI;

namespace Pounce.Game.Gameplay.Boot;

/// <summary>A button of a scene bound to a method of another scene object's components, by the method's name.</summary>
public sealed class SceneButtonCall : Behaviour
{
    public GameObject? target;
    public string method = "";

    private Button? mButton;

    protected override void Awake()
    {
        mButton = GameObject.GetComponent<Button>();
        if (mButton == null) Log.Warning($"{Name}: no button to bind to {method}");
        mButton?.OnClick.AddListener(Call);
    }

    protected override void OnDestroy() => mButton?.OnClick.RemoveListener(Call);

    public void Call()
    {
        if (!target.Alive() || string.IsNullOrEmpty(method)) return;
        if (!MessageDispatch.Send(target, method, null)) Log.Warning($"{Name}: {target.Name} has no {method}");
    }
}
