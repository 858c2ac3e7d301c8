/*
 * Adds a second Main view, for ordering within one root.
 */
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.UIFramework;

public sealed class View_MainB : CountingView
{
    public static ViewAttribute InitViewAttribute = new(UiWorld.KeyOf(nameof(View_MainB)), EViewRoot.Main, EViewDestroy.Cache_1);
}
