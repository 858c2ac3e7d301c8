/*
 * Names two atlases in its constructor, so that tests can watch a showing wait for them.
 */
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.UIFramework;

public sealed class View_Atlas : CountingView
{
    public static ViewAttribute InitViewAttribute = new(UiWorld.KeyOf(nameof(View_Atlas)), EViewRoot.Pop, EViewDestroy.UnClear);
    public View_Atlas() => Atlases = new[] { EAtlasName.TaskIcon, EAtlasName.Common };
}
