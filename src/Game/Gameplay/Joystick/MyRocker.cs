using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;

namespace Pounce.Game.Gameplay.Joystick;

/// <summary>
/// The battle HUD's floating joystick: the stick base jumps under the finger inside the joystick area, the pointer
/// events go on to the stick on "node", and the two axes are published for the HUD to hand to the cat each frame.
/// The keyboard's axes (WASD, arrows) arrive through the same named axes.
/// </summary>
public sealed class MyRocker : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IPointerEnterHandler
{
    public const string NodeName = "node";
    public const string OriginName = "Origin";

    public RectTransform? mRTView;
    public RectTransform? mRTNode;
    public RectTransform? mRTOrigin;
    public double _horizontal;
    public double _vertical;
    public VirtualJoystick? mJoystick;

    private bool mBound;

    public double getHorizontal() => _horizontal;
    public double getVertical() => _vertical;

    protected override void OnEnable() => Bind();

    private void Bind()
    {
        if (mBound) return;
        mBound = true;
        mRTView = Transform.Parent as RectTransform;
        mRTNode = Transform.Find(NodeName) as RectTransform;
        mJoystick = mRTNode?.GameObject.GetComponent<VirtualJoystick>();
        mRTOrigin = Transform.Find(OriginName) as RectTransform;
        if (mRTNode == null || mJoystick == null || mRTOrigin == null)
            Log.Error($"{GameObject.Name}: the joystick needs \"{NodeName}\" with a stick and \"{OriginName}\"");
    }

    protected override void Update()
    {
        _horizontal = VirtualInput.GetAxis(InputBindings.Horizontal);
        _vertical = VirtualInput.GetAxis(InputBindings.Vertical);
    }

    public void ResetVal()
    {
        _horizontal = 0;
        _vertical = 0;
    }

    public void OnPointerDown(PointerEventData e)
    {
        Bind();
        // The stick base moves under the finger, so the stick starts at rest where the player touched.
        if (mRTNode != null && mRTView != null && mRTView.ScreenPointToLocalPoint(e.Position, null, out var local))
            mRTNode.Position = mRTView.TransformPoint(new Vector3(local, 0f));
        mJoystick?.OnPointerDown(e);
    }

    public void OnBeginDrag(PointerEventData e) => mJoystick?.OnDrag(e);

    public void OnDrag(PointerEventData e) => mJoystick?.OnDrag(e);

    public void OnPointerEnter(PointerEventData e) => mJoystick?.OnPointerEnter(e);

    public void OnPointerUp(PointerEventData e)
    {
        mJoystick?.OnPointerUp(e);
        if (mRTNode != null && mRTOrigin != null) mRTNode.LocalPosition = mRTOrigin.LocalPosition;
    }
}
