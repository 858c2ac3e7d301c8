/*
 * Serves many tests as the plain counting view in Main.
 */
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.UIFramework;

public sealed class View_MainA : CountingView
{
    public static ViewAttribute InitViewAttribute = new(UiWorld.KeyOf(nameof(View_MainA)), EViewRoot.Main, EViewDestroy.Cache_1);
}
