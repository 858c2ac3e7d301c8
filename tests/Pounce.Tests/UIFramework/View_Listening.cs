using Pounce.Engine.Core;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Tests.UIFramework;

/// <summary>Declares its listener, its button and its text through the view's own binding helpers.</summary>
public sealed class View_Listening : UIView
{
    public static ViewAttribute InitViewAttribute = new(UiWorld.KeyOf(nameof(View_Listening)), EViewRoot.Main, EViewDestroy.UnClear);
    public UIButton? Back;
    public UITxtTmp? Label;
    public GameObject? Item;
    public int Pings, Clicks;
    protected override string[]? GetAtlasNames() => null;
    protected override void BindElements()
    {
        ListenWhileShown("TEST_PING", OnPing);
        Back = BindButton("Content/BtnBack");
        Label = BindElement<UITxtTmp>("Content/Label");
        Item = FindObject("Content/Item");
    }
    private void OnPing(object[] args) => Pings++;
    protected override void OnClick(GameObject sender) => Clicks++;
    /// <summary>Binds the view's objects again, as a second lookup of the same view object does.</summary>
    public void Rebind() => BindTransform(transform!);
}
