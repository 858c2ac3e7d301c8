using Pounce.Engine.Core;
using Pounce.Game.Foundation.Update;

namespace Pounce.Game.Foundation.Relays;

/// <summary>
/// Turns its scene object's life-cycle and frame notifications into callbacks that plain objects set.
/// The frame actions set at enabling are hooked into the frame lists until the next disabling.
/// </summary>
public sealed class MonoUtil_Base : Behaviour
{
    [NonSerializedField] public Action? Act_Enable;
    [NonSerializedField] public Action? Act_Start;
    [NonSerializedField] public Action<float>? Act_FixedUpdate;
    [NonSerializedField] public Action<float>? Act_Update;
    [NonSerializedField] public Action<float>? Act_LateUpdate;
    [NonSerializedField] public Action? Act_Disable;
    [NonSerializedField] public Action? Act_Destroy;

    protected override void OnEnable()
    {
        Act_Enable?.Invoke();
        var um = UpdateManager.GetInstance();
        if (Act_FixedUpdate != null) um.AddFixedUpdate(OnFixedUpdate);
        if (Act_Update != null) um.AddUpdate(OnUpdate);
        if (Act_LateUpdate != null) um.AddLateUpdate(OnLateUpdate);
    }

    protected override void Start() => Act_Start?.Invoke();

    protected override void OnDisable()
    {
        Act_Disable?.Invoke();
        var um = UpdateManager.GetInstance();
        um.RemoveFixedUpdate(OnFixedUpdate);
        um.RemoveUpdate(OnUpdate);
        um.RemoveLateUpdate(OnLateUpdate);
    }

    protected override void OnDestroy() => Act_Destroy?.Invoke();

    public void OnFixedUpdate(float seconds) => Act_FixedUpdate?.Invoke(seconds);
    public void OnUpdate(float seconds) => Act_Update?.Invoke(seconds);
    public void OnLateUpdate(float seconds) => Act_LateUpdate?.Invoke(seconds);
}
