/*
 * Counts the calls to each UIElement hook so that tests can assert how often the framework ran
 * them.
 */
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.UIFramework;

public class CountingElement : UIElement
{
    public int Inits, Binds, Shows, Hides, Updates, Disposes;
    protected override void OnInit() => Inits++;
    protected override void BindElements() => Binds++;
    protected override void OnShow() => Shows++;
    protected override void OnHide() => Hides++;
    protected override void OnUpdate(float dt) => Updates++;
    public override void Dispose() => Disposes++;
    /// <summary>
    /// Removes the child from mElementList alone, so it can still be listed in DynamicElements.
    /// </summary>
    public void ForgetChild(UIElement e) => mElementList.Remove(e);
}
