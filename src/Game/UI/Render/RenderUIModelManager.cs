using System.Numerics;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Systems;

namespace Pounce.Game.UI.Render;

/// <summary>
/// The registry of model previews and their drag-to-rotate input: a press on a preview's control object starts a
/// drag, and every frame the pointer moves sideways turns the models by a fixed step.
/// </summary>
public sealed class RenderUIModelManager : SystemBase
{
    /// <summary>Degrees per frame of sideways movement, whatever the distance moved.</summary>
    public const float RotateStep = 15f;

    private readonly Dictionary<RenderUIController, RenderTexObj> mDicControllers = new();
    private RenderUIController? mDragContoller;
    private float mDragHorVal;
    private readonly List<RaycastResult> results = new();

    public static RenderUIModelManager GetInstance() => Shared<RenderUIModelManager>();

    public IReadOnlyDictionary<RenderUIController, RenderTexObj> Controllers => mDicControllers;
    public RenderUIController? DragController => mDragContoller;

    /// <summary>Registers a preview with the render object that shows it; a second registration replaces the first.</summary>
    public void Register(RenderUIController controller, RenderTexObj renderObject)
    {
        mDicControllers[controller] = renderObject;
        if (controller.mRenderUIView != null) controller.mRenderUIView.mCamera = renderObject.mCamera;
    }

    protected override void OnUpdate(float seconds) => HandleDragRotation();

    private void HandleDragRotation()
    {
        if (!PrimaryPointer(out var pointer)) return;
        switch (pointer.Phase)
        {
            case PointerPhase.Began:
                OnPress(pointer.Position);
                break;
            case PointerPhase.Moved:
            case PointerPhase.Stationary:
                if (mDragContoller == null) break;
                float x = pointer.Position.X;
                if (x < mDragHorVal)
                {
                    mDragHorVal = x;
                    mDragContoller.Rotate(RotateStep);
                }
                else if (x > mDragHorVal)
                {
                    mDragHorVal = x;
                    mDragContoller.Rotate(-RotateStep);
                }
                break;
            case PointerPhase.Ended:
                mDragContoller = null;
                break;
        }
    }

    private void OnPress(Vector2 position)
    {
        if (mDicControllers.Count == 0) return;
        UiTree.RaycastAll(position, results);
        if (results.Count == 0) return;
        var top = results[0].GameObject;
        results.Clear();
        foreach (var controller in mDicControllers.Keys)
        {
            if (controller.pObjControl != top) continue;
            mDragContoller = controller;
            mDragHorVal = position.X;
            return;
        }
    }

    // The mouse or the first finger; read without allocating.
    private static bool PrimaryPointer(out Pointer pointer)
    {
        var pointers = Input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id != 0) continue;
            pointer = pointers[i];
            return true;
        }
        pointer = default;
        return false;
    }

    protected override void OnRelease()
    {
        foreach (var (controller, renderObject) in mDicControllers)
        {
            renderObject?.Clear();
            controller.Clear();
        }
        mDicControllers.Clear();
        mDragContoller = null;
    }
}
